using System;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// A level played again is the level it was kept from, put back as built, not a new one: after
    /// a run lost on the track, a run abandoned from the pause menu or a win, the level the player
    /// sees next must be in every object, field and switch what a new start of the game shows.
    /// </summary>
    public sealed class LevelRestoreTests
    {
        /// <summary>The level a new start of the game shows for <paramref name="levelNumber"/>, as it stands after its first frame.</summary>
        static System.Collections.Generic.List<string> FreshPrint(int levelNumber, bool spinning = true)
        {
            var fresh = new ContentRun(levelNumber);
            return LevelPrint.Of(fresh.Levels.currentLevel, spinning);
        }

        /// <summary>Plays until the run is over or <paramref name="stop"/> says so, steering as <paramref name="bot"/> would.</summary>
        static void Play(ContentRun run, LaneBot bot, Func<bool> stop = null)
        {
            for (int f = 0; f < 60 * 150 && run.Manager.GameState == GameState.GAMING; f++)
            {
                if (stop != null && stop()) return;
                if (run.Player.playerStatus == PlayerStatus.FREEDOMMOVE) run.SteerFrame(bot.LaneAt(run.Distance, run.Lane));
                else run.Host.Frame();
            }
        }

        static void AssertSame(System.Collections.Generic.List<string> built, System.Collections.Generic.List<string> restored, string what)
        {
            string differences = LevelPrint.Differences(built, restored);
            Assert.True(differences.Length == 0, what + " differs from a new start of it:\n" + differences);
        }

        [Theory]
        [InlineData(1)]
        [InlineData(4)]
        [InlineData(9)]
        public void RetryingALostLevelShowsItAsANewStartWould(int levelNumber)
        {
            var built = FreshPrint(levelNumber);
            var run = new ContentRun(levelNumber);
            var level = run.Levels.currentLevel;
            run.TapThrough();
            // Into the Metaverse, then into Reality's pickups: the bottom tier empties on the track.
            Play(run, new LaneBot(run.Level, metaverse: true, greedy: false));
            Assert.Equal(PlayerStatus.END, run.Player.playerStatus);
            for (int f = 0; f < 60 * 12 && run.Manager.GameState != GameState.GAMEFAIL; f++) run.Host.Frame();
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            run.Host.Input.Release();
            run.Host.Frame();

            UIManager.GetPanel<GameFailView>().RePlay();

            Assert.Same(level, run.Levels.currentLevel);
            AssertSame(built, LevelPrint.Of(run.Levels.currentLevel), "level " + levelNumber + " retried after a loss");
            // And it plays as a new one: the same run wins it.
            run.Host.Frame();
            run.TapThrough();
            Play(run, new LaneBot(run.Level, metaverse: false));
            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
        }

        [Theory]
        [InlineData(2, 300)]
        [InlineData(3, 900)]
        [InlineData(6, 1500)]
        public void StartingAgainFromThePauseMenuMidRunShowsTheLevelAsANewStartWould(int levelNumber, int framesIn)
        {
            var built = FreshPrint(levelNumber);
            var run = new ContentRun(levelNumber);
            run.TapThrough();
            int frames = 0;
            // Abandoned wherever the run is: tweens, flights, model changes and routines under way.
            Play(run, new LaneBot(run.Level, metaverse: levelNumber % 2 == 0), () => ++frames > framesIn);
            var pause = UIManager.GetPanel<PausePanel>();
            pause.Pause();
            pause.QuitToStart();

            AssertSame(built, LevelPrint.Of(run.Levels.currentLevel), $"level {levelNumber} started again {framesIn} frames into a run");
        }

        [Theory]
        [InlineData(3, false)]
        [InlineData(3, true)]
        [InlineData(8, true)]
        public void StartingAgainFromThePauseMenuAsTheWorldChangesShowsTheLevelAsANewStartWould(int levelNumber, bool metaverse)
        {
            var built = FreshPrint(levelNumber);
            var run = new ContentRun(levelNumber);
            run.TapThrough();
            // Just through the world gate: the sceneries sliding, the bloom and the visor fading, the surroundings rising.
            float gate = run.Level.worldGateAt;
            Play(run, new LaneBot(run.Level, metaverse), () => run.Distance > gate + 2f);
            Assert.NotEqual(State.NORMAL, run.Data.curState);
            var pause = UIManager.GetPanel<PausePanel>();
            pause.Pause();
            pause.QuitToStart();

            AssertSame(built, LevelPrint.Of(run.Levels.currentLevel), $"level {levelNumber} started again as the world changed");
        }

        [Theory]
        [InlineData(1, false)]
        [InlineData(4, true)]
        public void StartingAgainFromThePauseMenuDuringAModelChangeShowsTheLevelAsANewStartWould(int levelNumber, bool metaverse)
        {
            var built = FreshPrint(levelNumber);
            var run = new ContentRun(levelNumber);
            run.TapThrough();
            // The second change of model, a few frames in: both models out, the effect playing, a change possibly queued.
            int changes = 0, into = 0;
            bool was = false;
            Play(run, new LaneBot(run.Level, metaverse), () =>
            {
                bool changing = run.Player.isChangeModel;
                if (changing && !was) changes++;
                was = changing;
                return changes >= 2 && changing && ++into > 5;
            });
            Assert.True(run.Player.isChangeModel, "no second model change on level " + levelNumber);
            var pause = UIManager.GetPanel<PausePanel>();
            pause.Pause();
            pause.QuitToStart();

            AssertSame(built, LevelPrint.Of(run.Levels.currentLevel), $"level {levelNumber} started again during a model change");
            // The change cut short is over: the next run's first change is not held back by it.
            run.Host.Frames(60);
            Assert.False(run.Player.isChangeModel);
        }

        [Theory]
        [InlineData(1, false)]
        [InlineData(2, true)]
        [InlineData(7, false)]
        public void StartingAgainFromThePauseMenuDuringTheFinishShowsTheLevelAsANewStartWould(int levelNumber, bool metaverse)
        {
            var built = FreshPrint(levelNumber);
            var run = new ContentRun(levelNumber);
            run.TapThrough();
            // Past the settlement, the runner rising at the finish, the camera on its way, fireworks on.
            int rising = 0;
            Play(run, new LaneBot(run.Level, metaverse), () => run.Player.playerStatus == PlayerStatus.WIN && ++rising > 60);
            Assert.Equal(PlayerStatus.WIN, run.Player.playerStatus);
            var pause = UIManager.GetPanel<PausePanel>();
            pause.Pause();
            Assert.True(PausePanel.IsPaused);
            pause.QuitToStart();

            AssertSame(built, LevelPrint.Of(run.Levels.currentLevel), $"level {levelNumber} started again during its finish");
        }

        [Fact]
        public void TheLevelAfterAWinIsTheOneANewStartOfThatNumberShows()
        {
            // A later clock than the new start's: the pickups' looks have turned elsewhere.
            var built = FreshPrint(2, spinning: false);
            var run = new ContentRun(1);
            run.TapThrough();
            Play(run, new LaneBot(run.Level, metaverse: false));
            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
            run.Host.Input.Release();
            run.Host.Frames(60 * 5);

            UIManager.GetPanel<GameWinView>().NextLevel();
            run.Host.Frame();

            Assert.Equal(1, run.Levels.realLevel);
            AssertSame(built, LevelPrint.Of(run.Levels.currentLevel, spinning: false), "level 2 after winning level 1");
        }
    }
}
