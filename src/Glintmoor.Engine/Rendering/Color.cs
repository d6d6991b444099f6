using System.Globalization;
using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A colour with components in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Whether drawing with it would change no pixel: its alpha rounds to 0 in the frame's bytes.</summary>
    public bool isInvisible => ToByte(a) == 0;

    public static Color Lerp(Color x, Color y, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        uint v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Vector4 ToVector4() => new(r, g, b, a);
}

/// <summary>A colour in bytes, as meshes keep it per vertex.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}

/// <summary>A rectangle in pixels: x, y is the corner with the smallest coordinates.</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2, y + height / 2);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public RectF Intersect(RectF o)
    {
        float nx = Math.Max(x, o.x), ny = Math.Max(y, o.y);
        float mx = Math.Min(xMax, o.xMax), my = Math.Min(yMax, o.yMax);
        // Rectangles that don't meet would get a negative size, so it stops at 0: x spans 0..10
        // and 20..30 give x 20, width 0.
        return new RectF(nx, ny, Math.Max(0, mx - nx), Math.Max(0, my - ny));
    }
}

/// <summary>A vertex of the triangle lists that drawing submits: a position and a colour.</summary>
public struct Vertex
{
    public Vector3 position;
    public Color32 color;
    public Vertex(Vector3 position, Color32 color) { this.position = position; this.color = color; }
}
