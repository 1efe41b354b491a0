using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.Hub;
using Tierline.Game.Tests.Toolkit;
using Xunit;

namespace Tierline.Game.Tests.Tools
{
    /// <summary>The autoplay bot on the real main scene, headless, from a first launch with the sign-in calendar open.</summary>
    public sealed class AutoplayBotTests
    {
        sealed class BotRun
        {
            public readonly HeadlessHost Host;
            public readonly MemoryKeyValueStore Store = new MemoryKeyValueStore();
            public AutoplayBot Bot;
            public readonly List<string> Errors = new List<string>();

            public BotRun(int levels, float loseRate, int seed = 12)
            {
                GameStatics.Reset();
                PlayerPrefs.Store = Store;
                PlayerPrefs.Log = line => Debug.LogWarning(line);
                Host = new HeadlessHost();
                Host.World.LoadFirstScene(MainScene.Create(() =>
                {
                    Bot = new GameObject("Autoplay").AddComponent<AutoplayBot>();
                    Bot.levels = levels;
                    Bot.loseRate = loseRate;
                    Bot.seed = seed;
                }));
            }

            /// <summary>Frames until the bot has quit the game; false if it never did.</summary>
            public bool PlayToTheEnd(int maxMinutes) => Host.RunUntil(() => Application.isQuitting, 60 * 60 * maxMinutes);
        }

        [Theory]
        [InlineData(0f, 4)]
        [InlineData(1f, 0)]
        public void TheBotPlaysItsLevelsThroughThePlayersInputAndQuits(float loseRate, int expectedWins)
        {
            var run = new BotRun(levels: 4, loseRate: loseRate);
            Assert.True(run.PlayToTheEnd(maxMinutes: 8), "the bot did not finish its levels; finished " + run.Bot.Finished);

            Assert.Equal(4, run.Bot.Finished);
            Assert.Equal(expectedWins, run.Bot.Won);
            // The win screen's button stores each next level, the fail screen's keeps it.
            Assert.Equal(1 + expectedWins, run.Store.GetInt(LevelManager.LevelNumberKey, 1));
            // The calendar was claimed as a player claims it.
            Assert.Equal(1, run.Store.GetInt("Day0", 0));
            Assert.False(run.Host.Log.Contains("Exception"), string.Join("\n", run.Host.Log.Lines));
        }

        [Fact]
        public void AShortSoakWinsMostLevelsLosesTheOnesItMeansToAndRaisesNothing()
        {
            var run = new BotRun(levels: 40, loseRate: 0.1f);
            var ends = new List<bool>();
            run.Bot.LevelEnded += ends.Add;
            Assert.True(run.PlayToTheEnd(maxMinutes: 60), "the bot did not finish its levels; finished " + run.Bot.Finished);

            Assert.Equal(40, ends.Count);
            Assert.InRange(run.Bot.Won, 30, 39);
            Assert.Equal(1 + run.Bot.Won, run.Store.GetInt(LevelManager.LevelNumberKey, 1));
            Assert.DoesNotContain(run.Host.Log.Levels, l => l == LogLevel.Error);
        }
    }
}
