/*
 * Drives the picture library through the running main scene, with the lobby reached before each
 * test. Most steps go through the player's route: the side menu entry is clicked, frames are run
 * until a fade or glide has ended, and then the cells, dots and front view are read. The card list
 * is made when the library opens, so a test sets the current land and the completed stages first
 * and opens the library afterwards. Waits add a small margin to the view's own durations, so that
 * the last frame of an animation has passed.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Meta.Library;

/// <summary>The picture library in the whole main scene: opened from the side menu over the lobby, its cards
/// (picture and story line, or a locked face until the stage is completed) from the current land's decoration and story
/// stages, their placement, the dots, the fades and closing.</summary>
public sealed class LibraryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// lobby is reached.
    /// </summary>
    private readonly GameWorld m_World = new();
    private readonly AppManager m_App;

    public LibraryTests() => m_App = GameWorld.ReachLobby();

    public void Dispose() => m_World.Dispose();

    private static UIViewManager Views => UIViewManager.Instance;
    /// <summary>
    /// Looked up by registration and not by what is in front, so it can still be read after the
    /// library has closed.
    /// </summary>
    private static UILibrary Library => Views.GetRegistered<UILibrary>()!;

    private static void Escape() => Frames.Press(KeyCode.Escape);

    /// <summary>Opens the side menu and taps its library entry, as the player does.</summary>
    private static void OpenFromSideMenu()
    {
        var menu = Views.PushView<UISideMenu>();
        Frames.Run(UISideMenu.SlideInSeconds + 0.05f);
        // The entry is found by its text id, inactive children included, and the click goes to the
        // button above that text. Single fails the test if the id is missing or appears twice in
        // the menu.
        var entry = menu.GetComponentsInChildren<UILocalText>(true).Single(t => t.id == UILibraryBuilder.TitleText)
            .GetComponentInParent<Button>()!;
        entry.onClick.Invoke();
    }

    /// <summary>
    /// The scroll view's list can hold cells that are not in use, so these are filtered out before
    /// a card is searched for.
    /// </summary>
    private static List<UILibraryCell> VisibleCells() =>
        Library.scrollView!.cells.Where(c => c.isVisible).Cast<UILibraryCell>().ToList();

    /// <summary>
    /// The centre card is recognised by its full size: a quarter of the way off centre the scale is
    /// already 0.65. During a glide no card may pass 0.99, and Single then throws, so let the
    /// movement end first.
    /// </summary>
    private static UILibraryCell CentreCell() => VisibleCells().Single(c => c.transform.localScale.X > 0.99f);

    /// <summary>Gives the land's decoration and story stages a star, as if the player had completed them.</summary>
    private void Complete(int landId, int count = int.MaxValue)
    {
        // Stages are taken in the order the table returns them, so a count of 1 completes just the
        // first card. The default count takes the whole list.
        foreach (var stage in TableManager.Instance.GetSetageByLandAndScript(landId).Take(count))
            m_App.user.playStage.CreateStage(stage.id).star = 3;
    }

    private static void GlideTo(int index)
    {
        // The target must already be among the visible cells, because the glide is started by
        // clicking the card itself; an index further away makes Single throw.
        VisibleCells().Single(c => c.DataIndex == index).m_Button!.onClick.Invoke();
        Frames.Run(UILibraryScrollView.PressScrollSeconds + 0.1f);
    }

    [Fact]
    public void The_side_menus_library_entry_opens_the_library_and_escape_closes_it_once_it_has_faded_in()
    {
        OpenFromSideMenu();
        Assert.Same(Library, Views.GetFrontView());

        // Half the fade is the point where pointer input comes on, yet Escape must still be
        // ignored here.
        Frames.Run(UILibrary.FadeInSeconds / 2);
        Escape();
        Assert.Same(Library, Views.GetFrontView());

        Frames.Run(UILibrary.FadeInSeconds / 2 + 0.1f);
        Escape();
        // The lobby is in front right after the key press, while the library's object is switched
        // off once the fade-out is over.
        Assert.IsType<UILobby>(Views.GetFrontView());
        Frames.Run(UILibrary.FadeOutSeconds + 0.1f);
        Assert.False(Library.gameObject.activeSelf);
        Assert.Empty(m_World.Errors);
    }

    [Fact]
    public void It_fades_in_over_a_second_and_a_half_taking_input_from_half_way_and_fades_out_in_half_a_second()
    {
        OpenFromSideMenu();
        var group = Library.canvasGroup!;
        var input = Library.graphicRaycaster!;
        Assert.Equal(0, group.alpha);
        Assert.False(input.enabled);

        Assert.True(Frames.RunUntil(() => input.enabled, UILibrary.FadeInSeconds));
        // The range starts at half opacity and leaves room above it, since the change is noticed
        // on a whole frame and not at the exact moment.
        Assert.InRange(group.alpha, 0.5f, 0.6f);
        Frames.Run(UILibrary.FadeInSeconds);
        Assert.Equal(1, group.alpha);

        Library.OnCloseClick();
        Assert.False(input.enabled);
        Frames.Run(UILibrary.FadeOutSeconds / 2);
        Assert.InRange(group.alpha, 0.05f, 0.95f);
        Assert.True(Library.gameObject.activeSelf);
        Frames.Run(UILibrary.FadeOutSeconds / 2 + 0.05f);
        Assert.False(Library.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void It_shows_a_card_and_a_dot_for_each_decoration_and_story_stage_of_the_current_land_in_table_order(int landId)
    {
        // Land and stars are set before opening, because an open library would not show what this
        // test changes afterwards.
        m_App.user.playStage.curLandId = landId;
        Complete(landId);
        // The filter is written out here instead of using the table method that Complete calls, so
        // an error in that method cannot hide itself.
        var expected = TableManager.Instance.GetStagesByLand(landId)
            .Where(s => s.stageCondition is StageCondition.Deco or StageCondition.ScriptPrince).Select(s => s.id).ToList();

        OpenFromSideMenu();
        Frames.Run(UILibrary.FadeInSeconds + 0.1f);

        Assert.Equal(expected, Library.cellDatas.Select(d => d.stage.id));
        Assert.Equal(expected.Count, Library.dotPosition!.toggles.Count);
        Assert.Equal(expected.Count == 0, Library.emptyNote!.activeSelf);
        // A land without such stages shows the note and no card or dot, and there is no first card
        // to examine below.
        if (expected.Count == 0)
        {
            Assert.Empty(VisibleCells());
            return;
        }
        Assert.Equal(12, TableManager.Instance.GetStagesByLand(landId).Count);
        var first = TableManager.Instance.GetStage(expected[0])!;
        Assert.Equal(UtilLocal.Get(first.scriptString), CentreCell().desc!.text);
        Assert.Equal(first.resource, CentreCell().pictureName);
        Assert.False(CentreCell().locked);
        Assert.True(Library.dotPosition.toggles[0].isOn);
    }

    [Fact]
    public void The_list_is_rebuilt_for_the_current_land_at_every_opening()
    {
        OpenFromSideMenu();
        Frames.Run(UILibrary.FadeInSeconds + 0.1f);
        // Copied to a list now, because the lazy query would otherwise read the data of the second
        // opening.
        var first = Library.cellDatas.Select(d => d.stage.id).ToList();
        Library.OnCloseClick();
        Frames.Run(UILibrary.FadeOutSeconds + 0.1f);

        m_App.user.playStage.curLandId = 2;
        OpenFromSideMenu();
        Frames.Run(UILibrary.FadeInSeconds + 0.1f);
        var land2 = TableManager.Instance.GetSetageByLandAndScript(2).Select(s => s.id).ToList();
        // Guards the next check: if both lands gave the same ids, a list left over from the first
        // opening would pass.
        Assert.NotEqual(first, land2);
        Assert.Equal(land2, Library.cellDatas.Select(d => d.stage.id));
        Assert.Equal(land2.Count, Library.dotPosition!.toggles.Count);
        // The expected row is on for index 0 and off for the rest, so the selection has to start
        // again at the first card.
        Assert.Equal(land2.Select((_, i) => i == 0), Library.dotPosition.toggles.Select(t => t.isOn));
        Assert.Equal(TableManager.Instance.GetStage(land2[0])!.id, Library.cellDatas[CentreCell().DataIndex].stage.id);
    }

    /// <summary>Only the stages the player has completed show their picture and story line; the others show
    /// a locked face with their number and what opens them, and a stage completed since unlocks at the next opening.</summary>
    [Fact]
    public void Completed_stages_show_their_story_and_the_others_a_locked_face_with_their_number()
    {
        Complete(1, 1);
        OpenFromSideMenu();
        Frames.Run(UILibrary.FadeInSeconds + 0.1f);
        var stages = Library.cellDatas.Select(d => d.stage).ToList();

        var done = CentreCell();
        Assert.False(done.locked);
        Assert.Equal(UtilLocal.Get(stages[0].scriptString), done.desc!.text);
        Assert.Equal(stages[0].resource, done.pictureName);

        GlideTo(1);
        var locked = CentreCell();
        // The locked face uses the stage's number from the table, which is looked up by id and
        // need not equal it.
        int number = TableManager.Instance.GetStageNum(stages[1].id);
        Assert.True(locked.locked);
        Assert.Equal(UtilLocal.Get(UILibraryCell.LockedText, number), locked.desc!.text);
        Assert.Equal(UtilLocal.Get(UILibraryCell.StageNumberText, number), locked.lockedNumber!.text);
        Assert.DoesNotContain(UtilLocal.Get(stages[1].scriptString), locked.desc.text);
        Assert.Null(locked.pictureName);

        Library.OnCloseClick();
        Frames.Run(UILibrary.FadeOutSeconds + 0.1f);
        // The second stage is completed while the library is closed. The first one is passed to
        // CreateStage again, so this relies on that call accepting a stage that already exists.
        Complete(1, 2);
        OpenFromSideMenu();
        Frames.Run(UILibrary.FadeInSeconds + 0.1f);
        GlideTo(1);
        Assert.False(CentreCell().locked);
        Assert.Equal(UtilLocal.Get(stages[1].scriptString), CentreCell().desc!.text);
        Assert.Equal(stages[1].resource, CentreCell().pictureName);
    }

    /// <summary>
    /// The offset is (position - 0.5) times the cell travel: 0.25 gives minus a quarter of it. The
    /// scale there is 0.65, midway between 0.3 at the end and 1 in the centre.
    /// </summary>
    [Theory]
    [InlineData(0f, -UILibraryBuilder.CellTravel / 2, 0.3f)]
    [InlineData(0.25f, -UILibraryBuilder.CellTravel / 4, 0.65f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0.75f, UILibraryBuilder.CellTravel / 4, 0.65f)]
    [InlineData(1f, UILibraryBuilder.CellTravel / 2, 0.3f)]
    public void A_card_stands_by_its_markers_full_size_in_the_centre_and_at_30_percent_at_either_end(float position, float x, float scale)
    {
        OpenFromSideMenu();
        Frames.Run(UILibrary.FadeInSeconds + 0.1f);
        var cell = VisibleCells()[0];

        // The position is set by hand and read with no frame in between, so the scroll view has no
        // chance to place the cell again.
        cell.UpdatePosition(position);

        Assert.Equal(x, cell.transform.localPosition.X, 3);
        Assert.Equal(scale, cell.transform.localScale.X, 4);
        Assert.Equal(scale, cell.transform.localScale.Y, 4);
    }

    [Fact]
    public void Tapping_a_card_beside_the_centre_glides_it_there_selects_it_and_lights_its_dot()
    {
        Complete(1);
        OpenFromSideMenu();
        Frames.Run(UILibrary.FadeInSeconds + 0.1f);
        var next = VisibleCells().Single(c => c.DataIndex == 1);

        next.m_Button!.onClick.Invoke();
        Frames.Run(UILibraryScrollView.PressScrollSeconds / 2);
        // Half way through, the position must lie strictly between card 0 and card 1, which rules
        // out a jump.
        Assert.InRange(Library.scrollPositionController!.currentPosition, 0.05f, 0.95f);
        Frames.Run(UILibraryScrollView.PressScrollSeconds / 2 + 0.1f);

        Assert.Equal(1, Library.scrollPositionController.currentPosition, 3);
        Assert.Equal(1, Library.scrollView!.selectedIndex);
        Assert.Equal(1, CentreCell().DataIndex);
        Assert.Equal(UtilLocal.Get(Library.cellDatas[1].stage.scriptString), CentreCell().desc!.text);
        Assert.Equal(Library.cellDatas[1].stage.resource, CentreCell().pictureName);
        // Five dots, because land 1 has five cards; a change to its stages in the table changes
        // this array.
        Assert.Equal(new[] { false, true, false, false, false }, Library.dotPosition!.toggles.Select(t => t.isOn));
    }
}
