using System.Text;
using Glintmoor.Compliance;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Tests.Compliance;

/// <summary>A damaged preferences file keeps every value before the damage, so a verified player is not asked
/// for the real name again, and the file itself is kept aside before it is written anew.</summary>
public sealed class DamagedPrefsTests : IDisposable
{
    private readonly ComplianceWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private string PrefsPath => Path.Combine(m_World.data.DataFolder, "prefs.json");

    [Fact]
    public void A_verified_player_with_a_cut_off_preferences_file_is_not_asked_again_and_the_file_is_kept_aside()
    {
        const string cutOff = "{\n  \"verified\": \"true\",\n  \"config_sound_key\": 0,\n  \"config_bgm_key\": 1,\n  \"AdTimes_3\": 9,\n  \"oldTi";
        File.WriteAllText(PrefsPath, cutOff);

        m_World.BuildScreens(launch: true);
        Glintmoor.Tests.Kit.Frames.Run(1, ComplianceWorld.Frame);

        Assert.False(ComplianceWorld.Panel<UiCanvas_Verified>().isOpen);
        Assert.False(new Config().isSound);
        PlayerPrefs.Save();
        string aside = Assert.Single(Directory.GetFiles(m_World.data.DataFolder, "prefs.json.unreadable-*"));
        Assert.Equal(Encoding.UTF8.GetBytes(cutOff), File.ReadAllBytes(aside));
        Assert.Contains("\"verified\": \"true\"", m_World.PrefsFile);
        Assert.Contains("\"AdTimes_3\": 9", m_World.PrefsFile);
        PlayerPrefs.Save();
        Assert.Single(Directory.GetFiles(m_World.data.DataFolder, "prefs.json.unreadable-*"));
    }

    /// <summary>A preferences text and the keys that must be read from it.</summary>
    [Theory]
    [InlineData("{\"a\":1,\"b\":\"x\"}", true, new[] { "a", "b" })]
    [InlineData("{\"a\":1,\"b\":\"x\"", false, new[] { "a", "b" })]
    [InlineData("{\"a\":1,\"b\":{\"c\":", false, new[] { "a" })]
    [InlineData("{\"a\":1} trailing", false, new[] { "a" })]
    [InlineData("{\"a\":1,,\"b\":2}", false, new[] { "a" })]
    [InlineData("[1,2]", false, new string[0])]
    [InlineData("", false, new string[0])]
    [InlineData("\u0000\u0001garbage", false, new string[0])]
    [InlineData("{\"a\":1,\"\\uD800\":2}", false, new[] { "a" })]
    public void Preferences_are_read_key_by_key_up_to_the_first_fault(string text, bool whole, string[] keys)
    {
        var values = PlayerPrefs.ReadValues(Encoding.UTF8.GetBytes(text), out string? problem);

        Assert.Equal(whole, problem == null);
        Assert.Equal(keys, values.Keys.Order());
    }
}
