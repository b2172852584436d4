namespace Skyvolt.Desktop;

using System.Reflection;
using System.Runtime.CompilerServices;

/// <summary>
/// Compiles the game's own code on a low-priority worker while start-up runs, so the first stage,
/// the first room and the first screens do not compile their methods in a frame of their own: the
/// first stage made in a process spent some 60 ms of one frame compiling code it runs for the first
/// time. Only compiles; no type is initialised and nothing runs, so nothing the game does changes.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start()
    {
        var assemblies = new[]
        {
            typeof(Skyvolt.Stage.StageManager).Assembly,
            typeof(Skyvolt.Platform.Core.World).Assembly,
            typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly,
            typeof(Clipper2Lib.Clipper).Assembly,
        };
        var thread = new Thread(() => Compile(assemblies))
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
