using System;
using System.Collections.Generic;
using System.IO;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine;
using Tierline.Engine.Storage;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>The real executable on the game's main scene, a few hundred frames under the private display.</summary>
    [Collection(RenderedCollection.Name)]
    public class GameRunTests
    {
        const int Frames = 200;
        readonly DisplayServer _display;

        public GameRunTests(DisplayServer display) => _display = display;

        string Display => _display.Display ?? throw new InvalidOperationException("no display for the rendered tests: " + _display.Problem);

        AppRun RunGame(TempFolder folder, string shot, params string[] extra)
        {
            var args = new List<string> { "--frames", Frames.ToString(), "--data-dir", folder.File("data"), "--screenshot", shot };
            args.AddRange(extra);
            var run = AppRun.Start(AppRun.Game, args, Display, folder.Path);
            Assert.True(run.ExitCode == 0, run.ToString());
            return run;
        }

        [MainSceneFact]
        public void TheGameRunsItsFramesAndWritesTheLastOneAsAPicture()
        {
            using var folder = new TempFolder();
            RunGame(folder, folder.File("shot.png"));
            var image = PngImage.Load(folder.File("shot.png"));
            Assert.Equal((540, 960), (image.Width, image.Height));
            Assert.True(Picture.DistinctColours(image) > 500, "the picture is nearly blank");
            Assert.True(File.Exists(folder.File("data/prefs.db")), "the progress was not saved where --data-dir said");
        }

        [MainSceneFact]
        public void TheLevelStartsUnderTheRealitySky()
        {
            using var folder = new TempFolder();
            var image = FixtureRun.Shoot(_display, folder, "main", frames: Frames, noInterface: true);
            Color realityHorizon = GamePalette.Get("RealitySkyHorizon"), realityTop = GamePalette.Get("RealitySkyTop");
            Color metaverseHorizon = GamePalette.Get("CbpkSkyHorizon"), metaverseTop = GamePalette.Get("CbpkSkyTop");
            // The top rows see the sky; every pixel of the Reality gradient lies between its horizon and top colours.
            int onReality = Picture.Count(image, 0, 0, image.Width, image.Height / 20, (r, g, b) => OnSegment(r, g, b, realityHorizon, realityTop));
            int onMetaverse = Picture.Count(image, 0, 0, image.Width, image.Height / 20, (r, g, b) => OnSegment(r, g, b, metaverseHorizon, metaverseTop));
            int band = image.Width * (image.Height / 20);
            Assert.True(onReality > band / 2, onReality + " of " + band + " top pixels show the Reality sky");
            Assert.Equal(0, onMetaverse);
        }

        [MainSceneFact]
        public void TheInterfaceIsDrawnInItsColoursOverTheTopOfThePicture()
        {
            using var folder = new TempFolder();
            RunGame(folder, folder.File("with.png"));
            var with = PngImage.Load(folder.File("with.png"));
            var without = FixtureRun.Shoot(_display, folder, "main", frames: Frames, noInterface: true);
            var colours = HeadlessInterface.SolidColoursNearTheTop(540, 960, Frames, 0.4f);
            Assert.NotEmpty(colours);
            int found = 0;
            var report = new List<string>();
            foreach (var c in colours)
            {
                var near = Picture.Near(c.r, c.g, c.b, 6);
                int added = Picture.Count(with, 0, 0, with.Width, (int)(with.Height * 0.4f), near)
                    - Picture.Count(without, 0, 0, without.Width, (int)(without.Height * 0.4f), near);
                report.Add(c + ": +" + added);
                if (added >= 40) found++;
            }
            Assert.True(found >= 1 && found * 2 >= colours.Count, "UI colours in the top band: " + string.Join(", ", report));
        }

        /// <summary>Within a few steps of the straight line from one sky colour to another (0..255 units).</summary>
        static bool OnSegment(byte r, byte g, byte b, Color from, Color to)
        {
            var p = new System.Numerics.Vector3(r, g, b);
            var a = new System.Numerics.Vector3(from.r, from.g, from.b) * 255f;
            var d = new System.Numerics.Vector3(to.r, to.g, to.b) * 255f - a;
            float t = Math.Clamp(System.Numerics.Vector3.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
            return System.Numerics.Vector3.Distance(p, a + d * t) <= 6f;
        }

        [MainSceneFact]
        public void TheLevelOptionIsSavedBeforeTheSceneLoads()
        {
            using var folder = new TempFolder();
            RunGame(folder, folder.File("level.png"), "--level", "3");
            using var store = SqliteKeyValueStore.Open(folder.File("data/prefs.db"), null);
            Assert.Equal(3, store.GetInt("LevelNumber", -1));
        }

        [MainSceneFact]
        public void ARelativeScreenshotLandsInTheWorkingFolderAtTheWindowsSize()
        {
            using var folder = new TempFolder();
            RunGame(folder, "shots/relative.png", "--size", "360x640");
            string written = Path.Combine(folder.Path, "shots", "relative.png");
            Assert.True(File.Exists(written), "no picture at " + written);
            var image = PngImage.Load(written);
            Assert.Equal((360, 640), (image.Width, image.Height));
        }
    }
}
