using Glintmoor.Engine;

namespace Glintmoor.Tests.Sound;

/// <summary>An audio device that keeps every voice sounding until it is stopped, and says which clips are
/// sounding right now, so a test can tell "played and then cut off" from "never played".</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, (string Clip, bool Loop)> m_Sounding = new();
    private readonly Dictionary<int, float> m_Volume = new();
    private int m_Next = 1;

    public List<string> Started { get; } = new();
    public List<float> Volumes { get; } = new();

    public IEnumerable<string> Sounding => m_Sounding.Values.Select(v => v.Clip);
    public IEnumerable<string> SoundingLoops => m_Sounding.Values.Where(v => v.Loop).Select(v => v.Clip);

    public bool isAvailable => true;
    public AudioClip? LoadClip(string name, string file) => new(name, NullAudioDevice.WavLength(file), null);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Started.Add(clip.name);
        Volumes.Add(volume);
        m_Sounding[m_Next] = (clip.name, loop);
        m_Volume[m_Next] = volume;
        return m_Next++;
    }

    public void Stop(int voice) => m_Sounding.Remove(voice);
    public bool IsPlaying(int voice) => m_Sounding.ContainsKey(voice);
    public void SetVolume(int voice, float volume) => m_Volume[voice] = volume;

    /// <summary>How loud the sounding voice of that clip plays now.</summary>
    public float VolumeOf(string clip) => m_Volume[m_Sounding.First(v => v.Value.Clip == clip).Key];
    public void Update() { }
}
