using System;
using System.Collections.Generic;

/// <summary>
/// A forgiving first stretch after the world gate. A runner leaves a door with the door's value
/// on a nearly empty bar, so two harmful pickups in the line that door opens onto end the run a
/// few seconds after the choice, before the player has learnt to steer. In the stretch right after
/// the gate each door's line keeps the first harmful pickup it meets (the lesson) and hands the
/// later ones to a lane neither door opens onto, or to the other door's line, where they help the
/// runner who came through that door; only a pickup with nowhere to go is left out. Everything
/// past the stretch stays as the level file has it.
/// </summary>
public static class ForgivingStart
{
    /// <summary>Track units after the world gate that are forgiving: six seconds of running.</summary>
    public const float Stretch = 24f;

    /// <summary>A pickup this close across the track to a door's middle is in that door's line.</summary>
    public const float LineReach = 0.9f;

    /// <summary>The middle of each half of the world gate, across the track.</summary>
    public const float DoorLane = 1.6f;

    static readonly float[] s_refuges = { 0f };

    /// <summary>Applies the forgiving start to <paramref name="level"/> in place and returns it.</summary>
    public static LevelData Apply(LevelData level)
    {
        float from = level.worldGateAt, to = level.worldGateAt + Stretch;
        float metaverseDoor = level.metaverseOnLeft ? -DoorLane : DoorLane;
        // Door by door: the Metaverse door's harm is Reality pickups, and the other way round.
        Forgive(level, from, to, metaverseDoor, harmIsMetaverse: false);
        Forgive(level, from, to, -metaverseDoor, harmIsMetaverse: true);
        return level;
    }

    /// <summary>Whether a pickup lies in the line of the door at <paramref name="doorLane"/>.</summary>
    public static bool InLine(PickupPlacement p, float doorLane) => MathF.Abs(p.lane - doorLane) < LineReach;

    static void Forgive(LevelData level, float from, float to, float doorLane, bool harmIsMetaverse)
    {
        var harmful = new List<PickupPlacement>();
        foreach (var p in level.pickups)
            if (p.at > from && p.at <= to && p.metaverse == harmIsMetaverse && InLine(p, doorLane)) harmful.Add(p);
        harmful.Sort((a, b) => a.at.CompareTo(b.at));
        for (int i = 1; i < harmful.Count; i++)
        {
            var p = harmful[i];
            if (!MoveAside(level, p, -doorLane)) level.pickups.Remove(p);
        }
    }

    // The middle first, then the other door's line, where a pickup of this world is a help.
    static bool MoveAside(LevelData level, PickupPlacement p, float otherDoor)
    {
        foreach (float lane in s_refuges)
            if (Free(level, p, lane))
            {
                p.lane = lane;
                return true;
            }
        float other = MathF.Sign(otherDoor) * 1.8f;
        if (!Free(level, p, other)) return false;
        p.lane = other;
        return true;
    }

    static bool Free(LevelData level, PickupPlacement p, float lane)
    {
        foreach (var q in level.pickups)
            if (q != p && MathF.Abs(q.at - p.at) < 1f && MathF.Abs(q.lane - lane) < LineReach) return false;
        return true;
    }
}
