/*
 * Measures that updating running tweens of many kinds allocates no managed memory. It starts fifty
 * sets of endless or long tweens, warms them up, then compares the thread's allocation counter
 * before and after a hundred updates.
 */
using System.Numerics;
using Glintmoor.Engine.Tweening;

namespace Glintmoor.Engine.Tests.Tweening;

public sealed class TweenAllocationTests : EngineTest
{
    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        var values = new float[50];
        var colors = new Color[50];
        for (int i = 0; i < 50; i++)
        {
            // A copy per pass, since the lambdas would otherwise share the loop variable.
            int k = i;
            var t = new GameObject("t" + i).transform;
            Tween.To(() => values[k], v => values[k] = v, 1f, 100f).SetLoops(-1, LoopType.Yoyo);
            Tween.To(() => colors[k], v => colors[k] = v, Color.white, 100f).SetEase(Ease.OutBounce);
            t.TweenMove(new Vector3(1, 2, 3), 100f);
            t.TweenLocalRotate(new Vector3(0, 180, 0), 100f).SetEase(Ease.InOutBack);
            t.TweenPunchScale(Vector3.One, 100f);
            new Sequence().Append(t.TweenScale(2f, 50f)).AppendCallback(() => { }).Join(t.TweenMoveY(4, 50f)).SetLoops(3);
        }
        // Lets first-update work happen before measuring. TweenManager is called directly to keep
        // the rest of the engine loop out of the count.
        for (int i = 0; i < 10; i++) TweenManager.Update(0.01f, 0.01f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) TweenManager.Update(0.01f, 0.01f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Five tweens and one sequence per pass make 300; parts inside a sequence are not counted.
        Assert.Equal(300, TweenManager.activeCount);
        Assert.Equal(0, allocated);
    }
}
