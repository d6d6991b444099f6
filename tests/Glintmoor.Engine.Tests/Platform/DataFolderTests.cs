using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.Platform;

/// <summary>Where the save and the preferences live: the folder the game's variable names, else the game's
/// folder under the XDG data home; an engine the game never named refuses to guess.</summary>
public sealed class DataFolderTests : IDisposable
{
    private const string Variable = "ENGINE_TEST_DATA";
    /// <summary>
    /// Only a unique name; nothing is created here, which is why Dispose checks that the folder
    /// exists before deleting it.
    /// </summary>
    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "engine-data-" + Guid.NewGuid().ToString("N"));
    private readonly string? m_Xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public DataFolderTests() => Application.ForgetDataFolder();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", m_Xdg);
        // Setting null removes the variable, so that a later test does not inherit the chosen
        // folder.
        Environment.SetEnvironmentVariable(Variable, null);
        Application.ForgetDataFolder();
        if (Directory.Exists(m_Root)) Directory.Delete(m_Root, true);
    }

    [Theory]
    [InlineData(true, "chosen")]
    [InlineData(false, "xdg/Game")]
    public void The_variable_wins_over_the_folder_under_the_XDG_data_home(bool variableSet, string expected)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(m_Root, "xdg"));
        Environment.SetEnvironmentVariable(Variable, variableSet ? Path.Combine(m_Root, "chosen") : null);

        Application.UseDataFolder("Game", Variable);

        string path = Application.persistentDataPath;
        Assert.Equal(Path.Combine(m_Root, expected), path);
        // Nothing in the test creates the folder, so it must exist as a result of naming it or of
        // reading the path.
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void A_path_set_outright_stays_when_the_game_names_its_folder()
    {
        string own = Path.Combine(m_Root, "own");
        Application.persistentDataPath = own;
        // The explicit path wins even though the naming call comes later.
        Application.UseDataFolder("Game", Variable);
        Assert.Equal(own, Application.persistentDataPath);
    }

    [Fact]
    public void An_unnamed_data_folder_is_an_error_not_a_guess()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Application.persistentDataPath);
        Assert.Contains("UseDataFolder", e.Message);
    }

    [Fact]
    public void The_folder_is_made_once_not_on_every_read()
    {
        Environment.SetEnvironmentVariable(Variable, Path.Combine(m_Root, "chosen"));
        Application.UseDataFolder("Game", Variable);
        string path = Application.persistentDataPath;
        Directory.Delete(path);

        // the preferences read the path every frame: a read that made the folder would cost a disk call a frame
        for (int frame = 0; frame < 3; frame++) Assert.Equal(path, Application.persistentDataPath);
        Assert.False(Directory.Exists(path));

        PlayerPrefs.SetInt("kept", 7);
        PlayerPrefs.Save();
        Assert.True(File.Exists(Path.Combine(path, "prefs.json")));
    }
}
