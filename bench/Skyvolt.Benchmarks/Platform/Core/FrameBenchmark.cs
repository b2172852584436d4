/*
 * Measures one frame of a headless world holding 2,000 spinning objects, 20 of which also pulse.
 * Setup builds the objects and runs ten frames before timing begins, Frame then advances that same
 * world on each call, and Cleanup disposes the host. The nested components give each frame its
 * work.
 */
namespace Skyvolt.Benchmarks.Platform.Core;

using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;

/// <summary>One frame of a world with 2,000 components that update every frame (and a few routines).</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("SpinningComponent " + i);
            go.Transform.Position = new Vector3(i % 50, i / 50, 0);
            go.AddComponent<SpinningComponent>();
            // Indices 0, 100 and so on up to 1900 pass, so 20 objects carry a routine.
            if (i % 100 == 0)
            {
                go.AddComponent<Pulser>();
            }
        }

        // Warm: starts run, lists grow to their working size.
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.World.MakeCurrent();
        _host.RunFrame();
    }

    private sealed class SpinningComponent : Component
    {
        private float _angle;

        protected override void Update()
        {
            // Scaled by the frame time, so the angle grows by 90 per second at any frame length.
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Rotation.AngleZ(_angle);
        }

        protected override void LateUpdate()
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y, MathF.Sin(_angle * 0.01f));
        }
    }

    private sealed class Pulser : Component
    {
        /// <summary>
        /// One wait object serves every Pulser, so the endless loop creates no new one per pulse.
        /// </summary>
        private static readonly WaitForSeconds s_wait = new(0.25f);

        protected override void Start() => StartRoutine(Pulse());

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return s_wait;
                Transform.LocalScale = Vector3.One * (1f + GameRandom.Value);
            }
        }
    }
}
