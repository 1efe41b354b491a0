/*
 * Checks how running tweens behave once the object they are tied to is destroyed. The tests start
 * a tween, step Host a few frames so that it is under way, destroy the target, and then run past
 * the tween's planned end so that a late write or callback would show. A lone tween ends as killed
 * without completing, while a sequence drops the dead part and carries on with what is left.
 */
using System.Numerics;
using Tierline.Engine.Tweening;
using Xunit;

namespace Tierline.Engine.Tests.Tweening
{
    [Collection(WorldCollection.Name)]
    public sealed class TweenTargetTests : TweenFixture
    {
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void DestroyedTargetEndsTheTweenSilently(bool immediate)
        {
            var t = NewTransform();
            int completes = 0, kills = 0;
            var tween = t.DOMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completes++).OnKill(() => kills++);
            Host.Frames(20);
            if (immediate) EngineObject.DestroyImmediate(t.gameObject);
            else EngineObject.Destroy(t.gameObject);
            Host.Frame();
            // Read one frame later because Destroy, unlike DestroyImmediate, is deferred, so the
            // tween may still move the target before the removal takes effect.
            var frozen = t.position;

            Host.Frames(60);
            Assert.Equal(frozen, t.position);
            Assert.Equal(0, completes);
            Assert.Equal(1, kills);
            Assert.False(tween.IsActive());
        }

        [Fact]
        public void SetTargetTiesAValueTweenToAnObject()
        {
            var owner = new GameObject("owner");
            var box = new Box();
            int completes = 0;
            // Box has no tie to a scene object, so SetTarget is what makes this tween end with
            // owner.
            DOTween.To(box.Get, box.Set, 1f, 1f).SetTarget(owner).OnComplete(() => completes++);
            Host.Frames(10);
            EngineObject.DestroyImmediate(owner);
            int sets = box.Sets;
            Host.Frames(60);
            Assert.Equal(sets, box.Sets);
            Assert.Equal(0, completes);
        }

        [Fact]
        public void InASequenceADeadTargetIsSkippedAndTheRestPlaysOn()
        {
            var dies = NewTransform("dies");
            var lives = NewTransform("lives");
            int completes = 0;
            var seq = DOTween.Sequence()
                .Append(dies.DOMoveX(5f, 0.5f))
                .Join(lives.DOMoveX(5f, 1f).SetEase(Ease.Linear))
                .OnComplete(() => completes++);
            Host.Frames(10);
            EngineObject.DestroyImmediate(dies.gameObject);
            float frozen = dies.position.X;
            // Frame 70 is past the one-second join, so the sequence can complete although its
            // other child was cut off at frame 10 of 30.
            Host.Frames(60);
            Assert.Equal(frozen, dies.position.X);
            Assert.Equal(5f, lives.position.X);
            Assert.Equal(1, completes);
            Assert.False(seq.IsActive());
        }

        [Fact]
        public void AnEndlessSequenceWhoseTargetsAreAllDestroyedEnds()
        {
            var button = NewTransform("button");
            int kills = 0;
            var seq = DOTween.Sequence()
                .Append(button.DOScale(1.1f, 0.3f))
                .Append(button.DORotate(new Vector3(0f, 0f, 7f), 0.1f))
                .SetLoops(-1)
                .OnKill(() => kills++);
            Host.Frames(10);
            EngineObject.Destroy(button.gameObject);
            // One loop lasts 0.4 s, or 24 frames, so 200 frames would cover eight more loops if
            // the sequence kept running without a target.
            Host.Frames(200);
            Assert.False(seq.IsActive());
            Assert.Equal(1, kills);
        }
    }
}
