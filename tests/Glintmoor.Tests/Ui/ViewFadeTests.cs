/*
 * Checks how ViewFade brings a view in and out: its alpha, the input lock while fading in, the
 * step and end callbacks, and the switch-off at the end. One active view on a fresh canvas is
 * built per test, and Frames.Run moves the fade along between assertions. Waiting times derive
 * from the fade's own constants, so changing a duration does not break them.
 */
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Tests.Kit;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Ui;

public sealed class ViewFadeTests : IDisposable
{
    private readonly UIView m_View;
    private readonly CanvasGroup m_Group;
    private readonly GraphicRaycaster m_Receiver;
    private readonly List<float> m_Steps = new();

    public ViewFadeTests()
    {
        GameStatics.Reset();
        var canvas = Canvas.CreateRoot();
        m_View = Style.View<UIView>(canvas.transform, "Screen", UIView.ViewRenderOption.Opaque);
        m_View.gameObject.SetActive(true);
        m_Group = m_View.GetComponent<CanvasGroup>()!;
        m_Receiver = m_View.GetComponent<GraphicRaycaster>()!;
    }

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void A_fade_in_holds_the_back_key_and_the_pointer_until_it_ends()
    {
        m_Group.alpha = 0;
        bool done = false;
        ViewFade.In(m_View, m_Group, m_Steps.Add, () => done = true);
        Frames.Run(ViewFade.InSeconds / 2);
        Assert.False(m_View.IsBackButton);
        Assert.False(m_Receiver.enabled);
        // The range leaves the easing open: halfway through the time the alpha must be at least
        // half, but not yet finished.
        Assert.InRange(m_Group.alpha, 0.5f, 0.99f);

        Frames.Run(ViewFade.InSeconds);

        Assert.True(done);
        Assert.True(m_View.IsBackButton);
        Assert.True(m_Receiver.enabled);
        Assert.Equal(1f, m_Group.alpha);
        // The last step reported must be exactly 1, so a caller that follows the steps ends in the
        // final state.
        Assert.Equal(1f, m_Steps[^1]);
    }

    [Fact]
    public void A_fade_out_switches_the_view_off_at_its_end_unless_told_not_to()
    {
        ViewFade.Out(m_View, m_Group, m_Steps.Add);
        Frames.Run(ViewFade.OutSeconds + 0.05f);
        Assert.False(m_View.gameObject.activeSelf);
        Assert.Equal(0f, m_Steps[^1]);

        // The first fade left the object off and the alpha at 0, so both are restored before the
        // second one starts.
        m_View.gameObject.SetActive(true);
        m_Group.alpha = 1;
        ViewFade.Out(m_View, m_Group, deactivate: false);
        Frames.Run(ViewFade.OutSeconds + 0.05f);
        Assert.True(m_View.gameObject.activeSelf);
        Assert.Equal(0f, m_Group.alpha);
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one()
    {
        ViewFade.Out(m_View, m_Group);
        Frames.Run(0.1f);
        ViewFade.In(m_View, m_Group);
        Frames.Run(ViewFade.InSeconds + 0.05f);
        // A fade out that was still running would switch the view off at its end, so an active
        // view shows that the new fade took its place.
        Assert.True(m_View.gameObject.activeSelf);
        Assert.Equal(1f, m_Group.alpha);
    }
}
