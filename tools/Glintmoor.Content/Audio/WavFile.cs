/*
 * Converts between float samples and the bytes of a WAV file, all numbers little-endian. Encode
 * lays down a fixed 44-byte header and quantises the samples behind it. Decode walks the chunk
 * list instead, so the audio may start elsewhere, but the format chunk must come before the data
 * chunk. Both directions share one full-scale factor, and no state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Glintmoor.Content.Audio;

/// <summary>16-bit mono PCM in a RIFF/WAVE container: the plainest form every audio loader reads.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;
    private const float FullScale = 32767f;

    public static byte[] Encode(int sampleRate, ReadOnlySpan<float> samples)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        Ascii(span, 0, "RIFF");
        // The RIFF size leaves out the 8 bytes of the tag and of the size field itself: 1000
        // samples give 2000 data bytes and 36 + 2000 = 2036 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        Ascii(span, 8, "WAVE");
        Ascii(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Ascii(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], Quantize(samples[i]));
        return bytes;
    }

    /// <summary>Reads a 16-bit mono PCM file written by <see cref="Encode"/> or any tool that writes the
    /// same format; chunks other than "fmt " and "data" are skipped.</summary>
    public static (int SampleRate, float[] Samples) Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !IsAscii(bytes, 0, "RIFF") || !IsAscii(bytes, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF/WAVE file");
        int sampleRate = 0;
        int position = 12;
        // A chunk needs 8 bytes for its tag and size; a shorter tail ends the walk.
        while (position + 8 <= bytes.Length)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(position + 4)..]);
            int body = position + 8;
            if (size < 0 || body + size > bytes.Length) throw new InvalidDataException("truncated chunk");
            if (IsAscii(bytes, position, "fmt "))
                sampleRate = ReadFormat(bytes.Slice(body, size));
            else if (IsAscii(bytes, position, "data"))
            {
                // A rate of 0 stands for no format read so far.
                if (sampleRate == 0) throw new InvalidDataException("data before format");
                return (sampleRate, ReadSamples(bytes.Slice(body, size)));
            }
            // Chunks start on even offsets, so a body of 5 bytes is followed by one pad byte that
            // its size leaves out.
            position = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    private static int ReadFormat(ReadOnlySpan<byte> format)
    {
        if (format.Length < 16) throw new InvalidDataException("short format chunk");
        short encoding = BinaryPrimitives.ReadInt16LittleEndian(format);
        short channels = BinaryPrimitives.ReadInt16LittleEndian(format[2..]);
        short bits = BinaryPrimitives.ReadInt16LittleEndian(format[14..]);
        if (encoding != 1 || channels != 1 || bits != 16)
            throw new InvalidDataException("only 16-bit mono PCM is read");
        return BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
    }

    private static float[] ReadSamples(ReadOnlySpan<byte> data)
    {
        var samples = new float[data.Length / 2];
        // Encode stops at -32767, but other tools may write -32768, which divides to just under -1
        // and is raised to -1.
        for (int i = 0; i < samples.Length; i++)
            samples[i] = Math.Max(-1f, BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / FullScale);
        return samples;
    }

    /// <summary>
    /// Rounds to the nearest step and clips what is out of range: 0.5 gives 16383.5, a tie that
    /// goes to the even 16384, while 1.2 gives 32767 rather than wrapping round.
    /// </summary>
    private static short Quantize(float sample) =>
        (short)Math.Clamp(Math.Round(sample * FullScale), -FullScale, FullScale);

    private static void Ascii(Span<byte> target, int offset, string tag) => Encoding.ASCII.GetBytes(tag, target[offset..]);

    private static bool IsAscii(ReadOnlySpan<byte> bytes, int offset, string tag) =>
        bytes.Length >= offset + 4 && bytes.Slice(offset, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));
}
