using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Cuts a rectangle's radial-360 fill into vertical strips of axis-aligned pieces, since the device
/// draws only rectangles and textures by rectangle. Angles run from the fill origin clockwise (or not) and are
/// taken with the rect squashed to a square, so a half fill is half of any rect.</summary>
internal static class RadialFill
{
    public const int Strips = 48;

    /// <summary>Fills the list with the filled pieces of the rect (canvas-local, y up).</summary>
    public static void Pieces(RectF rect, float amount, Image.Origin360 origin, bool clockwise, List<RectF> pieces)
    {
        pieces.Clear();
        if (amount <= 0 || rect.width <= 0 || rect.height <= 0) return;
        if (amount >= 1) { pieces.Add(rect); return; }
        float start = origin switch
        {
            Image.Origin360.Bottom => -90,
            Image.Origin360.Right => 0,
            Image.Origin360.Top => 90,
            _ => 180,
        };
        float sweep = amount * 360;
        var centre = rect.center;
        float stripWidth = rect.width / Strips;
        Span<float> cuts = stackalloc float[4];
        for (int s = 0; s < Strips; s++)
        {
            float x0 = rect.x + s * stripWidth;
            float xm = x0 + stripWidth / 2;
            int n = 0;
            cuts[n++] = rect.y;
            AddCrossing(cuts, ref n, xm, start, rect);
            AddCrossing(cuts, ref n, xm, clockwise ? start - sweep : start + sweep, rect);
            cuts[n++] = rect.yMax;
            cuts[..n].Sort();
            for (int k = 0; k + 1 < n; k++)
            {
                float y0 = cuts[k], y1 = cuts[k + 1];
                if (y1 - y0 <= 0) continue;
                var d = new Vector2((xm - centre.X) / rect.width, ((y0 + y1) / 2 - centre.Y) / rect.height);
                if (Inside(d, start, sweep, clockwise))
                    pieces.Add(new RectF(x0, y0, stripWidth, y1 - y0));
            }
        }
    }

    /// <summary>Where the ray from the centre at the (squashed) angle crosses the strip's middle line, if inside the rect.</summary>
    private static void AddCrossing(Span<float> cuts, ref int n, float x, float angleDegrees, RectF rect)
    {
        float a = angleDegrees * EulerMath.Deg2Rad;
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        if (MathF.Abs(dx) < 1e-6f) return;
        float t = (x - rect.center.X) / rect.width / dx;
        if (t <= 0) return;
        float y = rect.center.Y + t * dy * rect.height;
        if (y > rect.y && y < rect.yMax) cuts[n++] = y;
    }

    private static bool Inside(Vector2 d, float start, float sweep, bool clockwise)
    {
        float angle = MathF.Atan2(d.Y, d.X) * EulerMath.Rad2Deg;
        float along = clockwise ? start - angle : angle - start;
        along = EulerMath.Wrap(along);
        return along <= sweep;
    }
}
