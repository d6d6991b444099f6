/*
 * Runs the full game without a display to the lobby and checks what Escape does in each situation.
 * ReachLobby does the walk and returns the AppManager; Press feeds the key, and the result is read
 * from the view stack, whose front view decides how the key is handled. GameWorld collects errors
 * on the way and clears up after each test.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Scenes;
using Glintmoor.Ui;
using static Glintmoor.Tests.GameWorld;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Core;

/// <summary>The whole main scene, headless, walked from the intro into the lobby; then the back key.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private static UIViewManager Views => UIViewManager.Instance;

    [Fact]
    public void The_main_scene_walks_from_the_intro_through_the_loading_screen_into_the_lobby_over_the_current_land()
    {
        var app = ReachLobby();

        // The intro and the loading view must be gone, not just hidden behind the lobby, and the
        // land scene must be the active one.
        Assert.Null(app.intro);
        Assert.NotNull(app.landController);
        Assert.Equal("Land01", SceneManager.GetActiveScene().name);
        Assert.Null(Views.Find<UILandChangeLoading>());
        Assert.Empty(m_World.Errors);
    }

    [Fact]
    public void Back_in_the_lobby_asks_before_quitting_and_cancel_keeps_the_game_running()
    {
        ReachLobby();

        Press(KeyCode.Escape);

        // The front view must be the question itself; cancelling it uncovers the lobby again
        // without a quit request.
        var question = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        Assert.Equal(UtilLocal.Get(1011), question.mainMessage!.text);
        question.OnCancelClick();
        Assert.IsType<UILobby>(Views.GetFrontView());
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void Back_with_another_view_over_the_lobby_goes_back_one_view()
    {
        ReachLobby();
        Views.ShowBasicOneButtonPopup(null, "notice", "", "");
        // Two views, popup over lobby, so one press must remove exactly one and must not bring up
        // the quit question.
        Assert.Equal(2, Views.GetCount());

        Press(KeyCode.Escape);

        Assert.Equal(1, Views.GetCount());
        Assert.IsType<UILobby>(Views.GetFrontView());
    }

    [Fact]
    public void Back_in_the_lobby_does_nothing_while_its_back_flag_is_cleared()
    {
        ReachLobby();
        // With the flag cleared the key is swallowed: the count of one shows that no quit question
        // was opened.
        Views.GetFrontView()!.IsBackButton = false;

        Press(KeyCode.Escape);

        Assert.Equal(1, Views.GetCount());
        Assert.IsType<UILobby>(Views.GetFrontView());
    }

    /// <summary>
    /// During a stage the key closes a UIBasicPopup, but a one-button notice stays and has to be
    /// answered with its own button.
    /// </summary>
    [Fact]
    public void Back_in_a_game_closes_a_question_but_leaves_other_views_alone()
    {
        var app = ReachLobby();
        app.StartGame(1, null);
        Assert.Equal(AppManager.State.Game, app.state);
        Views.ShowBasicPopup(null, null, "question", "", "", "");

        Press(KeyCode.Escape);
        Assert.IsType<UIGame>(Views.GetFrontView());

        Views.ShowBasicOneButtonPopup(null, "notice", "", "");
        Press(KeyCode.Escape);
        Assert.IsType<UIBasicOneButtonPopup>(Views.GetFrontView());
    }
}
