namespace Skyvolt.Desktop;

using System.Reflection;
using System.Runtime.CompilerServices;

/// <summary>
/// Compiles the game's own code on a low-priority worker while start-up runs, so the first stage,
/// the first room and the first screens do not compile their methods in a frame of their own: the
/// first stage made in a process spent some 60 ms of one frame compiling code it runs for the first
/// time. Then it builds a stage of each mode and the room from their templates in a world of its
/// own, under an inactive object, and destroys them: building a template's objects the first time
/// in a process (its types, their fields' setters) cost the first stage's load frame some 20 ms
/// more. Nothing of the game runs: an object under an inactive parent never wakes, so no game code
/// is called and the game's world, its random numbers and its log are untouched.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The templates built once in the worker's own world: a stage of each mode and the room.</summary>
    internal static readonly string[] RehearsedTemplates =
    {
        "Prefab/Stage/Mode_1/Group_1/Stage_1",
        "Prefab/Stage/Mode_2/Group_1/Stage_1",
        "Prefab/Stage/Mode_3/Group_1/Stage_1",
        "Prefab/Stage/Mode_4/Group_1/Stage_1",
        Skyvolt.BaseRoom.BaseRoomManager.RoomTemplate,
    };

    public static void Start()
    {
        var assemblies = new[]
        {
            typeof(Skyvolt.Stage.StageManager).Assembly,
            typeof(Skyvolt.Platform.Core.World).Assembly,
            typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly,
            typeof(Clipper2Lib.Clipper).Assembly,
        };
        var thread = new Thread(() =>
        {
            // The templates first: a new player's first stage is made about two seconds after start.
            Rehearse(RehearsedTemplates);
            Compile(assemblies);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
    }

    private static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t is not null).ToArray()!;
            }

            foreach (var type in types)
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    Prepare(method);
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    if (!constructor.IsStatic)
                    {
                        Prepare(constructor);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Builds each template under an inactive object in a world of this thread's own and destroys it
    /// again; returns how many were built. A template missing or broken is left to the game, which
    /// reports it where it loads it.
    /// </summary>
    internal static int Rehearse(IEnumerable<string> templates)
    {
        // The game's component types register when its module starts; the runtime starts it once, whichever thread asks first.
        RuntimeHelpers.RunModuleConstructor(typeof(Skyvolt.Core.GameAssembly).Module.ModuleHandle);
        var world = new Skyvolt.Platform.Core.World();
        var holder = new Skyvolt.Platform.Core.GameObject("code warm-up");
        holder.SetActive(false);
        int built = 0;
        foreach (var path in templates)
        {
            try
            {
                if (Skyvolt.Platform.Resources.ResourceLoader.Load(path) is { } template)
                {
                    world.DestroyImmediate(template.Instantiate(holder.Transform));
                    built++;
                }
            }
            catch (Exception)
            {
                // Reported by the game's own load of it.
            }
        }

        world.DestroyImmediate(holder);
        return built;
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead is compiled on first use, as without the warm-up.
        }
    }
}
