/*
 * Turns clips into numbered voices played by raylib. LoadClip checks a file and wraps its ClipData
 * in an AudioClip; Play takes that clip, starts either a music stream or a sound alias, and files
 * it in m_Voices under a new id that Stop, IsPlaying and SetVolume look up. Update has to run
 * regularly, since it refills the streams and drops finished one-shots. When no audio device
 * opened, m_Silent is set and playback calls are answered by it or do nothing.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Glintmoor.Engine.Raylib;

/// <summary>Plays sound through raylib. One-shots are in-memory sounds; each overlapping play of the
/// same clip uses its own alias of the sound's samples. Looping clips are streamed, so a long music
/// track is never decoded whole, and the stream wraps round without a gap. Without an audio device
/// everything behaves as <see cref="NullAudioDevice"/>: silence that still answers like a player.</summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MaxAliasesPerClip = 8;

    /// <summary>
    /// Shared by the voices of one clip. The sound stays null until the first one-shot decodes it,
    /// and owner is the id of the voice that last started on that alias.
    /// </summary>
    private sealed class ClipData
    {
        public ClipData(string file) => this.file = file;
        public string file { get; }
        public Sound? sound;
        public readonly List<(Sound alias, int owner)> aliases = new();
    }

    private abstract record Voice(ClipData clip);
    private sealed record SoundVoice(ClipData clip, Sound alias) : Voice(clip);
    private sealed record MusicVoice(ClipData clip, Music music) : Voice(clip);

    private readonly NullAudioDevice? m_Silent;
    private readonly Dictionary<int, Voice> m_Voices = new();
    private readonly List<ClipData> m_Clips = new();
    /// <summary>
    /// Ids start at 1, so the 0 that Play returns for a clip without ClipData matches no voice, nor
    /// does the 0 given to a new alias.
    /// </summary>
    private int m_Next = 1;

    public RaylibAudioDevice()
    {
        RaylibLog.Route();
        // Has to precede InitAudioDevice, whose search for a device sets off the messages.
        AlsaMessages.Silence();
        // the line below says it when no device opens; raylib's own warnings would say it again
        RaylibLog.OnlyErrorsDuring(RL.InitAudioDevice);
        if (RL.IsAudioDeviceReady()) return;
        Log.Info("audio: no device, playing silently");
        m_Silent = new NullAudioDevice();
    }

    public bool isAvailable => m_Silent == null;

    public AudioClip? LoadClip(string name, string file)
    {
        if (m_Silent != null) return m_Silent.LoadClip(name, file);
        // The stream is opened only to validate the file and read its length, then closed; playing
        // opens the file again.
        var music = RL.LoadMusicStream(file);
        if (!RL.IsMusicValid(music))
        {
            Log.Error("audio: " + file + " could not be opened");
            return null;
        }
        float length = RL.GetMusicTimeLength(music);
        RL.UnloadMusicStream(music);
        var data = new ClipData(file);
        m_Clips.Add(data);
        return new AudioClip(name, length, data);
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (m_Silent != null) return m_Silent.Play(clip, volume, loop);
        if (clip.handle is not ClipData data) return 0;
        int id = m_Next++;
        Voice? voice = loop ? StartLoop(data, volume) : StartOneShot(data, volume, id);
        if (voice != null) m_Voices[id] = voice;
        // The id is returned even if starting failed; it is then absent from m_Voices, so
        // IsPlaying answers false and Stop does nothing.
        return id;
    }

    private static MusicVoice? StartLoop(ClipData data, float volume)
    {
        // Each looping voice opens its own stream, which Stop or Dispose must unload.
        var music = RL.LoadMusicStream(data.file);
        if (!RL.IsMusicValid(music)) return null;
        music.Looping = true;
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        return new MusicVoice(data, music);
    }

    private SoundVoice? StartOneShot(ClipData data, float volume, int id)
    {
        if (data.sound == null)
        {
            var sound = RL.LoadSound(data.file);
            // The sound stays null after a failure, so the next play tries to decode the file
            // again.
            if (!RL.IsSoundValid(sound)) { Log.Error("audio: " + data.file + " could not be decoded"); return null; }
            data.sound = sound;
        }
        // Reuses an idle alias before adding one. With eight busy aliases owned by voices 1 to 8,
        // voice 9 takes the alias of voice 1, which from then on counts as finished.
        int slot = data.aliases.FindIndex(a => !RL.IsSoundPlaying(a.alias));
        if (slot < 0 && data.aliases.Count < MaxAliasesPerClip)
        {
            data.aliases.Add((RL.LoadSoundAlias(data.sound.Value), 0));
            slot = data.aliases.Count - 1;
        }
        // all aliases busy: the one started longest ago gives way
        if (slot < 0) slot = IndexOfOldest(data);
        var alias = data.aliases[slot].alias;
        data.aliases[slot] = (alias, id);
        // A taken-over alias may still be sounding, and the new volume would otherwise reach the
        // old play.
        RL.StopSound(alias);
        RL.SetSoundVolume(alias, volume);
        RL.PlaySound(alias);
        return new SoundVoice(data, alias);
    }

    private static int IndexOfOldest(ClipData data)
    {
        // Ids only count up, so the smallest owner marks the earliest start.
        int oldest = 0;
        for (int i = 1; i < data.aliases.Count; i++)
            if (data.aliases[i].owner < data.aliases[oldest].owner) oldest = i;
        return oldest;
    }

    public void Stop(int voice)
    {
        if (m_Silent != null) { m_Silent.Stop(voice); return; }
        if (!m_Voices.Remove(voice, out var v)) return;
        if (v is MusicVoice m)
        {
            RL.StopMusicStream(m.music);
            RL.UnloadMusicStream(m.music);
        }
        else if (v is SoundVoice s && Owns(s, voice)) RL.StopSound(s.alias);
    }

    public bool IsPlaying(int voice)
    {
        if (m_Silent != null) return m_Silent.IsPlaying(voice);
        if (!m_Voices.TryGetValue(voice, out var v)) return false;
        return v switch
        {
            MusicVoice m => RL.IsMusicStreamPlaying(m.music),
            SoundVoice s => Owns(s, voice) && RL.IsSoundPlaying(s.alias),
            _ => false,
        };
    }

    public void SetVolume(int voice, float volume)
    {
        if (m_Silent != null || !m_Voices.TryGetValue(voice, out var v)) return;
        if (v is MusicVoice m) RL.SetMusicVolume(m.music, volume);
        else if (v is SoundVoice s && Owns(s, voice)) RL.SetSoundVolume(s.alias, volume);
    }

    /// <summary>Keeps streams fed and forgets one-shots that have finished.</summary>
    public void Update()
    {
        if (m_Silent != null) return;
        List<int>? finished = null;
        foreach (var (id, v) in m_Voices)
        {
            // A stream plays from a small buffer and falls silent unless it is refilled here.
            if (v is MusicVoice m) RL.UpdateMusicStream(m.music);
            else if (v is SoundVoice s && !(Owns(s, id) && RL.IsSoundPlaying(s.alias))) (finished ??= new()).Add(id);
        }
        if (finished != null) foreach (int id in finished) m_Voices.Remove(id);
    }

    /// <summary>An alias handed to a newer voice no longer plays for the older one.</summary>
    private static bool Owns(SoundVoice voice, int id) => voice.clip.aliases.Exists(a => a.owner == id);

    public void Dispose()
    {
        if (m_Silent != null) return;
        foreach (var v in m_Voices.Values)
            if (v is MusicVoice m) RL.UnloadMusicStream(m.music);
        m_Voices.Clear();
        foreach (var clip in m_Clips)
        {
            // Aliases share the samples of their sound, so they go first, and the device closes
            // last.
            foreach (var (alias, _) in clip.aliases) RL.UnloadSoundAlias(alias);
            if (clip.sound is { } sound) RL.UnloadSound(sound);
        }
        m_Clips.Clear();
        RL.CloseAudioDevice();
    }
}
