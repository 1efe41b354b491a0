using System;
using System.Collections.Generic;

namespace Tierline.Bench
{
    /// <summary>
    /// A whole run's steering worked out before the clock starts: the lane to hold from each
    /// distance on, for a player collecting one world's pickups and taking its gates. Looking a
    /// lane up during the run is a walk along an array, so the driver adds nothing to the cost it measures.
    /// </summary>
    public sealed class SimPlan
    {
        const float Reach = 0.8f;
        static readonly float[] s_lanes = { -1.8f, 0f, 1.8f };

        readonly float[] _from;
        readonly float[] _lane;
        int _next;

        public SimPlan(LevelData level, bool metaverse)
        {
            var from = new List<float>();
            var lanes = new List<float>();
            from.Add(-1000f);
            lanes.Add(metaverse == level.metaverseOnLeft ? -1.6f : 1.6f);
            float last = metaverse == level.metaverseOnLeft ? -1.6f : 1.6f;

            var stops = new SortedDictionary<float, float>();
            for (int i = 0; i < level.pickups.Count;)
            {
                float at = level.pickups[i].at;
                float best = float.NaN;
                var harmful = new List<float>();
                for (; i < level.pickups.Count && MathF.Abs(level.pickups[i].at - at) < 0.01f; i++)
                {
                    var p = level.pickups[i];
                    if (p.metaverse == metaverse) { if (float.IsNaN(best) || MathF.Abs(p.lane - last) < MathF.Abs(best - last)) best = p.lane; }
                    else harmful.Add(p.lane);
                }
                if (float.IsNaN(best))
                {
                    best = last;
                    foreach (var l in s_lanes)
                        if (!harmful.Exists(h => MathF.Abs(h - l) < 0.5f) && (!float.IsNaN(best) && (harmful.Exists(h => MathF.Abs(h - best) < 0.5f) || MathF.Abs(l - last) < MathF.Abs(best - last))))
                            best = l;
                }
                stops[at] = best;
                last = best;
            }
            foreach (var g in level.gateGroups)
            {
                float best = float.NaN;
                foreach (var gate in g.gates)
                    if (gate.metaverse == metaverse && (float.IsNaN(best) || MathF.Abs(gate.lane) < MathF.Abs(best))) best = gate.lane;
                stops[g.at] = best;
            }
            float previous = level.worldGateAt;
            foreach (var stop in stops)
            {
                // Head for each stop once the one before has been passed.
                from.Add(previous + Reach);
                lanes.Add(stop.Value);
                previous = stop.Key;
            }
            from.Add(previous + Reach);
            lanes.Add(0f);
            _from = from.ToArray();
            _lane = lanes.ToArray();
        }

        /// <summary>The lane to hold at <paramref name="distance"/>; distances must not go back.</summary>
        public float LaneAt(float distance)
        {
            while (_next + 1 < _from.Length && _from[_next + 1] <= distance) _next++;
            return _lane[_next];
        }
    }
}
