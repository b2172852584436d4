/*
 * These tests check that the physics simulation is repeatable bit for bit, both run after run and
 * with several worlds stepping at once. Run builds a scene in its own host, steps it, cuts the
 * ground midway and returns the final positions of the pile followed by the spinner's angles. The
 * tests only compare such lists.
 */
namespace Skyvolt.Platform.Tests.Physics;

using System.Numerics;
using Clipper2Lib;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;
using Skyvolt.Platform.Terrain;

public sealed class DeterminismTests
{
    // A pile of bodies dropped on ground that is cut while they fall, with a motor hinge and pieces thrown.
    private static List<Vector3> Run()
    {
        // The host comes first because the objects below are created without naming a world.
        using var host = new HeadlessHost(seed: 42);
        var go = new GameObject("Ground") { Tag = "Ground" };
        var ground = go.AddComponent<DestructibleGround>();
        ground.Size = new Vector2(12f, 2f);
        var spinner = PhysicsScene.Box(new Vector2(0f, 4f), new Vector2(3f, 0.2f), "Spinner");
        var hinge = spinner.GameObject.AddComponent<HingeJoint2D>();
        hinge.Motor = new JointMotor2D(120f, 1000f);
        hinge.UseMotor = true;
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 12; i++)
        {
            bodies.Add(i % 2 == 0
                ? PhysicsScene.Ball(new Vector2(-3f + (i * 0.5f), 6f + (i * 0.7f)), 0.3f)
                : PhysicsScene.Box(new Vector2(-3f + (i * 0.5f), 6f + (i * 0.7f)), new Vector2(0.5f, 0.4f)));
        }

        host.RunFrames(60);
        // The cut is a strip from x = 2 to 2.6, below the last two bodies of the pile, which start
        // at x = 2 and 2.5.
        host.World.GetOrAddModule<DestructibleTerrain>().Stamp(new PathD { new(2, -2), new(2.6, -2), new(2.6, 2), new(2, 2) });
        host.RunFrames(120);
        // The vectors are copied out as values, so the list stays usable after the host is
        // disposed on return.
        var result = new List<Vector3>();
        foreach (var b in bodies)
        {
            result.Add(b.Transform.Position);
        }

        result.Add(spinner.Transform.EulerAngles);
        return result;
    }

    [Fact]
    public void The_same_scene_gives_the_same_positions_to_the_last_bit()
    {
        var first = Run();
        var second = Run();

        // Vector3 equality has no tolerance, so the smallest rounding difference in any of the 13
        // entries fails the test.
        Assert.Equal(first, second);
    }

    [Fact]
    public void Worlds_stepping_on_other_threads_at_the_same_time_do_not_disturb_each_other()
    {
        var alone = Run();
        var runs = new List<Vector3>[4];
        var threads = new Thread[runs.Length];
        for (int i = 0; i < threads.Length; i++)
        {
            // The lambda needs its own copy of the index; the loop variable is shared and would
            // have moved on by the time a thread reads it.
            int k = i;
            threads[i] = new Thread(() => runs[k] = Run());
            threads[i].Start();
        }

        foreach (var t in threads)
        {
            // Every thread must have finished before its slot in the array is read.
            t.Join();
        }

        foreach (var r in runs)
        {
            Assert.Equal(alone, r);
        }
    }
}
