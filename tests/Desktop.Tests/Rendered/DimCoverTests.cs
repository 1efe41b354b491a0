using System;
using System.Collections.Generic;
using Tierline.Desktop.Fixtures;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>
    /// Every dimmed screen over the start screen, drawn by the real renderer: each caption of the
    /// top bar and of the start screen that the screen's card leaves in view must fall back under
    /// the dim, keeping no more than a quarter of the contrast it has on the bare start screen.
    /// </summary>
    [Collection(RenderedCollection.Name)]
    public class DimCoverTests
    {
        const int Width = 540, Height = 960, Frames = 240;
        const double MostContrastKept = 0.25;
        readonly DisplayServer _display;

        public DimCoverTests(DisplayServer display) => _display = display;

        [RenderedTheory]
        [InlineData("fail")]
        [InlineData("win")]
        [InlineData("settings")]
        [InlineData("shop")]
        [InlineData("daily")]
        [InlineData("gift")]
        public void NoCaptionUnderADimShowsThroughIt(string panel)
        {
            using var folder = new TempFolder();
            var bare = Shoot(folder, "none");
            var dimmed = Shoot(folder, panel);
            var (captions, cards) = Layout(panel);
            Assert.NotEmpty(captions);

            var report = new List<string>();
            var seen = new List<string>();
            int measured = 0;
            var skipped = new List<string>();
            foreach (var (name, box) in captions)
            {
                if (cards.Exists(c => Overlaps(c, box)))
                {
                    skipped.Add(name + " under the card");
                    continue;
                }
                double before = Contrast(bare, box), after = Contrast(dimmed, box);
                // A caption with next to no contrast of its own says nothing either way.
                if (before < 40)
                {
                    skipped.Add(name + " flat");
                    continue;
                }
                measured++;
                seen.Add($"{name}: {after:0} of {before:0}");
                if (after > before * MostContrastKept) report.Add($"{name}: {after:0} of {before:0}");
            }
            // The shop's card leaves only the top bar in view; the others leave more.
            Assert.True(measured >= 1, "no caption was left in view to measure: " + string.Join("; ", skipped));
            Assert.True(report.Count == 0, "captions showing through the " + panel + " dim: " + string.Join("; ", report) + " (measured: " + string.Join("; ", seen) + ")");
        }

        PngImage Shoot(TempFolder folder, string panel)
        {
            if (_display.Display == null) Assert.Fail("no display for the rendered tests: " + _display.Problem);
            string shot = folder.File("dim-" + panel + ".png");
            var run = AppRun.Start(AppRun.Fixtures, new[] { "--scene", "main", "--open", panel, "--frames", Frames.ToString(), "--screenshot", shot }, _display.Display);
            Assert.True(run.ExitCode == 0, run.ToString());
            return PngImage.Load(shot);
        }

        /// <summary>
        /// The same screens built without a window: the pixel boxes (from the top-left) of the top
        /// bar's and the start screen's captions, and of everything the opened screen draws other
        /// than its full-screen dim.
        /// </summary>
        static (List<(string, Box)> captions, List<Box> cards) Layout(string panel)
        {
            // A fresh game, as the fixture process starts one, whatever ran in this process before.
            Tierline.Engine.Hub.Facade.ResetAll();
            UIManager.instance = null;
            var host = new HeadlessHost();
            host.Platform.Width = Width;
            host.Platform.Height = Height;
            var saved = PlayerPrefs.Store;
            PlayerPrefs.Store = new MemoryKeyValueStore();
            try
            {
                host.World.LoadFirstScene(MainScene.Create());
                host.Frames(20);
                OpenPanel.Open(panel);
                host.Frames(Frames - 20);
                var list = new UIDrawList();
                list.Build(host.World);
                var captions = new List<(string, Box)>();
                var cards = new List<Box>();
                var top = UIManager.GetPanel<TopView>().transform;
                var start = UIManager.GetPanel<StartView>().transform;
                foreach (var t in list.Texts)
                {
                    if (t.source == null || string.IsNullOrEmpty(t.text) || t.color.a < 0.5f) continue;
                    var node = t.source.transform;
                    if (Under(node, top) || Under(node, start)) captions.Add((t.text, BoxOf(t.bottomLeft, t.topRight)));
                    else if (!Under(node, UIManager.GetPanel<GamingView>().transform)) cards.Add(BoxOf(t.bottomLeft, t.topRight));
                }
                foreach (var q in list.Images)
                {
                    var box = BoxOf(q.bottomLeft, q.topRight);
                    bool fullScreen = box.X0 <= 0 && box.Y0 <= 0 && box.X1 >= Width && box.Y1 >= Height;
                    var node = q.source != null ? q.source.transform : null;
                    // Glows and rays are see-through; they hide nothing.
                    if (fullScreen || q.color.a < 0.5f || node == null || Under(node, top) || Under(node, start)) continue;
                    cards.Add(box);
                }
                return (captions, cards);
            }
            finally
            {
                PlayerPrefs.Store = saved;
                Platform.UseHeadless();
            }
        }

        static bool Under(Transform node, Transform root)
        {
            for (var t = node; t != null; t = t.parent)
                if (t == root) return true;
            return false;
        }

        readonly struct Box
        {
            public readonly int X0, Y0, X1, Y1;
            public Box(int x0, int y0, int x1, int y1) { X0 = x0; Y0 = y0; X1 = x1; Y1 = y1; }
        }

        static Box BoxOf(System.Numerics.Vector2 bottomLeft, System.Numerics.Vector2 topRight) => new Box(
            (int)MathF.Floor(MathF.Min(bottomLeft.X, topRight.X)), (int)MathF.Floor(Height - MathF.Max(bottomLeft.Y, topRight.Y)),
            (int)MathF.Ceiling(MathF.Max(bottomLeft.X, topRight.X)), (int)MathF.Ceiling(Height - MathF.Min(bottomLeft.Y, topRight.Y)));

        static bool Overlaps(Box a, Box b) => a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1;

        /// <summary>The spread of brightness inside a box: the 95th less the 5th percentile, so a stray pixel does not decide it.</summary>
        static double Contrast(PngImage image, Box box)
        {
            var values = new List<int>();
            for (int y = Math.Max(0, box.Y0); y < Math.Min(image.Height, box.Y1); y++)
                for (int x = Math.Max(0, box.X0); x < Math.Min(image.Width, box.X1); x++)
                {
                    var p = image[x, y];
                    values.Add((p.R * 299 + p.G * 587 + p.B * 114) / 1000);
                }
            if (values.Count < 20) return 0;
            values.Sort();
            return values[values.Count * 95 / 100] - values[values.Count * 5 / 100];
        }
    }
}
