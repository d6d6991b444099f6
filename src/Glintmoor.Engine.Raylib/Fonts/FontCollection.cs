using System.Buffers.Binary;

namespace Glintmoor.Engine.Raylib;

/// <summary>The faces in a font file. A TrueType collection (.ttc, tag "ttcf") lists several faces that
/// share tables, e.g. the Simplified Chinese, Traditional Chinese, Japanese and Korean faces of one CJK
/// family; a plain font file is a collection of one.</summary>
public static class FontCollection
{
    public static IReadOnlyList<OpenTypeFont> ReadFaces(byte[] data) => ReadFaces(data.AsMemory());

    /// <summary>The faces over bytes held elsewhere, e.g. a mapped file: they read it in place, so they are
    /// only good while it stays mapped.</summary>
    public static IReadOnlyList<OpenTypeFont> ReadFaces(ReadOnlyMemory<byte> data)
    {
        if (data.Length < 12) throw new InvalidDataException("font file too short");
        if (BinaryPrimitives.ReadUInt32BigEndian(data.Span) != 0x74746366) return new[] { new OpenTypeFont(data) };

        long count = BinaryPrimitives.ReadUInt32BigEndian(data.Span.Slice(8));
        if (count == 0 || 12 + 4 * count > data.Length) throw new InvalidDataException("collection header truncated");
        var faces = new OpenTypeFont[count];
        for (int i = 0; i < count; i++)
        {
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(data.Span.Slice(12 + 4 * i));
            if (offset > int.MaxValue) throw new InvalidDataException("face offset outside the file");
            faces[i] = new OpenTypeFont(data, (int)offset);
        }
        return faces;
    }

    /// <summary>The face whose family name ends with the suffix (" SC", " JP", ...), or the first face
    /// when none does.</summary>
    public static OpenTypeFont SelectFace(IReadOnlyList<OpenTypeFont> faces, string familySuffix)
    {
        foreach (var face in faces)
            if (face.familyName.EndsWith(familySuffix, StringComparison.Ordinal)) return face;
        return faces[0];
    }
}
