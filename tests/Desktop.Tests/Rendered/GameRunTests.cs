/*
 * Starts the real game as a child process, lets it run a fixed number of frames, and judges it by
 * what it leaves behind: the screenshot, the window and save files, the log and its output.
 * RunGame is the way in for the tests of the game itself; two tests also shoot the main scene
 * without its interface through FixtureRun, one to read the sky and one to have a picture to
 * subtract. Each test works in its own temporary folder, so the tests share nothing but the
 * display. Files are read only after RunGame returns, when the process has ended with exit code 0.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>The real executable on the game's main scene, a few hundred frames under the private display.</summary>
    [Collection(RenderedCollection.Name)]
    public class GameRunTests
    {
        /// <summary>
        /// The interface test passes this same number to the game, to the fixture shot and to the
        /// headless interface, so that what it compares comes from the same frame count.
        /// </summary>
        const int Frames = 200;
        readonly DisplayServer _display;

        public GameRunTests(DisplayServer display) => _display = display;

        /// <summary>
        /// Throws with the display's own problem text instead of handing a null display on to the
        /// game.
        /// </summary>
        string Display => _display.Display ?? throw new InvalidOperationException("no display for the rendered tests: " + _display.Problem);

        /// <summary>
        /// The save goes to "data" under the test's folder, and the folder is also the working
        /// directory, so a relative path in shot or extra resolves inside it. A non-zero exit fails
        /// the test here with the run's full text, so callers get only runs that ended well.
        /// </summary>
        AppRun RunGame(TempFolder folder, string shot, params string[] extra)
        {
            var args = new List<string> { "--frames", Frames.ToString(), "--data-dir", folder.File("data"), "--screenshot", shot };
            args.AddRange(extra);
            var run = AppRun.Start(AppRun.Game, args, Display, folder.Path);
            Assert.True(run.ExitCode == 0, run.ToString());
            return run;
        }

        [RenderedFact]
        public void TheGameRunsItsFramesAndWritesTheLastOneAsAPicture()
        {
            using var folder = new TempFolder();
            RunGame(folder, folder.File("shot.png"));
            var image = PngImage.Load(folder.File("shot.png"));
            // The first window fits the private display (1280 x 1024): 9:16 at 90% of its height.
            Assert.Equal((518, 921), (image.Width, image.Height));
            // The four numbers are x, y, width and height. 90% of 1024 is 921 rounded down, 9/16
            // of that is 518, and centring gives (1280 - 518) / 2 = 381 and (1024 - 921) / 2 = 51.
            Assert.Equal("381 51 518 921", File.ReadAllText(folder.File("data/window.txt")).Trim());
            Assert.True(Picture.DistinctColours(image) > 500, "the picture is nearly blank");
            Assert.True(File.Exists(folder.File("data/prefs.db")), "the progress was not saved where --data-dir said");
            // Every line also lands in the log file beside the save, Chinese ones intact.
            string log = File.ReadAllText(folder.File("data/logs/tierline.log"), System.Text.Encoding.UTF8);
            Assert.Contains("starting", log);
            Assert.Contains("启动程序", log);
        }

        [RenderedFact]
        public void TheWindowOpensWhereItLastClosedPulledBackOntoTheScreen()
        {
            using var folder = new TempFolder();
            Directory.CreateDirectory(folder.File("data"));
            // Written before the game starts, so the game finds it as the place of an earlier
            // window. At this place the right edge would be at 1100 + 600 = 1700 and the bottom at
            // 900 + 800 = 1700; pulling both back to 1280 and 1024 leaves x = 680 and y = 224,
            // with the size unchanged.
            File.WriteAllText(folder.File("data/window.txt"), "1100 900 600 800\n");
            RunGame(folder, folder.File("again.png"));
            var image = PngImage.Load(folder.File("again.png"));
            Assert.Equal((600, 800), (image.Width, image.Height));
            // Remembered at (1100, 900) on a 1280 x 1024 display: moved so all of it shows.
            Assert.Equal("680 224 600 800", File.ReadAllText(folder.File("data/window.txt")).Trim());
        }

        [RenderedFact]
        public void TheLevelStartsUnderTheRealitySky()
        {
            using var folder = new TempFolder();
            var image = FixtureRun.Shoot(_display, folder, "main", frames: Frames, noInterface: true);
            Color realityHorizon = WorldPalette.RealitySkyHorizon, realityTop = WorldPalette.RealitySkyTop;
            Color metaverseHorizon = WorldPalette.CbpkSkyHorizon, metaverseTop = WorldPalette.CbpkSkyTop;
            // The top rows see the sky. Each pixel goes to the world whose sky gradient (horizon to
            // top) it lies nearest to; glows and haze the content adds may pull it a little off the line.
            int reality = 0, metaverse = 0, band = image.Width * (image.Height / 20);
            // The row limit uses the same integer division as band, so band is exactly the number
            // of pixels looked at and the shares below are true fractions of it.
            for (int y = 0; y < image.Height / 20; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var p = image[x, y];
                    float toReality = FromSegment(p.R, p.G, p.B, realityHorizon, realityTop);
                    float toMetaverse = FromSegment(p.R, p.G, p.B, metaverseHorizon, metaverseTop);
                    // A pixel equally near to both gradients, or more than 40 from the nearer one,
                    // counts for neither world, so the two counts need not add up to band.
                    if (toReality < toMetaverse && toReality <= 40f) reality++;
                    else if (toMetaverse < toReality && toMetaverse <= 40f) metaverse++;
                }
            // More than half of the pixels must be Reality's and fewer than one in fifty the other
            // world's; with a band of 10000 that is at least 5001 and at most 199.
            Assert.True(reality > band / 2, reality + " of " + band + " top pixels show the Reality sky");
            Assert.True(metaverse * 50 < band, metaverse + " of " + band + " top pixels look like the Metaverse sky");
        }

        [RenderedFact]
        public void TheInterfaceIsDrawnInItsColoursOverTheTopOfThePicture()
        {
            using var folder = new TempFolder();
            RunGame(folder, folder.File("with.png"));
            var with = PngImage.Load(folder.File("with.png"));
            var without = FixtureRun.Shoot(_display, folder, "main", frames: Frames, noInterface: true);
            // The expected colours come from an interface run without the renderer, at a 9:16 size
            // like the game's first window. The 0.4 must stay equal to the share of the height
            // counted in both pictures below.
            var colours = HeadlessInterface.SolidColoursNearTheTop(540, 960, Frames, 0.4f);
            Assert.NotEmpty(colours);
            int found = 0;
            var report = new List<string>();
            foreach (var c in colours)
            {
                var near = Picture.Near(c.r, c.g, c.b, 6);
                // Subtracting the picture without the interface takes out scene pixels that happen
                // to have the same colour; the result can be negative.
                int added = Picture.Count(with, 0, 0, with.Width, (int)(with.Height * 0.4f), near)
                    - Picture.Count(without, 0, 0, without.Width, (int)(without.Height * 0.4f), near);
                report.Add(c + ": +" + added);
                if (added >= 40) found++;
            }
            // At least half of the colours must show up, since a panel may be covered or blended:
            // of 5 colours, 3 are enough and 2 are not.
            Assert.True(found >= 1 && found * 2 >= colours.Count, "UI colours in the top band: " + string.Join(", ", report));
        }

        /// <summary>Distance (0..255 units) from a colour to the straight line between two sky colours.</summary>
        static float FromSegment(byte r, byte g, byte b, Color from, Color to)
        {
            var p = new System.Numerics.Vector3(r, g, b);
            var a = new System.Numerics.Vector3(from.r, from.g, from.b) * 255f;
            var d = new System.Numerics.Vector3(to.r, to.g, to.b) * 255f - a;
            // Projects the colour onto the line and clamps to its ends, so a colour beyond an end
            // is measured from that end. Between (0, 0, 0) and (100, 0, 0), the colour (50, 30, 0)
            // gives t = 0.5 and a distance of 30. The two sky colours must differ, or this divides
            // zero by zero.
            float t = Math.Clamp(System.Numerics.Vector3.Dot(p - a, d) / d.LengthSquared(), 0f, 1f);
            return System.Numerics.Vector3.Distance(p, a + d * t);
        }

        [RenderedFact]
        public void TheLevelOptionIsSavedBeforeTheSceneLoads()
        {
            using var folder = new TempFolder();
            RunGame(folder, folder.File("level.png"), "--level", "3");
            // Declared after the folder and so disposed before it: the database is closed before
            // the folder goes.
            using var store = SqliteKeyValueStore.Open(folder.File("data/prefs.db"), null);
            // The default of -1 tells a missing key apart from a wrongly saved level.
            Assert.Equal(3, store.GetInt("LevelNumber", -1));
        }

        [RenderedFact]
        public void ARelativeScreenshotLandsInTheWorkingFolderAtTheWindowsSize()
        {
            using var folder = new TempFolder();
            // The test does not make the "shots" folder, so the game has to create it as well as
            // resolve the path against its working directory.
            RunGame(folder, "shots/relative.png", "--size", "360x640");
            string written = Path.Combine(folder.Path, "shots", "relative.png");
            Assert.True(File.Exists(written), "no picture at " + written);
            var image = PngImage.Load(written);
            Assert.Equal((360, 640), (image.Width, image.Height));
        }

        [RenderedFact]
        public void AScreenshotWhoseFolderCannotBeMadeIsReportedOnceAndTheGameEndsWell()
        {
            using var folder = new TempFolder();
            // A plain file where the folder should be: no folder can be made under it.
            File.WriteAllText(folder.File("blocker"), "not a folder");
            // RunGame still demands exit code 0, so this also checks that a failed screenshot does
            // not turn into a failed run.
            var run = RunGame(folder, folder.File("blocker/shots/shot.png"));
            // Both streams are joined, so the message is counted whichever one it is written to,
            // and a report on each would count as two.
            string all = run.Output + run.Errors;
            Assert.Equal(1, CountOf(all, "could not write the screenshot"));
            Assert.DoesNotContain("Unhandled exception", all);
            Assert.True(File.Exists(folder.File("data/prefs.db")), "the game did not get as far as its save");
        }

        static int CountOf(string text, string part)
        {
            int count = 0;
            // Moves on by the whole length of the part, so overlapping matches count once: "aa"
            // occurs once in "aaa". The part must not be empty, or the search would stay in place
            // for ever.
            for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) count++;
            return count;
        }
    }
}
