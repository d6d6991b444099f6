/*
 * Checks keyboard focus by putting buttons on a test canvas, pressing keys, and reading which
 * control has the focus and which buttons were clicked. MakeButton has each button add its name to
 * m_Clicks, so that list is the record of clicks in order. After building or changing the layout
 * the tests run a Frame before they press keys or ask what is reachable. Popup supplies the cover
 * that takes the controls behind it out of reach.
 */
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

/// <summary>Tab and Shift+Tab through the controls the pointer could click now, Enter and Space clicking the
/// focused one, and the ring that follows the focus.</summary>
public sealed class KeyboardFocusTests : UITestWorld
{
    private readonly List<string> m_Clicks = new();

    private Button MakeButton(string name, Transform parent, float x, float y, float w = 200, float h = 100)
    {
        var button = ImageAt(name, parent, x, y, w, h).gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => m_Clicks.Add(name));
        return button;
    }

    private static EventSystem Events => EventSystem.current!;

    /// <summary>
    /// Sends keys without any typed text; keys passed together act as one combination, such as
    /// Shift+Tab.
    /// </summary>
    private void Key(params KeyCode[] keys) => Type("", keys);

    private string? Focused => Events.keyboardFocus?.name;

    private List<string?> TabThrough(int presses, bool back = false)
    {
        var seen = new List<string?>();
        for (int i = 0; i < presses; i++)
        {
            if (back) Key(KeyCode.LeftShift, KeyCode.Tab);
            else Key(KeyCode.Tab);
            seen.Add(Focused);
        }
        return seen;
    }

    /// <summary>A popup: a dim over the whole screen that takes the pointer, with its own two buttons.</summary>
    private RectTransform Popup()
    {
        var popup = Rect("popup", canvas.transform, 0, 0, 1080, 1920);
        // The half-transparent image is what stops the pointer, and with it the keyboard, from
        // reaching the controls behind.
        popup.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0.5f);
        MakeButton("cancel", popup, -150, -100);
        MakeButton("ok", popup, 150, -100);
        return popup;
    }

    [Fact]
    public void Tab_visits_the_controls_in_reading_order_and_wraps_and_shift_tab_goes_back()
    {
        MakeButton("bottom", canvas.transform, 0, -500);
        MakeButton("right", canvas.transform, 300, 400);
        MakeButton("left", canvas.transform, -300, 400);
        MakeButton("middle", canvas.transform, 0, 0);
        Frame();

        // The buttons are made out of order on purpose. A larger y is higher up, so the row at 400
        // comes first, from left to right, then 0, then -500, and the fifth press wraps round.
        Assert.Equal(new[] { "left", "right", "middle", "bottom", "left" }, TabThrough(5));
        // The focus is still on "left" from the fifth Tab, so the first step back wraps to the
        // other end.
        Assert.Equal(new[] { "bottom", "middle" }, TabThrough(2, back: true));
        Assert.Empty(m_Clicks);
    }

    [Fact]
    public void Controls_behind_a_popup_switched_off_hidden_or_faded_out_are_passed_over()
    {
        MakeButton("behind", canvas.transform, 0, 600);
        var off = MakeButton("off", canvas.transform, 0, 300);
        off.interactable = false;
        var hidden = MakeButton("hidden", canvas.transform, 0, 200);
        hidden.gameObject.SetActive(false);
        var faded = Rect("faded", canvas.transform, 0, -600, 400, 200).gameObject.AddComponent<CanvasGroup>();
        // The button inside stays active and interactable; only the alpha of the group above it
        // rules it out.
        faded.alpha = 0;
        MakeButton("in faded", faded.transform, 0, 0);
        Frame();
        Assert.Equal(new[] { "behind" }, Events.KeyboardReachable().Select(s => s.name));

        var popup = Popup();
        Frame();
        Assert.Equal(new[] { "cancel", "ok", "cancel" }, TabThrough(3));

        // The dim no longer takes the pointer, and the disabled raycaster puts the popup's own
        // buttons out of reach as well, so the control behind is the only one left.
        popup.gameObject.GetComponent<Image>()!.raycastTarget = false;
        var receiver = popup.gameObject.AddComponent<GraphicRaycaster>();
        receiver.enabled = false;
        Frame();
        Assert.Equal(new[] { "behind" }, Events.KeyboardReachable().Select(s => s.name));
    }

    [Fact]
    public void Enter_and_space_click_the_focused_control_once_and_space_can_be_left_to_the_game()
    {
        MakeButton("a", canvas.transform, -300, 0);
        MakeButton("b", canvas.transform, 300, 0);
        Frame();
        // Nothing has the focus before the first Tab, so Enter has nothing to click.
        Key(KeyCode.Enter);
        Assert.Empty(m_Clicks);

        Key(KeyCode.Tab);
        Key(KeyCode.Tab);
        Key(KeyCode.Enter);
        Key(KeyCode.Space);
        Assert.Equal(new[] { "b", "b" }, m_Clicks);

        // Alt+Enter is the fullscreen key, which keeps its choice in the preferences
        var folder = Directory.CreateTempSubdirectory("glintmoor-keys").FullName;
        Application.persistentDataPath = folder;
        try
        {
            Key(KeyCode.LeftAlt, KeyCode.Enter);
            // While this returns true, Space is left to the game and must not click, so the count
            // stays at the two clicks from before.
            Events.spaceTaken = () => true;
            Key(KeyCode.Space);
            Assert.Equal(2, m_Clicks.Count);
        }
        finally
        {
            PlayerPrefs.Reload();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_focus_of_a_control_that_went_behind_a_popup_ends_and_the_popup_takes_the_next_tab()
    {
        MakeButton("lobby", canvas.transform, 0, 600);
        Frame();
        Key(KeyCode.Tab);
        Assert.Equal("lobby", Focused);

        Popup();
        Frame();
        Assert.Null(Focused);
        // The focus has ended, so Enter must click neither the lobby button behind nor anything in
        // the popup.
        Key(KeyCode.Enter);
        Assert.Empty(m_Clicks);
        Key(KeyCode.Tab);
        Assert.Equal("cancel", Focused);
    }

    [Fact]
    public void Tab_reaches_the_items_of_a_list_scrolled_out_of_view_and_scrolls_each_into_view_but_not_while_a_popup_covers_the_list()
    {
        // a 400 x 400 view, clipped, over a column of six 150-high items
        var view = ImageAt("list", canvas.transform, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        var list = view.gameObject.AddComponent<ScrollRect>();
        list.horizontal = false;
        var content = Rect("content", view.transform);
        content.pivot = new System.Numerics.Vector2(0.5f, 1);
        content.SetLayout(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(1, 1), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(0, 1200));
        list.content = content;
        // The centres run from 500 down to -500 in content 1200 high, while the view shows 400, so
        // the items cannot all be in view at once.
        for (int i = 0; i < 6; i++) MakeButton("item" + i, content, 0, 500 - i * 200, 300, 150);
        Frame();

        // Scrolling moves the content and not the view, so these bounds are taken once, while each
        // item's are read after its Tab.
        var viewBounds = RectTransformUtility.WorldBounds((RectTransform)view.transform);
        for (int i = 0; i < 6; i++)
        {
            Key(KeyCode.Tab);
            Assert.Equal("item" + i, Focused);
            var item = RectTransformUtility.WorldBounds((RectTransform)Events.keyboardFocus!.transform);
            Assert.True(item.y >= viewBounds.y && item.yMax <= viewBounds.yMax, "item" + i + " is not in view");
        }
        Key(KeyCode.Enter);
        Assert.Equal(new[] { "item5" }, m_Clicks);

        Popup();
        Frame();
        // Being scrolled out of view does not bar an item, but being covered does, so the whole
        // list drops out here.
        Assert.Equal(new[] { "cancel", "ok" }, Events.KeyboardReachable().Select(s => s.name));
    }

    [Fact]
    public void The_ring_eases_in_round_the_focused_control_and_a_pointer_click_puts_it_away()
    {
        var button = MakeButton("a", canvas.transform, 0, 0, 300, 120);
        Frame();
        var ring = Events.focusRing;
        Assert.Equal(0, ring.shown);

        Key(KeyCode.Tab);
        // After the frame of the key press the ring is already visible but still short of full.
        Assert.InRange(ring.shown, 0.01f, 0.5f);
        // The cast cuts off a part frame, and the extra one makes up for it: 9.6 frames would be
        // cut to 9 and run as 10, enough for the ease to finish.
        Frames((int)(FocusRing.EaseSeconds / Dt) + 1);
        Assert.Equal(1, ring.shown);
        Assert.Equal(RectTransformUtility.WorldBounds((RectTransform)button.transform), ring.targetRect);
        Draw();
        Assert.Contains("DrawRectOutline", device.calls);

        Click(Screen(400, 700));
        Assert.Null(Focused);
        // The focus goes at once, but the ring needs the same easing time to fade back to 0.
        Frames((int)(FocusRing.EaseSeconds / Dt) + 1);
        Assert.Equal(0, ring.shown);
    }
}
