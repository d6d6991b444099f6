using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>While the land controller takes the touches, a two-finger twist (Ctrl-drag on the desktop)
/// turns the land's ground about the up axis, the way the fingers turn.</summary>
public sealed class LandTwist : Component
{
    /// <summary>How much of the twist reaches the ground (the twist value already carries its own factor).</summary>
    public float twistRatio = 1;

    protected override void LateUpdate()
    {
        var controller = AppManager.Instance.landController;
        if (controller == null || !controller.isInput || controller.ground == null) return;
        UtilDetectTouchMovement.Calculate();
        float twist = UtilDetectTouchMovement.turnAngleDelta;
        if (twist == 0) return;
        // Fingers turning counter-clockwise on the screen turn the ground counter-clockwise seen from above.
        controller.ground.transform.Rotate(Vector3.UnitY, -twist * twistRatio, Space.World);
    }
}
