/*
 * Runs the same delay tests against two kits, picked by name through DelayKit. Delay keeps one
 * pending call per owner in a handler component, so a new call replaces it and deactivating the
 * object only pauses it. NewDelay starts an independent routine each time, which can overlap with
 * others but is lost when its object is deactivated. Tests arm a call on _owner, advance game time
 * with Run and compare the entries collected in _fired. Check times sit a little before or after
 * the due time, so frame rounding cannot decide the result.
 */
using System.Collections.Generic;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public sealed class DelayTests
    {
        /// <summary>
        /// These are the names passed to DelayKit.Named, and the inline cases below use the same
        /// two.
        /// </summary>
        public static TheoryData<string> Kits => new TheoryData<string> { "general", "morv" };

        /// <summary>
        /// Field initialisers run before the constructor body, so the host is in place when the
        /// owner object is created there.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();
        readonly List<string> _fired = new List<string>();
        readonly Owner _owner;

        public DelayTests()
        {
            _owner = new GameObject("owner").AddComponent<Owner>();
        }

        /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed and reports what fired.</summary>
        void Run(float seconds) => _host.RunSeconds(seconds);

        /// <summary>
        /// Zero and negative delays do not mean run at once: the action is dropped, and three
        /// seconds later it still has not run.
        /// </summary>
        [Theory]
        [InlineData("general", 0f)]
        [InlineData("general", -1f)]
        [InlineData("morv", 0f)]
        [InlineData("morv", -1f)]
        public void NonPositiveDelayWithoutPendingCallNeverFires(string kit, float seconds)
        {
            DelayKit.Named(kit).Delay(_owner, seconds, () => _fired.Add("x"));
            Run(3f);
            Assert.Empty(_fired);
        }

        /// <summary>
        /// A zero or negative delay works as a cancel. It removes the pending call and drops its
        /// own action, yet the handler must still accept a later positive delay.
        /// </summary>
        [Theory]
        [InlineData("general", 0f)]
        [InlineData("general", -0.5f)]
        [InlineData("morv", 0f)]
        [InlineData("morv", -0.5f)]
        public void NonPositiveDelayCancelsThePendingCallUntilAPositiveOne(string kit, float seconds)
        {
            var k = DelayKit.Named(kit);
            k.Delay(_owner, 1f, () => _fired.Add("old"));
            Run(0.5f);
            k.Delay(_owner, seconds, () => _fired.Add("cancel"));
            // This reaches 2.5 seconds, well past the moment when the old call was due.
            Run(2f);
            Assert.Empty(_fired);

            k.Delay(_owner, 0.5f, () => _fired.Add("new"));
            Run(0.6f);
            Assert.Equal(new[] { "new" }, _fired);
        }

        [Theory]
        [MemberData(nameof(Kits))]
        public void ASecondDelayReplacesTheFirstAndRestartsTheCountdown(string kit)
        {
            var k = DelayKit.Named(kit);
            k.Delay(_owner, 1f, () => _fired.Add("first"));
            Run(0.2f);
            k.Delay(_owner, 1f, () => _fired.Add("second"));
            // At 1.15 seconds the first call would already have fired at 1.0, while the second,
            // armed at 0.2, is due at 1.2. The next 0.1 seconds take the clock past that.
            Run(0.95f);
            Assert.Empty(_fired);
            Run(0.1f);
            Assert.Equal(new[] { "second" }, _fired);
            Run(2f);
            Assert.Single(_fired);
            // Repeated calls must reuse the one handler on the object and not add another each
            // time.
            Assert.Single(_owner.GetComponents<Component>(), c => c.GetType() == k.HandlerType);
        }

        /// <summary>
        /// The callback arms its own handler again while that handler is still firing. Clearing the
        /// pending state after the callback, instead of before it, would wipe out the new call and
        /// b would never fire.
        /// </summary>
        [Theory]
        [MemberData(nameof(Kits))]
        public void ACallbackMayArmTheNextDelayOnItsOwnObject(string kit)
        {
            var k = DelayKit.Named(kit);
            k.Delay(_owner, 0.5f, () =>
            {
                _fired.Add("a");
                k.Delay(_owner, 0.5f, () => _fired.Add("b"));
            });
            Run(1.1f);
            Assert.Equal(new[] { "a", "b" }, _fired);
        }

        /// <summary>
        /// Half a second counts before the pause and the three inactive seconds do not. After
        /// reactivation the count reaches 0.95 with nothing fired, then 1.05, past the due time of
        /// 1.
        /// </summary>
        [Theory]
        [MemberData(nameof(Kits))]
        public void TheCountdownPausesWhileTheObjectIsInactive(string kit)
        {
            DelayKit.Named(kit).Delay(_owner, 1f, () => _fired.Add("x"));
            Run(0.5f);
            _owner.gameObject.SetActive(false);
            Run(3f);
            Assert.Empty(_fired);
            _owner.gameObject.SetActive(true);
            Run(0.45f);
            Assert.Empty(_fired);
            Run(0.1f);
            Assert.Single(_fired);
        }

        /// <summary>
        /// Unlike Delay, a second NewDelay leaves the first alone. The calls are due at 1.0 and 1.2
        /// seconds and are checked at 1.05 and 1.25.
        /// </summary>
        [Theory]
        [MemberData(nameof(Kits))]
        public void TwoNewDelaysOnOneComponentBothFire(string kit)
        {
            var k = DelayKit.Named(kit);
            k.NewDelay(_owner, 1f, () => _fired.Add("a"));
            Run(0.2f);
            k.NewDelay(_owner, 1f, () => _fired.Add("b"));
            Run(0.85f);
            Assert.Equal(new[] { "a" }, _fired);
            Run(0.2f);
            Assert.Equal(new[] { "a", "b" }, _fired);
        }

        /// <summary>
        /// Switching the object off and straight on again is enough to lose the routine, whereas a
        /// Delay would carry on counting.
        /// </summary>
        [Theory]
        [MemberData(nameof(Kits))]
        public void ARoutineIsAbandonedWhenItsObjectIsDeactivated(string kit)
        {
            DelayKit.Named(kit).NewDelay(_owner, 1f, () => _fired.Add("x"));
            Run(0.5f);
            _owner.gameObject.SetActive(false);
            _owner.gameObject.SetActive(true);
            Run(2f);
            Assert.Empty(_fired);
        }

        [Theory]
        [MemberData(nameof(Kits))]
        public void ADelayLeftBehindNeverFiresThroughTheCallsThatComeAfterIt(string kit)
        {
            // Delayed calls are pooled: the one abandoned with its object serves the next calls,
            // which must run only their own action, once, after their own wait.
            var k = DelayKit.Named(kit);
            var other = new GameObject("other").AddComponent<Owner>();
            k.NewDelay(_owner, 1f, () => _fired.Add("abandoned"));
            Run(0.5f);
            _owner.gameObject.SetActive(false);
            Run(0.1f);
            // Due times are compared as frame numbers, which also catches a call that fires early
            // or late. At 60 frames a second, 0.5 seconds is 30 frames and 2 seconds is 120.
            int at = Time.frameCount;
            k.NewDelay(other, 0.5f, () => _fired.Add("short@" + Time.frameCount));
            k.NewDelay(other, 2f, () => _fired.Add("long@" + Time.frameCount));
            // Reactivating the first owner must not bring its abandoned call back while the pooled
            // objects serve the new ones.
            _owner.gameObject.SetActive(true);
            Run(3f);
            Assert.Equal(new[] { "short@" + (at + 30), "long@" + (at + 120) }, _fired);
        }

        [Theory]
        [MemberData(nameof(Kits))]
        public void BothMechanismsStandStillAtTimeScaleZero(string kit)
        {
            var k = DelayKit.Named(kit);
            k.Delay(_owner, 0.5f, () => _fired.Add("delay"));
            k.NewDelay(_owner, 0.5f, () => _fired.Add("routine"));
            Time.timeScale = 0f;
            Run(5f);
            Assert.Empty(_fired);
            Time.timeScale = 1f;
            Run(0.6f);
            // Only the count is checked, because both calls are due at the same time and their
            // order is left open.
            Assert.Equal(2, _fired.Count);
        }

        [Theory]
        [MemberData(nameof(Kits))]
        public void DelayEventRefusesAMissingActionAtOnce(string kit)
        {
            // The result is never started as a coroutine, so the call itself has to throw. A check
            // inside an iterator body would run only at the first step and would not satisfy this.
            Assert.Throws<System.ArgumentNullException>(() => DelayKit.Named(kit).DelayEvent(1f, null));
        }

        [Fact]
        public void RunDelayRunsItsTaskOnceAndToleratesNone()
        {
            _owner.StartCoroutine(Morv_Kit.CommonTools.RunDelay(() => _fired.Add("task"), 0.5f));
            // A missing task is allowed here, in contrast to DelayEvent: the routine must wait and
            // finish without throwing.
            _owner.StartCoroutine(Morv_Kit.CommonTools.RunDelay(null, 0.5f));
            Run(0.45f);
            Assert.Empty(_fired);
            Run(1f);
            Assert.Equal(new[] { "task" }, _fired);
            // No routine may be left on the owner, so the one without a task has ended too.
            Assert.Equal(0, _host.World.CountRoutines(_owner));
        }
    }
}
