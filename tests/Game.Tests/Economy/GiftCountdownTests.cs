/*
 * Pins down the gift's cycle of ready, claimed, counting down and ready again. Open builds a
 * GiftManager with a label and a shaking button; the tests claim through OnGiftBtnClick, move the
 * clock with Pass or close the game with Restart, then read the label, the store and the event
 * counters. What must survive a restart is kept in the store, so tests of unusual saves write
 * their keys before calling Open.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
    public sealed class GiftCountdownTests
    {
        readonly EconomyWorld _world = new EconomyWorld();
        GiftManager _gift;
        Text _label;
        int _completions;
        int _claims;

        GiftManager Open()
        {
            var go = new GameObject("Gift", typeof(RectTransform));
            // Stays inactive until its fields are set, so that the manager's start-up finds its
            // label and button in place.
            go.SetActive(false);
            _label = new GameObject("Timer", typeof(RectTransform)).AddComponent<Text>();
            _gift = go.AddComponent<GiftManager>();
            _gift.timerTxts = new[] { _label };
            _gift.btnTween = go.AddComponent<ShakeButton>();
            _gift.btnTween.isEnableAutoShake = false;
            go.SetActive(true);
            // Subscribing after activation but before the first frame is early enough to count a
            // completion that is noticed at start-up.
            GiftManager.OnCountDownCompleteEvent += () => _completions++;
            GiftManager.OnGiftBtnClickEvent += () => _claims++;
            _world.Host.Frame();
            return _gift;
        }

        void Restart()
        {
            _world.Restart();
            // The counters go to zero before Open, because a countdown that ran out while the game
            // was closed is announced during Open and has to be counted.
            _completions = 0;
            _claims = 0;
            Open();
        }

        /// <summary>Moves the clock on and lets the countdown routine look at it.</summary>
        void Pass(TimeSpan span)
        {
            // Only this call moves the clock. The frames that follow do not, which is why ten
            // minutes passed reads exactly 20:00.
            _world.Clock.Advance(span);
            _world.Run(1.1f);
        }

        /// <summary>
        /// A button whose sequence has not been made yet counts as still.
        /// </summary>
        bool Shaking => _gift.btnTween._seq != null && _gift.btnTween._seq.IsPlaying();

        [Fact]
        public void AFirstLaunchHasTheGiftReadyAndTheButtonAskingForIt()
        {
            Open();
            Assert.True(_gift.IsGiftReady);
            Assert.Equal("READY!", _label.text);
            Assert.True(Shaking);
            Assert.Equal(_world.Clock.Now.Ticks.ToString(), _world.Store.GetString("LastCountDownTicks", null));
        }

        [Fact]
        public void EachClaimStartsALongerCountdown()
        {
            Open();
            // Label, seconds and ShowHour after each claim. The wait grows from half an hour to
            // eight hours and stays there, while CountDownTargetNum goes on counting up to 5.
            var expected = new[] { ("30:00", 1800, 0), ("02:00:00", 7200, 1), ("04:00:00", 14400, 1), ("08:00:00", 28800, 1), ("08:00:00", 28800, 1) };
            for (int n = 0; n < expected.Length; n++)
            {
                _gift.OnGiftBtnClick();
                Assert.Equal(expected[n].Item1, _label.text);
                Assert.Equal(expected[n].Item2, _gift.CurrentTargetSeconds);
                Assert.Equal(expected[n].Item3, _world.Store.GetInt("ShowHour", 0));
                Assert.Equal(n + 1, _world.Store.GetInt("CountDownTargetNum", 0));
                // The default of 1 makes a missing key fail the check.
                Assert.Equal(0, _world.Store.GetInt("GiftReadyNum", 1));
                Assert.False(Shaking);
                Assert.Equal(n + 1, _claims);
                Assert.True(_world.Log.Contains("count down number: " + (n + 1)));

                Pass(TimeSpan.FromSeconds(1.4));
                // 1.4 seconds off 1800 leaves 1798.6, shown as 29:58. For 7200 the hour digit is
                // 7200 / 3600 - 1 = 1, which gives 01:59:58.
                Assert.Equal(expected[n].Item3 == 1 ? "0" + (expected[n].Item2 / 3600 - 1) + ":59:58" : "29:58", _label.text);

                Pass(TimeSpan.FromSeconds(expected[n].Item2));
                Assert.True(_gift.IsGiftReady);
                Assert.Equal("READY!", _label.text);
                Assert.Equal(n + 1, _completions);
            }
        }

        [Fact]
        public void AClaimWhileCountingDownDoesNothing()
        {
            Open();
            _gift.OnGiftBtnClick();
            Pass(TimeSpan.FromMinutes(10));
            _gift.OnGiftBtnClick();
            Assert.Equal(1, _claims);
            Assert.Equal(1, _world.Store.GetInt("CountDownTargetNum", 0));
            Assert.Equal("20:00", _label.text);
        }

        [Fact]
        public void TheCountdownKeepsRunningWhileTheGameIsClosed()
        {
            Open();
            _gift.OnGiftBtnClick();
            _world.Clock.Advance(TimeSpan.FromMinutes(10));
            Restart();
            Assert.False(_gift.IsGiftReady);
            Assert.Equal("20:00", _label.text);

            // 10 + 25 minutes exceed the 30, so the wait ends while the game is closed and is
            // announced once after the restart.
            _world.Clock.Advance(TimeSpan.FromMinutes(25));
            Restart();
            Assert.True(_gift.IsGiftReady);
            Assert.Equal(1, _world.Store.GetInt("GiftReadyNum", 0));
            Assert.Equal("READY!", _label.text);
            Assert.Equal(1, _completions);
        }

        /// <summary>
        /// Fractions are dropped, so 90.4 gives 01:30, except just below a whole second, where
        /// 1799.9996 gives 30:00. Hours also appear when the value needs them: 3725 reads 01:02:05
        /// with ShowHour at 0.
        /// </summary>
        [Theory]
        [InlineData(90.4f, false, "01:30")]
        [InlineData(1799.9996f, false, "30:00")]
        [InlineData(59.2f, false, "00:59")]
        [InlineData(7199.4f, true, "01:59:59")]
        [InlineData(3725f, false, "01:02:05")]
        public void TheLabelShowsWholeSecondsLeft(float seconds, bool hours, string expected)
        {
            _world.Store.SetInt("GiftReadyNum", 0);
            _world.Store.SetInt("ShowHour", hours ? 1 : 0);
            Open();
            _gift.UpdateTimer(seconds);
            Assert.Equal(expected, _label.text);
        }

        [Fact]
        public void AClockSetBackNeverMakesTheWaitLongerThanOneCountdown()
        {
            Open();
            _gift.OnGiftBtnClick();
            _world.Clock.Advance(TimeSpan.FromDays(-30));
            Restart();
            Assert.Equal("30:00", _label.text);
            // 31 minutes on the set-back clock is still almost 30 days before the claim, so being
            // ready here shows that the wait was measured anew from the earlier time.
            Pass(TimeSpan.FromMinutes(31));
            Assert.True(_gift.IsGiftReady);
        }

        /// <summary>
        /// Among the cases are plain words, negative numbers that fit no date and a number too
        /// large for a long. The start is replaced by the current ticks, but the claim count stays
        /// at 3, so the player keeps the place in the growing waits.
        /// </summary>
        [Theory]
        [InlineData("soon")]
        [InlineData("")]
        [InlineData("-1")]
        [InlineData("-9223372036854775808")]
        [InlineData("99999999999999999999")]
        public void AnUnreadableStartMakesTheGiftReady(string stored)
        {
            _world.Store.SetString("LastCountDownTicks", stored);
            _world.Store.SetInt("GiftReadyNum", 0);
            _world.Store.SetInt("CountDownTargetNum", 3);
            Open();
            Assert.True(_gift.IsGiftReady);
            Assert.Equal("READY!", _label.text);
            Assert.Equal(_world.Clock.Now.Ticks.ToString(), _world.Store.GetString("LastCountDownTicks", null));
            Assert.Equal(3, _world.Store.GetInt("CountDownTargetNum", 0));
        }

        [Fact]
        public void OneCountdownAnnouncesItsEndOnce()
        {
            // The start-up routine of a first launch is still counting when the claim comes.
            Open();
            Assert.Equal(1, _world.Host.World.CountRoutines(_gift));
            _gift.OnGiftBtnClick();
            // The claim takes the place of the routine already running; a second one beside it
            // could announce the same end twice.
            Assert.Equal(1, _world.Host.World.CountRoutines(_gift));
            Pass(TimeSpan.FromMinutes(31));
            Assert.Equal(1, _completions);
            Assert.Equal(0, _world.Host.World.CountRoutines(_gift));
        }
    }
}
