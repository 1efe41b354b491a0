/// <summary>One gate of a gate group: its world, where it stands across the track and how wide it is.</summary>
public sealed class GatePlacement
{
    /// <summary>Its row of <see cref="TrackKinds"/>.</summary>
    public TrackKind kind = TrackKinds.RealityGate;
    public bool metaverse => kind.Metaverse;
    /// <summary>Offset of the gate's middle to the right of the centre line.</summary>
    public float lane;
    public float width = 2.4f;
    public float score = 0.25f;

    public float Left => lane - width * 0.5f;
    public float Right => lane + width * 0.5f;
}
