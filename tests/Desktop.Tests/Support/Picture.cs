using System;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>Questions asked of a screenshot: where a colour is, how much of it there is, how far two pictures differ.</summary>
    internal static class Picture
    {
        public delegate bool Test(byte r, byte g, byte b);

        /// <summary>Centre and count of the pixels that pass <paramref name="test"/>.</summary>
        public static (double X, double Y, int Count) Find(PngImage image, Test test)
        {
            double sx = 0, sy = 0;
            int n = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var p = image[x, y];
                    if (!test(p.R, p.G, p.B)) continue;
                    sx += x;
                    sy += y;
                    n++;
                }
            return n == 0 ? (double.NaN, double.NaN, 0) : (sx / n, sy / n, n);
        }

        public static int Count(PngImage image, int x0, int y0, int x1, int y1, Test test)
        {
            int n = 0;
            for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                {
                    var p = image[x, y];
                    if (test(p.R, p.G, p.B)) n++;
                }
            return n;
        }

        /// <summary>Mean brightness (0..255) of a block.</summary>
        public static double Brightness(PngImage image, int x0, int y0, int x1, int y1)
        {
            double sum = 0;
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var p = image[x, y];
                    sum += (p.R + p.G + p.B) / 3.0;
                    n++;
                }
            return n == 0 ? 0 : sum / n;
        }

        /// <summary>Pixels whose colour differs at all between two pictures of one size.</summary>
        public static int Differences(PngImage a, PngImage b)
        {
            if (a.Width != b.Width || a.Height != b.Height) throw new ArgumentException("pictures of different sizes");
            int n = 0;
            for (int i = 0; i < a.Pixels.Length; i += 4)
                if (a.Pixels[i] != b.Pixels[i] || a.Pixels[i + 1] != b.Pixels[i + 1] || a.Pixels[i + 2] != b.Pixels[i + 2]) n++;
            return n;
        }

        /// <summary>How many distinct colours a picture has (a blank one has one).</summary>
        public static int DistinctColours(PngImage image, int limit = 1000)
        {
            var seen = new System.Collections.Generic.HashSet<int>();
            for (int i = 0; i < image.Pixels.Length && seen.Count < limit; i += 4)
                seen.Add(image.Pixels[i] << 16 | image.Pixels[i + 1] << 8 | image.Pixels[i + 2]);
            return seen.Count;
        }

        /// <summary>Every channel within <paramref name="tolerance"/> of the expected colour (0..1).</summary>
        public static Test Near(float r, float g, float b, int tolerance) =>
            (pr, pg, pb) => Math.Abs(pr - r * 255f) <= tolerance && Math.Abs(pg - g * 255f) <= tolerance && Math.Abs(pb - b * 255f) <= tolerance;
    }
}
