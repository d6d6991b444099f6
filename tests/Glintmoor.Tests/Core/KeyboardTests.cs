using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Ui;
using static Glintmoor.Tests.GameWorld;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Core;

/// <summary>The keyboard in the whole main scene: Tab reaches only the front view's buttons, Enter and Space
/// answer as a click would, and Space stays the developers' key on the game screen.</summary>
public sealed class KeyboardTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    private static UIViewManager Views => UIViewManager.Instance;
    private static EventSystem Events => EventSystem.current!;

    private static void Chord(params KeyCode[] keys)
    {
        Input.Feed(new RawInput { keysHeld = new HashSet<KeyCode>(keys) });
        EngineLoop.Tick(Frame);
        Input.Feed(new RawInput());
        EngineLoop.Tick(Frame);
    }

    [Fact]
    public void In_the_lobby_tab_reaches_its_buttons_and_under_the_quit_question_only_the_question_s_and_enter_answers_it()
    {
        ReachLobby();
        var lobby = Views.GetRegistered<UILobby>()!;
        var inLobby = Events.KeyboardReachable();
        Assert.Contains(inLobby, s => s.name == "SideMenuButton");

        Press(KeyCode.Escape);
        var question = Assert.IsType<UIBasicPopup>(Views.GetFrontView());
        // the lobby and its coin counter fade away behind the question
        Run(1f);
        var reachable = Events.KeyboardReachable();
        Assert.Equal(new[] { question.ObjCancelBtn, question.ObjOkBtn }, reachable.Select(s => s.gameObject));

        Press(KeyCode.Tab);
        Assert.Same(question.ObjCancelBtn, Events.keyboardFocus!.gameObject);
        Chord(KeyCode.LeftShift, KeyCode.Tab);
        Assert.Same(question.ObjOkBtn, Events.keyboardFocus!.gameObject);
        Chord(KeyCode.LeftShift, KeyCode.Tab);
        Press(KeyCode.Enter);

        Assert.Same(lobby, Views.GetFrontView());
        Assert.False(Application.quitRequested);
    }

    [Fact]
    public void With_the_developer_keys_space_on_the_game_screen_finishes_the_stage_and_clicks_no_focused_button()
    {
        DeveloperSettings.devKeys = true;
        var app = ReachLobby();
        app.StartGame(1, null);
        Assert.True(RunUntil(() => Views.GetFrontView() is UIGame { IsBackButton: true, state: UIGame.State.Play }, 4));
        var game = (UIGame)Views.GetFrontView()!;
        Press(KeyCode.Tab);
        Assert.NotNull(Events.keyboardFocus);

        Press(KeyCode.Space);

        Assert.Same(game, Views.GetFrontView());
        Assert.Equal(UIGame.State.Complete, game.state);
    }
}
