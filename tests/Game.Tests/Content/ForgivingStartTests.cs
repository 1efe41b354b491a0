using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// The stretch after the world gate: no door's line holds a second harmful pickup there, what
    /// lies past it is the level file's own, and a runner who keeps to the line of the door taken
    /// outlives the stretch.
    /// </summary>
    public sealed class ForgivingStartTests
    {
        static LevelData Level(bool metaverseOnLeft, params (float at, float lane, bool metaverse)[] pickups)
        {
            var level = new LevelData { worldGateAt = 10f, metaverseOnLeft = metaverseOnLeft, finishAt = 100f };
            foreach (var (at, lane, metaverse) in pickups) level.pickups.Add(new PickupPlacement { at = at, lane = lane, kind = TrackKinds.Of(gate: false, metaverse) });
            return level;
        }

        static string Lay(LevelData level) => string.Join(" ", level.pickups.OrderBy(p => p.at).ThenBy(p => p.lane).Select(p => $"{p.at}:{p.lane}{(p.metaverse ? "M" : "R")}"));

        [Theory]
        // Metaverse door on the left: Reality pickups on the left are its harm. The first stays,
        // the next goes to the middle, one past the stretch stays where it is.
        [InlineData(true, "14:-1.8R 17:-1.8R 40:-1.8R", "14:-1.8R 17:0R 40:-1.8R")]
        // The middle is taken: the pickup goes to the Reality door's line, where it helps.
        [InlineData(true, "14:-1.8R 17:-1.8R 17:0M", "14:-1.8R 17:0M 17:1.8R")]
        // Nowhere to go: it is left out.
        [InlineData(true, "14:-1.8R 17:-1.8R 17:0M 17:1.8M", "14:-1.8R 17:0M 17:1.8M")]
        // A door's own world's pickups in its line are help, however many.
        [InlineData(true, "14:-1.8M 17:-1.8M 20:-1.8M", "14:-1.8M 17:-1.8M 20:-1.8M")]
        // Doors swapped: the Reality door on the left sees Metaverse pickups as harm.
        [InlineData(false, "14:-1.8M 17:-1.8M 19:1.8R 21:1.8R", "14:-1.8M 17:0M 19:1.8R 21:0R")]
        public void EachDoorsLineKeepsOnlyItsFirstHarmfulPickupInTheStretch(bool metaverseOnLeft, string before, string after)
        {
            var pickups = before.Split(' ').Select(s =>
            {
                var parts = s.Split(':');
                return (float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1][..^1], CultureInfo.InvariantCulture), parts[1][^1] == 'M');
            }).ToArray();
            var level = ForgivingStart.Apply(Level(metaverseOnLeft, pickups));
            Assert.Equal(after, Lay(level));
        }

        [Fact]
        public void NoPackagedLevelHoldsTwoHarmfulPickupsInADoorsLineAfterTheGateAndThePastIsUntouched()
        {
            var raw = LevelFile.LoadPackaged();
            var played = LevelLibrary.Levels;
            Assert.Equal(raw.Count, played.Count);
            int moved = 0;
            for (int i = 0; i < played.Count; i++)
            {
                var level = played[i];
                float end = level.worldGateAt + ForgivingStart.Stretch;
                foreach (bool metaverseDoor in new[] { true, false })
                {
                    float door = (metaverseDoor == level.metaverseOnLeft) ? -ForgivingStart.DoorLane : ForgivingStart.DoorLane;
                    int harm = level.pickups.Count(p => p.at > level.worldGateAt && p.at <= end && p.metaverse != metaverseDoor && ForgivingStart.InLine(p, door));
                    Assert.True(harm <= 1, $"{level.fileName}: the {(metaverseDoor ? "Metaverse" : "Reality")} door's line meets {harm} harmful pickups in its first {ForgivingStart.Stretch} units");
                }
                // Past the stretch, and before the gate, the level is the file's.
                string Outside(LevelData l) => Lay(Copy(l, p => p.at <= l.worldGateAt || p.at > end));
                Assert.Equal(Outside(raw[i]), Outside(level));
                moved += raw[i].pickups.Count(p => !level.pickups.Any(q => q.at == p.at && q.lane == p.lane && q.metaverse == p.metaverse));
            }
            Assert.True(moved > 0, "no level had a harsh start; the rule was never put to work");
        }

        static LevelData Copy(LevelData level, Func<PickupPlacement, bool> keep)
        {
            var copy = new LevelData { worldGateAt = level.worldGateAt };
            copy.pickups.AddRange(level.pickups.Where(keep));
            return copy;
        }

        [Theory]
        [InlineData(3, true)]
        [InlineData(3, false)]
        [InlineData(8, true)]
        [InlineData(11, false)]
        public void ARunnerWhoKeepsToTheDoorsLineOutlivesTheStretch(int levelNumber, bool metaverse)
        {
            var run = new ContentRun(levelNumber);
            run.TapThrough();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            var level = run.Level;
            float door = (metaverse == level.metaverseOnLeft) ? -ForgivingStart.DoorLane : ForgivingStart.DoorLane;
            float end = level.worldGateAt + ForgivingStart.Stretch;
            for (int frame = 0; frame < 60 * 60 && run.Distance < end; frame++)
            {
                run.SteerFrame(door);
                Assert.True(run.Player.playerStatus == PlayerStatus.FREEDOMMOVE,
                    $"level {levelNumber}: the {(metaverse ? "Metaverse" : "Reality")} runner was lost {run.Distance - level.worldGateAt:0.0} units after the gate");
            }
            Assert.True(run.Distance >= end, "the run never got through the stretch");
            Assert.Equal(metaverse, run.Data.isCbpk);
        }
    }
}
