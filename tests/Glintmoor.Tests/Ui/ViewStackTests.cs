/*
 * Pins down which calls UIViewManager makes on its views, and in what order, when they are pushed,
 * removed, brought to the front or destroyed. Every JournalView writes into one shared list, so
 * the order across different views can be compared as a single sequence. The constructor registers
 * four views but pushes none; each test builds its own stack and often clears the journal before
 * the step it examines. Callers of the stack depend on these sequences, such as the return
 * callback running between hide and remove.
 */
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

/// <summary>A view that writes every call the stack makes on it into a shared journal.</summary>
public class JournalView : UIView
{
    public List<string>? journal;
    public string label = "";
    public Action? onShow;

    /// <summary>
    /// These overrides do not call the base methods, so being shown or hidden by the stack leaves
    /// the object's active state alone. A test that needs an inactive view switches it off itself.
    /// </summary>
    public override void InitView() => journal?.Add(label + ".Init");
    public override void ShowView() { journal?.Add(label + ".Show"); onShow?.Invoke(); }
    public override void HideView() => journal?.Add(label + ".Hide");
    public override void HideTransparentView() => journal?.Add(label + ".HideTransparent");
    public override void RemoveView() => journal?.Add(label + ".Remove");
}

/// <summary>
/// The views differ by class and not just by label, because the stack looks them up by their exact
/// type.
/// </summary>
public sealed class LobbyView : JournalView { }
public sealed class GameView : JournalView { }
public sealed class PopupView : JournalView { }
public sealed class MenuView : JournalView { }
/// <summary>
/// Not registered by the constructor, so it can serve as a view the stack does not know, or be
/// registered later by a test.
/// </summary>
public sealed class DerivedGameView : JournalView { }

public sealed class ViewStackTests : IDisposable
{
    private readonly List<string> m_Journal = new();
    private readonly UIViewManager m_Stack;
    private readonly LobbyView m_Lobby;
    private readonly GameView m_Game;
    private readonly PopupView m_Popup;
    private readonly MenuView m_Menu;

