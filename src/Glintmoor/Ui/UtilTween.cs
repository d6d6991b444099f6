using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Ui;

public static class UtilTween
{
    /// <summary>Rewinds and replays, in the order they were added, the tween animations authored on the object.</summary>
    public static void PlayForward(GameObject? target)
    {
        if (target == null || target.isDestroyed) return;
        TweenAnimation.Replay(target);
    }
}
