using System;
using System.Collections.Generic;
using Tierline.Desktop.Tests.Support;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>Fixture scenes through the real renderer: orientation, bloom and the UI's colours and shapes.</summary>
    [Collection(RenderedCollection.Name)]
    public class FixturePictureTests
    {
        /// <summary>
        /// Handed in by the test collection, which the rendered test classes share, so a test must
        /// not dispose it.
        /// </summary>
        readonly DisplayServer _display;

        public FixturePictureTests(DisplayServer display) => _display = display;

        /// <summary>
        /// These four accept a dimmed colour, from just above 120, but demand that the other
        /// channels stay low, so shaded cube faces count and greys or whites do not.
        /// </summary>
        static bool Red(byte r, byte g, byte b) => r > 120 && g < 40 && b < 40;
        static bool Green(byte r, byte g, byte b) => g > 120 && r < 40 && b < 40;
        static bool Blue(byte r, byte g, byte b) => b > 120 && r < 40 && g < 40;
        static bool Magenta(byte r, byte g, byte b) => r > 120 && b > 120 && g < 40;

        [RenderedFact]
        public void PlusXIsRightPlusYIsUpAndPlusZGoesIntoTheScreen()
        {
            using var folder = new TempFolder();
            var image = FixtureRun.Shoot(_display, folder, "axes");
            double cx = image.Width / 2.0, cy = image.Height / 2.0;
            var right = Picture.Find(image, Red);
            var up = Picture.Find(image, Green);
            var ahead = Picture.Find(image, Blue);
            // The pixel count is checked first because a position means nothing when the cube is
            // not in the picture.
            Assert.True(right.Count > 500, "the +x cube is missing");
            Assert.True(right.X > cx + 60 && Math.Abs(right.Y - cy) < 40, "+x should be right of centre, is at " + right);
            // Up on the screen means a smaller row number, hence the minus sign here against the
            // plus for +x.
            Assert.True(up.Count > 500 && up.Y < cy - 60 && Math.Abs(up.X - cx) < 40, "+y should be above centre, is at " + up);
            Assert.True(ahead.Count > 200 && Math.Abs(ahead.X - cx) < 10 && Math.Abs(ahead.Y - cy) < 10, "+z should be straight ahead, is at " + ahead);
            // The nearer +x cube looks bigger than the +z one twice as far away.
            Assert.True(right.Count > ahead.Count, "the far cube should look smaller");
            Assert.Equal(0, Picture.Find(image, Magenta).Count);
        }

        [RenderedTheory]
        [InlineData("axes", "none")]
        [InlineData("interface", "none")]
        public void ASceneDrawnThroughATargetLooksAsOneDrawnStraightIntoTheWindow(string scene, string bloom)
        {
            using var folder = new TempFolder();
            var window = FixtureRun.Shoot(_display, folder, scene, bloom, scenePath: "window");
            var target = FixtureRun.Shoot(_display, folder, scene, bloom, scenePath: "target");
            // Two blank pictures would match perfectly, so the scene must first prove that it drew
            // something.
            Assert.True(Picture.DistinctColours(window) > 2, "the " + scene + " scene drew nothing");
            // A target holds its rows bottom-up, so the rasterizer walks the picture mirrored and a
            // gradient may round the other way at a pixel or two; a flip, a blur or a lost layer
            // changes hundreds of thousands.
            Assert.InRange(Picture.Differences(window, target), 0, 20);
        }

        /// <summary>
        /// The interface's steady layer is drawn once and laid over later frames: they must look as
        /// if every panel and glyph had been drawn again, also when the steady part follows a
        /// piece that moves every frame (under the panel, so drawing the layer out of its place shows).
        /// </summary>
        [RenderedTheory]
        [InlineData("interface")]
        [InlineData("interface-moving")]
        public void TheSteadyInterfaceLayerLooksAsTheInterfaceDrawnEachFrame(string scene)
        {
            using var folder = new TempFolder();
            var output = new List<string>();
            var layered = FixtureRun.Shoot(_display, folder, scene, "none", frames: 8, uiLayer: "on", output: output);
            var direct = FixtureRun.Shoot(_display, folder, scene, "none", frames: 8, uiLayer: "off", output: output);
            Assert.Contains("interface layer: 0 commands", output[1]);
            Assert.DoesNotContain("interface layer: 0 commands", output[0]);
            Assert.True(Picture.DistinctColours(direct) > 20, "the interface drew nothing");
            // Blending into the layer rounds once more than blending straight onto the scene: a
            // step or two on the edges of glyphs and panels. A lost, shifted or flipped piece differs by far more.
            int off = 0, worst = 0;
            for (int i = 0; i < direct.Pixels.Length; i += 4)
            {
                int d = 0;
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(direct.Pixels[i + c] - layered.Pixels[i + c]));
                worst = Math.Max(worst, d);
                if (d > 2) off++;
            }
            Assert.True(off <= 20, off + " pixels differ by more than 2 (worst " + worst + ")");

            // A window past 1080 x 1920 pixels keeps no layer on software GL: 33 MB at 2160 x 3840 for no time saved.
            var big = FixtureRun.Shoot(_display, folder, scene, "none", frames: 8, uiLayer: "on", output: output, size: "1200x1800");
            Assert.Contains("interface layer: 0 commands", output[2]);
            Assert.True(Picture.DistinctColours(big) > 20, "the large interface drew nothing");
        }

        /// <summary>Small parts sharing a material are drawn as one batch placed on the CPU: in far fewer draws, and looking as the parts drawn one by one.</summary>
        [RenderedFact]
        public void BatchedSmallMeshesLookAsTheMeshesDrawnOneByOne()
        {
            using var folder = new TempFolder();
            var output = new List<string>();
            var batched = FixtureRun.Shoot(_display, folder, "pickups", "none", uiLayer: null, output: output, batch: "on");
            var alone = FixtureRun.Shoot(_display, folder, "pickups", "none", output: output, batch: "off");
            int DrawCalls(string o) => int.Parse(System.Text.RegularExpressions.Regex.Match(o, @"draw calls: (\d+)").Groups[1].Value);
            // 90 parts, 90 halos and a floor: three batches and the floor against 181 draws.
            Assert.Contains("batched items: 180", output[0]);
            Assert.True(DrawCalls(output[0]) <= 5, output[0]);
            Assert.True(DrawCalls(output[1]) >= 181, output[1]);
            Assert.True(Picture.DistinctColours(alone) > 50, "the scene drew nothing");
            // Corners placed on the CPU round a hair differently from the GPU's matrix: an edge
            // pixel may flip. A lost, unlit, uncoloured or turned-over part changes thousands.
            int off = 0;
            for (int i = 0; i < alone.Pixels.Length; i += 4)
            {
                int d = 0;
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(alone.Pixels[i + c] - batched.Pixels[i + c]));
                if (d > 3) off++;
            }
            Assert.True(off <= 300, off + " pixels differ by more than 3");
        }

        /// <summary>
        /// Takes the same scene three times: "off" must equal "none" pixel for pixel, and "on" must
        /// add light close to the block but not in the far corner.
        /// </summary>
        [RenderedFact]
        public void BloomGlowsAroundTheBrightBlockWhenOnAndLeavesThePictureAloneWhenOff()
        {
            using var folder = new TempFolder();
            var on = FixtureRun.Shoot(_display, folder, "bloom", "on");
            var off = FixtureRun.Shoot(_display, folder, "bloom", "off");
            var none = FixtureRun.Shoot(_display, folder, "bloom", "none");

            Assert.Equal(0, Picture.Differences(off, none));
            // The block is located in the picture without bloom, because the glow would brighten
            // its surroundings and blur its measured size.
            var block = Picture.Find(off, (r, g, b) => r > 200 && g > 200 && b > 200);
            Assert.True(block.Count > 1000, "the glowing block is missing");
            // Just outside the block's edge: black without bloom, lit with it.
            int x = (int)block.X, y = (int)block.Y;
            // Treats the block as a square and takes half its side from its area: 10000 pixels
            // give a side of 100 and a half of 50.
            int half = (int)Math.Sqrt(block.Count) / 2;
            // The strip is 10 rows high and ends 4 rows above the estimated edge, which keeps the
            // block's own edge pixels out of the exact zero check. With y = 480 and half = 50 it
            // spans rows 416 to 426.
            int ringTop = y - half - 14, ringBottom = y - half - 4;
            Assert.Equal(0.0, Picture.Brightness(off, x - 20, ringTop, x + 20, ringBottom));
            Assert.True(Picture.Brightness(on, x - 20, ringTop, x + 20, ringBottom) > 8, "no glow above the block with bloom on");
            // Far from the block the bloom adds nothing.
            Assert.Equal(0.0, Picture.Brightness(on, 0, 0, 60, 60));
            // Guards against a glow that exists in the sampled strip alone: the bloom has to
            // change a sizeable area.
            Assert.True(Picture.Differences(on, off) > 2000);
        }

        /// <summary>The bloom's blur worked on the CPU must glow as the GPU's passes do, for every length of the chain the camera uses.</summary>
        [RenderedTheory]
        [InlineData("on")]
        [InlineData("on-2")]
        [InlineData("on-3")]
        public void TheBlurWorkedOnTheCpuGlowsAsTheGpusPasses(string bloom)
        {
            using var folder = new TempFolder();
            var output = new List<string>();
            var cpu = FixtureRun.Shoot(_display, folder, "glows", bloom, output: output, blur: "cpu");
            var gpu = FixtureRun.Shoot(_display, folder, "glows", bloom, output: output, blur: "gpu");
            Assert.DoesNotContain("blurs on the CPU: 0", output[0]);
            Assert.Contains("blurs on the CPU: 0", output[1]);
            var off = FixtureRun.Shoot(_display, folder, "glows", "off");
            Assert.True(Picture.Differences(gpu, off) > 2000, "the bloom made no glow to compare");
            // Filtering weights round differently in the rasterizer than in floats: a step here and
            // there, made two or three by the chain and the bloom's gain. A flipped, shifted or
            // unblurred glow is off by tens over thousands of pixels.
            int over = 0, worst = 0;
            for (int i = 0; i < gpu.Pixels.Length; i += 4)
            {
                int d = 0;
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(gpu.Pixels[i + c] - cpu.Pixels[i + c]));
                worst = Math.Max(worst, d);
                if (d > 3) over++;
            }
            Assert.True(worst <= 6 && over <= 40, over + " pixels differ by more than 3 (worst " + worst + ")");
        }

        /// <summary>The interface's outlined labels drawn once per glyph look as the four moved copies did, straight and in the steady layer.</summary>
        [RenderedTheory]
        [InlineData("off")]
        [InlineData("on")]
        public void OutlinedLabelsLookTheSameDrawnOncePerGlyph(string layer)
        {
            using var folder = new TempFolder();
            var once = FixtureRun.Shoot(_display, folder, "interface", "none", frames: 8, uiLayer: layer, outline: "one-pass");
            var copies = FixtureRun.Shoot(_display, folder, "interface", "none", frames: 8, uiLayer: layer, outline: "copies");
            Assert.True(Picture.DistinctColours(copies) > 20, "the interface drew nothing");
            int off = 0, worst = 0;
            for (int i = 0; i < copies.Pixels.Length; i += 4)
            {
                int d = 0;
                for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(copies.Pixels[i + c] - once.Pixels[i + c]));
                worst = Math.Max(worst, d);
                if (d > 2) off++;
            }
            // One blend for four rounds differently by a step or two; a lost or misplaced outline is off by far more.
            Assert.True(off <= 10, off + " pixels differ by more than 2 (worst " + worst + ")");
        }

        [RenderedFact]
        public void TheCanvasDrawsItsPanelBarAndOutlinedLabel()
        {
            using var folder = new TempFolder();
            var image = FixtureRun.Shoot(_display, folder, "interface");
            int w = image.Width, h = image.Height;
            // The layout numbers below are in units of a canvas 1080 wide. In a picture 540 wide s
            // is 0.5, so the panel's middle at 160 units lands on row 80.
            float s = w / 1080f;
            var panel = Desktop.Fixtures.FixtureScenes.Panel;
            var bar = Desktop.Fixtures.FixtureScenes.Bar;

            // The panel hangs 160 units below the top edge, 900 x 240; its middle is solid yellow
            // and its very corner is not (the rounded sprite is in use).
            int panelY = (int)(160 * s);
            Assert.True(Picture.Near(panel.r, panel.g, panel.b, 2)(image[w / 2, panelY].R, image[w / 2, panelY].G, image[w / 2, panelY].B));
            // Half the panel's size, 450 by 120 units, leads from its middle to its top-left
            // corner, and one pixel more steps inside. At s = 0.5 and width 540 that is pixel (46,
            // 21), which a square panel would cover.
            int cornerX = (int)(w / 2 - 450 * s) + 1, cornerY = (int)(panelY - 120 * s) + 1;
            var corner = image[cornerX, cornerY];
            // The wide margin of 40 makes this stricter than the check of the middle: a corner
            // pixel that is merely a slightly blended yellow still fails.
            Assert.False(Picture.Near(panel.r, panel.g, panel.b, 40)(corner.R, corner.G, corner.B), "the panel's corner is square");

            // The bar is filled to 60 % from its left end.
            int barLeft = (int)(w / 2 - 400 * s);
            // The two probes sit at 50 % and 70 % of the bar's 800 units, either side of the 60 %
            // fill, so a fill that is too short or too long by more than 10 % is caught.
            var filled = image[barLeft + (int)(800 * s * 0.5f), h / 2];
            var empty = image[barLeft + (int)(800 * s * 0.7f), h / 2];
            Assert.True(Picture.Near(bar.r, bar.g, bar.b, 2)(filled.R, filled.G, filled.B), "the filled part of the bar is " + filled);
            Assert.False(Picture.Near(bar.r, bar.g, bar.b, 40)(empty.R, empty.G, empty.B), "the bar is drawn past its fill");

            // The label's white letters, its red word and its black outline, in the label's box.
            int top = (int)(h - (300 + 80) * s), bottom = (int)(h - (300 - 80) * s);
            // The label's middle is 300 units above the bottom edge and the box reaches 80 units
            // each way. In a 540 x 960 picture that is rows 770 to 850, which keeps the panel and
            // the bar out of the counts.
            Assert.True(Picture.Count(image, 0, top, w, bottom, (r, g, b) => r > 240 && g > 240 && b > 240) > 300, "no white letters");
            Assert.True(Picture.Count(image, 0, top, w, bottom, (r, g, b) => r > 200 && g < 80 && b < 80) > 200, "no red word");
            Assert.True(Picture.Count(image, 0, top, w, bottom, (r, g, b) => r < 20 && g < 20 && b < 20) > 300, "no outline");
        }

        [RenderedFact]
        public void SpritesAreUprightSparksAddUpAndShadowsFallBelowRight()
        {
            using var folder = new TempFolder();
            var image = FixtureRun.Shoot(_display, folder, "effects");
            // The sprite has a different colour in each quarter: red top left, blue top right,
            // yellow bottom left, cyan bottom right. Comparing their positions therefore reveals a
            // flip on either axis.
            var red = Picture.Find(image, (r, g, b) => r > 200 && g < 40 && b < 40);
            var blue = Picture.Find(image, (r, g, b) => b > 200 && r < 40 && g < 40);
            var yellow = Picture.Find(image, (r, g, b) => r > 200 && g > 200 && b < 40);
            var cyan = Picture.Find(image, (r, g, b) => g > 200 && b > 200 && r < 40);
            Assert.True(red.Count > 1000 && blue.Count > 1000 && yellow.Count > 1000 && cyan.Count > 1000, "a quarter of the sprite is missing");
            Assert.True(red.X < blue.X && red.Y < yellow.Y, "the sprite's top-left quarter is not at the top left: " + red + " " + blue + " " + yellow);
            Assert.True(cyan.X > yellow.X && cyan.Y > blue.Y, "the sprite's bottom-right quarter is not at the bottom right");

            // Sparks are (0.2, 1, 0.4): lone ones stay green, overlapping ones add up towards white.
            int half = image.Height / 2;
            int green = Picture.Count(image, 0, half, image.Width, image.Height, (r, g, b) => g > 150 && r < 120 && b < 160);
            // At full strength two sparks add up to a red of 2 x 51 = 102, still below the limit,
            // and three reach 153. Passing therefore takes several layers, not just a bright
            // single spark.
            int summed = Picture.Count(image, 0, half, image.Width, image.Height, (r, g, b) => g > 240 && r > 120);
            Assert.True(green > 500, "no sparks");
            Assert.True(summed > 20, "overlapping sparks do not add up");

            var white = Picture.Find(image, (r, g, b) => r > 240 && g > 240 && b > 240);
            var shadow = Picture.Find(image, (r, g, b) => r > 200 && b > 200 && g < 60);
            Assert.True(white.Count > 200 && shadow.Count > 50, "the label or its shadow is missing");
            // The shadow has the label's shape, so comparing the positions of the two colours
            // gives its offset; more than one pixel is required on both axes.
            Assert.True(shadow.X > white.X + 1 && shadow.Y > white.Y + 1, "the shadow should fall below and to the right: " + white + " " + shadow);
        }
    }
}
