using System;
using System.Collections;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Core
{
    /// <summary>
    /// Routines that start again without a new object: a routine started by name runs its ended
    /// run's iterator again, and a <see cref="ReusableRoutine"/> body is handed back after each run.
    /// Each run must still begin at its first line, for its own owner, and end on its own.
    /// </summary>
    [Collection(WorldCollection.Name)]
    public class ReusedRoutineTests
    {
        readonly HeadlessHost _host = Fresh.Host();
        static readonly List<string> s_log = new List<string>();

        public ReusedRoutineTests() => s_log.Clear();

        sealed class Climber : MonoBehaviour
        {
            // The count is a local: a run that began anywhere but at the top would show it.
            public IEnumerator Climb()
            {
                int step = 0;
                s_log.Add(name + ":begin@" + Time.frameCount);
                while (step < 3)
                {
                    step++;
                    yield return null;
                    s_log.Add(name + ":" + step);
                }
            }

            public IEnumerator Quick()
            {
                yield return null;
            }

            // Counts without the log, so that measuring a run's bytes sees only the engine's.
            public int climbs;

            public IEnumerator Silent()
            {
                for (int i = 0; i < 3; i++) yield return null;
                climbs++;
            }
        }

        sealed class Countdown : ReusableRoutine
        {
            public int left, runs, ended;

            public override bool MoveNext()
            {
                if (left-- > 0) return true;
                runs++;
                return false;
            }

            protected override void Ended() => ended++;
        }

        Climber NewClimber(string name) => new GameObject(name).AddComponent<Climber>();

        [Fact]
        public void ARoutineStartedByNameBeginsAtItsFirstLineEveryTimeForWhoeverStartsIt()
        {
            var a = NewClimber("a");
            var b = NewClimber("b");
            a.StartCoroutine("Climb");
            _host.Frames(4);
            // a's run has ended: b's start takes its iterator, and the run is b's.
            b.StartCoroutine("Climb");
            _host.Frames(4);
            // Stopped after one step, started again: the count starts over.
            a.StartCoroutine("Climb");
            _host.Frame();
            a.StopCoroutine("Climb");
            _host.Frame();
            a.StartCoroutine("Climb");
            _host.Frames(4);
            Assert.Equal(new[]
            {
                "a:begin@0", "a:1", "a:2", "a:3",
                "b:begin@4", "b:1", "b:2", "b:3",
                "a:begin@8", "a:1",
                "a:begin@10", "a:1", "a:2", "a:3",
            }, s_log);
            Assert.Equal(0, _host.World.RoutineCount);
        }

        [Fact]
        public void StoppedAndStartedAgainInOneFrameTheOldRunEndsAndTheNewOneBeginsAfresh()
        {
            var a = NewClimber("a");
            a.StartCoroutine("Climb");
            _host.Frames(4);
            a.StartCoroutine("Climb");
            _host.Frame();
            // The run just stopped is still in the list this frame: the new one must not be it.
            a.StopCoroutine("Climb");
            a.StartCoroutine("Climb");
            _host.Frames(4);
            Assert.Equal(new[] { "a:begin@0", "a:1", "a:2", "a:3", "a:begin@4", "a:1", "a:begin@5", "a:1", "a:2", "a:3" }, s_log);
        }

        [Fact]
        public void TwoRunsOfOneNameAtOnceGoTheirOwnWay()
        {
            var a = NewClimber("a");
            a.StartCoroutine("Climb");
            _host.Frames(4);
            a.StartCoroutine("Climb");
            _host.Frame();
            a.StartCoroutine("Climb");
            _host.Frames(4);
            Assert.Equal(new[] { "a:begin@0", "a:1", "a:2", "a:3", "a:begin@4", "a:1", "a:begin@5", "a:2", "a:1", "a:3", "a:2", "a:3" }, s_log);
        }

        [Fact]
        public void AWaitOnARunEndsWithThatRunThoughItsRecordServesALaterOne()
        {
            var a = NewClimber("a");
            IEnumerator Waiter()
            {
                yield return a.StartCoroutine("Quick");
                s_log.Add("waited@" + Time.frameCount);
            }
            a.StartCoroutine(Waiter());
            // Frame 1: the waiter looks first and waits on; Quick then ends, and its record is free.
            _host.Frame();
            // The next start by name takes that record for a run of its own.
            a.StartCoroutine("Climb");
            _host.Frame();
            Assert.Equal(new[] { "a:begin@1", "waited@2", "a:1" }, s_log);
        }

        [Fact]
        public void StartingAgainByNameOrWithAReusableBodyAllocatesNothing()
        {
            var a = NewClimber("a");
            var body = new Countdown();
            void Round()
            {
                a.StartCoroutine("Silent");
                body.left = 2;
                a.StartCoroutine(body);
                _host.Frames(5);
            }
            // The first round makes the iterator, the records and the lists they go back to; the
            // second is the first to run a kept iterator again, which readies that once per type.
            Round();
            Round();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3; i++) Round();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(5, a.climbs);
            Assert.Equal(5, body.runs);
            Assert.Equal(0, used);
        }

        [Fact]
        public void AReusableBodyIsHandedBackOnceAfterEachRunHoweverItEnds()
        {
            var a = NewClimber("a");
            var body = new Countdown { left = 1 };
            a.StartCoroutine(body);
            Assert.True(body.IsRunning);
            // One body, one run at a time: a second start would step the same state twice.
            Assert.Throws<InvalidOperationException>(() => a.StartCoroutine(body));
            _host.Frames(2);
            Assert.Equal((1, 1, false), (body.runs, body.ended, body.IsRunning));

            // Stopped by its handle.
            body.left = 10;
            var handle = a.StartCoroutine(body);
            _host.Frame();
            a.StopCoroutine(handle);
            _host.Frame();
            Assert.Equal((1, 2), (body.runs, body.ended));

            // Ended with its owner switched off.
            body.left = 10;
            a.StartCoroutine(body);
            a.gameObject.SetActive(false);
            _host.Frame();
            Assert.Equal((1, 3, false), (body.runs, body.ended, body.IsRunning));

            // And it runs again as new.
            a.gameObject.SetActive(true);
            body.left = 0;
            a.StartCoroutine(body);
            _host.Frame();
            Assert.Equal((2, 4), (body.runs, body.ended));
        }

        [Fact]
        public void AKeptIteratorHoldsNoOwnerThatHasGone()
        {
            // One owner goes after its run has ended, one while its run is under way.
            var afterRun = RunAndDestroy(framesBeforeDestroy: 4);
            var midRun = RunAndDestroy(framesBeforeDestroy: 1);
            _host.Frames(2);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            // The iterators wait for the next start by name, but a level gone must not stay with them.
            Assert.False(afterRun.IsAlive);
            Assert.False(midRun.IsAlive);
            // And that next start still runs as it should.
            NewClimber("next").StartCoroutine("Climb");
            _host.Frames(4);
            Assert.Equal("next:3", s_log[s_log.Count - 1]);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        WeakReference RunAndDestroy(int framesBeforeDestroy)
        {
            var owner = NewClimber("old");
            owner.StartCoroutine("Climb");
            _host.Frames(framesBeforeDestroy);
            EngineObject.Destroy(owner.gameObject);
            return new WeakReference(owner);
        }
    }
}
