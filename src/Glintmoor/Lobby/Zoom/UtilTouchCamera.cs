using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>A camera that rolls with a two-finger twist and moves forward and back with a pinch.</summary>
public sealed class UtilTouchCamera : Component
{
    protected override void LateUpdate()
    {
        var rotation = transform.rotation;
        UtilDetectTouchMovement.Calculate();
        if (UtilDetectTouchMovement.turnAngleDelta != 0)
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -UtilDetectTouchMovement.turnAngleDelta * EulerMath.Deg2Rad);
        transform.rotation = rotation;
        transform.position += Vector3.UnitZ * UtilDetectTouchMovement.pinchDistanceDelta;
    }
}
