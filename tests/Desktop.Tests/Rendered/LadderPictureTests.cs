using System;
using Tierline.Desktop.Fixtures;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>
    /// The tier ladder as the real renderer draws it after a climb and a fall in each world: the
    /// gold marker stands beside the rung of the tier reached, and the ladder of the other world
    /// is not drawn.
    /// </summary>
    [Collection(RenderedCollection.Name)]
    public class LadderPictureTests
    {
        const int Width = 540, Height = 960, Frames = 200;
        readonly DisplayServer _display;

        public LadderPictureTests(DisplayServer display) => _display = display;

        // The marker's gold, apart from Reality's orange header (green 178) and the orange rungs (green 155).
        static bool Gold(byte r, byte g, byte b) => r > 225 && g > 188 && g < 215 && b < 110;

        [RenderedTheory]
        // world, helpful pickups after the door, harmful ones after them, rung reached
        [InlineData("metaverse", 27, 5, 5)]
        [InlineData("metaverse", 19, 8, 3)]
        [InlineData("reality", 40, 6, 6)]
        [InlineData("reality", 11, 5, 1)]
        public void TheMarkerStandsBesideTheRungReached(string world, int helpful, int harmful, int rung)
        {
            if (_display.Display == null) Assert.Fail("no display for the rendered tests: " + _display.Problem);
            using var folder = new TempFolder();
            string shot = folder.File("ladder.png");
            string steps = world + ":" + helpful + ":" + harmful;
            var run = AppRun.Start(AppRun.Fixtures, new[] { "--scene", "main", "--level", "2", "--steps", steps, "--frames", Frames.ToString(), "--screenshot", shot }, _display.Display);
            Assert.True(run.ExitCode == 0, run.ToString());
            var image = PngImage.Load(shot);

            int w = world == "metaverse" ? 0 : 1;
            var (plate, other, rungY, reached) = Layout(world == "metaverse", helpful, harmful, w);
            Assert.Equal(TierLadder.StateOf(w, rung), reached);

            // Gold inside the ladder's plate: the marker, and nothing else there is gold.
            double sumY = 0;
            int count = 0;
            for (int y = plate.y0; y < plate.y1; y++)
                for (int x = plate.x0; x < plate.x1; x++)
                {
                    var p = image[x, y];
                    if (!Gold(p.R, p.G, p.B)) continue;
                    sumY += y;
                    count++;
                }
            Assert.True(count > 30, "no gold marker on the " + world + " ladder (" + count + " pixels)");
            double markerY = sumY / count;
            int nearest = 0;
            for (int r = 1; r < rungY.Length; r++)
                if (Math.Abs(rungY[r] - markerY) < Math.Abs(rungY[nearest] - markerY)) nearest = r;
            Assert.True(nearest == rung, $"the marker stands at y {markerY:0.0}, beside rung {nearest} (at {rungY[nearest]:0.0}), not rung {rung} (at {rungY[rung]:0.0})");
            Assert.True(Math.Abs(rungY[rung] - markerY) < 6, $"the marker at y {markerY:0.0} is off its rung at {rungY[rung]:0.0}");

            // The other world's ladder is gone: where it stood before the doors, no marker.
            bool apart = other.x1 <= plate.x0 || other.x0 >= plate.x1;
            if (apart)
            {
                int stray = Picture.Count(image, other.x0, other.y0, other.x1, other.y1, Gold);
                Assert.True(stray < 10, stray + " gold pixels where the other world's ladder stood before the doors");
            }
        }

        /// <summary>
        /// The same script in a headless scene: the pixel box (from the top-left) of the run's
        /// ladder, the box the other world's ladder stands in before the doors, and the height of
        /// each rung's middle on the screen.
        /// </summary>
        static ((int x0, int y0, int x1, int y1) plate, (int x0, int y0, int x1, int y1) other, double[] rungY, State reached) Layout(bool metaverse, int helpful, int harmful, int world)
        {
            Tierline.Engine.Hub.Facade.ResetAll();
            UIManager.instance = null;
            var host = new HeadlessHost();
            host.Platform.Width = Width;
            host.Platform.Height = Height;
            var saved = PlayerPrefs.Store;
            var store = new MemoryKeyValueStore();
            store.SetInt(LevelManager.LevelNumberKey, 2);
            PlayerPrefs.Store = store;
            try
            {
                host.World.LoadFirstScene(MainScene.Create());
                var script = new GameObject("Tier steps").AddComponent<TierSteps>();
                script.metaverse = metaverse;
                script.helpful = helpful;
                script.harmful = harmful;
                // The HUD is up and the door not yet taken: both ladders stand small.
                host.Frames(12);
                var other = Box(UIManager.GetPanel<GamingView>().tierLadder.ladders[1 - world]);
                host.Frames(Frames - 12);
                var ladder = UIManager.GetPanel<GamingView>().tierLadder;
                var rungY = new double[TierLadder.Rungs];
                for (int r = 0; r < rungY.Length; r++)
                {
                    var b = Box(ladder.rungs[world, r].rectTransform);
                    rungY[r] = (b.y0 + b.y1) * 0.5;
                }
                return (Box(ladder.ladders[world]), other, rungY, GameManager.Instance.mainDataProxy.MainData.curState);
            }
            finally
            {
                PlayerPrefs.Store = saved;
                Platform.UseHeadless();
            }
        }

        static (int x0, int y0, int x1, int y1) Box(RectTransform rt)
        {
            Span<System.Numerics.Vector2> c = stackalloc System.Numerics.Vector2[4];
            rt.GetScreenCorners(c);
            float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X);
            float y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
            return ((int)MathF.Max(0, x0), (int)MathF.Max(0, Height - y1), (int)MathF.Min(Width, x1), (int)MathF.Min(Height, Height - y0));
        }
    }
}
