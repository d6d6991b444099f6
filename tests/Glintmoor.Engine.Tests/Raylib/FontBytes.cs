/*
 * Assembles font files in memory from tables that are given or built here. Hhea, Name and Cmap
 * return the bytes of single tables, and Font and Collection put a directory in front of such
 * tables. Collection works in two passes, first fixing all offsets and then writing in the same
 * order, so a change to the size of any part must be made in both.
 */
using System.Buffers.Binary;
using System.Text;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>Builds small font files byte by byte, so the parser can be checked against known layouts.</summary>
public static class FontBytes
{
    private sealed class Writer
    {
        private readonly List<byte> m_Bytes = new();
        public int length => m_Bytes.Count;
        /// <summary>
        /// Writes the high byte first, as font files require, and keeps only the low 16 bits, so a
        /// negative value wraps: -55 is stored as 65481.
        /// </summary>
        public Writer U16(int v) { m_Bytes.Add((byte)(v >> 8)); m_Bytes.Add((byte)v); return this; }
        public Writer U32(long v) { U16((int)(v >> 16)); return U16((int)(v & 0xFFFF)); }
        public Writer Bytes(byte[] b) { m_Bytes.AddRange(b); return this; }
        public Writer Tag(string t) => Bytes(Encoding.ASCII.GetBytes(t));
        public Writer Pad() { while (m_Bytes.Count % 4 != 0) m_Bytes.Add(0); return this; }
        public byte[] ToArray() => m_Bytes.ToArray();
    }

    /// <summary>A standalone font with the given tables, laid out in order after the directory.</summary>
    public static byte[] Font(IReadOnlyList<(string tag, byte[] data)> tables, uint version = 0x00010000) =>
        Collection(new[] { tables }, version, asCollection: false);

    /// <summary>A collection of faces; tables with equal bytes and tag are stored once and shared, as
    /// real collections do.</summary>
    public static byte[] Collection(IReadOnlyList<IReadOnlyList<(string tag, byte[] data)>> faces, uint version = 0x4F54544F, bool asCollection = true)
    {
        // Two faces with one table each give a 20-byte header, directories at 20 and 48, and the
        // first table at 76. A standalone font has no header, so its directory starts at 0.
        int header = asCollection ? 12 + 4 * faces.Count : 0;
        var directoryOffsets = new List<int>();
        int cursor = header;
        foreach (var face in faces)
        {
            directoryOffsets.Add(cursor);
            cursor += 12 + 16 * face.Count;
        }
        var stored = new List<(string tag, byte[] data, int offset)>();
        foreach (var face in faces)
            foreach (var (tag, data) in face)
            {
                // A table already stored takes no new space; the second pass finds the earlier
                // copy by the same test on tag and bytes.
                if (stored.Exists(s => s.tag == tag && s.data.SequenceEqual(data))) continue;
                stored.Add((tag, data, cursor));
                // Rounds up to a multiple of four, 5 to 8 for example, matching the Pad call that
                // writes the data.
                cursor += (data.Length + 3) & ~3;
            }

        var w = new Writer();
        if (asCollection)
        {
            w.Tag("ttcf").U32(0x00010000).U32(faces.Count);
            foreach (int offset in directoryOffsets) w.U32(offset);
        }
        foreach (var face in faces)
        {
            w.U32(version).U16(face.Count).U16(0).U16(0).U16(0);
            foreach (var (tag, data) in face)
            {
                var s = stored.Find(x => x.tag == tag && x.data.SequenceEqual(data));
                // Each record takes 16 bytes, which holds only for tags of four ASCII characters.
                // The checksum is left at 0, and the length is the real one without padding.
                w.Tag(tag).U32(0).U32(s.offset).U32(data.Length);
            }
        }
        foreach (var s in stored) w.Bytes(s.data).Pad();
        return w.ToArray();
    }

    public static byte[] Hhea(short ascender, short descender)
    {
        // The fields after the descender stay zero. Both metrics are signed, so a descender below
        // the baseline is passed as a negative number.
        var b = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(b, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(b.AsSpan(6), descender);
        return b;
    }

    public static byte[] Name(string family)
    {
        var text = Encoding.BigEndianUnicode.GetBytes(family);
        // One record, so the text begins at 18: 6 bytes of header and 12 of record. The length is
        // in bytes, two for each UTF-16 unit.
        return new Writer().U16(0).U16(1).U16(18).U16(3).U16(1).U16(0x409).U16(1).U16(text.Length).U16(0).Bytes(text).ToArray();
    }

    /// <summary>A cmap with a format 4 subtable mapping A..C by delta to 10..12 and 中 (U+4E2D) through the
    /// glyph id array to 77, and, when asked, a format 12 subtable mapping U+1F600..U+1F602 to 100..102.</summary>
    public static byte[] Cmap(bool withFullRange)
    {
        // Arrays of end codes, start codes, deltas and range offsets for three segments. B is 66 -
        // 55 = 11. The range offset 4 counts from its own position, past itself and the last
        // segment's entry, and lands on 77. The closing segment maps 0xFFFF to 0, since the sum
        // wraps.
        var format4 = new Writer()
            .U16(4).U16(0).U16(0).U16(3 * 2).U16(4).U16(1).U16(2)
            .U16(0x43).U16(0x4E2D).U16(0xFFFF).U16(0)
            .U16(0x41).U16(0x4E2D).U16(0xFFFF)
            .U16(10 - 0x41).U16(0).U16(1)
            .U16(0).U16(4).U16(0)
            .U16(77);
        var f4 = format4.ToArray();
        // The length was written as 0 above and is filled in once known: 21 values of two bytes,
        // 42.
        BinaryPrimitives.WriteUInt16BigEndian(f4.AsSpan(2), (ushort)f4.Length);

        // The length 28 is a 16-byte header plus one 12-byte group. Glyphs count up from the
        // group's start, so U+1F601 becomes 101.
        var f12 = new Writer().U16(12).U16(0).U32(28).U32(0).U32(1).U32(0x1F600).U32(0x1F602).U32(100).ToArray();

        var w = new Writer().U16(0).U16(withFullRange ? 2 : 1);
        // Subtables follow the 4-byte header and the 8-byte records, so the first starts at 12, or
        // at 20 with two records; the second then starts at 62.
        int first = 4 + 8 * (withFullRange ? 2 : 1);
        w.U16(3).U16(1).U32(first);
        if (withFullRange) w.U16(3).U16(10).U32(first + f4.Length);
        w.Bytes(f4);
        if (withFullRange) w.Bytes(f12);
        return w.ToArray();
    }
}
