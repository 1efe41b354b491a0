/*
 * Checks how a tween is controlled during its life: pause, play, restart, goto, complete and kill,
 * from outside and from its own callbacks, and lookups by target or id. Tests drive a Box, whose
 * setter counts writes, through Host.Frames at 1/60 s a frame and then inspect values, callback
 * counts and IsActive. A finished tween is killed unless SetAutoKill(false) is set, so a handle
 * may outlive its tween, and several tests use such dead handles on purpose.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine.Tweening;
using Xunit;

namespace Tierline.Engine.Tests.Tweening
{
    [Collection(WorldCollection.Name)]
    public sealed class TweenControlTests : TweenFixture
    {
        [Fact]
        public void OnCompleteRunsOnceThenTheTweenIsKilled()
        {
            var box = new Box();
            var log = new List<string>();
            var tween = DOTween.To(box.Get, box.Set, 1f, 0.25f)
                .OnStart(() => log.Add("start")).OnStepComplete(() => log.Add("step"))
                .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
            Host.Frames(60);
            // The tween ended at frame 15 and is already dead, so neither call may run a callback
            // a second time.
            tween.Complete();
            tween.Kill(true);
            Assert.Equal(new[] { "start", "step", "complete", "kill" }, log);
            Assert.Equal(0, DOTween.TotalActiveTweens());
        }

        /// <summary>
        /// Under the default OutQuad, halfway in time gives 1 - 0.5 * 0.5 = 0.75. Completing moves
        /// to 1 and runs OnComplete; OnKill runs once either way.
        /// </summary>
        [Theory]
        [InlineData(false, 0.75f, 0)]
        [InlineData(true, 1f, 1)]
        public void KillStopsWhereItIsOrAtTheEndWhenCompleting(bool complete, float expected, int completes)
        {
            var box = new Box();
            int done = 0, kills = 0;
            var tween = DOTween.To(box.Get, box.Set, 1f, 1f).OnComplete(() => done++).OnKill(() => kills++);
            Host.Frames(30);
            tween.Kill(complete);
            Host.Frames(60);
            Assert.Equal(expected, box.Value, 4);
            Assert.Equal(completes, done);
            Assert.Equal(1, kills);
            Assert.False(tween.IsActive());
        }

        [Fact]
        public void PauseHoldsTheValuePlayGoesOnRestartReplaysFromTheStart()
        {
            var box = new Box { Value = 1f };
            // SetAutoKill(false) keeps the tween alive after its end, without which the later
            // Restart would find a dead handle.
            var tween = DOTween.To(box.Get, box.Set, 3f, 1f).SetEase(Ease.Linear).SetAutoKill(false);
            Host.Frames(30);
            tween.Pause();
            Host.Frames(30);
            Assert.Equal(2f, box.Value, 4);
            Assert.False(tween.IsPlaying());

            tween.Play();
            Host.Frames(30);
            Assert.Equal(3f, box.Value);
            Assert.True(tween.IsComplete());
            Assert.True(tween.IsActive());

            tween.Restart();
            // Checked before any frame: Restart itself writes the start value back.
            Assert.Equal(1f, box.Value);
            Host.Frames(15);
            Assert.Equal(1.5f, box.Value, 4);
            Host.Frames(45);
            Assert.Equal(3f, box.Value);
        }

        [Fact]
        public void GotoJumpsThePlayheadAndPausesUnlessAskedToPlay()
        {
            var box = new Box();
            int completes = 0;
            var tween = DOTween.To(box.Get, box.Set, 4f, 1f).SetEase(Ease.Linear).SetLoops(2).OnComplete(() => completes++);
            // 1.5 s is halfway through the second one-second loop, so the value is 2 with one loop
            // completed. Goto also pauses by default, so ten frames change nothing.
            tween.Goto(1.5f);
            Assert.Equal(2f, box.Value, 4);
            Assert.Equal(1, tween.CompletedLoops());
            Host.Frames(10);
            Assert.Equal(2f, box.Value, 4);

            tween.Goto(0.25f, true);
            Assert.Equal(1f, box.Value, 4);
            Host.Frames(15);
            Assert.Equal(2f, box.Value, 3);
            // The two loops last 2 s, so a position of 5 is held to the end: the value is 4 and
            // OnComplete runs once.
            tween.Goto(5f);
            Assert.Equal(4f, box.Value);
            Assert.Equal(1, completes);
        }

        [Fact]
        public void CompleteReadsTheStartFirstEvenDuringTheDelay()
        {
            var box = new Box { Value = 5f };
            var tween = DOTween.To(box.Get, box.Set, 2f, 1f).SetRelative().SetDelay(3f);
            Host.Frames(2);
            // Only two frames of a 3 s delay have passed, so Complete must read the start of 5
            // itself before adding the relative 2.
            tween.Complete();
            Assert.Equal(7f, box.Value);
        }

        [Fact]
        public void KillFromItsOwnCallbacksStopsAtOnce()
        {
            var a = new Box();
            var b = new Box();
            Tween ta = null;
            int aUpdates = 0;
            ta = DOTween.To(a.Get, a.Set, 1f, 1f).OnUpdate(() => { aUpdates++; if (aUpdates == 3) ta.Kill(); });
            Tween tb = null;
            // The step callback comes at the end of loop one. The kill must take effect before the
            // next loop begins, so b keeps 1 and does not fall back towards 0.
            tb = DOTween.To(b.Get, b.Set, 1f, 1f).SetLoops(-1).OnStepComplete(() => tb.Kill());
            Host.Frames(120);
            Assert.Equal(3, aUpdates);
            Assert.Equal(3, a.Sets);
            Assert.False(tb.IsActive());
            Assert.Equal(1f, b.Value);
        }

        [Fact]
        public void RestartFromOnCompletePlaysAgainInsteadOfBeingKilled()
        {
            var box = new Box();
            int completes = 0;
            Tween t = null;
            // The first two completions restart the tween from inside the callback, and the
            // automatic kill must then be skipped. The third does not, so the tween dies; three
            // plays take about 90 of the 200 frames.
            t = DOTween.To(box.Get, box.Set, 1f, 0.5f).OnComplete(() => { if (++completes < 3) t.Restart(); });
            Host.Frames(200);
            Assert.Equal(3, completes);
            Assert.False(t.IsActive());
        }

        [Fact]
        public void CallbacksMayMakeTweensWhichStartOnTheNextFrame()
        {
            var first = new Box();
            var second = new Box();
            int secondStartedOn = -1;
            DOTween.To(first.Get, first.Set, 1f, 0.5f).OnComplete(() =>
                DOTween.To(second.Get, second.Set, 1f, 0.5f).OnStart(() => secondStartedOn = Time.frameCount));
            // The first tween completes on frame 30 and makes the second there. That one is not
            // stepped in the same frame: it starts on 31 and its 30 steps end on frame 60.
            Host.Frames(30);
            Assert.Equal(-1, secondStartedOn);
            Host.Frames(30);
            Assert.Equal(31, secondStartedOn);
            Assert.Equal(1f, second.Value);
        }

        [Fact]
        public void KillByTargetOrIdIsTweeningAndKillAll()
        {
            var t = NewTransform();
            var box = new Box();
            var move = t.DOMoveX(3f, 1f);
            var scale = t.DOScale(2f, 1f);
            var labelled = DOTween.To(box.Get, box.Set, 1f, 1f).SetId("bar");
            var other = DOTween.To(box.Get, box.Set, 1f, 1f).SetTarget(box).Pause();

            Assert.True(DOTween.IsTweening(t));
            Assert.True(DOTween.IsTweening(box));
            // The only tween with box as its target is paused. The labelled one is playing and
            // writes to the same box, but its getter and setter do not make box its target.
            Assert.False(DOTween.IsTweening(box, alsoCheckIfIsPlaying: true));
            Assert.Equal(2, DOTween.Kill(t));
            Assert.False(move.IsActive() || scale.IsActive());
            Assert.False(DOTween.IsTweening(t));
            // Finds the tween by id and takes it to its end first, hence the 1 in the box; the
            // paused tween writes nothing.
            Assert.Equal(1, DOTween.Kill("bar", complete: true));
            Assert.Equal(1f, box.Value);

            // A paused tween is still active, so KillAll counts it.
            Assert.Equal(1, DOTween.KillAll());
            Assert.False(other.IsActive());
            Assert.Equal(0, DOTween.Kill(t));
        }

        [Fact]
        public void ANewWorldStartsWithNoTweens()
        {
            var oldBox = new Box();
            var old = DOTween.To(oldBox.Get, oldBox.Set, 1f, 1f).SetTarget(oldBox);
            Host.Frames(10);
            float frozen = oldBox.Value;

            // From here the static DOTween calls work on the new world's engine. The old tween is
            // not found there, and its value stays frozen as only the new host is stepped.
            var next = Fresh.Host(Step);
            Assert.False(DOTween.IsTweening(oldBox));
            var box = new Box();
            DOTween.To(box.Get, box.Set, 1f, 0.5f);
            next.Frames(30);
            Assert.Equal(1f, box.Value);
            Assert.Equal(frozen, oldBox.Value);
            Assert.NotSame(Host.World.FindSystem<TweenEngine>(), next.World.FindSystem<TweenEngine>());
            // Killing a tween that belongs to the earlier world must not throw.
            old.Kill();
        }

        [Fact]
        public void FailingCallbacksAreLoggedFailingSettersEndTheTween()
        {
            var box = new Box();
            var survivor = DOTween.To(box.Get, box.Set, 1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
            int calls = 0;
            // A throwing callback is logged and the tween carries on to 1, but a throwing setter
            // ends its tween after the first call.
            var broken = DOTween.To(() => 0f, v => { calls++; throw new InvalidOperationException("bad setter"); }, 1f, 0.5f);
            Host.Frames(40);

            Assert.Equal(1f, box.Value);
            Assert.Equal(1, calls);
            Assert.False(broken.IsActive());
            Assert.Contains(Host.Log.Lines, l => l.Contains("boom"));
            Assert.Contains(Host.Log.Lines, l => l.Contains("bad setter"));
        }

        [Fact]
        public void ControlsOnANullHandleDoNothing()
        {
            // The controls are called on a null reference, which works only because they accept
            // null; Pause and SetEase return null so that a chain can go on.
            Tween none = null;
            none.Kill();
            none.Restart();
            none.Complete();
            Assert.False(none.IsActive());
            Assert.Null(none.Pause());
            Assert.Null(none.SetEase(Ease.Linear));
        }
    }
}
