using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The wait between a winning settlement and the win screen, on the real levels.</summary>
    public sealed class WinMomentTests
    {
        /// <summary>A Reality runner with a full bar put just before the finish of <paramref name="level"/>.</summary>
        static ContentRun AtTheFinish(int level, State tier)
        {
            var run = new ContentRun(level);
            run.StartRunning();
            run.Manager.SelectDoor(true, 0f, 1);
            while (run.Data.curState < tier) run.Manager.GetReality(0.25f);
            run.Data.progress = 1f;
            run.Slide.splineController.SetDistance(run.Level.finishAt - 5f);
            return run;
        }

        [Theory]
        [InlineData(1, State.REALITY_4)]
        [InlineData(8, State.REALITY_4)]
        [InlineData(12, State.REALITY_8)]
        public void TheFireworksBurstInsideTheViewUntilTheWinScreen(int level, State tier)
        {
            var run = AtTheFinish(level, tier);
            var fireworks = GlobalEffect.Instance.firework;
            var shells = fireworks.GetComponentsInChildren<ParticleSystem>(true);
            Assert.NotEmpty(shells);
            int framesSeen = 0;
            for (int f = 0; f < 60 * 20 && run.Manager.GameState != GameState.GAMEWIN; f++)
            {
                run.Host.Frame();
                if (!fireworks.activeInHierarchy) continue;
                framesSeen++;
                var camera = Camera.main;
                foreach (var shell in shells)
                {
                    var v = camera.WorldToViewportPoint(shell.transform.position);
                    // In front of the camera, within the sides, in the upper part of the view and under its top edge.
                    Assert.True(v.Z > 5f && v.X > 0.1f && v.X < 0.9f && v.Y > 0.5f && v.Y < 0.9f,
                        $"frame {f}: {shell.name} at viewport {v}");
                }
            }
            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
            Assert.True(framesSeen > 60, framesSeen + " frames of fireworks");
        }
    }
}
