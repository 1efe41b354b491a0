/*
 * Checks the reward timer, which runs from 10:30 down to zero, by ticking it by hand and by
 * letting game time tick it. GameTimer keeps its minutes, seconds and reward flag in statics, so
 * every test starts from a fresh EconomyWorld before it adds the component.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
    public sealed class GameTimerTests
    {
        readonly EconomyWorld _world = new EconomyWorld();

        /// <summary>
        /// A reset leaves 10:30, or 630 seconds. Skipping the ten whole minutes from 10:00 down to
        /// 1:00 leaves 620 ticks to 0:00.
        /// </summary>
        [Fact]
        public void AfterAResetTheTimerSkipsEachWholeMinuteAndEndsOnTheSixHundredAndTwentiethTick()
        {
            var timer = new GameObject("Timer").AddComponent<GameTimer>();
            GameTimer.ReSetTime();
            var shown = new List<string>();
            for (int i = 0; i < 31; i++)
            {
                timer.SubTime();
                shown.Add(GameTimer.min + ":" + GameTimer.second.ToString("D2"));
            }
            Assert.Equal("10:29", shown[0]);
            Assert.Equal("10:01", shown[28]);
            Assert.Equal("9:59", shown[29]);
            Assert.DoesNotContain("10:00", shown);
            Assert.Equal(9, _world.Store.GetInt("min", 0));
            Assert.Equal(59, _world.Store.GetInt("second", 0));

            // 31 ticks are done, so these 588 bring the count to 619, one short of the reward.
            for (int i = 32; i < 620; i++)
            {
                timer.SubTime();
                Assert.False(GameTimer.cangetreward);
            }
            timer.SubTime();
            Assert.True(GameTimer.cangetreward);
            Assert.Equal("0:00", GameTimer.min + ":" + GameTimer.second.ToString("D2"));
        }

        [Fact]
        public void TheTimerResumesFromTheStoreAndTicksEverySecond()
        {
            _world.Store.SetInt("min", 2);
            _world.Store.SetInt("second", 10);
            new GameObject("Timer").AddComponent<GameTimer>();
            // Adding the component already spends one tick, so 10 reads 9. The spare 0.01 second
            // below lets the third further tick fall inside the run.
            Assert.Equal(9, GameTimer.second);
            _world.Run(3.01f);
            Assert.Equal(6, GameTimer.second);
            Assert.Equal(2, GameTimer.min);
            Assert.False(GameTimer.cangetreward);
        }
    }
}
