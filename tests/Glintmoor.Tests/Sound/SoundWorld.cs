/*
 * Gives each sound test a reset engine whose audio goes to a recording device instead of a real
 * one. The constructor resets the game's statics, installs the device and the log listener, and
 * only then builds the manager and its sources. The device and the log settings are static, so
 * Dispose puts them back for the tests that follow. Derived classes act on Manager and read Device
 * and Warnings.
 */
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Services;

namespace Glintmoor.Tests.Sound;

/// <summary>A fresh engine with a sound manager wired the way the first scene wires it: a music source, a
/// one-shot source, two loop sources and a few clips.</summary>
public abstract class SoundWorld : IDisposable
{
    private readonly List<string> m_Warnings = new();
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate; a second lambda with the same
    /// body would not be removed from the event.
    /// </summary>
    private readonly Action<LogLevel, string> m_Listener;

    /// <summary>
    /// Internal rather than protected, since a public class cannot expose an internal type to its
    /// subclasses outside the assembly.
    /// </summary>
    internal readonly RecordingAudioDevice Device = new();
    protected readonly SoundManager Manager;

    protected SoundWorld()
    {
        GameStatics.Reset();
        Devices.audio = Device;
        m_Listener = (level, message) => { if (level == LogLevel.Warning) m_Warnings.Add(message); };
        Log.Written += m_Listener;
        Log.ToConsole = false;

        var host = new GameObject("SoundManager");
        Manager = host.AddComponent<SoundManager>();
        Manager.bgmAudio = host.AddComponent<AudioSource>();
        Manager.oneShotAudio = host.AddComponent<AudioSource>();
        Manager.loopEffectAudios.Add(host.AddComponent<AudioSource>());
        Manager.loopEffectAudios.Add(host.AddComponent<AudioSource>());
        // Tests that play a clip by name depend on this list; a name left out of it counts as
        // unknown.
        foreach (string name in new[] { "bgm_01", "bgm_02", "se_getcoin", "se_success", "se_landchange", "se_appear", "se_shutter" })
            Manager.audioClips.Add(new AudioClip(name, 1, null));
    }

    protected IReadOnlyList<string> Warnings => m_Warnings;

    public void Dispose()
    {
        Log.Written -= m_Listener;
        Log.ToConsole = true;
        GameStatics.Reset();
        Devices.audio = new NullAudioDevice();
        GC.SuppressFinalize(this);
    }
}
