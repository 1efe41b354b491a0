/*
 * Checks how rectangles are placed on the screen: canvas scaling, anchors, pivots, offsets, parent
 * changes, rotation, and the conversion between screen pixels and local points. The tests build a
 * tree with UIScene, change it or resize the screen, and compare the result of GetScreenCorners
 * with positions worked out by hand. In those corners, index 0 is the bottom-left and index 2 the
 * top-right of the unturned rectangle. Screen positions have their origin at the bottom-left,
 * while a default Rect is placed from its parent's centre.
 */
using System;
using System.Numerics;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Engine.Tests.UI
{
    [Collection(WorldCollection.Name)]
    public sealed class LayoutTests
    {
        const float Tol = 0.01f;

        static void Near(Vector2 expected, Vector2 actual, float tol = Tol)
        {
            Assert.True(Vector2.Distance(expected, actual) <= tol, "expected " + expected + ", got " + actual);
        }

        [Theory]
        // 9:16 reference, 9:19.5 tall phone, 3:4 tablet, half-size and a wide screen.
        [InlineData(1080, 1920, 0f, 1f, 1080f, 1920f)]
        [InlineData(1080, 2340, 0f, 1f, 1080f, 2340f)]
        [InlineData(1080, 2340, 1f, 1.21875f, 886.1538f, 1920f)]
        [InlineData(1536, 2048, 0f, 1.4222222f, 1080f, 1440f)]
        [InlineData(1536, 2048, 1f, 1.0666667f, 1440f, 1920f)]
        [InlineData(540, 960, 0.5f, 0.5f, 1080f, 1920f)]
        [InlineData(2160, 1920, 0.5f, 1.4142135f, 1527.3506f, 1357.6450f)]
        public void CanvasScaleAndSizeFollowTheScreen(int w, int h, float match, float scale, float cw, float ch)
        {
            // A match of 0 scales by width / 1080, 1 by height / 1920, and values between blend
            // the two as powers. For 2160 x 1920 at 0.5 the ratios are 2 and 1, so the scale is
            // the square root of 2, not 1.5, and the canvas is 2160 / 1.4142 = 1527.35 units wide.
            var ui = new UIScene(w, h, match);
            ui.Host.Frame();

            Assert.Equal(scale, ui.Canvas.scaleFactor, 4);
            Near(new Vector2(cw, ch), ui.Root.sizeDelta, 0.01f);
            // The canvas centre sits on the screen centre, and its corners on the screen's.
            Span<Vector2> c = stackalloc Vector2[4];
            ui.Root.GetScreenCorners(c);
            Near(Vector2.Zero, c[0], 0.05f);
            Near(new Vector2(w, h), c[2], 0.05f);
        }

        [Theory]
        [InlineData(1080, 1920, 0f, 1f)]
        [InlineData(1080, 2340, 0f, 1f)]
        [InlineData(1080, 2340, 1f, 1.21875f)]
        [InlineData(1536, 2048, 0f, 1.4222222f)]
        [InlineData(1536, 2048, 0.5f, 1.2316805f)]
        public void AnchorsPivotsAndStretchHoldTheirEdgesAfterAResize(int w, int h, float match, float s)
        {
            // Built and laid out on the reference screen, then the window changes.
            var ui = new UIScene(1080, 1920, match);
            var panel = UIScene.Rect("Panel", ui.Root, Vector2.Zero, Vector2.Zero);
            panel.Stretch(left: 40, bottom: 100, right: 40, top: 200);
            var badge = UIScene.Rect("Badge", panel, new Vector2(-20, -30), new Vector2(200, 100), anchor: Vector2.One, pivot: Vector2.One);
            var bar = UIScene.Rect("Bar", ui.Root, new Vector2(0, 50), new Vector2(600, 80), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
            // Anchored across the panel's width but to a single height, so its sizeDelta of -100
            // means 100 units narrower than the panel, while 60 is a plain height.
            var strip = UIScene.Rect("Strip", panel, Vector2.Zero, new Vector2(-100, 60));
            strip.anchorMin = new Vector2(0f, 0.5f);
            strip.anchorMax = new Vector2(1f, 0.5f);
            // Laying out once at the old size matters: positions kept from this frame would be
            // wrong after the resize.
            ui.Host.Frame();
            ui.Resize(w, h);
            ui.Host.Frame();

            Span<Vector2> c = stackalloc Vector2[4];
            panel.GetScreenCorners(c);
            Near(new Vector2(40 * s, 100 * s), c[0]);
            Near(new Vector2(w - 40 * s, h - 200 * s), c[2]);

            badge.GetScreenCorners(c);
            // The panel's insets and the badge's own offset add up: 40 + 20 = 60 from the right
            // and 200 + 30 = 230 from the top, all times the scale.
            var badgeTopRight = new Vector2(w - 60 * s, h - 230 * s);
            Near(badgeTopRight, c[2]);
            Near(badgeTopRight - new Vector2(200 * s, 100 * s), c[0]);

            bar.GetScreenCorners(c);
            Near(new Vector2(w * 0.5f - 300 * s, 50 * s), c[0]);
            Near(new Vector2(w * 0.5f + 300 * s, 130 * s), c[2]);

            strip.GetScreenCorners(c);
            // Midway between the panel's bottom and top edges, not the middle of the screen,
            // because the insets differ. At 1080 x 1920 it is (100 + 1720) / 2 = 910.
            float midY = (100 * s + h - 200 * s) * 0.5f;
            // The 100 units taken off the width split evenly about the centred pivot, so each side
            // is 40 + 50 = 90 from the screen edge.
            Near(new Vector2(90 * s, midY - 30 * s), c[0]);
            Near(new Vector2(w - 90 * s, midY + 30 * s), c[2]);
        }

        [Fact]
        public void ChildrenFollowWhenTheirParentChangesSizeOrPivotOrIsAttachedLater()
        {
            var ui = new UIScene();
            var box = UIScene.Rect("Box", ui.Root, Vector2.Zero, new Vector2(200, 200));
            var corner = UIScene.Rect("Corner", box, Vector2.Zero, new Vector2(10, 10), anchor: Vector2.One, pivot: Vector2.One);

            // No frame is run after this change, so reading the corners has to bring the child up
            // to date by itself.
            box.sizeDelta = new Vector2(400, 300);
            Span<Vector2> c = stackalloc Vector2[4];
            corner.GetScreenCorners(c);
            // The box is centred on the screen centre (540, 960), so its top-right corner is half
            // of 400 x 300 away.
            Near(new Vector2(540 + 200, 960 + 150), c[2]);

            // The anchored position now places the bottom-left corner at the screen centre, so the
            // box reaches its full 400 x 300 up and right.
            box.pivot = Vector2.Zero;
            corner.GetScreenCorners(c);
            Near(new Vector2(540 + 400, 960 + 300), c[2]);

            // A part assembled on its own and then attached lays its children out against the canvas.
            var loose = UIScene.Rect("Loose", null, Vector2.Zero, Vector2.Zero);
            loose.anchorMin = Vector2.Zero;
            loose.anchorMax = Vector2.One;
            var topRight = UIScene.Rect("TopRight", loose, Vector2.Zero, new Vector2(10, 10), anchor: Vector2.One, pivot: Vector2.One);
            // Passing false keeps the local layout values, so the stretched anchors now resolve
            // against the canvas and the zero size delta makes the part fill it.
            loose.SetParent(ui.Root, false);
            topRight.GetScreenCorners(c);
            Near(new Vector2(1080, 1920), c[2]);
        }

        [Fact]
        public void OffsetsAndSizeDeltaDescribeTheSameRectangle()
        {
            var ui = new UIScene();
            var r = UIScene.Rect("R", ui.Root, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0.25f, 0.75f));
            r.anchorMin = new Vector2(0.1f, 0.2f);
            r.anchorMax = new Vector2(0.9f, 0.8f);
            // The anchors span 108 to 972 by 384 to 1536, and both offsets are measured from those
            // edges. The off-centre pivot shows that setting an offset moves the edge it names,
            // wherever the pivot is.
            r.offsetMin = new Vector2(10, 20);
            r.offsetMax = new Vector2(-30, -40);

            // Size delta is offsetMax minus offsetMin: (-30 - 10, -40 - 20).
            Assert.Equal(new Vector2(-40, -60), r.sizeDelta);
            Assert.Equal(new Vector2(10, 20), r.offsetMin);
            Assert.Equal(new Vector2(-30, -40), r.offsetMax);
            Span<Vector2> c = stackalloc Vector2[4];
            r.GetScreenCorners(c);
            Near(new Vector2(108 + 10, 384 + 20), c[0]);
            Near(new Vector2(972 - 30, 1536 - 40), c[2]);
        }

        [Fact]
        public void TurnedAndScaledRectanglesMapScreenPointsBothWays()
        {
            var ui = new UIScene(1536, 2048); // scale 1.4222
            var r = UIScene.Rect("Turned", ui.Root, new Vector2(100, 0), new Vector2(200, 100));
            r.localEulerAngles = new Vector3(0, 0, 90);
            r.localScale = new Vector3(2, 2, 1);
            float s = ui.Canvas.scaleFactor;

            Span<Vector2> c = stackalloc Vector2[4];
            r.GetScreenCorners(c);
            // Turned a quarter counter-clockwise: the bottom-left corner goes to the bottom-right.
            var centre = new Vector2(768 + 100 * s, 1024);
            // Local (-100, -50) doubles to (-200, -100), and a quarter turn maps (x, y) to (-y,
            // x), giving (100, -200).
            Near(centre + new Vector2(100, -200) * s, c[0], 0.05f);
            Near(centre + new Vector2(-100, 200) * s, c[2], 0.05f);

            // The way back undoes the turn and then the scale: (-50, 150) becomes (150, 50), then
            // (75, 25).
            Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(r, centre + new Vector2(-50, 150) * s, out var local));
            Near(new Vector2(75, 25), local, 0.01f);
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(r, centre + new Vector2(-90, 190) * s));
            // This point would lie inside the rectangle if the turn were ignored; unturned it is
            // (90, -190), beyond the half height of 100.
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, centre + new Vector2(190, 90) * s));

            // Screen pixels and canvas units from the centre convert both ways.
            Near(Vector2.Zero, ui.Canvas.ScreenToCanvasPoint(new Vector2(768, 1024)));
            Near(new Vector2(540, 720), ui.Canvas.ScreenToCanvasPoint(new Vector2(1536, 2048)));
            Near(new Vector2(1536, 0), ui.Canvas.CanvasToScreenPoint(new Vector2(540, -720)));
        }

        [Fact]
        public void ARectangleSeenEdgeOnHasNoPointUnderTheScreen()
        {
            var ui = new UIScene();
            var r = UIScene.Rect("Edge", ui.Root, Vector2.Zero, new Vector2(200, 100));
            // A quarter turn about Y leaves the plane parallel to the viewing direction, so no
            // single point on it lies under the pixel and both queries answer false.
            r.localEulerAngles = new Vector3(0, 90, 0);
            Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(r, new Vector2(540, 960), out _));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(540, 960)));

            // Tilted back, the plane is still met and the rectangle looks shorter.
            r.localEulerAngles = new Vector3(60, 0, 0);
            // Tilting by 60 degrees halves the visible height, since cos 60 is 0.5: 100 becomes
            // 50, so the edge is 25 pixels above the centre, between the 24 and 26 tried here.
            Assert.True(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(540, 960 + 24)));
            Assert.False(RectTransformUtility.RectangleContainsScreenPoint(r, new Vector2(540, 960 + 26)));
        }
    }
}
