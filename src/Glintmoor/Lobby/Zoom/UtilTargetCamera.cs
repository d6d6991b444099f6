/*
 * Applies one frame-time-scaled turn to both position and rotation, so the object keeps its
 * distance and its angle to the origin.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Circles the world's origin slowly, about the up axis.</summary>
public sealed class UtilTargetCamera : Component
{
    public const float DegreesPerSecond = 10;

    protected override void Update()
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.deltaTime * EulerMath.Deg2Rad);
        transform.position = Vector3.Transform(transform.position, turn);
        // The turn multiplies from the left to act about the world's up axis, not the object's
        // tilted one.
        transform.rotation = turn * transform.rotation;
    }
}
