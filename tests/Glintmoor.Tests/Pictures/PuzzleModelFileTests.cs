/*
 * Pins down the binary format of puzzle models: what is written reads back equal, the bytes sit at
 * fixed offsets, and damaged input gives null. The tests start mostly from `Sample`, serialize it,
 * and either compare it through `AssertSame` or spoil a copy with the `With` helpers. The offsets
 * used throughout follow one layout: a 28-byte header with magic, version, flags, depth, three
 * angles and the triangle count, then 60 bytes a triangle. A change to that layout has to be
 * carried into the offsets here.
 */
using System.Buffers.Binary;
using System.Numerics;
using Glintmoor.Content.Pictures;
using Glintmoor.Game.Model;

namespace Glintmoor.Tests.Pictures;

public class PuzzleModelFileTests
{
    /// <summary>
    /// The second triangle has different values in nearly all its fields, with depth, negative
    /// numbers and varied alpha, so a mixed-up field order cannot pass unnoticed.
    /// </summary>
    private static PuzzleModelData Sample() => new()
    {
        FrontToBackSpace = 0.45f,
        AngleX = 38.5f,
        AngleY = -52f,
        AngleZ = 170.25f,
        Triangles = new[]
        {
            new PuzzleTriangle(new Vector3(0.25f, -0.5f, 0),
                new Vector3(-0.02f, -0.01f, 0), new PuzzleColor(216, 35, 42, 255),
                new Vector3(0.03f, -0.01f, 0), new PuzzleColor(216, 35, 42, 255),
                new Vector3(-0.01f, 0.02f, 0), new PuzzleColor(216, 35, 42, 255)),
            new PuzzleTriangle(new Vector3(-0.9f, 0.9f, 0.125f),
                new Vector3(1, 2, 3), new PuzzleColor(1, 2, 3, 4),
                new Vector3(-4, -5, -6), new PuzzleColor(250, 251, 252, 253),
                new Vector3(7, 8, 9), new PuzzleColor(0, 0, 0, 0)),
        },
    };

