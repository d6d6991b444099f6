using System.Globalization;
using System.Text;
using HarfBuzzSharp;

namespace Glintmoor.Engine.Raylib;

/// <summary>One glyph of a shaped line, in the units of the face that draws it: the advance moves the
/// pen, the offsets place the glyph against the pen (y up).</summary>
public readonly record struct ShapedGlyph(LoadedFace face, int glyph, float advance, float offsetX, float offsetY);

/// <summary>Turns a line of text into glyphs of a family's chain of faces. The line is cut into runs of
/// one face each, and each run is shaped, so Devanagari gets its conjuncts and its vowel signs where they
/// belong, Thai its stacked marks, and Latin its kerning. Needs no window: only the shaping library.</summary>
public sealed class TextShaper : IDisposable
{
    private readonly LoadedFace?[] m_Chain;
    private readonly Func<LoadedFace?>?[] m_Loaders;
    private readonly HarfBuzzSharp.Buffer m_Buffer = new();
    private readonly List<int> m_Codepoints = new();
    private readonly List<ShapedGlyph> m_Glyphs = new();

    /// <param name="chain">The installed faces of a family, in the order they are asked; at least one.</param>
    public TextShaper(IReadOnlyList<LoadedFace> chain)
        : this(chain.Count > 0 ? chain[0] : throw new ArgumentException("a chain needs a face", nameof(chain)),
            chain.Skip(1).Select(face => (Func<LoadedFace?>)(() => face)).ToArray())
    {
    }

    /// <summary>A chain whose fallback faces are loaded only when a character is missing from every face before
    /// them (a loader may find no installed face): a line in the primary face's script never loads the others,
    /// so a Latin game never holds the CJK collection.</summary>
    public TextShaper(LoadedFace primary, IReadOnlyList<Func<LoadedFace?>> fallbacks)
    {
        m_Chain = new LoadedFace?[fallbacks.Count + 1];
        m_Loaders = new Func<LoadedFace?>?[fallbacks.Count + 1];
        m_Chain[0] = primary;
        for (int i = 0; i < fallbacks.Count; i++) m_Loaders[i + 1] = fallbacks[i];
    }

    /// <summary>The family's own face, whose line metrics place the line.</summary>
    public LoadedFace primary => m_Chain[0]!;

    private LoadedFace? FaceAt(int index)
    {
        if (m_Loaders[index] is { } load)
        {
            m_Loaders[index] = null;
            m_Chain[index] = load();
        }
        return m_Chain[index];
    }

    /// <summary>Which face of the chain draws the character, -1 when none has it. Marks, joiners,
    /// spaces, digits and punctuation stay with the face of the character before them when it has them,
    /// so a vowel sign is shaped with its consonant and a word's run is not cut at every space.</summary>
    public int FaceIndexFor(int codepoint, int previous)
    {
        if (previous >= 0 && Follows(codepoint) && m_Chain[previous]!.font.HasGlyph(codepoint)) return previous;
        for (int i = 0; i < m_Chain.Length; i++)
            if (FaceAt(i) is { } face && face.font.HasGlyph(codepoint)) return i;
        return -1;
    }

    /// <summary>The glyphs of the line in drawing order. A character no face has gives the missing glyph (0).</summary>
    public ShapedGlyph[] Shape(string text)
    {
        m_Codepoints.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !Rune.IsControl(rune)) m_Codepoints.Add(rune.Value);
        m_Glyphs.Clear();
        var codepoints = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Codepoints);
        int start = 0, runFace = -1;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int face = FaceIndexFor(codepoints[i], runFace);
            if (face < 0) face = Math.Max(runFace, 0);
            if (face == runFace) continue;
            if (i > start) ShapeRun(codepoints, start, i - start, runFace);
            start = i;
            runFace = face;
        }
        if (codepoints.Length > start) ShapeRun(codepoints, start, codepoints.Length - start, runFace);
        return m_Glyphs.ToArray();
    }

    private void ShapeRun(ReadOnlySpan<int> codepoints, int start, int length, int faceIndex)
    {
        var face = m_Chain[faceIndex]!;
        m_Buffer.ClearContents();
        // the whole line goes in as context so that shaping at a run's edge sees its neighbours
        m_Buffer.AddUtf32(codepoints, start, length);
        m_Buffer.GuessSegmentProperties();
        face.shapingFont.Shape(m_Buffer);
        var infos = m_Buffer.GetGlyphInfoSpan();
        var positions = m_Buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
            m_Glyphs.Add(new ShapedGlyph(face, (int)infos[i].Codepoint, positions[i].XAdvance, positions[i].XOffset, positions[i].YOffset));
    }

    private static bool Follows(int codepoint) => CharUnicodeInfo.GetUnicodeCategory(codepoint) switch
    {
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark => true,
        UnicodeCategory.Format or UnicodeCategory.SpaceSeparator or UnicodeCategory.DecimalDigitNumber => true,
        UnicodeCategory.OtherPunctuation or UnicodeCategory.DashPunctuation => true,
        UnicodeCategory.OpenPunctuation or UnicodeCategory.ClosePunctuation => true,
        UnicodeCategory.InitialQuotePunctuation or UnicodeCategory.FinalQuotePunctuation => true,
        _ => false,
    };

    public void Dispose() => m_Buffer.Dispose();
}
