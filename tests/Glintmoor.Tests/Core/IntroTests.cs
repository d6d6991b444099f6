using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Scenes;
using Glintmoor.Tests.Data;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Core;

/// <summary>The intro of the whole main scene: one tap closes it once.</summary>
public sealed class IntroTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void A_second_tap_while_the_intro_closes_neither_replays_the_closing_nor_brings_the_intro_back()
    {
        PlayerPrefs.SetString(GameSession.Verified, "true");
        MainScene.Build();
        var app = AppManager.Instance;
        // past the launch splash: game time waits while it covers the game
        Frames.Run(Glintmoor.Platform.DesktopAdOverlay.SplashSeconds + 0.5f);
        var intro = app.intro!.GetComponent<UIIntroScene>()!;

        intro.onTouch();
        Frames.Run(0.5f);
        intro.onTouch();

        // the closing takes 0.9 s from the first tap; the intro then stays gone
        for (int i = 0; i < 40; i++)
        {
            Frames.Run(Frames.Frame);
            if (i > 28) Assert.Equal(0, intro.root.alpha);
        }
        Assert.Equal(AppManager.State.LoadLobby, app.state);
    }
}

/// <summary>The update offer: once for each store version newer than the running one.</summary>
public sealed class ClientVersionTests : IDisposable
{
    private readonly DataWorld m_World = new();
    private readonly string m_Running = Application.version;

    public ClientVersionTests() => Application.version = "1.2.0";

    public void Dispose()
    {
        Application.version = m_Running;
        m_World.Dispose();
    }

    [Fact]
    public void Each_newer_store_version_is_announced_once_and_never_an_older_or_the_running_one()
    {
        (string store, bool announced)[] visits =
        {
            ("1.2.0", false),
            ("1.1.9", false),
            ("1.3.0", true),
            ("1.3.0", false),
            ("1.2.5", false),
            ("1.10.0", true),
            ("1.10.0", false),
        };
        foreach (var (store, announced) in visits)
            Assert.True(announced == ClientVersionChecker.CheckUpdate(store), store);
    }

    [Fact]
    public void The_announced_version_is_written_to_the_stored_preferences_so_a_restart_does_not_announce_it_again()
    {
        Assert.True(ClientVersionChecker.CheckUpdate("2.0.0"));

        string prefs = File.ReadAllText(Path.Combine(m_World.DataFolder, "prefs.json"));
        Assert.Contains("\"" + ClientVersionChecker.VersionKey + "\": \"2.0.0\"", prefs);
    }
}
