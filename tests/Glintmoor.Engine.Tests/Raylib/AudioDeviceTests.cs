/*
 * Runs the raylib audio device on short generated WAV files and checks clip lengths, the
 * independence of voices and the message for a machine without sound. Each test gets its own
 * device, temp folder and log list. Apart from the last test, the assertions are the same with and
 * without a sound device, so silent playback has to keep track of its voices too.
 */
using System.Text;
using Glintmoor.Engine.Raylib;

namespace Glintmoor.Engine.Tests.Raylib;

/// <summary>The raylib audio device with whatever the machine has: a sound server plays for real, a
/// machine without one (CI) plays silently. Either way it answers like a player.</summary>
public sealed class AudioDeviceTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("glintmoor-audio").FullName;
    private readonly List<string> m_Log = new();
    private readonly RaylibAudioDevice m_Audio;

    public AudioDeviceTests()
    {
        EngineLoop.Reset();
        // Must come before the device is created, because the message about a missing device may
        // be logged while it starts up.
        Log.Written += Record;
        m_Audio = new RaylibAudioDevice();
    }

    private void Record(LogLevel level, string message) => m_Log.Add(message);

    public void Dispose()
    {
        // The device goes first, while the log handler is still attached and the clip files still
        // exist.
        m_Audio.Dispose();
        Log.Written -= Record;
        EngineLoop.Reset();
        Directory.Delete(m_Folder, true);
    }

    /// <summary>A mono 16-bit PCM tone.</summary>
    private string Tone(string name, float seconds)
    {
        const int rate = 22050;
        int samples = (int)(rate * seconds);
        // Two bytes a sample: half a second gives 11025 samples and 22050 bytes.
        var data = new byte[samples * 2];
        // A 440 Hz sine with a peak of 8000, well inside the 16-bit range, so the cast cannot
        // overflow.
        for (int i = 0; i < samples; i++) BitConverter.TryWriteBytes(data.AsSpan(2 * i), (short)(8000 * MathF.Sin(i * 440 * MathF.Tau / rate)));
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            // The RIFF size leaves out its own 8-byte chunk header: 36 bytes for the rest of the
            // headers plus the data. BinaryWriter writes little-endian, as WAV requires.
            w.Write("RIFF"u8); w.Write(36 + data.Length); w.Write("WAVE"u8);
            // Format 1 is PCM with one channel; the byte rate is rate * 2 and a sample frame is 2
            // bytes of 16 bits.
            w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
            w.Write("data"u8); w.Write(data.Length); w.Write(data);
        }
        string file = Path.Combine(m_Folder, name + ".wav");
        File.WriteAllBytes(file, stream.ToArray());
        return file;
    }

    [Fact]
    public void A_clip_knows_its_length_and_plays_until_stopped()
    {
        var clip = m_Audio.LoadClip("tap", Tone("tap", 0.5f));
        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip.length, 2);

        int voice = m_Audio.Play(clip, 0.8f, loop: false);
        Assert.True(m_Audio.IsPlaying(voice));
        m_Audio.SetVolume(voice, 0.2f);
        m_Audio.Stop(voice);
        // Stop takes effect at once, with no Update call in between.
        Assert.False(m_Audio.IsPlaying(voice));
    }

    [Fact]
    public void Overlapping_one_shots_and_a_loop_play_as_separate_voices()
    {
        var clip = m_Audio.LoadClip("tap", Tone("tap", 0.5f))!;
        // The same clip is played three times, and each call must hand out its own voice number,
        // or stopping one would silence the others.
        var first = m_Audio.Play(clip, 1, loop: false);
        var second = m_Audio.Play(clip, 1, loop: false);
        var loop = m_Audio.Play(clip, 1, loop: true);
        m_Audio.Update();

        Assert.Equal(3, new[] { first, second, loop }.Distinct().Count());
        Assert.True(m_Audio.IsPlaying(first) && m_Audio.IsPlaying(second) && m_Audio.IsPlaying(loop));
        m_Audio.Stop(first);
        Assert.True(m_Audio.IsPlaying(second), "stopping one shot stopped its sibling");
        m_Audio.Stop(loop);
        Assert.False(m_Audio.IsPlaying(loop));
    }

    [Fact]
    public void Without_a_device_it_says_so_once_and_stays_silent()
    {
        // Which branch runs depends on the machine. With no device there must be exactly one
        // "audio:" line, so a repeated message fails as well.
        if (m_Audio.isAvailable) Assert.DoesNotContain(m_Log, l => l.StartsWith("audio: no device", StringComparison.Ordinal));
        else Assert.Equal(new[] { "audio: no device, playing silently" }, m_Log.Where(l => l.StartsWith("audio:", StringComparison.Ordinal)));
    }
}
