using System;
using System.Collections.Generic;
using System.IO;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>The moments of a run a player remembers, pictured by the real host: the start chips, the finish, the fail screen.</summary>
    [Collection(RenderedCollection.Name)]
    public class RunMomentTests
    {
        readonly DisplayServer _display;

        public RunMomentTests(DisplayServer display) => _display = display;

        /// <summary>Runs the game's main scene at <paramref name="level"/> to <paramref name="moment"/>; the pictures land in the folder.</summary>
        void Play(TempFolder folder, int level, string moment, int frames = 5000)
        {
            if (_display.Display == null) Assert.Fail("no display for the rendered tests: " + _display.Problem);
            var args = new List<string>
            {
                "--scene", "main", "--level", level.ToString(), "--moment", moment, "--shots", folder.Path,
                "--frames", frames.ToString(), "--screenshot", folder.File("last.png"),
            };
            var run = AppRun.Start(AppRun.Fixtures, args, _display.Display, timeout: TimeSpan.FromMinutes(4));
            Assert.True(run.ExitCode == 0, run.ToString());
        }

        /// <summary>
        /// The shares of the picture taken by its most common flat colour and by its two most
        /// common ones, colours counted in steps of 8 per channel.
        /// </summary>
        internal static (double top, double topTwo) FlatColourShares(PngImage image)
        {
            var counts = new Dictionary<int, int>();
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var p = image[x, y];
                    int key = (p.R >> 3) << 10 | (p.G >> 3) << 5 | (p.B >> 3);
                    counts[key] = counts.TryGetValue(key, out int n) ? n + 1 : 1;
                }
            int first = 0, second = 0;
            foreach (int n in counts.Values)
            {
                if (n > first) { second = first; first = n; }
                else if (n > second) second = n;
            }
            double total = image.Width * (double)image.Height;
            return (first / total, (first + second) / total);
        }

        [RenderedTheory]
        [InlineData(6, "finish")]
        [InlineData(7, "finish")]
        [InlineData(8, "finish")]
        [InlineData(12, "finish")]
        [InlineData(8, "finish-top")]
        public void NoFrameOfTheFinishIsMostlyOneFlatColour(int level, string moment)
        {
            using var folder = new TempFolder();
            Play(folder, level, moment);
            var shots = Directory.GetFiles(folder.Path, "finish-*.png");
            Array.Sort(shots, StringComparer.Ordinal);
            // The settlement, the rise and the turn: several seconds of pictures.
            Assert.True(shots.Length >= 20, shots.Length + " pictures of the finish");
            var worst = (share: 0.0, two: 0.0, name: "");
            foreach (var shot in shots)
            {
                var (top, two) = FlatColourShares(PngImage.Load(shot));
                if (top > worst.share) worst = (top, two, Path.GetFileName(shot));
                // The chequered banner filled the view in black and white: two colours, both flat.
                Assert.True(top <= 0.5 && two <= 0.6,
                    $"{Path.GetFileName(shot)} of level {level}: {top:P0} one colour, {two:P0} two colours");
            }
            Console.WriteLine($"level {level}: {shots.Length} finish frames, worst {worst.name} at {worst.share:P0} (two colours {worst.two:P0})");
        }

        /// <summary>The pixels of the chip row near a colour, in the left and the right half.</summary>
        static (int left, int right) ChipColour(PngImage image, Color c)
        {
            var near = Picture.Near(c.r, c.g, c.b, 10);
            // The chips stand 580 to 676 below the top of a 1920 reference.
            int y0 = (int)(image.Height * 580f / 1920f), y1 = (int)(image.Height * 676f / 1920f);
            return (Picture.Count(image, 0, y0, image.Width / 2, y1, near), Picture.Count(image, image.Width / 2, y0, image.Width, y1, near));
        }

        [RenderedTheory]
        [InlineData(1, true)]
        [InlineData(2, false)]
        public void TheStartChipsStandOnTheSidesOfTheLevelsDoors(int level, bool metaverseLeft)
        {
            using var folder = new TempFolder();
            Play(folder, level, "start", frames: 90);
            var image = PngImage.Load(folder.File("last.png"));
            var meta = ChipColour(image, UiPalette.Metaverse);
            var real = ChipColour(image, UiPalette.Reality);
            string report = $"Metaverse {meta}, Reality {real}";
            int metaOn = metaverseLeft ? meta.left : meta.right, metaOff = metaverseLeft ? meta.right : meta.left;
            int realOn = metaverseLeft ? real.right : real.left, realOff = metaverseLeft ? real.left : real.right;
            Assert.True(metaOn > 2000 && metaOff * 10 < metaOn, report);
            Assert.True(realOn > 2000 && realOff * 10 < realOn, report);
        }

        [RenderedFact]
        public void TheFailScreenSaysWhyTheRunWasLost()
        {
            using var folder = new TempFolder();
            Play(folder, 1, "fail");
            var image = PngImage.Load(folder.File("fail.png"));
            // The reason's line stands between the level caption and the button, across the card.
            // (the card's middle stands 60 above the screen's, the line 92 below the card's middle, 96 tall).
            int y0 = (int)(image.Height * (960f + 32f - 48f) / 1920f), y1 = (int)(image.Height * (960f + 32f + 48f) / 1920f);
            int x0 = (int)(image.Width * 0.12f), x1 = (int)(image.Width * 0.88f);
            static bool Light(byte r, byte g, byte b) => r > 220 && g > 220 && b > 220;
            int light = Picture.Count(image, x0, y0, x1, y1, Light);
            Assert.True(light > 400, light + " light pixels where the reason's line should be");
        }


        /// <summary>Pixels near <paramref name="c"/> in a box given in shares of the picture's size.</summary>
        static int Near(PngImage image, Color c, float x0, float y0, float x1, float y1) =>
            Picture.Count(image, (int)(image.Width * x0), (int)(image.Height * y0), (int)(image.Width * x1), (int)(image.Height * y1), Picture.Near(c.r, c.g, c.b, 70));

        [RenderedFact]
        public void TheRunnerWearsTheEquippedShirtHatAndTrail()
        {
            using var bare = new TempFolder();
            using var dressed = new TempFolder();
            Play(bare, 2, "start", frames: 90);
            // The second shirt (coral), the fourth hat (a green cap), the fifth trail (violet).
            Play(dressed, 2, "worn", frames: 90);
            var before = PngImage.Load(bare.File("last.png"));
            var after = PngImage.Load(dressed.File("last.png"));
            Color shirt = KitSprites.ItemColors[1], hat = KitSprites.ItemColors[3], trail = KitSprites.ItemColors[4];
            // The runner stands in the middle of the lower half: head near 0.55 of the height, chest below it.
            var counts = new (string part, int before, int after)[]
            {
                ("shirt", Near(before, shirt, 0.4f, 0.58f, 0.6f, 0.7f), Near(after, shirt, 0.4f, 0.58f, 0.6f, 0.7f)),
                ("hat", Near(before, hat, 0.4f, 0.5f, 0.6f, 0.6f), Near(after, hat, 0.4f, 0.5f, 0.6f, 0.6f)),
                ("trail", Near(before, trail, 0.35f, 0.55f, 0.65f, 0.8f), Near(after, trail, 0.35f, 0.55f, 0.65f, 0.8f)),
            };
            string report = string.Join(", ", System.Array.ConvertAll(counts, c => $"{c.part} {c.before} -> {c.after}"));
            Console.WriteLine(report);
            foreach (var c in counts) Assert.True(c.after > c.before + 150, report);
        }
    }
}
