/// <summary>One pickup of a level: how far along the track, how far off its centre line, which world's.</summary>
public sealed class PickupPlacement
{
    /// <summary>Distance along the track from its start, in units.</summary>
    public float at;
    /// <summary>Offset to the right of the centre line (negative: left), in units.</summary>
    public float lane;
    /// <summary>Its row of <see cref="TrackKinds"/>.</summary>
    public TrackKind kind = TrackKinds.RealityPickup;
    /// <summary>A Metaverse pickup; otherwise a Reality one.</summary>
    public bool metaverse => kind.Metaverse;
    public float score = 0.25f;
}
