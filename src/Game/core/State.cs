/// <summary>
/// The status tiers: nine per world, bottom to top, and <see cref="NORMAL"/> before a world is
/// chosen. Inside a world the next tier is the value + 1 and the previous one the value - 1.
/// </summary>
public enum State
{
    CBPK_0 = 0,
    CBPK_1 = 1,
    CBPK_2 = 2,
    CBPK_3 = 3,
    CBPK_4 = 4,
    CBPK_5 = 5,
    CBPK_6 = 6,
    CBPK_7 = 7,
    CBPK_8 = 8,
    REALITY_0 = 9,
    REALITY_1 = 10,
    REALITY_2 = 11,
    REALITY_3 = 12,
    REALITY_4 = 13,
    REALITY_5 = 14,
    REALITY_6 = 15,
    REALITY_7 = 16,
    REALITY_8 = 17,
    NORMAL = 18,
}
