/*
 * Checks what a loaded template turns into when it is instantiated: names, values, nested
 * overrides, references, placement and the order in which components wake. The tests load fixture
 * templates through ResourceLoader, build instances under a headless host that lives for one test,
 * and read the results from the Fx components on them. The Stage fixture carries most of this,
 * since it nests two enemies of which only Enemy_A has overridden values, so each override can be
 * compared with an enemy that still shows the template's own.
 */
namespace Skyvolt.Platform.Tests.Resources;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Resources;
using static Skyvolt.Platform.Tests.Resources.Fx;
using Color = Skyvolt.Platform.Core.Color;

public sealed class TemplateInstanceTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor's body, so the host already exists when a
    /// test starts to build objects.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 3);

    public TemplateInstanceTests() => ComponentRegistry.RegisterAssembly(typeof(Fx).Assembly);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Takes a path of names parted by slashes. A path that finds nothing ends the test with a null
    /// reference here, so use Find directly where absence is the thing to check.
    /// </summary>
    private static GameObject Child(GameObject go, string path) => go.Transform.Find(path)!.GameObject;

    [Fact]
    public void A_stage_gets_its_nested_enemies_with_their_overrides()
    {
        var stage = ResourceLoader.Load("Fixtures/Stage")!.Instantiate();

        // The children are read by index, so this holds their order as well as their names.
        Assert.Equal(["Player", "Enemy_A", "Enemy_B"], Enumerable.Range(0, 3).Select(i => stage.Transform.GetChild(i).Name));
        var a = Child(stage, "Enemy_A");
        var b = Child(stage, "Enemy_B");
        Assert.Equal(new Vector3(3, 0, 0), a.Transform.LocalPosition);
        Assert.Equal(("Enemy", 8), (a.Tag, a.Layer));

        var ea = a.GetComponent<FxEnemy>()!;
        var eb = b.GetComponent<FxEnemy>()!;
        // Enemy_A shows the overridden hit points and kind, while Enemy_B keeps 1 and Soldier: an
        // override that leaked into the shared template would change the second line too.
        Assert.Equal((3, FxKind.Archer), (ea.maxHP, ea.kind));
        Assert.Equal((1, FxKind.Soldier), (eb.maxHP, eb.kind));
        Assert.Equal(new Vector3(0, 0.25f, 0), ea.offset);

        // The override renamed the nested head and changed its marker; the other instance keeps the template's.
        var bigHead = a.Transform.Find("Body/BigHead")!;
        Assert.Equal("big", bigHead.GetComponent<FxMarker>()!.label);
        Assert.Equal("head", b.Transform.Find("Body/Head")!.GetComponent<FxMarker>()!.label);
        Assert.Equal(new Vector3(0, 0.5f, 0), bigHead.LocalPosition);
        // Compared to three decimals, because turning a rotation back into angles rounds.
        Assert.Equal(90f, bigHead.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2), bigHead.LocalScale);

        // A child added by an override lands where it was asked for, after the template's own.
        Assert.Equal(["BigHead", "Hat"], Enumerable.Range(0, 2).Select(i => a.Transform.Find("Body")!.GetChild(i).Name));
        // The added child belongs to the overridden instance alone.
        Assert.Null(b.Transform.Find("Body/Hat"));

        // Enemy_B is inactive, so its component exists with its values set but has not been woken:
        // no Awake here against one for Enemy_A.
        Assert.False(b.ActiveSelf);
        Assert.Equal(0, eb.Awakes);
        Assert.Equal(1, ea.Awakes);
    }

    [Fact]
    public void References_point_into_the_new_instance_even_inside_nested_templates()
    {
        // One template is instantiated twice, because a reference resolved once and then reused
        // would pass on the first instance and point out of the second.
        var template = ResourceLoader.Load("Fixtures/Stage")!;
        var first = template.Instantiate();
        var second = template.Instantiate();

        foreach (var stage in new[] { first, second })
        {
            var a = Child(stage, "Enemy_A");
            var b = Child(stage, "Enemy_B");
            var player = Child(stage, "Player");
            var ea = a.GetComponent<FxEnemy>()!;

            // References written inside the nested template, resolved against each instance.
            Assert.Same(a.Transform.Find("Body/BigHead"), ea.head);
            Assert.Same(a.Transform.Find("Body/BigHead")!.GetComponent<FxMarker>(), ea.headMarker);
            Assert.Same(a, ea.self);
            // A reference inside a nested record is resolved like one held by the component
            // itself.
            Assert.Same(a.Transform.Find("Body"), ea.stats.anchor);
            Assert.Same(b.Transform.Find("Body/Head"), b.GetComponent<FxEnemy>()!.head);

            // References written by the stage, into the nested instances and back out of them.
            Assert.Same(player, ea.target);
            var probe = player.GetComponent<FxProbe>()!;
            // The list keeps the order in which the stage names its targets.
            Assert.Equal([a, b], probe.targets);
            Assert.Same(ea.headMarker, probe.aHead);
            Assert.Same(ea, Assert.Single(probe.enemies));
            // An alpha of 128 out of 255 is about 0.502, so comparing with 0.5 would fail.
            Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), probe.tint);
            Assert.Equal(45f, Rotation.ToEuler(probe.turn).Z, 3);
        }

        // Lists and records are each instance's own.
        var s1 = Child(first, "Enemy_A").GetComponent<FxEnemy>()!.stats;
        var s2 = Child(second, "Enemy_A").GetComponent<FxEnemy>()!.stats;
        // A record or list shared between instances would let a change made to one enemy show up
        // in the other.
        Assert.NotSame(s1, s2);
        Assert.NotSame(s1.weights, s2.weights);
        Assert.Equal([1f, 2f], s1.weights);
        Assert.Equal(2.5f, s1.speed);
    }

    [Fact]
    public void Awake_runs_after_every_value_and_reference_of_the_tree_is_set()
    {
        var stage = ResourceLoader.Load("Fixtures/Stage")!.Instantiate();

        // The player's probe is built and woken first, yet already sees the enemy's overridden hit points.
        var probe = Child(stage, "Player").GetComponent<FxProbe>()!;
        // 3 is the overridden value. Seeing the template's 1 would mean that overrides were
        // applied only after waking had begun.
        Assert.Equal(3, probe.SeenHP);
        // The enemy had its values but had not been woken when the probe looked, so an Awake may
        // read another component's fields but not count on what that component's Awake does.
        Assert.False(probe.SeenEnemyAwake);
        var enemy = Child(stage, "Enemy_A").GetComponent<FxEnemy>()!;
        Assert.Equal(3, enemy.AwakeHP);
        Assert.True(enemy.AwakeSawHead);
    }

    [Fact]
    public void A_template_built_from_an_Awake_wakes_inside_that_Awake_and_the_rest_after_it()
    {
        // The list is static and outlives a single test, so entries left by an earlier one would
        // spoil the exact comparison below.
        Log.Clear();
        ResourceLoader.Load("Fixtures/Spawner")!.Instantiate();

        // The inner tree wakes completely between the spawner's two lines, so the spawner can use
        // what it built at once. Sibling belongs to the outer tree and waits until the spawner's
        // Awake has returned.
        Assert.Equal(
            ["spawner begins", "awake Spawned", "enable Spawned", "spawner ends", "awake Sibling", "enable Sibling"],
            Log);
    }

    [Fact]
    public void An_instance_under_a_parent_keeps_its_local_placement_or_takes_a_given_world_one()
    {
        var holder = new GameObject("Holder");
        holder.Transform.LocalPosition = new Vector3(10, 0, 0);
        var enemy = ResourceLoader.Load("Fixtures/Enemy")!;

        var under = enemy.Instantiate(holder.Transform);
        Assert.Same(holder.Transform, under.Transform.Parent);
        // The holder's x of 10 is added to the template's own offsets, which put Body at (0, 1, 0)
        // within the instance's parent.
        Assert.Equal(new Vector3(10, 1, 0), under.Transform.Find("Body")!.Position);

        // Position and rotation are given in world space although a parent is given as well: under
        // a holder at x 10, world x 0 means a local x of -10.
        var placed = enemy.Instantiate(new Vector3(0, 5, 0), Rotation.AngleZ(90), holder.Transform);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Equal(90f, placed.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void Instances_under_an_inactive_parent_wait_to_wake_until_it_is_activated()
    {
        var holder = new GameObject("Holder");
        // Has to come before the instance is made, or the enemy would wake at once.
        holder.SetActive(false);
        var enemy = ResourceLoader.Load("Fixtures/Enemy")!.Instantiate(holder.Transform).GetComponent<FxEnemy>()!;
        Assert.Equal(0, enemy.Awakes);

        holder.SetActive(true);
        // Woken exactly once, and with the template's hit points already in place.
        Assert.Equal((1, 1), (enemy.Awakes, enemy.AwakeHP));
    }

    [Fact]
    public void A_missing_template_is_null_and_a_path_out_of_the_folder_is_refused()
    {
        Assert.Null(ResourceLoader.Load("Fixtures/NoSuchThing"));
        // The shortcut passes the null on instead of failing on a missing template.
        Assert.Null(ResourceLoader.Instantiate("Fixtures/NoSuchThing"));
        // A path that climbs out of the folder throws, so it cannot be mistaken for a file that is
        // merely missing.
        Assert.Throws<ArgumentException>(() => ResourceLoader.Load("../../etc/passwd"));
    }
}
