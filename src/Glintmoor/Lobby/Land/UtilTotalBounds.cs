using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>How high a land object reaches: measured once, on its first live frame, from its visible meshes.
/// The owner's speech bubble is anchored on top of it.</summary>
public sealed class UtilTotalBounds : Component
{
    private static readonly Vector3 s_Below = new(-20, -20, -20);

    private float m_Height;

    public float height => m_Height;

    protected override void Start() => Measure();

    /// <summary>The distance from the object's position to the highest top corner among the enabled mesh
    /// renderers of the object and its active children.</summary>
    public void Measure()
    {
        var top = s_Below;
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.enabled || renderer.GetType() != typeof(MeshRenderer)) continue;
            var bounds = renderer.bounds;
            if (bounds.center.Y + bounds.extents.Y > top.Y) top = bounds.max;
        }
        m_Height = Vector3.Distance(transform.position, top);
    }

    /// <summary>The world point <see cref="height"/> above the object along its up direction.</summary>
    public Vector3 GetHeight() => transform.position + transform.up * m_Height;
}
