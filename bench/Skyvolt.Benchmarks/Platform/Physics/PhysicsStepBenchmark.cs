namespace Skyvolt.Benchmarks.Platform.Physics;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Physics;

/// <summary>
/// One physics step of a stage-sized scene in motion, as a round is while things fly: 60 bodies
/// (ragdoll-sized boxes and balls), 10 hinged planks whose motors turn back every second so they keep
/// stirring the bodies, side walls, and ground with 50 holes. Resting bodies fall asleep and cost
/// almost nothing; a scene that slept measured 19 µs a step against 126 to 160 µs awake, so the setup
/// refuses to measure unless most bodies are awake. Over the hundreds of thousands of steps of a run the
/// scene would still come to rest, so each iteration builds it afresh, lets it run 8 s (pools and pairs
/// reach their working size) and measures the next second.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    // Steps between the planks' turns back.
    private const int TurnSteps = 60;

    private const int Steps = 60;

    private readonly List<HingeJoint2D> _hinges = new();
    private HeadlessHost _host = null!;
    private PhysicsWorld2D _physics = null!;
    private int _steps;

    [IterationSetup]
    public void Setup()
    {
        _hinges.Clear();
        _steps = 0;
        _host = new HeadlessHost(seed: 1);
        _physics = _host.World.GetOrAddModule<PhysicsWorld2D>();
        TerrainScenes.HoledGround(50, new Vector2(20f, 8f), new Vector2(0f, -12f));
        Wall(-10.5f);
        Wall(10.5f);
        for (int i = 0; i < 10; i++)
        {
            var plank = Body($"Plank {i}", new Vector2(-8f + (i * 1.8f), -2f), box: true, size: new Vector2(1.6f, 0.2f));
            var hinge = plank.GameObject.AddComponent<HingeJoint2D>();
            hinge.Motor = new JointMotor2D(i % 2 == 0 ? 180f : -180f, 5000f);
            hinge.UseMotor = true;
            _hinges.Add(hinge);
        }

        for (int i = 0; i < 50; i++)
        {
            Body($"Body {i}", new Vector2(-9f + (i % 10 * 2f), 2f + (i / 10 * 1.5f)), box: i % 2 == 0, size: new Vector2(0.6f, 0.6f));
        }

        // Settle: pairs, pools and contact records reach their working size.
        for (int i = 0; i < 480; i++)
        {
            StepOnce();
        }

        int awake = 0, all = 0;
        foreach (var rb in _host.World.FindObjectsOfType<Rigidbody2D>())
        {
            all++;
            awake += rb.IsSleeping ? 0 : 1;
        }

        if (awake * 4 < all * 3)
        {
            throw new InvalidOperationException($"only {awake} of {all} bodies are awake: the benchmark would measure a sleeping scene");
        }
    }

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One step; the time is per step, over a second of the scene.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    [InvocationCount(1)]
    public void Step()
    {
        _host.World.MakeCurrent();
        for (int i = 0; i < Steps; i++)
        {
            StepOnce();
        }
    }

    private void StepOnce()
    {
        if (++_steps % TurnSteps == 0)
        {
            for (int i = 0; i < _hinges.Count; i++)
            {
                var m = _hinges[i].Motor;
                _hinges[i].Motor = new JointMotor2D(-m.MotorSpeed, m.MaxMotorTorque);
            }
        }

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
