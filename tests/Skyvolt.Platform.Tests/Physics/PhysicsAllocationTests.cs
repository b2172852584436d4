namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;

/// <summary>
/// A busy physics step makes no garbage once the scene is warm: bodies falling onto and rolling on
/// chain ground (the continuous pass looks at each of their ground contacts every step), a fast
/// bullet, and triggers overlapping bodies (every sensor contact is an overlap test each step). The
/// library's distance proxies used to make a vertex array per shape for each of those.
/// </summary>
public sealed class PhysicsAllocationTests
{
    [Fact]
    public void A_warm_step_with_ground_contacts_bullets_and_triggers_allocates_nothing()
    {
        // The library's scratch buffers are kept per thread and grow to the largest shapes they
        // have met; which thread a test runs on, and what ran there before, is up to the runner. So
        // the very same scene is played once on this thread first, and an identical one is measured.
        using (var warm = new PhysicsScene())
        {
            Play(warm, out _, out _, out _);
        }

        using var scene = new PhysicsScene();
        var perFrame = Play(scene, out long allocated, out int sensorContacts, out int continuousContacts);
        Assert.True(sensorContacts > 60, $"triggers touched {sensorContacts} times");
        Assert.True(continuousContacts > 300, $"bodies touched the ground {continuousContacts} times");
        Assert.True(allocated == 0, "bytes per step: " + string.Join(", ", perFrame));
    }

    private static List<long> Play(PhysicsScene scene, out long allocated, out int sensorContacts, out int continuousContacts)
    {
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -2f, 0f);
        var g = ground.AddComponent<DestructibleGround>();
        g.Size = new Vector2(20f, 4f);
        g.KeepPiecesStatic = true;
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector2(-8f + (i * 1.4f), 0.6f + (i % 3 * 0.8f));
            var rb = i % 2 == 0 ? PhysicsScene.Ball(at, 0.3f) : PhysicsScene.Box(at, new Vector2(0.5f, 0.5f));
            bodies.Add(rb);
        }

        var bullet = PhysicsScene.Ball(new Vector2(-9f, 3f), 0.2f, "Bullet");
        bullet.Continuous = true;
        for (int i = 0; i < 4; i++)
        {
            var sensor = new GameObject("Wet");
            sensor.Transform.SetParent(bodies[i * 3].Transform, false);
            sensor.AddComponent<CircleCollider2D>().Radius = 0.9f;
            sensor.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        }

        scene.Host.RunFrames(30);
        long before = 0;
        allocated = 0;
        sensorContacts = 0;
        continuousContacts = 0;
        var perFrame = new List<long>(100);
        // The first pass grows pools and buffers to the scene's working size; the second is measured.
        for (int step = 0; step < 120; step++)
        {
            bool measured = step >= 60;
            // Keep everything moving, so nothing sleeps and the contacts are looked at every step.
            for (int i = 0; i < bodies.Count; i++)
            {
                bodies[i].Velocity = new Vector2(step % 20 < 10 ? 3f : -3f, bodies[i].Velocity.Y);
            }

            bullet.Transform.Position = new Vector3(-9f, 0.4f, 0f);
            bullet.Velocity = new Vector2(60f, -2f);
            before = GC.GetAllocatedBytesForCurrentThread();
            scene.Host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measured)
            {
                continue;
            }

            allocated += bytes;
            perFrame.Add(bytes);
            foreach (var c in scene.Physics.AetherWorld.ContactList)
            {
                if (c.IsTouching && (c.FixtureA.IsSensor || c.FixtureB.IsSensor))
                {
                    sensorContacts++;
                }
                else if (c.IsTouching && (c.FixtureA.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static
                    || c.FixtureB.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static))
                {
                    continuousContacts++;
                }
            }
        }

        return perFrame;
    }
}
