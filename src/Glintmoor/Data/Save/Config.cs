using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The sound, music and vibration switches, kept in stored preferences (1 = on) and not in the save.</summary>
public sealed class Config
{
    public const string SoundKey = "config_sound_key";
    public const string BgmKey = "config_bgm_key";
    public const string VibrationKey = "config_vibration_key";

    public bool isSound { get => Read(SoundKey); set => Write(SoundKey, value); }
    public bool isBgm { get => Read(BgmKey); set => Write(BgmKey, value); }
    public bool isVibration { get => Read(VibrationKey); set => Write(VibrationKey, value); }

    private static bool Read(string key) => PlayerPrefs.GetInt(key, 1) == 1;

    private static void Write(string key, bool on)
    {
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
