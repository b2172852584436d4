/*
 * Checks how enemies lose hit points, die, pose and are thrown. The tests place a template in a
 * WorldScene, mostly run past the first second, in which a contact does not kill, and then bring
 * in a blast, a ball, a liquid or a motion call. Besides the enemy's own state they read two
 * recorders: w.Bars holds the health bar ratios and returned bars, and w.Round counts the clear
 * checks that deaths set off.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;
using Skyvolt.World;

public sealed class EnemyTests
{
    [Fact]
    public void An_enemy_with_three_hit_points_loses_a_third_of_its_bar_per_blast_dies_at_the_third_and_is_not_pushed_before()
    {
        using var w = new WorldScene();
        var enemy = w.Make<Enemy>("Prefab/Enemy/Enemy_01", Vector2.Zero);
        enemy.maxHP = 3f;
        enemy.hp = 3f;
        w.Host.RunSeconds(1.2f);
        // Shows the bar for the first time with hp / maxHP = 3 / 3, so both values must be set
        // before this call.
        enemy.SetHp();
        Assert.Equal(new[] { 1f }, w.Bars.Ratios);

        for (int blast = 1; blast <= 2; blast++)
        {
            w.Blast(new Vector2(0.75f, 1.5f), damage: 1f);
            w.Host.RunSeconds(0.3f);
            Assert.False(enemy.isDie);
            Assert.Equal(3f - blast, enemy.hp);
            // While the enemy lives its body parts are not simulated, so a blast cannot move them;
            // death turns them into dynamic bodies.
            Assert.All(enemy.rigs, r => Assert.False(r.Simulated));
            Assert.All(enemy.rigs, r => Assert.Equal(Vector2.Zero, r.Velocity));
        }

        Assert.Equal(new[] { 1f, 2f / 3f, 1f / 3f }, w.Bars.Ratios);
        Assert.Equal(0, w.Round.ClearChecks);

        w.Blast(new Vector2(0.75f, 1.5f), damage: 1f);
        w.Host.RunFrames(2);
        Assert.True(enemy.isDie);
        Assert.Equal(0f, w.Bars.Ratios[^1]);
        Assert.Equal(new[] { enemy.InstanceId }, w.Bars.Returned);
        Assert.Equal(1, w.Round.ClearChecks);
        Assert.NotEmpty(enemy.rigs);
        Assert.All(enemy.rigs, r => Assert.True(r.Simulated && r.BodyType == RigidbodyType2D.Dynamic));

        // Thrown away from the blast on its right, and up.
        var head = enemy.rigs.Find(r => r.GameObject.Name == "Head")!;
        Assert.True(head.Velocity.X < -0.5f && head.Velocity.Y > 0.5f, $"head velocity {head.Velocity}");
        Assert.Equal("Ragdoll", head.GameObject.Tag);
    }

    [Fact]
    public void An_enemy_without_hit_points_dies_at_any_blast_and_shows_no_bar()
    {
        using var w = new WorldScene();
        var enemy = w.Make<Enemy>("Prefab/Enemy/Enemy_02", Vector2.Zero);
        w.Host.RunSeconds(1.2f);
        enemy.SetHp();
        // Even a blast of damage 0 kills here: without hit points the damage amount does not
        // matter, and SetHp has shown no bar that could be returned.
        w.Blast(new Vector2(0.75f, 1.5f), damage: 0f);
        w.Host.RunFrames(2);
        Assert.True(enemy.isDie);
        Assert.Empty(w.Bars.Ratios);
        Assert.Empty(w.Bars.Returned);
    }

    /// <summary>
    /// Kill is deadly even at a crawl, and Untagged only at speed. Missile and Person do nothing
    /// even at 8.
    /// </summary>
    [Theory]
    [InlineData("Missile", 8f, false)]
    [InlineData("Person", 8f, false)]
    [InlineData("Kill", 0.05f, true)]
    [InlineData("Untagged", 8f, true)]
    [InlineData("Untagged", 0.05f, false)]
    public void What_a_contact_does_depends_on_the_tag_and_the_speed(string tag, float speed, bool dies)
    {
        using var w = new WorldScene();
        var enemy = w.Make<Enemy>("Prefab/Enemy/Enemy_01", Vector2.Zero);
        w.Host.RunSeconds(1.2f);
        // The ball must start almost touching the enemy: at speed 0.05 it covers only 0.025 in the
        // half second that follows.
        w.Ball(tag, new Vector2(0.78f, 1.5f), new Vector2(-speed, 0f));
        w.Host.RunSeconds(0.5f);
        Assert.Equal(dies, enemy.isDie);
        Assert.Equal(dies ? 1 : 0, w.Round.ClearChecks);
    }

    /// <summary>
    /// The times lie on either side of the first second. In the early case the check comes at 0.5 +
    /// 0.2 = 0.7 s, still inside it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.1f, true)]
    public void A_contact_in_the_first_second_never_kills(float after, bool dies)
    {
        using var w = new WorldScene();
        var enemy = w.Make<Enemy>("Prefab/Enemy/Enemy_03", Vector2.Zero);
        w.Host.RunSeconds(after);
        w.Ball("Kill", new Vector2(0.9f, 1.5f), new Vector2(-8f, 0f));
        w.Host.RunSeconds(0.2f);
        Assert.Equal(dies, enemy.isDie);
    }

    [Theory]
    [InlineData("Prefab/Enemy/Enemy_ShieldR", "ShieldR")]
    [InlineData("Prefab/Enemy/Enemy_ShieldL", "ShieldL")]
    public void A_shielded_enemy_shows_its_shield_and_neither_dances_nor_cowers(string template, string pose)
    {
        using var w = new WorldScene();
        var enemy = w.Make<Enemy>(template, Vector2.Zero);
        w.Host.RunSeconds(1.5f);
        var side = pose == "ShieldR" ? enemy.shieldR : enemy.shieldL;
        var other = pose == "ShieldR" ? enemy.shieldL : enemy.shieldR;
        Assert.True(side!.ActiveSelf);
        Assert.False(other!.ActiveSelf);
        Assert.Equal(pose, enemy.GetComponent<Animator>()!.CurrentStateName);
        // Both requests must be refused: the motion stays None and the shield pose goes on
        // playing.
        enemy.SetMotion(MotionType.Scare);
        enemy.SetMotion(MotionType.Dance);
        Assert.Equal(MotionType.None, enemy.motionType);
        Assert.Equal(pose, enemy.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void Which_dance_an_enemy_plays_follows_from_the_enemy_and_never_from_the_seed()
    {
        // The limbs' colliders follow the dance, so a dance drawn from the seed could decide a shot.
        static List<string> Dances(int seed)
        {
            using var w = new WorldScene(seed);
            var a = w.Make<Enemy>("Prefab/Enemy/Enemy_01", new Vector2(-2f, 0f));
            var b = w.Make<Enemy>("Prefab/Enemy/Enemy_02", new Vector2(2f, 0f));
            // The names are fixed before a frame runs, so the seed is the only thing that differs
            // between two calls of this function.
            a.GameObject.Name = "Enemy_1";
            b.GameObject.Name = "Enemy_2";
            var seen = new List<string>();
            w.Host.RunSeconds(1.1f);
            for (int turn = 0; turn < 4; turn++)
            {
                // Entries go in as a, b, a, b, so the even indexes belong to the first enemy and
                // the eight entries hold four turns of each.
                foreach (var e in new[] { a, b })
                {
                    seen.Add(e.GetComponent<Animator>()!.CurrentStateName ?? "none");
                    // Leaving the dance and coming back moves the enemy on to its next dance.
                    e.SetMotion(MotionType.Scare);
                    e.SetMotion(MotionType.Dance);
                }
            }

            return seen;
        }

        var first = Dances(7);
        Assert.Equal(first, Dances(99991));
        Assert.All(first, d => Assert.StartsWith("Dance", d));

        // Each enemy goes through all four in turn; two enemies side by side start on different ones.
        Assert.Equal(4, first.Where((_, i) => i % 2 == 0).Distinct().Count());
        Assert.NotEqual(first[0], first[1]);
    }

    [Fact]
    public void An_ordinary_enemy_dances_after_a_second_cowers_with_its_eyes_on_the_head_and_dances_again()
    {
        using var w = new WorldScene();
        var enemy = w.Make<Enemy>("Prefab/Enemy/Enemy_Alien", Vector2.Zero);
        w.Host.RunFrames(2);
        Assert.Equal(MotionType.Idle, enemy.motionType);
        w.Host.RunSeconds(1.1f);
        Assert.Equal(MotionType.Dance, enemy.motionType);
        Assert.StartsWith("Dance", enemy.GetComponent<Animator>()!.CurrentStateName);

        // Kept to compare with later, because cowering swaps the texture on this same material.
        var smile = enemy.facialM!.MainTexture;
        enemy.SetMotion(MotionType.Scare);
        Assert.Equal("Scare", enemy.GetComponent<Animator>()!.CurrentStateName);
        Assert.True(enemy.scareFacial!.ActiveSelf);
        Assert.NotSame(smile, enemy.facialM.MainTexture);

        // Eyes turn to a head straight above them: -atan2(dy, 0) = -90 degrees, read back as 270.
        var eye = enemy.scareFacialEyes[0]!;
        enemy.SetScareFacialRotate(eye.Transform.Position + new Vector3(0f, 5f, 0f));
        Assert.Equal(270f, Skyvolt.Platform.Core.Rotation.Wrap(Skyvolt.Platform.Core.Rotation.ToEuler(eye.Transform.LocalRotation).Z), 2);

        enemy.SetMotion(MotionType.Dance);
        Assert.False(enemy.scareFacial.ActiveSelf);
        Assert.Equal(MotionType.Dance, enemy.motionType);
    }

    [Fact]
    public void Liquid_and_water_drown_an_enemy_once()
    {
        using var w = new WorldScene();
        var wet = w.Make<Enemy>("Prefab/Enemy/Enemy_01", new Vector2(-4f, 0f));
        var swimmer = w.Make<Enemy>("Prefab/Enemy/Enemy_04", new Vector2(4f, 0f));
        w.Make("Prefab/World/Water", new Vector2(4f, 1.5f));
        // Only 0.2 s have passed, so water kills even within the first second, which protects from
        // contacts. The other enemy stands dry and must still live.
        w.Host.RunSeconds(0.2f);
        Assert.True(swimmer.isDie);
        Assert.False(wet.isDie);
        w.Make("Prefab/World/Liquid_Drop", new Vector2(-4f, 2.5f));
        w.Host.RunSeconds(0.5f);
        Assert.True(wet.isDie);
        Assert.Equal(2, w.Round.ClearChecks);
        // A second death must change nothing, so the number of clear checks stays at 2.
        wet.Die(Vector3.Zero);
        Assert.Equal(2, w.Round.ClearChecks);
    }

    [Theory]
    [InlineData(true, -1f, "Dance1")]
    [InlineData(true, -1f, "Dance2")]
    [InlineData(true, -1f, "Dance3")]
    [InlineData(true, -1f, "Dance4")]
    [InlineData(false, 1f, "Dance1")]
    [InlineData(false, 1f, "Dance4")]
    public void A_punch_explosion_throws_every_part_along_the_heads_flight_and_another_away_from_the_contact(bool punch, float side, string dance)
    {
        using var w = new WorldScene();
        var player = w.Make<Player>("Prefab/Character/Player_01", new Vector2(-8f, 0f));
        // The head's flight is reached through the player: missileMove is set to a head whose
        // joyVec points left. At a height of 12 it gives the direction without touching the enemy.
        w.Gm.player = player;
        var enemy = w.Make<Enemy>("Prefab/Enemy/Enemy_01", Vector2.Zero);
        w.Host.RunSeconds(1.2f);
        // By now the enemy has begun a dance of its own, so the wanted one is forced, and 0.3 s
        // lets the limbs move into it.
        enemy.GetComponent<Animator>()!.Play(dance);
        w.Host.RunSeconds(0.3f);
        var head = w.Make<MissileMovement>("Prefab/Weapon/Missile_Fist", new Vector2(-8f, 12f));
        head.joyVec = new Vector3(-1f, 0f, 0f);
        player.missileMove = head;

        // The blast sits on the enemy's left; the head flies left.
        var blast = w.Blast(new Vector2(-0.79f, 1.5f), damage: 0f);
        var values = blast.GetComponent<Explosion>()!;
        // Set before the next frame runs, so the contact already finds these values. Zero uplift
        // leaves a push that is only sideways.
        values.punchExplosion = punch;
        values.upliftModifier = 0f;
        w.Host.RunFrames(2);
        Assert.True(enemy.isDie);

        // Whatever the pose, every part goes the one way and the figure as a whole is thrown.
        Assert.All(enemy.rigs, r => Assert.True(r.Velocity.X * side > 0f, $"{r.Name} {r.Velocity}"));
        float mass = enemy.rigs.Sum(r => r.Mass);
        // The mean velocity weighted by mass, with side turning the expected direction positive.
        // For example, masses 1 and 3 at -4 and -2 with side -1 give (4 + 6) / 4 = 2.5, which
        // passes.
        float along = enemy.rigs.Sum(r => r.Mass * r.Velocity.X * side) / mass;
        Assert.True(along > 2f, $"the figure moves {along} along the push");
    }
}
