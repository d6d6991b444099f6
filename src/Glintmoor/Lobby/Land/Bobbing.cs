using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Floats an object gently up and down around where it was placed, and drifts it sideways a little:
/// the clouds around a land.</summary>
public sealed class Bobbing : Component
{
    public float height = 0.12f;
    public float drift = 0.25f;
    public float period = 6f;
    public float phase;

    private Vector3 m_Rest;
    private float m_Time;

    protected override void Awake() => m_Rest = transform.localPosition;

    protected override void Update()
    {
        m_Time += Time.deltaTime;
        float t = (m_Time / period + phase) * MathF.Tau;
        transform.localPosition = m_Rest + new Vector3(MathF.Sin(t * 0.5f) * drift, MathF.Sin(t) * height, 0);
    }
}
