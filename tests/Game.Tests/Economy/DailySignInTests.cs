/*
 * Checks the seven-day sign-in calendar of DailyManager: which day is offered, what it pays, and
 * when the cycle continues or starts again. Progress lives in the store as the LastSignDay date
 * and the Day0, Day1 and later flags, so it outlasts the manager objects. Open moves the clock,
 * restarts the game on the same store and creates a new manager, while SignOn chains such openings
 * with claims. States then turns the manager's days into a short string that the tests compare.
 */
using System;
using System.Linq;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
    public sealed class DailySignInTests
    {
        readonly EconomyWorld _world = new EconomyWorld();

        DailyManager Open(DateTime day)
        {
            // Callers normally pass midnight, which makes this ten in the morning; a time already
            // in the value is kept, so 13:00 becomes 23:00 on the same date.
            _world.Clock.Now = day.AddHours(10);
            _world.Restart();
            var manager = new GameObject("Daily").AddComponent<DailyManager>();
            // Gives the new component its first frame before a caller reads its states.
            _world.Host.Frame();
            return manager;
        }

        /// <summary>
        /// One letter per day in cycle order: G is claimed, T can be claimed now, and a dot stands
        /// for any other state.
        /// </summary>
        static string States(DailyManager m) => string.Concat(m.dailyClass.Select(d => d.state switch
        {
            DailyRewradState.Got => "G",
            DailyRewradState.ToGet => "T",
            _ => ".",
        }));

        /// <summary>Signs in on each of the given days (offsets from 1 March 2026) and returns the states on the day after the last.</summary>
        DailyManager SignOn(params int[] days)
        {
            var start = new DateTime(2026, 3, 1);
            foreach (int d in days)
            {
                var m = Open(start.AddDays(d));
                Assert.True(m.canSignIn());
                m.SignIn();
            }
            // Needs at least one day in the list, since the index from the end throws on an empty
            // array. The returned manager has an unclaimed day before it.
            return Open(start.AddDays(days[^1] + 1));
        }

        [Fact]
        public void AFirstLaunchOffersDayOneForFifty()
        {
            var m = Open(new DateTime(2026, 3, 1));
            Assert.Equal("T......", States(m));
            Assert.Equal(50, m.dailyClass[0].Reward);

            m.SignIn();
            Assert.Equal(50, m.lastReward);
            Assert.Equal(1, _world.Store.GetInt("Day0", 0));
            Assert.Equal("2026-03-01", _world.Store.GetString("LastSignDay", null));
            Assert.Equal("G......", States(m));
            Assert.True(_world.Log.Contains("50"));
        }

        [Theory]
        [InlineData(new[] { 0 }, "GT.....", 100)]
        [InlineData(new[] { 0, 1, 2 }, "GGGT...", 200)]
        [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, "GGGGGGT", 350)]
        [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, "T......", 50)]
        [InlineData(new[] { 0, 1, 2, 4 }, "GT.....", 100)]
        public void ConsecutiveDaysContinueTheCycle(int[] days, string next, int reward)
        {
            // With days 0, 1, 2 and 4, day 3 is missed, so the claim on day 4 counts as the first
            // of a new cycle and day 5 offers the second, worth 100. Seven claims in a row wrap
            // round to the first day and its 50.
            var m = SignOn(days);
            Assert.Equal(next, States(m));
            Assert.Equal(reward, m.dailyClass[next.IndexOf('T')].Reward);
        }

        [Fact]
        public void AMissedDayStartsTheCycleAgain()
        {
            var m = SignOn(0, 1, 2);
            // SignOn ends on 4 March with nothing claimed; one more day makes it 5 March, two days
            // after the last claim.
            _world.Clock.Now = _world.Clock.Now.AddDays(1);
            m = Open(_world.Clock.Now.Date);
            Assert.Equal("T......", States(m));
            // The default of -1 tells a flag that was reset to 0 from one that is missing, so the
            // restart must really write the zero.
            Assert.Equal(0, _world.Store.GetInt("Day1", -1));
        }

        [Fact]
        public void LaterOnTheDayOfAClaimNothingIsOffered()
        {
            var m = Open(new DateTime(2026, 3, 1));
            m.SignIn();
            // This opens at 23:00 on 1 March, because Open adds ten hours to the 13:00 given here.
            m = Open(new DateTime(2026, 3, 1).AddHours(13));
            Assert.False(m.canSignIn());
            Assert.Equal("G......", States(m));

            m.SignIn();
            Assert.Equal(0, m.lastReward);
            Assert.Equal(0, _world.Store.GetInt("Day1", 0));
        }

        [Theory]
        [InlineData(2026, 1, 31)]
        [InlineData(2024, 2, 29)]
        [InlineData(2026, 2, 28)]
        [InlineData(2025, 12, 31)]
        [InlineData(2026, 4, 30)]
        public void TheCycleRunsAcrossMonthAndYearEnds(int year, int month, int day)
        {
            var last = new DateTime(year, month, day);
            // For 29 February 2024 the claims fall on 28 and 29 February, and 1 March must offer
            // the third day.
            Open(last.AddDays(-1)).SignIn();
            Open(last).SignIn();
            var m = Open(last.AddDays(1));
            Assert.Equal("GGT....", States(m));
        }

        [Theory]
        [InlineData("2026-03-01", "2026-02-28")]
        [InlineData("2024-03-01", "2024-02-29")]
        [InlineData("2000-03-01", "2000-02-29")]
        [InlineData("1900-03-01", "1900-02-28")]
        [InlineData("2026-01-01", "2025-12-31")]
        [InlineData("2026-05-01", "2026-04-30")]
        [InlineData("2026-08-01", "2026-07-31")]
        [InlineData("2026-10-15", "2026-10-14")]
        public void YesterdayIsThePreviousCalendarDate(string today, string yesterday)
        {
            // Dates go in and come out as yyyy-MM-dd text. The rows include 2000, a leap year, and
            // 1900, which is not.
            Assert.Equal(yesterday, DailyManager.GetYesterday(today));
        }

        [Theory]
        [InlineData("2026-03-03")] // the clock was set back below the last claim
        [InlineData("9999-12-31")] // a damaged save that would lock the calendar for good
        public void ALastClaimDatedAfterTodayStillOffersTodaysDay(string lastClaim)
        {
            // Leaves three claimed days in the store, so the fresh cycle expected below also
            // proves that old flags are dropped.
            SignOn(0, 1, 2);
            _world.Store.SetString("LastSignDay", lastClaim);
            var m = Open(new DateTime(2026, 2, 27));
            Assert.True(m.canSignIn());
            // The run of days is broken, so a new cycle begins at day 0 and the claim is kept.
            Assert.Equal("T......", States(m));
            m.SignIn();
            Assert.Equal("2026-02-27", _world.Store.GetString("LastSignDay", null));
            Assert.Equal("G......", States(Open(new DateTime(2026, 2, 27))));
        }

        [Theory]
        [InlineData("yesterday-ish")]
        [InlineData("9999-99-99")]
        public void AnUnreadableLastSignDayStartsAFreshCycle(string stored)
        {
            _world.Store.SetString("LastSignDay", stored);
            // A leftover claim that must be cleared too, or the first day would show as G.
            _world.Store.SetInt("Day0", 1);
            var m = Open(new DateTime(2026, 3, 1));
            Assert.Equal("T......", States(m));
        }

        [Fact]
        public void AClaimAfterMidnightCountsForTheDayItIsMadeOn()
        {
            var m = Open(new DateTime(2026, 3, 1));
            m.SignIn();
            // Same session, next morning: the panel's button asks again.
            _world.Clock.Now = new DateTime(2026, 3, 2, 0, 30, 0);
            // There is no restart in between, so SignIn itself has to notice the new date and move
            // on to the second day.
            m.SignIn();
            Assert.Equal(100, m.lastReward);
            Assert.Equal("GG.....", States(m));
            Assert.Equal("2026-03-02", _world.Store.GetString("LastSignDay", null));
        }
    }
}
