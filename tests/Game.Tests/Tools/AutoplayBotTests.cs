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

            public BotRun(int levels, float loseRate, int seed = 12, bool attract = false, System.Action<MemoryKeyValueStore> seedStore = null)
            {
                seedStore?.Invoke(Store);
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
                    Bot.attract = attract;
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

        static string Snapshot(MemoryKeyValueStore store)
        {
            var keys = new[] { "LevelNumber", "COIN_PREF_KEY", "LastSignDay", "Day0", "Day1", "SHOP_PREF_KEY", "GiftReadyNum", "LastCountDownTicks", "SoundOn" };
            var text = new System.Text.StringBuilder();
            foreach (var key in keys)
            {
                if (store.TryGetInt(key, out int i) == StoreReadResult.Found) text.Append(key).Append('=').Append(i).Append(';');
                else if (store.TryGetString(key, out string s) == StoreReadResult.Found) text.Append(key).Append('=').Append(s).Append(';');
            }
            return text.ToString();
        }

        [Fact]
        public void LeftAloneOnTheStartScreenTheBotShowsTheGameSilentlySavingNothingUntilATouchGivesItBack()
        {
            // A player who signed in today, on level 5 with 1234 coins.
            var run = new BotRun(levels: 0, loseRate: 0f, attract: true, seedStore: s =>
            {
                s.SetInt(LevelManager.LevelNumberKey, 5);
                s.SetString("COIN_PREF_KEY", "1234");
                s.SetString("LastSignDay", Platform.Clock?.Now.ToString("yyyy-MM-dd") ?? System.DateTime.Now.ToString("yyyy-MM-dd"));
            });
            run.Host.Frames(60);
            string before = Snapshot(run.Store);
            float volume = AudioListener.volume;

            run.Host.RunSeconds(AutoplayBot.AttractAfterSeconds - 2f);
            Assert.False(run.Bot.Attracting);
            run.Host.RunSeconds(3f);
            Assert.True(run.Bot.Attracting);
            Assert.Equal(0f, AudioListener.volume);

            // It plays a level to its end screen and on into the next.
            Assert.True(run.Host.RunUntil(() => run.Bot.Finished >= 1, 60 * 120), "the attract mode never finished a level");
            run.Host.RunSeconds(3f);
            Assert.Equal(before, Snapshot(run.Store));

            // The player touches the screen: their own game is back, on the start screen of level 5.
            run.Host.Input.Tap(new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.3f));
            run.Host.Frames(3);
            Assert.False(run.Bot.Attracting);
            Assert.Same(run.Store, PlayerPrefs.Store);
            Assert.Equal(GameState.GAMEREADY, GameManager.Instance.GameState);
            Assert.True(UIManager.GetPanel<StartView>().gameObject.activeSelf);
            Assert.False(UIManager.GetPanel<GameWinView>().gameObject.activeSelf);
            Assert.Equal(5, LevelManager.LevelNumber);
            Assert.Equal(new System.Numerics.BigInteger(1234), CoinManager.Coin);
            Assert.Equal(volume, AudioListener.volume);
            Assert.Equal(before, Snapshot(run.Store));

            // And the next tap is the player's own start.
            run.Host.Input.Tap(new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            run.Host.Frames(5);
            Assert.Equal(GameState.GAMING, GameManager.Instance.GameState);
        }

        [Fact]
        public void TheBotPlaysOnBehindOtherWindowsAndResumesWhenThePlayerPauses()
        {
            var run = new BotRun(levels: 3, loseRate: 0f);
            run.Host.Frames(600);
            // The window goes to the background: a player's run would wait, the bot's soak goes on.
            Application.SetFocused(false);
            run.Host.Frames(600);
            Assert.False(PausePanel.IsPaused);
            Application.SetFocused(true);
            // A player's Escape pauses the bot's run; the bot taps Resume as a player would.
            run.Host.Input.Key(KeyCode.Escape);
            run.Host.Frames(2);
            Assert.True(PausePanel.IsPaused);
            Assert.True(run.PlayToTheEnd(maxMinutes: 8), "the bot did not finish its levels; finished " + run.Bot.Finished);
            Assert.Equal(3, run.Bot.Finished);
        }
    }
}
