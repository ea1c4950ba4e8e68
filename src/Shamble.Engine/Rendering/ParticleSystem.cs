using System.Numerics;
using Shamble.Engine.Scenes;

namespace Shamble.Engine.Rendering;

/// <summary>
/// A particle effect: bursts and continuous emission of billboards or small meshes that live for a while,
/// fly, fall, grow or shrink and fade from <see cref="StartColor"/> to <see cref="EndColor"/>. With
/// <see cref="PlayOnEnable"/> (the default) the effect starts from its beginning every time its object is
/// activated — deactivating and activating an object restarts its effect. Advanced at the end of every frame
/// by the scene's <see cref="RenderWorld"/> with scaled time.
/// </summary>
public class ParticleSystem : Component
{
    private static int _seedCounter;
    private readonly List<ParticleBurst> _bursts = new();
    // The particle buffer comes from the render world's pool at the first particle and goes back when the
    // effect has played out or the system is destroyed, so idle effects hold no buffer and play costs none.
    private Particle[] _particles = Array.Empty<Particle>();
    // A reused system goes on with its sequence, as a new one would start another.
    [KeptOnReuse]
    private uint _random = Mix((uint)Interlocked.Increment(ref _seedCounter));
    private float _time;
    private float _emitDebt;
    private int _count;
    private int _maxParticles = 256;
    private bool _playing;

    /// <summary>True while the render world's list holds it.</summary>
    [field: KeptOnReuse]
    internal bool Registered { get; set; }

    /// <summary>True while the render world's list of playing systems holds it.</summary>
    [field: KeptOnReuse]
    internal bool InPlayingList { get; set; }

    /// <summary>Slots of the particle buffer the system holds now (0 while it holds none).</summary>
    internal int BufferSlots => _particles.Length;

    /// <summary>Length of one cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the cycle repeats; otherwise emission stops after one cycle.</summary>
    public bool Looping { get; set; }

    /// <summary>Whether the effect restarts whenever the component is enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Shortest particle life in seconds.</summary>
    public float LifetimeMin { get; set; } = 0.6f;

    /// <summary>Longest particle life in seconds.</summary>
    public float LifetimeMax { get; set; } = 1f;

    /// <summary>Slowest start speed.</summary>
    public float SpeedMin { get; set; } = 1f;

    /// <summary>Fastest start speed.</summary>
    public float SpeedMax { get; set; } = 2f;

    /// <summary>Smallest start size.</summary>
    public float SizeMin { get; set; } = 0.2f;

    /// <summary>Largest start size.</summary>
    public float SizeMax { get; set; } = 0.4f;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life (fade to transparent by giving alpha 0).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Multiple of the world's gravity (9.81 units/s² downward).</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of its velocity a particle loses per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Radius of the emitting sphere or disc.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>When true particles move with the object; otherwise they stay where they were emitted.</summary>
    public bool LocalSpace { get; set; }

