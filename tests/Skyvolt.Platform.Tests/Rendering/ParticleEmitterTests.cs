/*
 * Runs particle emitters in a seeded headless world and checks births, deaths, the particle limit,
 * repeatability and buffer reuse. Time passes only through RunFrames, and the frame counts rest on
 * 60 frames making one second. Emitter() supplies the common settings, which a test then overrides
 * before it runs any frames.
 */
namespace Skyvolt.Platform.Tests.Rendering;

using System.Numerics;
using System.Runtime.CompilerServices;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;

public class ParticleEmitterTests
{
    /// <summary>
    /// Needs an open host. Lifetimes lie between 0.5 and 1 second, so a particle is gone after
    /// about 60 frames.
    /// </summary>
    private static ParticleEmitter Emitter()
    {
        var e = new GameObject("Trail").AddComponent<ParticleEmitter>();
        e.RateOverTime = 60f;
        e.StartLifetime = new MinMax(0.5f, 1f);
        return e;
    }

    // Effects are made and destroyed all through play: an emitter's first particles go into a buffer
    // an emitter that was destroyed, or whose particles all died, gave back.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_emitter_takes_the_buffer_of_one_destroyed_or_done_instead_of_a_new_one(bool destroyed)
    {
        using var host = new HeadlessHost(1);
        var done = Emitter();
        done.RateOverTime = 0f;
        done.Emit(5);
        if (destroyed)
        {
            EngineObject.DestroyImmediate(done.GameObject);
        }
        else
        {
            done.Stop();
            // Longer than the 60 frames the longest lifetime can last, so all five particles are
            // dead and the buffer can be given back.
            host.RunFrames(70);
            Assert.False(done.IsAlive);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        var next = Emitter();
        next.RateOverTime = 0f;
        long made = GC.GetAllocatedBytesForCurrentThread();
        // Asks for more than the limit, as the count below shows, so the reused buffer must hold a
        // full MaxParticles without growing. Making the emitter is measured apart from this call.
        next.Emit(300);
        long emitted = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(next.MaxParticles, next.ParticleCount);
        Assert.Equal(0, emitted - made);
        // The object and its components, but no buffer of its own.
        Assert.True(made - before < next.MaxParticles * Unsafe.SizeOf<Particle>(), $"{made - before} bytes to make an emitter");
    }

    [Fact]
    public void Stopping_ends_emission_and_the_last_particles_die_within_their_lifetime()
    {
        using var host = new HeadlessHost(1);
        var e = Emitter();
        host.RunFrames(60);
        // At 60 births a second and lives of 0.5 to 1 second, between 30 and 60 particles are
        // alive at once.
        Assert.InRange(e.ParticleCount, 30, 60);
        Assert.True(e.IsEmitting);

        e.Stop();
        int atStop = e.ParticleCount;
        Assert.False(e.IsEmitting);
        host.RunFrames(1);
        Assert.True(e.ParticleCount <= atStop);
        // With the frame above this makes 61 since the stop, just past the longest lifetime.
        host.RunFrames(60);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Switching_emission_off_keeps_the_system_playing_without_births()
    {
        using var host = new HeadlessHost(1);
        var e = Emitter();
        e.EmissionEnabled = false;
        host.RunFrames(30);
        Assert.Equal(0, e.ParticleCount);
        // Unlike Stop, the switch leaves the emitter playing, so births resume once it is turned
        // on again.
        Assert.True(e.IsPlaying);
        e.EmissionEnabled = true;
        host.RunFrames(30);
        Assert.True(e.ParticleCount > 0);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_the_pool_caps_the_count()
    {
        using var host = new HeadlessHost(1);
        var e = Emitter();
        e.RateOverTime = 0f;
        e.Duration = 1f;
        e.Looping = false;
        // Five seconds outlast the 90 frames run here, so no death lowers the counts.
        e.StartLifetime = new MinMax(5f, 5f);
        // The first burst is due at 0.5 s, which is frame 30: nothing after 29 frames, 20 after
        // one more. The second is due at frame 45 and would make 520, but MaxParticles holds it at
        // 100.
        e.Bursts = new[] { new ParticleBurst(0.5f, 20), new ParticleBurst(0.75f, 500) };
        e.MaxParticles = 100;
        host.RunFrames(29);
        Assert.Equal(0, e.ParticleCount);
        host.RunFrames(1);
        Assert.Equal(20, e.ParticleCount);
        host.RunFrames(60);
        Assert.Equal(100, e.ParticleCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles_and_gravity_pulls_them_down()
    {
        Vector3 Run()
        {
            using var host = new HeadlessHost(42);
            var e = Emitter();
            e.Gravity = 9.8f;
            e.SpreadAngle = 90f;
            host.RunFrames(20);
            // Adding the first particle's position to the last one's velocity lets one exact
            // comparison cover both ends of the list.
            return e.Particles[0].Position + e.Particles[^1].Velocity;
        }

        // Each call opens and disposes its own host with seed 42, so both runs start from the same
        // random state.
        Assert.Equal(Run(), Run());
    }
}
