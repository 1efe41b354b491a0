/*
 * Checks the static helpers of PellKit: level, angle and curve arithmetic, the kept language,
 * ratio and UI size, the step from screen to canvas points, and the recursive file listing. The
 * kept values live longer than one test, so the constructor and Dispose reset the statics on
 * either side of it. Tests of a kept value read it once, change its source and read it again to
 * show that the first answer stays.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public class PellKitTests : IDisposable
    {
        readonly HeadlessHost _host;

        public PellKitTests()
        {
            GameStatics.Reset();
            _host = new HeadlessHost();
        }

        public void Dispose() => GameStatics.Reset();

        /// <summary>
        /// Levels count from 1, so up to the length the index is level - 1. Beyond it the levels
        /// cycle through the indexes from start to the end: level 18 with length 10 and start 3
        /// gives (18 - 10 - 1) % 7 + 3 = 3, and level 17 gives 6 + 3 = 9.
        /// </summary>
        [Theory]
        [InlineData(1, 10, 3, 0)]
        [InlineData(10, 10, 3, 9)]
        [InlineData(11, 10, 3, 3)]
        [InlineData(17, 10, 3, 9)]
        [InlineData(18, 10, 3, 3)]
        [InlineData(5, 10, 0, 4)]
        [InlineData(10, 10, 0, 9)]
        [InlineData(11, 10, 0, 0)]
        [InlineData(25, 10, 0, 4)]
        [InlineData(21, 10, 5, 5)]
        [InlineData(1, 1, 0, 0)]
        [InlineData(7, 1, 0, 0)]
        public void LevelNumbersWrapOntoTheTailOfTheList(int level, int length, int start, int expected)
        {
            Assert.Equal(expected, PellKit.GetCurrentIndex(level, length, start));
        }

        /// <summary>
        /// Above 180 a full turn comes off, so 190 becomes -170, while 180 itself stays.
        /// </summary>
        [Theory]
        [InlineData(270f, -90f)]
        [InlineData(180f, 180f)]
        [InlineData(0f, 0f)]
        [InlineData(360f, 0f)]
        [InlineData(190f, -170f)]
        [InlineData(90f, 90f)]
        [InlineData(-30f, -30f)]
        [InlineData(0.1f, 0.100006103515625f)] // (0.1 - 180) + 180 in single precision
        public void AlterAngleFoldsAnglesAboveAHalfTurn(float value, float expected)
        {
            Assert.Equal(expected, PellKit.AlterAngle(value));
        }

        /// <summary>
        /// The weights are (1 - t)², 2t(1 - t) and t². For t = 2 that is 1, -4 and 4, which still
        /// add up to 1.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 0.25f, 0.5f, 0.25f)]
        [InlineData(0f, 1f, 0f, 0f)]
        [InlineData(1f, 0f, 0f, 1f)]
        [InlineData(2f, 1f, -4f, 4f)] // not clamped: extrapolates
        public void BezierPointWeightsTheThreePoints(float t, float wa, float wb, float wc)
        {
            var a = new Vector3(1f, 2f, 3f);
            var b = new Vector3(-4f, 8f, 0.5f);
            var c = new Vector3(10f, -6f, 2f);
            var p = PellKit.GetBezierPos(t, a, b, c);
            var expected = wa * a + wb * b + wc * c;
            Assert.Equal(expected.X, p.X, 5);
            Assert.Equal(expected.Y, p.Y, 5);
            Assert.Equal(expected.Z, p.Z, 5);
        }

        [Fact]
        public void LanguageIsAskedOncePerProcess()
        {
            _host.Platform.Language = SystemLanguage.ChineseTraditional;
            Assert.Equal(SystemLanguage.ChineseTraditional, PellKit.Language);
            // Only the first read reaches the platform, so this change must go unseen.
            _host.Platform.Language = SystemLanguage.German;
            Assert.Equal(SystemLanguage.ChineseTraditional, PellKit.Language);
        }

        [Fact]
        public void RatioKeepsItsPortraitValueAfterTheDeviceTurns()
        {
            _host.Platform.Width = 1080;
            _host.Platform.Height = 2340;
            // This read has to come while the screen is upright, because it fixes the value.
            // Dividing anew after the turn would give about 0.46.
            Assert.Equal(2340f / 1080f, PellKit.Ratio);
            _host.Platform.Width = 2340;
            _host.Platform.Height = 1080;
            Assert.Equal(2340f / 1080f, PellKit.Ratio);
        }

        [Fact]
        public void UISizeMeasuresTheUIRootOnceItExists()
        {
            // The failed read keeps nothing, so the next one succeeds as soon as the object
            // exists.
            var missing = Assert.Throws<InvalidOperationException>(() => PellKit.UISize);
            Assert.Contains("[UI]", missing.Message);

            var ui = new GameObject("[UI]", typeof(RectTransform));
            var rect = (RectTransform)ui.transform;
            rect.sizeDelta = new Vector2(1080f, 2340f);
            Assert.Equal(new Vector2(1080f, 2340f), PellKit.UISize);

            // Shrinking the root shows that the size is kept and not measured on each read.
            rect.sizeDelta = new Vector2(10f, 10f);
            Assert.Equal(new Vector2(1080f, 2340f), PellKit.UISize);
        }

        /// <summary>
        /// The offset from the centre is scaled by canvas size over screen size: on the half-size
        /// screen (540 - 270) * 1080 / 540 = 540. Halving in whole numbers puts the centre of 1081
        /// at 540.
        /// </summary>
        [Theory]
        [InlineData(1080, 1920, 540f, 960f, 0f, 0f)]
        [InlineData(1080, 1920, 1080f, 1920f, 540f, 960f)]
        [InlineData(1080, 1920, 0f, 0f, -540f, -960f)]
        [InlineData(540, 960, 270f, 480f, 0f, 0f)]     // half-size screen, full-size canvas
        [InlineData(540, 960, 540f, 960f, 540f, 960f)]
        [InlineData(1081, 1921, 540f, 960f, 0f, 0f)]   // odd sizes centre on the lower pixel
        public void ScreenToUguiIsRelativeToTheIntegerScreenCentre(int w, int h, float sx, float sy, float ux, float uy)
        {
            _host.Platform.Width = w;
            _host.Platform.Height = h;
            var rect = (RectTransform)new GameObject("[UI]", typeof(RectTransform)).transform;
            rect.sizeDelta = new Vector2(1080f, 1920f);
            var ui = PellKit.ScreenToUgui(new Vector3(sx, sy, 123f));
            Assert.Equal(ux, ui.X, 4);
            Assert.Equal(uy, ui.Y, 4);
        }

        [Fact]
        public void GetAllFilePathListsAFoldersOwnFilesBeforeItsSubfolders()
        {
            // The random name keeps runs that share the temp folder apart.
            string root = Path.Combine(Path.GetTempPath(), "tierline-files-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(Path.Combine(root, "a", "deep"));
                // A folder without files must add nothing to the list.
                Directory.CreateDirectory(Path.Combine(root, "empty"));
                string top = Path.Combine(root, "top.txt");
                string mid = Path.Combine(root, "a", "mid.txt");
                string low = Path.Combine(root, "a", "deep", "low.txt");
                // The files are written deepest first, so the expected order cannot come from the
                // order of creation.
                foreach (var f in new[] { low, mid, top }) File.WriteAllText(f, "x");

                // A null list is replaced by a new one through the ref parameter; a list that
                // exists is added to, as the next case shows.
                List<string> paths = null;
                PellKit.GetAllFilePath(root, ref paths);
                Assert.Equal(new[] { top, mid, low }, paths);

                var existing = new List<string> { "kept" };
                PellKit.GetAllFilePath(Path.Combine(root, "a"), ref existing);
                Assert.Equal(new[] { "kept", mid, low }, existing);

                List<string> none = null;
                Assert.Throws<DirectoryNotFoundException>(() => PellKit.GetAllFilePath(Path.Combine(root, "gone"), ref none));
            }
            finally
            {
                // Runs after a failed assertion too, so no test files stay behind.
                Directory.Delete(root, true);
            }
        }
    }
}
