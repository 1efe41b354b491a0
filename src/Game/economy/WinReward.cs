/// <summary>
/// What a win pays: coins by the tier step the runner finished on, more for a higher one, and
/// the stars the win screen lights for it. A tier step counts from the world's bottom tier (0)
/// to its top (8), the same in both worlds; a win is always on step 1 or higher.
/// </summary>
public static class WinReward
{
    /// <summary>Coins for a win on tier step 1 to 8 (index 0 is the bottom tier, which never wins).</summary>
    static readonly int[] s_coins = { 0, 10, 20, 30, 45, 60, 80, 100, 150 };

    /// <summary>The tier step of <paramref name="state"/> within its world; 0 with no world chosen.</summary>
    public static int StepOf(State state)
    {
        if (state.IsMetaverseTier()) return (int)state - (int)State.CBPK_0;
        if (state >= State.REALITY_0 && state <= State.REALITY_8) return (int)state - (int)State.REALITY_0;
        return 0;
    }

    /// <summary>The coins a win on <paramref name="step"/> pays.</summary>
    public static int CoinsFor(int step) => s_coins[step < 0 ? 0 : step > 8 ? 8 : step];

    /// <summary>One star for the lower tiers (steps 1 to 3), two for the middle ones (4 and 5), three for the top three.</summary>
    public static int StarsFor(int step) => step >= 6 ? 3 : step >= 4 ? 2 : step >= 1 ? 1 : 0;
}
