/*
 * Drives the screenshot view through opening, capture, saving, sharing and closing, and checks the
 * files and the screen after each step. PushView prepares the capture and the next engine tick
 * takes it, so tests push, run some frames and then look. ExtrasWorld supplies the recording
 * graphics and audio, the data folder and the list of started processes. Its time gives the name
 * 20250303140509, which the expected paths repeat. One view instance serves each opening in a
 * test, so what it keeps from the last one matters.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Scenes;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Game.Screenshot;

/// <summary>The screenshot view: what is hidden and shown around the captured frame and in which order,
/// where the picture goes and what it is called, sharing, the save button, and a failed capture.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly ExtrasWorld m_World = new();
    private readonly UIShareScreenShot m_Shot;
    /// <summary>
    /// The six objects the view manager hides for a capture, held here so that tests can ask about
    /// them as a group.
    /// </summary>
    private readonly GameObject[] m_TopBar;

    public ScreenshotTests()
    {
        m_Shot = m_World.View<UIShareScreenShot>();
        var views = m_World.views;
        // The names are listed in the order of the assignments below; changing one list without
        // the other would hand the manager the wrong object.
        m_TopBar = new[] { "TopIcon", "TimeIcon", "TimeElapsed", "CloseBtn", "TopCoin", "TopStatus" }
            .Select(name => new GameObject(name, m_World.canvas.transform, ui: true)).ToArray();
        views.ObjTopIcon = m_TopBar[0];
        views.ObjTimeIcon = m_TopBar[1];
        views.ObjTimeElapsed = m_TopBar[2];
        views.ObjCloseBtn = m_TopBar[3];
        views.ObjTopCoin = m_TopBar[4];
        views.ObjTopStatus = m_TopBar[5];
    }

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Built from the test's own data root, so pictures land there and a test can count the files
    /// without meeting those of another.
    /// </summary>
    private string Folder => Path.Combine(m_World.data.Root, "pictures", ScreenshotFiles.FolderName);
    private GameObject Logo => m_World.views.capruteLogo;

    /// <summary>
    /// Hours 2 and 14 must give different names, which a 12-hour clock would not do, and midnight
    /// is written as 00.
    /// </summary>
    [Theory]
    [InlineData(14, "20250303140509")]
    [InlineData(2, "20250303020509")]
    [InlineData(0, "20250303000509")]
    public void A_capture_is_named_by_its_time_on_the_24_hour_clock(int hour, string expected)
    {
        Assert.Equal(expected, ScreenshotFiles.TimeName(new DateTime(2025, 3, 3, hour, 5, 9)));
    }

    [Fact]
    public void A_named_capture_carries_every_part_of_its_time_in_fixed_width()
    {
        Assert.Equal("Screenshot_20250303140509.png", ScreenshotFiles.NamedCaptureName(new DateTime(2025, 3, 3, 14, 5, 9)));
        // Without fixed widths both times would read 2025331459: day 31 with hour 4, and day 3
        // with hour 14. Padding keeps them apart as 0331 04 and 0303 14.
        Assert.NotEqual(ScreenshotFiles.NamedCaptureName(new DateTime(2025, 3, 31, 4, 5, 9)),
            ScreenshotFiles.NamedCaptureName(new DateTime(2025, 3, 3, 14, 5, 9)));
    }

    [Fact]
    public void A_second_picture_in_the_same_second_is_numbered_and_leaves_the_first_alone()
    {
        string? first = ScreenshotFiles.Save("20250303140509", new byte[] { 1 });
        string? second = ScreenshotFiles.Save("20250303140509", new byte[] { 2 });

        Assert.Equal(Path.Combine(Folder, "20250303140509.png"), first);
        Assert.Equal(Path.Combine(Folder, "20250303140509_2.png"), second);
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(first!));
        // GetFiles promises no order, so the names are sorted by character code, where the dot
        // comes before the underscore.
        Assert.Equal(new[] { "20250303140509.png", "20250303140509_2.png" }, Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void An_unwritable_pictures_folder_is_logged_and_gives_no_path()
    {
        // A plain file takes the place of the pictures folder, so the folder below it cannot be
        // created. Save has to report this through the log and a null path, not an exception.
        string blocker = Path.Combine(m_World.data.Root, "pictures");
        File.WriteAllText(blocker, "not a folder");

        Assert.Null(ScreenshotFiles.Save("20250303140509", new byte[] { 1 }));
        Assert.Contains(m_World.Errors, e => e.StartsWith("截屏保存失败", StringComparison.Ordinal));
    }

    [Fact]
    public void The_logo_is_up_and_the_top_bar_away_exactly_while_the_frame_is_captured()
    {
        // The probe evaluates this function at the moment the frame is read. Looking after the
        // tick would be too late, as the logo is down again by then.
        var probe = new ProbeDevice<(bool, int, int)>(m_World.graphics, () => (Logo.activeSelf, Logo.transform.GetSiblingIndex(), m_TopBar.Count(o => o.activeSelf)));
        Devices.graphics = probe;
        m_World.views.PushView<UIShareScreenShot>();
        // Opening the view reads no frame by itself; the tick that follows does.
        Assert.Empty(probe.seen);
        EngineLoop.Tick(Frames.Frame);

        var (logoUp, logoIndex, barsShown) = Assert.Single(probe.seen);
        Assert.True(logoUp);
        // The logo has to be the last child of its parent, so no sibling comes after it and covers
        // it.
        Assert.Equal(Logo.transform.parent!.childCount - 1, logoIndex);
        Assert.Equal(0, barsShown);
        Assert.False(Logo.activeSelf);
        // The top bar stays away after the capture, because the view is still up; closing brings
        // it back.
        Assert.All(m_TopBar, o => Assert.False(o.activeSelf));
    }

    [Fact]
    public void The_picture_is_shown_kept_in_the_pictures_folder_and_then_the_view_fades_in()
    {
        m_World.views.PushView<UIShareScreenShot>();
        EngineLoop.Tick(Frames.Frame);

        string kept = Path.Combine(Folder, "20250303140509.png");
        Assert.Equal(kept, m_Shot.lastCapturePath);
        Assert.Equal(ExtrasWorld.CaptureBytes, File.ReadAllBytes(kept));
        Assert.NotNull(m_Shot.captureImage!.sprite);
        // The sound has not played in the tick that takes the picture and must have played once
        // 0.1 seconds later.
        Assert.Equal(0, m_World.audio.played.Count(p => p.clip == UIShareScreenShot.ShutterSound));
        Frames.Run(0.1f);

        Assert.Equal(1, m_World.audio.played.Count(p => p.clip == UIShareScreenShot.ShutterSound));
        Assert.True(m_World.camera.GetComponent<BlurEffect>()!.enabled);
        // About 1.7 seconds have passed in total by now, enough for the view to be fully faded in
        // and to take clicks.
        Frames.Run(1.6f);
        Assert.Equal(1, m_Shot.canvasGroup!.alpha);
        Assert.True(m_Shot.graphicRaycaster!.enabled);
    }

    /// <summary>
    /// ShowView is called again at two moments: before the picture is taken, and half a second
    /// later when it already exists. Neither call may add a file.
    /// </summary>
    [Fact]
    public void Shown_again_while_up_the_view_takes_no_second_picture()
    {
        m_World.views.PushView<UIShareScreenShot>();
        m_Shot.ShowView();
        Frames.Run(0.5f);
        m_Shot.ShowView();
        Frames.Run(0.5f);

        Assert.Single(Directory.GetFiles(Folder));
    }

    [Fact]
    public void Closing_brings_the_top_bar_back_once_the_view_has_faded_out()
    {
        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);
        // The two checks bracket the fade: after 0.3 seconds the bar is still hidden, and after
        // 0.6 it is back and the view is inactive.
        m_Shot.OnCloseClick();
        Frames.Run(0.3f);
        Assert.All(m_TopBar, o => Assert.False(o.activeSelf));
        Frames.Run(0.3f);

        Assert.All(m_TopBar, o => Assert.True(o.activeSelf));
        Assert.False(m_Shot.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_before_the_picture_was_taken_still_brings_the_top_bar_and_hides_the_logo()
    {
        m_World.views.PushView<UIShareScreenShot>();
        // No tick runs between opening and closing, so the pending capture has to be dropped while
        // the clean-up still happens.
        m_Shot.OnCloseClick();
        Frames.Run(0.6f);

        Assert.False(Logo.activeSelf);
        Assert.All(m_TopBar, o => Assert.True(o.activeSelf));
        // The folder may be missing or empty. Its existence is tested first, because GetFiles
        // throws for a folder that is not there.
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder).Length > 0);
    }

    [Fact]
    public void Sharing_opens_the_pictures_folder_with_the_folder_as_the_one_argument()
    {
        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);
        Frames.Click(ExtrasWorld.ButtonNamed(m_Shot, "ShareBtn"));

        var start = Assert.Single(m_World.started);
        // The process is started directly, with the folder as one entry of ArgumentList, so a path
        // with spaces stays a single argument without quoting.
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { Folder }, start.ArgumentList);
    }

    [Fact]
    public void The_save_button_keeps_the_screen_under_a_named_file_and_says_where()
    {
        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);
        Frames.Click(ExtrasWorld.ButtonNamed(m_Shot, "SaveBtn"));
        Frames.Run(0.1f);

        // The picture taken on opening and the one saved by the button carry the same time; the
        // prefix Screenshot_ keeps their names apart.
        string named = Path.Combine(Folder, "Screenshot_20250303140509.png");
        Assert.Equal(ExtrasWorld.CaptureBytes, File.ReadAllBytes(named));
        Assert.Equal("Screenshot_20250303140509.png", m_Shot.lastNamedCapture);
        Assert.Equal("图片保存地址：" + named, m_Shot.text!.text);
    }

    /// <summary>
    /// The device is given other bytes after the view has opened. If the button read the screen
    /// again, those bytes would end up in the file.
    /// </summary>
    [Fact]
    public void The_save_button_keeps_the_picture_taken_when_the_view_opened_and_none_of_the_view_around_it()
    {
        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);
        // what the screen shows now is the view itself: its frame, its buttons
        m_World.graphics.capture = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 9, 9, 9 };
        Frames.Click(ExtrasWorld.ButtonNamed(m_Shot, "SaveBtn"));
        Frames.Run(0.1f);

        Assert.Equal(ExtrasWorld.CaptureBytes, File.ReadAllBytes(Path.Combine(Folder, "Screenshot_20250303140509.png")));
    }

    [Fact]
    public void The_line_about_a_saved_picture_is_gone_when_the_view_opens_for_the_next_picture()
    {
        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);
        Frames.Click(ExtrasWorld.ButtonNamed(m_Shot, "SaveBtn"));
        Frames.Run(0.1f);
        // Makes sure that there was a line to clear; otherwise the last check would pass even if
        // saving had written nothing.
        Assert.NotEqual("", m_Shot.text!.text);
        m_Shot.OnCloseClick();
        Frames.Run(1f);

        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);

        Assert.Equal("", m_Shot.text.text);
    }

    [Theory]
    [InlineData(LocalManager.Language.Cn, "图片保存地址：")]
    [InlineData(LocalManager.Language.En, "Picture saved to: ")]
    [InlineData(LocalManager.Language.Kr, "사진 저장 위치: ")]
    [InlineData(LocalManager.Language.Jp, "画像の保存先：")]
    public void The_line_about_a_saved_picture_reads_in_the_players_language(LocalManager.Language language, string lead)
    {
        // The language is set before the view opens. The path is the same in each case, so the
        // lead alone is translated.
        LocalTexts.current.language = language;
        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);
        Frames.Click(ExtrasWorld.ButtonNamed(m_Shot, "SaveBtn"));
        Frames.Run(0.1f);

        Assert.Equal(lead + Path.Combine(Folder, "Screenshot_20250303140509.png"), m_Shot.text!.text);
    }

    [Fact]
    public void A_frame_that_cannot_be_read_keeps_nothing_and_the_view_still_comes_up()
    {
        // A null capture makes the device return no picture. The view must still hide the logo and
        // fade in, or the player would be stuck without it, and the failure is logged as a
        // warning.
        m_World.graphics.capture = null;
        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);

        Assert.Null(m_Shot.lastCapturePath);
        Assert.Equal(1, m_Shot.canvasGroup!.alpha);
        Assert.False(Logo.activeSelf);
        Assert.Contains(m_World.data.LogLines, l => l.level == LogLevel.Warning && l.message.StartsWith("截屏失败", StringComparison.Ordinal));
    }

    /// <summary>
    /// FlashAlpha depends on nothing but the seconds passed in, so the curve is tested without
    /// running frames: zero before the delay, full at the delay, zero again once the fade has
    /// ended. Four decimals allow for float rounding in the sum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(UIShareScreenShotBuilder.FlashDelay, 1f)]
    [InlineData(UIShareScreenShotBuilder.FlashDelay + UIShareScreenShotBuilder.FlashSeconds, 0f)]
    public void The_flash_is_unseen_while_the_frame_is_taken_then_bursts_white_and_fades(float seconds, float alpha)
    {
        Assert.Equal(alpha, UIShareScreenShotBuilder.FlashAlpha(seconds), 4);
    }

    [Fact]
    public void A_second_shot_starts_with_the_flash_unseen_again()
    {
        var flash = m_Shot.flash!.GetComponent<CanvasGroup>()!;
        m_World.views.PushView<UIShareScreenShot>();
        Frames.Run(2f);
        m_Shot.OnCloseClick();
        Frames.Run(1f);
        m_World.views.PushView<UIShareScreenShot>();

        // Checked straight after the second opening, with no tick between, so the alpha has to be
        // reset before the next frame is read. Left-over white would otherwise show in that
        // picture.
        Assert.Equal(0, flash.alpha);
    }
}
