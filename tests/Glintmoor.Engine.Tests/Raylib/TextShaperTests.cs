/*
 * These tests shape short strings with real font faces and inspect the resulting glyphs: their
 * number, order, face, advance and offset. Most build a TextShaper over a chain of faces loaded up
 * front, while the first hands it loader functions to observe when a fallback is fetched. Glyph 0
 * is the font's missing-glyph entry, so a non-zero glyph means that the face could draw the text.
 */
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>Shaping with the installed faces, without a window: the rules of Devanagari and Thai are what
/// make those scripts read, so they are checked on the real fonts (fonts-noto-core, fonts-noto-cjk).</summary>
public sealed class TextShaperTests : IDisposable
{
    /// <summary>
    /// Owns the faces that Face loads. They are disposed after the test method ends, by which time
    /// its using has already disposed the shaper that draws on them.
    /// </summary>
    private readonly List<LoadedFace> m_Loaded = new();

    public void Dispose()
    {
        foreach (var face in m_Loaded) face.Dispose();
    }

    private LoadedFace Face(FaceId id)
    {
        var face = SystemFonts.Load(id) ?? throw new InvalidOperationException($"{SystemFonts.CreditName(id)} is not installed (run scripts/setup.sh)");
        m_Loaded.Add(face);
        return face;
    }

    /// <summary>
    /// Order matters: the first id becomes the primary face, and a face's position here is the
    /// index FaceIndexFor returns.
    /// </summary>
    private TextShaper Shaper(params FaceId[] chain) => new(chain.Select(Face).ToArray());

    private static int[] Glyphs(TextShaper shaper, string text) => shaper.Shape(text).Select(g => g.glyph).ToArray();

    [Fact]
    public void A_fallback_face_is_loaded_only_when_a_character_is_missing_from_the_faces_before_it()
    {
        var loads = new List<FaceId>();
        // The id is noted when the shaper calls the loader, so the list shows both the order of
        // loads and any repeated one.
        Func<LoadedFace?> Lazy(FaceId id) => () => { loads.Add(id); return Face(id); };
        using var shaper = new TextShaper(Face(FaceId.Latin), new[] { Lazy(FaceId.CjkSimplified), Lazy(FaceId.Thai) });

        Assert.All(shaper.Shape("Tap to start: 12 coins!"), g => Assert.Same(shaper.primary, g.face));
        Assert.Empty(loads);

        var mixed = shaper.Shape("Go 中文");
        Assert.Equal(new[] { FaceId.CjkSimplified }, loads);
        Assert.Equal(FaceId.CjkSimplified, mixed[^1].face.id);
        Assert.NotEqual(0, mixed[^1].glyph);

        // The Chinese character needs no second load, and Thai is fetched only now because neither
        // earlier face has its letters. A repeated load would show as a third entry.
        shaper.Shape("中 ไทย");
        Assert.Equal(new[] { FaceId.CjkSimplified, FaceId.Thai }, loads);
    }

    [Fact]
    public void A_devanagari_vowel_sign_i_is_drawn_before_its_consonant_and_a_conjunct_is_one_glyph()
    {
        using var shaper = Shaper(FaceId.Devanagari, FaceId.Latin);
        var font = shaper.primary.font;
        // These are the glyphs the characters map to one by one, before shaping, to compare the
        // shaped results with.
        int ka = font.GlyphOf('क'), ssa = font.GlyphOf('ष'), virama = font.GlyphOf('्');

        // The text stores the consonant first and the vowel sign second; shaping swaps them, so
        // the consonant's glyph is expected at index 1.
        var ki = Glyphs(shaper, "कि");
        Assert.Equal(2, ki.Length);
        Assert.Equal(ka, ki[1]);
        Assert.NotEqual(ka, ki[0]);

        // Three characters (consonant, virama, consonant) must become one glyph that is neither
        // the missing glyph nor any of the three single ones.
        var kssa = Glyphs(shaper, "क्ष");
        Assert.Single(kssa);
        Assert.DoesNotContain(kssa[0], new[] { 0, ka, ssa, virama });

        // the repha: र् before a consonant becomes a mark drawn after (above) it
        var rma = Glyphs(shaper, "र्म");
        Assert.Equal(2, rma.Length);
        Assert.Equal(font.GlyphOf('म'), rma[0]);
    }

    [Fact]
    public void A_thai_tone_mark_climbs_above_an_upper_vowel()
    {
        using var shaper = Shaper(FaceId.Thai, FaceId.Latin);
        // The tone mark on a bare consonant gives the height to compare with. It is the last glyph
        // in both results.
        var alone = shaper.Shape("ท่");
        var overVowel = shaper.Shape("ที่");
        Assert.Equal(3, overVowel.Length);
        Assert.All(overVowel, g => Assert.NotEqual(0, g.glyph));
        var (low, high) = (alone[^1], overVowel[^1]);
        // A zero advance means the mark takes no width of its own and sits over the consonant.
        Assert.Equal(0, high.advance);
        // the face either swaps in a raised tone mark or moves the same one up: both keep it off the vowel
        Assert.True(high.glyph != low.glyph || high.offsetY > low.offsetY, "the tone mark sits on the vowel");
    }

    /// <summary>
    /// The last row names the Latin chain but expects the simplified Chinese face, so it covers
    /// fallback; in the other rows the family's own face must draw everything, spaces and
    /// punctuation included.
    /// </summary>
    [Theory]
    [InlineData("Başlamak için dokun", FontChains.Latin, FaceId.Latin)]
    [InlineData("Chạm để bắt đầu", FontChains.Latin, FaceId.Latin)]
    [InlineData("Нажмите, чтобы начать", FontChains.Latin, FaceId.Latin)]
    [InlineData("शुरू करने के लिए टैप करें।", FontChains.Devanagari, FaceId.Devanagari)]
    [InlineData("แตะเพื่อเริ่ม", FontChains.Thai, FaceId.Thai)]
    [InlineData("タップしてスタート", FontChains.Japanese, FaceId.CjkJapanese)]
    [InlineData("迁居到另一个星球", FontChains.Latin, FaceId.CjkSimplified)]
    public void Each_script_is_drawn_whole_by_its_own_face(string text, string family, FaceId expected)
    {
        using var shaper = Shaper(FontChains.Of(family)!.ToArray());
        var glyphs = shaper.Shape(text);
        Assert.All(glyphs, g => Assert.NotEqual(0, g.glyph));
        Assert.All(glyphs, g => Assert.Equal(expected, g.face.id));
    }

    [Fact]
    public void Marks_and_spaces_stay_with_the_face_before_them_and_a_character_no_face_has_is_told()
    {
        using var shaper = Shaper(FaceId.Latin, FaceId.Devanagari);
        int deva = 1;
        // The second argument is the face index of the preceding character, with -1 for none. A
        // space keeps index 1 after Devanagari but gets 0 at the start, while a letter such as 'A'
        // goes back to face 0 whatever came before.
        Assert.Equal(deva, shaper.FaceIndexFor('क', -1));
        Assert.Equal(deva, shaper.FaceIndexFor(' ', deva));
        Assert.Equal(deva, shaper.FaceIndexFor('्', deva));
        Assert.Equal(0, shaper.FaceIndexFor(' ', -1));
        Assert.Equal(0, shaper.FaceIndexFor('A', deva));
        // No face in this chain has the character, so the index is -1, and shaping still yields a
        // glyph for it, number 0.
        Assert.Equal(-1, shaper.FaceIndexFor('迁', 0));
        Assert.Contains(0, Glyphs(shaper, "A迁"));
    }
}
