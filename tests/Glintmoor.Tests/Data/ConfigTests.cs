/*
 * Checks that the Config switches treat a missing value as on, and that setting one reaches the
 * preferences file without a separate save.
 */
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Tests.Data;

public sealed class ConfigTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_switch_is_on_only_when_its_stored_value_is_1(int? stored, bool on)
    {
        // For null the key stays unset, which tests the default.
        if (stored != null) PlayerPrefs.SetInt(Config.SoundKey, stored.Value);

        Assert.Equal(on, new Config().isSound);
    }

    [Fact]
    public void Switching_stores_1_or_0_and_writes_the_preferences_at_once()
    {
        var config = new Config { isBgm = false, isVibration = true };

        string prefs = File.ReadAllText(Path.Combine(m_World.DataFolder, "prefs.json"));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt(Config.BgmKey, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(Config.VibrationKey, -1));
        Assert.Contains(Config.BgmKey, prefs);
        Assert.False(config.isBgm);
    }
}
