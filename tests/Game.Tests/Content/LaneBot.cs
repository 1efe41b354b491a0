using System;
using System.Linq;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// Picks the lane a player wanting <see cref="metaverse"/> (or, with <see cref="greedy"/>
    /// false, its opposite) would run in next: the chosen half of the world gate, the helpful
    /// pickup of the next row or a lane clear of harmful ones, the helpful gate of the next group.
    /// </summary>
    internal sealed class LaneBot
    {
        static readonly float[] s_lanes = { -1.8f, 0f, 1.8f };
        const float Reach = 0.8f;

        readonly LevelData _level;
        readonly bool _metaverse;
        readonly bool _greedy;

        /// <param name="metaverse">The world to choose at the world gate.</param>
        /// <param name="greedy">True to collect that world's pickups; false to run into the other world's.</param>
        public LaneBot(LevelData level, bool metaverse, bool greedy = true)
        {
            _level = level;
            _metaverse = metaverse;
            _greedy = greedy;
        }

        public float LaneAt(float distance, float current)
        {
            float gateAt = _level.worldGateAt;
            if (distance < gateAt + Reach)
            {
                bool left = _metaverse == _level.metaverseOnLeft;
                return left ? -1.6f : 1.6f;
            }
            float nextRow = _level.pickups.Where(p => p.at > distance - Reach).Select(p => p.at).DefaultIfEmpty(float.MaxValue).Min();
            float nextGate = _level.gateGroups.Where(g => g.at > distance - Reach).Select(g => g.at).DefaultIfEmpty(float.MaxValue).Min();
            if (nextGate < nextRow)
            {
                var group = _level.gateGroups.First(g => g.at == nextGate);
                bool wantMeta = _greedy ? _metaverse : !_metaverse;
                return group.gates.Where(x => x.metaverse == wantMeta).OrderBy(x => MathF.Abs(x.lane - current)).First().lane;
            }
            if (nextRow == float.MaxValue) return 0f;
            var row = _level.pickups.Where(p => MathF.Abs(p.at - nextRow) < 0.01f).ToList();
            bool want = _greedy ? _metaverse : !_metaverse;
            var wanted = row.Where(p => p.metaverse == want).OrderBy(p => MathF.Abs(p.lane - current)).FirstOrDefault();
            if (wanted != null) return wanted.lane;
            var free = s_lanes.Where(l => !row.Any(p => MathF.Abs(p.lane - l) < 0.5f)).OrderBy(l => MathF.Abs(l - current)).ToList();
            return free.Count > 0 ? free[0] : current;
        }
    }
}
