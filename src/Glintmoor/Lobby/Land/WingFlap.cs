using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Beats a wing up and down about the bird's length (its local x axis); the wing reaches out along z.</summary>
public sealed class WingFlap : Component
{
    public float amplitude = 35f;
    public float beatsPerSecond = 2.2f;
    /// <summary>+1 for the right wing, −1 for the left, so both beat together.</summary>
    public float side = 1f;
    public float phase;

    private float m_Time;

    protected override void Update()
    {
        m_Time += Time.deltaTime;
        float angle = MathF.Sin((m_Time * beatsPerSecond + phase) * MathF.Tau) * amplitude * side;
        transform.localRotation = EulerMath.FromEuler(angle, 0, 0);
    }
}
