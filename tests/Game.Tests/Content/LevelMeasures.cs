using System;
using System.Collections.Generic;
using System.Linq;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// What a level file asks of the player, read from its data alone.
    ///
    /// Harm pressure: across every row of pickups, the share of the road's three lanes holding a
    /// pickup of the world the player did not choose, averaged over both choices. Gate squeeze:
    /// the road's share left to the helpful gate of the tighter world, averaged over the groups.
    /// Pace: rows and gate groups met per second.
    /// </summary>
    internal static class LevelMeasures
    {
        const float RowTolerance = 0.01f;

        public static List<List<PickupPlacement>> Rows(LevelData level)
        {
            var rows = new List<List<PickupPlacement>>();
            foreach (var p in level.pickups.OrderBy(p => p.at))
            {
                if (rows.Count > 0 && MathF.Abs(rows[^1][0].at - p.at) < RowTolerance) rows[^1].Add(p);
                else rows.Add(new List<PickupPlacement> { p });
            }
            return rows;
        }

        public static float HarmPressure(LevelData level)
        {
            var rows = Rows(level);
            double total = 0;
            foreach (var row in rows)
                foreach (bool metaverse in new[] { true, false })
                    total += row.Count(p => p.metaverse != metaverse) / 3.0;
            return (float)(total / (2.0 * rows.Count));
        }

        public static float GateSqueeze(LevelData level)
        {
            if (level.gateGroups.Count == 0) return 0.5f;
            double road = 2.0 * LevelData.TrackHalfWidth, total = 0;
            foreach (var g in level.gateGroups)
            {
                double meta = g.gates.Where(x => x.metaverse).Sum(x => x.width) / road;
                double real = g.gates.Where(x => !x.metaverse).Sum(x => x.width) / road;
                total += Math.Min(meta, real);
            }
            return (float)(total / level.gateGroups.Count);
        }

        public static float Pace(LevelData level) => (Rows(level).Count + level.gateGroups.Count) / level.Duration;

        /// <summary>One number: more harm in the way, tighter gates and a quicker pace all make it higher.</summary>
        public static float Difficulty(LevelData level) => HarmPressure(level) + (0.5f - GateSqueeze(level)) + 0.1f * Pace(level);

        /// <summary>
        /// The tier a player reaches who chooses <paramref name="metaverse"/> at the world gate and
        /// then takes a helpful pickup in every row that has one, a harmful one only when a row
        /// leaves no free lane, and the helpful gate of every group. Follows the bar rules of the
        /// run data: a full bar climbs on the next helpful value, carrying it; an empty bar drops a
        /// tier on a harmful one; the top tier keeps its bar full. -1: the run was lost on the way.
        /// </summary>
        public static int BestTier(LevelData level, bool metaverse)
        {
            int tier = 0;
            float bar = 0.25f;
            var events = new List<(float at, float value)>();
            foreach (var row in Rows(level))
            {
                var help = row.FirstOrDefault(p => p.metaverse == metaverse);
                if (help != null) events.Add((row[0].at, help.score));
                else if (row.Count == 3) events.Add((row[0].at, -row[0].score));
            }
            foreach (var g in level.gateGroups)
                events.Add((g.at, g.gates.Where(x => x.metaverse == metaverse).Max(x => x.score)));
            foreach (var (_, v) in events.OrderBy(e => e.at))
            {
                if (v > 0f)
                {
                    if (bar >= 1f && tier < 8)
                    {
                        tier++;
                        bar = tier == 8 ? 1f : Math.Min(1f, v);
                    }
                    else bar = Math.Min(1f, bar + v);
                }
                else
                {
                    if (bar <= 0f)
                    {
                        if (tier == 0) return -1;
                        tier--;
                        bar = 1f;
                    }
                    else bar = Math.Max(0f, bar + v);
                }
            }
            return tier;
        }
    }
}
