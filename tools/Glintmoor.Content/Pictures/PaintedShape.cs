namespace Glintmoor.Content.Pictures;

/// <summary>One filled area of the drawing in painter's order: its outline in picture space, its colour
/// and its overall alpha (fill or stroke opacity times the opacities above it).</summary>
public sealed record PaintedShape(List<Contour> Contours, SvgColor Color, double Alpha, bool EvenOdd);
