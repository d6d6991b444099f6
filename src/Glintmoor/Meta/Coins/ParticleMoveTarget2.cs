using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>The flying coins: a burst that starts at a point of the screen and homes in on a destination
/// (the coin counter's icon). The first coin to arrive raises <see cref="onArrive"/> once per burst.
/// Distances and speeds are in canvas world units, 100 canvas pixels each.</summary>
public sealed class ParticleMoveTarget2 : Component
{
    /// <summary>Canvas pixels per world unit of the effect.</summary>
    public const float WorldUnit = 100f;
    private const float CatchDistance = 0.3f * WorldUnit;
    private const float GoneDistance = 0.0001f * WorldUnit;
    private const float SnapSpeed = 20f * WorldUnit;

    private CoinParticleSystem? m_ParticleSystem;
    private CoinParticle[]? m_Particles;
    public float homingDelay = 0.2f;
    /// <summary>Homing acceleration in canvas units per second squared.</summary>
    public float homingSpeed = 10f * WorldUnit;
    public Text count = null!;
    private bool m_CollistionStart;
    private Vector3 m_DesPos;

    /// <summary>Raised when the first coin of a burst reaches the destination.</summary>
    public Action? onArrive;

    /// <summary>The same burst flying another picture (a card, a note) instead of coins.</summary>
    public void StartEffect(int particleCount, long count, Vector3 curPos, Vector3 desPos, Sprite? icon)
    {
        var system = ParticleSystemOf();
        if (system != null) system.icon = icon;
        Burst(particleCount, count, curPos, desPos);
    }

    public void StartEffect(int particleCount, long count, Vector3 curPos, Vector3 desPos)
    {
        var system = ParticleSystemOf();
        if (system != null) system.icon = null;
        Burst(particleCount, count, curPos, desPos);
    }

    private void Burst(int particleCount, long count, Vector3 curPos, Vector3 desPos)
    {
        var system = ParticleSystemOf();
        if (system == null) return;
        system.maxParticles = particleCount;
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        m_CollistionStart = false;
        system.Play();
        foreach (var animation in GetComponentsInChildren<TweenAnimation>(true)) animation.Restart();
        this.count.text = "+ " + count;
        transform.position = curPos;
        m_DesPos = desPos;
    }

    protected override void LateUpdate()
    {
        var system = ParticleSystemOf();
        if (system == null) return;
        if (m_Particles == null || m_Particles.Length < system.maxParticles) m_Particles = new CoinParticle[system.maxParticles];
        int n = system.GetParticles(m_Particles);
        var origin = system.transform.position;
        float dt = Time.deltaTime;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref m_Particles[i];
            if (p.startLifetime - p.remainingLifetime < homingDelay) continue;
            var offset = m_DesPos - (p.position + origin);
            float distance = offset.Length();
            var direction = distance > 0 ? offset / distance : Vector3.Zero;
            if (distance > CatchDistance)
            {
                p.velocity += direction * homingSpeed * dt;
                continue;
            }
            p.angularVelocity = 0;
            p.velocity = Vector3.Zero;
            p.position = MoveTowards(p.position, m_DesPos - origin, SnapSpeed * dt);
            distance = Vector3.Distance(p.position + origin, m_DesPos);
            if (distance >= GoneDistance) continue;
            p.remainingLifetime = 0;
            if (onArrive != null && !m_CollistionStart)
            {
                m_CollistionStart = true;
                onArrive();
            }
        }
        system.SetParticles(m_Particles, n);
        if (!system.isPlaying) gameObject.SetActive(false);
    }

    /// <summary>Keeps the burst flying and homing but undrawn, coins and label alike, while it is set.</summary>
    public void SetHidden(bool hidden)
    {
        if (ParticleSystemOf() is { } system) system.hidden = hidden;
        if (count != null) count.enabled = !hidden;
    }

    private CoinParticleSystem? ParticleSystemOf() => m_ParticleSystem ??= GetComponent<CoinParticleSystem>();

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        float length = delta.Length();
        return length <= maxStep || length == 0 ? to : from + delta / length * maxStep;
    }
}