    public ViewStackTests()
    {
        // Has to precede the use of Instance, or the test could pick up the stack that an earlier
        // test filled.
        GameStatics.Reset();
        m_Stack = UIViewManager.Instance;
        // Registration order matters: Init visits the views in the order in which they are added
        // here.
        m_Lobby = Add<LobbyView>("lobby", UIView.ViewRenderOption.Opaque);
        m_Game = Add<GameView>("game", UIView.ViewRenderOption.Opaque);
        m_Popup = Add<PopupView>("popup", UIView.ViewRenderOption.Transparent);
        m_Menu = Add<MenuView>("menu", UIView.ViewRenderOption.Transparent);
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Creates a view on an object of its own and registers it. Registering does not put it on the
    /// stack, so the count stays 0 and the journal empty until a push.
    /// </summary>
    private T Add<T>(string label, UIView.ViewRenderOption option) where T : JournalView, new()
    {
        var view = new GameObject(label).AddComponent<T>();
        view.journal = m_Journal;
        view.label = label;
        view.RenderOption = option;
        m_Stack.Register(view);
        return view;
    }

    [Fact]
    public void Init_calls_InitView_on_every_registered_view_in_order()
    {
        m_Stack.Init();
        Assert.Equal(new[] { "lobby.Init", "game.Init", "popup.Init", "menu.Init" }, m_Journal);
    }

    [Theory]
    [InlineData(typeof(PopupView), "lobby.HideTransparent")]
    [InlineData(typeof(GameView), "lobby.Hide")]
    public void Push_over_lobby_steps_it_back_by_the_cover_of_the_new_view(Type pushed, string expectedStep)
    {
        m_Stack.PushView(typeof(LobbyView));
        m_Journal.Clear();
        var view = m_Stack.PushView(pushed);
        Assert.Same(view, m_Stack.GetFrontView());
        Assert.Equal(expectedStep, m_Journal[0]);
        // Just two entries: the step back of the lobby, then the show of the new view. An opaque
        // view hides the lobby fully, a transparent one only steps it back.
        Assert.Equal(2, m_Journal.Count);
    }

    [Fact]
    public void Push_replaces_the_in_message_and_raises_the_change_after_show()
    {
        var events = new List<string>();
        // Records the latest journal entry at the moment of the event, which proves that the new
        // view had been shown before the change was raised.
        m_Stack.OnFrontViewChanged = () => events.Add("changed after " + m_Journal[^1]);
        // A leftover key shows that a push swaps in the caller's dictionary instead of merging
        // into the old one. A push without a message leaves null, so a view must be ready for
        // that.
        m_Lobby.InMessage!["old"] = 1;
        var message = new Dictionary<string, object> { ["land_id"] = 2 };
        m_Stack.PushView(typeof(LobbyView), message);
        Assert.Same(message, m_Lobby.InMessage);
        m_Stack.PushView(typeof(GameView));
        Assert.Null(m_Game.InMessage);
        Assert.Equal(new[] { "changed after lobby.Show", "changed after game.Show" }, events);
    }

    [Fact]
    public void Push_of_an_unregistered_or_destroyed_view_changes_nothing()
    {
        Assert.Null(m_Stack.PushView(typeof(DerivedGameView)));
        EngineObject.DestroyImmediate(m_Game.gameObject);
        // Passing the instance itself does not help once its object is destroyed: the push returns
        // null, and neither stack nor journal changes.
        Assert.Null(m_Stack.PushView(m_Game, null, null));
        Assert.Equal(0, m_Stack.GetCount());
        Assert.Empty(m_Journal);
    }

    [Fact]
    public void Lookups_match_the_exact_class_only()
    {
        var derived = new GameObject("derived").AddComponent<DerivedGameView>();
        m_Stack.Register(derived);
        m_Stack.PushView(typeof(DerivedGameView));
        Assert.Same(derived, m_Stack.GetRegistered(typeof(DerivedGameView)));
        Assert.Null(m_Stack.Find(typeof(GameView)));
        Assert.Same(derived, m_Stack.Find<DerivedGameView>());
    }

    [Fact]
    public void Remove_hides_calls_back_removes_then_shows_the_view_below_and_raises_the_change()
    {
        m_Stack.PushView(typeof(LobbyView));
        m_Stack.PushView(typeof(GameView), null, msg => m_Journal.Add("callback " + msg["firststageid"]));
        m_Stack.OnFrontViewChanged = () => m_Journal.Add("changed");
        m_Game.OutMessage["firststageid"] = 4;
        m_Journal.Clear();

        Assert.True(m_Stack.RemoveView(m_Game));

        // The callback runs after the hide and before the remove, while the out message is still
        // filled. The view below is shown only after that, and the change event comes last.
        Assert.Equal(new[] { "game.Hide", "callback 4", "game.Remove", "lobby.Show", "changed" }, m_Journal);
        Assert.Null(m_Game.RetCallback);
    }

    [Fact]
    public void Out_message_is_emptied_right_after_the_callback_and_stays_the_same_dictionary()
    {
        var outMessage = m_Game.OutMessage;
        int seenInCallback = -1;
        // The count is captured inside the callback because the same dictionary is emptied right
        // afterwards. A receiver that wants the values later must copy them while the callback
        // runs.
        m_Stack.PushView(typeof(GameView), null, msg => seenInCallback = msg.Count);
        m_Game.OutMessage["firststageid"] = 7;
        m_Stack.RemoveView(m_Game);
        Assert.Equal(1, seenInCallback);
        Assert.Empty(m_Game.OutMessage);
        Assert.Same(outMessage, m_Game.OutMessage);
    }

    [Fact]
    public void Remove_from_an_empty_stack_returns_false_and_calls_nothing()
    {
        Assert.False(m_Stack.RemoveView(m_Game));
        Assert.Empty(m_Journal);
    }

    [Fact]
    public void Remove_of_a_view_not_on_the_stack_still_hides_and_removes_it()
    {
        m_Stack.PushView(typeof(LobbyView));
        m_Journal.Clear();
        // The result is true because the stack was not empty, not because the view was found. The
        // lobby is shown again although nothing covered it.
        Assert.True(m_Stack.RemoveView(m_Game));
        Assert.Equal(new[] { "game.Hide", "game.Remove", "lobby.Show" }, m_Journal);
        Assert.Equal(1, m_Stack.GetCount());
    }

    [Fact]
    public void A_view_pushed_twice_is_removed_lower_occurrence_first()
    {
        m_Stack.PushView(typeof(LobbyView));
        m_Stack.PushView(typeof(PopupView));
        m_Stack.PushView(typeof(GameView));
        m_Stack.PushView(typeof(PopupView));
        Assert.Equal(4, m_Stack.GetCount());

        // From lobby, popup, game, popup this takes out the second entry and leaves lobby, game,
        // popup. The front therefore stays the same, and a second removal is needed to reach the
        // game.
        m_Stack.RemoveView(m_Popup);

        Assert.Equal(3, m_Stack.GetCount());
        Assert.Same(m_Popup, m_Stack.GetFrontView());
        m_Stack.RemoveView(m_Popup);
        Assert.Same(m_Game, m_Stack.GetFrontView());
    }

    [Fact]
    public void A_view_that_pushes_its_successor_then_removes_itself_leaves_the_successor_shown_twice()
    {
        m_Stack.PushView(typeof(LobbyView));
        m_Stack.PushView(typeof(MenuView));
        m_Journal.Clear();

        m_Stack.PushView(typeof(PopupView));
        m_Stack.RemoveView(m_Menu);

        Assert.Same(m_Popup, m_Stack.GetFrontView());
        Assert.Equal(2, m_Journal.Count(e => e == "popup.Show"));
        // Removing the menu from beneath the popup still shows the front view again, so a ShowView
        // has to bear being called twice in a row.
        Assert.Equal(new[] { "menu.HideTransparent", "popup.Show", "menu.Hide", "menu.Remove", "popup.Show" }, m_Journal);
    }

    [Fact]
    public void A_return_callback_may_push_another_view()
    {
        m_Stack.PushView(typeof(LobbyView));
        m_Stack.PushView(typeof(GameView), null, _ => m_Stack.PushView(typeof(PopupView)));
        m_Stack.RemoveView(m_Game);
        Assert.Same(m_Popup, m_Stack.GetFrontView());
        // The popup pushed from inside the callback stays and the game still goes: lobby, game and
        // popup make three, less one is two.
        Assert.Equal(2, m_Stack.GetCount());
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    public void Back_removes_the_front_view_only_above_the_bottom_and_when_allowed(int depth, bool frontAllows, bool removed)
    {
        m_Stack.PushView(typeof(LobbyView));
        if (depth == 2) m_Stack.PushView(typeof(PopupView));
        // Set on whichever view is in front, so in the first row it is the lobby that allows the
        // back key and is still kept, being the bottom entry.
        m_Stack.GetFrontView()!.IsBackButton = frontAllows;

        Assert.Equal(removed, m_Stack.BackView());
        Assert.Equal(removed ? 1 : depth, m_Stack.GetCount());
        Assert.Equal(removed, m_Journal.Contains("popup.Remove"));
    }

    [Fact]
    public void RemoveAll_removes_front_first_through_the_full_removal_and_empties_the_stack()
    {
        m_Stack.PushView(typeof(LobbyView), null, _ => m_Journal.Add("lobby.callback"));
        m_Stack.PushView(typeof(GameView), null, _ => m_Journal.Add("game.callback"));
        m_Stack.PushView(typeof(PopupView), null, _ => m_Journal.Add("popup.callback"));
        m_Journal.Clear();

        m_Stack.RemoveAll();

        Assert.Equal(0, m_Stack.GetCount());
        // Show entries are left out because each removal may show the view it uncovers, and only
        // the order of the removal steps matters here.
        var removalSteps = m_Journal.Where(e => !e.EndsWith(".Show")).ToArray();
        Assert.Equal(new[]
        {
            "popup.Hide", "popup.callback", "popup.Remove",
            "game.Hide", "game.callback", "game.Remove",
            "lobby.Hide", "lobby.callback", "lobby.Remove",
        }, removalSteps);
    }

    [Theory]
    [InlineData(typeof(GameView), true)]
    [InlineData(typeof(PopupView), false)]
    public void SetFront_hides_the_front_only_for_an_opaque_view_and_raises_no_change(Type broughtUp, bool frontHidden)
    {
        var view = m_Stack.GetRegistered(broughtUp)!;
        m_Stack.PushView(view, new Dictionary<string, object> { ["k"] = 1 }, null);
        // Pushed second, so the view to bring up lies beneath the lobby when SetFront is called.
        m_Stack.PushView(typeof(LobbyView));
        var message = view.InMessage;
        bool changed = false;
        m_Stack.OnFrontViewChanged = () => changed = true;
        m_Journal.Clear();

        m_Stack.SetFront(view);

        Assert.Same(view, m_Stack.GetFrontView());
        // The view moves within the stack and is not added again, so there are still two entries.
        Assert.Equal(2, m_Stack.GetCount());
        Assert.Equal(frontHidden, m_Journal.Contains("lobby.Hide"));
        // Unlike a push, SetFront does not step the old front back for a transparent view; the
        // lobby gets no hide call of either kind.
        Assert.DoesNotContain("lobby.HideTransparent", m_Journal);
        // Unlike a push, bringing a view up keeps the in message that it already had.
        Assert.Same(message, view.InMessage);
        Assert.False(changed);
    }

    [Fact]
    public void UpdateActiveViewAll_shows_again_the_entries_whose_object_is_active_bottom_first()
    {
        m_Stack.PushView(typeof(LobbyView));
        m_Stack.PushView(typeof(GameView));
        m_Stack.PushView(typeof(PopupView));
        m_Game.gameObject.SetActive(false);
        m_Journal.Clear();

        m_Stack.UpdateActiveViewAll();

        Assert.Equal(new[] { "lobby.Show", "popup.Show" }, m_Journal);
    }

    [Fact]
    public void Destroyed_views_are_dropped_before_the_next_push()
    {
        m_Stack.PushView(typeof(LobbyView));
        m_Stack.PushView(typeof(GameView));
        EngineObject.DestroyImmediate(m_Game.gameObject);
        m_Journal.Clear();

        m_Stack.PushView(typeof(PopupView));

        // Lobby, game and popup without the destroyed game make two. With the game gone the lobby
        // counts as the front, so it is the view that steps back.
        Assert.Equal(2, m_Stack.GetCount());
        Assert.Equal("lobby.HideTransparent", m_Journal[0]);
    }

    [Fact]
    public void DestroyView_destroys_the_object_at_the_end_of_the_frame_and_leaves_the_lists()
    {
        m_Stack.PushView(typeof(GameView));
        m_Stack.DestroyView(m_Game);
        // Destruction waits for the end of the frame, so a tick is needed before the object counts
        // as destroyed.
        EngineLoop.Tick(Frames.Frame);
        Assert.True(m_Game.isDestroyed);
        Assert.Same(m_Game, m_Stack.GetRegistered(typeof(GameView)));
        // Both lists still hold the destroyed view at this point, so code that reads them after
        // DestroyView must expect it until a later push clears the stack.
        Assert.Equal(1, m_Stack.GetCount());
    }
}
