/*
 * Runs tweens on UI components for a counted number of frames and compares the values with the
 * linear course.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.UI;

public sealed class UITweenTests : UITestWorld
{
    [Fact]
    public void GroupsAndLabelsFadeOverTheDurationAndStopWhenDestroyed()
    {
        var group = Rect("popup", canvas.transform).gameObject.AddComponent<CanvasGroup>();
        var label = Rect("label", group.transform).gameObject.AddComponent<Text>();
        group.alpha = 0;
        group.TweenFade(1, 0.5f).SetEase(Ease.Linear);
        label.TweenFade(0, 0.5f).SetEase(Ease.Linear);
        // Fifteen frames take a 0.5 s linear tween halfway, so one frame lasts about 1/60 s.
        Frames(15);
        Assert.Equal(0.5f, group.alpha, 2);
        Assert.Equal(0.5f, label.color.a, 2);
        Assert.True(Tween.IsTweening(label));

        // Destroying the target must end its tween at once, while the group's tween runs on to 1.
        EngineObject.DestroyImmediate(label);
        Assert.False(Tween.IsTweening(label));
        Frames(15);
        Assert.Equal(1f, group.alpha, 3);
    }

    [Fact]
    public void AnAnchoredPositionTweenMovesTheRect()
    {
        var rect = Rect("panel", canvas.transform);
        rect.TweenAnchorPos(new Vector2(0, -300), 0.25f).SetEase(Ease.Linear);
        // Fifteen frames cover the whole 0.25 s.
        Frames(15);
        Assert.Equal(new Vector2(0, -300), rect.anchoredPosition);
    }
}
