/*
 * Checks how a world drives its objects and components: the order of lifecycle calls, activation
 * through the hierarchy, immediate and deferred destruction, lookups, fixed steps, error reporting
 * and transform arithmetic. The tests build GameObjects, step _host by hand with RunFrame or Frame
 * and read the state back. Recorder is the main probe: it logs the callbacks it overrides by name,
 * so checking an order comes down to comparing lists. Chain, Spawner and the two throwers act from
 * inside a callback instead, to show what happens while the engine is in the middle of its own
 * work.
 */
namespace Skyvolt.Platform.Tests.Core;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// GameObject constructors take no world, yet their objects run in this host's frames, so the
    /// host has to exist before a test makes its first object. xUnit builds a new instance of the
    /// class per test case, which gives every case a fresh world.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 1);

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");

        protected override void OnApplicationQuit() => Calls.Add("OnApplicationQuit");
    }

    /// <summary>
    /// Pairs a comma-separated script with the exact calls it must cause. Start waits for the first
    /// frame in which the component is enabled, so "create,disable,frame,enable" never shows it.
    /// Destroy is deferred: in "create,frame,destroy,frame" the second frame still runs
    /// FixedUpdate, Update and LateUpdate before OnDisable and OnDestroy. A component that never
    /// woke gets no OnDestroy either, as "createInactive,destroyNow" shows.
    /// </summary>
    public static TheoryData<string, string[]> Scripts => new()
    {
        { "create", ["Awake", "OnEnable"] },
        { "create,frame", ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"] },
        { "create,deactivate", ["Awake", "OnEnable", "OnDisable"] },
        { "create,deactivate,frame,reactivate,frame", ["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"] },
        { "create,frame,destroy", ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"] },
        { "create,frame,destroy,frame", ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"] },
        { "create,destroyNow", ["Awake", "OnEnable", "OnDisable", "OnDestroy"] },
        { "create,disable,frame,enable", ["Awake", "OnEnable", "OnDisable", "OnEnable"] },
        { "create,deactivate,destroyNow", ["Awake", "OnEnable", "OnDisable", "OnDestroy"] },
        { "createInactive,frame", [] },
        { "createInactive,reactivate", ["Awake", "OnEnable"] },
        { "createInactive,destroyNow", [] },
        { "create,frame,quit", ["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnApplicationQuit"] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Components_receive_the_lifecycle_in_order(string script, string[] expected)
    {
        GameObject? go = null;
        Recorder? rec = null;
        foreach (var step in script.Split(','))
        {
            switch (step)
            {
                case "create":
                    go = new GameObject("A");
                    rec = go.AddComponent<Recorder>();
                    break;
                case "createInactive":
                    go = new GameObject("A");
                    // The object must be switched off before the component is added; on an active
                    // object AddComponent would run Awake and OnEnable at once.
                    go.SetActive(false);
                    rec = go.AddComponent<Recorder>();
                    break;
                case "frame":
                    _host.RunFrame();
                    break;
                case "deactivate":
                    go!.SetActive(false);
                    break;
                case "reactivate":
                    go!.SetActive(true);
                    break;
                case "disable":
                    rec!.Enabled = false;
                    break;
                case "enable":
                    rec!.Enabled = true;
                    break;
                case "destroy":
                    EngineObject.Destroy(go);
                    break;
                case "destroyNow":
                    EngineObject.DestroyImmediate(go);
                    break;
                case "quit":
                    _host.World.Quit();
                    break;
            }
        }

        // Compares the whole list, so a repeated or additional call fails the case just as a
        // missing one does.
        Assert.Equal(expected, rec!.Calls);
    }

    [Fact]
    public void Activation_is_hierarchical()
    {
        var parent = new GameObject("Parent");
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        var rec = child.AddComponent<Recorder>();
        _host.RunFrame();

        // Switching the parent off changes the child's effective state but not its own flag, which
        // is why ActiveSelf and ActiveInHierarchy differ here.
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        _host.RunFrame();

        // A child switched off by itself stays off when its parent comes back.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(true);

        // One frame gives the first six calls and switching the parent off gives OnDisable. The
        // second frame adds nothing, nor do the child's own switch-off and the parent's return,
        // because the child's effective state stays inactive. The last SetActive gives OnEnable,
        // with no second Awake or Start.
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnEnable"], rec.Calls);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_destroying_takes_the_children()
    {
        var off = new GameObject("Off");
        off.SetActive(false);
        var go = new GameObject("Mover");
        var rec = go.AddComponent<Recorder>();
        var grandChild = new GameObject("GrandChild");
        grandChild.Transform.SetParent(go.Transform);
        var rec2 = grandChild.AddComponent<Recorder>();

        // The move alone disables the component: nobody calls SetActive on the mover, but its new
        // parent is inactive.
        go.Transform.SetParent(off.Transform);
        Assert.Equal(["Awake", "OnEnable", "OnDisable"], rec.Calls);

        EngineObject.DestroyImmediate(off);
        Assert.True(grandChild.IsDestroyed);
        // The variable still holds a reference; the comparison is true because == on engine
        // objects treats a destroyed one as null.
        Assert.True(go == null);
        Assert.Equal("OnDestroy", rec2.Calls[^1]);
        Assert.Empty(_host.World.Objects);
    }

    /// <summary>
    /// Destroys another tree from within its own OnDestroy, so a second teardown begins before the
    /// first has finished.
    /// </summary>
    private sealed class Chain : Component
    {
        public GameObject? Next;

        /// <summary>
        /// A count rather than a flag, so that a component destroyed twice shows up as 2.
        /// </summary>
        public int Destroyed;

        protected override void OnDestroy()
        {
            Destroyed++;
            DestroyImmediate(Next);
        }
    }

    // Play destroys fists, effects and pieces all the time; a tree whose OnDestroy destroys another tree at
    // once is taken down in full, and once warm, taking trees down allocates nothing.
    [Fact]
    public void Destroying_trees_that_destroy_trees_reaches_every_component_and_allocates_nothing_once_warm()
    {
        (GameObject Root, List<Chain> Parts) Build()
        {
            // Collects the components of all three trees, six in total, so the test can inspect
            // them after their objects are gone.
            var parts = new List<Chain>();
            GameObject? next = null;
            GameObject root = null!;
            for (int t = 0; t < 3; t++)
            {
                root = new GameObject("Tree" + t);
                var child = new GameObject("Leaf");
                child.Transform.SetParent(root.Transform);
                var a = root.AddComponent<Chain>();
                // Links the trees backwards: Tree2 points to Tree1 and Tree1 to Tree0, whose Next
                // is null and ends the chain. The root returned is Tree2, the one from which the
                // whole chain can be reached. Leaf components keep a null Next.
                a.Next = next;
                parts.Add(a);
                parts.Add(child.AddComponent<Chain>());
                next = root;
            }

            _host.RunFrame();
            return (root, parts);
        }

        // The first build and teardown take the one-time allocations, so that the measured
        // teardown runs on warm code and buffers.
        var warm = Build();
        EngineObject.DestroyImmediate(warm.Root);
        var (root, parts) = Build();

        // Counts bytes of the current thread, so tests running in parallel do not disturb it. Just
        // the teardown may stand between the two readings; the asserts below allocate and must
        // stay after them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineObject.DestroyImmediate(root);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.All(parts, p => Assert.Equal(1, p.Destroyed));
        Assert.All(parts, p => Assert.True(p.GameObject == null));
        Assert.Empty(_host.World.Objects);
        Assert.Equal(0, bytes);
    }

    private sealed class Spawner : Component
    {
        public int Updates;

        protected override void Update()
        {
            Updates++;
            // Spawns in the first update alone, so the type lookup in the test has a single
            // Recorder to find.
            if (Updates == 1)
            {
                // Made during an update: it wakes at once, starts before its first update next frame.
                new GameObject("Spawned").AddComponent<Recorder>();
            }
        }
    }

    [Fact]
    public void An_object_made_during_an_update_starts_before_its_first_update()
    {
        new GameObject("S").AddComponent<Spawner>();
        _host.RunFrame();
        var spawned = EngineObject.FindObjectOfType<Recorder>()!;
        // The new object missed the rest of the frame it was made in: not even LateUpdate ran,
        // since it had not started yet.
        Assert.Equal(["Awake", "OnEnable"], spawned.Calls);
        _host.RunFrame();
        Assert.Equal(["Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate"], spawned.Calls);
    }

    [Fact]
    public void End_of_frame_destruction_keeps_the_object_usable_until_the_frame_ends()
    {
        var go = new GameObject("Doomed");
        var rec = go.AddComponent<Recorder>();
        EngineObject.Destroy(go);
        // Destroy only schedules the removal. Until the frame ends the object is not marked
        // destroyed and can still be found by name.
        Assert.False(go.IsDestroyed);
        Assert.Same(go, GameObject.Find("Doomed"));
        _host.RunFrame();
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("Doomed"));
        Assert.True(go == null);

        var timed = new GameObject("Timed");
        EngineObject.Destroy(timed, 0.5f);
        // Frames last 1/60 s, so 29 of them make about 0.483 s, short of the 0.5 s delay; the
        // thirtieth reaches it.
        _host.RunFrames(29);
        Assert.False(timed.IsDestroyed);
        _host.RunFrames(1);
        Assert.True(timed.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var go = new GameObject("Keep");
        var rec = go.AddComponent<Recorder>();
        // Removing a component is deferred as well, so the frame has to run before GetComponent
        // returns null.
        EngineObject.Destroy(rec);
        _host.RunFrame();
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);
        Assert.Equal("OnDestroy", rec.Calls[^1]);
        // A transform cannot be removed from its object; the request is refused at the call, not
        // at the end of the frame.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform));
    }

    [Fact]
    public void Queries_find_by_type_tag_name_and_through_the_hierarchy()
    {
        var root = new GameObject("Root") { Tag = "Enemy" };
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform);
        var head = new GameObject("Head") { Tag = "Enemy" };
        head.Transform.SetParent(body.Transform);
        var rec = head.AddComponent<Recorder>();
        // With Head inactive, the type and tag lookups below skip it unless includeInactive is
        // passed, while the path lookup "Body/Head" still reaches it.
        head.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Null(EngineObject.FindObjectOfType<Recorder>());
        Assert.Same(rec, EngineObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(head.Transform, root.Transform.Find("Body/Head"));
        Assert.Equal([root], GameObject.FindGameObjectsWithTag("Enemy"));

        head.SetActive(true);
        Assert.Equal([root, head], GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Same(rec, body.GetComponentsInChildren<Recorder>().Single());
        // The search goes upwards: the Recorder on Head lies below Body and does not count, so the
        // result is null until Root gets one of its own.
        Assert.Null(body.GetComponentInParent<Recorder>());
        var rootRec = root.AddComponent<Recorder>();
        Assert.Same(rootRec, body.GetComponentInParent<Recorder>());
        // The order matters here: a parent's component comes before those of its descendants,
        // although rootRec was added last.
        Assert.Equal([rootRec, rec], root.GetComponentsInChildren<Recorder>());
    }

    [Fact]
    public void Scene_change_keeps_only_marked_roots()
    {
        var keep = new GameObject("Keep");
        // Marks the root alone; the child is spared because it hangs below a marked root.
        EngineObject.DontDestroyOnLoad(keep);
        var child = new GameObject("Child");
        child.Transform.SetParent(keep.Transform);
        var gone = new GameObject("Gone");

        _host.World.ClearScene();

        Assert.False(keep.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.True(gone.IsDestroyed);
        // The mark is accepted on roots only, so asking for it on a parented object throws.
        Assert.Throws<InvalidOperationException>(() => EngineObject.DontDestroyOnLoad(child));
    }

    [Fact]
    public void Each_object_gets_a_unique_instance_id()
    {
        var ids = Enumerable.Range(0, 50).Select(i => new GameObject().InstanceId).ToHashSet();
        // The set drops duplicates, so a single repeated id would leave fewer than 50.
        Assert.Equal(50, ids.Count);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_with_at_most_three_a_frame()
    {
        var rec = new GameObject("R").AddComponent<Recorder>();
        _host.RunFrames(60);
        Assert.Equal(60, rec.Calls.Count(c => c == "FixedUpdate"));

        rec.Calls.Clear();
        Time.TimeScale = 0.5f;
        _host.RunFrames(60);
        // 60 frames of 1/60 s at half speed make 0.5 s of game time, which is 30 fixed steps,
        // while Update still runs once a frame.
        Assert.Equal(30, rec.Calls.Count(c => c == "FixedUpdate"));
        Assert.Equal(60, rec.Calls.Count(c => c == "Update"));

        rec.Calls.Clear();
        Time.TimeScale = 1f;
        _host.World.Frame(0.25f); // a long stall: 15 steps are due, 3 run, the rest are dropped
        _host.RunFrame();
        // Three steps from the stall plus one from the normal frame. Had the backlog been carried
        // over, the second frame would also run three and the count would be 6.
        Assert.Equal(4, rec.Calls.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void An_exception_in_a_component_names_it()
    {
        new GameObject("Bad").AddComponent<Thrower>();
        // While StrictErrors is on, a component's failure leaves RunFrame wrapped in a
        // ComponentException.
        var e = Assert.Throws<ComponentException>(() => _host.RunFrame());
        Assert.Contains("Thrower on 'Bad' failed in Update", e.Message);

        _host.World.StrictErrors = false;
        _host.RunFrame(); // logged, and play goes on
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_component_is_heard_by_the_host_either_way(bool strict)
    {
        var heard = new List<ComponentException>();
        _host.World.ComponentFailed += heard.Add;
        _host.World.StrictErrors = strict;
        new GameObject("Bad").AddComponent<StartThrower>();

        if (strict)
        {
            var thrown = Assert.Throws<ComponentException>(() => _host.RunFrame());
            // The event and the caller get the same exception instance, and the event fires once
            // for it.
            Assert.Same(thrown, Assert.Single(heard));
        }
        else
        {
            _host.RunFrame();
            _host.RunFrame();
            // One report per frame: a component that fails is not switched off, so its Update runs
            // and throws again in the second frame.
            Assert.Equal(2, heard.Count);
        }

        Assert.Contains("StartThrower on 'Bad' failed in Update: no start", heard[0].Message);
        Assert.IsType<InvalidOperationException>(heard[0].InnerException);
    }

    // Its own message: other tests count the log lines of "boom" while this one runs beside them.
    private sealed class StartThrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("no start");
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Transforms_keep_or_drop_the_world_placement_when_reparented()
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var a = new GameObject("A");
        a.Transform.Position = new Vector3(10, 4, 0);
        var b = new GameObject("B");
        b.Transform.Position = new Vector3(1, 0, 0);

        // a keeps its world position, so its local one is worked out backwards: (10, 4, 0) less
        // the parent's (10, 0, 0) is (0, 4, 0), turned back by 90 degrees is (4, 0, 0), halved by
        // the scale is (2, 0, 0).
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // b keeps its local values, so the world position follows forwards: (1, 0, 0) scaled to
        // (2, 0, 0), turned to (0, 2, 0), then moved to (10, 2, 0).
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);

        AssertNear(new Vector3(10, 4, 0), a.Transform.Position);
        AssertNear(new Vector3(2, 0, 0), a.Transform.LocalPosition);
        AssertNear(new Vector3(1, 0, 0), b.Transform.LocalPosition);
        AssertNear(new Vector3(10, 2, 0), b.Transform.Position);
        Assert.Equal(90f, b.Transform.EulerAngles.Z, 3);

        parent.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 2, 0), b.Transform.Position);

        // b was attached after a, so moving it to index 0 really changes the order.
        b.Transform.SetSiblingIndex(0);
        Assert.Same(b.Transform, parent.Transform.GetChild(0));
        // The parent cannot go under its own child, as that would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0f, 135f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(20f, 40f, 60f)]
    [InlineData(350f, 10f, 200f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        // Compares rotations rather than angles, because different angle triples can describe the
        // same turn. A quaternion and its negative are also the same rotation, hence the absolute
        // value of the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f, $"{Rotation.ToEuler(q)}");

        // The order turns about z first, then x, then y.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX, Rotation.Euler(0, 0, z)), Rotation.Euler(x, 0, 0)), Rotation.Euler(0, y, 0));
        // The innermost Transform applies first, so the nesting reads from the inside out as z, x,
        // y and must match the single combined rotation.
        AssertNear(expected, Vector3.Transform(Vector3.UnitX, q));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Tests the distance against a small tolerance, since rotations and scales leave float
        // rounding errors.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
