/*
 * Checks the timing of opening and closing that the card and music screens share, running each
 * case once per view type. A test pushes the view over the lobby, advances the engine by frames or
 * seconds, and reads the alpha, the raycaster and the back-key flag. Input and the back key come
 * on at different moments, so they are asserted separately.
 */
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Tests.Kit;

namespace Glintmoor.Tests.Meta.Collections;

public sealed class CollectionFadeTests : IDisposable
{
    private readonly MetaWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    public static TheoryData<Type> Views => new() { typeof(UICardCollection), typeof(UIBgmCollection) };

    private CollectionView Open(Type type) => (CollectionView)m_World.views.PushView(type)!;

    [Theory]
    [MemberData(nameof(Views))]
    public void The_fade_in_gives_input_back_half_way_and_the_back_key_at_the_end(Type type)
    {
        var view = Open(type);
        Assert.Equal(0, view.canvasGroup!.alpha);
        Assert.False(view.graphicRaycaster!.enabled);
        Assert.False(view.IsBackButton);

        // Steps frame by frame, so input is checked as still off at each alpha below the
        // threshold, and as on at the first frame that reaches it.
        while (view.canvasGroup.alpha < CollectionView.InputOnAlpha)
        {
            Assert.False(view.graphicRaycaster.enabled);
            EngineLoop.Tick(Frames.Frame);
        }
        Assert.True(view.graphicRaycaster.enabled);
        Assert.False(view.IsBackButton);

        // A full fade length on top of the time already run carries the view past its end.
        Frames.Run(CollectionView.FadeInSeconds);
        Assert.Equal(1, view.canvasGroup.alpha);
        Assert.True(view.IsBackButton);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_coin_counter_follows_the_view_in_and_out(Type type)
    {
        var view = Open(type);
        var counter = m_World.views.topCoin.canvasGroup!;
        Frames.Run(CollectionView.FadeInSeconds + 0.5f);
        Assert.Equal(1, counter.alpha);
        view.OnCloseClick();
        Frames.Run(CollectionView.FadeOutSeconds + 0.5f);
        Assert.Equal(0, counter.alpha);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void Closing_fades_out_in_half_a_second_then_deactivates_with_the_exit_sound(Type type)
    {
        var view = Open(type);
        Frames.Run(CollectionView.FadeInSeconds);

        view.OnCloseClick();

        // The lobby is in front at once, while the closing view stays active until its fade is
        // done.
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
        Assert.Equal(1, m_World.Played("se_exit"));
        Assert.False(view.graphicRaycaster!.enabled);
        // Samples 0.1 seconds before the end of the fade, then 0.05 seconds after it.
        Frames.Run(CollectionView.FadeOutSeconds - 0.1f);
        Assert.True(view.gameObject.activeSelf);
        Frames.Run(0.15f);
        Assert.False(view.gameObject.activeSelf);
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_back_key_closes_the_view_once_it_is_fully_shown(Type type)
    {
        var view = Open(type);
        Frames.Run(0.5f);
        // The fade-in is still running, so the back key is refused and the view stays open.
        Assert.False(m_World.views.BackView());
        Frames.Run(CollectionView.FadeInSeconds);
        Assert.True(m_World.views.BackView());
        Assert.Same(m_World.lobby, m_World.views.GetFrontView());
        Assert.False(view.IsBackButton);
    }
}
