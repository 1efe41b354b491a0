/*
 * Checks the sprites that SpritePainter draws in memory by reading pixels out of the RGBA bytes it
 * returns. At reads one pixel, and Alpha paints a kind at its own size and samples it at a
 * position given from 0 to 1. The tests look at coverage at chosen points, the star's symmetry,
 * the glow's falloff, the colour under transparent pixels, and the coin's and hand's colours.
 * Paint's default size must agree with SizeOf, since the pixel offsets are worked out from it.
 */
using System;
using Tierline.Engine.Raylib.Sprites;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Sprites
{
    public class SpritePainterTests
    {
        /// <summary>
        /// Rows follow each other from the top, four bytes to a pixel: at size 128, pixel (3, 2)
        /// starts at byte (2 * 128 + 3) * 4 = 1036.
        /// </summary>
        static (byte R, byte G, byte B, byte A) At(byte[] rgba, int size, int x, int y)
        {
            int i = (y * size + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }

        /// <summary>
        /// The clamp keeps u or v = 1 on the last pixel instead of one past it.
        /// </summary>
        static byte Alpha(SpriteKind kind, float u, float v)
        {
            int size = SpritePainter.SizeOf(kind);
            byte[] rgba = SpritePainter.Paint(kind);
            return At(rgba, size, Math.Clamp((int)(u * size), 0, size - 1), Math.Clamp((int)(v * size), 0, size - 1)).A;
        }

        [Theory]
        [InlineData(SpriteKind.Circle, 0.5f, 0.5f, 255)]
        [InlineData(SpriteKind.Circle, 0.02f, 0.02f, 0)]
        [InlineData(SpriteKind.Circle, 0.5f, 0.03f, 255)]
        [InlineData(SpriteKind.RoundedRect, 0.5f, 0.5f, 255)]
        [InlineData(SpriteKind.RoundedRect, 0.5f, 0.03f, 255)]
        [InlineData(SpriteKind.RoundedRect, 0.01f, 0.01f, 0)]
        [InlineData(SpriteKind.Star, 0.5f, 0.06f, 255)]
        [InlineData(SpriteKind.Star, 0.5f, 0.5f, 255)]
        [InlineData(SpriteKind.Star, 0.5f, 0.92f, 0)]
        [InlineData(SpriteKind.Star, 0.02f, 0.02f, 0)]
        [InlineData(SpriteKind.Gear, 0.5f, 0.5f, 0)]
        [InlineData(SpriteKind.Gear, 0.5f, 0.2f, 255)]
        [InlineData(SpriteKind.Coin, 0.5f, 0.5f, 255)]
        [InlineData(SpriteKind.Coin, 0.03f, 0.03f, 0)]
        [InlineData(SpriteKind.Speaker, 0.02f, 0.5f, 0)]
        [InlineData(SpriteKind.Speaker, 0.25f, 0.5f, 255)]
        [InlineData(SpriteKind.Hand, 0.42f, 0.2f, 255)]
        [InlineData(SpriteKind.Hand, 0.95f, 0.05f, 0)]
        public void ShapesCoverWhereTheyShould(SpriteKind kind, float u, float v, byte alpha)
        {
            // The match is exact, so the sample points must lie clear of soft edges. v grows
            // downward: the star is solid at its upper tip (0.06) and empty between its lower ones
            // (0.92), and the gear is empty in its middle.
            Assert.Equal(alpha, Alpha(kind, u, v));
        }

        [Fact]
        public void TheStarHasFiveFoldSymmetry()
        {
            const int size = 128;
            byte[] rgba = SpritePainter.Paint(SpriteKind.Star, size);
            int mismatches = 0, inked = 0;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // Rotate the pixel centre by 72 degrees about the middle and compare.
                    double px = x + 0.5 - size / 2.0, py = y + 0.5 - size / 2.0;
                    double a = 2 * Math.PI / 5;
                    // Flooring turns the rotated centre back into the pixel that contains it;
                    // being off by part of a pixel is why some mismatches are tolerated below.
                    int rx = (int)Math.Floor(px * Math.Cos(a) - py * Math.Sin(a) + size / 2.0);
                    int ry = (int)Math.Floor(px * Math.Sin(a) + py * Math.Cos(a) + size / 2.0);
                    // Pixels near the corners rotate out of the square and have no partner to
                    // compare with.
                    if (rx < 0 || ry < 0 || rx >= size || ry >= size)
                    {
                        continue;
                    }
                    byte here = At(rgba, size, x, y).A, there = At(rgba, size, rx, ry).A;
                    // A threshold of 128 sorts soft edge pixels into inside or outside.
                    inked += here > 128 ? 1 : 0;
                    mismatches += (here > 128) != (there > 128) ? 1 : 0;
                }
            }
            // At least an eighth of the square, 128 * 128 / 8 = 2048 pixels, must be inked, so an
            // empty picture cannot pass as symmetric.
            Assert.True(inked > size * size / 8);
            // Mismatches along the edges may reach just under 5 percent of the inked pixels.
            Assert.True(mismatches < inked / 20, mismatches + " of " + inked);
        }

        [Fact]
        public void TheGlowFallsOffSmoothlyFromTheCentre()
        {
            int size = SpritePainter.SizeOf(SpriteKind.GlowDot);
            byte[] rgba = SpritePainter.Paint(SpriteKind.GlowDot);
            int y = size / 2;
            byte previous = 255;
            // Walks the middle row from the centre to the right edge; equal neighbours are
            // allowed, a rise is not.
            for (int x = size / 2; x < size; x++)
            {
                byte a = At(rgba, size, x, y).A;
                Assert.True(a <= previous);
                previous = a;
            }
            // The two end values rule out a flat picture, which would pass the loop above.
            Assert.True(At(rgba, size, size / 2, y).A > 245);
            Assert.True(At(rgba, size, size - 1, y).A < 8);
        }

        [Theory]
        [InlineData(SpriteKind.RoundedRect)]
        [InlineData(SpriteKind.Circle)]
        [InlineData(SpriteKind.GlowDot)]
        [InlineData(SpriteKind.Star)]
        [InlineData(SpriteKind.Gear)]
        [InlineData(SpriteKind.Speaker)]
        public void TintableSpritesAreWhiteEvenWhereTransparent(SpriteKind kind)
        {
            // A dark colour under zero alpha would show as a grey fringe once filtered.
            byte[] rgba = SpritePainter.Paint(kind);
            // Steps through every pixel and leaves alpha out, so fully transparent ones must be
            // white too.
            for (int i = 0; i < rgba.Length; i += 4)
            {
                Assert.Equal(255, rgba[i]);
                Assert.Equal(255, rgba[i + 1]);
                Assert.Equal(255, rgba[i + 2]);
            }
        }

        [Fact]
        public void TheCoinIsGoldAndTheHandHasAnOutline()
        {
            int size = SpritePainter.SizeOf(SpriteKind.Coin);
            // Samples a fifth of the size below the centre. Gold here means red over green over
            // blue, with little blue.
            var centre = At(SpritePainter.Paint(SpriteKind.Coin), size, size / 2, size / 2 + size / 5);
            Assert.True(centre.R > centre.G && centre.G > centre.B && centre.B < 100, centre.ToString());

            byte[] hand = SpritePainter.Paint(SpriteKind.Hand);
            int white = 0, ink = 0;
            for (int i = 0; i < hand.Length; i += 4)
            {
                // Skips pixels that are not nearly opaque, so blended edges count neither as fill
                // nor as outline.
                if (hand[i + 3] < 250)
                {
                    continue;
                }
                // Red alone decides: above 240 is white, below 80 is ink, and the values between
                // count as neither.
                if (hand[i] > 240)
                {
                    white++;
                }
                else if (hand[i] < 80)
                {
                    ink++;
                }
            }
            Assert.True(white > 1000 && ink > 300, white + " white, " + ink + " ink");
        }
    }
}
