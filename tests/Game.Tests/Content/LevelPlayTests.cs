using System.Linq;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The first real level played headless from the start screen with scripted drags.</summary>
    public sealed class LevelPlayTests
    {
        /// <summary>The taps of a first launch: the start screen, then the guide on level 1.</summary>
        static void TapThrough(ContentRun run)
        {
            // A first launch greets the player with the sign-in calendar; close it as a player would.
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            run.Host.Frames(30);
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            run.Host.Input.Tap(centre);
            run.Host.Frames(10);
            run.Host.Input.Tap(centre);
            run.Host.Frames(10);
        }

        static State Steer(ContentRun run, LaneBot bot, System.Func<bool> until, int maxFrames = 60 * 90)
        {
            var highest = run.Data.curState;
            for (int f = 0; f < maxFrames && !until(); f++)
            {
                if (run.Player.playerStatus == PlayerStatus.FREEDOMMOVE) run.SteerFrame(bot.LaneAt(run.Distance, run.Lane));
                else run.Host.Frame();
                var s = run.Data.curState;
                if (s != State.NORMAL && (highest == State.NORMAL || s > highest)) highest = s;
            }
            return highest;
        }

        [Fact]
        public void CollectingRealityWinsTheFirstLevel()
        {
            var run = new ContentRun();
            TapThrough(run);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            var bot = new LaneBot(run.Level, metaverse: false);

            var highest = Steer(run, bot, () => run.Manager.GameState == GameState.GAMEWIN);

            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
            Assert.InRange(highest, State.REALITY_2, State.REALITY_8);
            Assert.True(run.Manager.isRelityWorld);
            Assert.Same(ContentMaterials.RealitySky, RenderSettings.skybox);
            Assert.True(UIManager.GetPanel<GameWinView>().gameObject.activeSelf);
            Assert.True(run.Levels.currentLevel.enviomentManager.reality_around.activeSelf, "the street rose at the Reality gate");
            Assert.NotEqual(5, run.Player.curModelIndex);
            Assert.Equal(PlayerStatus.END, run.Player.playerStatus);
            Assert.True(run.Distance > run.Level.finishAt, "the winner ran past the finish line");

            run.Manager.NextLevel();
            run.Host.Frame();
            Assert.Equal(2, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, 0));
            Assert.Equal(1, run.Levels.realLevel);
            Assert.Single(EngineObject.FindObjectsOfType<LevelBehaviour>(true));
        }

        [Fact]
        public void RunningIntoRealityFromTheMetaverseLosesMidRun()
        {
            var run = new ContentRun();
            TapThrough(run);
            var bot = new LaneBot(run.Level, metaverse: true, greedy: false);

            Steer(run, bot, () => run.Player.playerStatus == PlayerStatus.END);

            Assert.Equal(State.CBPK_0, run.Data.curState);
            Assert.True(run.Distance < run.Level.finishAt, "the run ended on the track");
            // The fall out of the Metaverse brings Reality's sky back; the fail screen follows ten seconds on.
            Assert.Same(ContentMaterials.RealitySky, RenderSettings.skybox);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            Assert.All(EngineObject.FindObjectsOfType<PropsBase>(true), p => Assert.False(p.gameObject.activeSelf));
            run.Host.RunSeconds(10.1f);
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            Assert.True(UIManager.GetPanel<GameFailView>().gameObject.activeSelf);

            run.Manager.ReloadLevel();
            run.Host.Frame();
            Assert.Equal(0, run.Levels.realLevel);
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
        }
    }
}
