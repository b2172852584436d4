/*
 * Checks that copying a live object tree takes its state as it stands now, not as its template
 * described it. xUnit builds a new instance of the class per test, so the constructor gives a test
 * its own host, a Stage built from the fixture, and that stage's Enemy_A. The tests change or pick
 * objects in the stage, copy them, then compare copy and original for values, references,
 * placement and activation.
 */
namespace Skyvolt.Platform.Tests.Resources;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;
using static Skyvolt.Platform.Tests.Resources.Fx;

public sealed class LiveCopyTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);
    private readonly GameObject _stage;
    private readonly GameObject _enemy;

    public LiveCopyTests()
    {
        // Registration comes before the load because templates name their components by type, and
        // the registry resolves those names. The host already exists here, since field
        // initializers run before this body.
        ComponentRegistry.RegisterAssembly(typeof(Fx).Assembly);
        _stage = ResourceLoader.Load("Fixtures/Stage")!.Instantiate();
        _enemy = _stage.Transform.Find("Enemy_A")!.GameObject;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_copy_carries_current_values_and_points_its_inner_references_at_itself()
    {
        var original = _enemy.GetComponent<FxEnemy>()!;
        original.maxHP = 7;
        original.stats.weights.Add(9);
        original.cache["seen"] = 1;

        var copy = EngineObject.Instantiate(_enemy);
        var c = copy.GetComponent<FxEnemy>()!;

        Assert.NotSame(_enemy, copy);
        Assert.Equal((7, FxKind.Archer), (c.maxHP, c.kind));
        // Awake stores maxHP in AwakeHP, so 7 shows that the fields were filled before the copy
        // woke; waking first would have stored the default 1.
        Assert.Equal(7, c.AwakeHP);
        Assert.True(c.AwakeSawHead);

        // Inside the copied tree: the copy's own objects.
        Assert.Same(copy.Transform.Find("Body/BigHead"), c.head);
        Assert.Same(copy.Transform.Find("Body/BigHead")!.GetComponent<FxMarker>(), c.headMarker);
        Assert.Same(copy, c.self);
        Assert.Same(copy.Transform.Find("Body"), c.stats.anchor);
        Assert.Equal("big", c.headMarker!.label);

        // Outside it: the same objects as before.
        Assert.Same(_stage.Transform.Find("Player")!.GameObject, c.target);

        // Records and lists are the copy's own; run-time maps start afresh.
        Assert.NotSame(original.stats, c.stats);
        Assert.NotSame(original.stats.weights, c.stats.weights);
        // 1 and 2 come from the fixture, 9 from the edit made to the live original above.
        Assert.Equal([1f, 2f, 9f], c.stats.weights);
        Assert.Empty(c.cache);
    }

    [Fact]
    public void A_root_copy_stands_where_the_original_stands_and_a_parented_one_keeps_local_placement()
    {
        var head = _enemy.Transform.Find("Body/BigHead")!;

        var free = EngineObject.Instantiate(head.GameObject);
        Assert.Null(free.Transform.Parent);
        Assert.True(Vector3.Distance(head.Position, free.Transform.Position) < 1e-5f);
        // With no parent to scale it, the copy must carry the original's whole world scale as its
        // own local scale.
        Assert.Equal(head.LossyScale, free.Transform.LocalScale);

        var holder = new GameObject("Holder");
        holder.Transform.LocalPosition = new Vector3(0, -20, 0);
        var under = EngineObject.Instantiate(head.GameObject, holder.Transform);
        Assert.Same(holder.Transform, under.Transform.Parent);
        // The local position is kept, not the world one, so the holder's offset of -20 in y moves
        // the copy in the world.
        Assert.Equal(head.LocalPosition, under.Transform.LocalPosition);
    }

    [Fact]
    public void Copying_a_component_returns_the_copy_s_matching_component_and_keeps_activation()
    {
        var probe = _stage.Transform.Find("Player")!.GetComponent<FxProbe>()!;
        probe.Enabled = false;
        var inactive = _stage.Transform.Find("Enemy_B")!.GameObject;

        var probeCopy = EngineObject.Instantiate(probe);
        var inactiveCopy = EngineObject.Instantiate(inactive);

        Assert.NotSame(probe, probeCopy);
        Assert.Same(probeCopy, probeCopy.GameObject.GetComponent<FxProbe>());
        Assert.False(probeCopy.Enabled);

        // The probe's targets lie outside the copied player, so they still name the stage's enemies.
        Assert.Equal(probe.targets, probeCopy.targets);
        Assert.NotSame(probe.targets, probeCopy.targets);

        Assert.False(inactiveCopy.ActiveSelf);
        // Awakes counts calls to Awake, so 0 means that copying an inactive object did not wake
        // the copy.
        Assert.Equal(0, inactiveCopy.GetComponent<FxEnemy>()!.Awakes);
    }

    [Fact]
    public void An_object_copied_under_its_own_child_is_copied_once()
    {
        var body = _enemy.Transform.Find("Body")!;
        int before = _host.World.Objects.Count;

        var copy = EngineObject.Instantiate(_enemy, body);

        // Enemy_A, Body, BigHead and the added Hat: four objects, not the copy copied into itself.
        Assert.Equal(before + 4, _host.World.Objects.Count);
        Assert.Same(body, copy.Transform.Parent);
        // These are BigHead and Hat. Had the copy been attached before its source's children were
        // walked, it would show up here as a third child.
        Assert.Equal(2, copy.Transform.Find("Body")!.ChildCount);
    }

    [Fact]
    public void A_destroyed_object_cannot_be_copied()
    {
        EngineObject.DestroyImmediate(_enemy);

        // No frame runs in between: the destruction already counts when the next call looks at its
        // source.
        Assert.Throws<ArgumentException>(() => _host.World.Instantiate(_enemy, null));
    }
}
