using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Keeps a walking figure's feet on the rolling ground: after it moved, its height in the ground's
/// space is set to the ground's height under it.</summary>
public sealed class GroundFollower : Component
{
    /// <summary>The ground's height at a point (x, z) of its own space.</summary>
    public Func<float, float, float>? heightAt;

    protected override void LateUpdate()
    {
        if (heightAt == null) return;
        var p = transform.localPosition;
        float y = heightAt(p.X, p.Z);
        if (p.Y != y) transform.localPosition = p with { Y = y };
    }
}
