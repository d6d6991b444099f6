using System.Numerics;

namespace Glintmoor.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A text label. Sizes are virtual pixels; the layout is measured through the graphics device and
/// kept until the text, size, font or rect change. Lines wrap at spaces and between CJK characters.</summary>
public sealed class Text : Graphic, ILayoutElement
{
    private static readonly Vector2[] s_OutlineOffsets = { new(-1, -1), new(1, -1), new(-1, 1), new(1, 1), new(0, 1), new(0, -1), new(1, 0), new(-1, 0) };

    private TextLayout? m_Layout;
    private TextLayoutKey m_LayoutKey;
    private TextLayout? m_Unwrapped;
    private TextLayoutKey m_UnwrappedKey;
    private TextLayout? m_Wrapped;
    private TextLayoutKey m_WrappedKey;
    private string m_Text = "";

    public Text() => color = new Color(0.2f, 0.2f, 0.2f);

    public string text { get => m_Text; set => m_Text = value ?? ""; }
    public int fontSize { get; set; } = 36;
    public string font { get; set; } = "sans";
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Line advance as a multiple of the font's line height.</summary>
    public float lineSpacing { get; set; } = 1;

    /// <summary>Shrinks the size (down to <see cref="bestFitMinSize"/>) until the text fits the rect.</summary>
    public bool bestFit { get; set; }
    public int bestFitMinSize { get; set; } = 10;

    public Color? outlineColor { get; set; }
    public float outlineWidth { get; set; } = 2;
    public Color? shadowColor { get; set; }
    /// <summary>The shadow's offset in canvas units (y up: (2, -2) is down-right).</summary>
    public Vector2 shadowOffset { get; set; } = new(2, -2);

    /// <summary>The width of the text unwrapped at its font size.</summary>
    public float preferredWidth => Unwrapped().width;

    /// <summary>The height of the text wrapped to the rect's width (when wrapping), untruncated.</summary>
    public float preferredHeight => Wrapped().height;

    /// <summary>The font size used when drawn (smaller than fontSize under best fit).</summary>
    public int resolvedFontSize => Layout().fontSize;

    /// <summary>The number of lines drawn.</summary>
    public int lineCount => Layout().lines.Count;

    internal TextLayout Layout()
    {
        var r = rectTransform?.rect ?? default;
        var key = new TextLayoutKey(m_Text, font, fontSize, lineSpacing, r.width, r.height,
            horizontalOverflow == HorizontalWrapMode.Wrap, verticalOverflow == VerticalWrapMode.Truncate, bestFit, bestFitMinSize, Devices.graphics);
        return Cached(ref m_Layout, ref m_LayoutKey, key);
    }

    private TextLayout Unwrapped()
    {
        var key = new TextLayoutKey(m_Text, font, fontSize, lineSpacing, float.PositiveInfinity, float.PositiveInfinity,
            false, false, false, 0, Devices.graphics);
        return Cached(ref m_Unwrapped, ref m_UnwrappedKey, key);
    }

    private TextLayout Wrapped()
    {
        float width = horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform?.rect.width ?? float.PositiveInfinity : float.PositiveInfinity;
        var key = new TextLayoutKey(m_Text, font, fontSize, lineSpacing, width, float.PositiveInfinity,
            horizontalOverflow == HorizontalWrapMode.Wrap, false, false, 0, Devices.graphics);
        return Cached(ref m_Wrapped, ref m_WrappedKey, key);
    }

    private static TextLayout Cached(ref TextLayout? layout, ref TextLayoutKey cachedKey, in TextLayoutKey key)
    {
        if (layout != null && cachedKey == key) return layout;
        cachedKey = key;
        layout = TextLayout.Build(key);
        return layout;
    }

    /// <summary>The top-left of line i in local space (y up), placed by the alignment.</summary>
    internal Vector2 LineOrigin(TextLayout layout, int i)
    {
        var r = rectTransform?.rect ?? default;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = r.x + (r.width - layout.lines[i].width) * column / 2f;
        float blockTop = r.yMax - (r.height - layout.height) * row / 2f;
        return new Vector2(x, blockTop - i * layout.lineAdvance);
    }

    /// <summary>Where a caret before text index sits: the top of its line in local space, and the line height.</summary>
    internal (Vector2 top, float height) CaretAt(int index)
    {
        var layout = Layout();
        if (layout.lines.Count == 0)
        {
            var r = rectTransform?.rect ?? default;
            int column = (int)alignment % 3, row = (int)alignment / 3;
            float h = Devices.graphics.MeasureText("Ag", font, fontSize).Y;
            return (new Vector2(r.x + r.width * column / 2f, r.yMax - (r.height - h) * row / 2f), h);
        }
        int line = 0;
        while (line + 1 < layout.lines.Count && layout.lines[line + 1].start <= index) line++;
        var l = layout.lines[line];
        int within = Math.Clamp(index - l.start, 0, l.text.Length);
        float x = within == 0 ? 0 : Devices.graphics.MeasureText(l.text[..within], font, layout.fontSize).X;
        var origin = LineOrigin(layout, line);
        return (origin + new Vector2(x, 0), layout.lineHeight);
    }

    protected internal override void OnDraw(CanvasDrawContext context)
    {
        if (m_Text.Length == 0 || rectTransform is not { } rt) return;
        var layout = Layout();
        float scale = context.ScaleOf(rt);
        float size = layout.fontSize * scale;
        var m = rt.localToWorldMatrix;
        var device = context.device;
        for (int i = 0; i < layout.lines.Count; i++)
        {
            string line = layout.lines[i].text;
            if (line.Length == 0) continue;
            var topLeft = context.ToScreen(Vector3.Transform(new Vector3(LineOrigin(layout, i), 0), m));
            if (shadowColor is { } shadow)
                device.DrawText(line, font, size, topLeft + new Vector2(shadowOffset.X, -shadowOffset.Y) * scale, context.Tint(shadow));
            if (outlineColor is { } outline)
                foreach (var o in s_OutlineOffsets)
                    device.DrawText(line, font, size, topLeft + o * outlineWidth * scale, context.Tint(outline));
            device.DrawText(line, font, size, topLeft, context.Tint(color));
        }
    }
}