    /// <summary>How particles are drawn.</summary>
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The mesh of mesh particles (a box when null).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The picture of billboard particles (a soft disc when null).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Billboards add their light instead of covering (flashes, sparks).</summary>
    public bool Additive { get; set; }

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(1, value);
    }

    /// <summary>Bursts of the cycle; emitted when the cycle time passes their time.</summary>
    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>True while the effect runs (emitting or with particles alive).</summary>
    public bool IsPlaying
    {
        get => _playing;
        private set
        {
            _playing = value;
            if (value && !InPlayingList && Registered && Object?.Scene is { } scene) RenderWorld.Of(scene).Playing(this);
        }
    }

    /// <summary>True while new particles are being made.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, in simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Reseeds the system's own random sequence (the game's shared generator is not used).</summary>
    public void Seed(int seed) => _random = Mix((uint)seed);

    /// <summary>Starts the effect from the beginning of its cycle (live particles stay).</summary>
    public void Play()
    {
        IsPlaying = true;
        IsEmitting = true;
        _time = 0f;
        _emitDebt = 0f;
        EmitBurstsBetween(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles fly on until they die, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
        if (_count == 0) IsPlaying = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Clears and plays from the beginning.</summary>
    public void Restart()
    {
        Clear();
        Play();
    }

    /// <summary>Makes <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++) Spawn();
        if (count > 0) IsPlaying = true;
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds. Called by the render world each frame.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        Age(deltaTime);
        if (!IsEmitting)
        {
            if (_count > 0) return;
            IsPlaying = false;
            // Done and empty: the buffer goes back to the pool until the effect plays again.
            ReleaseBuffer();
            return;
        }
        var before = _time;
        _time += deltaTime;
        EmitBurstsBetween(before, MathF.Min(_time, Duration));
        if (EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * (MathF.Min(_time, Duration) - MathF.Min(before, Duration));
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn();
            }
        }
        if (_time >= Duration)
        {
            if (Looping)
            {
                _time -= Duration;
                EmitBurstsBetween(-1f, _time);
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    /// <summary>World position of a particle (applies the object's transform for local-space systems).</summary>
    public Vector3 WorldPosition(in Particle p) => LocalSpace ? Transform.TransformPoint(p.Position) : p.Position;

    /// <summary>Current colour of a particle.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    /// <summary>Current size of a particle.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * p.Life01);

    private protected override void AfterDisable()
    {
        if (Object.Scene is { } scene) RenderWorld.Of(scene).NoteDisabled();
    }

    private protected override void AfterEnable()
    {
        if (Object.Scene is { } scene) RenderWorld.Of(scene).Add(this);
        if (PlayOnEnable) Restart();
    }

    private void EmitBurstsBetween(float after, float upTo)
    {
        for (var i = 0; i < _bursts.Count; i++)
        {
            var b = _bursts[i];
            if (b.Time > after && b.Time <= upTo)
                for (var k = 0; k < b.Count; k++) Spawn();
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * Gravity * dt, 0f);
        var keep = MathF.Max(0f, 1f - Drag * dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }
    }

    private float Range(float min, float max) => min + (max - min) * NextUnit();

    /// <summary>The next number of the system's own sequence in [0, 1): a xorshift generator, kept in one field.</summary>
    private float NextUnit()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    /// <summary>Spreads a seed over the generator's state; never zero, where xorshift would stay.</summary>
    private static uint Mix(uint seed)
    {
        var z = seed * 0x9E3779B9u + 0x7F4A7C15u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return z == 0 ? 0x6D2B79F5u : z;
    }

    private protected override void BeforeRemoved()
    {
        _count = 0;
        ReleaseBuffer();
    }

    private void ReleaseBuffer()
    {
        if (_particles.Length == 0 || _count > 0) return;
        if (Object?.Scene is { } scene) RenderWorld.Of(scene).ReturnParticles(_particles);
        _particles = Array.Empty<Particle>();
    }

    private Vector3 RandomDirection()
    {
        var z = Range(-1f, 1f);
        var a = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void Spawn()
    {
        if (_count >= _maxParticles) return;
        if (_count == _particles.Length)
        {
            if (_particles.Length == 0 && Object?.Scene is { } scene) _particles = RenderWorld.Of(scene).RentParticles();
            else Array.Resize(ref _particles, Math.Max(RenderWorld.ParticleBufferSize, Math.Min(_maxParticles, _particles.Length * 2)));
        }
        Vector3 offset, dir;
        switch (Shape)
        {
            case ParticleShape.Point:
                offset = Vector3.Zero;
                dir = RandomDirection();
                break;
            case ParticleShape.Hemisphere:
                dir = RandomDirection();
                dir.Y = MathF.Abs(dir.Y);
                offset = dir * ShapeRadius * Range(0f, 1f);
                break;
            case ParticleShape.Cone:
            {
                var a = Range(0f, MathF.Tau);
                var rr = ShapeRadius * MathF.Sqrt(Range(0f, 1f));
                offset = new Vector3(MathF.Cos(a) * rr, MathF.Sin(a) * rr, 0f);
                var spread = MathF.Tan(ConeAngle * MathF.PI / 180f) * MathF.Sqrt(Range(0f, 1f));
                var b = Range(0f, MathF.Tau);
                dir = Vector3.Normalize(new Vector3(MathF.Cos(b) * spread, MathF.Sin(b) * spread, 1f));
                break;
            }
            default:
                dir = RandomDirection();
                offset = dir * ShapeRadius * Range(0f, 1f);
                break;
        }
        var speed = Range(SpeedMin, SpeedMax);
        Vector3 position, velocity;
        if (LocalSpace)
        {
            position = offset;
            velocity = dir * speed;
        }
        else
        {
            var rot = Transform.Rotation;
            position = Transform.Position + Vector3.Transform(offset, rot);
            velocity = Vector3.Transform(dir, rot) * speed;
        }
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = MathF.Max(0.01f, Range(LifetimeMin, LifetimeMax)),
            StartSize = Range(SizeMin, SizeMax),
            Angle = Range(0f, 360f),
            Spin = Range(-360f, 360f),
            SpinAxis = RandomDirection(),
        };
        IsPlaying = true;
    }
}
