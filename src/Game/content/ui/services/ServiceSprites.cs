using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;
using static SpritePainter;

/// <summary>
/// The settings and rating pictures, painted once from distance fields and cached: a gear, a
/// speaker, a phone buzzing, a cross, and the switch in its two positions. White shapes, so an
/// image's colour tints them; the switch carries its own colours.
/// </summary>
internal static class ServiceSprites
{
    static readonly Dictionary<string, Sprite> s_cache = new Dictionary<string, Sprite>();
    static readonly Color s_white = new Color(1f, 1f, 1f, 1f);

    public static readonly Color SwitchOn = UiPalette.Go;
    public static readonly Color SwitchOff = UiPalette.Muted;

    /// <summary>Drops every cached sprite (the next request paints it again).</summary>
    public static void Clear() => s_cache.Clear();

    /// <summary>A gear: a ring with eight rounded teeth around a hole.</summary>
    public static Sprite Gear(int size) => Cached("Gear" + size, () =>
    {
        float c = size * 0.5f;
        float body = size * 0.33f, hole = size * 0.14f, tooth = size * 0.1f;
        return Paint("Gear" + size, size, size, (x, y) =>
        {
            float dx = x - c, dy = y - c;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Atan2(dy, dx);
            // Teeth: the ring reaches further out where the angle sits near one of eight spokes.
            float spoke = MathF.Abs(MathF.IEEERemainder(a * 8f / (2f * MathF.PI), 1f));
            float reach = body + (spoke < 0.26f ? tooth : 0f);
            float outer = r - reach;
            float inner = hole - r;
            return Cover(s_white, MathF.Max(outer, inner) - 0.5f);
        });
    });

    /// <summary>A speaker cone with two sound waves.</summary>
    public static Sprite Speaker(int size) => Cached("Speaker" + size, () =>
    {
        float k = size / 100f;
        var cone = new[]
        {
            new System.Numerics.Vector2(14f * k, 38f * k), new System.Numerics.Vector2(32f * k, 38f * k),
            new System.Numerics.Vector2(54f * k, 18f * k), new System.Numerics.Vector2(54f * k, 82f * k),
            new System.Numerics.Vector2(32f * k, 62f * k), new System.Numerics.Vector2(14f * k, 62f * k),
        };
        return Paint("Speaker" + size, size, size, (x, y) =>
        {
            float d = Polygon(x, y, cone) - 2f * k;
            d = MathF.Min(d, Arc(x, y, 54f * k, 50f * k, 16f * k, 4.5f * k));
            d = MathF.Min(d, Arc(x, y, 54f * k, 50f * k, 30f * k, 4.5f * k));
            return Cover(s_white, d);
        });
    });

    /// <summary>A phone with buzz marks either side.</summary>
    public static Sprite Vibrate(int size) => Cached("Vibrate" + size, () =>
    {
        float k = size / 100f;
        return Paint("Vibrate" + size, size, size, (x, y) =>
        {
            float phone = Box(x, y, 50f * k, 50f * k, 17f * k, 32f * k, 6f * k);
            float screen = Box(x, y, 50f * k, 53f * k, 11f * k, 22f * k, 2f * k);
            float d = MathF.Max(phone, -screen);
            for (int side = -1; side <= 1; side += 2)
            {
                d = MathF.Min(d, Capsule(x, y, 50f * k + side * 27f * k, 38f * k, 50f * k + side * 27f * k, 62f * k, 3.5f * k));
                d = MathF.Min(d, Capsule(x, y, 50f * k + side * 37f * k, 44f * k, 50f * k + side * 37f * k, 56f * k, 3.5f * k));
            }
            return Cover(s_white, d);
        });
    });

    /// <summary>A cross of two rounded bars.</summary>
    public static Sprite Cross(int size) => Cached("Cross" + size, () =>
    {
        float k = size / 100f;
        return Paint("Cross" + size, size, size, (x, y) =>
        {
            float a = Capsule(x, y, 26f * k, 26f * k, 74f * k, 74f * k, 8f * k);
            float b = Capsule(x, y, 26f * k, 74f * k, 74f * k, 26f * k, 8f * k);
            return Cover(s_white, MathF.Min(a, b));
        });
    });

    /// <summary>The switch: a coloured track with the white knob at the right when on, at the left when off.</summary>
    public static Sprite Switch(int width, int height, bool on) => Cached("Switch" + width + "x" + height + (on ? "On" : "Off"), () =>
    {
        float r = height * 0.5f;
        float knobX = on ? width - r : r;
        var track = on ? SwitchOn : SwitchOff;
        return Paint("Switch" + width + "x" + height + (on ? "On" : "Off"), width, height, (x, y) =>
        {
            var c = Outlined(Box(x, y, width * 0.5f, r, width * 0.5f, r, r), 4f, track, UiPalette.Ink);
            float knob = Round(x, y, knobX, r, r - 9f);
            return Over(Outlined(knob, 3f, s_white, UiPalette.Ink), c);
        });
    });

    /// <summary>The right half of a ring of radius <paramref name="r"/> and half thickness <paramref name="half"/>, with round ends.</summary>
    static float Arc(float x, float y, float cx, float cy, float r, float half)
    {
        float dx = x - cx, dy = y - cy;
        float a = MathF.Atan2(dy, dx);
        const float Span = 0.85f;
        if (MathF.Abs(a) <= Span) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - half;
        float ex = cx + r * MathF.Cos(Span), ey = cy + r * MathF.Sin(Span) * MathF.Sign(dy == 0f ? 1f : dy);
        float ddx = x - ex, ddy = y - ey;
        return MathF.Sqrt(ddx * ddx + ddy * ddy) - half;
    }

    static Sprite Cached(string key, Func<Sprite> make) => SpritePainter.Cached(s_cache, key, make);

    static Sprite Paint(string name, int width, int height, Func<float, float, Color> shade) => SpritePainter.Paint("ui/services/" + name, width, height, shade);
}
