/*
 * Checks that stepping many looping tweens allocates no managed memory. Forty nodes get five
 * top-level tweens apiece, covering moves, rotations, scales, value tweens and sequences. A
 * warm-up comes first, then the measured run.
 */
using System;
using System.Numerics;
using Tierline.Engine.Tweening;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Tweening
{
    [Collection(WorldCollection.Name)]
    public sealed class TweenAllocationTests : TweenFixture
    {
        [Fact]
        public void SteppingTwoHundredTweensAllocatesNothing()
        {
            var box = new Box();
            for (int i = 0; i < 40; i++)
            {
                var t = NewTransform("n" + i);
                t.DOMove(new Vector3(i, 1f, 2f), 0.7f).SetLoops(-1, LoopType.Yoyo);
                t.DOLocalRotate(new Vector3(0f, 0f, 30f), 0.45f).SetLoops(-1);
                t.DOScaleX(2f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetEase(Ease.OutBack);
                DOTween.To(box.Get, box.Set, 5f, 1.1f).SetLoops(-1).SetDelay(0.2f).OnUpdate(() => { });
                DOTween.Sequence()
                    .Append(t.DOMoveY(3f, 0.2f))
                    .AppendInterval(0.1f)
                    .AppendCallback(() => { })
                    .Join(t.DOScaleY(0.5f, 0.25f).SetEase(Ease.OutBounce))
                    .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
            }
            var engine = Host.World.FindSystem<TweenEngine>();
            // The longest first loop, 0.2 s of delay plus 1.1 s, ends at frame 78, so 120 frames
            // take all of them past a loop end before measuring.
            Host.Frames(120);
            // 40 times 5 is 200: tweens inside a sequence are not counted on their own. Endless
            // loops keep the number unchanged afterwards.
            Assert.Equal(200, engine.ActiveCount);

            Assert.Equal(0, Allocations.Fewest(() => Host.Frames(600)));
            Assert.Equal(200, engine.ActiveCount);
        }
    }
}
