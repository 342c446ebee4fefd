using System.Numerics;
using AisleDash.Engine.Core;

namespace AisleDash.Engine.Rendering;

/// <summary>
/// Emits and moves small particles (sparkles, speed lines). The simulation runs in the engine, headless too,
/// on game time; the window draws the particles as camera-facing spots or streaks, blended additively
/// unless the material says otherwise.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>Most particles a second a system emits, whatever it is set to.</summary>
    public const float MaxEmissionRate = 10000f;

    private Particle[] m_particles = [];
    private int m_count;
    private float m_time;
    private float m_emitCarry;
    private bool m_playing;
    private bool m_emitting;
    private Random? m_random;

    /// <summary>Seconds of one emission cycle; a looping system starts the next cycle after it.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    [Authored] private float m_emissionRate = 10f;

    /// <summary>Particles per second while emitting, from 0 to <see cref="MaxEmissionRate"/>; a rate that is not a number is ignored.</summary>
    public float EmissionRate
    {
        get => m_emissionRate;
        set
        {
            if (!float.IsNaN(value))
                m_emissionRate = Math.Clamp(value, 0f, MaxEmissionRate);
        }
    }

    public int MaxParticles { get; set; } = 1000;

    public float StartLifetime { get; set; } = 1f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Diameter in world units at birth.</summary>
    public float StartSize { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Alpha falls to 0 over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Spread of a cone, in degrees from its axis.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Multiple of the earth's gravity pulling particles down (world −y).</summary>
    public float GravityModifier { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>Streak length per unit of speed, for stretched particles.</summary>
    public float LengthScale { get; set; } = 0.15f;

    /// <summary>Run on real time, not game time (effects on a paused screen).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => m_playing;

    public bool IsEmitting => m_emitting;

    /// <summary>Still playing, or particles still alive after a stop.</summary>
    public bool IsAlive => m_playing || m_count > 0;

    public int ParticleCount => m_count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => m_time;

    public ReadOnlySpan<Particle> Particles => m_particles.AsSpan(0, m_count);

    /// <summary>Starts emitting (from the start of a cycle when it was stopped).</summary>
    public void Play()
    {
        if (!m_playing) m_time = 0f;
        m_playing = true;
        m_emitting = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        m_playing = false;
        m_emitting = false;
        m_emitCarry = 0f;
        if (clear) Clear();
    }

    public void Clear() => m_count = 0;

    /// <summary>Emits this many particles at once, playing or not (as many as there is room for).</summary>
    public void Emit(int count)
    {
        count = Math.Min(count, room());
        for (int i = 0; i < count; i++) spawn();
    }

    /// <summary>Advances the simulation by <paramref name="deltaTime"/> seconds (the engine calls it every frame).</summary>
    public void Simulate(float deltaTime)
    {
        // A step that is not a finite number would leave every time and age unreadable for good.
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        if (m_emitting)
        {
            m_time += deltaTime;
            float emitTime = deltaTime;
            if (!Looping && m_time >= Duration)
            {
                emitTime -= m_time - Duration;
                m_emitting = false;
            }
            m_emitCarry += EmissionRate * Math.Max(0f, emitTime);
            // Only what there is room for is emitted; the rest is dropped, not owed to the next step (a long step
            // would otherwise saturate the count and spin through billions of refused spawns every frame).
            int free = room();
            int n = m_emitCarry >= free ? free : (int)m_emitCarry;
            m_emitCarry = m_emitCarry >= free ? 0f : m_emitCarry - n;
            for (int i = 0; i < n; i++) spawn();
            if (Looping && Duration > 0f && m_time >= Duration) m_time %= Duration;
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && GravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        for (int i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                m_particles[i] = m_particles[--m_count];
                i--;
                continue;
            }
            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
        }
        if (!m_emitting && m_playing && !Looping && m_count == 0) m_playing = false;
    }

    /// <summary>The colour and size a particle shows now (fading and growing over its life).</summary>
    public (Color Color, float Size) Appearance(in Particle p)
    {
        float t = p.NormalizedAge;
        var c = p.Color;
        if (FadeOut) c = c.WithAlpha(c.A * (1f - t));
        return (c, p.Size * (1f + (EndSizeMultiplier - 1f) * t));
    }

    /// <summary>Matrix from simulation space to the world.</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    public override Bounds Bounds
    {
        get
        {
            float reach = ShapeRadius + StartSpeed * StartLifetime + StartSize;
            return new Bounds(Transform.Position, new Vector3(reach * 2f));
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected override void Update() => Simulate(UseUnscaledTime ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime);

    private int room() => Math.Max(0, MaxParticles - m_count);

    private void spawn()
    {
        int max = Math.Max(0, MaxParticles);
        if (m_count >= max) return;
        if (m_particles.Length <= m_count) Array.Resize(ref m_particles, Math.Min(max, Math.Max(16, m_particles.Length * 2)));
        var random = m_random ??= new Random(RenderWorld.Of(GameObject.World).NextParticleSeed());
        var (position, direction) = shapePoint(random);
        var velocity = direction * StartSpeed;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            velocity = Transform.TransformDirection(velocity);
        }
        m_particles[m_count++] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Age = 0f,
            Lifetime = Math.Max(0.001f, StartLifetime),
            Size = StartSize,
            Color = StartColor,
        };
    }

    private (Vector3 Position, Vector3 Direction) shapePoint(Random random)
    {
        float r = Math.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var d = randomDirection(random);
                if (Shape == ParticleShape.Hemisphere && d.Z < 0f) d.Z = -d.Z;
                float k = MathF.Cbrt((float)random.NextDouble()) * r;
                return (d * k, d);
            }
            case ParticleShape.Circle:
            {
                float a = (float)random.NextDouble() * MathF.Tau;
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                return (d * MathF.Sqrt((float)random.NextDouble()) * r, d);
            }
            case ParticleShape.Ring:
            {
                float a = (float)random.NextDouble() * MathF.Tau;
                return (new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), Vector3.UnitZ);
            }
            default:
            {
                float a = (float)random.NextDouble() * MathF.Tau;
                float s = MathF.Sqrt((float)random.NextDouble());
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathUtil.Deg2Rad);
                // Particles lean outward by how far from the axis they start, as from a point behind the disc.
                var d = Vector3.Normalize(new Vector3(radial.X * s * spread, radial.Y * s * spread, 1f));
                return (radial * s * r, d);
            }
        }
    }

    private static Vector3 randomDirection(Random random)
    {
        float z = (float)random.NextDouble() * 2f - 1f;
        float a = (float)random.NextDouble() * MathF.Tau;
        float s = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(a), s * MathF.Sin(a), z);
    }
}
