using System.Buffers.Binary;
using System.Text;

namespace Glintmoor.Engine.Raylib;

/// <summary>One font face in sfnt form (TrueType or CFF OpenType) read from bytes: its tables, the
/// names, the vertical metrics and which characters it maps. Font data comes from the system and may
/// be damaged, so every read is bounds-checked and a bad file gives <see cref="InvalidDataException"/>.</summary>
public sealed class OpenTypeFont
{
    /// <summary>One entry of the table directory.</summary>
    public readonly record struct TableRecord(string tag, uint checksum, int offset, int length);

    private readonly ReadOnlyMemory<byte> m_Data;
    private readonly Dictionary<string, TableRecord> m_Tables;
    private CharacterMap? m_CharacterMap;

    /// <summary>Reads the face whose table directory starts at <paramref name="directoryOffset"/>
    /// (0 for a standalone file; the collection gives the offset of each of its faces).</summary>
    public OpenTypeFont(byte[] data, int directoryOffset = 0) : this(data.AsMemory(), directoryOffset)
    {
    }

    /// <summary>The same over bytes held elsewhere (a mapped file, a part of a larger buffer); table offsets
    /// count from the start of <paramref name="data"/>.</summary>
    public OpenTypeFont(ReadOnlyMemory<byte> data, int directoryOffset = 0)
    {
        m_Data = data;
        m_Tables = ReadDirectory(data.Span, directoryOffset, out uint version);
        sfntVersion = version;
    }

    public uint sfntVersion { get; }
    public IReadOnlyDictionary<string, TableRecord> tables => m_Tables;
    public bool HasTable(string tag) => m_Tables.ContainsKey(tag);

    /// <summary>The family name as the font gives it (name id 1), e.g. "Noto Sans CJK SC".</summary>
    public string familyName => ReadName(1) ?? "";

