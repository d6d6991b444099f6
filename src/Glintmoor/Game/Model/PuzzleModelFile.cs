using System.Buffers.Binary;
using System.Numerics;

namespace Glintmoor.Game.Model;

/// <summary>
/// The .gmdl file of a puzzle model template, shared by the content tool (which writes it) and the game
/// (which reads it). Little-endian throughout:
/// <code>
///  0  4  magic "GMDL"
///  4  2  version (uint16, currently 1)
///  6  2  flags (uint16, 0)
///  8  4  frontToBackSpace (float32)
/// 12 12  angleX, angleY, angleZ (float32, degrees)
/// 24  4  triangle count n (int32)
/// 28 60n triangles: centre x, y, z (float32 each), then three corners, each
///        x, y, z relative to the centre (float32 each) and r, g, b, a (byte each)
/// </code>
/// The length must be exactly 28 + 60n, so a cut-off download or a stray file is caught before a
/// single shard is made.
/// </summary>
public static class PuzzleModelFile
{
    public const ushort Version = 1;
    public const int HeaderSize = 28;
    public const int TriangleSize = 12 + 3 * (12 + 4);

    private static ReadOnlySpan<byte> Magic => "GMDL"u8;

    public static void Write(string path, PuzzleModelData model)
    {
        using var stream = File.Create(path);
        Write(stream, model);
    }

    public static void Write(Stream stream, PuzzleModelData model) => stream.Write(ToBytes(model));

    public static byte[] ToBytes(PuzzleModelData model)
    {
        var bytes = new byte[HeaderSize + TriangleSize * model.Triangles.Count];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], 0);
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], model.FrontToBackSpace);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], model.AngleX);
        BinaryPrimitives.WriteSingleLittleEndian(span[16..], model.AngleY);
        BinaryPrimitives.WriteSingleLittleEndian(span[20..], model.AngleZ);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], model.Triangles.Count);
        int at = HeaderSize;
        foreach (var triangle in model.Triangles)
        {
            at = WriteVector(span, at, triangle.Centre);
            at = WriteCorner(span, at, triangle.A, triangle.ColorA);
            at = WriteCorner(span, at, triangle.B, triangle.ColorB);
            at = WriteCorner(span, at, triangle.C, triangle.ColorC);
        }
        return bytes;
    }

    /// <summary>The model in <paramref name="bytes"/>, or null when they are not a whole, valid model
    /// of a version this build knows (wrong magic, newer version, wrong length, a non-finite number).
    /// Never throws on bad input: the caller logs the resource name and carries on without the model.</summary>
    public static PuzzleModelData? Read(byte[]? bytes)
    {
        if (bytes == null || bytes.Length < HeaderSize) return null;
        var span = bytes.AsSpan();
        if (!span[..4].SequenceEqual(Magic)) return null;
        if (BinaryPrimitives.ReadUInt16LittleEndian(span[4..]) != Version) return null;
        if (BinaryPrimitives.ReadUInt16LittleEndian(span[6..]) != 0) return null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        if (count < 0 || (long)HeaderSize + (long)TriangleSize * count != bytes.Length) return null;

        float frontToBackSpace = BinaryPrimitives.ReadSingleLittleEndian(span[8..]);
        float angleX = BinaryPrimitives.ReadSingleLittleEndian(span[12..]);
        float angleY = BinaryPrimitives.ReadSingleLittleEndian(span[16..]);
        float angleZ = BinaryPrimitives.ReadSingleLittleEndian(span[20..]);
        if (!float.IsFinite(frontToBackSpace) || !float.IsFinite(angleX) || !float.IsFinite(angleY) || !float.IsFinite(angleZ))
            return null;

        var triangles = new PuzzleTriangle[count];
        int at = HeaderSize;
        for (int i = 0; i < count; i++)
        {
            var centre = ReadVector(span, ref at);
            var a = ReadVector(span, ref at); var colorA = ReadColor(span, ref at);
            var b = ReadVector(span, ref at); var colorB = ReadColor(span, ref at);
            var c = ReadVector(span, ref at); var colorC = ReadColor(span, ref at);
            if (!IsFinite(centre) || !IsFinite(a) || !IsFinite(b) || !IsFinite(c)) return null;
            triangles[i] = new PuzzleTriangle(centre, a, colorA, b, colorB, c, colorC);
        }
        return new PuzzleModelData
        {
            FrontToBackSpace = frontToBackSpace,
            AngleX = angleX,
            AngleY = angleY,
            AngleZ = angleZ,
            Triangles = triangles,
        };
    }

    private static int WriteCorner(Span<byte> span, int at, Vector3 corner, PuzzleColor color)
    {
        at = WriteVector(span, at, corner);
        span[at] = color.R;
        span[at + 1] = color.G;
        span[at + 2] = color.B;
        span[at + 3] = color.A;
        return at + 4;
    }

    private static int WriteVector(Span<byte> span, int at, Vector3 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(span[at..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], v.Y);
        BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], v.Z);
        return at + 12;
    }

    private static Vector3 ReadVector(ReadOnlySpan<byte> span, ref int at)
    {
        var v = new Vector3(
            BinaryPrimitives.ReadSingleLittleEndian(span[at..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[(at + 4)..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[(at + 8)..]));
        at += 12;
        return v;
    }

    private static PuzzleColor ReadColor(ReadOnlySpan<byte> span, ref int at)
    {
        var color = new PuzzleColor(span[at], span[at + 1], span[at + 2], span[at + 3]);
        at += 4;
        return color;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
