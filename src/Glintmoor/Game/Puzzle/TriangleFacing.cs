using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>The facing rule of the shards: look back along the camera's view, then take the parent's x and z
/// turns as the roll. Every shard of a model has the same parent and camera, so the resulting local turn
/// is worked out once and reused while neither of the two turns changes.</summary>
internal static class TriangleFacing
{
    private static bool s_Known;
    private static Quaternion s_ParentRotation;
    private static Quaternion s_CameraRotation;
    private static Quaternion s_LocalRotation;

    public static void Apply(Transform triangle, Camera? camera)
    {
        var parentRotation = triangle.parent?.rotation ?? Quaternion.Identity;
        var cameraRotation = camera != null ? camera.transform.rotation : Quaternion.Identity;
        if (!s_Known || parentRotation != s_ParentRotation || cameraRotation != s_CameraRotation)
        {
            var world = WorldRotation(parentRotation, Vector3.Transform(Vector3.UnitZ, cameraRotation));
            s_LocalRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * world);
            s_ParentRotation = parentRotation;
            s_CameraRotation = cameraRotation;
            s_Known = true;
        }
        // an unchanged turn is not written, so a resting model keeps its cached draw geometry
        if (!Same(triangle.localRotation, s_LocalRotation)) triangle.localRotation = s_LocalRotation;
    }

    /// <summary>Equal up to the rounding of normalising (about a ten-thousandth of a degree).</summary>
    private static bool Same(Quaternion a, Quaternion b) =>
        MathF.Abs(a.X - b.X) < 1e-6f && MathF.Abs(a.Y - b.Y) < 1e-6f && MathF.Abs(a.Z - b.Z) < 1e-6f && MathF.Abs(a.W - b.W) < 1e-6f;

    /// <summary>The shard's world turn: forward back at the camera, roll = parent's x + z euler angles.</summary>
    public static Quaternion WorldRotation(Quaternion parentWorld, Vector3 cameraForward)
    {
        var facing = EulerMath.ToEuler(EulerMath.LookRotation(-cameraForward, Vector3.UnitY));
        var parent = EulerMath.ToEuler(parentWorld);
        return EulerMath.FromEuler(facing.X, facing.Y, parent.X + parent.Z);
    }
}
