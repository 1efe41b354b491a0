using System.Collections.Generic;
using System.Linq;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The later levels' gate groups that come toward the runner: still until the run is on, met where the file says, taken like standing ones.</summary>
    public sealed class ApproachingGatesTests
    {
        [Theory]
        [InlineData(7)]
        [InlineData(10)]
        [InlineData(12)]
        public void AnApproachingGroupWaitsForTheRunThenMeetsTheRunnerAtItsDistance(int level)
        {
            var run = new ContentRun(level);
            var data = run.Level;
            var moving = data.gateGroups.Select((g, i) => (g, i)).Where(x => x.g.approach > 0f).ToList();
            Assert.NotEmpty(moving);
            var groups = new Dictionary<int, Transform>();
            foreach (var (g, i) in moving) groups[i] = GameObject.Find("Gates_" + i).transform;
            var laid = groups.ToDictionary(p => p.Key, p => p.Value.position);

            // The start screen waits: nothing moves.
            run.Host.Frames(120);
            foreach (var p in groups) Assert.Equal(laid[p.Key], p.Value.position);

            run.TapThrough();
            var bot = new LaneBot(data, metaverse: false);
            var metAt = new Dictionary<int, float>();
            for (int f = 0; f < 60 * 80 && run.Player.playerStatus == PlayerStatus.FREEDOMMOVE; f++)
            {
                run.SteerFrame(bot.LaneAt(run.Distance, run.Lane));
                foreach (var p in groups)
                    if (!metAt.ContainsKey(p.Key) && !p.Value.gameObject.activeSelf) metAt[p.Key] = run.Distance;
            }

            foreach (var (g, i) in moving)
            {
                Assert.True(metAt.ContainsKey(i), "group " + i + " of level " + level + " was never taken");
                // Taken as the runner reached its distance (its gates are 0.4 deep, the runner 0.5).
                Assert.InRange(metAt[i], g.at - 1f, g.at + 1f);
            }
            Assert.NotEqual(State.NORMAL, run.Data.curState);
        }
    }
}
