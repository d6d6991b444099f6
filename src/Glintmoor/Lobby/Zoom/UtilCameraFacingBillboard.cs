using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Keeps the object facing the same way as the main camera.</summary>
public sealed class UtilCameraFacingBillboard : Component
{
    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var cameraRotation = camera.transform.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        transform.rotation = EulerMath.LookRotation(forward, up);
    }
}