    /// <summary>Ascender and descender from the horizontal header, in font units (descender is negative).
    /// The rasterizer sizes glyphs so that ascender - descender equals the requested pixel height.</summary>
    public (int ascender, int descender) verticalMetrics
    {
        get
        {
            var hhea = Table("hhea");
            if (hhea.Length < 8) throw new InvalidDataException("hhea table too short");
            return (BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4)), BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6)));
        }
    }

    /// <summary>Whether the face has a glyph for the character.</summary>
    public bool HasGlyph(int codepoint) => GlyphOf(codepoint) != 0;

    /// <summary>The glyph the character map gives the character; 0 (the missing glyph) when there is none.</summary>
    public int GlyphOf(int codepoint) => (m_CharacterMap ??= CharacterMap.Read(Table("cmap"))).GlyphOf(codepoint);

    /// <summary>How many glyphs the face has (from its maxp table).</summary>
    public int glyphCount
    {
        get
        {
            var maxp = Table("maxp");
            if (maxp.Length < 6) throw new InvalidDataException("maxp table too short");
            return BinaryPrimitives.ReadUInt16BigEndian(maxp.Slice(4));
        }
    }

    public ReadOnlySpan<byte> Table(string tag)
    {
        if (!m_Tables.TryGetValue(tag, out var record)) throw new InvalidDataException("font has no " + tag + " table");
        return m_Data.Span.Slice(record.offset, record.length);
    }

    /// <summary>This face as a standalone font file: a fresh table directory followed by the face's own
    /// tables, each aligned to four bytes, with the offsets rewritten. A face inside a collection shares
    /// tables with its siblings and points at them with collection-wide offsets, which a reader of single
    /// fonts cannot follow.</summary>
    public byte[] ToStandalone() => Write(null).data;

    /// <summary>This face standalone as one buffer read two ways, its tables stored once. From the start it is a
    /// font whose character map gives glyph g the codepoint <paramref name="firstCodepoint"/> + g: a
    /// rasterizer that only takes characters can then draw any glyph the shaper picks, conjuncts and
    /// positional forms included, which no character maps to. From <see cref="GlyphMappedFace.unicodeStart"/>
    /// on it is the face with its own character map, for the shaper and for telling which characters it
    /// has. A face of the CJK collection is megabytes, so it is not kept twice.</summary>
    public GlyphMappedFace WithGlyphIdCharacterMap(int firstCodepoint)
    {
        int count = glyphCount;
        if (count == 0 || firstCodepoint + count - 1 > 0x10FFFF) throw new InvalidDataException("glyph codepoints outside Unicode");
        var cmap = new byte[4 + 8 + 16 + 12];
        var span = cmap.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span.Slice(2), 1);       // one encoding record
        BinaryPrimitives.WriteUInt16BigEndian(span.Slice(4), 3);       // Windows
        BinaryPrimitives.WriteUInt16BigEndian(span.Slice(6), 10);      // full Unicode
        BinaryPrimitives.WriteUInt32BigEndian(span.Slice(8), 12);      // subtable offset
        var table = span.Slice(12);
        BinaryPrimitives.WriteUInt16BigEndian(table, 12);              // format 12
        BinaryPrimitives.WriteUInt32BigEndian(table.Slice(4), 28);     // length
        BinaryPrimitives.WriteUInt32BigEndian(table.Slice(12), 1);     // one group
        BinaryPrimitives.WriteUInt32BigEndian(table.Slice(16), (uint)firstCodepoint);
        BinaryPrimitives.WriteUInt32BigEndian(table.Slice(20), (uint)(firstCodepoint + count - 1));
        BinaryPrimitives.WriteUInt32BigEndian(table.Slice(24), 0);
        var (data, unicodeStart) = Write(cmap);
        return new GlyphMappedFace(data, unicodeStart);
    }

    /// <summary>Lays the face out standalone. With a glyph map, a second directory follows the first: the first
    /// (at 0, offsets from 0) names the glyph map as the cmap, the second names the face's own cmap with
    /// offsets counted from where it starts, and both point at the same stored tables.</summary>
    private (byte[] data, int unicodeStart) Write(byte[]? glyphCmap)
    {
        var records = m_Tables.Values.OrderBy(r => r.tag, StringComparer.Ordinal).ToArray();
        int directorySize = 12 + 16 * records.Length;
        int unicodeStart = glyphCmap == null ? 0 : directorySize;
        long total = directorySize + unicodeStart;
        foreach (var r in records) total += Align4(r.length);
        if (glyphCmap != null) total += Align4(glyphCmap.Length);
        if (total > int.MaxValue) throw new InvalidDataException("font face too large");

        var output = new byte[total];
        var span = output.AsSpan();
        WriteDirectoryHeader(span, records.Length);
        if (glyphCmap != null) WriteDirectoryHeader(span.Slice(unicodeStart), records.Length);

        int cursor = directorySize + unicodeStart;
        for (int i = 0; i < records.Length; i++)
        {
            var r = records[i];
            m_Data.Span.Slice(r.offset, r.length).CopyTo(span.Slice(cursor));
            WriteEntry(span.Slice(12 + 16 * i, 16), r, cursor, r.length);
            if (glyphCmap != null) WriteEntry(span.Slice(unicodeStart + 12 + 16 * i, 16), r, cursor - unicodeStart, r.length);
            cursor += Align4(r.length);
        }
        if (glyphCmap != null)
        {
            glyphCmap.CopyTo(span.Slice(cursor));
            int cmap = Array.FindIndex(records, r => r.tag == "cmap");
            if (cmap < 0) throw new InvalidDataException("font has no cmap table");
            WriteEntry(span.Slice(12 + 16 * cmap, 16), records[cmap], cursor, glyphCmap.Length);
        }
        return (output, unicodeStart);
    }

    private void WriteDirectoryHeader(Span<byte> span, int tableCount)
    {
        BinaryPrimitives.WriteUInt32BigEndian(span, sfntVersion);
        BinaryPrimitives.WriteUInt16BigEndian(span.Slice(4), (ushort)tableCount);
        int entrySelector = tableCount == 0 ? 0 : (int)Math.Log2(tableCount);
        int searchRange = (1 << entrySelector) * 16;
        BinaryPrimitives.WriteUInt16BigEndian(span.Slice(6), (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(span.Slice(8), (ushort)entrySelector);
        BinaryPrimitives.WriteUInt16BigEndian(span.Slice(10), (ushort)(tableCount * 16 - searchRange));
    }

    private static void WriteEntry(Span<byte> entry, TableRecord r, int offset, int length)
    {
        Encoding.ASCII.GetBytes(r.tag, entry);
        BinaryPrimitives.WriteUInt32BigEndian(entry.Slice(4), r.checksum);
        BinaryPrimitives.WriteUInt32BigEndian(entry.Slice(8), (uint)offset);
        BinaryPrimitives.WriteUInt32BigEndian(entry.Slice(12), (uint)length);
    }

    private static int Align4(int length) => (length + 3) & ~3;

    private static Dictionary<string, TableRecord> ReadDirectory(ReadOnlySpan<byte> data, int offset, out uint version)
    {
        if (offset < 0 || offset + 12 > data.Length) throw new InvalidDataException("table directory outside the file");
        var span = data.Slice(offset);
        version = BinaryPrimitives.ReadUInt32BigEndian(span);
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException($"not an sfnt font (version 0x{version:x8})");
        int count = BinaryPrimitives.ReadUInt16BigEndian(span.Slice(4));
        if (12 + 16 * count > span.Length) throw new InvalidDataException("table directory truncated");

        var tables = new Dictionary<string, TableRecord>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var entry = span.Slice(12 + 16 * i, 16);
            string tag = Encoding.ASCII.GetString(entry.Slice(0, 4));
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(entry.Slice(4));
            uint tableOffset = BinaryPrimitives.ReadUInt32BigEndian(entry.Slice(8));
            uint length = BinaryPrimitives.ReadUInt32BigEndian(entry.Slice(12));
            if ((ulong)tableOffset + length > (ulong)data.Length) throw new InvalidDataException("table " + tag + " outside the file");
            tables[tag] = new TableRecord(tag, checksum, (int)tableOffset, (int)length);
        }
        return tables;
    }

    /// <summary>A name record, preferring the Windows Unicode entry in US English.</summary>
    private string? ReadName(int nameId)
    {
        if (!m_Tables.ContainsKey("name")) return null;
        var name = Table("name");
        if (name.Length < 6) return null;
        int count = BinaryPrimitives.ReadUInt16BigEndian(name.Slice(2));
        int storage = BinaryPrimitives.ReadUInt16BigEndian(name.Slice(4));
        string? fallback = null;
        for (int i = 0; i < count; i++)
        {
            int at = 6 + 12 * i;
            if (at + 12 > name.Length) break;
            var rec = name.Slice(at, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int language = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(4));
            int id = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(6));
            int length = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(8));
            int start = storage + BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(10));
            if (id != nameId || start + length > name.Length) continue;
            var bytes = name.Slice(start, length);
            if (platform == 3)
            {
                string text = Encoding.BigEndianUnicode.GetString(bytes);
                if (language == 0x409) return text;
                fallback ??= text;
            }
            else if (platform == 1) fallback ??= Encoding.Latin1.GetString(bytes);
        }
        return fallback;
    }
}

/// <summary>A face laid out for the rasterizer and the shaper at once (see
/// <see cref="OpenTypeFont.WithGlyphIdCharacterMap"/>): the glyph-mapped font starts at 0, the face with its
/// own character map at <paramref name="unicodeStart"/>.</summary>
public readonly record struct GlyphMappedFace(byte[] data, int unicodeStart)
{
    /// <summary>The face with its own character map.</summary>
    public ReadOnlyMemory<byte> unicode => data.AsMemory(unicodeStart);
}
