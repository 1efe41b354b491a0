using System.Linq;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The first real level played headless from the start screen with scripted drags.</summary>
    public sealed class LevelPlayTests
    {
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

        [Theory]
        [InlineData(0.1f, 0.3f)]  // a nearly empty bar: 3 steps of the countdown
        [InlineData(0.5f, 1.3f)]  // 13 steps
        [InlineData(1f, 2.5f)]    // a full bar: 25 steps
        public void AWinnerRisesForAsLongAsTheCountdownRuns(float progress, float countdown)
        {
            var run = new ContentRun();
            run.TapThrough();
            var bot = new LaneBot(run.Level, metaverse: false);
            Steer(run, bot, () => run.Distance > run.Level.finishAt - 3f);
            Assert.Equal(PlayerStatus.FREEDOMMOVE, run.Player.playerStatus);
            Assert.InRange(run.Data.curState, State.REALITY_1, State.REALITY_7);
            run.Data.progress = progress;

            float highest = 0f;
            for (int f = 0; f < 60 * 20 && run.Manager.GameState != GameState.GAMEWIN; f++)
            {
                run.Host.Frame();
                highest = System.MathF.Max(highest, run.Player.transform.localPosition.Y);
            }

            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
            // The rise climbs its full height in 4.1 s (easing out) and the countdown stops it where
            // it is; the win area stands just past the settlement line, so almost all of the
            // countdown is rise.
            float full = run.Player.yOffest;
            static float Risen(float seconds) { float x = System.Math.Clamp(seconds / 4.1f, 0f, 1f); return 1f - (1f - x) * (1f - x); }
            Assert.InRange(highest, full * Risen(countdown - 0.25f), full * Risen(countdown + 0.05f));
            // The countdown stopped the rise where it was: the winner stays up there.
            Assert.Equal(highest, run.Player.transform.localPosition.Y, 3);
            // The centring move ran alongside the rise and still brought the runner to the middle.
            Assert.InRange(run.Player.transform.localPosition.X, -0.01f, 0.01f);
        }

        [Fact]
        public void CollectingRealityWinsTheFirstLevel()
        {
            var run = new ContentRun();
            run.TapThrough();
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
            run.TapThrough();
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
