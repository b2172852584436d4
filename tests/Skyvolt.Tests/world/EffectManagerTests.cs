/*
 * Checks how the effect manager makes, places, times, refuses and pools effects. CreateEffect
 * takes a released effect of the wanted kind or makes a new one, and a shown effect stays in
 * m_PlayEffectList until a timer or a call releases it into the pool for its kind in
 * m_effectDictionary. The tests read these two collections to see where an effect is. Time passes
 * only through the world's host, so timed releases and the collider's window need frames to be
 * run.
 */
namespace Skyvolt.Tests.World;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Terrain;
using Skyvolt.Platform.Tests.Physics;
using Skyvolt.World;

public sealed class EffectManagerTests
{
    [Fact]
    public void Pool_grows_on_demand_and_hands_out_the_effect_released_first()
    {
        using var w = new ManagerWorld();
        var parent = ManagerWorld.Holder();
        var first = w.Effects.CreateEffect(parent, EffectType.PunchExplosion, Vector3.Zero, false, false, 0f)!;
        // The frame between the two calls sets their release times apart, so the first effect runs
        // out before the second and the pool order can be told.
        w.Host.RunFrame();
        var second = w.Effects.CreateEffect(parent, EffectType.PunchExplosion, Vector3.Zero, false, false, 0f)!;
        Assert.NotSame(first, second);
        Assert.Equal(2, w.Effects.m_PlayEffectList.Count);

        // The catalogue keeps a punch for 1 s; the first one made is the first one back.
        w.Host.RunSeconds(1.1f);
        var pool = w.Effects.m_effectDictionary[EffectType.PunchExplosion];
        Assert.Equal([first, second], pool);
        Assert.Empty(w.Effects.m_PlayEffectList);
        Assert.All(pool, e => Assert.False(e.GameObject.ActiveSelf));
        // A pooled effect hangs under the manager again, so it no longer depends on the object it
        // was played for.
        Assert.All(pool, e => Assert.Same(w.Effects.Transform, e.Transform.Parent));

        Assert.Same(first, w.Effects.CreateEffect(parent, EffectType.PunchExplosion, Vector3.Zero, false, false, 0f));
        Assert.Same(second, w.Effects.CreateEffect(parent, EffectType.PunchExplosion, Vector3.Zero, false, false, 0f));
        var third = w.Effects.CreateEffect(parent, EffectType.PunchExplosion, Vector3.Zero, false, false, 0f);
        Assert.NotSame(first, third);
        Assert.NotSame(second, third);
        // This is the manager's own collection, not a copy: the two reuses above emptied it, which
        // is why the third call had to make a new effect.
        Assert.Empty(pool);
    }

    [Fact]
    public void Released_effects_queue_in_release_order_whatever_order_they_were_made()
    {
        using var w = new ManagerWorld();
        var parent = ManagerWorld.Holder();
        var a = w.Effects.CreateEffect(parent, EffectType.ShieldExplosion, Vector3.Zero, false, false, 0f)!;
        var b = w.Effects.CreateEffect(parent, EffectType.ShieldExplosion, Vector3.Zero, false, false, 0f)!;
        // No frame has run, so the timers play no part and the order of these two calls alone
        // decides the queue.
        w.Effects.ReleaseEffect(b);
        w.Effects.ReleaseEffect(a);
        Assert.Equal([b, a], w.Effects.m_effectDictionary[EffectType.ShieldExplosion]);
        Assert.Same(b, w.Effects.CreateEffect(parent, EffectType.ShieldExplosion, Vector3.Zero, false, false, 0f));
    }

