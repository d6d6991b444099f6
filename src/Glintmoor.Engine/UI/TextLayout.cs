namespace Glintmoor.Engine;

/// <summary>One laid-out line: its text, where it starts in the label's text, and its measured width.</summary>
internal readonly record struct TextLine(string text, int start, float width);

/// <summary>Everything a layout depends on; a label keeps its layout until one of these changes.</summary>
internal readonly record struct TextLayoutKey(
    string text, string font, int fontSize, float lineSpacing, float width, float height,
    bool wrap, bool truncate, bool bestFit, int minSize, IGraphicsDevice device);

/// <summary>A label's text broken into lines at one font size.</summary>
internal sealed class TextLayout
{
    public readonly List<TextLine> lines = new();
    public int fontSize;
    public float lineHeight;
    public float lineAdvance;
    public float width;
    /// <summary>Whether a line had to be cut inside a word (a piece with no break opportunity wider than the rect).</summary>
    public bool cutsWord;

    public float height => lines.Count == 0 ? 0 : lineHeight + (lines.Count - 1) * lineAdvance;

    public static TextLayout Build(in TextLayoutKey key)
    {
        int size = key.fontSize;
        if (key.bestFit && key.minSize < size)
        {
            // The largest size between the minimum and the label's own whose layout fits the rect without
            // cutting a word: "Nutzungsbedingungen" shrinks to one line rather than break inside it.
            // Only when even the minimum size cannot keep the words whole are they cut.
            int lo = Math.Max(1, key.minSize), hi = size;
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Fits(Lines(key, mid), key)) lo = mid;
                else hi = mid - 1;
            }
            size = lo;
        }
        var layout = Lines(key, size);
        if (key.truncate) layout.TruncateTo(key.height);
        return layout;
    }

    private static bool Fits(TextLayout layout, in TextLayoutKey key) =>
        !layout.cutsWord && layout.height <= key.height + 0.01f && layout.width <= key.width + 0.01f;

    private void TruncateTo(float maxHeight)
    {
        // Lines that do not wholly fit are dropped, but the first line always shows.
        while (lines.Count > 1 && height > maxHeight + 0.01f) lines.RemoveAt(lines.Count - 1);
        width = 0;
        foreach (var line in lines) width = Math.Max(width, line.width);
    }

    private static TextLayout Lines(in TextLayoutKey key, int size)
    {
        var device = key.device;
        var layout = new TextLayout { fontSize = size };
        layout.lineHeight = device.MeasureText("Ag", key.font, size).Y;
        layout.lineAdvance = layout.lineHeight * key.lineSpacing;
        string text = key.text;
        int paragraphStart = 0;
        while (paragraphStart <= text.Length)
        {
            int end = text.IndexOf('\n', paragraphStart);
            if (end < 0) end = text.Length;
            int contentEnd = end > paragraphStart && text[end - 1] == '\r' ? end - 1 : end;
            if (key.wrap) layout.Wrap(text, paragraphStart, contentEnd, key, size);
            else layout.Add(text, paragraphStart, contentEnd, key, size);
            paragraphStart = end + 1;
        }
        return layout;
    }

    private void Add(string text, int start, int end, in TextLayoutKey key, int size)
    {
        string line = text[start..end];
        float w = key.device.MeasureText(line, key.font, size).X;
        lines.Add(new TextLine(line, start, w));
        width = Math.Max(width, w);
    }

    /// <summary>Greedy filling: each line takes as much as fits up to a break opportunity; a piece with no
    /// opportunity that is wider than the line is cut between text elements.</summary>
    private void Wrap(string text, int start, int end, in TextLayoutKey key, int size)
    {
        int lineStart = start;
        while (true)
        {
            if (Measure(text, lineStart, end, key, size) <= key.width) { Add(text, lineStart, TrimEnd(text, lineStart, end), key, size); return; }
            int best = -1;
            for (int i = LineBreaking.NextElement(text, lineStart); i < end; i = LineBreaking.NextElement(text, i))
            {
                if (!LineBreaking.CanBreakBefore(text, i)) continue;
                int lineEnd = TrimEnd(text, lineStart, i);
                if (lineEnd == lineStart) continue;
                if (Measure(text, lineStart, lineEnd, key, size) > key.width) break;
                best = i;
            }
            if (best < 0)
            {
                best = CutToWidth(text, lineStart, end, key, size);
                cutsWord = true;
            }
            Add(text, lineStart, TrimEnd(text, lineStart, best), key, size);
            lineStart = best;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end) return;
        }
    }

    private static int CutToWidth(string text, int start, int end, in TextLayoutKey key, int size)
    {
        int cut = LineBreaking.NextElement(text, start);
        for (int i = LineBreaking.NextElement(text, cut); i <= end; i = LineBreaking.NextElement(text, i))
        {
            if (Measure(text, start, i, key, size) > key.width) break;
            cut = i;
            if (i == end) break;
        }
        return Math.Min(cut, end);
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end;
    }

    private static float Measure(string text, int start, int end, in TextLayoutKey key, int size) =>
        end <= start ? 0 : key.device.MeasureText(text[start..end], key.font, size).X;
}
