using System;
using System.Numerics;
using Tierline.Engine.Raylib.PostEffects;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendering
{
    /// <summary>
    /// The blur and the glow's corners worked on the CPU against bilinear reads done the way a GPU
    /// does them (texel centres at half texels, clamped edges), on small images with sharp features.
    /// </summary>
    public class SoftwareBlurTests
    {
        static byte[] Image(int w, int h, int seed)
        {
            var random = new Random(seed);
            var pixels = new byte[w * h * 4];
            random.NextBytes(pixels);
            // A hot block off the middle: a flip or a shift moves it.
            for (int y = h / 5; y < h / 5 + 3 && y < h; y++)
                for (int x = 1; x < 4 && x < w; x++)
                    for (int c = 0; c < 3; c++) pixels[(y * w + x) * 4 + c] = 255;
            return pixels;
        }

        // A GPU's bilinear read at (u, v): texel k's centre at (k + 0.5) / size, indices clamped.
        static float Bilinear(byte[] image, int w, int h, float u, float v, int channel)
        {
            float sx = u * w - 0.5f, sy = v * h - 0.5f;
            int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
            float fx = sx - x0, fy = sy - y0;
            float At(int x, int y) => image[(Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)) * 4 + channel];
            return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
        }

        [Theory]
        // Source size, destination size, tap offset: the chain's steps down and up, a wide offset, odd sizes.
        [InlineData(135, 240, 67, 120, 0.42f)]
        [InlineData(67, 120, 33, 60, 0.42f)]
        [InlineData(33, 60, 67, 120, 0.42f)]
        [InlineData(67, 120, 135, 240, 0.42f)]
        [InlineData(40, 30, 40, 30, 2f)]
        [InlineData(9, 7, 4, 3, 0f)]
        public void TheBlurIsTheFourDiagonalTapsOfThePass(int sw, int sh, int dw, int dh, float offset)
        {
            var source = Image(sw, sh, sw * 31 + dh);
            var blurred = new byte[dw * dh * 4];
            new SoftwareBlur().Blur(source, sw, sh, blurred, dw, dh, new Vector2(offset));
            float reachU = (offset + 0.5f) / sw, reachV = (offset + 0.5f) / sh;
            int worst = 0;
            for (int y = 0; y < dh; y++)
            {
                for (int x = 0; x < dw; x++)
                {
                    float u = (x + 0.5f) / dw, v = (y + 0.5f) / dh;
                    for (int c = 0; c < 3; c++)
                    {
                        float want = 0.25f * (Bilinear(source, sw, sh, u - reachU, v - reachV, c) + Bilinear(source, sw, sh, u + reachU, v - reachV, c)
                            + Bilinear(source, sw, sh, u - reachU, v + reachV, c) + Bilinear(source, sw, sh, u + reachU, v + reachV, c));
                        worst = Math.Max(worst, (int)MathF.Abs(blurred[(y * dw + x) * 4 + c] - want + 0.5f));
                    }
                    Assert.Equal(255, blurred[(y * dw + x) * 4 + 3]);
                }
            }
            Assert.True(worst <= 1, "worst difference " + worst);
        }

        [Theory]
        [InlineData(135, 240)]
        [InlineData(5, 3)]
        [InlineData(1, 4)]
        public void OneReadOfTheCornersIsTheTentOfFourReads(int w, int h)
        {
            var glow = Image(w, h, w + 7 * h);
            var corners = new byte[(w + 1) * (h + 1) * 4];
            SoftwareBlur.Corners(glow, w, h, corners);
            int worst = 0;
            // Everywhere over the picture, edges included, as the composite reads it.
            for (float v = 0.003f; v < 1f; v += 0.0371f)
            {
                for (float u = 0.002f; u < 1f; u += 0.0293f)
                {
                    for (int c = 0; c < 3; c++)
                    {
                        float tent = 0.25f * (Bilinear(glow, w, h, u - 0.5f / w, v - 0.5f / h, c) + Bilinear(glow, w, h, u + 0.5f / w, v - 0.5f / h, c)
                            + Bilinear(glow, w, h, u - 0.5f / w, v + 0.5f / h, c) + Bilinear(glow, w, h, u + 0.5f / w, v + 0.5f / h, c));
                        float once = Bilinear(corners, w + 1, h + 1, (u * w + 0.5f) / (w + 1), (v * h + 0.5f) / (h + 1), c);
                        worst = Math.Max(worst, (int)MathF.Ceiling(MathF.Abs(tent - once) - 0.001f));
                    }
                }
            }
            // The corners are stored in bytes: half a step of rounding, no more.
            Assert.True(worst <= 1, "worst difference " + worst);
        }
    }
}
