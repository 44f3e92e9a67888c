/*
 * Checks that stepping a large mix of endless tweens and sequences allocates no memory once it has
 * settled. The test builds the tweens, steps the engine through a warm-up, measures further steps
 * and then confirms that all tweens are still alive and writing.
 */
using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Tests.Support;
using GhostPuzzle.Engine.Tweening;

namespace GhostPuzzle.Engine.Tests.Tweening;

public class AllocationTests
{
    [Fact]
    public void ThousandLoopingTweens_AllocateNothingPerFrame()
    {
        var tweens = TweenKit.Engine();
        var cells = new Cell[400];
        for (var i = 0; i < cells.Length; i++)
        {
            cells[i] = new Cell();
            // The remainders spread durations from 0.5 to 1.1 s, three loop types and 32 easings
            // over the cells, so loop wraps fall on different frames.
            tweens.To(cells[i].Get, cells[i].Set, 1f, 0.5f + (i % 7 * 0.1f)).SetLoops(-1, (LoopType)(i % 3)).SetEasing((Ease)(i % 32));
        }
        for (var i = 0; i < 300; i++)
        {
            var obj = new SceneObject($"o{i}");
            tweens.MoveLocal(obj, new Vector3(1f, 2f, 0f), 0.4f).SetLoops(-1, LoopType.Yoyo).SetDelay(i % 5 * 0.05f);
            tweens.RotateLocalZ(obj, -360f, 2f).SetLoops(-1).SetEasing(Ease.Linear).SetUpdate(unscaled: true);
        }
        for (var i = 0; i < 50; i++)
        {
            var a = new Cell();
            var b = new Cell();
            tweens.CreateSequence()
                .Append(tweens.To(a.Get, a.Set, 1f, 0.3f))
                .Join(tweens.To(b.Get, b.Set, 2f, 0.2f))
                .AppendCallback(static () => { })
                .AppendInterval(0.1f)
                .SetLoops(-1, (LoopType)(i % 3));
        }
        // 400 cell tweens, 600 object tweens and 50 sequences; tweens inside a sequence are not
        // counted.
        Assert.Equal(1050, tweens.Count);

        // warm up: first calls, delays ending, first loop wraps
        for (var i = 0; i < 120; i++)
        {
            tweens.Step(1f / 60f, 1f / 60f);
        }
        var allocated = SteadyAllocation.Least(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                tweens.Step(1f / 60f, 1f / 60f);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(1050, tweens.Count);
        // At one write per step the 120 warm-up steps cannot pass 200, so the measured steps must
        // have written too.
        Assert.Contains(cells, c => c.Writes > 200);
    }
}
