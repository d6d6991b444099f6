/*
 * Turns a font's cmap table into an array of character ranges and finds glyphs in it by binary
 * search. Read ranks the listed subtables, then passes the best one to ReadGroups or ReadSegments;
 * both fill the same Group array, and a flag records which form it came from. GlyphOf finds the
 * range holding a character and computes the glyph by that form's rule. The search needs ranges in
 * ascending order: ReadSegments sorts them, while ReadGroups keeps the table's order.
 */
using System.Buffers.Binary;

namespace Glintmoor.Engine.Raylib;

/// <summary>The character-to-glyph mapping of a font (its cmap table), in the two forms Unicode fonts
/// use: segments of 16-bit codes (format 4) and groups of full codepoints (format 12). Used to tell
/// which face of a family can draw a character.</summary>
internal sealed class CharacterMap
{
    /// <summary>
    /// Both ends are inclusive. Only format 12 lookups use glyphOfFirst; only format 4 lookups use
    /// idDelta and rangeOffsetAt, where -1 means the glyph comes from the delta alone.
    /// </summary>
    private readonly record struct Group(int first, int last, int glyphOfFirst, int idDelta, int rangeOffsetAt);

    private readonly Group[] m_Groups;
    private readonly byte[] m_GlyphIds;
    private readonly bool m_Segmented;

    private CharacterMap(Group[] groups, byte[] glyphIds, bool segmented)
    {
        m_Groups = groups;
        m_GlyphIds = glyphIds;
        m_Segmented = segmented;
    }

    public static CharacterMap Read(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) throw new InvalidDataException("cmap table too short");
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(2));
        int best = -1, bestRank = 0;
        // A record that does not fit entirely in the table ends the scan, so a shortened directory
        // is used as far as it goes.
        for (int i = 0; i < count && 4 + 8 * i + 8 <= cmap.Length; i++)
        {
            var rec = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(2));
            int offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(4)), int.MaxValue);
            if (offset + 2 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap.Slice(offset));
            // Format 12 wins because it reaches characters above 0xFFFF. Rank 0 never beats the
            // starting bestRank, so other subtables are ignored, and among equal ranks the first
            // stays.
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("cmap has no Unicode subtable");
        var subtable = cmap.Slice(best);
        return BinaryPrimitives.ReadUInt16BigEndian(subtable) == 12 ? ReadGroups(subtable) : ReadSegments(subtable);
    }

    /// <summary>The glyph index of a character; 0 (the missing glyph) when the font has none.</summary>
    public int GlyphOf(int codepoint)
    {
        int lo = 0, hi = m_Groups.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var g = m_Groups[mid];
            if (codepoint < g.first) hi = mid - 1;
            else if (codepoint > g.last) lo = mid + 1;
            else return m_Segmented ? SegmentGlyph(g, codepoint) : g.glyphOfFirst + (codepoint - g.first);
        }
        return 0;
    }

    private int SegmentGlyph(Group g, int codepoint)
    {
        // The mask makes the sum wrap at 65536: character 65 with delta -29 gives glyph 36.
        if (g.rangeOffsetAt < 0) return (codepoint + g.idDelta) & 0xFFFF;
        int at = g.rangeOffsetAt + 2 * (codepoint - g.first);
        if (at + 2 > m_GlyphIds.Length) return 0;
        int glyph = BinaryPrimitives.ReadUInt16BigEndian(m_GlyphIds.AsSpan(at));
        // A stored 0 means no glyph, so the delta must not be added or it would name a real one.
        return glyph == 0 ? 0 : (glyph + g.idDelta) & 0xFFFF;
    }

    private static CharacterMap ReadGroups(ReadOnlySpan<byte> table)
    {
        if (table.Length < 16) throw new InvalidDataException("cmap format 12 too short");
        long count = BinaryPrimitives.ReadUInt32BigEndian(table.Slice(12));
        // The count is a long so that this product cannot overflow, and checking first keeps the
        // array allocation within what the table can hold.
        if (16 + 12 * count > table.Length) throw new InvalidDataException("cmap format 12 truncated");
        var groups = new Group[count];
        for (int i = 0; i < count; i++)
        {
            var g = table.Slice(16 + 12 * i, 12);
            groups[i] = new Group((int)BinaryPrimitives.ReadUInt32BigEndian(g), (int)BinaryPrimitives.ReadUInt32BigEndian(g.Slice(4)),
                (int)BinaryPrimitives.ReadUInt32BigEndian(g.Slice(8)), 0, -1);
        }
        return new CharacterMap(groups, Array.Empty<byte>(), segmented: false);
    }

    /// <summary>Format 4 keeps its glyph ids in an array addressed relative to the idRangeOffset
    /// words, so that region of the subtable is kept and offsets are stored as positions in it.</summary>
    private static CharacterMap ReadSegments(ReadOnlySpan<byte> table)
    {
        if (table.Length < 14) throw new InvalidDataException("cmap format 4 too short");
        int length = Math.Min(BinaryPrimitives.ReadUInt16BigEndian(table.Slice(2)), table.Length);
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table.Slice(6)) / 2;
        // The extra 2 skips a padding word after the end codes. Two segments give 14, 20, 24 and
        // 28, so 32 bytes are needed.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        if (rangeOffsets + 2 * segments > length) throw new InvalidDataException("cmap format 4 truncated");

        var tail = table.Slice(rangeOffsets, length - rangeOffsets).ToArray();
        var groups = new List<Group>(segments);
        for (int i = 0; i < segments; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table.Slice(ends + 2 * i));
            int start = BinaryPrimitives.ReadUInt16BigEndian(table.Slice(starts + 2 * i));
            int delta = BinaryPrimitives.ReadInt16BigEndian(table.Slice(deltas + 2 * i));
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table.Slice(rangeOffsets + 2 * i));
            // Skips inverted ranges and the closing 0xFFFF segment, which maps no character.
            if (start > end || start == 0xFFFF) continue;
            // The tail begins at the first offset word, so word i sits at 2 * i. Segment 1 with
            // offset 4 starts at 6, and its fourth character reads at 12.
            groups.Add(new Group(start, end, 0, delta, rangeOffset == 0 ? -1 : 2 * i + rangeOffset));
        }
        groups.Sort((a, b) => a.first.CompareTo(b.first));
        return new CharacterMap(groups.ToArray(), tail, segmented: true);
    }
}
