using System.Collections.Generic;

/// <summary>Gates standing side by side at one distance; passing one removes them all.</summary>
public sealed class GateGroupPlacement
{
    public float at;
    public readonly List<GatePlacement> gates = new List<GatePlacement>();
}
