/*
 * Checks generated pictures by reading their pixels back, one at a time through GetPixel or as a
 * whole RGBA array through ReadPixels. SpritePainter.Paint colours a picture from a shade
 * function, and UiSprites supplies the finished shapes by size. Rows count upwards from the
 * bottom, so a high y lies near the top of the picture. Soft edges are compared with rounding or a
 * threshold, because an edge pixel may be only partly covered.
 */
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>The painted pictures: sizes, caching, opaque where the shape is and clear around it.</summary>
    public sealed class UiSpritesTests
    {
        [Fact]
        public void ASpriteIsPaintedOnceAndSharedAfterwards()
        {
            // The size is part of what identifies a cached star: 64 twice gives one object, while
            // 96 must give another.
            Assert.Same(UiSprites.Star(64), UiSprites.Star(64));
            Assert.NotSame(UiSprites.Star(64), UiSprites.Star(96));
            Assert.True(UiSprites.Star(64).hasPixels);
        }

        /// <summary>A large picture is painted in bands of rows on several threads: every pixel, seams included, is still its own shade.</summary>
        [Fact]
        public void APicturePaintedInBandsIsEveryPixelsOwnShade()
        {
            const int width = 203, height = 157;
            // Red grows by 1/203 per column and green by 1/157 per row. Both steps exceed one byte
            // step of 1/255, so a band written to the wrong row or column changes the bytes.
            static Color Shade(float x, float y) => new Color(x / width, y / height, (x * 7f + y * 3f) % 1f, 1f - x / (2f * width));
            var sprite = SpritePainter.Paint("bands", width, height, Shade);
            var rgba = sprite.ReadPixels();
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    // Paint samples at pixel centres, so the expected shade needs the same
                    // half-pixel offset.
                    var c = Shade(x + 0.5f, y + 0.5f);
                    int i = (y * width + x) * 4;
                    Assert.True(rgba[i] == SpritePainter.ToByte(c.r) && rgba[i + 1] == SpritePainter.ToByte(c.g) && rgba[i + 2] == SpritePainter.ToByte(c.b) && rgba[i + 3] == SpritePainter.ToByte(c.a),
                        "pixel " + x + ", " + y);
                }
        }

        [Fact]
        public void TheRoundedPanelIsNineSlicedAroundItsCorners()
        {
            // Radius 20 gives borders of 21 and a side of 44, which leaves 44 - 2 x 21 = 2 pixels
            // in the middle to stretch. Pixel 22 lies in that strip.
            var s = UiSprites.Rounded(20);
            Assert.Equal((44, 44), (s.width, s.height));
            Assert.Equal(new Vector4(21f, 21f, 21f, 21f), s.border);
            Assert.Equal(0f, s.GetPixel(0, 0).a, 2);
            Assert.Equal(Color.white, s.GetPixel(22, 22));
            Assert.Equal(1f, s.GetPixel(0, 22).a, 1);
        }

        public static TheoryData<string> Shapes => new TheoryData<string> { "Star", "Circle", "Coin", "Hand", "Retry", "ArrowRight" };

        /// <summary>
        /// The last arm catches every other name, so a name added to Shapes also needs its own arm
        /// here or it silently tests the arrow.
        /// </summary>
        static Sprite Shape(string name) => name switch
        {
            "Star" => UiSprites.Star(128),
            "Circle" => UiSprites.Circle(128),
            "Coin" => UiSprites.Coin(128),
            "Hand" => UiSprites.Hand(128),
            "Retry" => UiSprites.Retry(128),
            _ => UiSprites.ArrowRight(128),
        };

        [Theory]
        [MemberData(nameof(Shapes))]
        public void AnIconIsClearInItsCornersAndCoversAFairPartOfItsSquare(string name)
        {
            var s = Shape(name);
            Assert.Equal((128, 128), (s.width, s.height));
            Assert.Equal(0f, s.GetPixel(0, 0).a);
            Assert.Equal(0f, s.GetPixel(127, 127).a);
            int covered = 0;
            for (int y = 0; y < 128; y++)
                for (int x = 0; x < 128; x++)
                    if (s.GetPixel(x, y).a > 0.5f) covered++;
            // Of 16384 pixels, 1967 to 13926 may be covered, which rules out a nearly empty
            // picture and a nearly full square.
            Assert.InRange(covered / (128f * 128f), 0.12f, 0.85f);
        }

        [Fact]
        public void TheStarIsWhiteInsideADarkOutlineSoThatAColourTintsOnlyItsBody()
        {
            var s = UiSprites.Star(128);
            var middle = s.GetPixel(64, 62);
            Assert.True(middle.r > 0.8f && middle.a == 1f);
            // Along the top point, from its tip inwards: the outline first, then the body.
            bool sawInk = false;
            // The break at the first body pixel enforces the order: if white came before the
            // outline, sawInk would stay false.
            for (int y = 127; y > 64; y--)
            {
                var c = s.GetPixel(64, y);
                if (c.a > 0.9f && c.r < 0.3f) sawInk = true;
                if (c.a > 0.9f && c.r > 0.8f) break;
            }
            Assert.True(sawInk);
        }

        [Fact]
        public void TheBubbleHasItsTailAtTheBottomMiddle()
        {
            var s = UiSprites.Bubble(400, 160);
            Assert.True(s.GetPixel(200, 14).a > 0.9f, "the tail");
            // The same row as the tail but far to the side, so the bubble's body must start higher
            // up.
            Assert.Equal(0f, s.GetPixel(20, 14).a);
            Assert.Equal(1f, s.GetPixel(200, 100).a);
        }

        [Fact]
        public void TheFilledBarKeepsItsSizeAndRoundEnds()
        {
            var s = UiSprites.Bar(300, 40);
            Assert.Equal((300, 40), (s.width, s.height));
            Assert.Equal(0f, s.GetPixel(0, 0).a);
            Assert.Equal(1f, s.GetPixel(150, 20).a);
            Assert.Equal(1f, s.GetPixel(2, 20).a, 1);
        }
    }
}