    /// <summary>
    /// Floats are compared without a tolerance, because the file stores their exact bits. The
    /// triangles are compared item by item, in order.
    /// </summary>
    private static void AssertSame(PuzzleModelData expected, PuzzleModelData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.FrontToBackSpace, actual.FrontToBackSpace);
        Assert.Equal(expected.AngleX, actual.AngleX);
        Assert.Equal(expected.AngleY, actual.AngleY);
        Assert.Equal(expected.AngleZ, actual.AngleZ);
        Assert.Equal(expected.Triangles, actual.Triangles);
    }

    [Fact]
    public void A_model_written_to_a_stream_reads_back_unchanged()
    {
        var model = Sample();
        using var stream = new MemoryStream();
        PuzzleModelFile.Write(stream, model);
        AssertSame(model, PuzzleModelFile.Read(stream.ToArray()));
    }

    [Fact]
    public void A_model_written_to_a_file_reads_back_unchanged()
    {
        var model = Sample();
        // The random name keeps test runs that share the temp folder apart, and the finally block
        // removes the file even when an assertion fails.
        string path = Path.Combine(Path.GetTempPath(), "gmdl-test-" + Guid.NewGuid().ToString("N") + ".gmdl");
        try
        {
            PuzzleModelFile.Write(path, model);
            AssertSame(model, PuzzleModelFile.Read(File.ReadAllBytes(path)));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void An_empty_model_round_trips()
    {
        // No triangles are set, so this covers a count of zero, where the file ends right after
        // the header.
        var model = new PuzzleModelData { FrontToBackSpace = 0.5f };
        AssertSame(model, PuzzleModelFile.Read(PuzzleModelFile.ToBytes(model)));
    }

    [Fact]
    public void The_layout_is_little_endian_with_magic_version_and_sixty_bytes_a_triangle()
    {
        byte[] bytes = PuzzleModelFile.ToBytes(Sample());
        Assert.Equal("GMDL"u8.ToArray(), bytes[..4]);
        Assert.Equal(new byte[] { 1, 0, 0, 0 }, bytes[4..8]);
        // Depth is at 8 and the three angles follow at 12, 16 and 20, which puts `AngleY` at 16
        // and the count at 24.
        Assert.Equal(0.45f, BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(8)));
        Assert.Equal(-52f, BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(16)));
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(28 + 2 * 60, bytes.Length);
        Assert.Equal(0.25f, BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(28)));
        // The first colour comes after the 28-byte header, the 12-byte centre and the 12-byte
        // first corner, at 52. A triangle is thus 12 + 3 * (12 + 4) = 60 bytes.
        Assert.Equal(new byte[] { 216, 35, 42, 255 }, bytes[(28 + 12 + 12)..(28 + 12 + 16)]);
    }

    /// <summary>
    /// Each entry pairs a label for the failure message with a function that spoils a valid file.
    /// The cuts land just short of a boundary: 27 is one byte less than the header, and 28 + 59 one
    /// less than the first triangle. With "header only" the count still promises two triangles. The
    /// huge count also guards the size check, as 60 * int.MaxValue does not fit in 32 bits. The bad
    /// corner at 28 + 12 + 16 + 4 is the Y of the second corner.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]?>> Damage => new()
    {
        { "nothing", _ => null },
        { "empty", _ => Array.Empty<byte>() },
        { "cut inside the magic", b => b[..3] },
        { "cut inside the header", b => b[..27] },
        { "header only", b => b[..28] },
        { "cut inside a triangle", b => b[..(28 + 59)] },
        { "last byte missing", b => b[..^1] },
        { "one byte too many", b => b.Append((byte)0).ToArray() },
        { "wrong magic", b => With(b, 0, 0x58) },
        { "newer version", b => With(b, 4, 2) },
        { "unknown flags", b => With(b, 6, 1) },
        { "negative count", b => WithInt(b, 24, -1) },
        { "count larger than the data", b => WithInt(b, 24, int.MaxValue) },
        { "not-a-number depth", b => WithFloat(b, 8, float.NaN) },
        { "infinite angle", b => WithFloat(b, 20, float.PositiveInfinity) },
        { "not-a-number corner", b => WithFloat(b, 28 + 12 + 16 + 4, float.NaN) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_bytes_read_as_null_without_throwing(string damage, Func<byte[], byte[]?> spoil)
    {
        var model = PuzzleModelFile.Read(spoil(PuzzleModelFile.ToBytes(Sample())));
        Assert.True(model == null, "bytes with " + damage + " were accepted");
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Random_garbage_with_a_valid_looking_header_never_throws(ulong seed)
    {
        var random = new SeededRandom(seed);
        for (int round = 0; round < 200; round++)
        {
            // Zero to three triangles in turn, giving lengths of 28, 88, 148 and 208 that agree
            // with the count written below, so the reader gets past its size checks to the random
            // floats.
            var bytes = new byte[28 + 60 * (round % 4)];
            for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)random.NextUInt64();
            "GMDL"u8.CopyTo(bytes);
            // Overwrites the random bytes with a valid version and clear flags; depth and angles
            // stay random.
            bytes[4] = 1; bytes[5] = 0; bytes[6] = 0; bytes[7] = 0;
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), round % 4);
            var model = PuzzleModelFile.Read(bytes);
            // Null is a fair answer too, since random bits can form a NaN or an infinity. Only an
            // accepted model has to match the count.
            if (model != null) Assert.Equal(round % 4, model.Triangles.Count);
        }
    }

    /// <summary>
    /// Changes a copy, as do the two helpers below, so the array passed in stays as it was.
    /// </summary>
    private static byte[] With(byte[] bytes, int at, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] = value;
        return copy;
    }

    private static byte[] WithInt(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] WithFloat(byte[] bytes, int at, float value)
    {
        var copy = (byte[])bytes.Clone();
        BinaryPrimitives.WriteSingleLittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
