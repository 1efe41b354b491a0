/*
 * Checks when tweens start, step, loop and finish, counted in frames of a sixtieth of a second.
 * Host advances the frames, and the tests compare the value written to a Transform or a Box,
 * together with callback counts, at chosen frames. Expected values come from elapsed time over
 * duration, passed through the ease, so changing a frame count means working the numbers out
 * again.
 */
using System.Numerics;
using Tierline.Engine.Tweening;
using Xunit;

namespace Tierline.Engine.Tests.Tweening
{
    [Collection(WorldCollection.Name)]
    public sealed class TweenTimingTests : TweenFixture
    {
        [Fact]
        public void MoveMadeBetweenFramesLandsExactlyOnItsEndOnFrameSixty()
        {
            var t = NewTransform();
            t.position = new Vector3(1f, 2f, 3f);
            int completed = 0;
            // Compared below without a tolerance: the last step has to write the end value itself,
            // because a sum such as 1 + (0.7 - 1) may round to something else.
            var tween = t.DOMove(new Vector3(0.7f, -4.1f, 9.3f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

            Host.Frames(59);
            Assert.NotEqual(new Vector3(0.7f, -4.1f, 9.3f), t.position);
            Assert.Equal(0, completed);

            Host.Frame();
            Assert.Equal(new Vector3(0.7f, -4.1f, 9.3f), t.position);
            Assert.Equal(1, completed);
            Assert.False(tween.IsActive());
        }

        [Fact]
        public void TweenMadeInUpdateCountsFromThatMomentLikeARoutineWait()
        {
            var box = new Box();
            int madeOn = -1, doneOn = -1;
            var hook = new GameObject("hook").AddComponent<UpdateHook>();
            hook.OnUpdate = () =>
            {
                // Creates the tween once, inside frame 5. Its first step falls in that same frame
                // with no time elapsed, frame 6 shows 1/60 of the way, and the full second is
                // reached on frame 5 + 60 = 65.
                if (Time.frameCount != 5) return;
                madeOn = Time.frameCount;
                DOTween.To(box.Get, box.Set, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => doneOn = Time.frameCount);
            };

            Host.Frames(5);
            // The first step reads the start and shows it: no time has passed yet.
            Assert.Equal(0f, box.Value);
            Assert.Equal(1, box.Sets);
            Host.Frame();
            Assert.Equal(10f / 60f, box.Value, 4);

            Host.Frames(70);
            Assert.Equal(5, madeOn);
            Assert.Equal(65, doneOn);
        }

        [Fact]
        public void StartValueIsReadAfterTheDelay()
        {
            var t = NewTransform();
            var tween = t.DOMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
            Host.Frames(15);
            // Moved halfway through the 30-frame delay, so the tween has to start from 4 and not
            // from the 0 it had when made. Thirty frames after the delay it stands at 4 + (10 - 4)
            // * 0.5 = 7, and Y keeps the 1 set here because only X is written.
            t.position = new Vector3(4f, 1f, 0f);
            Host.Frames(15);
            Assert.Equal(4f, t.position.X, 4);

            Host.Frames(30);
            Assert.Equal(7f, t.position.X, 3);
            Assert.Equal(4f, ((TweenerCore<float>)tween).startValue);
            Host.Frames(30);
            Assert.Equal(10f, t.position.X);
            Assert.Equal(1f, t.position.Y);
        }

        [Fact]
        public void RelativeAddsTheEndToTheStartReadAtTheFirstStep()
        {
            var t = NewTransform();
            t.DOMoveY(2f, 0.5f).SetRelative().SetDelay(0.25f);
            Host.Frames(5);
            // Still inside the 15-frame delay, so the end becomes 3 + 2 = 5; a start read at
            // creation would give 2.
            t.position = new Vector3(0f, 3f, 0f);
            Host.Frames(60);
            Assert.Equal(5f, t.position.Y);
        }

        [Fact]
        public void YoyoGoesThereAndBackMirroringTheWayOut()
        {
            var box = new Box();
            int steps = 0, completes = 0;
            DOTween.To(box.Get, box.Set, 10f, 1f).SetLoops(2, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completes++);

            Host.Frames(15);
            float out25 = box.Value;
            Host.Frames(45);
            Assert.Equal(10f, box.Value);
            // Frame 105 is 0.75 into the way back, which mirrors 0.25 of the way out. With the
            // OutQuad default both give 10 * (1 - 0.75 * 0.75) = 4.375, whereas easing the return
            // afresh would give 0.625.
            Host.Frames(45);
            Assert.Equal(out25, box.Value, 3);
            Host.Frames(15);
            Assert.Equal(0f, box.Value);
            Assert.Equal(2, steps);
            Assert.Equal(1, completes);
        }

        [Fact]
        public void RestartLoopsJumpBackToTheStartValue()
        {
            var box = new Box { Value = 2f };
            var tween = DOTween.To(box.Get, box.Set, 4f, 1f).SetEase(Ease.Linear).SetLoops(3);
            // Ninety frames are one and a half loops: the second loop starts again from 2 and is
            // halfway to 4, hence 3.
            Host.Frames(90);
            Assert.Equal(3f, box.Value, 3);
            Assert.Equal(1, tween.CompletedLoops());
            Host.Frames(90);
            Assert.Equal(4f, box.Value);
            Assert.True(tween.IsComplete());
        }

        [Fact]
        public void EndlessLoopsKeepGoingAndNeverComplete()
        {
            var box = new Box();
            int steps = 0, completes = 0;
            var tween = DOTween.To(box.Get, box.Set, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
                .OnStepComplete(() => steps++).OnComplete(() => completes++);

            // 10.25 s over 0.5 s loops is 20.5 loops. Twenty are done, and the next one runs
            // outwards again and is halfway, so the value is 0.5.
            Host.RunSeconds(10.25f);
            Assert.True(tween.IsPlaying());
            Assert.Equal(20, steps);
            Assert.Equal(20, tween.CompletedLoops());
            Assert.Equal(0.5f, box.Value, 3);
            Assert.Equal(0, completes);
            Assert.Equal(float.PositiveInfinity, tween.Duration());
        }

        [Fact]
        public void AtTimeScaleZeroOnlyIndependentTweensMove()
        {
            var scaled = new Box();
            var independent = new Box();
            DOTween.To(scaled.Get, scaled.Set, 1f, 0.5f);
            DOTween.To(independent.Get, independent.Set, 1f, 0.5f).SetUpdate(true);
            Time.timeScale = 0f;

            Host.Frames(30);
            Assert.Equal(0f, scaled.Value);
            Assert.Equal(1f, independent.Value);

            // At double speed 15 frames give 0.5 s of scaled time, just the tween's duration; it
            // completes only if the 30 frames at zero added nothing.
            Time.timeScale = 2f;
            Host.Frames(15);
            Assert.Equal(1f, scaled.Value);
        }

        [Fact]
        public void DefaultEaseIsOutQuadAndReadWhenTheTweenIsMade()
        {
            var a = new Box();
            var b = new Box();
            DOTween.To(a.Get, a.Set, 1f, 1f);
            DOTween.defaultEaseType = Ease.Linear;
            DOTween.To(b.Get, b.Set, 1f, 1f);
            // Changed after both tweens exist. At half time OutQuad gives 0.75 and Linear 0.5,
            // while a default looked up late would give 0.25 for both.
            DOTween.defaultEaseType = Ease.InQuad;

            Host.Frames(30);
            Assert.Equal(0.75f, a.Value, 3);
            Assert.Equal(0.5f, b.Value, 3);
        }

        [Fact]
        public void ZeroDurationSetsTheEndOnItsFirstStep()
        {
            var box = new Box { Value = 3f };
            int completes = 0;
            DOTween.To(box.Get, box.Set, 8f, 0f).OnComplete(() => completes++);
            // A single frame has to be enough for both the end value and the callback, with no
            // division by the zero duration spoiling the result.
            Host.Frame();
            Assert.Equal(8f, box.Value);
            Assert.Equal(1, completes);
        }
    }
}
