/*
 * Encodes a tiny image with `PngWriter`, then takes the bytes apart by hand following the PNG
 * chunk layout, checking signature, checksums, header and inflated rows without an image decoder.
 * The checksum is also tested alone against known values, since the chunk walk uses the writer's
 * own `Crc`.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Glintmoor.Content.Pictures;

namespace Glintmoor.Tests.Pictures;

public class PngWriterTests
{
    [Fact]
    public void The_encoded_image_has_valid_chunks_and_unfiltered_rows_of_the_pixels()
    {
        // The 24 bytes run from 0 to 161 without repeating, so a swapped channel or row shows up.
        byte[] rgba = Enumerable.Range(0, 3 * 2 * 4).Select(i => (byte)(i * 7)).ToArray();
        byte[] png = PngWriter.Encode(3, 2, rgba);

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new Dictionary<string, byte[]>();
        // A chunk is a four-byte length, a four-byte type, the data and a four-byte checksum over
        // type and data, so the next one starts 12 + length bytes on.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typed = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), PngWriter.Crc(typed));
            chunks[Encoding.ASCII.GetString(typed[..4])] = typed[4..].ToArray();
            at += 12 + length;
        }
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Keys);
        // Width 3, height 2, eight bits a channel, colour type 6 (RGBA), no interlacing.
        Assert.Equal(new byte[] { 0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0 }, chunks["IHDR"]);

        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks["IDAT"]), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        byte[] rows = inflated.ToArray();
        // Each row is one filter byte, zero for none, followed by 3 * 4 pixel bytes.
        Assert.Equal(2 * (1 + 12), rows.Length);
        Assert.Equal(0, rows[0]);
        Assert.Equal(rgba[..12], rows[1..13]);
        Assert.Equal(0, rows[13]);
        Assert.Equal(rgba[12..], rows[14..]);
    }

    [Fact]
    public void The_checksum_matches_the_standard_crc32()
    {
        Assert.Equal(0xAE426082u, PngWriter.Crc("IEND"u8));
        Assert.Equal(0xCBF43926u, PngWriter.Crc("123456789"u8));
    }

    [Fact]
    public void Pixels_of_the_wrong_size_are_refused()
    {
        // Four pixels need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngWriter.Encode(2, 2, new byte[15]));
    }
}
