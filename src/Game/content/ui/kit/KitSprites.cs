using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using static SpritePainter;

/// <summary>
/// The kit screens' own pictures, painted once from distance fields and cached: the gift box, ticks
/// and badges, the padlock, play and close icons, the shop bag and calendar for the buttons, the
/// sign-in day card, and the shop's item pictures (shirts, hats and trails in many colours).
/// Icons are white with a dark outline so a button's colour shows around them; the gift, the lock,
/// the badge and the item pictures carry their own colours.
/// </summary>
public static class KitSprites
{
    static readonly Dictionary<string, Sprite> s_cache = new Dictionary<string, Sprite>();
    static readonly Color s_white = new Color(1f, 1f, 1f, 1f);

    /// <summary>The item colours, by place within an item type.</summary>
    public static readonly Color[] ItemColors =
    {
        UiPalette.Hex(0xF4F1FF), UiPalette.Hex(0xFF5470), UiPalette.Hex(0x3DE8FF),
        UiPalette.Hex(0x2ED47A), UiPalette.Hex(0x8A5CFF), UiPalette.Hex(0xFFB23E),
        UiPalette.Hex(0xFF7AD9), UiPalette.Hex(0x4C7DFF), UiPalette.Hex(0xFFC93C),
    };

    public static void Clear() => s_cache.Clear();

    // ---- icons --------------------------------------------------------------------------------