    [Fact]
    public void An_effect_without_a_parent_is_not_shown_and_goes_to_the_pool_of_its_kind()
    {
        using var w = new ManagerWorld();
        // Without a parent the caller still gets an effect, not null, but it is inactive and
        // already in the pool when the call returns.
        var effect = w.Effects.CreateEffect(null, EffectType.DieWater, new Vector3(3f, 0f, 0f), false, false, 0f)!;
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Empty(w.Effects.m_PlayEffectList);
        Assert.Equal([effect], w.Effects.m_effectDictionary[EffectType.DieWater]);

        // Taken out again for a real play, it is shown and its release is pending.
        var again = w.Effects.CreateEffect(ManagerWorld.Holder(), EffectType.DieWater, Vector3.Zero, false, false, 0f)!;
        Assert.Same(effect, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.True(again.ReleasePending);
        Assert.Empty(w.Effects.m_effectDictionary[EffectType.DieWater]);
    }

    /// <summary>
    /// A refusal needs both a blood kind and the regional flag: water passes with the flag on, and
    /// blood passes with it off.
    /// </summary>
    [Theory]
    [InlineData(EffectType.BloodExplosion, true, false)]
    [InlineData(EffectType.BloodDrip, true, false)]
    [InlineData(EffectType.DieWater, true, true)]
    [InlineData(EffectType.BloodExplosion, false, true)]
    public void Blood_is_refused_in_the_regional_build(EffectType kind, bool regional, bool shown)
    {
        using var w = new ManagerWorld();
        GameManager.instance!.isChina = regional;
        var effect = w.Effects.CreateEffect(ManagerWorld.Holder(), kind, Vector3.Zero, false, true, 0f);
        Assert.Equal(shown, effect is not null);
        Assert.Equal(shown ? 1 : 0, w.Effects.m_PlayEffectList.Count);
        // A refusal gives null without an error, unlike a kind missing from the catalogue, which
        // gives null and logs.
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_kind_missing_from_the_catalogue_logs_and_gives_nothing()
    {
        using var w = new ManagerWorld();
        // With the entry gone the lookup finds nothing, and the logged text must name the kind
        // that was asked for.
        w.Effects.m_effectList.RemoveAll(d => d.effectType == EffectType.GloveExplosion);
        Assert.Null(w.Effects.CreateEffect(ManagerWorld.Holder(), EffectType.GloveExplosion, Vector3.Zero, false, false, 0f));
        Assert.Equal(["Effect is null : GloveExplosion"], w.Errors);
    }

    [Fact]
    public void Placement_local_or_world_and_attached_or_left_behind()
    {
        using var w = new ManagerWorld();
        var parent = ManagerWorld.Holder();
        parent.Position = new Vector3(2f, 1f, 0f);
        // With both flags true the offset 0.5 is added to the parent's x of 2, giving 2.5, and the
        // effect becomes a child. With both false the position is taken as world coordinates and
        // the effect has no parent.
        var attached = w.Effects.CreateEffect(parent, EffectType.BloodDrip, new Vector3(0.5f, 0f, 0f), true, true, 0f)!;
        var left = w.Effects.CreateEffect(parent, EffectType.BloodExplosion, new Vector3(4f, 4f, 0f), false, false, 0f)!;
        Assert.Equal(new Vector3(2.5f, 1f, 0f), attached.Transform.Position);
        Assert.Equal(new Vector3(4f, 4f, 0f), left.Transform.Position);
        Assert.Same(parent, attached.Transform.Parent);
        Assert.Null(left.Transform.Parent);

        // The attached effect keeps its offset, -3 + 0.5 = -2.5, while the one left behind stays
        // where it was put.
        parent.Position = new Vector3(-3f, 0f, 0f);
        Assert.Equal(new Vector3(-2.5f, 0f, 0f), attached.Transform.Position);
        Assert.Equal(new Vector3(4f, 4f, 0f), left.Transform.Position);
    }

    [Fact]
    public void A_duration_above_zero_rewrites_the_catalogue_for_later_effects_of_that_kind()
    {
        using var w = new ManagerWorld();
        var parent = ManagerWorld.Holder();
        var first = w.Effects.CreateEffect(parent, EffectType.HeadExplosion, Vector3.Zero, false, false, 0.25f)!;
        Assert.Equal(0.25f, w.Effects.GetEffectData(EffectType.HeadExplosion)!.duration);
        // A duration of 0 means the catalogue's own value, which the call before changed to 0.25
        // s. Both effects are therefore gone after 0.3 s.
        var later = w.Effects.CreateEffect(parent, EffectType.HeadExplosion, Vector3.Zero, false, false, 0f)!;
        w.Host.RunSeconds(0.3f);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(later.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_blast_circle_is_on_only_for_its_window_after_each_play()
    {
        using var w = new ManagerWorld();
        var parent = ManagerWorld.Holder();
        var effect = w.Effects.CreateEffect(parent, EffectType.PunchExplosion, Vector3.Zero, false, false, 0f)!;
        var trigger = effect.GetComponent<CircleCollider2D>()!;
        Assert.True(effect.CompareTag("Explosion"));

        // Solid: figures die of an explosion by a collision with it, not by a trigger.
        Assert.False(trigger.IsTrigger);
        Assert.True(trigger.Enabled);
        // The small extra time runs past the switch-off moment, so the frame that disables the
        // collider has been run.
        w.Host.RunSeconds(effect.m_colliderOffTime + 0.02f);
        Assert.False(trigger.Enabled);

        // This outlasts the punch's 1 s, so the next call gets the same object back and shows that
        // reuse opens the window again.
        w.Host.RunSeconds(1f);
        Assert.Same(effect, w.Effects.CreateEffect(parent, EffectType.PunchExplosion, Vector3.Zero, false, false, 0f));
        Assert.True(trigger.Enabled);
    }

    [Fact]
    public void Every_play_starts_the_particles_over()
    {
        using var w = new ManagerWorld();
        var parent = ManagerWorld.Holder();
        var effect = w.Effects.CreateEffect(parent, EffectType.MissileExplosion, Vector3.Zero, false, false, 0f)!;
        // The emitters need frames to run before they hold particles that can be counted.
        w.Host.RunFrames(2);
        var emitters = effect.GetComponentsInChildren<ParticleEmitter>();
        Assert.NotEmpty(emitters);
        Assert.All(emitters, e => Assert.True(e.ParticleCount > 0, e.Name));

        // Long enough for the effect to be released, so the next call plays the same object again,
        // now at x = 5.
        w.Host.RunSeconds(1.5f);
        Assert.Same(effect, w.Effects.CreateEffect(parent, EffectType.MissileExplosion, new Vector3(5f, 0f, 0f), false, false, 0f));
        w.Host.RunFrame();
        Assert.All(emitters, e => Assert.True(e.ParticleCount > 0, e.Name));
        // A particle left from the first play would lie around x = 0, about 5 away, and fail the
        // limit of 2.
        Assert.All(emitters, e => Assert.True(MathF.Abs(e.Particles[0].Position.X - 5f) < 2f, e.Name));
    }

    [Fact]
    public void Releasing_all_skips_effects_destroyed_with_their_stage_object()
    {
        using var w = new ManagerWorld();
        var stageThing = ManagerWorld.Holder("Enemy");
        var attached = w.Effects.CreateEffect(stageThing, EffectType.BloodDrip, Vector3.Zero, true, true, 0f)!;
        var loose = w.Effects.CreateEffect(stageThing, EffectType.PunchExplosion, Vector3.Zero, false, false, 0f)!;
        // The attached effect is a child and dies with the holder, yet nobody told the manager.
        // The loose one has no parent and lives on.
        EngineObject.DestroyImmediate(stageThing.GameObject);

        w.Effects.ReleaseAllEffect();
        Assert.Empty(w.Effects.m_PlayEffectList);
        Assert.Equal([loose], w.Effects.m_effectDictionary[EffectType.PunchExplosion]);
        // A destroyed effect is skipped, not pooled, so no pool is ever made for its kind.
        Assert.False(w.Effects.m_effectDictionary.ContainsKey(EffectType.BloodDrip));
        Assert.True(attached.IsDestroyed);

        // Its pending release ended with it: nothing comes back later.
        w.Host.RunSeconds(1.2f);
        // The run outlasts the punch's 1 s, so a timer still pending on the loose effect would
        // have queued it a second time.
        Assert.Equal([loose], w.Effects.m_effectDictionary[EffectType.PunchExplosion]);
    }

    [Fact]
    public void Warm_up_copies_every_effect_far_away_hidden_and_leaves_nothing_after_two_seconds()
    {
        using var w = new ManagerWorld();
        w.Effects.LoadeEffects();
        Assert.Equal(9, w.Effects.loadEffects.Count);
        Assert.All(w.Effects.loadEffects, c => Assert.False(c.ActiveSelf));
        Assert.All(w.Effects.loadEffects, c => Assert.Equal(new Vector3(1000f), c.Transform.Position));
        // Copied to an array because the manager empties its own list, and the objects must still
        // be at hand to check that they were destroyed.
        var copies = w.Effects.loadEffects.ToArray();

        w.Host.RunSeconds(2.05f);
        Assert.Empty(w.Effects.loadEffects);
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        // The warm-up copies are destroyed, not released, so they never reach the pools that
        // CreateEffect draws from.
        Assert.Empty(w.Effects.m_effectDictionary);
    }

    [Fact]
    public void The_catalogue_names_every_kind_once_and_explosions_carry_their_stamp_and_push()
    {
        using var w = new ManagerWorld();
        foreach (var kind in Enum.GetValues<EffectType>())
        {
            // Fails on a missing entry as well as on a doubled one, so adding a kind to the enum
            // requires a catalogue entry.
            Assert.Single(w.Effects.m_effectList, d => d.effectType == kind);
        }

        // For these five kinds the ground stamp, the push values and the Explosion tag must come
        // together; the loop below fails if one of them is missing.
        EffectType[] cutting = [EffectType.PunchExplosion, EffectType.MissileExplosion, EffectType.HeadExplosion, EffectType.GloveExplosion, EffectType.BombExplosion];
        var parent = ManagerWorld.Holder();
        foreach (var kind in Enum.GetValues<EffectType>())
        {
            var effect = w.Effects.CreateEffect(parent, kind, Vector3.Zero, false, false, 0f)!;
            Assert.Equal(kind, effect.EffectType);
            Assert.Equal(cutting.Contains(kind), effect.GetComponent<ExplosionStamp>() is not null);

            // What pushes carries its push values; a fist's blast throws along the head's flight.
            var push = effect.GetComponent<Explosion>();
            // A cutting kind needs both the component and the tag. Another kind may have one of
            // them, but not both.
            Assert.Equal(cutting.Contains(kind), push is not null && effect.CompareTag("Explosion"));
            bool fist = kind is EffectType.PunchExplosion or EffectType.HeadExplosion or EffectType.GloveExplosion;
            // A kind without push values reads as false here, so it passes as not being a fist.
            Assert.Equal(fist, push?.PunchExplosion ?? false);
            Assert.True(push is null || push.Damage > 0f);
        }
    }
    [Fact]
    public void A_punch_explosion_touches_bodies_near_it_only_in_its_window_and_cuts_the_ground_under_it()
    {
        using var w = new ManagerWorld();
        var groundGo = new GameObject("Ground") { Tag = "Ground" };
        groundGo.Transform.Position = new Vector3(0f, -2f, 0f);
        var ground = groundGo.AddComponent<DestructibleGround>();
        // A height of 4 centred on y = -2 puts the surface at y = 0, where the blast goes off.
        ground.Size = new Vector2(10f, 4f);
        var ball = PhysicsScene.Ball(new Vector2(0.8f, 0.5f)).GameObject.AddComponent<ContactRecorder>();
        // The area is read only after these frames and serves as the measure for the cut.
        w.Host.RunFrames(2);
        double area = ground.Area;

        var effect = w.Effects.CreateEffect(ManagerWorld.Holder(), EffectType.PunchExplosion, Vector3.Zero, false, false, 0f)!;
        // Called directly, so the cut is there before any further frame runs and can be checked at
        // once.
        effect.GetComponent<ExplosionStamp>()!.OnStamp();
        Assert.False(ground.ContainsWorld(new Vector2(0f, -0.5f)));
        Assert.True(ground.Area < area - 2.0);

        w.Host.RunFrames(3);
        Assert.Contains("collision enter Explosion", ball.Events);
        // Three frames of the window are already used, so running its full length again passes its
        // end. Disabling the collider while the ball touches it is what brings the exit event.
        w.Host.RunSeconds(effect.m_colliderOffTime);
        Assert.Equal("collision exit Explosion", ball.Events[^1]);
    }
}
