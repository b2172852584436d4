/*
 * Checks how the singleton base classes find, adopt, create and give up their one instance, using
 * small nested managers as subjects. xUnit builds a new SingletonTests for each test, so each
 * starts with its own headless world and an empty error list, and Dispose takes down the log
 * handler and the world. The SceneSingleton tests follow a manager through late wake-up,
 * destruction, the quit notice and a change of world, while the Immortal tests expect a Keeper to
 * outlive scene changes and the quit notice. InitRuns and OnInitRuns count set-up runs, so a
 * repeated set-up shows.
 */
namespace Skyvolt.Tests.Core;

using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly List<string> _errors = new();

    public SingletonTests() => Log.Written += OnLog;

    public void Dispose()
    {
        Log.Written -= OnLog;
        _host.Dispose();
    }

    private void OnLog(LogLevel level, string text)
    {
        // Log.Written is static, so text logged for another world can arrive here too. HasCurrent
        // is asked before Current is read.
        if (level == LogLevel.Error && World.HasCurrent && ReferenceEquals(World.Current, _host.World))
        {
            _errors.Add(text);
        }
    }

    public sealed class TestManager : SceneSingleton<TestManager>
    {
        public int InitRuns;

        protected override void Init()
        {
            base.Init();
            InitRuns++;
        }
    }

    public sealed class OtherManager : SceneSingleton<OtherManager>
    {
    }

    public sealed class Keeper : Immortal<Keeper>
    {
        public int OnInitRuns;

        protected override void OnInit() => OnInitRuns++;
    }

    public sealed class Plain : Singleton<Plain>
    {
    }

    [Fact]
    public void The_first_to_wake_keeps_the_registration_and_a_second_is_destroyed_at_once()
    {
        var first = new GameObject("First").AddComponent<TestManager>();
        var secondObject = new GameObject("Second");
        secondObject.AddComponent<TestManager>();

        Assert.True(secondObject.IsDestroyed); // not at the end of the frame: during its wake-up
        Assert.Same(first, TestManager.instance);
        Assert.Same(first.GameObject, first.gameObject);
        Assert.Equal(first.InstanceId, first.InstanceID);
        Assert.Empty(_errors);
    }

    [Fact]
    public void A_manager_reached_before_it_woke_is_adopted_and_its_own_set_up_runs_again_at_wake()
    {
        var go = new GameObject("Early");
        TestManager manager;
        using (_host.World.DeferWake())
        {
            // Wake-up is put off until the using block ends, so reading instance finds a component
            // that has not woken and runs its Init: InitRuns is 1 here and becomes 2 when the
            // block closes.
            manager = go.AddComponent<TestManager>();
            Assert.Same(manager, TestManager.instance);
            Assert.Equal(1, manager.InitRuns);

            // Adoption caches the placement too, so managers that read it early find it.
            Assert.Same(go, manager.gameObject);
        }

        Assert.Equal(2, manager.InitRuns);
        Assert.Same(manager, TestManager.instance);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void An_absent_manager_is_made_on_an_object_named_after_its_type()
    {
        Assert.False(OtherManager.IsInstance());
        Assert.Empty(_host.World.Objects); // asking does not search or create

        var m = OtherManager.instance!;
        Assert.Equal("OtherManager", m.GameObject.Name);
        Assert.True(OtherManager.IsInstance());
        Assert.Same(m, OtherManager.instance);
        Assert.Single(_host.World.Objects);

        EngineObject.DestroyImmediate(m.GameObject);
        Assert.False(OtherManager.IsInstance());
    }

    [Fact]
    public void After_the_quit_notice_an_absent_manager_is_an_error_not_a_new_object()
    {
        var live = TestManager.instance!;
        // After Quit, IsInstance is false even for a live manager, while instance still finds one
        // in the scene. Only the two reads that find nothing log an error, OtherManager first and
        // TestManager second, hence the order expected below.
        _host.World.Quit();

        Assert.False(TestManager.IsInstance());
        Assert.Same(live, TestManager.instance); // still in the scene: found, not made
        Assert.Null(OtherManager.instance);
        EngineObject.DestroyImmediate(live.GameObject);
        Assert.Null(TestManager.instance);
        Assert.Equal(["SceneSingleton Instance Init ERROR - OtherManager", "SceneSingleton Instance Init ERROR - TestManager"], _errors);
        Assert.Empty(_host.World.Objects);
    }

    [Fact]
    public void A_new_world_starts_with_no_registrations()
    {
        var old = TestManager.instance;
        _host.World.Quit();
        // Creating a second host makes its world current, so the reads below look there and a new
        // TestManager is made.
        using var next = new HeadlessHost(seed: 2);
        Assert.False(TestManager.IsInstance());
        Assert.NotNull(TestManager.instance);
        Assert.NotSame(old, TestManager.instance);
        // Puts the first world back as current before next is disposed at the end of the method.
        _host.World.MakeCurrent();
    }

    [Fact]
    public void An_immortal_survives_scene_changes_and_the_quit_notice()
    {
        var keeper = Keeper.instance!;
        Assert.Equal(1, keeper.OnInitRuns);
        var duplicate = new GameObject("Dup");
        duplicate.AddComponent<Keeper>();
        Assert.True(duplicate.IsDestroyed);

        _host.World.ClearScene();
        Assert.False(keeper.IsDestroyed);

        _host.World.Quit();
        Assert.Same(keeper, Keeper.instance);
        Assert.Equal(1, keeper.OnInitRuns);
    }

    [Fact]
    public void An_immortal_found_before_it_woke_is_registered_once_in_full()
    {
        var go = new GameObject("Early");
        Keeper keeper;
        using (_host.World.DeferWake())
        {
            keeper = go.AddComponent<Keeper>();
            Assert.Same(keeper, Keeper.instance);
        }

        // Unlike TestManager.Init, which runs at adoption and again at wake-up, OnInit has run
        // once although the keeper was found before it woke.
        Assert.Equal(1, keeper.OnInitRuns);
        Assert.True(go.SurvivesSceneChange);
    }

    [Fact]
    public void A_plain_singleton_is_one_object_across_threads()
    {
        var seen = new Plain[8];
        // Each iteration writes only its own slot, so the array needs no lock while threads race
        // for Plain.instance.
        Parallel.For(0, seen.Length, i => seen[i] = Plain.instance);
        Assert.All(seen, p => Assert.Same(Plain.instance, p));
    }
}
