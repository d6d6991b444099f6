using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Keeps a flat figure turned to the camera while its walker heads anywhere, and mirrors it to look
/// the way it walks across the screen, as a paper figure on a stage would be turned round.</summary>
public sealed class SideOnFigure : Component
{
    /// <summary>Below this share of the heading across the screen the figure keeps the side it has.</summary>
    private const float TurnThreshold = 0.2f;

    /// <summary>The walker whose heading counts.</summary>
    public Transform walker = null!;

    private float m_Side = 1;

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null) return;
        float across = Vector3.Dot(walker.forward, camera.transform.right);
        if (MathF.Abs(across) > TurnThreshold) m_Side = MathF.Sign(across);
        transform.rotation = EulerMath.FromEuler(0, camera.transform.eulerAngles.Y, 0);
        var scale = transform.localScale;
        if (MathF.Sign(scale.X) != m_Side) transform.localScale = scale with { X = MathF.Abs(scale.X) * m_Side };
    }
}
