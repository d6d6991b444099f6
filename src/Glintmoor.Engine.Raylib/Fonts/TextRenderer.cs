using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>Draws and measures lines of text in the font families of <see cref="FontChains"/> ("sans"
/// is the current language's). A line is shaped once into glyphs of the family's faces and kept, so a
/// label drawn every frame costs a lookup and one textured quad per glyph. Glyphs are rasterized at the
/// real pixel size on screen (rounded to a size bucket) and drawn one atlas pixel to one screen pixel.</summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>What every atlas holds from the start, so typical text rarely triggers a rebuild.</summary>
    private const string CommonCharacters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "·×÷°±…—–‘’“”•€¥£、。，．！？：；（）《》〈〉「」『』【】〜～・";

    private const int MaxAtlases = 48;

    /// <summary>An atlas no text has drawn from for this many frames is freed. A size that animates (a title
    /// growing in, a popup's punch) makes an atlas per size bucket it passes, each up to a megabyte of
    /// texture, and none is drawn from again once the animation is over.</summary>
    internal const int IdleFrames = 600;

    /// <summary>How often the atlases are looked over for idle ones.</summary>
    private const int IdleCheckFrames = 60;

    /// <summary>Shaped lines kept per generation; two generations are kept, so lines drawn every frame
    /// stay while the one-off measurements of line breaking age out.</summary>
    private const int ShapedPerGeneration = 1024;

    internal readonly record struct PlacedGlyph(GlyphAtlas atlas, GlyphPlacement glyph, float x, float y, float scale);

    private readonly Func<FaceId, LoadedFace?> m_Load;
    private readonly Dictionary<FaceId, LoadedFace?> m_Faces = new();
    private readonly Dictionary<string, TextShaper?> m_Shapers = new(StringComparer.Ordinal);
    private Dictionary<(string text, string family), ShapedGlyph[]> m_Shaped = new();
    private Dictionary<(string text, string family), ShapedGlyph[]> m_ShapedBefore = new();
    private readonly Dictionary<(FaceId? face, int pixels), GlyphAtlas> m_Atlases = new();
    private readonly Dictionary<FaceId, HashSet<int>> m_Seen = new();
    private readonly HashSet<string> m_UnknownFamilies = new(StringComparer.Ordinal);
    private readonly List<int> m_Codepoints = new();
    private readonly List<PlacedGlyph> m_Placed = new();

    /// <summary>The glyphs of the line drawn last, for checking where they come from.</summary>
    internal IReadOnlyList<PlacedGlyph> lastPlaced => m_Placed;
    private readonly Dictionary<GlyphAtlas, List<int>> m_Missing = new();
    // atlases rebuilt this frame, whose replaced textures are freed when the next frame begins
    private readonly List<GlyphAtlas> m_Rebuilt = new();
    private readonly List<(FaceId? face, int pixels)> m_Idle = new();
    private readonly int[] m_Common = CommonCharacters.EnumerateRunes().Select(r => r.Value).ToArray();
    private long m_Frame;

    public TextRenderer(Func<FaceId, LoadedFace?> load) => m_Load = load;

    public int rebuilds => m_Atlases.Values.Sum(a => a.rebuilds);

    /// <summary>How many atlases are held (each a texture).</summary>
    internal int atlasCount => m_Atlases.Count;

    /// <summary>Counts a frame; true when it freed idle atlases.</summary>
    public bool NewFrame()
    {
        m_Frame++;
        foreach (var atlas in m_Rebuilt) atlas.ReleaseRetired();
        m_Rebuilt.Clear();
        return m_Frame % IdleCheckFrames == 0 && FreeIdle();
    }

    /// <summary>Frees the atlases not drawn from for <see cref="IdleFrames"/>; the frame begins, so nothing
    /// queued still draws from them.</summary>
    private bool FreeIdle()
    {
        foreach (var (key, atlas) in m_Atlases)
            if (m_Frame - atlas.lastUsedFrame > IdleFrames) m_Idle.Add(key);
        foreach (var key in m_Idle)
        {
            m_Atlases[key].Dispose();
            m_Atlases.Remove(key);
        }
        bool freed = m_Idle.Count > 0;
        m_Idle.Clear();
        return freed;
    }

    /// <summary>Size of the line in virtual pixels; <paramref name="scale"/> is screen pixels per virtual pixel.</summary>
    public Vector2 Measure(string text, string family, float size, float scale)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || scale <= 0) return new Vector2(0, Math.Max(0, size));
        float width = Layout(text, family, size * scale, 0, 0, place: false);
        return new Vector2(width / scale, size);
    }

    /// <summary>Draws a line with its line box's top left at <paramref name="position"/> (virtual pixels)
    /// while the drawing transform scales virtual pixels by <paramref name="scale"/>.</summary>
    public void Draw(string text, string family, float size, Vector2 position, Color color, float scale)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || scale <= 0 || color.a <= 0) return;
        Layout(text, family, size * scale, MathF.Round(position.X * scale), MathF.Round(position.Y * scale), place: true);
        var tint = color.ToRaylib();
        foreach (var p in m_Placed)
        {
            var s = p.glyph.source;
            var destination = new Rectangle(p.x / scale, p.y / scale, s.Width * p.scale / scale, s.Height * p.scale / scale);
            RL.DrawTexturePro(p.atlas.texture, s, destination, Vector2.Zero, 0, tint);
        }
    }

    /// <summary>The line's advance width in screen pixels; when placing, its glyphs go into
    /// <see cref="m_Placed"/> in screen pixels. Measuring needs only the shaper's advances, no atlas.</summary>
    private float Layout(string text, string family, float pixels, float left, float top, bool place)
    {
        m_Placed.Clear();
        family = FontFamilies.Resolve(family);
        int bucket = SizeBucket(pixels);
        float drawn = Math.Max(pixels, bucket) > MaxBucket ? pixels : bucket;
        var shaper = ShaperOf(family);
        if (shaper == null) return LayoutBuiltIn(text, bucket, drawn, left, top);

        var glyphs = ShapedOf(text, family, shaper);
        if (place) LoadMissing(glyphs, bucket);
        float primaryBaseline = Baseline(shaper.primary, drawn);
        float pen = left;
        foreach (var g in glyphs)
        {
            float unit = drawn / g.face.unitsPerLine;
            if (place && g.glyph != 0)
            {
                var atlas = AtlasFor(g.face, bucket);
                if (atlas.TryGet(g.glyph, out var glyph) && glyph.source.Width > 0)
                {
                    float k = drawn / bucket * atlas.baseScale;
                    float x = MathF.Round(pen + g.offsetX * unit) + glyph.offsetX * k;
                    float y = top + primaryBaseline - Baseline(g.face, drawn) - MathF.Round(g.offsetY * unit) + glyph.offsetY * k;
                    m_Placed.Add(new PlacedGlyph(atlas, glyph, x, y, k));
                }
            }
            pen += g.advance * unit;
        }
        return pen - left;
    }

    /// <summary>With no face installed the built-in font draws what it can, character by character.</summary>
    private float LayoutBuiltIn(string text, int bucket, float drawn, float left, float top)
    {
        m_Codepoints.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !Rune.IsControl(rune)) m_Codepoints.Add(rune.Value);
        var atlas = AtlasFor(null, bucket);
        float k = drawn / bucket * atlas.baseScale;
        float pen = left;
        foreach (int codepoint in m_Codepoints)
        {
            if (!atlas.TryGet(codepoint, out var glyph) && !atlas.TryGet('?', out glyph)) continue;
            if (codepoint != ' ') m_Placed.Add(new PlacedGlyph(atlas, glyph, MathF.Round(pen) + glyph.offsetX * k, top + glyph.offsetY * k, k));
            pen += glyph.advance * k;
        }
        return pen - left;
    }

    /// <summary>The shaped line, shaped now when it is not kept. Its glyphs are noted as seen by their
    /// faces then, so an atlas made later already holds them.</summary>
    private ShapedGlyph[] ShapedOf(string text, string family, TextShaper shaper)
    {
        var key = (text, family);
        if (m_Shaped.TryGetValue(key, out var glyphs)) return glyphs;
        if (!m_ShapedBefore.Remove(key, out glyphs))
        {
            glyphs = shaper.Shape(text);
            foreach (var g in glyphs)
                if (g.glyph != 0) SeenOf(g.face.id).Add(g.glyph);
        }
        if (m_Shaped.Count >= ShapedPerGeneration)
        {
            (m_ShapedBefore, m_Shaped) = (m_Shaped, m_ShapedBefore);
            m_Shaped.Clear();
        }
        m_Shaped[key] = glyphs;
        return glyphs;
    }

    private const int MaxBucket = 160;

    /// <summary>Pixel sizes atlases are made at: exact up to 40 px, then coarser, so an animated size
    /// does not make an atlas per frame.</summary>
    internal static int SizeBucket(float pixels)
    {
        float p = Math.Clamp(pixels, 1, MaxBucket);
        if (p <= 40) return (int)MathF.Round(p);
        if (p <= 80) return 2 * (int)MathF.Round(p / 2);
        return 4 * (int)MathF.Round(p / 4);
    }

    /// <summary>The rasterizer puts the baseline at ascender / (ascender - descender) of the pixel size.</summary>
    private static float Baseline(LoadedFace? face, float pixels) =>
        face == null || face.ascender - face.descender <= 0 ? 0 : MathF.Floor(face.ascender * pixels / (face.ascender - face.descender));

    /// <summary>Gets every glyph of the line into its atlas: an atlas is rebuilt once for all that are new to it.</summary>
    private void LoadMissing(ShapedGlyph[] glyphs, int bucket)
    {
        foreach (var g in glyphs)
        {
            if (g.glyph == 0) continue;
            var atlas = AtlasFor(g.face, bucket);
            if (atlas.Contains(g.glyph)) continue;
            if (!m_Missing.TryGetValue(atlas, out var list)) m_Missing[atlas] = list = new List<int>();
            list.Add(g.glyph);
        }
        if (m_Missing.Count == 0) return;
        foreach (var (atlas, list) in m_Missing)
            if (atlas.Add(list)) m_Rebuilt.Add(atlas);
        m_Missing.Clear();
    }

    private GlyphAtlas AtlasFor(LoadedFace? face, int pixels)
    {
        var key = (face?.id, pixels);
        if (!m_Atlases.TryGetValue(key, out var atlas))
        {
            EvictIfFull();
            atlas = new GlyphAtlas(face, pixels, face == null ? m_Common : CommonGlyphs(face).Concat(SeenOf(face.id)));
            m_Atlases[key] = atlas;
        }
        atlas.lastUsedFrame = m_Frame;
        return atlas;
    }

    private IEnumerable<int> CommonGlyphs(LoadedFace face)
    {
        foreach (int codepoint in m_Common)
        {
            int glyph = face.font.GlyphOf(codepoint);
            if (glyph != 0) yield return glyph;
        }
    }

    private void EvictIfFull()
    {
        if (m_Atlases.Count < MaxAtlases) return;
        var oldest = m_Atlases.MinBy(kv => kv.Value.lastUsedFrame);
        if (oldest.Value.lastUsedFrame == m_Frame) return;
        oldest.Value.Dispose();
        m_Atlases.Remove(oldest.Key);
    }

    private HashSet<int> SeenOf(FaceId id)
    {
        if (!m_Seen.TryGetValue(id, out var set)) m_Seen[id] = set = new HashSet<int>();
        return set;
    }

    /// <summary>The shaper of a family's installed faces; null when none of them is installed.</summary>
    private TextShaper? ShaperOf(string family)
    {
        if (m_Shapers.TryGetValue(family, out var shaper)) return shaper;
        var ids = FontChains.Of(family);
        if (ids == null)
        {
            if (m_UnknownFamilies.Add(family)) Log.Warning($"fonts: unknown family \"{family}\", drawing it as {FontFamilies.sans}");
            ids = FontChains.Of(FontFamilies.sans) ?? FontChains.Of(FontChains.Latin)!;
        }
        // the first installed face now, the fallbacks when a character needs them
        LoadedFace? primary = null;
        int next = 0;
        while (primary == null && next < ids.Count) primary = FaceOf(ids[next++]);
        shaper = primary == null ? null : new TextShaper(primary, ids.Skip(next).Select(id => (Func<LoadedFace?>)(() => FaceOf(id))).ToArray());
        m_Shapers[family] = shaper;
        return shaper;
    }

    private LoadedFace? FaceOf(FaceId id)
    {
        if (!m_Faces.TryGetValue(id, out var face)) m_Faces[id] = face = m_Load(id);
        return face;
    }

    public void Dispose()
    {
        foreach (var atlas in m_Atlases.Values) atlas.Dispose();
        m_Atlases.Clear();
        foreach (var shaper in m_Shapers.Values) shaper?.Dispose();
        m_Shapers.Clear();
        foreach (var face in m_Faces.Values) face?.Dispose();
        m_Faces.Clear();
    }
}