    /// <summary>A wrapped present: coral box, gold ribbon both ways and a bow on the lid.</summary>
    public static Sprite Gift(int size) => Cached("Gift" + size, () =>
    {
        float k = size / 100f;
        var box = UiPalette.Hex(0xFF5470);
        var boxDark = UiPalette.Hex(0xD93A5A);
        var ribbon = UiPalette.Gold;
        var ink = UiPalette.Ink;
        float line = 3.5f * k;
        return Paint("Gift" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            var c = Color.clear;
            // Bow loops behind the lid, then the body, the lid and the ribbons.
            c = Over(Outlined(Capsule(u, v, 50f, 72f, 33f, 84f, 8f) * k, line, ribbon, ink), c);
            c = Over(Outlined(Capsule(u, v, 50f, 72f, 67f, 84f, 8f) * k, line, ribbon, ink), c);
            float body = Box(u, v, 50f, 34f, 36f, 28f, 5f);
            c = Over(Outlined(body * k, line, v < 40f ? boxDark : box, ink), c);
            float lid = Box(u, v, 50f, 64f, 42f, 9f, 4f);
            c = Over(Outlined(lid * k, line, box, ink), c);
            float strapV = MathF.Max(MathF.Abs(u - 50f) - 7f, MathF.Min(body, lid));
            c = Over(Cover(ribbon, strapV * k), c);
            float strapH = MathF.Max(MathF.Abs(v - 34f) - 5f, body);
            c = Over(Cover(ribbon, strapH * k), c);
            c = Over(Outlined(Round(u, v, 50f, 72f, 7f) * k, line, ribbon, ink), c);
            // A glint on the lid.
            c = Over(Cover(new Color(1f, 1f, 1f, 0.45f), Capsule(u, v, 16f, 66f, 28f, 66f, 2f) * k), c);
            return c;
        });
    });

    /// <summary>A white tick with a dark outline.</summary>
    public static Sprite Check(int size) => Cached("Check" + size, () =>
    {
        float k = size / 100f;
        return Paint("Check" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            float d = MathF.Min(Capsule(u, v, 20f, 52f, 41f, 30f, 9f), Capsule(u, v, 41f, 30f, 80f, 72f, 9f));
            return Outlined(d * k, 4f * k, s_white, UiPalette.Ink);
        });
    });

    /// <summary>A green disc with a white tick: claimed, equipped.</summary>
    public static Sprite CheckBadge(int size) => Cached("CheckBadge" + size, () =>
    {
        float k = size / 100f;
        var green = UiPalette.Go;
        return Paint("CheckBadge" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            var c = Outlined(Round(u, v, 50f, 50f, 47f) * k, 5f * k, green, UiPalette.Ink);
            float tick = MathF.Min(Capsule(u, v, 28f, 52f, 44f, 35f, 7f), Capsule(u, v, 44f, 35f, 73f, 67f, 7f));
            return Over(Cover(s_white, tick * k), c);
        });
    });

    /// <summary>A gold padlock with a steel shackle.</summary>
    public static Sprite Padlock(int size) => Cached("Padlock" + size, () =>
    {
        float k = size / 100f;
        var steel = UiPalette.Hex(0xC9CBE0);
        var body = UiPalette.Gold;
        var ink = UiPalette.Ink;
        return Paint("Padlock" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            float ring = MathF.Abs(Dist(u, v, 50f, 58f) - 20f) - 6f;
            float shackle = MathF.Max(ring, 50f - v);
            shackle = MathF.Min(shackle, MathF.Max(MathF.Abs(u - 30f) - 6f, MathF.Abs(v - 50f) - 8f));
            shackle = MathF.Min(shackle, MathF.Max(MathF.Abs(u - 70f) - 6f, MathF.Abs(v - 50f) - 8f));
            var c = Outlined(shackle * k, 3.5f * k, steel, ink);
            c = Over(Outlined(Box(u, v, 50f, 32f, 32f, 24f, 7f) * k, 4f * k, body, ink), c);
            float hole = MathF.Min(Round(u, v, 50f, 36f, 6f), Box(u, v, 50f, 25f, 2.5f, 8f, 2f));
            return Over(Cover(ink, hole * k), c);
        });
    });

    /// <summary>A white play triangle with a dark outline: watch a video.</summary>
    public static Sprite Play(int size) => Cached("Play" + size, () =>
    {
        float k = size / 100f;
        var tri = new[] { new Vector2(32f, 20f), new Vector2(80f, 50f), new Vector2(32f, 80f) };
        return Paint("Play" + size, size, size, (x, y) =>
            Outlined((Polygon(x / k, y / k, tri) - 5f) * k, 4f * k, s_white, UiPalette.Ink));
    });

    /// <summary>A white cross: close.</summary>
    public static Sprite Cross(int size) => Cached("Cross" + size, () =>
    {
        float k = size / 100f;
        return Paint("Cross" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            float d = MathF.Min(Capsule(u, v, 26f, 26f, 74f, 74f, 9f), Capsule(u, v, 26f, 74f, 74f, 26f, 9f));
            return Cover(s_white, d * k);
        });
    });

    /// <summary>A shopping bag, white with a dark outline and a star on its front.</summary>
    public static Sprite ShopBag(int size) => Cached("ShopBag" + size, () =>
    {
        float k = size / 100f;
        var star = StarPoints(50f, 38f, 14f, 0.5f, 1f);
        return Paint("ShopBag" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            float handle = MathF.Max(MathF.Abs(Dist(u, v, 50f, 66f) - 14f) - 4.5f, 64f - v);
            var c = Outlined(handle * k, 3.5f * k, s_white, UiPalette.Ink);
            var bag = new[] { new Vector2(18f, 10f), new Vector2(82f, 10f), new Vector2(76f, 66f), new Vector2(24f, 66f) };
            c = Over(Outlined((Polygon(u, v, bag) - 3f) * k, 4f * k, s_white, UiPalette.Ink), c);
            return Over(Cover(UiPalette.Gold, (Polygon(u, v, star) - 1.5f) * k), c);
        });
    });

    /// <summary>A day calendar: white page, coral band with rings, a gold star for the day.</summary>
    public static Sprite Calendar(int size) => Cached("Calendar" + size, () =>
    {
        float k = size / 100f;
        var band = UiPalette.Hex(0xFF5470);
        var star = StarPoints(50f, 38f, 17f, 0.5f, 1f);
        return Paint("Calendar" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            float page = Box(u, v, 50f, 46f, 38f, 36f, 8f);
            var c = Outlined(page * k, 4f * k, s_white, UiPalette.Ink);
            float top = MathF.Max(page, 66f - v);
            c = Over(Cover(band, (top + 4f) * k), c);
            c = Over(Outlined(Capsule(u, v, 34f, 74f, 34f, 88f, 5f) * k, 3f * k, s_white, UiPalette.Ink), c);
            c = Over(Outlined(Capsule(u, v, 66f, 74f, 66f, 88f, 5f) * k, 3f * k, s_white, UiPalette.Ink), c);
            return Over(Outlined((Polygon(u, v, star) - 1.5f) * k, 2.5f * k, UiPalette.Gold, UiPalette.Ink), c);
        });
    });

    // ---- cards --------------------------------------------------------------------------------

    /// <summary>A sign-in day card for nine-slicing: warm cream shaded downwards inside a gold rim.</summary>
    public static Sprite DayCard(int radius) => Cached("DayCard" + radius, () =>
    {
        int size = radius * 2 + 8;
        float half = size * 0.5f;
        var top = UiPalette.Hex(0xFFF8E6);
        var bottom = UiPalette.Hex(0xFFE7B0);
        var s = Paint("DayCard" + radius, size, size, (x, y) =>
        {
            float d = Box(x, y, half, half, half - 0.5f, half - 0.5f, radius);
            return Outlined(d, 6f, Color.Lerp(bottom, top, y / size), UiPalette.GoldDeep);
        });
        s.border = new Vector4(radius + 3, radius + 3, radius + 3, radius + 3);
        return s;
    });

    /// <summary>A shop cell for nine-slicing: deep violet, lighter at the top, with a soft rim.</summary>
    public static Sprite ItemCard(int radius) => Cached("ItemCard" + radius, () =>
    {
        int size = radius * 2 + 8;
        float half = size * 0.5f;
        var top = UiPalette.Hex(0x3F3690);
        var bottom = UiPalette.Hex(0x2A2366);
        var rim = UiPalette.Hex(0x6A5FD0);
        var s = Paint("ItemCard" + radius, size, size, (x, y) =>
        {
            float d = Box(x, y, half, half, half - 0.5f, half - 0.5f, radius);
            return Outlined(d, 4f, Color.Lerp(bottom, top, y / size), rim);
        });
        s.border = new Vector4(radius + 3, radius + 3, radius + 3, radius + 3);
        return s;
    });

    /// <summary>A rounded frame only (clear inside) for nine-slicing: the equipped cell's highlight.</summary>
    public static Sprite Frame(int radius, float thickness) => Cached("Frame" + radius + "_" + thickness, () =>
    {
        int size = radius * 2 + 8;
        float half = size * 0.5f;
        var s = Paint("Frame" + radius + "_" + thickness, size, size, (x, y) =>
        {
            float d = Box(x, y, half, half, half - 0.5f, half - 0.5f, radius);
            return Cover(s_white, MathF.Abs(d + thickness * 0.5f) - thickness * 0.5f);
        });
        s.border = new Vector4(radius + 3, radius + 3, radius + 3, radius + 3);
        return s;
    });

    // ---- shop items ---------------------------------------------------------------------------

    /// <summary>The picture of the item at place <paramref name="variant"/> within its type: type 0 shirts, 1 hats, 2 trails.</summary>
    public static Sprite Item(int type, int variant, int size)
    {
        var colour = ItemColors[((variant % ItemColors.Length) + ItemColors.Length) % ItemColors.Length];
        switch (type)
        {
            case 1: return Hat(variant, colour, size);
            case 2: return Trail(colour, size);
            default: return Shirt(colour, size);
        }
    }

    /// <summary>A T-shirt with a collar and a star.</summary>
    public static Sprite Shirt(Color colour, int size) => Cached("Shirt" + Key(colour) + "_" + size, () =>
    {
        float k = size / 100f;
        var shape = new[]
        {
            new Vector2(30f, 12f), new Vector2(70f, 12f), new Vector2(70f, 56f), new Vector2(82f, 50f),
            new Vector2(94f, 68f), new Vector2(72f, 84f), new Vector2(60f, 84f), new Vector2(50f, 76f),
            new Vector2(40f, 84f), new Vector2(28f, 84f), new Vector2(6f, 68f), new Vector2(18f, 50f), new Vector2(30f, 56f),
        };
        var shade = Color.Lerp(colour, UiPalette.Ink, 0.25f);
        var star = StarPoints(50f, 44f, 11f, 0.5f, 1f);
        return Paint("Shirt" + Key(colour) + "_" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            var c = Outlined((Polygon(u, v, shape) - 2f) * k, 3.5f * k, v < 26f ? shade : colour, UiPalette.Ink);
            return Over(Cover(new Color(1f, 1f, 1f, 0.8f), (Polygon(u, v, star) - 1f) * k), c);
        });
    });

    /// <summary>Hats in three shapes by variant: a cap, a top hat, a crown.</summary>
    public static Sprite Hat(int variant, Color colour, int size) => Cached("Hat" + (variant % 3) + Key(colour) + "_" + size, () =>
    {
        float k = size / 100f;
        int shape = variant % 3;
        var band = Color.Lerp(colour, UiPalette.Ink, 0.35f);
        var crown = new[]
        {
            new Vector2(16f, 26f), new Vector2(84f, 26f), new Vector2(90f, 74f), new Vector2(70f, 54f),
            new Vector2(50f, 80f), new Vector2(30f, 54f), new Vector2(10f, 74f),
        };
        return Paint("Hat" + shape + Key(colour) + "_" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            float line = 3.5f * k;
            switch (shape)
            {
                case 0:
                {
                    float dome = MathF.Max(Round(u, v, 48f, 36f, 32f), 34f - v);
                    var c = Outlined(Capsule(u, v, 52f, 34f, 90f, 30f, 6f) * k, line, band, UiPalette.Ink);
                    c = Over(Outlined(dome * k, line, colour, UiPalette.Ink), c);
                    return Over(Outlined(Round(u, v, 48f, 69f, 5f) * k, line * 0.8f, band, UiPalette.Ink), c);
                }
                case 1:
                {
                    var c = Outlined(Box(u, v, 50f, 22f, 40f, 6f, 5f) * k, line, colour, UiPalette.Ink);
                    c = Over(Outlined(Box(u, v, 50f, 52f, 24f, 30f, 4f) * k, line, colour, UiPalette.Ink), c);
                    return Over(Cover(band, MathF.Max(Box(u, v, 50f, 52f, 24f, 30f, 4f), MathF.Abs(v - 34f) - 6f) * k), c);
                }
                default:
                {
                    var c = Outlined((Polygon(u, v, crown) - 2f) * k, line, colour, UiPalette.Ink);
                    c = Over(Outlined(Round(u, v, 50f, 38f, 7f) * k, line * 0.8f, UiPalette.Hex(0xFF5470), UiPalette.Ink), c);
                    c = Over(Outlined(Round(u, v, 26f, 38f, 5f) * k, line * 0.8f, UiPalette.MetaverseGlow, UiPalette.Ink), c);
                    return Over(Outlined(Round(u, v, 74f, 38f, 5f) * k, line * 0.8f, UiPalette.MetaverseGlow, UiPalette.Ink), c);
                }
            }
        });
    });

    /// <summary>A comet: a glowing head with a fading tail sweeping down to the left.</summary>
    public static Sprite Trail(Color colour, int size) => Cached("Trail" + Key(colour) + "_" + size, () =>
    {
        float k = size / 100f;
        return Paint("Trail" + Key(colour) + "_" + size, size, size, (x, y) =>
        {
            float u = x / k, v = y / k;
            // Distance along the tail from the head (72, 72) towards (12, 12).
            float ax = 72f - u, ay = 72f - v;
            float along = (ax + ay) * 0.70710678f;
            float across = MathF.Abs(ax - ay) * 0.70710678f;
            float t = Mathf.Clamp01(along / 80f);
            float width = 16f * (1f - t);
            float tail = along < 0f ? 1e3f : across - width;
            var c = Cover(new Color(colour.r, colour.g, colour.b, 0.85f * (1f - t)), tail * k);
            c = Over(Cover(new Color(1f, 1f, 1f, 0.5f), Round(u, v, 72f, 72f, 19f) * k), c);
            return Over(Outlined(Round(u, v, 72f, 72f, 15f) * k, 3.5f * k, colour, UiPalette.Ink), c);
        });
    });

    // ---- painting -----------------------------------------------------------------------------

    static string Key(Color c) => ((int)(c.r * 255f)).ToString("X2") + ((int)(c.g * 255f)).ToString("X2") + ((int)(c.b * 255f)).ToString("X2");

    static Sprite Cached(string key, Func<Sprite> make) => SpritePainter.Cached(s_cache, key, make);

    static Sprite Paint(string name, int width, int height, Func<float, float, Color> shade) => SpritePainter.Paint("ui/kit/" + name, width, height, shade);
}
