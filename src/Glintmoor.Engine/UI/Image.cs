using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A sprite, or without one a solid shape (rounded corners, an optional vertical gradient and
/// outline), drawn simple, 9-sliced or partly filled.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin360 { Bottom, Right, Top, Left }

    // Drawing runs on one thread; the radial pieces of one image at a time.
    private static readonly List<RectF> s_RadialPieces = new();

    private float m_FillAmount = 1;

    public Sprite? sprite { get; set; }
    public Type type { get; set; } = Type.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;
    public float fillAmount { get => m_FillAmount; set => m_FillAmount = Math.Clamp(value, 0, 1); }

    /// <summary>Where filling starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or
    /// <see cref="Origin360"/> value, by the fill method.</summary>
    public int fillOrigin { get; set; }
    public bool fillClockwise { get; set; } = true;
    public bool preserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit for the 9-slice border (2 draws the border at half size).</summary>
    public float pixelsPerUnitMultiplier { get; set; } = 1;

    public float cornerRadius { get; set; }

    /// <summary>With a value, a solid shape runs from <see cref="Graphic.color"/> at the top to this at the bottom.</summary>
    public Color? gradientBottom { get; set; }
    public Color? outlineColor { get; set; }
    public float outlineWidth { get; set; } = 4;

    public float preferredWidth => sprite?.rect.width ?? 0;
    public float preferredHeight => sprite?.rect.height ?? 0;

    internal override bool paintsOpaqueRect =>
        sprite == null && type == Type.Simple && cornerRadius <= 0 && color.a >= 1 && (gradientBottom?.a ?? 1) >= 1;

    /// <summary>Sizes the rect to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite == null || rectTransform is not { } rt) return;
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, sprite.rect.width);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, sprite.rect.height);
    }

    protected internal override void OnDraw(CanvasDrawContext context)
    {
        if (rectTransform is not { } rt) return;
        var local = rt.rect;
        if (preserveAspect && sprite != null && type != Type.Sliced) local = FitAspect(local, sprite.rect);
        switch (type)
        {
            case Type.Sliced when sprite != null && sprite.border != Vector4.Zero:
                DrawSliced(context, rt, local, sprite);
                break;
            case Type.Filled:
                DrawFilled(context, rt, local);
                break;
            default:
                DrawPiece(context, rt, local, new RectF(0, 0, 1, 1), context.RotationOf(rt), true);
                break;
        }
    }

    private void DrawFilled(CanvasDrawContext context, RectTransform rt, RectF local)
    {
        float f = m_FillAmount;
        if (f <= 0) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = fillOrigin == (int)OriginHorizontal.Right;
                var part = new RectF(fromRight ? 1 - f : 0, 0, f, 1);
                DrawPiece(context, rt, Part(local, part), part, 0, true);
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = fillOrigin == (int)OriginVertical.Top;
                var part = new RectF(0, fromTop ? 1 - f : 0, 1, f);
                DrawPiece(context, rt, Part(local, part), part, 0, true);
                break;
            }
            default:
                RadialFill.Pieces(local, f, (Origin360)Math.Clamp(fillOrigin, 0, 3), fillClockwise, s_RadialPieces);
                foreach (var piece in s_RadialPieces) DrawPiece(context, rt, piece, Fraction(local, piece), 0, false);
                break;
        }
    }

    private void DrawSliced(CanvasDrawContext context, RectTransform rt, RectF local, Sprite s)
    {
        float k = 1 / Math.Max(0.01f, pixelsPerUnitMultiplier);
        float left = s.border.X * k, bottom = s.border.Y * k, right = s.border.Z * k, top = s.border.W * k;
        // A rect smaller than its borders shrinks them in proportion rather than overlapping them.
        if (left + right > local.width && left + right > 0) { float q = local.width / (left + right); left *= q; right *= q; }
        if (bottom + top > local.height && bottom + top > 0) { float q = local.height / (bottom + top); bottom *= q; top *= q; }
        Span<float> xs = stackalloc float[] { local.x, local.x + left, local.xMax - right, local.xMax };
        Span<float> ys = stackalloc float[] { local.y, local.y + bottom, local.yMax - top, local.yMax };
        var src = s.rect;
        Span<float> us = stackalloc float[] { 0, s.border.X / src.width, 1 - s.border.Z / src.width, 1 };
        Span<float> vs = stackalloc float[] { 0, s.border.Y / src.height, 1 - s.border.W / src.height, 1 };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var piece = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (piece.width <= 0 || piece.height <= 0) continue;
                var fraction = new RectF(us[col], vs[row], us[col + 1] - us[col], vs[row + 1] - vs[row]);
                DrawTexturePiece(context, rt, piece, fraction, s, 0);
            }
    }

    /// <summary>Draws a local piece showing the given fraction (0..1, y up) of the sprite, or the solid shape.</summary>
    private void DrawPiece(CanvasDrawContext context, RectTransform rt, RectF piece, RectF fraction, float rotation, bool shaped)
    {
        if (sprite != null)
        {
            DrawTexturePiece(context, rt, piece, fraction, sprite, rotation);
            return;
        }
        var screen = context.ScreenRect(rt, piece);
        float scale = context.ScaleOf(rt);
        float radius = shaped ? Math.Min(cornerRadius * scale, Math.Min(screen.width, screen.height) / 2) : 0;
        var device = context.device;
        if (gradientBottom is { } bottom) device.DrawGradientRect(screen, context.Tint(color), context.Tint(bottom), radius);
        else device.DrawRect(screen, context.Tint(color), radius);
        if (shaped && outlineColor is { } outline && outlineWidth > 0)
            device.DrawRectOutline(screen, context.Tint(outline), outlineWidth * scale, radius);
    }

    private void DrawTexturePiece(CanvasDrawContext context, RectTransform rt, RectF piece, RectF fraction, Sprite s, float rotation)
    {
        var src = s.rect;
        // fraction is y up; texture sources run from the top.
        var source = new RectF(src.x + fraction.x * src.width, src.y + (1 - fraction.yMax) * src.height,
            fraction.width * src.width, fraction.height * src.height);
        context.device.DrawTexture(s.texture, source, context.ScreenRect(rt, piece), context.Tint(color), rotation);
    }

    private static RectF Part(RectF r, RectF fraction) =>
        new(r.x + fraction.x * r.width, r.y + fraction.y * r.height, fraction.width * r.width, fraction.height * r.height);

    private static RectF Fraction(RectF whole, RectF piece) =>
        new((piece.x - whole.x) / whole.width, (piece.y - whole.y) / whole.height, piece.width / whole.width, piece.height / whole.height);

    private static RectF FitAspect(RectF r, RectF spriteRect)
    {
        if (spriteRect.width <= 0 || spriteRect.height <= 0 || r.width <= 0 || r.height <= 0) return r;
        float aspect = spriteRect.width / spriteRect.height;
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new RectF(r.center.X - w / 2, r.center.Y - h / 2, w, h);
    }
}

