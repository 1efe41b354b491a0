using System;
using System.Collections.Generic;

/// <summary>
/// Where across the road a player heading for one world would run next, from what can be seen of
/// the track ahead: the chosen half of the world gate, then in each row the helpful pickup nearest
/// to hand (or a lane clear of harmful ones), and in each gate group the helpful gate. A player who
/// wants to lose runs for the other world's pickups instead.
/// </summary>
public sealed class AutoplayLanes
{
    /// <summary>How far ahead of the runner the track can be seen.</summary>
    public const float Sight = 40f;

    static readonly float[] s_lanes = { -1.8f, 0f, 1.8f };
    const float Reach = 0.8f;

    readonly LevelData _level;
    readonly bool _metaverse;
    readonly bool _collect;
    readonly List<float> _taken = new List<float>(4);

    /// <param name="metaverse">The world to choose at the world gate.</param>
    /// <param name="collect">True to run for that world's pickups; false to run into the other world's.</param>
    public AutoplayLanes(LevelData level, bool metaverse, bool collect)
    {
        _level = level ?? throw new ArgumentNullException(nameof(level));
        _metaverse = metaverse;
        _collect = collect;
    }

    public float LaneAt(float distance, float current)
    {
        if (distance < _level.worldGateAt + Reach)
        {
            bool left = _metaverse == _level.metaverseOnLeft;
            return left ? -1.6f : 1.6f;
        }

        bool want = _collect ? _metaverse : !_metaverse;
        float nextRow = float.MaxValue;
        foreach (PickupPlacement p in _level.pickups)
        {
            if (p.at > distance - Reach && p.at < distance + Sight && p.at < nextRow) nextRow = p.at;
        }

        GateGroupPlacement nextGroup = null;
        foreach (GateGroupPlacement g in _level.gateGroups)
        {
            if (g.at > distance - Reach && g.at < distance + Sight && (nextGroup == null || g.at < nextGroup.at)) nextGroup = g;
        }

        if (nextGroup != null && nextGroup.at < nextRow)
        {
            GatePlacement best = null;
            foreach (GatePlacement gate in nextGroup.gates)
            {
                if (gate.metaverse != want) continue;
                if (best == null || MathF.Abs(gate.lane - current) < MathF.Abs(best.lane - current)) best = gate;
            }
            return best != null ? best.lane : current;
        }

        if (nextRow == float.MaxValue) return 0f;
        PickupPlacement wanted = null;
        var taken = _taken;
        taken.Clear();
        foreach (PickupPlacement p in _level.pickups)
        {
            if (MathF.Abs(p.at - nextRow) >= 0.01f) continue;
            if (p.metaverse == want)
            {
                if (wanted == null || MathF.Abs(p.lane - current) < MathF.Abs(wanted.lane - current)) wanted = p;
            }
            else
            {
                taken.Add(p.lane);
            }
        }

        if (wanted != null) return wanted.lane;
        float free = current;
        float bestDistance = float.MaxValue;
        foreach (float lane in s_lanes)
        {
            bool clear = true;
            foreach (float t in taken) clear &= MathF.Abs(t - lane) >= 0.5f;
            if (clear && MathF.Abs(lane - current) < bestDistance)
            {
                bestDistance = MathF.Abs(lane - current);
                free = lane;
            }
        }
        return free;
    }
}
