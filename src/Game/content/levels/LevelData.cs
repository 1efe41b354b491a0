using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// A level as its file describes it: the track's control points, the world gate, the pickups and
/// gate groups placed by distance along the track and offset across it, and the finish.
/// </summary>
public sealed class LevelData
{
    /// <summary>Steering speed along the track, units per second; the run lasts <see cref="Duration"/> at it.</summary>
    public const float RunSpeed = 4f;

    /// <summary>Half the road's width; nothing may stand beyond it.</summary>
    public const float TrackHalfWidth = 3f;

    /// <summary>Track that must follow the finish line: the win area, the rise, the podium and the tower behind it.</summary>
    public const float FinishRunOut = 34f;

    /// <summary>The file the level came from, for messages.</summary>
    public string fileName = "";
    public string title = "";

    /// <summary>The kind of place the level runs through: <see cref="Suburb"/>, <see cref="Town"/> or <see cref="City"/>.</summary>
    public string scenery = Suburb;

    public const string Suburb = "suburb", Town = "town", City = "city";
    public readonly List<Vector3> trackPoints = new List<Vector3>();

    /// <summary>Distance of the world gate pair.</summary>
    public float worldGateAt;
    /// <summary>The Metaverse half of the world gate is on the left.</summary>
    public bool metaverseOnLeft = true;

    public readonly List<PickupPlacement> pickups = new List<PickupPlacement>();
    public readonly List<GateGroupPlacement> gateGroups = new List<GateGroupPlacement>();

    /// <summary>Distance of the finish line (the settlement).</summary>
    public float finishAt;
    /// <summary>Height the winner rises at the finish.</summary>
    public float rise = 6f;

    /// <summary>Seconds from the start to the finish line at <see cref="RunSpeed"/>.</summary>
    public float Duration => finishAt / RunSpeed;

    /// <summary>Length of the control polygon: the curve through the points is never shorter.</summary>
    public float PolygonLength
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < trackPoints.Count; i++) total += Vector3.Distance(trackPoints[i - 1], trackPoints[i]);
            return total;
        }
    }
}
