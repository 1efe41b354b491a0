using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using static SpritePainter;

/// <summary>
/// The screens' pictures, painted once from distance fields and cached by name and size: rounded
/// panels and pills, the bar, stars, the guide hand, a coin, arrows, the speech bubble, the
/// banner ribbon, rays and shades. Shapes are white (or white with a dark outline) so that an
/// image's colour tints them; the hand and the coin carry their own colours.
/// </summary>
public static class UiSprites
{
    static readonly Dictionary<string, Sprite> s_cache = new Dictionary<string, Sprite>();

    static readonly Color s_white = new Color(1f, 1f, 1f, 1f);

    /// <summary>Drops every cached sprite (the next request paints it again).</summary>
    public static void Clear() => s_cache.Clear();

    /// <summary>A white rounded square for nine-slicing: corners of <paramref name="radius"/> pixels, borders one pixel wider.</summary>
    public static Sprite Rounded(int radius) => Cached("Rounded" + radius, () =>
    {
        int size = radius * 2 + 4;
        float half = size * 0.5f;
        var s = Paint("Rounded" + radius, size, size, (x, y) => Cover(s_white, Box(x, y, half, half, half, half, radius)));
        s.border = new Vector4(radius + 1, radius + 1, radius + 1, radius + 1);
        return s;
    });

    /// <summary>A white pill of the exact size, lighter at the top, for filled bars that must keep their round ends.</summary>
    public static Sprite Bar(int width, int height) => Cached("Bar" + width + "x" + height, () =>
        Paint("Bar" + width + "x" + height, width, height, (x, y) =>
        {
            float d = Box(x, y, width * 0.5f, height * 0.5f, width * 0.5f, height * 0.5f, height * 0.5f);
            float v = y / height;
            float shade = v > 0.62f ? 1f : 0.80f + 0.2f * (v / 0.62f);
            return Cover(new Color(shade, shade, shade, 1f), d);
        }));

    /// <summary>The track of the status bar: a dark pill with a light rim.</summary>
    public static Sprite BarTrack(int width, int height) => Cached("BarTrack" + width + "x" + height, () =>
        Paint("BarTrack" + width + "x" + height, width, height, (x, y) =>
        {
            float d = Box(x, y, width * 0.5f, height * 0.5f, width * 0.5f, height * 0.5f, height * 0.5f);
            var fill = new Color(UiPalette.Night.r, UiPalette.Night.g, UiPalette.Night.b, 0.82f);
            return Outlined(d, 4f, fill, new Color(1f, 1f, 1f, 0.92f));
        }));

    /// <summary>A raised pill button of the exact size: white face shaded downwards over a darker lip.</summary>
    public static Sprite Button(int width, int height) => Cached("Button" + width + "x" + height, () =>
    {
        float lip = MathF.Max(6f, height * 0.07f);
        return Paint("Button" + width + "x" + height, width, height, (x, y) =>
        {
            float whole = Box(x, y, width * 0.5f, height * 0.5f, width * 0.5f, height * 0.5f, height * 0.5f);
            float face = Box(x, y, width * 0.5f, (height + lip) * 0.5f, width * 0.5f, (height - lip) * 0.5f, (height - lip) * 0.5f);
            float v = y / height;
            float shade = 0.86f + 0.14f * v;
            var faceColor = new Color(shade, shade, shade, 1f);
            var lipColor = new Color(0.6f, 0.6f, 0.6f, 1f);
            var c = Color.Lerp(lipColor, faceColor, Coverage(face));
            c.a = Coverage(whole);
            return c;
        });
    });

    public static Sprite Circle(int diameter) => Cached("Circle" + diameter, () =>
    {
        float r = diameter * 0.5f;
        return Paint("Circle" + diameter, diameter, diameter, (x, y) => Cover(s_white, Round(x, y, r, r, r - 1f)));
    });

    /// <summary>A soft round glow, opaque in the middle and fading to nothing at the rim.</summary>
    public static Sprite Glow(int diameter) => Cached("Glow" + diameter, () =>
    {
        float r = diameter * 0.5f;
        return Paint("Glow" + diameter, diameter, diameter, (x, y) =>
        {
            float t = Mathf.Clamp01(Dist(x, y, r, r) / r);
            float a = (1f - t * t);
            return new Color(1f, 1f, 1f, a * a);
        });
    });

