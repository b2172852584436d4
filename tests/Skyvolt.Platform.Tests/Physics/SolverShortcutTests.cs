namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using System.Reflection;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;

/// <summary>
/// The physics library's solvers take shortcuts: each body's rotation is kept for the next point that
/// finds the body at that same angle, rather than a sine and a cosine per point per iteration, and
/// the continuous pass leaves out the position iterations after one that changed nothing. A play of
/// tumbling boxes, a bullet, and a heavy stand-in buried in chain ground beside a kinematic blast (the
/// continuous pass then solves sub-steps again and again) must come out the same to the bit as
/// without them.
/// </summary>
[Collection(SolverShortcutCollection.Name)]
public sealed class SolverShortcutTests
{
    private static readonly FieldInfo ToiCount = typeof(Contact).GetField("_toiCount", BindingFlags.NonPublic | BindingFlags.Instance)
        ?? throw new InvalidOperationException("the physics library no longer counts time-of-impact sub-steps in Contact._toiCount");

    [Fact]
    public void The_shortcuts_change_no_position_or_angle_of_any_body_in_any_step()
    {
        List<int> shortcut, release;
        int subSteps;
        try
        {
            Settings.SolverShortcuts = true;
            shortcut = Play(out subSteps, out float turned);
            Assert.True(subSteps > 20, $"the continuous pass solved {subSteps} sub-steps");
            Assert.True(turned > 0.5f, $"the bodies turned {turned} rad at most");
            Settings.SolverShortcuts = false;
            release = Play(out _, out _);
        }
        finally
        {
            Settings.SolverShortcuts = true;
        }

        Assert.Equal(release.Count, shortcut.Count);
        int first = Enumerable.Range(0, release.Count).FirstOrDefault(i => release[i] != shortcut[i], -1);
        Assert.True(first < 0, $"value {first} of {release.Count} differs");
    }

    // Every body's position and angle after every step, as bits.
    private static List<int> Play(out int subSteps, out float turned)
    {
        using var scene = new PhysicsScene();
        var ground = new GameObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0f, -2f, 0f);
        var g = ground.AddComponent<DestructibleGround>();
        g.Size = new Vector2(16f, 4f);
        g.KeepPiecesStatic = true;

        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 8; i++)
        {
            var box = PhysicsScene.Box(new Vector2(-6f + (i * 1.1f), 1f + (i % 3 * 0.7f)), new Vector2(0.5f, 0.3f + (i % 2 * 0.3f)));
            box.AngularVelocity = 90f * (i - 4);
            bodies.Add(box);
        }

        var bullet = PhysicsScene.Ball(new Vector2(-7f, 3f), 0.15f, "Bullet");
        bullet.Continuous = true;
        bullet.Velocity = new Vector2(40f, -8f);
        bodies.Add(bullet);

        // A punch's blast sunk into the ground, and a bomb's blast on it.
        var blast = PhysicsScene.Ball(new Vector2(3f, -0.6f), 1.5f, "Explosion");
        blast.BodyType = RigidbodyType2D.Kinematic;
        blast.UseFullKinematicContacts = true;
        bodies.Add(blast);
        var bomb = PhysicsScene.Ball(new Vector2(4.2f, 0.2f), 2f, "Bomb");
        bomb.BodyType = RigidbodyType2D.Kinematic;
        bodies.Add(bomb);

        var bits = new List<int>();
        subSteps = 0;
        turned = 0f;
        for (int step = 0; step < 90; step++)
        {
            scene.Host.RunFrame();
            foreach (var rb in bodies)
            {
                var body = rb.AetherBody!;
                bits.Add(BitConverter.SingleToInt32Bits(body.Position.X));
                bits.Add(BitConverter.SingleToInt32Bits(body.Position.Y));
                bits.Add(BitConverter.SingleToInt32Bits(body.Rotation));
                turned = Math.Max(turned, Math.Abs(body.Rotation));
                for (var edge = body.ContactList; edge is not null; edge = edge.Next)
                {
                    subSteps += (int)ToiCount.GetValue(edge.Contact)!;
                }
            }
        }

        return bits;
    }
}

/// <summary>Keeps the test that switches the library's shortcuts off apart from other physics tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SolverShortcutCollection
{
    public const string Name = "solver shortcuts";
}
