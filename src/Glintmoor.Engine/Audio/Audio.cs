namespace Glintmoor.Engine;

/// <summary>A sound the device has loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, object? handle)
    {
        this.name = name;
        this.length = length;
        this.handle = handle;
    }

    public string name { get; }
    /// <summary>Length in seconds.</summary>
    public float length { get; }
    internal object? handle { get; }

    /// <summary>Loads "Sounds/&lt;name&gt;" (wav or ogg) through the audio device; null when it is missing.</summary>
    public static AudioClip? Load(string resourcePath)
    {
        string? file = Resources.Resolve(resourcePath, ".wav", ".ogg");
        if (file == null) return null;
        return Devices.audio.LoadClip(Path.GetFileNameWithoutExtension(file), file);
    }
}

/// <summary>What playing sound needs of an audio library. Voices are numbered by the device.</summary>
public interface IAudioDevice
{
    bool isAvailable { get; }
    AudioClip? LoadClip(string name, string file);
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>Called once a frame so streamed music keeps playing.</summary>
    void Update();
}

/// <summary>Silence: used with no audio device. Remembers what was asked of it, for tests.</summary>
public class NullAudioDevice : IAudioDevice
{
    private int m_Next = 1;
    private readonly Dictionary<int, (AudioClip clip, bool loop, double endsAt)> m_Voices = new();
    public List<(string clip, float volume, bool loop)> played { get; } = new();

    public virtual bool isAvailable => false;

    public AudioClip? LoadClip(string name, string file) => new(name, WavLength(file), null);

    public int Play(AudioClip clip, float volume, bool loop)
    {
        played.Add((clip.name, volume, loop));
        int id = m_Next++;
        m_Voices[id] = (clip, loop, Time.unscaledTime + clip.length);
        return id;
    }

    public void Stop(int voice) => m_Voices.Remove(voice);

    public bool IsPlaying(int voice) =>
        m_Voices.TryGetValue(voice, out var v) && (v.loop || Time.unscaledTime < v.endsAt);

    public void SetVolume(int voice, float volume) { }
    public void Update() { }

    /// <summary>Length of a PCM WAV file from its header; 0 when it cannot be read.</summary>
    public static float WavLength(string file)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(file));
            if (new string(reader.ReadChars(4)) != "RIFF") return 0;
            reader.ReadInt32();
            if (new string(reader.ReadChars(4)) != "WAVE") return 0;
            int byteRate = 0;
            while (reader.BaseStream.Position < reader.BaseStream.Length - 8)
            {
                string id = new(reader.ReadChars(4));
                int size = reader.ReadInt32();
                if (id == "fmt ")
                {
                    reader.ReadInt16(); reader.ReadInt16(); reader.ReadInt32();
                    byteRate = reader.ReadInt32();
                    reader.BaseStream.Seek(size - 12, SeekOrigin.Current);
                }
                else if (id == "data") return byteRate > 0 ? (float)size / byteRate : 0;
                else reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch (IOException) { }
        return 0;
    }
}

/// <summary>Plays clips: one at a time with Play, overlapping with PlayOneShot.</summary>
public sealed class AudioSource : Component
{
    private int m_Voice;
    private readonly List<int> m_OneShots = new();

    private AudioClip? m_Clip;

    /// <summary>Changing the clip stops what this source was playing, as a new tape would.</summary>
    public AudioClip? clip
    {
        get => m_Clip;
        set
        {
            if (value == m_Clip) return;
            if (m_Voice != 0) Devices.audio.Stop(m_Voice);
            m_Voice = 0;
            m_Clip = value;
        }
    }
    private float m_Volume = 1;

    /// <summary>0 to 1; a change reaches the clip that is playing at once (one-shots already sounding keep theirs).</summary>
    public float volume
    {
        get => m_Volume;
        set
        {
            m_Volume = Math.Clamp(value, 0, 1);
            if (m_Voice != 0) Devices.audio.SetVolume(m_Voice, m_Volume);
        }
    }
    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }

    public bool isPlaying => m_Voice != 0 && Devices.audio.IsPlaying(m_Voice);

    protected override void Awake()
    {
        if (playOnAwake && clip != null) Play();
    }

    public void Play()
    {
        Stop();
        if (clip == null || mute) return;
        m_Voice = Devices.audio.Play(clip, volume, loop);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1)
    {
        if (oneShot == null || mute) return;
        m_OneShots.RemoveAll(v => !Devices.audio.IsPlaying(v));
        m_OneShots.Add(Devices.audio.Play(oneShot, volume * volumeScale, false));
    }

    public void Stop()
    {
        if (m_Voice != 0) Devices.audio.Stop(m_Voice);
        m_Voice = 0;
        foreach (int v in m_OneShots) Devices.audio.Stop(v);
        m_OneShots.Clear();
    }

    protected override void OnDestroy() => Stop();
}
