/*
 * Tests the reading of OpenType fonts and font collections, mostly on small fonts that FontBytes
 * builds in memory. Bytes go through FontCollection.ReadFaces, SelectFace picks a face by the
 * language in its name, and the face is then laid out again as a font of its own and reopened with
 * OpenTypeFont to compare its tables. Broken input has to end in InvalidDataException. The last
 * two tests read the installed Noto collection and are skipped without it.
 */
using System.Buffers.Binary;
using System.Text;
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>Runs only where the Noto CJK collection is installed (fonts-noto-cjk).</summary>
public sealed class InstalledCjkFactAttribute : FactAttribute
{
    public const string Path = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";

    public InstalledCjkFactAttribute()
    {
        if (!File.Exists(Path)) Skip = "Noto Sans CJK is not installed at " + Path + " (apt-get install fonts-noto-cjk)";
    }
}

public sealed class FontFileTests
{
    /// <summary>
    /// The smallest face these tests need: a character map, the vertical metrics and a name.
    /// </summary>
    private static (string, byte[])[] Face(string family, bool fullRange = false) =>
        new (string, byte[])[] { ("cmap", FontBytes.Cmap(fullRange)), ("hhea", FontBytes.Hhea(880, -120)), ("name", FontBytes.Name(family)) };

    /// <summary>
    /// The cases sit on the edges of the mapped ranges: C is mapped and D is not, U+4E2D is and
    /// U+4E2C is not. Only the full-range map reaches the characters above U+FFFF, and it ends at
    /// U+1F602, so U+1F603 has no glyph.
    /// </summary>
    [Theory]
    [InlineData(false, 'A', true)]
    [InlineData(false, 'C', true)]
    [InlineData(false, 'D', false)]
    [InlineData(false, 0x4E2D, true)]
    [InlineData(false, 0x4E2C, false)]
    [InlineData(false, 0x1F600, false)]
    [InlineData(true, 'B', false)]
    [InlineData(true, 0x1F601, true)]
    [InlineData(true, 0x1F603, false)]
    public void The_character_map_tells_which_characters_have_glyphs(bool fullRange, int codepoint, bool has)
    {
        var font = new OpenTypeFont(FontBytes.Font(Face("Test Sans", fullRange)));
        Assert.Equal(has, font.HasGlyph(codepoint));
    }

    [Fact]
    public void Names_and_metrics_are_read_from_their_tables()
    {
        var font = new OpenTypeFont(FontBytes.Font(Face("Test Sans")));
        Assert.Equal("Test Sans", font.familyName);
        Assert.Equal((880, -120), font.verticalMetrics);
    }

    [Fact]
    public void A_face_taken_out_of_a_collection_stands_alone_with_its_own_tables()
    {
        // Both faces get the same metrics but different maps and names, so a table taken from the
        // wrong face shows up below.
        var shared = FontBytes.Hhea(1160, -288);
        var ttc = FontBytes.Collection(new[]
        {
            new (string, byte[])[] { ("cmap", FontBytes.Cmap(false)), ("hhea", shared), ("name", FontBytes.Name("Test CJK JP")) },
            new (string, byte[])[] { ("cmap", FontBytes.Cmap(true)), ("hhea", shared), ("name", FontBytes.Name("Test CJK SC")) },
        });
        var faces = FontCollection.ReadFaces(ttc);
        var sc = FontCollection.SelectFace(faces, " SC");
        Assert.Equal(2, faces.Count);
        Assert.Equal("Test CJK SC", sc.familyName);

        var standalone = new OpenTypeFont(sc.ToStandalone());

        Assert.Equal(0x4F54544Fu, standalone.sfntVersion);
        // Sorted, because the order of a dictionary's keys is not something to rely on.
        Assert.Equal(new[] { "cmap", "hhea", "name" }, standalone.tables.Keys.Order());
        foreach (var tag in standalone.tables.Keys)
        {
            Assert.True(standalone.Table(tag).SequenceEqual(sc.Table(tag)), tag + " differs after extraction");
            // The font format wants each table to start on a four-byte boundary.
            Assert.Equal(0, standalone.tables[tag].offset % 4);
        }
        // Only the second face maps this character; the first has the small map.
        Assert.True(standalone.HasGlyph(0x1F602));
    }

