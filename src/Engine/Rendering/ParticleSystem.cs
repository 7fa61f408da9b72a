using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits, moves and ages small camera-facing quads: sparks, smoke, dust, hit effects. It runs for
/// <see cref="Duration"/> seconds per cycle, emitting <see cref="EmissionRate"/> per second plus its bursts,
/// and repeats when <see cref="Looping"/>. Stopping ends emission; live particles finish their lives.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = 1f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Multiples of gravity pulling the particles (negative floats them up).</summary>
    public float GravityModifier { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.5f;
    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Multiplies each particle's start size over its life; none keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }
    /// <summary>Multiplies each particle's start colour over its life; none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Runs on real time, so effects play on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }
    public Material? Material { get; set; }
    /// <summary>Fixes the random sequence (0 takes one from the game's seeded randomness).</summary>
    public int RandomSeed { get; set; }

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float time;
    private float emitDebt;
    private bool playing, emitting, paused;
    private int[] burstCyclesDone = Array.Empty<int>();
    private Random? random;

    public bool IsPlaying => playing && !paused;
    public bool IsEmitting => emitting && !paused;
    public bool IsPaused => paused;
    /// <summary>Still emitting or has particles alive.</summary>
    public bool IsAlive => emitting || count > 0;
    public bool IsStopped => !playing && count == 0;
    public int ParticleCount => count;
    /// <summary>Seconds into the current cycle.</summary>
    public float SystemTime => time;

    /// <summary>The live particles; positions are local to the emitter when simulating in local space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    protected internal override void OnEnable()
    {
        RenderWorld.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnFrame()
    {
        Simulate(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);
    }

    protected internal override void OnDisable() => RenderWorld.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        particles = Array.Empty<Particle>();
        count = 0;
        time = emitDebt = 0f;
        playing = emitting = paused = false;
        burstCyclesDone = Array.Empty<int>();
        random = null;
        Bursts = new List<ParticleBurst>(Bursts);
    }

    // ---- operations ----

    /// <summary>Starts (or resumes) a cycle from the beginning; a paused system just resumes.</summary>
    public void Play()
    {
        if (paused) { paused = false; return; }
        if (playing && emitting) return;
        playing = emitting = true;
        time = 0f;
        emitDebt = 0f;
        burstCyclesDone = new int[Bursts.Count];
    }

    /// <summary>Ends emission; live particles fade out on their own, or vanish at once when <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        playing = false;
        paused = false;
        if (clear) Clear();
    }

    public void Pause() { if (playing || count > 0) paused = true; }

    public void Clear() => count = 0;

    /// <summary>Emits particles at once from the shape, as a burst would.</summary>
    public void Emit(int amount)
    {
        for (int i = 0; i < amount; i++) EmitFromShape();
    }

    /// <summary>Emits one particle at a world point with the given motion and looks.</summary>
    public void Emit(Vector3 worldPosition, Vector3 velocity, float size, float lifetime, Color color)
    {
        var pos = worldPosition;
        var vel = velocity;
        if (SimulationSpace == ParticleSimulationSpace.Local)
        {
            var inv = Transform.WorldToLocalMatrix;
            pos = Vector3.Transform(worldPosition, inv);
            vel = Vector3.TransformNormal(velocity, inv);
        }
        Add(new Particle { Position = pos, Velocity = vel, Lifetime = MathF.Max(lifetime, 1e-3f), StartSize = size, StartColor = color });
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame step calls it; tests may call it directly).</summary>
    public void Simulate(float dt)
    {
        if (paused || dt <= 0f) return;
        if (emitting) Emitting(dt);
        Age(dt);
    }

    /// <summary>A particle's size and colour at its age.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLifetime?.Evaluate(p.NormalizedAge) ?? 1f);

    public Color ColorOf(in Particle p) => ColorOverLifetime is null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Where a particle is in the world.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        SimulationSpace == ParticleSimulationSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    // ---- simulation ----

    private void Emitting(float dt)
    {
        time += dt;
        emitDebt += EmissionRate * dt;
        int n = (int)emitDebt;
        emitDebt -= n;
        for (int i = 0; i < n; i++) EmitFromShape();
        FireBursts(MathF.Min(time, Duration));

        if (time < Duration) return;
        if (Looping)
        {
            time -= Duration > 0f ? Duration * MathF.Floor(time / Duration) : time;
            Array.Clear(burstCyclesDone);
            FireBursts(time);
        }
        else
        {
            emitting = false;
            playing = false;
        }
    }

    private void FireBursts(float upTo)
    {
        if (burstCyclesDone.Length != Bursts.Count) Array.Resize(ref burstCyclesDone, Bursts.Count);
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (burstCyclesDone[b] < cycles)
            {
                float at = burst.Time + burstCyclesDone[b] * MathF.Max(burst.Interval, 0f);
                if (at > upTo) break;
                Emit(burst.Count);
                burstCyclesDone[b]++;
            }
        }
    }

    private void Age(float dt)
    {
        var g = Gravity * GravityModifier;
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            g = Vector3.TransformNormal(g, Transform.WorldToLocalMatrix);
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EmitFromShape()
    {
        var rng = random ??= RandomSeed != 0 ? new Random(RandomSeed) : GameRandom.Fork();
        Vector3 dir, start;
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                dir = RandomDirection(rng);
                if (Shape == ParticleShape.Hemisphere) dir.Y = MathF.Abs(dir.Y);
                start = dir * ShapeRadius * (float)rng.NextDouble();
                break;
            case ParticleShape.Cone:
            {
                float angle = (float)rng.NextDouble() * MathF.Tau;
                float r = ShapeRadius * MathF.Sqrt((float)rng.NextDouble());
                start = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f);
                float rel = ShapeRadius > 0f ? r / ShapeRadius : (float)rng.NextDouble();
                dir = Vector3.Normalize(new Vector3(MathF.Cos(angle) * spread * rel, MathF.Sin(angle) * spread * rel, 1f));
                break;
            }
            default:
                dir = RandomDirection(rng);
                start = Vector3.Zero;
                break;
        }
        var velocity = dir * StartSpeed.Pick(rng);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var m = Transform.LocalToWorldMatrix;
            start = Vector3.Transform(start, m);
            velocity = Vector3.TransformNormal(velocity, m);
        }
        Add(new Particle
        {
            Position = start,
            Velocity = velocity,
            Lifetime = MathF.Max(StartLifetime.Pick(rng), 1e-3f),
            StartSize = StartSize.Pick(rng),
            StartColor = StartColor,
        });
    }

    private void Add(in Particle p)
    {
        if (count >= MaxParticles) return;
        if (count == particles.Length) Array.Resize(ref particles, Math.Min(MaxParticles, Math.Max(16, particles.Length * 2)));
        particles[count++] = p;
    }

    private static Vector3 RandomDirection(Random rng)
    {
        float z = (float)rng.NextDouble() * 2f - 1f;
        float a = (float)rng.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
