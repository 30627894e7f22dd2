using System.Numerics;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Effects;

/// <summary>
/// Bursts and streams of small particles (coins, dust, confetti), simulated in world space in its Update into a
/// fixed array the renderer reads through <see cref="Particles"/>. Deactivating the object clears it.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private float _emitDebt;
    private bool _warnedCapacity;
    private Rng? _random;

    private int _capacity = 64;

    /// <summary>Most particles alive at once (at least 1); changing it clears the live ones.</summary>
    public int Capacity
    {
        get => _capacity;
        set
        {
            if (value < 1) Log.Warning($"ParticleEffect on '{GameObject?.Name}' was given capacity {value}; using 1.");
            _capacity = Math.Max(1, value);
            if (_particles.Length == 0 || _particles.Length == _capacity) return;
            _particles = new Particle[_capacity];
            _count = 0;
            _warnedCapacity = false;
        }
    }
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 20;
    /// <summary>Particles per second emitted while playing; 0 emits bursts only.</summary>
    public float EmissionRate { get; set; }
    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;
    /// <summary>Units per second at emission.</summary>
    public float StartSpeed { get; set; } = 4f;
    /// <summary>Fraction (0 to 1) by which each particle's speed may fall short of <see cref="StartSpeed"/>.</summary>
    public float SpeedJitter { get; set; } = 0.3f;
    /// <summary>Half-angle in degrees of the emission cone about <see cref="Direction"/>; 180 emits every way.</summary>
    public float Spread { get; set; } = 30f;
    /// <summary>Emission axis in the object's own space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Downward acceleration, units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;
    /// <summary>Edge length in world units at emission and at the end of life.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Colours to pick from at random for each particle (confetti); null or empty gives every particle <see cref="Color"/>.</summary>
    public Color[]? Palette { get; set; }
    /// <summary>Fades each particle's alpha to 0 over its life.</summary>
    public bool FadeOut { get; set; } = true;
    /// <summary>The mesh each particle is drawn with (see <see cref="MeshNames"/>).</summary>
    public string Mesh { get; set; } = MeshNames.Box;
    public bool PlayOnEnable { get; set; }
    public bool UnscaledTime { get; set; }

    /// <summary>The live particles, for the renderer; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);
    public int Count => _count;
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;
    public bool IsEmitting => _emitting;

    protected internal override void Awake()
    {
        // One made ahead of play already has its array and generator; the seed is still drawn here, in waking order.
        if (_particles.Length != _capacity) _particles = new Particle[_capacity];
        int seed = World.Effects.NextSeed();
        if (_random == null) _random = new Rng(seed);
        else _random.Reseed(seed);
    }

    /// <summary>Makes the particle array and generator of an effect built ahead of play, so its first waking in play makes neither.</summary>
    internal void MakeAhead()
    {
        if (Awoken) return;
        if (_particles.Length != _capacity) _particles = new Particle[_capacity];
        _random ??= new Rng(0);
    }

    protected internal override void OnEnable()
    {
        World.Effects.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void Update()
    {
        float dt = UnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (!_emitting || EmissionRate <= 0f) return;
        _emitDebt += EmissionRate * dt;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        Emit(due);
    }

    protected internal override void OnDisable()
    {
        World.Effects.Remove(this);
        _emitting = false;
        _count = 0;
    }

    /// <summary>Emits a burst of <see cref="BurstCount"/> and, with an emission rate, keeps emitting until <see cref="Stop"/>.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"ParticleEffect on '{Name}' cannot play while its object is inactive; activate it first.");
            return;
        }
        _emitting = EmissionRate > 0f;
        _emitDebt = 0f;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the renderer: fill the hole with the last one.
                p = _particles[--_count];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            Shade(ref p);
            i++;
        }
    }

    private void Emit(int count)
    {
        if (count <= 0) return;
        int room = _particles.Length - _count;
        if (count > room)
        {
            if (!_warnedCapacity)
            {
                _warnedCapacity = true;
                Log.Warning($"ParticleEffect on '{Name}' asked for {count} particles with room for {room}; raise Capacity.");
            }
            count = room;
        }
        var origin = Transform.Position;
        var axis = Vectors.NormalizedOrZero(Transform.TransformDirection(Direction));
        if (axis == Vector3.Zero) axis = Vector3.UnitY;
        float life = Lifetime > 0f ? Lifetime : 0.0001f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref _particles[_count++];
            float speed = StartSpeed * (1f - Math.Clamp(SpeedJitter, 0f, 1f) * _random!.Value);
            p.Position = origin;
            p.Velocity = ConeDirection(axis) * speed;
            p.Age = 0f;
            p.Lifetime = life;
            if (Palette is { Length: > 0 } palette) p.Tint = palette[Math.Min((int)(_random.Value * palette.Length), palette.Length - 1)];
            Shade(ref p);
        }
    }

    private void Shade(ref Particle p)
    {
        float t = p.Age / p.Lifetime;
        p.Size = StartSize + (EndSize - StartSize) * t;
        var tint = Palette is { Length: > 0 } ? p.Tint : Color;
        p.Color = FadeOut ? tint.WithAlpha(tint.A * (1f - t)) : tint;
    }

    /// <summary>A random unit vector within <see cref="Spread"/> degrees of <paramref name="axis"/>, even over the cap.</summary>
    private Vector3 ConeDirection(Vector3 axis)
    {
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * Angles.Deg2Rad);
        float cos = 1f - _random!.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = _random.Value * MathF.Tau;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin;
    }
}
