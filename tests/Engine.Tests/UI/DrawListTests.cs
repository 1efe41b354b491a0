/*
 * Checks the draw list that UIScene builds from a tree of UI components: which images and texts
 * enter it, in what order, and the pixel positions, colours, fills, borders and text settings they
 * carry. A typical test sets up components in canvas units, calls BuildDraw, and reads the entries
 * through ImageDrawOf, IsDrawn or Draw. Component changes show only after another BuildDraw, so
 * each change is followed by a rebuild before the next check. Expected sizes are canvas units
 * times the canvas scale factor.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.UI;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.UI
{
    [Collection(WorldCollection.Name)]
    public sealed class DrawListTests
    {
        /// <summary>
        /// Matched on width: 1536 / 1080 = 1.4222, and 2048 / 1.4222 = 1440. A scale other than 1
        /// makes a forgotten unit-to-pixel conversion show up. xUnit creates the class anew for
        /// each test, so each test gets its own scene.
        /// </summary>
        readonly UIScene _ui = new UIScene(1536, 2048); // scale 1.4222: 1080 x 1440 canvas units
        float S => _ui.Canvas.scaleFactor;

        /// <summary>
        /// Compares by distance because positions pass through float scaling; the default tolerance
        /// is in pixels, so callers comparing texture coordinates pass a much smaller one.
        /// </summary>
        static void Near(Vector2 expected, Vector2 actual, float tol = 0.02f) =>
            Assert.True(Vector2.Distance(expected, actual) <= tol, "expected " + expected + ", got " + actual);

        /// <summary>An image that draws nothing but still takes taps, like the game's invisible tap areas.</summary>
        sealed class TapArea : Image
        {
            /// <summary>
            /// Returning false keeps the image out of the draw list, but the component stays
            /// enabled and so can still be hit by a raycast.
            /// </summary>
            protected override bool OnPopulateMesh(ref UIImageDraw quad) => false;
        }

        [Fact]
        public void TheListIsInDrawOrderAndLeavesOutWhatShowsNothing()
        {
            var back = _ui.Image("Back", Vector2.Zero, new Vector2(500, 500));
            var child = _ui.Image("Child", back.transform, Vector2.Zero, new Vector2(100, 100));
            var label = UIScene.Rect("Label", back.transform, Vector2.Zero, new Vector2(300, 80)).gameObject.AddComponent<Text>();
            label.text = "Level 7";
            var front = _ui.Image("Front", Vector2.Zero, new Vector2(50, 50));
            // A second canvas with sorting order 5 has to draw after the first canvas. Its image
            // sits at (300, 300), so it does not cover the centre point that is raycast below.
            var top = new GameObject("Top", typeof(RectTransform), typeof(Canvas));
            top.GetComponent<Canvas>().sortingOrder = 5;
            var overlay = _ui.Image("Overlay", top.transform, new Vector2(300, 300), new Vector2(10, 10));
            // From here on come five separate reasons for being left out: an inactive object, a
            // disabled component, a colour with zero alpha, a text without content, and an image
            // that declines to make a quad.
            var hidden = _ui.Image("Hidden", Vector2.Zero, new Vector2(10, 10));
            hidden.gameObject.SetActive(false);
            var off = _ui.Image("Off", Vector2.Zero, new Vector2(10, 10));
            off.enabled = false;
            var clear = _ui.Image("Clear", Vector2.Zero, new Vector2(10, 10));
            clear.color = new Color(1, 1, 1, 0);
            var empty = UIScene.Rect("Empty", _ui.Root, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Text>();
            var tapArea = UIScene.Rect("TapArea", _ui.Root, Vector2.Zero, new Vector2(40, 40)).gameObject.AddComponent<TapArea>();
            _ui.Host.Frame();

            var list = _ui.BuildDraw();
            var order = new List<string>();
            // Commands hold the overall order across both kinds. The index of a command points
            // into Images or Texts depending on its kind, so it means nothing without checking
            // kind first.
            foreach (var c in list.Commands)
                order.Add(c.kind == UIDrawKind.Image ? list.Images[c.index].source.name : list.Texts[c.index].source.name);
            Assert.Equal(new[] { "Back", "Child", "Label", "Front", "Overlay" }, order);
            Assert.False(_ui.IsDrawn(empty) || _ui.IsDrawn(tapArea));
            // Drawing nothing is not the same as not being there.
            Assert.Same(tapArea, _ui.Events.Raycast(_ui.Screen(Vector2.Zero)));

            // Rebuilding replaces, never appends.
            hidden.gameObject.SetActive(true);
            // The five entries from before plus Hidden make six; appending to the old contents
            // would give eleven.
            Assert.Equal(6, _ui.BuildDraw().Count);
            Assert.Equal(1536, list.screenWidth);
            Assert.Equal(2048, list.screenHeight);
        }

        [Fact]
        public void GroupAlphaMultipliesDownTheTreeAndIgnoringParentsStartsAfresh()
        {
            var outer = _ui.Rect("Outer", Vector2.Zero, new Vector2(800, 800));
            outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var inner = UIScene.Rect("Inner", outer, Vector2.Zero, new Vector2(600, 600));
            var innerGroup = inner.gameObject.AddComponent<CanvasGroup>();
            innerGroup.alpha = 0.5f;
            var image = _ui.Image("Img", inner, Vector2.Zero, new Vector2(100, 100));
            image.color = new Color(1f, 0.5f, 0.25f, 0.8f);
            var own = UIScene.Rect("Own", inner, Vector2.Zero, new Vector2(100, 100));
            var ownGroup = own.gameObject.AddComponent<CanvasGroup>();
            ownGroup.alpha = 0.6f;
            // Cuts the chain at this group: Free gets 0.6 alone, not 0.6 * 0.5 * 0.5 = 0.15.
            ownGroup.ignoreParentGroups = true;
            var free = _ui.Image("Free", own, Vector2.Zero, new Vector2(50, 50));
            var text = UIScene.Rect("Txt", inner, Vector2.Zero, new Vector2(100, 40)).gameObject.AddComponent<Text>();
            text.text = "+2";
            text.color = Color.green;
            text.gameObject.AddComponent<Outline>().effectColor = new Color(0, 0, 0, 0.5f);

            _ui.BuildDraw();
            var q = _ui.ImageDrawOf(image);
            // The image's own alpha times both groups: 0.8 * 0.5 * 0.5 = 0.2. Groups scale alpha
            // only, so green stays 0.5.
            Assert.Equal(0.2f, q.color.a, 5);
            Assert.Equal(0.5f, q.color.g, 5);
            // The effective alpha covers the groups alone, 0.5 * 0.5, and leaves out the image's
            // own 0.8.
            Assert.Equal(0.25f, CanvasGroup.GetEffectiveAlpha(image.transform), 5);
            Assert.Equal(0.6f, _ui.ImageDrawOf(free).color.a, 5);
            Assert.Equal(0.6f, CanvasGroup.GetEffectiveAlpha(free.transform), 5);
            var t = _ui.Draw.Texts[0];
            Assert.Equal(0.25f, t.color.a, 5);
            // The outline fades with its text: its own 0.5 times the group product 0.25 is 0.125.
            Assert.Equal(0.125f, t.outlineColor.a, 5);

            // A group faded right out takes its subtree out of the list, apart from what ignores it.
            innerGroup.alpha = 0f;
            _ui.BuildDraw();
            Assert.False(_ui.IsDrawn(image) || _ui.IsDrawn(text));
            Assert.True(_ui.IsDrawn(free));
        }

        [Fact]
        public void FillSettingsReachTheListAsSet()
        {
            var img = _ui.Image("Fill_Img", new Vector2(0, 300), new Vector2(600, 40));
            img.sprite = new Sprite("bar", 64, 16);
            img.type = ImageType.Filled;
            img.fillMethod = FillMethod.Horizontal;
            img.fillOrigin = (int)OriginHorizontal.Right;
            // Out of range on purpose: the setter clamps to 1 at once, before a list is built.
            img.fillAmount = 1.7f;
            Assert.Equal(1f, img.fillAmount);
            img.fillAmount = 0.35f;
            img.fillClockwise = false;

            _ui.BuildDraw();
            var q = _ui.ImageDrawOf(img);
            Assert.Equal(ImageType.Filled, q.type);
            Assert.Equal(FillMethod.Horizontal, q.fillMethod);
            Assert.Equal((int)OriginHorizontal.Right, q.fillOrigin);
            Assert.Equal(0.35f, q.fillAmount);
            Assert.False(q.fillClockwise);
            Assert.Same(img.sprite, q.sprite);
            // The quad is still the whole 600 x 40 rectangle around (0, 300), although only 0.35
            // is filled. The list carries the fill settings beside the full quad, and the cut is
            // made later from both.
            Near(_ui.Screen(new Vector2(-300, 280)), q.bottomLeft);
            Near(_ui.Screen(new Vector2(300, 320)), q.topRight);

            // A filled image with nothing to show leaves the list altogether instead of staying as
            // an empty entry.
            img.fillAmount = 0f;
            _ui.BuildDraw();
            Assert.False(_ui.IsDrawn(img));
        }

        [Fact]
        public void SlicedBordersAreScaledToPixelsAndSqueezedWhenTheyDoNotFit()
        {
            // The border components run left, bottom, right, top. Bottom and top differ (8 and
            // 24), so swapping them would fail the checks below.
            var sprite = new Sprite("panel", 64, 64, new Vector4(16, 8, 16, 24));
            var wide = _ui.Image("Wide", Vector2.Zero, new Vector2(400, 200));
            wide.sprite = sprite;
            wide.type = ImageType.Sliced;
            var thin = _ui.Image("Thin", new Vector2(0, 400), new Vector2(20, 200));
            thin.sprite = sprite;
            thin.type = ImageType.Sliced;
            thin.pixelsPerUnitMultiplier = 2f;

            _ui.BuildDraw();
            var q = _ui.ImageDrawOf(wide);
            Assert.Equal(16 * S, q.border.X, 3);
            Assert.Equal(8 * S, q.border.Y, 3);
            Assert.Equal(24 * S, q.border.W, 3);
            // Borders 8 + 8 units (halved by the multiplier) in a 20-unit-wide image leave
            // the side borders alone; a 10-unit image squeezes them to 5 each.
            Assert.Equal(8 * S, _ui.ImageDrawOf(thin).border.X, 3);
            thin.rectTransform.sizeDelta = new Vector2(10, 200);
            _ui.BuildDraw();
            var t = _ui.ImageDrawOf(thin);
            // At 10 units wide the two 8-unit borders need 16, so both shrink by 10 / 16: 8 *
            // 0.625 = 5, and they meet in the middle.
            Assert.Equal(5 * S, t.border.X, 3);
            Assert.Equal(5 * S, t.border.Z, 3);

            Span<Vector2> pos = stackalloc Vector2[16];
            Span<Vector2> uv = stackalloc Vector2[16];
            // The 16 points form a 4 x 4 grid. Indices 0 and 15 are its outer corners, while 5 and
            // 10 are the inner corners where the borders end.
            q.GetSlicedGrid(pos, uv);
            Near(q.bottomLeft, pos[0]);
            Near(q.topRight, pos[15]);
            Near(q.bottomLeft + new Vector2(16, 8) * S, pos[5]);
            Near(q.topRight - new Vector2(16, 24) * S, pos[10]);
            // Texture coordinates depend on the sprite alone, not on the canvas scale: 16 / 64 =
            // 0.25 and 8 / 64 = 0.125.
            Near(new Vector2(0.25f, 0.125f), uv[5], 1e-5f);
            Near(new Vector2(0.75f, 1f - 24f / 64f), uv[10], 1e-5f);
        }

        [Fact]
        public void PreserveAspectFitsTheSpriteAtThePivot()
        {
            var img = _ui.Image("Icon", Vector2.Zero, new Vector2(100, 100));
            img.sprite = new Sprite("wide", 200, 100);
            img.preserveAspect = true;
            // Moving the pivot without moving the anchored position shifts the rectangle up, so it
            // now spans 0 to 100 in Y. The 2:1 sprite fits as 100 x 50, and the pivot's Y of 0
            // leaves the spare 50 units above the picture.
            img.rectTransform.pivot = new Vector2(0.5f, 0f);

            _ui.BuildDraw();
            var q = _ui.ImageDrawOf(img);
            // Pivot at the bottom: the picture keeps the full width and sits on the bottom edge.
            Near(_ui.Screen(new Vector2(-50, 0)), q.bottomLeft);
            Near(_ui.Screen(new Vector2(50, 50)), q.topRight);

            // The anchors sit at one point, so sizeDelta is the size itself and takes the sprite's
            // 200 x 100.
            img.SetNativeSize();
            Assert.Equal(new Vector2(200, 100), img.rectTransform.sizeDelta);
        }

        [Fact]
        public void TextsCarryPixelSizesTurnsAndEffects()
        {
            var holder = _ui.Rect("Holder", new Vector2(100, 0), new Vector2(400, 100));
            // Scales the parent, not the text, to show that scale inherited down the tree reaches
            // font sizes, box sizes and effect distances alike.
            holder.localScale = new Vector3(1.5f, 1.5f, 1f);
            var text = UIScene.Rect("StateText", holder, Vector2.Zero, new Vector2(400, 100)).gameObject.AddComponent<Text>();
            text.text = "Middle Class";
            text.fontSize = 40;
            text.fontStyle = FontStyle.Bold;
            text.alignment = TextAnchor.MiddleCenter;
            text.resizeTextForBestFit = true;
            text.resizeTextMinSize = 20;
            text.resizeTextMaxSize = 60;
            text.gameObject.AddComponent<Outline>().effectDistance = new Vector2(2, -2);
            // Left at its default distance, which the check below expects to be (1, -1).
            text.gameObject.AddComponent<Shadow>();
            var turned = UIScene.Rect("Turned", _ui.Root, Vector2.Zero, new Vector2(200, 50)).gameObject.AddComponent<Text>();
            turned.text = "VIP";
            turned.transform.localEulerAngles = new Vector3(0, 0, 90);

            _ui.BuildDraw();
            var t = _ui.Draw.Texts[0];
            // Pixels per text unit: 1.4222 * 1.5 = 2.1333, so a font size of 40 becomes about 85.3
            // pixels.
            float px = S * 1.5f;
            Assert.Equal(40 * px, t.fontSize, 3);
            Assert.Equal(20 * px, t.bestFitMinSize, 3);
            Assert.Equal(60 * px, t.bestFitMaxSize, 3);
            Assert.True(t.bestFit);
            Assert.Equal(400 * px, t.width, 2);
            Assert.Equal(100 * px, t.height, 2);
            Assert.Equal(0f, t.rotation, 3);
            Assert.Equal(FontStyle.Bold, t.fontStyle);
            Assert.Equal(TextAnchor.MiddleCenter, t.alignment);
            Assert.Equal("Middle Class", t.text);
            Assert.True(t.hasOutline && t.hasShadow);
            Near(new Vector2(2, -2) * px, t.outlineDistance, 1e-3f);
            Near(new Vector2(1, -1) * px, t.shadowDistance, 1e-3f);
            // The holder is centred at X = 100 and its 400 x 100 text is drawn 1.5 times larger,
            // as 600 x 150. Its bottom-left is therefore 300 left of and 75 below that centre.
            Near(_ui.Screen(new Vector2(100 - 300, -75)), t.bottomLeft);

            var r = _ui.Draw.Texts[1];
            Assert.Equal(90f, r.rotation, 2);
            // Width is measured along the text's own axis, so a quarter turn leaves it at 200
            // units; the turn travels separately in rotation.
            Assert.Equal(200 * S, r.width, 2);
        }

        [Fact]
        public void APressedButtonDrawsShrunkAndTintedWithoutTouchingItsTransform()
        {
            var img = _ui.Image("Btn_Next", new Vector2(0, -200), new Vector2(300, 100));
            var label = UIScene.Rect("Label", img.transform, Vector2.Zero, new Vector2(300, 100)).gameObject.AddComponent<Text>();
            label.text = "Next";
            var button = img.gameObject.AddComponent<Button>();
            var colors = ColorBlock.defaultColorBlock;
            // Without a fade the tint takes its final colour at once, so the colours below can be
            // compared exactly.
            colors.fadeDuration = 0f;
            button.colors = colors;
            _ui.Host.Frame();
            // Kept as the reference for the later builds, so it has to go on holding the values of
            // this build while the list is rebuilt.
            var rest = _ui.BuildDraw().Images[0];
            Assert.Equal(Color.white, rest.color);

            _ui.Press(new Vector2(0, -200));
            var pressed = _ui.BuildDraw().Images[0];
            Assert.Equal(colors.pressedColor, pressed.color);
            var centre = (rest.bottomLeft + rest.topRight) * 0.5f;
            // The shrink is taken about the centre of the quad: a corner 150 units to the side
            // moves in to 142.5.
            Near(centre + (rest.bottomLeft - centre) * 0.95f, pressed.bottomLeft);
            Near(centre + (rest.topRight - centre) * 0.95f, pressed.topRight);
            // The label is a child of the button and has to shrink with it, from 300 units to 285.
            Assert.Equal(300 * S * 0.95f, _ui.Draw.Texts[0].width, 2);
            // The shrink exists in the drawn output alone; writing it to the transform would
            // disturb code that animates the scale itself.
            Assert.Equal(Vector3.One, img.transform.localScale);

            _ui.Release();
            var after = _ui.BuildDraw().Images[0];
            Assert.Equal(colors.highlightedColor, after.color);   // the mouse still hovers it
            Near(rest.bottomLeft, after.bottomLeft);

            // The mouse is still over the button, so the disabled colour has to win over the
            // highlighted one.
            button.interactable = false;
            _ui.Host.Frame();
            Assert.Equal(colors.disabledColor, _ui.BuildDraw().Images[0].color);
        }

        [Fact]
        public void TintFadesRunInRealTime()
        {
            var img = _ui.Image("Img", Vector2.Zero, new Vector2(100, 100));
            // With game time stopped, the fade can advance only because CrossFadeAlpha is told, by
            // its last argument, to ignore the time scale.
            Time.timeScale = 0f;
            img.CrossFadeAlpha(0f, 0.5f, true);
            _ui.Host.Frames(15); // a quarter second at 60 fps
            Assert.Equal(0.5f, _ui.BuildDraw().Images[0].color.a, 2);
            // Frame 35 is past the 30 that the half-second fade takes, so alpha is zero, the image
            // is out of the list and the fade has ended.
            _ui.Host.Frames(20);
            _ui.BuildDraw();
            Assert.False(_ui.IsDrawn(img));
            Assert.False(img.canvasRenderer.isFading);
        }

        [Fact]
        public void BuildingTheListForASteadyScreenAllocatesNothing()
        {
            var ui = new UIScene(1080, 2340);
            var panel = ui.Rect("GamingView", Vector2.Zero, Vector2.Zero);
            panel.Stretch();
            panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            var sprite = new Sprite("round", 32, 32, new Vector4(8, 8, 8, 8));
            for (int i = 0; i < 12; i++)
            {
                var img = ui.Image("Img" + i, panel, new Vector2(-400 + 70 * i, 0), new Vector2(60, 60));
                img.sprite = sprite;
                // Even images get type 1 and odd ones type 3, so the loop exercises two drawing
                // paths with varying fill amounts.
                img.type = (ImageType)(i % 2 == 0 ? 1 : 3);
                img.fillAmount = i / 12f;
                var t = UIScene.Rect("Txt" + i, img.transform, Vector2.Zero, new Vector2(60, 30)).gameObject.AddComponent<Text>();
                t.text = "+" + i;
                t.gameObject.AddComponent<Outline>();
            }
            var button = ui.Image("Btn", new Vector2(0, -500), new Vector2(300, 100)).gameObject.AddComponent<Button>();
            ui.Host.Input.MoveTo(ui.Screen(new Vector2(0, -500))); // hovering the button
            // Warm-up rounds before measuring: buffers grow to their working size and the hover
            // tint can settle, so one-time costs do not count as steady ones.
            for (int i = 0; i < 10; i++) { ui.Host.Frame(); ui.BuildDraw(); }

            Assert.Equal(0, Allocations.Fewest(() =>
            {
                // Three hundred rounds in one measurement make even a small allocation that
                // happens only now and then visible.
                for (int i = 0; i < 300; i++)
                {
                    ui.Host.Frame();
                    ui.BuildDraw();
                }
            }));
            // Twelve images, twelve texts and the button image make 25, which shows that the
            // measured builds were not empty. Image 0 counts despite its zero fill amount, because
            // its type is not the filled one.
            Assert.Equal(25, ui.Draw.Count);
            // Confirms that the pointer really was over the button, so the measured frames
            // included a highlighted control.
            Assert.True(button.IsHighlighted());
        }
    }
}
