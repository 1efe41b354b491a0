/// <summary>Which world a tier belongs to, said once for everything that asks.</summary>
public static class StateTiers
{
    /// <summary>A Metaverse tier, CBPK_0 to CBPK_8; the others are Reality's or the plain start.</summary>
    public static bool IsMetaverseTier(this State state) => state >= State.CBPK_0 && state <= State.CBPK_8;
}