    /// <summary>One buffer serves the rasterizer (glyph g as a character from its start) and the shaper (the
    /// face's own characters from its second directory on), with the tables stored once: a CJK face is
    /// megabytes and was kept twice.</summary>
    [Fact]
    public void A_face_laid_out_for_rasterizer_and_shaper_reads_both_ways_from_one_copy_of_its_tables()
    {
        // The glyph count is stored at offset 4 of this table. 200 glyphs give the rasterizer's
        // map its end.
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), 200);
        var source = FontCollection.ReadFaces(FontBytes.Collection(new[]
        {
            Face("Test CJK JP"),
            new (string, byte[])[] { ("cmap", FontBytes.Cmap(true)), ("hhea", FontBytes.Hhea(1160, -288)), ("maxp", maxp), ("name", FontBytes.Name("Test CJK SC")) },
        }))[1];
        const int first = LoadedFace.GlyphCodepoints;

        var laid = source.WithGlyphIdCharacterMap(first);
        var byGlyph = new OpenTypeFont(laid.data);
        var byCharacter = new OpenTypeFont(laid.unicode);

        // By glyph, character first + g gives glyph g up to 199; first + 200 is past the last
        // glyph and gives 0, as does an ordinary letter. By character, the face's own map holds,
        // so U+1F602 gives 102 and first + 150 gives nothing.
        var cases = new (OpenTypeFont font, int codepoint, int glyph)[]
        {
            (byCharacter, 0x1F600, 100), (byCharacter, 0x1F602, 102), (byCharacter, first + 150, 0),
            (byGlyph, first, 0), (byGlyph, first + 150, 150), (byGlyph, first + 199, 199), (byGlyph, first + 200, 0), (byGlyph, 'A', 0),
        };
        foreach (var (font, codepoint, glyph) in cases)
            Assert.True(font.GlyphOf(codepoint) == glyph, $"U+{codepoint:X} maps to {font.GlyphOf(codepoint)}, not {glyph}, {(font == byGlyph ? "by glyph" : "by character")}");
        Assert.Equal("Test CJK SC", byCharacter.familyName);
        foreach (var tag in source.tables.Keys)
        {
            Assert.True(byCharacter.Table(tag).SequenceEqual(source.Table(tag)), tag + " differs for the shaper");
            // The character map is the one table meant to differ for the rasterizer.
            if (tag == "cmap") continue;
            Assert.True(byGlyph.Table(tag).SequenceEqual(source.Table(tag)), tag + " differs for the rasterizer");
            // Offsets in the shaper's view count from unicodeStart. With that added, both
            // directories must point at the same place, which proves the table is stored once.
            Assert.Equal(byGlyph.tables[tag].offset, laid.unicodeStart + byCharacter.tables[tag].offset);
        }
    }

    [Fact]
    public void Without_the_wanted_language_the_first_face_is_used()
    {
        // Neither name contains " TC", so the choice falls back to the first face.
        var faces = FontCollection.ReadFaces(FontBytes.Collection(new[] { Face("Test CJK JP"), Face("Test CJK KR") }));
        Assert.Equal("Test CJK JP", FontCollection.SelectFace(faces, " TC").familyName);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        // The damaged copies are clones, so no case spoils the bytes of another.
        var good = FontBytes.Font(Face("Test Sans"));
        var badVersion = (byte[])good.Clone();
        badVersion[0] = 0x7F;
        var tableOutside = (byte[])good.Clone();
        // The header takes 12 bytes, and the first table record holds its offset field 8 bytes in.
        // The new offset points far beyond the end of the file.
        BinaryPrimitives.WriteUInt32BigEndian(tableOutside.AsSpan(12 + 8), 0x7FFF0000);
        // The count claims over two billion faces and no offsets follow, so it has to be checked
        // against the file's length before it is used.
        var hugeCollection = Encoding.ASCII.GetBytes("ttcf").Concat(new byte[] { 0, 1, 0, 0, 0x7F, 0xFF, 0xFF, 0xFF }).ToArray();
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "truncated directory", good[..20] },
            { "not a font", badVersion },
            { "table outside the file", tableOutside },
            { "collection counting more faces than it holds", hugeCollection },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_font_file_is_refused_as_invalid_data(string what, byte[] bytes)
    {
        // Recorded instead of asserted with Throws, so that the message can name the case. No
        // exception at all fails too, since null is not an InvalidDataException.
        var e = Record.Exception(() => FontCollection.ReadFaces(bytes));
        Assert.True(e is InvalidDataException, what + ": " + e?.GetType().Name);
    }

    [Fact]
    public void A_missing_table_is_reported_not_read_out_of_bounds()
    {
        // The font opens without a character map; the error comes only when a glyph is asked for.
        var font = new OpenTypeFont(FontBytes.Font(new (string, byte[])[] { ("name", FontBytes.Name("No Map")) }));
        Assert.Throws<InvalidDataException>(() => font.HasGlyph('A'));
    }

    [InstalledCjkFact]
    public void The_simplified_chinese_face_of_the_installed_noto_collection_extracts_into_a_complete_font()
    {
        var faces = FontCollection.ReadFaces(File.ReadAllBytes(InstalledCjkFactAttribute.Path));
        var face = FontCollection.SelectFace(faces, " SC");
        Assert.Equal("Noto Sans CJK SC", face.familyName);

        var standalone = new OpenTypeFont(face.ToStandalone());

        Assert.Equal(0x4F54544Fu, standalone.sfntVersion);
        // Table tags are four characters long, hence the space in "CFF ".
        foreach (var tag in new[] { "CFF ", "cmap", "head", "hhea", "hmtx", "maxp", "name", "OS/2", "post" })
            Assert.True(standalone.HasTable(tag), "missing " + tag);
        Assert.Equal("Noto Sans CJK SC", standalone.familyName);
        // Chinese, Latin and Korean are all in the one face; the Thai letter below is not.
        Assert.True(standalone.HasGlyph('迁') && standalone.HasGlyph('A') && standalone.HasGlyph('안'));
        Assert.False(standalone.HasGlyph('ก'));
    }

    [InstalledCjkFact]
    public void Each_language_picks_its_own_face_of_the_collection()
    {
        var faces = FontCollection.ReadFaces(File.ReadAllBytes(InstalledCjkFactAttribute.Path));
        var picked = new[] { " SC", " TC", " JP", " KR" }.Select(s => FontCollection.SelectFace(faces, s).familyName).ToArray();
        Assert.Equal(new[] { "Noto Sans CJK SC", "Noto Sans CJK TC", "Noto Sans CJK JP", "Noto Sans CJK KR" }, picked);
    }
}
