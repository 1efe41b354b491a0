/*
 * Plays tween sequences in a headless world and checks when their parts start, write and call
 * back. A test builds a timeline, steps it with Host.Frames, then compares logged frame numbers or
 * values with ones worked out by hand. The fixture steps 1/60 s a frame, so 30 frames are 0.5 s.
 * Its default ease is OutQuad, so tests that check a value partway through a move ask for
 * Ease.Linear.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.Tweening;
using Xunit;

namespace Tierline.Engine.Tests.Tweening
{
    /// <summary>
    /// Tests in one xUnit collection do not run in parallel, which matters here because DOTween and
    /// Time are static and shared.
    /// </summary>
    [Collection(WorldCollection.Name)]
    public sealed class SequenceTests : TweenFixture
    {
        [Fact]
        public void AppendJoinIntervalInsertAndCallbacksPlayInTimelineOrder()
        {
            var t = NewTransform();
            var log = new List<string>();
            void Note(string what) => log.Add(what + "@" + Time.frameCount);
            var seq = DOTween.Sequence()
                .Append(t.DOMoveX(1f, 0.5f).OnStart(() => Note("x1")).OnComplete(() => Note("x1 done")))
                .Join(t.DOMoveY(2f, 1f).OnComplete(() => Note("y done")))
                .AppendInterval(0.5f)
                .AppendCallback(() => Note("cb"))
                .Append(t.DOMoveX(3f, 0.5f).OnStart(() => Note("x2")))
                .Insert(0.25f, t.DOMoveZ(4f, 0.25f).OnStart(() => Note("z")))
                .InsertCallback(0f, () => Note("first"))
                .OnComplete(() => Note("seq done"));
            // The joined move lasts until 1 s, so the interval runs from 1 to 1.5 s and the last
            // append ends at 2 s; the inserts fit inside and add no length.
            Assert.Equal(2f, seq.Duration());

            Host.Frames(130);
            // Items at the same time play in the order they were added: "x1" before "first" at 0
            // s, and "cb" before "x2" at 1.5 s, which is frame 90.
            Assert.Equal(new[] { "x1@1", "first@1", "z@15", "x1 done@30", "y done@60", "cb@90", "x2@90", "seq done@120" }, log);
            Assert.Equal(new Vector3(3f, 2f, 4f), t.position);
        }

        [Fact]
        public void ATweenReadsItsStartWhenThePlayheadReachesIt()
        {
            var t = NewTransform();
            var second = t.DOMoveX(10f, 0.5f).SetEase(Ease.Linear);
            DOTween.Sequence().Append(t.DOMoveX(2f, 0.5f)).AppendInterval(0.5f).Append(second);
            Host.Frames(45);
            Assert.Equal(2f, t.position.X);
            // Frame 45 is 0.75 s, inside the interval, so nothing overwrites this. The second move
            // takes 6 as its start at frame 60, and 15 frames later it is halfway to 10, at 8.
            t.position = new Vector3(6f, 0f, 0f);
            Host.Frames(15);
            Assert.Equal(6f, ((TweenerCore<float>)second).startValue);
            Host.Frames(15);
            Assert.Equal(8f, t.position.X, 3);
        }

        [Fact]
        public void PrependAndPrependIntervalPushEverythingLater()
        {
            var order = new List<string>();
            var a = new Box();
            var b = new Box();
            var seq = DOTween.Sequence()
                .Append(DOTween.To(a.Get, a.Set, 1f, 0.5f).OnStart(() => order.Add("a@" + Time.frameCount)))
                .Prepend(DOTween.To(b.Get, b.Set, 1f, 0.25f).OnStart(() => order.Add("b@" + Time.frameCount)))
                .PrependInterval(0.5f)
                .PrependCallback(() => order.Add("go@" + Time.frameCount));
            // Prepending shifts what is already there: a moves to 0.25 s and then 0.75 s, b to 0.5
            // s, hence frames 45 and 30.
            Assert.Equal(1.25f, seq.Duration());
            Host.Frames(80);
            Assert.Equal(new[] { "go@1", "b@30", "a@45" }, order);
        }

        [Fact]
        public void RestartLoopsPutEverythingBackBeforeEachLoop()
        {
            var t = NewTransform();
            int cb = 0;
            var seq = DOTween.Sequence()
                .AppendInterval(0.5f)
                .Append(t.DOMoveX(4f, 0.5f).SetEase(Ease.Linear))
                .AppendCallback(() => cb++)
                .SetLoops(3);
            Host.Frames(59);
            // A loop is 60 frames, 30 of interval and 30 of move, so frame 59 is 29/30 through the
            // move and frame 60 reaches the callback.
            Assert.Equal(4f * 29f / 30f, t.position.X, 3);
            Host.Frame();
            Assert.Equal(1, cb);
            Host.Frames(15);
            // Inside the interval of loop two: the move has been put back to its start.
            Assert.Equal(0f, t.position.X);
            Host.Frames(45);
            Assert.Equal(2, cb);
            Host.Frames(70);
            Assert.Equal(3, cb);
            Assert.False(seq.IsActive());
        }

        [Fact]
        public void RestartLoopsOfTweensSharingAValueLeaveTheEarliestStart()
        {
            var box = new Box();
            DOTween.Sequence()
                .Append(DOTween.To(box.Get, box.Set, 1f, 0.5f).SetEase(Ease.Linear))
                .Append(DOTween.To(box.Get, box.Set, 2f, 0.5f).SetEase(Ease.Linear))
                .SetLoops(2);
            Host.Frames(60);
            // The second tween started from 1 and the first from 0. The first must be put back
            // last when the loop ends, or 1 would stay in the box.
            Assert.Equal(0f, box.Value);
            Host.Frames(15);
            Assert.Equal(0.5f, box.Value, 3);
        }

        [Fact]
        public void YoyoLoopsPlayTheTimelineBackwardsPassingCallbacksAgain()
        {
            var box = new Box();
            var marks = new List<int>();
            DOTween.Sequence()
                .Append(DOTween.To(box.Get, box.Set, 1f, 0.5f).SetEase(Ease.Linear))
                .InsertCallback(0.2f, () => marks.Add(Time.frameCount))
                .SetLoops(2, LoopType.Yoyo);
            Host.Frames(45);
            Assert.Equal(0.5f, box.Value, 3);
            Host.Frames(20);
            Assert.Equal(0f, box.Value);
            // The callback at 0.2 s is passed forwards on frame 12, and again 0.2 s before the
            // backward loop ends, at 0.8 s, frame 48.
            Assert.Equal(new[] { 12, 48 }, marks);
        }

        [Fact]
        public void NestedSequencesAndTheSequenceEase()
        {
            var box = new Box();
            var inner = DOTween.Sequence().AppendInterval(0.25f).Append(DOTween.To(box.Get, box.Set, 2f, 0.25f).SetEase(Ease.Linear));
            var outer = DOTween.Sequence().Append(inner).SetEase(Ease.InQuad);
            Assert.Equal(0.5f, outer.Duration());
            Host.Frames(21);
            // InQuad at 0.35 s of 0.5 puts the playhead at 0.245 s: the inner move has not begun.
            Assert.Equal(0f, box.Value);
            Host.Frames(9);
            Assert.Equal(2f, box.Value);
        }

        [Fact]
        public void CallbacksInsideMayKillTheSequence()
        {
            var box = new Box();
            Sequence seq = null;
            // The lambda captures the variable, which is assigned before any frame runs the
            // callback. The kill must also stop the rest of that step, so the tween at the same
            // position makes no write.
            seq = DOTween.Sequence()
                .AppendCallback(() => seq.Kill())
                .Append(DOTween.To(box.Get, box.Set, 1f, 0.5f));
            Host.Frames(40);
            Assert.False(seq.IsActive());
            Assert.Equal(0, box.Sets);
        }

        [Fact]
        public void RestartRewindsAPausedSequenceAndPlaysItAgain()
        {
            var t = NewTransform();
            var seq = DOTween.Sequence()
                .Append(t.DOScale(1.1f, 0.3f).SetEase(Ease.Linear))
                .Append(t.DORotate(new Vector3(0f, 0f, -7f), 0.05f).SetEase(Ease.Linear))
                .SetLoops(-1);
            Host.Frames(19);
            seq.Pause();
            t.rotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            Host.Frames(10);
            Assert.Equal(Vector3.One, t.localScale);

            // Restart both rewinds and resumes the paused sequence; nine frames are then half of
            // the 0.3 s scale, hence 1.05.
            seq.Restart();
            Assert.Equal(Vector3.One, t.localScale);
            Host.Frames(9);
            Assert.Equal(1.05f, t.localScale.X, 4);
        }

        [Fact]
        public void BuildingRejectsTweensThatCannotJoin()
        {
            var box = new Box();
            var started = DOTween.To(box.Get, box.Set, 1f, 1f);
            var seq = DOTween.Sequence();
            var nested = DOTween.To(box.Get, box.Set, 1f, 1f);
            seq.Append(nested);
            // This frame steps both started and seq. Afterwards a running tween, a tween held by
            // another sequence, and an addition to a stepped sequence are refused.
            Host.Frame();

            Assert.Throws<ArgumentNullException>(() => DOTween.Sequence().Append(null));
            Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(started));
            Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(nested));
            Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
            var open = DOTween.Sequence();
            Assert.Throws<InvalidOperationException>(() => open.Append(open));
        }
    }
}