    /// <summary>A plump five-pointed star: white body shaded downwards, dark outline.</summary>
    public static Sprite Star(int size) => Cached("Star" + size, () =>
    {
        float c = size * 0.5f;
        var points = StarPoints(c, c * 0.94f, size * 0.47f, 0.5f, size * 0.05f);
        float round = size * 0.05f;
        float line = MathF.Max(3f, size * 0.045f);
        return Paint("Star" + size, size, size, (x, y) =>
        {
            float d = Polygon(x, y, points) - round;
            float shade = 0.84f + 0.16f * (y / size);
            return Outlined(d, line, new Color(shade, shade, shade, 1f), UiPalette.Ink);
        });
    });

    /// <summary>The guide hand, index finger up, in its own colours.</summary>
    public static Sprite Hand(int size) => Cached("Hand" + size, () =>
    {
        float k = size / 100f;
        float line = 4.5f * k;
        var skin = new Color(1f, 1f, 1f, 1f);
        var cuff = UiPalette.Hex(0x4C7DFF);
        var ink = UiPalette.Ink;
        return Paint("Hand" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            var c = Color.clear;
            // Back to front: cuff, palm, folded fingers, thumb, pointing finger.
            c = Over(Outlined(Box(u, v, 58f, 10f, 23f, 9f, 5f) * k, line, cuff, ink), c);
            c = Over(Outlined(Box(u, v, 58f, 36f, 24f, 20f, 12f) * k, line, skin, ink), c);
            c = Over(Outlined(Capsule(u, v, 77f, 47f, 77f, 51f, 7f) * k, line, skin, ink), c);
            c = Over(Outlined(Capsule(u, v, 66f, 50f, 66f, 55f, 8f) * k, line, skin, ink), c);
            c = Over(Outlined(Capsule(u, v, 54f, 51f, 54f, 57f, 8f) * k, line, skin, ink), c);
            c = Over(Outlined(Capsule(u, v, 36f, 34f, 25f, 48f, 8f) * k, line, skin, ink), c);
            c = Over(Outlined(Capsule(u, v, 42f, 50f, 42f, 89f, 8.5f) * k, line, skin, ink), c);
            return c;
        });
    });

    /// <summary>A gold coin with a rim, an inner ring and a star.</summary>
    public static Sprite Coin(int size) => Cached("Coin" + size, () =>
    {
        float r = size * 0.5f;
        var star = StarPoints(r, r, size * 0.2f, 0.5f, size * 0.01f);
        var light = UiPalette.Hex(0xFFE58A);
        return Paint("Coin" + size, size, size, (x, y) =>
        {
            float d = Dist(x, y, r, r);
            var c = Outlined(d - (r - 1f), MathF.Max(2f, size * 0.03f), UiPalette.GoldDeep, UiPalette.Ink);
            c = Over(Cover(UiPalette.Gold, d - r * 0.8f), c);
            c = Over(Cover(UiPalette.GoldDeep, MathF.Abs(d - r * 0.68f) - size * 0.018f), c);
            c = Over(Cover(light, Polygon(x, y, star) - size * 0.012f), c);
            // A highlight on the upper left.
            float hl = Dist(x, y, r * 0.72f, r * 1.3f) - r * 0.32f;
            c = Over(Cover(new Color(1f, 1f, 1f, 0.28f), MathF.Max(hl, d - r * 0.8f)), c);
            return c;
        });
    });

    /// <summary>A white arrow pointing right.</summary>
    public static Sprite ArrowRight(int size) => Cached("ArrowRight" + size, () =>
    {
        float s = size;
        var head = new[] { new Vector2(0.48f * s, 0.16f * s), new Vector2(0.9f * s, 0.5f * s), new Vector2(0.48f * s, 0.84f * s) };
        return Paint("ArrowRight" + size, size, size, (x, y) =>
        {
            float shaft = Box(x, y, 0.33f * s, 0.5f * s, 0.23f * s, 0.1f * s, 0.05f * s);
            float tip = Polygon(x, y, head) - 0.02f * s;
            return Cover(s_white, MathF.Min(shaft, tip));
        });
    });

    /// <summary>
    /// The score pop's badge: a small status bar, part filled, with an arrow beside it pointing up
    /// for a gain or down for a loss, white on a dark outline so the pop's tint colours it. It says
    /// the number beside it is the bar's, not money.
    /// </summary>
    public static Sprite BarStep(bool up, int width, int height) => Cached("BarStep" + (up ? "Up" : "Down") + width + "x" + height, () =>
    {
        float w = width, h = height;
        float barHalfW = w * 0.33f, barHalfH = h * 0.3f, barCx = barHalfW + 2f, cy = h * 0.5f;
        float fillTo = barCx - barHalfW + barHalfW * 2f * 0.62f;
        float ax = w * 0.84f, aw = w * 0.14f;
        var head = up
            ? new[] { new Vector2(ax - aw, h * 0.52f), new Vector2(ax, h * 0.94f), new Vector2(ax + aw, h * 0.52f) }
            : new[] { new Vector2(ax - aw, h * 0.48f), new Vector2(ax + aw, h * 0.48f), new Vector2(ax, h * 0.06f) };
        float line = MathF.Max(2f, h * 0.07f);
        var empty = new Color(UiPalette.Night.r, UiPalette.Night.g, UiPalette.Night.b, 0.85f);
        return Paint("BarStep" + (up ? "Up" : "Down") + width + "x" + height, width, height, (x, y) =>
        {
            float bar = Box(x, y, barCx, cy, barHalfW, barHalfH, barHalfH);
            var c = Outlined(bar, line, x <= fillTo ? s_white : empty, UiPalette.Ink);
            float shaft = Box(x, y, ax, up ? h * 0.32f : h * 0.68f, aw * 0.4f, h * 0.24f, 1f);
            float arrow = MathF.Min(shaft, Polygon(x, y, head) - 0.5f);
            return Over(Outlined(arrow, line, s_white, UiPalette.Ink), c);
        });
    });

    /// <summary>A finish flag: a pole and a chequered flag, white and dark, shown in its own colours.</summary>
    public static Sprite FinishFlag(int size) => Cached("FinishFlag" + size, () =>
    {
        float s = size;
        float left = s * 0.3f, right = s * 0.9f, top = s * 0.9f, bottom = s * 0.48f;
        float cell = (right - left) / 4f;
        return Paint("FinishFlag" + size, size, size, (x, y) =>
        {
            float pole = Box(x, y, s * 0.24f, s * 0.5f, s * 0.05f, s * 0.44f, s * 0.03f);
            float flag = Box(x, y, (left + right) * 0.5f, (top + bottom) * 0.5f, (right - left) * 0.5f, (top - bottom) * 0.5f, s * 0.03f);
            int cx = (int)MathF.Floor((x - left) / cell), cy = (int)MathF.Floor((y - bottom) / ((top - bottom) / 3f));
            var square = ((cx + cy) & 1) == 0 ? s_white : UiPalette.Ink;
            var c = Outlined(flag, MathF.Max(1.5f, s * 0.04f), square, UiPalette.Ink);
            return Over(c, Outlined(pole, MathF.Max(1.5f, s * 0.03f), s_white, UiPalette.Ink));
        });
    });

    /// <summary>A double-headed horizontal arrow, white with a dark outline: drag either way.</summary>
    public static Sprite ArrowLeftRight(int width, int height) => Cached("ArrowLeftRight" + width + "x" + height, () =>
    {
        float w = width, h = height;
        float headW = h * 0.62f;
        var left = new[] { new Vector2(h * 0.08f, h * 0.5f), new Vector2(headW, h * 0.08f), new Vector2(headW, h * 0.92f) };
        var right = new[] { new Vector2(w - h * 0.08f, h * 0.5f), new Vector2(w - headW, h * 0.92f), new Vector2(w - headW, h * 0.08f) };
        float line = MathF.Max(3f, h * 0.06f);
        return Paint("ArrowLeftRight" + width + "x" + height, width, height, (x, y) =>
        {
            float shaft = Box(x, y, w * 0.5f, h * 0.5f, w * 0.5f - headW + 2f, h * 0.17f, h * 0.06f);
            float d = MathF.Min(shaft, MathF.Min(Polygon(x, y, left), Polygon(x, y, right)) - h * 0.03f);
            return Outlined(d, line, s_white, UiPalette.Ink);
        });
    });

    /// <summary>A white circular arrow: try again.</summary>
    public static Sprite Retry(int size) => Cached("Retry" + size, () =>
    {
        float c = size * 0.5f, radius = size * 0.31f, half = size * 0.075f;
        // The ring runs counter-clockwise from 100 degrees round to 20, where the head points on.
        const float tailDeg = 100f, headDeg = 20f;
        var tail = new Vector2(c + radius * MathF.Cos(tailDeg * Mathf.Deg2Rad), c + radius * MathF.Sin(tailDeg * Mathf.Deg2Rad));
        var outward = new Vector2(MathF.Cos(headDeg * Mathf.Deg2Rad), MathF.Sin(headDeg * Mathf.Deg2Rad));
        var along = new Vector2(-outward.Y, outward.X);
        var end = new Vector2(c, c) + outward * radius;
        var head = new[] { end + along * (size * 0.2f), end - outward * (size * 0.17f) - along * (size * 0.03f), end + outward * (size * 0.17f) - along * (size * 0.03f) };
        return Paint("Retry" + size, size, size, (x, y) =>
        {
            float deg = MathF.Atan2(y - c, x - c) * Mathf.Rad2Deg;
            if (deg < 0f) deg += 360f;
            bool onRing = deg >= tailDeg || deg <= headDeg;
            float ring = onRing ? MathF.Abs(Dist(x, y, c, c) - radius) - half : Dist(x, y, tail.X, tail.Y) - half;
            return Cover(s_white, MathF.Min(ring, Polygon(x, y, head) - size * 0.01f));
        });
    });

    /// <summary>A white speech bubble with a dark outline and its tail at the bottom centre.</summary>
    public static Sprite Bubble(int width, int height) => Cached("Bubble" + width + "x" + height, () =>
    {
        float tail = height * 0.22f;
        float line = 5f;
        var tip = new[] { new Vector2(width * 0.5f - tail * 0.9f, tail + 8f), new Vector2(width * 0.5f + tail * 0.9f, tail + 8f), new Vector2(width * 0.5f, line + 1f) };
        return Paint("Bubble" + width + "x" + height, width, height, (x, y) =>
        {
            float body = Box(x, y, width * 0.5f, (height + tail) * 0.5f, width * 0.5f - 1f, (height - tail) * 0.5f - 1f, 40f);
            return Outlined(MathF.Min(body, Polygon(x, y, tip)), line, s_white, UiPalette.Ink);
        });
    });

    /// <summary>A banner ribbon with notched ends, white shaded downwards, dark outline.</summary>
    public static Sprite Ribbon(int width, int height) => Cached("Ribbon" + width + "x" + height, () =>
    {
        float w = width, h = height, notch = h * 0.32f, inset = 3f;
        var shape = new[]
        {
            new Vector2(inset, inset), new Vector2(w - inset, inset), new Vector2(w - notch, h * 0.5f),
            new Vector2(w - inset, h - inset), new Vector2(inset, h - inset), new Vector2(notch, h * 0.5f),
        };
        return Paint("Ribbon" + width + "x" + height, width, height, (x, y) =>
        {
            float shade = 0.82f + 0.18f * (y / h);
            return Outlined(Polygon(x, y, shape) - 2f, 5f, new Color(shade, shade, shade, 1f), UiPalette.Ink);
        });
    });

    /// <summary>White rays from the centre fading outwards, for a reward to shine on.</summary>
    public static Sprite Rays(int size, int count) => Cached("Rays" + size + "x" + count, () =>
    {
        float c = size * 0.5f;
        return Paint("Rays" + size + "x" + count, size, size, (x, y) =>
        {
            float r = Dist(x, y, c, c) / c;
            if (r >= 1f) return Color.clear;
            float a = MathF.Atan2(y - c, x - c);
            float wedge = 0.5f + 0.5f * MathF.Cos(count * a);
            float ray = Mathf.Clamp01((wedge - 0.45f) / 0.2f);
            float fade = MathF.Pow(1f - r, 1.3f) * Mathf.Clamp01(r / 0.12f);
            return new Color(1f, 1f, 1f, ray * fade);
        });
    });

    /// <summary>A vertical shade, opaque at the bottom and clear at the top; stretch it.</summary>
    public static Sprite ShadeBottom() => Cached("ShadeBottom", () =>
        Paint("ShadeBottom", 4, 128, (x, y) => new Color(1f, 1f, 1f, MathF.Pow(1f - y / 128f, 1.6f))));

    /// <summary>A vertical shade, opaque at the top and clear at the bottom; stretch it.</summary>
    public static Sprite ShadeTop() => Cached("ShadeTop", () =>
        Paint("ShadeTop", 4, 128, (x, y) => new Color(1f, 1f, 1f, MathF.Pow(y / 128f, 1.6f))));

    // ---- painting -----------------------------------------------------------------------------

    // ---- distance fields (negative inside) ----------------------------------------------------

    static Sprite Cached(string key, Func<Sprite> make) => SpritePainter.Cached(s_cache, key, make);

    static Sprite Paint(string name, int width, int height, Func<float, float, Color> shade) => SpritePainter.Paint("ui/" + name, width, height, shade);
}
