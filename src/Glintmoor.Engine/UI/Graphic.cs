using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Something the canvas draws in its rect: a colour and whether it takes the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can hit this graphic (a transparent one still blocks what is behind).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform? rectTransform => transform as RectTransform;

    protected override void OnDestroy() => Tweening.Tween.Kill(this, false);

    /// <summary>Whether the graphic paints every pixel of its rect with an opaque colour when drawn at full alpha.</summary>
    internal virtual bool paintsOpaqueRect => false;

    /// <summary>Draws the graphic; the context carries the device, the group alpha and the screen mapping.</summary>
    protected internal abstract void OnDraw(CanvasDrawContext context);

    /// <summary>Whether a screen point falls on the graphic.</summary>
    public virtual bool Raycast(Vector2 screenPoint) =>
        rectTransform is { } rt && RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint);
}

/// <summary>What a graphic needs while it is drawn: the device, the alpha of the groups above it, and the
/// mapping from canvas space (y up) to the device's screen (top-left origin, y down).</summary>
public sealed class CanvasDrawContext
{
    private readonly Vector3[] m_Corners = new Vector3[4];

    internal CanvasDrawContext() { }

    public IGraphicsDevice device { get; internal set; } = new NullGraphicsDevice();

    /// <summary>The product of the canvas-group alphas above the graphic being drawn.</summary>
    public float alpha { get; internal set; } = 1;

    internal DrawSpace space { get; set; } = DrawSpace.identity;

    /// <summary>The colour with the group alpha applied.</summary>
    public Color Tint(Color c) => c with { a = c.a * alpha };

    /// <summary>A canvas-space point on the device's screen.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var p = space.Apply(new Vector2(world.X, world.Y));
        return new Vector2(p.X, Screen.height - p.Y);
    }

    /// <summary>The rect on the device's screen. A rotated rect keeps its size and centre; draw it with
    /// <see cref="RotationOf"/> where the device call takes a rotation.</summary>
    public RectF ScreenRect(RectTransform rt) => ScreenRect(rt, rt.rect);

    /// <summary>A rectangle given in the rect transform's local space, on the device's screen.</summary>
    public RectF ScreenRect(RectTransform rt, RectF local)
    {
        var m = rt.localToWorldMatrix;
        var bottomLeft = ToScreen(Vector3.Transform(new Vector3(local.x, local.y, 0), m));
        var topLeft = ToScreen(Vector3.Transform(new Vector3(local.x, local.yMax, 0), m));
        var topRight = ToScreen(Vector3.Transform(new Vector3(local.xMax, local.yMax, 0), m));
        var bottomRight = ToScreen(Vector3.Transform(new Vector3(local.xMax, local.y, 0), m));
        float w = Vector2.Distance(bottomLeft, bottomRight);
        float h = Vector2.Distance(bottomLeft, topLeft);
        var centre = (bottomLeft + topRight) / 2;
        return new RectF(centre.X - w / 2, centre.Y - h / 2, w, h);
    }

    /// <summary>How many screen pixels one local unit of the rect is, vertically (for font sizes and borders).</summary>
    public float ScaleOf(RectTransform rt)
    {
        rt.GetWorldCorners(m_Corners);
        float local = rt.rect.height;
        float world = Vector2.Distance(new Vector2(m_Corners[0].X, m_Corners[0].Y), new Vector2(m_Corners[1].X, m_Corners[1].Y));
        float scale = local > 0 ? world / local : MathF.Abs(rt.lossyScale.Y);
        return scale * space.scale;
    }

    /// <summary>The rect's turn on screen in degrees, clockwise (the device's y points down).</summary>
    public float RotationOf(RectTransform rt)
    {
        var m = rt.localToWorldMatrix;
        return -MathF.Atan2(m.M12, m.M11) * EulerMath.Rad2Deg;
    }
}

/// <summary>An extra uniform scale about a point, applied to a drawn subtree without touching its transforms
/// (a pressed button shrinks on screen while its hit area stays put).</summary>
internal readonly record struct DrawSpace(float scale, Vector2 offset)
{
    public static readonly DrawSpace identity = new(1, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * scale + offset;

    /// <summary>This space after first scaling by s about the centre c.</summary>
    public DrawSpace ScaledAbout(Vector2 c, float s) => new(scale * s, scale * (c - c * s) + offset);
}
