using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// A small particle emitter: a burst at the start of each cycle and a steady rate over it, particles with
/// a start size, speed and life (each with a random spread) flying out in a cone and pulled by gravity.
/// The particles live in a fixed array made when the system wakes, so a running system allocates
/// nothing. Time runs at <see cref="SimulationSpeed"/> times the game clock.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private bool _emitting;

    /// <summary>Most particles alive at once; the array is made with this size when the system wakes.</summary>
    public int MaxParticles { get; set; } = 64;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether a new cycle follows the last one until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts playing when the object is switched on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles emitted at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    /// <summary>Particles emitted per second of a cycle.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Size of a particle at birth, in the object's units.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Relative random spread of the start size (0.25: ±25 %).</summary>
    public float StartSizeSpread { get; set; }

    /// <summary>Speed at birth in units per second.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>Relative random spread of the start speed.</summary>
    public float StartSpeedSpread { get; set; }

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Relative random spread of the life.</summary>
    public float StartLifetimeSpread { get; set; }

    /// <summary>Direction of the cone's middle in degrees (0 right, 90 up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the cone in degrees; 360 sprays every way.</summary>
    public float ConeAngle { get; set; } = 360f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Share of its speed a particle keeps each second (1: no drag).</summary>
    public float Damping { get; set; } = 1f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life (alpha 0 fades out).</summary>
    public Color EndColor { get; set; } = new(255, 255, 255, 0);

    /// <summary>Size at the end of life relative to the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Playback speed factor of the simulation.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>True from <see cref="Play"/> until the last cycle ended and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while a cycle emits.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles (valid until the next update).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a cycle from its beginning; particles already flying live on.</summary>
    public void Play()
    {
        EnsureArray();
        _cycleTime = 0f;
        _emitDebt = 0f;
        _emitting = true;
        IsPlaying = true;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles in flight vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
        IsPlaying = _count > 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureArray();
        RandomSource random = Engine.Random;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            float angle = (Direction + (random.Value - 0.5f) * ConeAngle) * (MathF.PI / 180f);
            float speed = StartSpeed * Spread(random, StartSpeedSpread);
            _particles[_count++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Lifetime = Math.Max(0.01f, StartLifetime * Spread(random, StartLifetimeSpread)),
                Size = StartSize * Spread(random, StartSizeSpread),
            };
        }
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds of game time (tests call it; the engine does every frame).</summary>
    public void Simulate(float dt)
    {
        float t = dt * SimulationSpeed;
        if (t <= 0f)
        {
            return;
        }
        Age(t);
        if (_emitting)
        {
            _cycleTime += t;
            _emitDebt += EmissionRate * Math.Min(t, Math.Max(0f, Duration - (_cycleTime - t)));
            int whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
            if (_cycleTime >= Duration)
            {
                if (Loop)
                {
                    _cycleTime -= Duration;
                    Emit(BurstCount);
                }
                else
                {
                    _emitting = false;
                }
            }
        }
        IsPlaying = _emitting || _count > 0;
    }

    /// <inheritdoc/>
    protected internal override void Awake() => EnsureArray();

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        _emitting = false;
        _count = 0;
        IsPlaying = false;
    }

    /// <inheritdoc/>
    protected internal override void Update() => Simulate(Engine.Clock.DeltaTime);

    private void Age(float t)
    {
        float keep = Damping >= 1f ? 1f : MathF.Pow(Math.Max(0f, Damping), t);
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Age += t;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing soft particles: fill the hole with the last one.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = new Vector2(p.Velocity.X * keep, p.Velocity.Y * keep - Gravity * t);
            p.Position += p.Velocity * t;
            i++;
        }
    }

    private void EnsureArray()
    {
        if (_particles.Length != MaxParticles && _count == 0)
        {
            _particles = new Particle[Math.Max(1, MaxParticles)];
        }
    }

    private static float Spread(RandomSource random, float spread) => spread <= 0f ? 1f : 1f + (random.Value * 2f - 1f) * spread;
}
