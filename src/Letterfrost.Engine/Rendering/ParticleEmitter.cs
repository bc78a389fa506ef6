using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// A particle system simulated by the engine every frame with a seeded random, so a run gives the same
/// particles every time. Particles are born in a box (<see cref="ShapePosition"/>, <see cref="ShapeScale"/>,
/// in the object's local space) and fly along <see cref="Direction"/>. The store is allocated up front
/// (<see cref="MaxParticles"/>) and never grows while it runs.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    // Made when the emitter is first switched on (or asked to emit), at its final size: builders set
    // MaxParticles right after construction, and a store made in the constructor would be thrown away.
    Particle[] particles = Array.Empty<Particle>();
    int capacity = 100;
    int count;
    ParticleRandom random;
    bool seeded;
    float cycleTime;
    float emitDebt;
    bool burstDue;
    Vector3 boundsMin = new(float.PositiveInfinity), boundsMax = new(float.NegativeInfinity);

    // Emission.
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of one emission cycle; a looping system starts a new cycle (and its burst) after it.</summary>
    public float Duration { get; set; } = 5f;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int BurstCount { get; set; }

    // Each particle at birth; each value is lowered by up to Variation of itself at random.
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 1f;
    public float StartSize { get; set; } = 0.2f;
    public float Variation { get; set; } = 0.25f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Each particle's start colour is picked between StartColor and this.</summary>
    public Color StartColor2 { get; set; } = Color.White;

    // Over a particle's life.
    /// <summary>Multiplies the colour from birth to death: White to White changes nothing.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;
    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Acceleration in world units per second squared, e.g. (0, −9.81, 0).</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    // Shape.
    public Vector3 ShapePosition { get; set; }
    public Vector3 ShapeScale { get; set; } = Vector3.One;
    /// <summary>Direction of flight in local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>0 flies straight along Direction, 1 in any direction of the half space around it.</summary>
    public float Spread { get; set; } = 0.2f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;
    /// <summary>The sprite; null uses a soft round spot.</summary>
    public Texture? Texture { get; set; }
    /// <summary>0 derives a seed from the object's name.</summary>
    public int Seed { get; set; }

    // Collision.
    /// <summary>Layers (bit 1 &lt;&lt; index) whose colliders the particles hit, reported as particle collisions; 0 hits nothing.</summary>
    public int CollisionLayerMask { get; set; }
    /// <summary>A particle that hits a collider ends there instead of flying through.</summary>
    public bool KillParticlesOnCollision { get; set; }

    public int MaxParticles
    {
        get => capacity;
        set
        {
            var n = Math.Max(1, value);
            if (n == capacity) return;
            capacity = n;
            if (particles.Length == 0) return;
            var next = new Particle[n];
            count = Math.Min(count, n);
            Array.Copy(particles, next, count);
            particles = next;
        }
    }

    /// <summary>In the playing state: started by Play, left by Stop or when a one-shot cycle has ended and its particles are gone.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public int ParticleCount => count;
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);
    internal Span<Particle> LiveParticles => particles.AsSpan(0, count);

    public void Play()
    {
        if (IsPlaying && IsEmitting) return;
        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0;
        emitDebt = 0;
        burstDue = true;
    }

    /// <summary>Stops emitting; particles already out live on.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsEmitting = false;
        burstDue = false;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureStore();
        for (int i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    public void Burst(int n) => Emit(n);

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(ColorOverLifetimeStart, ColorOverLifetimeEnd, p.NormalizedAge);

    public float SizeOf(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);

    protected internal override void OnEnable()
    {
        EnsureStore();
        if (PlayOnAwake) Play();
    }

    /// <summary>Nothing draws its particles and they hit nothing: only its timeline matters.</summary>
    bool Unseen => CollisionLayerMask == 0 && Scene is { Loop.Draws: false };

    void EnsureStore()
    {
        if (particles.Length == 0) particles = new Particle[capacity];
    }

    protected internal override void Update()
    {
        // Particles that hit nothing are only there to be seen: with nothing to see them, only the
        // emitter's timeline moves on (playing, emitting), so what the game reads of it still changes.
        if (Unseen)
        {
            AdvanceUnseen(Time.DeltaTime);
            return;
        }
        Simulate(Time.DeltaTime);
        if (CollisionLayerMask != 0) Scene?.Physics.CollideParticles(this);
    }

    /// <summary>The box around the live particles (in simulation space) as of the last step; empty with none.</summary>
    internal (Vector3 Min, Vector3 Max) Bounds => (boundsMin, boundsMax);

    void AdvanceUnseen(float dt)
    {
        if (dt <= 0) return;
        count = 0;
        burstDue = false;
        emitDebt = 0;
        if (!IsEmitting)
        {
            if (IsPlaying && !Looping) IsPlaying = false;
            return;
        }
        cycleTime += dt;
        if (cycleTime < Duration) return;
        if (Looping) cycleTime -= Duration;
        else IsEmitting = false;
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds; the frame loop calls it with the frame time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (IsEmitting) EmitOverTime(dt);
        else if (IsPlaying && !Looping && count == 0) IsPlaying = false;
    }

    void Age(float dt)
    {
        var g = Gravity * dt;
        float keep = Math.Clamp(1f - Drag * dt, 0f, 1f);
        // The box around the particles comes for free here; a collision test checks it first. It grows in
        // locals (kept in the fields, every particle stored it to memory and read it back), by the
        // processor's own min and max: they may pick either of 0 and -0, which no box test tells apart,
        // and a particle that is not a number lies in no collider whatever the box says.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity = (p.Velocity + g) * keep;
            p.Position += p.Velocity * dt;
            min = Vector3.MinNative(min, p.Position);
            max = Vector3.MaxNative(max, p.Position);
            i++;
        }
        boundsMin = min;
        boundsMax = max;
    }

    void EmitOverTime(float dt)
    {
        if (burstDue)
        {
            burstDue = false;
            Emit(BurstCount);
        }
        emitDebt += Rate * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        Emit(n);
        cycleTime += dt;
        if (cycleTime < Duration) return;
        if (Looping)
        {
            cycleTime -= Duration;
            burstDue = true;
        }
        else
        {
            IsEmitting = false;
        }
    }

    void Spawn()
    {
        if (!seeded)
        {
            random = new ParticleRandom(Seed != 0 ? Seed : ParticleRandom.SeedFrom(SceneObject?.Name ?? "particles"));
            seeded = true;
        }
        var local = ShapePosition + new Vector3((random.Next() - 0.5f) * ShapeScale.X, (random.Next() - 0.5f) * ShapeScale.Y, (random.Next() - 0.5f) * ShapeScale.Z);
        var dir = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var jitter = new Vector3(random.Next() * 2 - 1, random.Next() * 2 - 1, random.Next() * 2 - 1) * Spread;
        dir = Vector3.Normalize(dir + jitter + dir * 1e-4f);
        float speed = StartSpeed * (1f - Variation * random.Next());
        var velocity = dir * speed;
        if (SimulationSpace == SimulationSpace.World && SceneObject is not null)
        {
            local = Transform.TransformPoint(local);
            velocity = Vector3.Transform(velocity, Transform.Rotation);
        }
        boundsMin = Vector3.Min(boundsMin, local);
        boundsMax = Vector3.Max(boundsMax, local);
        particles[count++] = new Particle
        {
            Position = local,
            Velocity = velocity,
            Age = 0,
            Lifetime = Math.Max(0.01f, StartLifetime * (1f - Variation * random.Next())),
            Size = StartSize * (1f - Variation * random.Next()),
            StartColor = Color.Lerp(StartColor, StartColor2, random.Next()),
            Random = random.Next(),
        };
    }
}
