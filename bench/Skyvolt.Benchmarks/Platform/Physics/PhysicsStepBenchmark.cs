namespace Skyvolt.Benchmarks.Platform.Physics;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;

/// <summary>
/// One physics step of a stage-sized scene: 60 bodies (ragdoll-sized boxes and balls), 10 hinged
/// planks turned by motors so the scene never sleeps, side walls, and ground with 50 holes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private HeadlessHost _host = null!;
    private PhysicsWorld2D _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _physics = _host.World.GetOrAddModule<PhysicsWorld2D>();
        TerrainScenes.HoledGround(50, new Vector2(20f, 8f), new Vector2(0f, -12f));
        Wall(-10.5f);
        Wall(10.5f);
        for (int i = 0; i < 10; i++)
        {
            var plank = Body($"Plank {i}", new Vector2(-8f + (i * 1.8f), -2f), box: true, size: new Vector2(1.6f, 0.2f));
            var hinge = plank.GameObject.AddComponent<HingeJoint2D>();
            hinge.Motor = new JointMotor2D(i % 2 == 0 ? 60f : -60f, 500f);
            hinge.UseMotor = true;
        }

        for (int i = 0; i < 50; i++)
        {
            Body($"Body {i}", new Vector2(-9f + (i % 10 * 2f), 2f + (i / 10 * 1.5f)), box: i % 2 == 0, size: new Vector2(0.6f, 0.6f));
        }

        // Settle: pairs, pools and contact records reach their working size.
        _host.RunFrames(240);
        int awake = 0;
        foreach (var rb in _host.World.FindObjectsOfType<Rigidbody2D>())
        {
            awake += rb.IsSleeping ? 0 : 1;
        }

        Console.WriteLine($"// bodies awake after settling: {awake} of 60; touching pairs {_physics.TouchingPairCount}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Step()
    {
        _host.World.MakeCurrent();
        _physics.FixedStep(1f / 60f);
    }

    private static Rigidbody2D Body(string name, Vector2 at, bool box, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        if (box)
        {
            go.AddComponent<BoxCollider2D>().Size = size;
        }
        else
        {
            go.AddComponent<CircleCollider2D>().Radius = size.X / 2f;
        }

        return go.AddComponent<Rigidbody2D>();
    }

    private static void Wall(float x)
    {
        var go = new GameObject("StageWall") { Tag = "StageWall" };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 40f);
    }
}
