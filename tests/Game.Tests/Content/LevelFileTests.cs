/*
 * Holds the level files to two promises: the packaged ones load, can be won and grow harder, and a
 * faulty one is refused with its exact place. The packaged checks read levels through LevelFile
 * and judge them with LevelMeasures, which works from the level's data without playing it. The
 * faulty cases build small XML texts from a shared head and tail. Parse answers a bad text with an
 * exception, while LoadAll hands a message to a callback and carries on with the next file.
 */
using System.Collections.Generic;
using System.Linq;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    public sealed class LevelFileTests
    {
        /// <summary>
        /// Yields only the names, so a failing case is labelled with its file and not with the
        /// whole XML text; Packaged looks the text up again.
        /// </summary>
        public static IEnumerable<object[]> PackagedNames() => LevelFile.PackagedFiles().Select(f => new object[] { f.Key });

        /// <summary>
        /// Single throws when the name is absent or occurs twice, and Parse throws on a faulty
        /// file, so a bad level fails its own case.
        /// </summary>
        static LevelData Packaged(string name) => LevelFile.Parse(name, LevelFile.PackagedFiles().Single(f => f.Key == name).Value);

        [Fact]
        public void TwelvePackagedLevelsLoadWithoutAComplaint()
        {
            // Collects the complaints, so a refused file shows its reason here and not just as a
            // lower count below.
            var reports = new List<string>();
            var levels = LevelFile.LoadPackaged(reports.Add);

            Assert.Empty(reports);
            Assert.Equal(12, levels.Count);
            // Order counts in this comparison: level01 must come first and level12 last, with
            // two-digit numbers.
            Assert.Equal(Enumerable.Range(1, 12).Select(i => "levels/level" + i.ToString("00") + ".xml"), levels.Select(l => l.fileName));
            Assert.Equal(12, levels.Select(l => l.title).Distinct().Count());
            // The places grow more built up as the levels go on: suburb, then town, then city.
            Assert.Equal(new[] { LevelData.Suburb, LevelData.Town, LevelData.City }, levels.Select(l => l.scenery).Distinct());
        }

        [Theory]
        [MemberData(nameof(PackagedNames))]
        public void EachLevelLastsHalfAMinuteToAMinuteAndCanBeWonInEitherWorld(string name)
        {
            var level = Packaged(name);

            Assert.InRange(level.Duration, 30f, 60f);
            // Min throws on a level without pickups, so each level needs at least one.
            Assert.True(level.worldGateAt < level.pickups.Min(p => p.at), "the world is chosen before the first pickup");
            // BestTier starts at tier 0 and returns -1 for a lost run, so the lower bound of 1
            // asks for a net climb, not mere survival.
            Assert.InRange(LevelMeasures.BestTier(level, metaverse: true), 1, 8);
            Assert.InRange(LevelMeasures.BestTier(level, metaverse: false), 1, 8);
        }

        [Fact]
        public void EachLevelIsHarderThanTheOneBefore()
        {
            var levels = LevelFile.LoadPackaged();
            // Starts at 1 because each level is compared with its predecessor; equal difficulty
            // fails too.
            for (int i = 1; i < levels.Count; i++)
                Assert.True(LevelMeasures.Difficulty(levels[i]) > LevelMeasures.Difficulty(levels[i - 1]),
                    levels[i].fileName + " is not harder than " + levels[i - 1].fileName);

            // And on each count on its own, the last third asks more than the first.
            var first = levels.Take(4).ToList();
            // With twelve levels this leaves the ninth to the twelfth, as many as the first group
            // has.
            var last = levels.Skip(8).ToList();
            // A row of k pickups adds k/6 to the pressure once both world choices are averaged, so
            // a margin of 0.1 means about 0.6 more pickups per row.
            Assert.True(last.Average(LevelMeasures.HarmPressure) > first.Average(LevelMeasures.HarmPressure) + 0.1f);
            // A smaller squeeze is a tighter gate, hence the reversed sign: even the roomiest late
            // level must be tighter than the tightest early one.
            Assert.True(last.Max(LevelMeasures.GateSqueeze) < first.Min(LevelMeasures.GateSqueeze));
            Assert.True(last.Average(LevelMeasures.Pace) > first.Average(LevelMeasures.Pace));
            Assert.True(last.Average(l => l.Duration) > first.Average(l => l.Duration));
        }

        const string Head = "<Level name=\"T\">\n<Track><Point x=\"0\" z=\"0\"/><Point x=\"0\" z=\"200\"/></Track>\n";
        /// <summary>
        /// Finishing at 120 on a track 200 long leaves 80 units, well over the 34 required, so the
        /// tail adds no fault of its own.
        /// </summary>
        const string Tail = "<Finish at=\"120\"/>\n</Level>";

        [Theory]
        [InlineData("<Level><Track>", 1, "", "not well-formed")]
        [InlineData("<Lvl/>", 1, "Lvl", "root element")]
        [InlineData("<Level scenery=\"moon\"/>", 1, "Level", "\"moon\"")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickupp world=\"Reality\" at=\"30\" lane=\"0\"/>\n" + Tail, 4, "Pickupp", "unknown element")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickup world=\"Reality\" at=\"thirty\" lane=\"0\"/>\n" + Tail, 4, "Pickup", "'at' is not a number")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickup at=\"30\" lane=\"0\"/>\n" + Tail, 4, "Pickup", "missing attribute 'world'")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickup world=\"Mars\" at=\"30\" lane=\"0\"/>\n" + Tail, 4, "Pickup", "\"Mars\"")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickup world=\"Reality\" at=\"30\" lane=\"4.5\"/>\n" + Tail, 4, "Pickup", "off the road")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickup world=\"Reality\" at=\"150\" lane=\"0\"/>\n" + Tail, 4, "Pickup", "past the finish")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Row world=\"Reality\" from=\"40\" to=\"30\" every=\"2\" lane=\"0\"/>\n" + Tail, 4, "Row", "'to' comes before 'from'")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Gates at=\"50\">\n<Gate world=\"Reality\" lane=\"-1\" width=\"2\"/>\n<Gate world=\"Metaverse\" lane=\"1\" width=\"2\"/>\n</Gates>\n" + Tail, 6, "Gate", "less than 0.6")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Gates at=\"50\">\n<Gate world=\"Reality\" lane=\"0\"/>\n</Gates>\n" + Tail, 4, "Gates", "at least two gates")]
        // Coming on at 4 units a second, a group met at 80 would have to be laid at 160, past the finish at 120.
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Gates at=\"80\" approach=\"4\">\n<Gate world=\"Reality\" lane=\"-1.5\"/>\n<Gate world=\"Metaverse\" lane=\"1.5\"/>\n</Gates>\n" + Tail, 4, "Gates", "laid at 160, past the finish")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Gates at=\"80\" approach=\"-1\">\n<Gate world=\"Reality\" lane=\"-1.5\"/>\n<Gate world=\"Metaverse\" lane=\"1.5\"/>\n</Gates>\n" + Tail, 4, "Gates", "approach")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Finish at=\"180\"/>\n</Level>", 4, "Finish", "less than 34 units of track")]
        [InlineData(Head + "<Finish at=\"120\"/>\n</Level>", 1, "Level", "no <WorldGate>")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickup kind=\"GoldenPickup\" at=\"30\" lane=\"0\"/>\n" + Tail, 4, "Pickup", "no track kind \"GoldenPickup\"")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickup kind=\"RealityGate\" at=\"30\" lane=\"0\"/>\n" + Tail, 4, "Pickup", "\"RealityGate\" is a gate kind")]
        [InlineData(Head + "<WorldGate at=\"16\"/>\n<Pickup kind=\"MetaversePickup\" world=\"Reality\" at=\"30\" lane=\"0\"/>\n" + Tail, 4, "Pickup", "belongs to the other world")]
        [InlineData("<Level>\n<Track><Point x=\"0\" z=\"0\"/>\n<Point x=\"0\" z=\"0.5\"/></Track>\n</Level>", 3, "Point", "less than one unit")]
        public void AFaultyFileIsRefusedWithItsNameAndThePlaceAtFault(string xml, int line, string element, string problem)
        {
            // Throws accepts only this exact type, so an XML reader's own exception must not
            // escape from Parse.
            var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse("broken.xml", xml));

            Assert.Equal("broken.xml", e.FileName);
            Assert.Equal(line, e.Line);
            Assert.Equal(element, e.Element);
            Assert.Contains(problem, e.Message);
            Assert.StartsWith("Level file 'broken.xml' at line " + line, e.Message);
        }

        [Fact]
        public void BadFilesAreReportedAndLeftOutWhileTheOthersKeepTheirOrder()
        {
            string good = Head + "<WorldGate at=\"16\"/>\n<Row world=\"Reality\" from=\"30\" to=\"40\" every=\"5\" lane=\"1.8\"/>\n" + Tail;
            // Good and bad files alternate, so a loader that stopped at the first fault would lose
            // c.xml and never report d.xml.
            var files = new[]
            {
                new KeyValuePair<string, string>("a.xml", good),
                new KeyValuePair<string, string>("b.xml", "<Level>"),
                new KeyValuePair<string, string>("c.xml", good.Replace("name=\"T\"", "name=\"C\"")),
                new KeyValuePair<string, string>("d.xml", good.Replace("lane=\"1.8\"", "lane=\"9\"")),
            };
            var reports = new List<string>();

            var levels = LevelFile.LoadAll(files, reports.Add);

            Assert.Equal(new[] { "a.xml", "c.xml" }, levels.Select(l => l.fileName));
            Assert.Equal(new[] { 30f, 35f, 40f }, levels[0].pickups.Select(p => p.at));
            Assert.Equal(2, reports.Count);
            Assert.StartsWith("Level file 'b.xml' at line 1", reports[0]);
            Assert.StartsWith("Level file 'd.xml' at line 4 (<Row>)", reports[1]);
            // The ending tells the reader what became of the file, beyond what was wrong with it.
            Assert.All(reports, r => Assert.EndsWith("the level is left out.", r));
        }
    }
}
