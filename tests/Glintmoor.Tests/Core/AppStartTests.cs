/*
 * Builds the whole main scene and checks where start-up leads for a given saved state. Start
 * prepares a verified player, builds the scene, sets the tutorial state and then calls
 * GotoAppStart, after which the tests run frames until the app state changes. The last test stops
 * after the build, because the sound switches are applied there already.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Services;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Core;

/// <summary>What the whole main scene does on the way from start-up into the lobby.</summary>
public sealed class AppStartTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private static AppManager Start(Tutorial.State tutorial)
    {
        // Must be stored before the build, so that the start finds the player already verified.
        PlayerPrefs.SetString(GameSession.Verified, "true");
        MainScene.Build();
        var app = AppManager.Instance;
        app.user.tutorial.state = tutorial;
        // Marks the daily gift as just taken, so it isn't due during the run.
        app.user.attendanceEvent.receiveTime = GameClock.Now;
        Frames.Run(0.5f);
        app.GotoAppStart();
        return app;
    }

    /// <summary>Only the first lesson is played from the start; a player who left during a later one is not
    /// sent back into it.</summary>
    [Theory]
    [InlineData(Tutorial.State.Tutorial2)]
    [InlineData(Tutorial.State.Tutorial3)]
    [InlineData(Tutorial.State.End)]
    public void A_player_past_the_first_lesson_ends_the_tutorial_and_arrives_in_the_lobby(Tutorial.State tutorial)
    {
        var app = Start(tutorial);

        // RunUntil gives up after 12 seconds of frames and returns false, so a start that hangs
        // fails here instead of looping.
        Assert.True(RunUntil(() => app.state == AppManager.State.Lobby, 12));
        Assert.IsType<UILobby>(UIViewManager.Instance.GetFrontView());
        Assert.Equal(Tutorial.State.End, app.user.tutorial.state);
    }

    [Fact]
    public void A_player_in_the_first_lesson_is_taken_into_its_stage()
    {
        var app = Start(Tutorial.State.Tutorial1);

        Assert.True(RunUntil(() => app.state == AppManager.State.Game, 12));
        Assert.Equal(Tutorial.State.Tutorial1, app.user.tutorial.state);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Start_up_applies_the_stored_music_and_effect_switches(bool music, bool effects)
    {
        // This object is not passed on; its setters have to store the values for the scene to
        // find. The two rows are opposites, so swapped switches would fail.
        var stored = new Config();
        stored.isBgm = music;
        stored.isSound = effects;
        PlayerPrefs.SetString(GameSession.Verified, "true");

        MainScene.Build();

        Assert.Equal(music, SoundManager.Instance.isBgmEnabled);
        Assert.Equal(effects, SoundManager.Instance.isSfxEnabled);
    }
}
