/*
 * Checks how the engine steps coroutines: when a routine first runs, on which frame each kind of
 * wait ends, and what stops it. Most cases start the Steps iterator on a Runner, advance the host
 * a set number of frames, and compare log entries that carry the frame number. The expected
 * numbers rest on a fixed step of 1/60 s and a count that starts at 0, so a change to either
 * alters them.
 */
using System.Collections;
using System.Collections.Generic;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Core
{
    [Collection(WorldCollection.Name)]
    public class RoutineTests
    {
        readonly HeadlessHost _host = Fresh.Host();
        readonly List<string> _log = new List<string>();

        sealed class Runner : MonoBehaviour
        {
            /// <summary>
            /// Started and stopped through its name. The one-second wait keeps it pending until the
            /// test stops it.
            /// </summary>
            public IEnumerator Named() { yield return new WaitForSeconds(1f); Time.timeScale = Time.timeScale; }
        }

        Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

        /// <summary>
        /// Logs once before the first yield and once after each wait, yielding the same wait object
        /// every time. With tag "n", a null wait and a count of 2 it gives n:begin@0, n:resume@1,
        /// n:resume@2.
        /// </summary>
        IEnumerator Steps(string tag, object wait, int count = 1)
        {
            _log.Add(tag + ":begin@" + Time.frameCount);
            for (int i = 0; i < count; i++)
            {
                yield return wait;
                _log.Add(tag + ":resume@" + Time.frameCount);
            }
        }

        [Fact]
        public void RoutineRunsToFirstYieldAtOnceAndResumesNextFrame()
        {
            var r = NewRunner();
            r.StartCoroutine(Steps("n", null, 2));
            // No frame has run yet: StartCoroutine itself carries the body to its first yield.
            Assert.Equal(new[] { "n:begin@0" }, _log);
            _host.Frames(2);
            Assert.Equal(new[] { "n:begin@0", "n:resume@1", "n:resume@2" }, _log);
        }

        /// <summary>
        /// The frame is seconds times 60: 0.5 gives 30, 2.5 gives 150, and 1/60 gives 1.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 30)]
        [InlineData(2.5f, 150)]
        [InlineData(1f / 60f, 1)]
        public void ScaledWaitResumesOnTheFrameItsTimeIsReached(float seconds, int frame)
        {
            NewRunner().StartCoroutine(Steps("w", new WaitForSeconds(seconds)));
            _host.Frames(frame - 1);
            // One frame early, only the begin entry may be there.
            Assert.Single(_log);
            _host.Frame();
            Assert.Equal("w:resume@" + frame, _log[1]);
        }

        [Fact]
        public void ScaledWaitsStandStillAtTimeScaleZeroAndRealTimeWaitsDoNot()
        {
            var r = NewRunner();
            r.StartCoroutine(Steps("scaled", new WaitForSeconds(0.25f)));
            r.StartCoroutine(Steps("real", new WaitForSecondsRealtime(0.25f)));
            Time.timeScale = 0f;
            _host.Frames(60);
            Assert.Contains("real:resume@15", _log);
            Assert.DoesNotContain(_log, l => l.StartsWith("scaled:resume"));
            Time.timeScale = 1f;
            _host.Frames(15);
            // 0.25 s is 15 frames. The real-time wait ends at 15 despite the zero scale; the
            // scaled one gains nothing over 60 frames, then needs its full 15, so 75.
            Assert.Contains("scaled:resume@75", _log);
        }

        [Fact]
        public void ACachedWaitObjectCanBeYieldedByManyRoutines()
        {
            // The deadline belongs to each yield, not to this shared object: a waits 0 to 30 and
            // 30 to 60, while b, begun at 10, resumes at 40.
            var wait = new WaitForSeconds(0.5f);
            var r = NewRunner();
            r.StartCoroutine(Steps("a", wait, 2));
            _host.Frames(10);
            r.StartCoroutine(Steps("b", wait));
            _host.Frames(60);
            Assert.Equal(new[] { "a:begin@0", "b:begin@10", "a:resume@30", "b:resume@40", "a:resume@60" }, _log);
        }

        [Fact]
        public void WaitUntilAndNestedRoutines()
        {
            bool flag = false;
            var r = NewRunner();
            IEnumerator Inner()
            {
                _log.Add("inner@" + Time.frameCount);
                yield return null;
                _log.Add("inner-done@" + Time.frameCount);
            }
            IEnumerator Outer()
            {
                yield return new WaitUntil(() => flag);
                _log.Add("flag@" + Time.frameCount);
                yield return Inner();
                _log.Add("after-nested@" + Time.frameCount);
                yield return r.StartCoroutine(Inner());
                _log.Add("after-started@" + Time.frameCount);
            }
            r.StartCoroutine(Outer());
            _host.Frames(3);
            flag = true;
            _host.Frames(5);
            // The flag set after frame 3 is seen in frame 4. A directly yielded iterator is part
            // of its parent's run, so the parent goes on in the same frame, 5. A started routine
            // is a run of its own, stepped after the waiter in frame 6, so the waiter sees its end
            // only in 7.
            Assert.Equal(new[] { "flag@4", "inner@4", "inner-done@5", "after-nested@5", "inner@5", "inner-done@6", "after-started@7" }, _log);
        }

        [Fact]
        public void DeactivatingOrDestroyingTheOwnerAbandonsItsRoutinesButDisablingDoesNot()
        {
            var a = NewRunner();
            var b = NewRunner();
            var c = NewRunner();
            a.StartCoroutine(Steps("a", new WaitForSeconds(0.5f)));
            b.StartCoroutine(Steps("b", new WaitForSeconds(0.5f)));
            c.StartCoroutine(Steps("c", new WaitForSeconds(0.5f)));
            a.gameObject.SetActive(false);
            EngineObject.Destroy(b.gameObject);
            c.enabled = false;
            // Forty frames pass the 30-frame wait, so c resumes although disabled. Switching a on
            // again afterwards does not bring its routine back.
            _host.Frames(40);
            a.gameObject.SetActive(true);
            _host.Frames(40);
            Assert.Equal(new[] { "a:begin@0", "b:begin@0", "c:begin@0", "c:resume@30" }, _log);
            Assert.Equal(0, _host.World.RoutineCount);
        }

        [Fact]
        public void RoutinesStopByNameByHandleAndAllAtOnce()
        {
            var r = NewRunner();
            r.StartCoroutine("Named");
            var handle = r.StartCoroutine(Steps("h", null, 5));
            r.StartCoroutine(Steps("keep", null, 5));
            Assert.Equal(3, _host.World.CountRoutines(r));
            r.StopCoroutine("Named");
            r.StopCoroutine(handle);
            // The count drops as soon as the stop calls return, without a frame in between.
            Assert.Equal(1, _host.World.CountRoutines(r));
            Assert.True(handle.IsDone);
            r.StopAllCoroutines();
            _host.Frame();
            Assert.Equal(new[] { "h:begin@0", "keep:begin@0" }, _log);
        }

        [Fact]
        public void StartingOnAnInactiveObjectDoesNothingAndSaysSo()
        {
            var r = NewRunner();
            r.gameObject.SetActive(false);
            // An iterator's body runs only when stepped, so the empty log below shows that not
            // even the first step was taken.
            Assert.Null(r.StartCoroutine(Steps("x", null)));
            Assert.Empty(_log);
            Assert.True(_host.Log.Contains("inactive"));
        }

        [Fact]
        public void AFailingRoutineEndsAndIsLoggedWhileOthersGoOn()
        {
            var r = NewRunner();
            IEnumerator Boom()
            {
                yield return null;
                // Thrown on the resume in frame 1. The exception must not leave the host's frame,
                // or the second routine would never reach frame 2.
                throw new System.InvalidOperationException("kaput");
            }
            r.StartCoroutine(Boom());
            r.StartCoroutine(Steps("ok", null, 2));
            _host.Frames(2);
            Assert.Contains("ok:resume@2", _log);
            Assert.True(_host.Log.Contains("kaput"));
        }
    }
}
