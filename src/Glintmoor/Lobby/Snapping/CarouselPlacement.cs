using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Where a carousel cell stands for its position across the carousel (0 at one end, 0.5 in the
/// centre, 1 at the other): two marker transforms set its travel, and it shrinks towards the ends.</summary>
public static class CarouselPlacement
{
    /// <summary>Local x = position × (x of <paramref name="lerpMax"/>) − (x of <paramref name="offsetX"/>); the
    /// scale runs from <paramref name="endScale"/> at either end to 1 in the centre. Returns the closeness to
    /// the centre, 2 × min(position, 1 − position): 1 in the centre, 0 at the ends.</summary>
    public static float Place(Transform cell, float position, Transform lerpMax, Transform offsetX, float endScale)
    {
        float travel = lerpMax.localPosition.X;
        float offset = offsetX.localPosition.X;
        cell.localPosition = cell.localPosition with { X = position * travel - offset };
        float closeness = 2 * MathF.Min(position, 1 - position);
        cell.localScale = new Vector3(endScale + (1 - endScale) * closeness);
        return closeness;
    }
}
