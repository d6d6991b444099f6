using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>One coin of a burst. Positions are offsets from the system's object, in canvas units.</summary>
public struct CoinParticle
{
    public Vector3 position;
    public Vector3 velocity;
    public float startLifetime;
    public float remainingLifetime;
    public float angularVelocity;
    public float rotation;
}

/// <summary>The flying-coin burst: emits its coins at once in a ring around its object and draws them as
/// spinning gold coins above the screens. Its live coins can be read and written back, which the homing
/// of <see cref="ParticleMoveTarget2"/> needs.</summary>
public sealed class CoinParticleSystem : Component
{
    public const int DrawOrder = 5_000;

    private CoinParticle[] m_Particles = Array.Empty<CoinParticle>();
    private int m_Count;
    private bool m_Playing;
    private Random m_Random = new(7);
    private readonly Action<IGraphicsDevice> m_Pass;

    public CoinParticleSystem() => m_Pass = Draw;

    public int maxParticles { get; set; } = 20;
    public float startLifetime { get; set; } = 2.4f;
    public float startSpeedMin { get; set; } = 380;
    public float startSpeedMax { get; set; } = 760;
    public float coinRadius { get; set; } = 30;
    public int randomSeed { get; set; } = 7;

    /// <summary>When set, each particle is drawn as this picture instead of a gold coin.</summary>
    [OptionalPart("without a picture each particle is drawn as a gold coin")]
    public Sprite? icon { get; set; }

    /// <summary>Flies on without being drawn (a screenshot is being taken).</summary>
    public bool hidden { get; set; }

    public bool isPlaying => m_Playing;
    public int particleCount => m_Count;

    public void Play()
    {
        m_Random = new Random(randomSeed);
        m_Count = 0;
        if (m_Particles.Length < maxParticles) m_Particles = new CoinParticle[maxParticles];
        for (int i = 0; i < maxParticles; i++)
        {
            float angle = (float)(m_Random.NextDouble() * MathF.Tau);
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);
            float speed = startSpeedMin + (float)m_Random.NextDouble() * (startSpeedMax - startSpeedMin);
            float life = startLifetime * (0.85f + 0.3f * (float)m_Random.NextDouble());
            m_Particles[m_Count++] = new CoinParticle
            {
                position = dir * 24,
                velocity = dir * speed,
                startLifetime = life,
                remainingLifetime = life,
                angularVelocity = 360 + 360 * (float)m_Random.NextDouble(),
                rotation = angle,
            };
        }
        m_Playing = m_Count > 0;
    }

    public void Stop()
    {
        m_Count = 0;
        m_Playing = false;
    }

    /// <summary>Copies the live coins into the buffer; returns how many.</summary>
    public int GetParticles(CoinParticle[] buffer)
    {
        int n = Math.Min(buffer.Length, m_Count);
        Array.Copy(m_Particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live coins by the first <paramref name="count"/> of the buffer.</summary>
    public void SetParticles(CoinParticle[] buffer, int count)
    {
        if (m_Particles.Length < count) m_Particles = new CoinParticle[count];
        Array.Copy(buffer, m_Particles, count);
        m_Count = count;
    }

    protected override void OnEnable() => RenderHooks.AddOverlay(DrawOrder, m_Pass);

    protected override void OnDisable()
    {
        RenderHooks.RemoveOverlay(m_Pass);
        Stop();
    }

    protected override void Update()
    {
        if (!m_Playing) return;
        float dt = Time.deltaTime;
        int i = 0;
        while (i < m_Count)
        {
            ref var p = ref m_Particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0)
            {
                p = m_Particles[--m_Count];
                continue;
            }
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt * EulerMath.Deg2Rad;
            i++;
        }
        if (m_Count == 0) m_Playing = false;
    }

    private void Draw(IGraphicsDevice g)
    {
        if (m_Count == 0 || hidden || !isActiveAndEnabled) return;
        var origin = transform.position;
        for (int i = 0; i < m_Count; i++)
        {
            var p = m_Particles[i];
            var world = origin + p.position;
            var c = new Vector2(world.X, Screen.height - world.Y);
            float fadeIn = Math.Clamp((p.startLifetime - p.remainingLifetime) / 0.12f, 0, 1);
            float r = coinRadius * (0.6f + 0.4f * fadeIn);
            if (icon != null)
            {
                g.DrawTexture(icon.texture, icon.rect, new RectF(c.X - r, c.Y - r, 2 * r, 2 * r), Color.white, p.rotation * EulerMath.Rad2Deg * 0.1f);
                continue;
            }
            g.DrawCircle(c + new Vector2(0, r * 0.18f), r, Palette.Shadow);
            g.DrawCircle(c, r, Palette.GoldDeep);
            g.DrawCircle(c, r * 0.8f, Palette.Gold);
            var shine = new Vector2(MathF.Cos(p.rotation), MathF.Sin(p.rotation)) * r * 0.42f;
            g.DrawCircle(c + shine, r * 0.2f, Color.white.WithAlpha(0.75f));
        }
    }
}
