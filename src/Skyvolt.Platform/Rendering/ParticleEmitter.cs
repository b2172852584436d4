namespace Skyvolt.Platform.Rendering;

using System.Numerics;
using Skyvolt.Platform.Animation;
using Skyvolt.Platform.Core;

/// <summary>
/// Emits and simulates particles in world space each frame (game time, or real time with
/// <see cref="UseUnscaledTime"/>), drawing each as a soft dot or a picture. Particles live in a
/// fixed pool of <see cref="MaxParticles"/>; randomness comes from the world's random source, so a
/// seeded run repeats. Emission runs for <see cref="Duration"/> seconds per cycle (looping or
/// once): <see cref="RateOverTime"/> per second plus <see cref="Bursts"/>.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    /// <summary>
    /// The highest <see cref="MaxParticles"/>: the buffer is taken in full at the first emission. Shipped
    /// emitters keep the default 256; a value in the millions is a damaged or mistaken file.
    /// </summary>
    public const int MaxParticlesLimit = 100_000;

    // Buffers given back by destroyed emitters on this thread, for the next emitter made on it.
    private const int MaxFreeBuffers = 512;

    [ThreadStatic]
    private static List<Particle[]>? t_freeBuffers;

    // Taken from the free buffers at the first emission and given back when the emitter is destroyed:
    // effects are made and destroyed all through play, and a buffer each was most of an explosion's garbage.
    private Particle[] _particles = Array.Empty<Particle>();
    private int _capacity = 256;
    private float _time;
    private float _emitCarry;
    private bool _playing;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>When false no new particles are born; live ones finish their lives.</summary>
    public bool EmissionEnabled { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public ParticleBurst[] Bursts { get; set; } = Array.Empty<ParticleBurst>();

    /// <summary>Seconds each particle lives.</summary>
    public MinMax StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>World units per second along the emission direction.</summary>
    public MinMax StartSpeed { get; set; } = new(2f, 2f);

    /// <summary>Diameter in world units at birth.</summary>
    public MinMax StartSize { get; set; } = new(0.3f, 0.3f);

    /// <summary>Spread in degrees around the object's up axis; 360 for all around.</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Radius of the disc particles are born in, world units.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Colour over each particle's life (times 0 to 1), multiplied by the renderer's colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size factor over each particle's life (times 0 to 1); null keeps the birth size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>What each particle shows; null for the built-in soft dot.</summary>
    public Texture? Texture { get; set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>Most particles alive at once; more are not born.</summary>
    public int MaxParticles
    {
        get => _capacity;
        set
        {
            if (value > MaxParticlesLimit)
            {
                throw new InvalidDataException($"{value} particles are more than the {MaxParticlesLimit} an emitter may hold.");
            }

            _capacity = Math.Max(1, value);
            ParticleCount = Math.Min(ParticleCount, _capacity);
            if (_particles.Length > 0 && _particles.Length < _capacity)
            {
                var grown = RentBuffer(_capacity);
                _particles.AsSpan(0, ParticleCount).CopyTo(grown);
                ReturnBuffer(_particles);
                _particles = grown;
            }
        }
    }

    /// <summary>Live particles.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Playing: simulating, and emitting while the cycle and the emission switch allow.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Particles are being born now.</summary>
    public bool IsEmitting => _playing && EmissionEnabled && (Looping || _time < Duration);

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => _playing || ParticleCount > 0;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Starts (or restarts the cycle of) emission.</summary>
    public void Play()
    {
        if (!_playing)
        {
            _time = 0f;
            _emitCarry = 0f;
        }

        _playing = true;
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            ParticleCount = 0;
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var random = World.Random;
        var origin = Transform.Position;
        var up = Transform.Up;
        float baseAngle = MathF.Atan2(up.Y, up.X);
        if (count > 0 && _particles.Length == 0)
        {
            _particles = RentBuffer(_capacity);
        }

        for (int i = 0; i < count && ParticleCount < _capacity; i++)
        {
            float angle = baseAngle + (random.Range(-0.5f, 0.5f) * SpreadAngle * Core.Rotation.Deg2Rad);
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var offset = SpawnRadius > 0f ? random.InsideUnitCircle() * SpawnRadius : Vector2.Zero;
            _particles[ParticleCount++] = new Particle
            {
                Position = origin + new Vector3(offset, 0f),
                Velocity = dir * StartSpeed.Pick(random),
                Lifetime = MathF.Max(StartLifetime.Pick(random), 1e-3f),
                Size = StartSize.Pick(random),
            };
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    private static Particle[] RentBuffer(int capacity)
    {
        // Made at its full size with the first emission, so giving back never grows it in play.
        var free = t_freeBuffers ??= new List<Particle[]>(MaxFreeBuffers);
        for (int i = free.Count - 1; i >= 0; i--)
        {
            if (free[i].Length == capacity)
            {
                var buffer = free[i];
                free[i] = free[^1];
                free.RemoveAt(free.Count - 1);
                return buffer;
            }
        }

        return new Particle[capacity];
    }

    private static void ReturnBuffer(Particle[] buffer)
    {
        var free = t_freeBuffers ??= new List<Particle[]>(MaxFreeBuffers);
        if (free.Count < MaxFreeBuffers)
        {
            free.Add(buffer);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ParticleCount = 0;
        GiveBackBuffer();
    }

    protected override void Update()
    {
        Simulate(UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime);

        // Done: the buffer goes back as soon as the last particle died, so an effect kept for its
        // next use (the effect manager's) holds none while it waits.
        if (!_playing && ParticleCount == 0)
        {
            GiveBackBuffer();
        }
    }

    private void GiveBackBuffer()
    {
        if (_particles.Length > 0)
        {
            ReturnBuffer(_particles);
            _particles = Array.Empty<Particle>();
        }
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds: ageing, moving, then emitting.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        float drag = Math.Clamp(1f - (Drag * dt), 0f, 1f);
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--ParticleCount];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * dt;
        }

        if (_playing)
        {
            Advance(dt);
        }
    }

    private void Advance(float dt)
    {
        float from = _time;
        float to = _time + dt;
        float end = Looping ? to : MathF.Min(to, Duration);
        if (EmissionEnabled && end > from)
        {
            _emitCarry += RateOverTime * (end - from);
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            FireBursts(from, end);
        }

        _time = to;
        if (Looping && Duration > 0f)
        {
            while (_time >= Duration)
            {
                _time -= Duration;
                if (EmissionEnabled && _time > 0f)
                {
                    FireBursts(-1f, _time);
                }
            }
        }
        else if (!Looping && _time >= Duration && ParticleCount == 0)
        {
            _playing = false;
        }
    }

    private void FireBursts(float after, float upTo)
    {
        foreach (var b in Bursts)
        {
            if (b.Time > after && b.Time <= upTo)
            {
                Emit(b.Count);
            }
        }
    }

    public override bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = Transform.Position;
        for (int i = 0; i < ParticleCount; i++)
        {
            Grow(_particles[i].Position, ref min, ref max);
        }

        float pad = StartSize.Max;
        min -= new Vector3(pad, pad, 0f);
        max += new Vector3(pad, pad, 0f);
        return true;
    }

    internal override void Emit(CameraDrawList list)
    {
        if (ParticleCount == 0)
        {
            return;
        }

        list.BeginTriangles(Texture ?? BuiltinPictures.SoftDot);
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            float t = p.Age / p.Lifetime;
            var colour = ColorOverLifetime is { } g ? Color * g.Evaluate(t) : Color;
            float half = p.Size * 0.5f * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            uint c = CameraDrawList.Pack(colour);
            var m = Matrix4x4.CreateTranslation(p.Position);
            list.Quad(m, new Vector2(-half), new Vector2(half), c, c);
        }
    }
}
