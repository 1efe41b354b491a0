using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The brushes every painted sprite of the screens is made with: signed distance fields
/// (negative inside) for the shapes, anti-aliased coverage from them, straight-alpha
/// compositing, and the pixel loop that turns a shade function into a sprite.
/// </summary>
internal static class SpritePainter
{
    public static Sprite Cached(Dictionary<string, Sprite> cache, string key, Func<Sprite> make)
    {
        if (!cache.TryGetValue(key, out var sprite))
        {
            sprite = make();
            cache[key] = sprite;
        }
        return sprite;
    }

    /// <summary>
    /// Paints every pixel at its centre (x, y from the bottom-left, in pixels) with straight alpha,
    /// the first time the picture is drawn rather than now: most pictures belong to screens the
    /// player has not opened before the first frame, and painting them all took a fifth of a
    /// second of the start. The renderer drops the pixels once it holds its copy, and they are
    /// painted again if asked for, so the shade must not depend on anything that changes after the
    /// call; large pictures are shaded on several threads at once, so it must not write to anything either.
    /// </summary>
    public static Sprite Paint(string fullName, int width, int height, Func<float, float, Color> shade) =>
        Sprite.Painted(fullName, width, height, () => Pixels(width, height, shade));

    /// <summary>Pictures at least this many pixels are painted a band of rows per core: the first screen's are painted while its first frame waits.</summary>
    const int ParallelPixels = 128 * 128;

    static byte[] Pixels(int width, int height, Func<float, float, Color> shade)
    {
        var rgba = new byte[width * height * 4];
        if (width * height < ParallelPixels || Environment.ProcessorCount < 2)
        {
            PaintRows(rgba, width, 0, height, shade);
            return rgba;
        }
        int bands = Math.Min(height, Environment.ProcessorCount * 2);
        System.Threading.Tasks.Parallel.For(0, bands, band =>
            PaintRows(rgba, width, height * band / bands, height * (band + 1) / bands, shade));
        return rgba;
    }

    static void PaintRows(byte[] rgba, int width, int fromRow, int toRow, Func<float, float, Color> shade)
    {
        for (int y = fromRow; y < toRow; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = shade(x + 0.5f, y + 0.5f);
                int i = (y * width + x) * 4;
                rgba[i] = ToByte(c.r);
                rgba[i + 1] = ToByte(c.g);
                rgba[i + 2] = ToByte(c.b);
                rgba[i + 3] = ToByte(c.a);
            }
        }
    }

    public static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

    /// <summary>How much of a pixel a shape covers, from its signed distance in pixels.</summary>
    public static float Coverage(float d) => Mathf.Clamp01(0.5f - d);

    public static Color Cover(Color c, float d) => new Color(c.r, c.g, c.b, c.a * Coverage(d));

    /// <summary>A filled shape with an outline of <paramref name="thickness"/> pixels inside its edge.</summary>
    public static Color Outlined(float d, float thickness, Color fill, Color line)
    {
        float outer = Coverage(d);
        if (outer <= 0f) return Color.clear;
        var c = Color.Lerp(line, fill, Coverage(d + thickness));
        c.a *= outer;
        return c;
    }

    /// <summary>Straight-alpha "over": <paramref name="top"/> painted on <paramref name="below"/>.</summary>
    public static Color Over(Color top, Color below)
    {
        float a = top.a + below.a * (1f - top.a);
        if (a <= 0f) return Color.clear;
        float kb = below.a * (1f - top.a);
        return new Color((top.r * top.a + below.r * kb) / a, (top.g * top.a + below.g * kb) / a, (top.b * top.a + below.b * kb) / a, a);
    }

    public static float Dist(float x, float y, float cx, float cy)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public static float Round(float x, float y, float cx, float cy, float r) => Dist(x, y, cx, cy) - r;

    /// <summary>A box centred at (cx, cy) with half sizes hw, hh and corner radius r.</summary>
    public static float Box(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        r = MathF.Min(r, MathF.Min(hw, hh));
        float qx = MathF.Abs(x - cx) - (hw - r), qy = MathF.Abs(y - cy) - (hh - r);
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float len = bax * bax + bay * bay;
        float h = len > 0f ? Mathf.Clamp01((pax * bax + pay * bay) / len) : 0f;
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    /// <summary>Signed distance to a simple polygon, its points in order.</summary>
    public static float Polygon(float x, float y, Vector2[] v)
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>The ten corners of a five-pointed star, shrunk by <paramref name="shrink"/> so a rounded edge can grow back.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float innerRatio, float shrink)
    {
        var pts = new Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float a = (90f + 36f * k) * Mathf.Deg2Rad;
            float r = (k % 2 == 0 ? outer : outer * innerRatio) - shrink;
            pts[k] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }
}
