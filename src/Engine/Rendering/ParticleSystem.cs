using System.Numerics;

namespace Zarbo.Engine;

/// <summary>
/// Camera-facing particles for dust, sparks and explosions: emitted at a rate and in bursts over a cycle of
/// <see cref="Duration"/> seconds, each living its own lifetime under gravity while its size and colour change.
/// It runs on game time, so it freezes while the game is paused. Draws through the
/// <see cref="ParticleSystemRenderer"/> it adds to its object.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static int liveTotal;

    private Particle[] particles = [];
    private int count;
    private float cycleTime;
    private float emitCarry;
    private bool playing;
    private bool emitting;
    private Random random = new(1);

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether the cycle repeats.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Whether the system starts playing when its object is created.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public ParticleRange StartLifetime { get; set; } = 5f;

    /// <summary>Starting speed along the shape's direction.</summary>
    public ParticleRange StartSpeed { get; set; } = 5f;

    /// <summary>Starting size (world units across).</summary>
    public ParticleRange StartSize { get; set; } = 1f;

    /// <summary>Starting colour.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Whether the colour fades towards <see cref="EndColor"/> over each particle's life.</summary>
    public bool ColorOverLifetime { get; set; }

    /// <summary>Colour multiplier at the end of life when <see cref="ColorOverLifetime"/> is on (clear fades out).</summary>
    public Color EndColor { get; set; } = Color.Clear;

    /// <summary>Size multiplier reached at the end of life (1 keeps the size).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Multiplier of the world gravity (0, −9.81, 0) on the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Share of its speed a particle loses per second (0 keeps it; smoke that billows and stops uses about 2).</summary>
    public float Drag { get; set; }

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once at given times of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = [];

    /// <summary>Most particles this system keeps alive.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Emission shape.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the emission shape.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Whether the system is playing (emitting, or finishing its last particles after a non-looping cycle).</summary>
    public bool IsPlaying => playing;

    /// <summary>Whether new particles are being emitted.</summary>
    public bool IsEmitting => playing && emitting;

    /// <summary>Whether the system is playing or still has particles to show.</summary>
    public bool IsRunning => playing || count > 0;

    /// <summary>Live particles.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Particles alive over all systems (held to the quality level's budget).</summary>
    public static int LiveParticleTotal => liveTotal;

    /// <summary>
    /// Forgets the particles of systems that went with an engine reset: their objects are dropped without being
    /// destroyed, so they never gave their share of the budget back.
    /// </summary>
    internal static void ResetLiveTotal() => liveTotal = 0;

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    /// <summary>Starts (or restarts the cycle of) the system.</summary>
    public void Play()
    {
        playing = true;
        emitting = true;
        cycleTime = 0;
        emitCarry = 0;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        liveTotal -= count;
        count = 0;
    }

    /// <summary>Emits <paramref name="amount"/> particles now, within this system's and the global budget.</summary>
    public void Emit(int amount) => Emit(amount, StartColor, 1f, 1f);

    /// <summary>
    /// Emits <paramref name="amount"/> particles of <paramref name="color"/> from the system's current placement,
    /// their start speed and size scaled; one system can so serve many effects of one kind at different places.
    /// </summary>
    public void Emit(int amount, Color color, float speedScale, float sizeScale)
    {
        int budget = QualitySettings.Current.ParticleBudget;
        for (int i = 0; i < amount && count < MaxParticles && liveTotal < budget; i++) Spawn(color, speedScale, sizeScale);
    }

    /// <summary>Makes room for <see cref="MaxParticles"/> particles now, so emitting later never allocates.</summary>
    public void Reserve()
    {
        if (particles.Length < MaxParticles) Array.Resize(ref particles, MaxParticles);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                liveTotal--;
                continue;
            }
            p.Velocity = p.Velocity * keep + gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (!IsEmitting) return;
        float before = cycleTime;
        cycleTime += dt;
        emitCarry += RateOverTime * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        Emit(n);
        EmitBursts(before, MathF.Min(cycleTime, Duration));
        if (cycleTime >= Duration)
        {
            if (Loop)
            {
                cycleTime -= Duration;
                EmitBursts(-1f, cycleTime);
            }
            else
            {
                emitting = false;
            }
        }
    }

    /// <summary>Size of a particle at its age.</summary>
    internal float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeMultiplier - 1f) * (p.Age / p.Lifetime));

    /// <summary>Colour of a particle at its age.</summary>
    internal Color ColorOf(in Particle p)
    {
        if (!ColorOverLifetime) return p.StartColor;
        float t = p.Age / p.Lifetime;
        var c = p.StartColor;
        var e = EndColor;
        return new Color(c.R * (1 + (e.R - 1) * t), c.G * (1 + (e.G - 1) * t), c.B * (1 + (e.B - 1) * t), c.A * (1 + (e.A - 1) * t));
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        random = new Random(InstanceId);
        if (GetComponent<ParticleSystemRenderer>() == null) GameObject.AddComponent<ParticleSystemRenderer>();
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Simulate(Zarbo.Engine.Time.DeltaTime);
        if (playing && !emitting && count == 0) playing = false;
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Clear();

    private void EmitBursts(float after, float upTo)
    {
        foreach (var burst in Bursts)
            if (burst.Time > after && burst.Time <= upTo) Emit(burst.Count);
    }

    private void Spawn(Color color, float speedScale, float sizeScale)
    {
        if (count == particles.Length) Array.Resize(ref particles, Math.Max(16, Math.Min(MaxParticles, particles.Length * 2)));
        var (offset, direction) = ShapePoint();
        particles[count++] = new Particle
        {
            Position = Transform.TransformPoint(offset),
            Velocity = Transform.TransformDirection(direction) * (StartSpeed.At(random.NextSingle()) * speedScale),
            Lifetime = MathF.Max(0.01f, StartLifetime.At(random.NextSingle())),
            StartSize = StartSize.At(random.NextSingle()) * sizeScale,
            StartColor = color,
        };
        liveTotal++;
    }

    private (Vector3 Offset, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float a = random.NextSingle() * MathF.Tau;
                float r = MathF.Sqrt(random.NextSingle());
                float spread = MathF.Tan(ShapeAngle * Mathf.Deg2Rad) * r;
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                return (radial * (r * ShapeRadius), (Vector3.UnitZ + radial * spread).Normalized());
            }
            default:
            {
                Vector3 d;
                do d = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
                while (d.LengthSquared() > 1 || d.LengthSquared() < 1e-6f);
                if (Shape == ParticleShape.Hemisphere) d.Y = MathF.Abs(d.Y);
                return (d * ShapeRadius, d.Normalized());
            }
        }
    }
}
