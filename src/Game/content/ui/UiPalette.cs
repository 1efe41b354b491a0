using Tierline.Engine;

/// <summary>
/// Every colour the screens use, in one place: a deep night violet for panels and outlines, gold
/// for rewards and the call to action, violet and cyan for the Metaverse, warm amber for Reality,
/// green to go on and coral to try again. The tier colours of the status bar belong to the HUD
/// itself (<see cref="GamingView.colors"/>).
/// </summary>
public static class UiPalette
{
    /// <summary>Outlines, text on light surfaces, the darkest shade.</summary>
    public static readonly Color Ink = Hex(0x1B1733);
    /// <summary>Behind the bar, the level pill and the shades over the 3D picture.</summary>
    public static readonly Color Night = Hex(0x14122B);
    /// <summary>The win and fail cards.</summary>
    public static readonly Color Card = Hex(0x262052);
    public static readonly Color CardEdge = Hex(0x4A3F99);
    public static readonly Color White = Hex(0xFFFFFF);
    /// <summary>Secondary text on dark surfaces.</summary>
    public static readonly Color TextSoft = Hex(0xD8D4FF);

    public static readonly Color Gold = Hex(0xFFC93C);
    public static readonly Color GoldDeep = Hex(0xE0900A);
    public static readonly Color Metaverse = Hex(0x8A5CFF);
    public static readonly Color MetaverseGlow = Hex(0x3DE8FF);
    public static readonly Color Reality = Hex(0xFFB23E);
    /// <summary>The neutral star shown before a world is chosen.</summary>
    public static readonly Color Neutral = Hex(0xE4E2F2);

    /// <summary>The next button.</summary>
    public static readonly Color Go = Hex(0x2ED47A);
    /// <summary>The fail caption.</summary>
    public static readonly Color Danger = Hex(0xFF5470);
    /// <summary>The retry button.</summary>
    public static readonly Color Retry = Hex(0xFF8A3D);
    /// <summary>Stars not earned.</summary>
    public static readonly Color Muted = Hex(0x5B5585);

    /// <summary>The win screen's rays.</summary>
    public static readonly Color RaysWin = new Color(1f, 0.83f, 0.35f, 0.30f);
    /// <summary>
    /// Full-screen dim behind every card: dark enough that the top bar, the start screen's
    /// captions and the road under it recede, so only the card reads.
    /// </summary>
    public static readonly Color Dim = new Color(Night.r, Night.g, Night.b, 0.86f);
    /// <summary>The shades at the top and bottom of the start screen.</summary>
    public static readonly Color Shade = new Color(Night.r, Night.g, Night.b, 0.6f);
    /// <summary>The level pill of the top bar.</summary>
    public static readonly Color Pill = new Color(Night.r, Night.g, Night.b, 0.9f);
    /// <summary>Outline of texts laid over the 3D picture.</summary>
    public static readonly Color TextOutline = new Color(Ink.r, Ink.g, Ink.b, 0.92f);

    public static Color Hex(int rgb, float alpha = 1f) =>
        new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
