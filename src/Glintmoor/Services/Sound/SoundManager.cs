using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Plays the music and the sound effects. Every clip is found by name, without regard to case, in
/// <see cref="audioClips"/>. The music and effects switches mirror the player's settings; the application
/// manager applies the stored ones at start-up.</summary>
public sealed class SoundManager : SingletonComponent<SoundManager>
{
    private AudioSource? m_BgmAudio;
    private AudioSource? m_OneShotAudio;
    private bool m_BgmEnable = true;
    private bool m_SfxEnable = true;

    /// <summary>The music source. The scene sets it; a manager created without one makes its own.</summary>
    public AudioSource bgmAudio
    {
        get => m_BgmAudio ??= gameObject.AddComponent<AudioSource>();
        set => m_BgmAudio = value;
    }

    /// <summary>Plays short effects, overlapping.</summary>
    public AudioSource oneShotAudio
    {
        get => m_OneShotAudio ??= gameObject.AddComponent<AudioSource>();
        set => m_OneShotAudio = value;
    }

    /// <summary>Sources for looping effects, filled by the scene.</summary>
    public List<AudioSource> loopEffectAudios { get; } = new();

    /// <summary>Every clip the game can play, music tracks included.</summary>
    public List<AudioClip> audioClips { get; set; } = new();

    /// <summary>How loud the music plays, 0 to 1; applied to the track that is playing at once.</summary>
    public float bgmVolume
    {
        get => bgmAudio.volume;
        set => bgmAudio.volume = value;
    }

    /// <summary>How loud the effects play, 0 to 1, the looping ones included.</summary>
    public float sfxVolume
    {
        get => oneShotAudio.volume;
        set
        {
            oneShotAudio.volume = value;
            foreach (var source in loopEffectAudios) source.volume = value;
        }
    }

    public bool isBgmEnabled => m_BgmEnable;
    public bool isSfxEnabled => m_SfxEnable;

    /// <summary>Nothing to do: the switches are applied by the application manager.</summary>
    public override void Init() { }

    public AudioClip? GetClip(string clipName) =>
        audioClips.FirstOrDefault(c => SameName(c, clipName));

    public void PlayOneShot(string clipName, float volumeScale)
    {
        if (!m_SfxEnable) return;
        var clip = FindOrWarn(clipName);
        if (clip != null) oneShotAudio.PlayOneShot(clip, volumeScale);
    }

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip == null || !m_SfxEnable) return;
        oneShotAudio.PlayOneShot(clip, 1);
    }

    /// <summary>Starts a looping effect on the first idle loop source, unless one already holds it.
    /// With every loop source busy the effect is dropped.</summary>
    public void PlayLoopEffect(string clipName)
    {
        if (!m_SfxEnable) return;
        if (loopEffectAudios.Any(s => SameName(s.clip, clipName))) return;
        var source = loopEffectAudios.FirstOrDefault(s => !s.isPlaying);
        if (source == null) return;
        var clip = FindOrWarn(clipName);
        if (clip == null) return;
        source.clip = clip;
        source.loop = true;
        source.Play();
    }

    public void StopLoopEffect(string fileName)
    {
        var source = loopEffectAudios.FirstOrDefault(s => SameName(s.clip, fileName));
        if (source == null) return;
        source.Stop();
        source.clip = null;
    }

    public void StopAllEffect()
    {
        foreach (var source in loopEffectAudios)
        {
            source.Stop();
            source.clip = null;
        }
        oneShotAudio.Stop();
    }

    /// <summary>Makes the named track the music. Asking for the track that is already playing leaves it
    /// playing; with music off the track is only set, and starts when music is turned on.</summary>
    public void PlayBGM(string clipName, bool loop)
    {
        var music = bgmAudio;
        if (music.clip == null || !SameName(music.clip, clipName))
        {
            // A source keeps sounding its old clip until stopped, so a new track must not wait behind it.
            music.Stop();
            music.clip = FindOrWarn(clipName);
        }
        music.loop = loop;
        if (m_BgmEnable && !music.isPlaying) music.Play();
    }

    /// <summary>Resumes the current track, when music is on (after a rewarded video stopped it).</summary>
    public void PlayBGM()
    {
        if (m_BgmEnable && !bgmAudio.isPlaying) bgmAudio.Play();
    }

    public void StopBGM() => bgmAudio.Stop();

    public void EnableSfx(bool flag)
    {
        m_SfxEnable = flag;
        if (!flag) StopAllEffect();
    }

    public void EnableBgm(bool flag)
    {
        m_BgmEnable = flag;
        if (flag) PlayBGM();
        else StopBGM();
    }

    private AudioClip? FindOrWarn(string clipName)
    {
        var clip = GetClip(clipName);
        if (clip == null) Log.Warning("sound clip \"" + clipName + "\" is not among the loaded clips");
        return clip;
    }

    private static bool SameName(AudioClip? clip, string name) =>
        clip != null && string.Equals(clip.name, name, StringComparison.OrdinalIgnoreCase);
}
