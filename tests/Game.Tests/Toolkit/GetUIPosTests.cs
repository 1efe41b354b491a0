/*
 * Checks how GetUIPos converts between screen, canvas and world points, together with the matching
 * camera helpers of PellKit. The results depend on the platform size, a root canvas and, for world
 * points, a main camera, so each test builds what it needs before the first read. GetUIPos keeps
 * the measured size in a static field, which is why the constructor and Dispose both reset the
 * statics around every test.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public class GetUIPosTests : IDisposable
    {
        readonly HeadlessHost _host;

        public GetUIPosTests()
        {
            GameStatics.Reset();
            _host = new HeadlessHost();
        }

        public void Dispose() => GameStatics.Reset();

        /// <summary>
        /// The object gets no parent, so its canvas is a root canvas. The canvas size is the screen
        /// size divided by the scale factor: 1080 / 2 = 540.
        /// </summary>
        static GameObject RootCanvas(string name, float scaleFactor)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.AddComponent<Canvas>().scaleFactor = scaleFactor;
            return go;
        }

        /// <summary>
        /// UI points start at the screen centre, so the corner (1080, 1920) becomes (540, 960).
        /// </summary>
        [Theory]
        [InlineData(1080, 1920, 540f, 960f, 0f, 0f)]
        [InlineData(1080, 1920, 1080f, 1920f, 540f, 960f)]
        [InlineData(1080, 1920, 0f, 1920f, -540f, 960f)]
        [InlineData(1081, 1920, 540f, 960f, 0f, 0f)] // odd width: centre 540, not 540.5
        public void ScreenAndUIPointsConvertBothWays(int w, int h, float sx, float sy, float ux, float uy)
        {
            _host.Platform.Width = w;
            _host.Platform.Height = h;
            var canvas = RootCanvas("[UI]", 1f);
            ((RectTransform)canvas.transform).sizeDelta = new Vector2(1080f, 1920f);
            // Zero counts as not measured yet, so the conversion below has to look for the canvas.
            GetUIPos.uisize = Vector2.Zero;

            var ui = GetUIPos.ScreenToUgui(new Vector3(sx, sy, 5f));
            Assert.Equal(ux, ui.X, 3);
            Assert.Equal(uy, ui.Y, 3);
            var back = GetUIPos.UguiToScreen(ui);
            Assert.Equal(sx, back.X, 2);
            Assert.Equal(sy, back.Y, 2);
        }

        [Fact]
        public void TheLastRootCanvasInSceneOrderGivesTheSizeAndItIsKept()
        {
            _host.Platform.Width = 1080;
            _host.Platform.Height = 1920;
            RootCanvas("first", 1f);
            new GameObject("not a canvas", typeof(RectTransform));
            RootCanvas("second", 2f);
            Assert.Equal(new Vector2(540f, 960f), GetUIPos.UISize);

            // A new measurement would give 270 x 480 here; the kept size must win.
            RootCanvas("third", 4f);
            Assert.Equal(new Vector2(540f, 960f), GetUIPos.UISize);
        }

        [Fact]
        public void WithoutARootCanvasTheSizeIsZeroAndLookedForAgain()
        {
            Assert.Equal(Vector2.Zero, GetUIPos.UISize);
            Assert.Equal(Vector2.Zero, GetUIPos.ScreenToUgui(new Vector3(100f, 100f, 0f)));
            // Scaling back by a size of zero has no finite result.
            Assert.False(float.IsFinite(GetUIPos.UguiToScreen(new Vector2(10f, 10f)).X));

            // The zero was not kept, so a canvas made later is still found.
            RootCanvas("[UI]", 1f);
            Assert.Equal(new Vector2(1080f, 1920f), GetUIPos.UISize);
        }

        [Fact]
        public void WorldToUguiPlacesWorldPointsThroughTheMainCamera()
        {
            _host.Platform.Width = 540;
            _host.Platform.Height = 960;
            RootCanvas("[UI]", 0.5f); // 1080 x 1920 canvas units on a half-size screen
            var missing = Assert.Throws<InvalidOperationException>(() => GetUIPos.WorldToUgui(Vector3.Zero));
            Assert.Contains("main camera", missing.Message);

            var cam = CameraRig.MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
            var centre = GetUIPos.WorldToUgui(Vector3.Zero);
            Assert.Equal(0f, centre.X, 3);
            Assert.Equal(0f, centre.Y, 3);

            // At distance 10 half the view height is 10 * tan(fov / 2), and times the aspect it is
            // half the width. That point lies on the right screen edge, half of 1080 canvas units
            // from the centre, hence 540.
            float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
            var rightEdge = new Vector3(10f * tanHalf * cam.aspect, 0f, 0f);
            Assert.Equal(540f, GetUIPos.WorldToUgui(rightEdge).X, 2);
            Assert.Equal(540f, GetUIPos.WorldToUguiX(rightEdge), 2);
            Assert.Equal(540f, PellKit.WorldToUgui(rightEdge).X, 2);

            // This point lies 10 units behind the camera; only a finite result is asked for, not a
            // place.
            var behind = GetUIPos.WorldToUgui(new Vector3(1f, 1f, -20f));
            Assert.True(float.IsFinite(behind.X) && float.IsFinite(behind.Y));
        }

        [Fact]
        public void GetMouseWorldPointUnprojectsThePointerAtTheGivenDepth()
        {
            var main = CameraRig.MainCamera(new Vector3(0f, 2f, -10f), Vector3.Zero);
            // The pointer is in the middle of the screen, so the ray runs straight ahead and depth
            // 5 from z = -10 ends at z = -5.
            _host.Input.Press(new Vector2(540f, 960f));
            _host.Frame();
            var p = PellKit.GetMouseWorldPoint(5f);
            Assert.True(Vector3.Distance(new Vector3(0f, 2f, -5f), p) < 1e-3f);

            var other = new GameObject("side").AddComponent<Camera>();
            other.transform.position = new Vector3(100f, 0f, 0f);
            var q = PellKit.GetMouseWorldPoint(3f, other);
            Assert.True(Vector3.Distance(new Vector3(100f, 0f, 3f), q) < 1e-3f);

            // The side camera is still enabled, but without a camera argument only the main one
            // will do.
            main.enabled = false;
            Assert.Throws<InvalidOperationException>(() => PellKit.GetMouseWorldPoint(1f));
        }
    }
}