/// <summary>A texture drawn over the rect, showing the uvRect part of it (0..1, y up).</summary>
public sealed class RawImage : Graphic
{
    public ITexture? texture { get; set; }
    public RectF uvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void OnDraw(CanvasDrawContext context)
    {
        if (texture == null || rectTransform is not { } rt) return;
        var uv = uvRect;
        var source = new RectF(uv.x * texture.width, (1 - uv.yMax) * texture.height, uv.width * texture.width, uv.height * texture.height);
        context.device.DrawTexture(texture, source, context.ScreenRect(rt), context.Tint(color), context.RotationOf(rt));
    }
}

/// <summary>Blurs everything drawn before it this frame, then tints its rect with its colour. Enabling it is how
/// a popup blurs what lies behind; the blur fades with the groups' alpha.</summary>
public sealed class BlurBackdrop : Graphic
{
    public BlurBackdrop() => color = new Color(0, 0, 0, 0.35f);

    public float amount { get; set; } = 1;
    public int iterations { get; set; } = 2;

    protected internal override void OnDraw(CanvasDrawContext context)
    {
        if (rectTransform is not { } rt) return;
        context.device.BlurDrawn(amount * context.alpha, iterations);
        context.device.DrawRect(context.ScreenRect(rt), context.Tint(color));
    }
}
