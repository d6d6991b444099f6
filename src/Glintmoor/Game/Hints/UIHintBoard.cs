using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>A small board whose dot shows how far the model is turned from the solving angle: sideways
/// for the turn about y, up and down for the turn about x. The dot's parent sits at <see cref="center"/>;
/// a half turn puts the dot as far out as <see cref="limitPos"/>.</summary>
public sealed class UIHintBoard : Component
{
    public RectTransform center = null!;
    public RectTransform limitPos = null!;
    public RectTransform dot = null!;

    public bool isShowing => gameObject.activeSelf;

    public void UpdateUI(Transform target)
    {
        var angles = target.localEulerAngles;
        float scale = MathF.Abs(limitPos.localPosition.X - center.localPosition.X) * 2 / 360;
        dot.localPosition = new Vector3(scale * Signed(angles.Y), scale * Signed(angles.X), dot.localPosition.Z);
    }

    /// <summary>The whole degrees of an angle in (-180, 180].</summary>
    public static int Signed(float angle)
    {
        int whole = (int)angle % 360;
        return whole > 180 ? whole - 360 : whole;
    }
}
