using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>Where one glyph sits in an atlas and how it is placed on the line, in atlas pixels.</summary>
internal readonly record struct GlyphPlacement(Rectangle source, float offsetX, float offsetY, float advance);

/// <summary>The glyphs of one face rasterized at one pixel size into a texture, keyed by glyph index
/// (the shaper's output; the built-in font, which is not shaped, by character). Only the glyphs the
/// game has shown so far are in it (a CJK face has tens of thousands); when text brings new ones the
/// atlas is built again with them added.</summary>
internal sealed class GlyphAtlas : IDisposable
{
    private readonly LoadedFace? m_Face;
    private readonly HashSet<int> m_Keys = new();
    private readonly Dictionary<int, GlyphPlacement> m_Glyphs = new();
    private Font m_Font;
    private bool m_OwnsFont;
    // Fonts replaced by a rebuild this frame: glyphs already queued from them (raylib's batch, or calls held
    // back for a blur) still name their texture, and a texture freed now would hand its id to the next one.
    private readonly List<Font> m_Retired = new();

    /// <summary>An atlas of a face's glyphs; null face means raylib's built-in font (ASCII only), keyed by character.</summary>
    public GlyphAtlas(LoadedFace? face, int pixelSize, IEnumerable<int> initialKeys)
    {
        m_Face = face;
        this.pixelSize = pixelSize;
        m_Keys.UnionWith(initialKeys);
        Build();
    }

    public int pixelSize { get; }
    public int rebuilds { get; private set; }
    public Texture2D texture => m_Font.Texture;
    /// <summary>Atlas pixels per drawn pixel at this atlas's size (the built-in font is small and scaled up).</summary>
    public float baseScale => (float)pixelSize / Math.Max(1, m_Font.BaseSize);
    public long lastUsedFrame { get; set; }

    public bool Contains(int key) => m_Keys.Contains(key);

    /// <summary>Adds glyphs and rebuilds when any was new; true when it rebuilt, and the replaced texture then
    /// waits for <see cref="ReleaseRetired"/>.</summary>
    public bool Add(IReadOnlyCollection<int> keys)
    {
        int before = m_Keys.Count;
        m_Keys.UnionWith(keys);
        if (m_Keys.Count == before || m_Face == null) return false;
        if (m_OwnsFont) m_Retired.Add(m_Font);
        m_OwnsFont = false;
        Build();
        rebuilds++;
        return true;
    }

    /// <summary>Frees the fonts earlier rebuilds replaced; called when a new frame begins, once nothing queued
    /// can still draw from them.</summary>
    public void ReleaseRetired()
    {
        foreach (var font in m_Retired) RL.UnloadFont(font);
        m_Retired.Clear();
    }

    public bool TryGet(int key, out GlyphPlacement glyph) => m_Glyphs.TryGetValue(key, out glyph);

    /// <summary>How many glyphs still hold their own bitmap beside the texture (none once packed).</summary>
    internal unsafe int glyphBitmaps
    {
        get
        {
            int held = 0;
            for (int i = 0; i < m_Font.GlyphCount; i++)
                if (m_Font.Glyphs[i].Image.Data != null) held++;
            return held;
        }
    }

    private unsafe void Build()
    {
        m_Glyphs.Clear();
        m_OwnsFont = false;
        m_Font = RL.GetFontDefault();
        int keyBase = 0;
        if (m_Face != null)
        {
            keyBase = LoadedFace.GlyphCodepoints;
            int[] codepoints = m_Keys.Order().Select(glyph => keyBase + glyph).ToArray();
            var font = Rasterize(m_Face.rasterData, pixelSize, codepoints);
            if (!RL.IsFontValid(font) || font.GlyphCount == 0)
            {
                // the built-in font's characters are no glyph indices of this face: draw nothing rather than wrong letters
                Log.Error($"fonts: {m_Face.file} could not be rasterized at {pixelSize}px; its text is not drawn");
                return;
            }
            m_Font = font;
            m_OwnsFont = true;
        }
        RL.SetTextureFilter(m_Font.Texture, TextureFilter.Bilinear);

        int padding = m_Font.GlyphPadding;
        for (int i = 0; i < m_Font.GlyphCount; i++)
        {
            var info = m_Font.Glyphs[i];
            var rec = m_Font.Recs[i];
            if (!(rec.X >= 0 && rec.Y >= 0 && rec.Width >= 0 && rec.Height >= 0
                && rec.X + rec.Width <= m_Font.Texture.Width && rec.Y + rec.Height <= m_Font.Texture.Height))
            {
                Log.Error($"fonts: glyph {info.Value - keyBase} of {m_Face?.file} did not fit its {pixelSize}px atlas; it is not drawn");
                continue;
            }
            var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
            // the built-in font leaves advances at 0 and spaces glyphs by their width; a real face's
            // advances come from the shaper
            float advance = info.AdvanceX == 0 && m_Face == null ? rec.Width + 1 : info.AdvanceX;
            m_Glyphs[info.Value - keyBase] = new GlyphPlacement(source, info.OffsetX - padding, info.OffsetY - padding, advance);
        }
    }

    private const int Padding = 4;
    private const int SkylinePacking = 1;

    /// <summary>The face's glyphs at the size packed into one texture. Raylib's own loader packs row by row
    /// into a texture sized for glyphs no taller than the pixel size, and a face with tall glyphs (Thai) can
    /// overrun it, leaving rectangles that point outside the texture; the skyline packer sizes by area.</summary>
    private static unsafe Font Rasterize(byte[] data, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = RL.LoadFontData(bytes, data.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return default;
        Rectangle* recs = null;
        Raylib_cs.Image atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, SkylinePacking);
        // each glyph's own bitmap is in the texture now; only its placement is read from here on
        for (int i = 0; i < codepoints.Length; i++)
        {
            RL.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = RL.LoadTextureFromImage(atlas),
        };
        RL.UnloadImage(atlas);
        return font;
    }

    private void Release()
    {
        if (m_OwnsFont) RL.UnloadFont(m_Font);
        m_OwnsFont = false;
    }

    public void Dispose()
    {
        ReleaseRetired();
        Release();
    }
}
