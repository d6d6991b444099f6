using System.Numerics;

namespace Glintmoor.Game;

public static class UtilInput
{
    /// <summary>The pointer position in screen pixels (origin bottom left) as a 2D point.</summary>
    public static Vector2 GetNormalizedMousePosition(Vector2 mousePosition) => new(mousePosition.X, mousePosition.Y);
}
