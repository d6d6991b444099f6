using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A simple particle effect: emits by rate and bursts over a cycle of <see cref="duration"/>
/// seconds, moves particles with gravity on scaled time, and draws them as camera-facing figures.
/// Randomness comes from <see cref="randomSeed"/>, so a replay looks the same.</summary>
public sealed class ParticleSystem : Component
{
    private const float Gravity = 9.81f;

    private struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
        public Color color;
        public float rotation;
        public float rotationSpeed;
    }

    private Particle[] m_Particles = Array.Empty<Particle>();
    private int m_Count;
    private DeterministicRandom m_Random = new(0);
    private float m_Time;
    private float m_EmitDebt;
    private bool m_Playing;
    private bool m_Emitting;
    private bool m_PlayPending;
    private float m_Duration = 5f;
    private int m_MaxParticles = 1000;

    /// <summary>The length of one emission cycle in seconds.</summary>
    public float duration { get => m_Duration; set => m_Duration = Math.Max(0.01f, value); }
    public bool loop { get; set; } = true;

    /// <summary>Starts playing when the object becomes active (from scratch on every activation).</summary>
    public bool playOnAwake { get; set; } = true;

    public FloatRange startLifetime { get; set; } = 5f;
    public FloatRange startSpeed { get; set; } = 5f;
    public FloatRange startSize { get; set; } = 1f;

    /// <summary>Degrees about the view axis.</summary>
    public FloatRange startRotation { get; set; } = 0f;

    /// <summary>Degrees per second about the view axis.</summary>
    public FloatRange rotationSpeed { get; set; } = 0f;
    public ColorRange startColor { get; set; } = Color.white;

    /// <summary>Multiplies the world's gravity (9.81 units per second squared, downwards).</summary>
    public float gravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime { get; set; } = 10f;
    public List<ParticleBurst> bursts { get; } = new();

    public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;
    public float shapeRadius { get; set; } = 1f;

    /// <summary>The cone's half-angle in degrees.</summary>
    public float shapeAngle { get; set; } = 25f;
    public Vector3 shapeBoxSize { get; set; } = Vector3.One;

    public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    /// <summary>Multiplies the start colour from birth (start) to death (end); null leaves it unchanged.</summary>
    public ColorRange? colorOverLifetime { get; set; }

    /// <summary>Multiplies the start size from birth (start) to death (end); null leaves it unchanged.</summary>
    public FloatRange? sizeOverLifetime { get; set; }

    public ParticleRenderShape renderShape { get; set; } = ParticleRenderShape.Sparkle;

    /// <summary>Emission stops at this many live particles.</summary>
    public int maxParticles { get => m_MaxParticles; set => m_MaxParticles = Math.Max(0, value); }

    /// <summary>The seed a play from the stopped state starts its random sequence with.</summary>
    public uint randomSeed { get; set; }

    /// <summary>Played and not stopped: emitting, or a finished cycle whose particles are still alive.</summary>
    public bool isPlaying => m_Playing;
    public bool isEmitting => m_Emitting;
    public bool isStopped => !m_Playing && m_Count == 0;
    public int particleCount => m_Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => m_Time;

    public bool IsAlive() => m_Playing || m_Count > 0;

    /// <summary>Starts a new cycle from its beginning (the bursts at time 0 come at once). A system that is
    /// already playing goes on as it is.</summary>
    public void Play()
    {
        m_PlayPending = false;
        if (m_Playing) return;
        m_Playing = true;
        m_Emitting = true;
        m_Time = 0;
        m_EmitDebt = 0;
        m_Random = new DeterministicRandom(randomSeed);
        foreach (var burst in bursts)
            if (burst.time <= 0) Emit(burst.count);
    }

    /// <summary>Stops emitting; live particles finish their lives unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        m_PlayPending = false;
        m_Playing = false;
        m_Emitting = false;
        if (clear) Clear();
    }

    public void Clear() => m_Count = 0;

    /// <summary>Emits particles now, playing or not (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count && m_Count < m_MaxParticles; i++) Spawn();
    }

    protected override void OnEnable()
    {
        RenderRegistry.particleSystems.Add(this);
        // Decided on the next update, so that settings made right after the object is built take part.
        m_PlayPending = true;
    }

    protected override void OnDisable()
    {
        RenderRegistry.Remove(RenderRegistry.particleSystems, this);
        Stop(true);
    }

    protected override void Update() => Simulate(Time.deltaTime);

    /// <summary>Advances the system by dt seconds: ages and moves the live particles, then emits.</summary>
    internal void Simulate(float dt)
    {
        if (m_PlayPending)
        {
            m_PlayPending = false;
            if (playOnAwake) Play();
        }
        Age(dt);
        if (m_Emitting) AdvanceEmission(dt);
        if (!m_Emitting && m_Count == 0) m_Playing = false;
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0, -Gravity * gravityModifier, 0);
        if (simulationSpace == ParticleSystemSimulationSpace.Local)
            gravity = Vector3.Transform(gravity, Quaternion.Conjugate(transform.rotation));
        int i = 0;
        while (i < m_Count)
        {
            ref var p = ref m_Particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = m_Particles[--m_Count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            p.rotation += p.rotationSpeed * dt;
            i++;
        }
    }

    /// <summary>Emits for the time from now to now + dt, cycle by cycle: the rate's share of each stretch
    /// and every burst whose time falls in it (a burst at time 0 opens each new cycle).</summary>
    private void AdvanceEmission(float dt)
    {
        float from = m_Time, to = m_Time + dt;
        // A long stall (a frame of minutes) replays only its last two cycles rather than every one of them.
        if (loop && to > 3 * m_Duration)
        {
            from = 0;
            to = 2 * m_Duration + to % m_Duration;
        }
        while (true)
        {
            float end = Math.Min(to, m_Duration);
            EmitBetween(from, end);
            if (to < m_Duration)
            {
                m_Time = to;
                return;
            }
            if (!loop)
            {
                m_Time = m_Duration;
                m_Emitting = false;
                return;
            }
            to -= m_Duration;
            from = 0;
            m_Time = 0;
            foreach (var burst in bursts)
                if (burst.time <= 0) Emit(burst.count);
        }
    }

    private void EmitBetween(float from, float to)
    {
        foreach (var burst in bursts)
            if (burst.time > from && burst.time <= to) Emit(burst.count);
        // More than a full system's worth can never be emitted, and the cap keeps the count an int.
        m_EmitDebt = Math.Min(m_EmitDebt + Math.Max(0, rateOverTime) * (to - from), m_MaxParticles);
        int due = (int)m_EmitDebt;
        m_EmitDebt -= due;
        Emit(due);
    }

    private void Spawn()
    {
        if (m_Particles.Length <= m_Count) Array.Resize(ref m_Particles, Math.Min(m_MaxParticles, Math.Max(16, m_Particles.Length * 2)));
        var (position, direction) = ParticleShapes.Sample(ref m_Random, shapeType, shapeRadius, shapeAngle, shapeBoxSize);
        var velocity = direction * startSpeed.Evaluate(m_Random.NextFloat());
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            position = transform.TransformPoint(position);
            velocity = transform.TransformDirection(velocity);
        }
        m_Particles[m_Count++] = new Particle
        {
            position = position,
            velocity = velocity,
            lifetime = Math.Max(1e-4f, startLifetime.Evaluate(m_Random.NextFloat())),
            size = startSize.Evaluate(m_Random.NextFloat()),
            color = startColor.Evaluate(m_Random.NextFloat()),
            rotation = startRotation.Evaluate(m_Random.NextFloat()),
            rotationSpeed = rotationSpeed.Evaluate(m_Random.NextFloat()),
        };
    }

    /// <summary>Appends every live particle as triangles in world space (for the UI pass: canvas units),
    /// turned to face a viewer whose right and up directions are given.</summary>
    public void AppendTriangles(List<Vertex> buffer, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (m_Count == 0) return;
        bool local = simulationSpace == ParticleSystemSimulationSpace.Local;
        var toWorld = transform.localToWorldMatrix;
        var scale = Vector3.Abs(transform.lossyScale);
        float sizeScale = (scale.X + scale.Y + scale.Z) / 3;
        for (int i = 0; i < m_Count; i++)
        {
            ref readonly var p = ref m_Particles[i];
            float life = p.age / p.lifetime;
            float size = p.size * sizeScale * (sizeOverLifetime?.Evaluate(life) ?? 1f);
            var color = colorOverLifetime is { } overLife ? p.color * overLife.Evaluate(life) : p.color;
            var centre = local ? Vector3.Transform(p.position, toWorld) : p.position;
            float angle = p.rotation * EulerMath.Deg2Rad;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            float half = size / 2;
            var axisX = (cameraRight * cos + cameraUp * sin) * half;
            var axisY = (cameraUp * cos - cameraRight * sin) * half;
            ParticleFigures.Append(buffer, renderShape, centre, axisX, axisY, color.ToColor32());
        }
    }
}
