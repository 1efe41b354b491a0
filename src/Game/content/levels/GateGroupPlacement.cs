using System.Collections.Generic;

/// <summary>Gates standing side by side at one distance; passing one removes them all.</summary>
public sealed class GateGroupPlacement
{
    public float at;

    /// <summary>
    /// Units per second the group comes toward the runner once the run is on; 0 for a group that
    /// stands. <see cref="at"/> is then where it meets the runner; it is laid further on.
    /// </summary>
    public float approach;

    /// <summary>Where a group is laid so that it meets the runner at <see cref="at"/>.</summary>
    public float LaidAt => at * (LevelData.RunSpeed + approach) / LevelData.RunSpeed;
    public readonly List<GatePlacement> gates = new List<GatePlacement>();
}
