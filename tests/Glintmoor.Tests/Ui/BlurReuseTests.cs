using Glintmoor.Engine;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

/// <summary>The blur behind a popup over the lobby, drawn through the window's blur-keeping device: made once
/// while nothing under it changes, made again when something does.</summary>
[Collection("Game")]
public sealed class BlurReuseTests : GameWorld
{
    /// <summary>Keeps nothing real: a kept slot is one that was blurred, and showing it is noted.</summary>
    private sealed class KeepingDevice : IBlurStore
    {
        public readonly RecordingGraphicsDevice recorder = new();
        private readonly HashSet<int> m_Kept = new();
        public int shown;

        public void BlurDrawnAndKeep(float amount, int iterations, int slot)
        {
            recorder.BlurDrawn(amount, iterations);
            m_Kept.Add(slot);
        }

        public bool ShowKept(int slot)
        {
            if (!m_Kept.Contains(slot)) return false;
            shown++;
            return true;
        }
    }

    private readonly KeepingDevice m_Store = new();
    private readonly BlurReuse m_Device;
    private readonly IGraphicsDevice m_Previous = Devices.graphics;

    public BlurReuseTests()
    {
        m_Device = new BlurReuse(m_Store.recorder, m_Store);
        Devices.graphics = m_Device;
    }

    public override void Dispose()
    {
        Devices.graphics = m_Previous;
        base.Dispose();
    }

    [Fact]
    public void A_popup_blur_is_made_once_over_a_still_lobby_and_made_again_when_the_land_under_it_turns()
    {
        ReachLobby();
        UIViewManager.Instance.ShowDeveloperPanel();
        // the popup's opening motion, and the lobby's own moving parts, held still from here on
        Frames.Run(1.5f);
        Time.timeScale = 0;
        Frames.Run(0.1f);
        int made = m_Device.blursMade, reused = m_Device.blursReused;

        Frames.Run(0.5f);

        Assert.Equal(made, m_Device.blursMade);
        Assert.True(m_Device.blursReused - reused >= 25, $"{m_Device.blursReused - reused} blurs reused in 30 still frames");
        Assert.Equal(0, m_Store.recorder.Count(GraphicsCallKind.BlurDrawn));
        Assert.Equal(0, m_Store.recorder.trianglesDrawn);
        Assert.True(m_Store.recorder.Count(GraphicsCallKind.DrawText) > 0, "the popup itself is still drawn");

        // the land camera turns a little
        Camera.main!.transform.Rotate(new System.Numerics.Vector3(0, 0.5f, 0));
        Frames.Run(1 / 60f);

        Assert.Equal(made + 1, m_Device.blursMade);
        Assert.Equal(1, m_Store.recorder.Count(GraphicsCallKind.BlurDrawn));
        Assert.True(m_Store.recorder.trianglesDrawn > 0, "the lobby under the new blur is drawn");
        Time.timeScale = 1;
    }
}
