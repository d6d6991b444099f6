/*
 * Draws the game screen through a BlurReuse device laid over a recording device, and checks when
 * the backdrop is drawn, kept or shown from its picture. The constructor puts that device into
 * Devices.graphics and Dispose puts the earlier one back, so the swap lasts for one test. Each
 * test notes the device's kept count, runs frames, and then compares the count with what the
 * recorder saw of the sky. The fake store's single flag stands for whether the kept picture still
 * fits, which lets a test call for a redraw without resizing a real window.
 */
using System.Numerics;
using Glintmoor.Engine;
using static Glintmoor.Tests.Kit.Frames;

namespace Glintmoor.Tests.Game;

/// <summary>The game screen's sky, light and vignette drawn through the window's picture-keeping device: kept once
/// while they stay the same, shown from the kept picture while the shards turn over them, and drawn again as soon
/// as anything under them changes or the kept picture no longer fits the window.</summary>
public sealed class StillBackdropTests : GameScreenWorld
{
    /// <summary>Keeps nothing real: a kept backdrop fits until the test says the window changed.</summary>
    private sealed class PictureStore : IBlurStore, IBackdropStore
    {
        /// <summary>
        /// Starts false, turns true when a backdrop is kept, and goes back to false only when a
        /// test clears it, so ShowBackdrop fails until the next KeepBackdrop.
        /// </summary>
        public bool fits;
        public void BlurDrawnAndKeep(float amount, int iterations, int slot) { }
        public bool ShowKept(int slot) => false;
        public void KeepBackdrop() => fits = true;
        public bool ShowBackdrop() => fits;
    }

    private readonly RecordingGraphicsDevice m_Recorder = new() { keepVertices = true };
    private readonly PictureStore m_Store = new();
    private readonly BlurReuse m_Device;
    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the device that was in
    /// place before the base class set anything up.
    /// </summary>
    private readonly IGraphicsDevice m_Previous = Devices.graphics;

    public StillBackdropTests()
    {
        // One store fills both roles. Its ShowKept returns false, so no blur is taken from a kept
        // picture and only the backdrop can be reused.
        m_Device = new BlurReuse(m_Recorder, m_Store, m_Store);
        Devices.graphics = m_Device;
    }

    public override void Dispose()
    {
        Devices.graphics = m_Previous;
        base.Dispose();
    }

    /// <summary>Whether the last frame drew the sky, the one gradient over the whole screen.</summary>
    private bool SkyDrawn => m_Recorder.OfKind(GraphicsCallKind.DrawGradientRect)
        .Any(c => c.rect.x <= 0 && c.rect.y <= 0 && c.rect.width >= Screen.width && c.rect.height >= Screen.height);

    private void Drag(int frames)
    {
        // Drag(30) presses from (400, 800) to (748, 887) and then releases at (760, 890), which
        // makes 31 pointer steps.
        for (int i = 0; i < frames; i++) Pointer(400 + 12 * i, 800 + 3 * i, true);
        Pointer(400 + 12 * frames, 800 + 3 * frames, false);
    }

    [Fact]
    public void The_backdrop_is_kept_once_and_shown_while_the_shards_turn_under_the_finger()
    {
        Start(2);
        int kept = m_Device.backdropsKept, reused = m_Device.backdropsReused;
        Assert.True(kept >= 1, "the still backdrop was never kept");
        var before = Game.model!.transform.localRotation;

        Drag(30);

        Assert.NotEqual(before, Game.model.transform.localRotation);
        Assert.Equal(kept, m_Device.backdropsKept);
        // Of the 31 steps one may miss the kept picture; the unchanged kept count above rules out
        // that it was kept again.
        Assert.True(m_Device.backdropsReused - reused >= 30, $"{m_Device.backdropsReused - reused} of 31 frames showed the kept backdrop");
        Assert.False(SkyDrawn, "the sky is drawn although its picture is kept");
        Assert.Equal(0, m_Recorder.OfKind(GraphicsCallKind.DrawRectOutline).Count(c => c.rect.width >= Screen.width));
        // One triangle per shard plus the star row is the whole total, so the backdrop adds none
        // and no shard is left out or drawn twice.
        Assert.Equal(Game.model.triangleControllers.Count + UIGamePlayTests.StarRowTriangles(Game), m_Recorder.trianglesDrawn);
    }

    [Fact]
    public void While_the_screen_fades_in_its_backdrop_changes_every_frame_and_is_drawn_without_being_kept()
    {
        Views.PushView<Glintmoor.Game.UIGame>(null, _ => { });
        Game.GameStart(2);
        int frames = 0;
        // The limit of 200 frames ends the loop if the fade never finishes.
        while (Game.canvasGroup.alpha < 1 && frames < 200)
        {
            Run(Frame);
            frames++;
            // At alpha 0 the screen is fully transparent, so a frame without the sky is accepted
            // there.
            Assert.True(SkyDrawn || Game.canvasGroup.alpha <= 0, $"frame {frames} of the fade did not draw the sky");
        }

        Assert.True(frames > 10, $"the fade took {frames} frames");
        Assert.Equal(0, m_Device.backdropsKept);
        // Nothing was kept during the fade; three steady frames are enough to keep the backdrop
        // once and show it from its picture.
        Run(3 * Frame);
        Assert.Equal(1, m_Device.backdropsKept);
        Assert.False(SkyDrawn);
    }

    public static TheoryData<string> Changes => new() { "the window is resized", "the sky changes colour" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void When_something_under_the_backdrop_changes_it_is_drawn_again_and_kept_anew(string change)
    {
        Start(2);
        Run(Frame);
        int kept = m_Device.backdropsKept;
        Assert.False(SkyDrawn);

        // Clearing the flag makes ShowBackdrop refuse the picture, as it would after a resize,
        // while the drawn content stays the same.
        if (change == "the window is resized") m_Store.fits = false;
        else
        {
            var sky = Game.transform.Find("Backdrop")!.gameObject.GetComponent<Image>()!;
            sky.color = sky.color with { r = sky.color.r * 0.9f };
        }
        Run(Frame);
        Assert.True(SkyDrawn, $"{change}: the kept backdrop was shown");

        Run(2 * Frame);
        // Exactly one more keep: the frame after the change draws the sky, and two further frames
        // cover keeping it and showing it.
        Assert.Equal(kept + 1, m_Device.backdropsKept);
        Assert.False(SkyDrawn, $"{change}: the new backdrop is not shown from its picture");
    }
}
