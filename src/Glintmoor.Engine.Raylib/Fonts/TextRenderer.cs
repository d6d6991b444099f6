using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>Draws and measures lines of text in the font families of the game ("sans", "sc", "tc",
/// "jp", "kr", "thai"). A family is a chain of faces: a character comes from the first face that has
/// it, so Latin inside Thai text and Thai inside Chinese text both draw. Glyphs are rasterized at the
/// real pixel size on screen (rounded to a size bucket) and drawn one atlas pixel to one screen pixel.</summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>What every atlas holds from the start, so typical text rarely triggers a rebuild.</summary>
    private const string CommonCharacters =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
        "·×÷°±…—–‘’“”•€¥£、。，．！？：；（）《》〈〉「」『』【】〜～・";

    private const int MaxAtlases = 48;

    private static readonly Dictionary<string, FaceId[]> s_Families = new(StringComparer.Ordinal)
    {
        ["sans"] = new[] { FaceId.CjkSimplified, FaceId.Thai },
        ["sc"] = new[] { FaceId.CjkSimplified, FaceId.Thai },
        ["tc"] = new[] { FaceId.CjkTraditional, FaceId.Thai },
        ["jp"] = new[] { FaceId.CjkJapanese, FaceId.Thai },
        ["kr"] = new[] { FaceId.CjkKorean, FaceId.Thai },
        ["thai"] = new[] { FaceId.Thai, FaceId.CjkSimplified },
    };

    private readonly record struct PlacedGlyph(GlyphAtlas atlas, GlyphPlacement glyph, float x, float y, float scale);

    private readonly Func<FaceId, LoadedFace?> m_Load;
    private readonly Dictionary<FaceId, LoadedFace?> m_Faces = new();
    private readonly Dictionary<string, LoadedFace?[]> m_Chains = new(StringComparer.Ordinal);
    private readonly Dictionary<(string family, int codepoint), LoadedFace?> m_FaceOf = new();
    private readonly Dictionary<(FaceId? face, int pixels), GlyphAtlas> m_Atlases = new();
    private readonly Dictionary<FaceId, HashSet<int>> m_Seen = new();
    private readonly HashSet<string> m_UnknownFamilies = new(StringComparer.Ordinal);
    private readonly List<int> m_Codepoints = new();
    private readonly List<PlacedGlyph> m_Placed = new();
    private readonly Dictionary<GlyphAtlas, List<int>> m_Missing = new();
    private readonly int[] m_Common = ToCodepoints(CommonCharacters);
    private long m_Frame;

    public TextRenderer(Func<FaceId, LoadedFace?> load) => m_Load = load;

    public int rebuilds => m_Atlases.Values.Sum(a => a.rebuilds);

    public void NewFrame() => m_Frame++;

    /// <summary>Size of the line in virtual pixels; <paramref name="scale"/> is screen pixels per virtual pixel.</summary>
    public Vector2 Measure(string text, string family, float size, float scale)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || scale <= 0) return new Vector2(0, Math.Max(0, size));
        float width = Layout(text, family, size * scale, 0, 0);
        return new Vector2(width / scale, size);
    }

    /// <summary>Draws a line with its line box's top left at <paramref name="position"/> (virtual pixels)
    /// while the drawing transform scales virtual pixels by <paramref name="scale"/>.</summary>
    public void Draw(string text, string family, float size, Vector2 position, Color color, float scale)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || scale <= 0 || color.a <= 0) return;
        Layout(text, family, size * scale, MathF.Round(position.X * scale), MathF.Round(position.Y * scale));
        var tint = color.ToRaylib();
        foreach (var p in m_Placed)
        {
            var s = p.glyph.source;
            var destination = new Rectangle(p.x / scale, p.y / scale, s.Width * p.scale / scale, s.Height * p.scale / scale);
            RL.DrawTexturePro(p.atlas.texture, s, destination, Vector2.Zero, 0, tint);
        }
    }

    /// <summary>Places the glyphs of the line into <see cref="m_Placed"/> in screen pixels and returns its advance width.</summary>
    private float Layout(string text, string family, float pixels, float left, float top)
    {
        m_Placed.Clear();
        Decode(text, m_Codepoints);
        family = FontFamilies.Resolve(family);
        var chain = ChainOf(family);
        int bucket = SizeBucket(pixels);
        float drawn = Math.Max(pixels, bucket) > MaxBucket ? pixels : bucket;
        LoadMissing(family, chain, bucket);

        var primary = chain.FirstOrDefault();
        float pen = left;
        foreach (int codepoint in m_Codepoints)
        {
            var face = FaceFor(family, chain, codepoint);
            var atlas = AtlasFor(face, bucket);
            if (!atlas.TryGet(codepoint, out var glyph) && !atlas.TryGet('?', out glyph)) continue;
            float k = drawn / bucket * atlas.baseScale;
            float shift = Baseline(primary, drawn) - Baseline(face, drawn);
            if (codepoint != ' ') m_Placed.Add(new PlacedGlyph(atlas, glyph, MathF.Round(pen) + glyph.offsetX * k, top + glyph.offsetY * k + shift, k));
            pen += glyph.advance * k;
        }
        return pen - left;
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

    /// <summary>Gets every character of the line into its atlas: the characters are noted as seen first,
    /// so an atlas made now already holds them, and an existing one is rebuilt once for all that are new.</summary>
    private void LoadMissing(string family, LoadedFace?[] chain, int bucket)
    {
        foreach (int codepoint in m_Codepoints)
            if (FaceFor(family, chain, codepoint) is { } face) SeenOf(face.id).Add(codepoint);
        foreach (int codepoint in m_Codepoints)
        {
            var atlas = AtlasFor(FaceFor(family, chain, codepoint), bucket);
            if (atlas.Contains(codepoint)) continue;
            if (!m_Missing.TryGetValue(atlas, out var list)) m_Missing[atlas] = list = new List<int>();
            list.Add(codepoint);
        }
        foreach (var (atlas, list) in m_Missing) atlas.Add(list);
        m_Missing.Clear();
    }

    private GlyphAtlas AtlasFor(LoadedFace? face, int pixels)
    {
        var key = (face?.id, pixels);
        if (!m_Atlases.TryGetValue(key, out var atlas))
        {
            EvictIfFull();
            var initial = face == null ? m_Common : m_Common.Concat(SeenOf(face.id));
            atlas = new GlyphAtlas(face, pixels, initial);
            m_Atlases[key] = atlas;
        }
        atlas.lastUsedFrame = m_Frame;
        return atlas;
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

    private LoadedFace? FaceFor(string family, LoadedFace?[] chain, int codepoint)
    {
        if (m_FaceOf.TryGetValue((family, codepoint), out var face)) return face;
        face = chain.FirstOrDefault(f => f != null && f.font.HasGlyph(codepoint)) ?? chain.FirstOrDefault();
        m_FaceOf[(family, codepoint)] = face;
        return face;
    }

    private LoadedFace?[] ChainOf(string family)
    {
        if (m_Chains.TryGetValue(family, out var chain)) return chain;
        if (!s_Families.TryGetValue(family, out var ids))
        {
            if (m_UnknownFamilies.Add(family)) Log.Warning($"fonts: unknown family \"{family}\", drawing it as sans");
            ids = s_Families["sans"];
        }
        chain = ids.Select(FaceOf).Where(f => f != null).ToArray();
        m_Chains[family] = chain;
        return chain;
    }

    private LoadedFace? FaceOf(FaceId id)
    {
        if (!m_Faces.TryGetValue(id, out var face)) m_Faces[id] = face = m_Load(id);
        return face;
    }

    private static void Decode(string text, List<int> into)
    {
        into.Clear();
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && !Rune.IsControl(rune)) into.Add(rune.Value);
    }

    private static int[] ToCodepoints(string text) => text.EnumerateRunes().Select(r => r.Value).ToArray();

    public void Dispose()
    {
        foreach (var atlas in m_Atlases.Values) atlas.Dispose();
        m_Atlases.Clear();
    }
}
