using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The sound, music and vibration switches, kept in stored preferences (1 = on) and not in the save,
/// and the music and effects volumes beside them, in percent (full by default). A switch that is off silences
/// its sound whatever the volume; the volume sets how loud it is while on.</summary>
public sealed class Config
{
    public const string SoundKey = "config_sound_key";
    public const string BgmKey = "config_bgm_key";
    public const string VibrationKey = "config_vibration_key";
    public const string BgmVolumeKey = "config_bgm_volume_key";
    public const string SoundVolumeKey = "config_sound_volume_key";
    public const int FullVolume = 100;

    public bool isSound { get => Read(SoundKey); set => Write(SoundKey, value); }
    public bool isBgm { get => Read(BgmKey); set => Write(BgmKey, value); }
    public bool isVibration { get => Read(VibrationKey); set => Write(VibrationKey, value); }

    public int bgmVolume { get => ReadVolume(BgmVolumeKey); set => WriteVolume(BgmVolumeKey, value); }
    public int soundVolume { get => ReadVolume(SoundVolumeKey); set => WriteVolume(SoundVolumeKey, value); }

    private static int ReadVolume(string key) => Math.Clamp(PlayerPrefs.GetInt(key, FullVolume), 0, FullVolume);

    private static void WriteVolume(string key, int percent)
    {
        PlayerPrefs.SetInt(key, Math.Clamp(percent, 0, FullVolume));
        PlayerPrefs.Save();
    }

    private static bool Read(string key) => PlayerPrefs.GetInt(key, 1) == 1;

    private static void Write(string key, bool on)
    {
        PlayerPrefs.SetInt(key, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
