/*
 * Checks the player's own levels along three paths: LevelFile.Parse on the example from the
 * documentation page, PlayerLevels.Check called directly on a folder, and the executable run with
 * --check-levels or --levels. The same good, broken and garbled texts are written into temporary
 * folders for these. Expected messages quote line numbers, so adding or removing a line in those
 * texts changes the results.
 */
using System;
using System.IO;
using System.Linq;
using Tierline.Desktop.Tests.Support;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.ProgramRuns
{
    /// <summary>A folder of the player's level files: checked with every fault listed, or played.</summary>
    public class PlayerLevelsTests
    {
        // The page travels with the tests' build, so the copy read is the one in this commit.
        static string LevelsPage() => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "docs", "LEVELS.md"));

        /// <summary>The page's example level, as a player would copy it.</summary>
        static string Example()
        {
            string page = LevelsPage();
            // Takes the first xml block on the page and starts after its opening fence. The fence
            // must be followed by a bare "\n", so the page needs LF line endings.
            int start = page.IndexOf("```xml\n", StringComparison.Ordinal) + "```xml\n".Length;
            return page.Substring(start, page.IndexOf("```", start, StringComparison.Ordinal) - start);
        }

        // Three faults on lines 7, 9 and of the file as a whole (its root, line 1).
        const string Broken =
            "<Level name=\"Broken\">\n" +
            "  <Track>\n" +
            "    <Point x=\"0\" z=\"0\"/>\n" +
            "    <Point x=\"0\" z=\"200\"/>\n" +
            "  </Track>\n" +
            "  <WorldGate at=\"16\" metaverse=\"left\"/>\n" +
            "  <Pickup world=\"Reality\" at=\"30\" lane=\"4\"/>\n" +
            "  <Pickup world=\"Reality\" at=\"34\" lane=\"0\"/>\n" +
            "  <Fog density=\"3\"/>\n" +
            "</Level>\n";

        const string Garbled = "<Level name=\"Garbled\">\n  <Track>\n    <Point x=\"0\" z=\"0\"\n</Level>\n";

        [Fact]
        public void ThePagesExampleIsAGoodLevel()
        {
            var level = LevelFile.Parse("LEVELS.md", Example());
            // These values repeat what the page's example says, so editing the example means
            // editing them too.
            Assert.Equal("My First Level", level.title);
            Assert.Equal(16f, level.worldGateAt);
            Assert.Equal(14, level.pickups.Count);
            // Single throws unless there is exactly one gate group.
            Assert.Equal(2, level.gateGroups.Single().gates.Count);
            Assert.Equal(150f, level.finishAt);
        }

        [Fact]
        public void ACheckListsEveryFaultOfEveryFileWithItsNameAndLineAndFails()
        {
            using var folder = new TempFolder();
            File.WriteAllText(folder.File("a-good.xml"), Example());
            File.WriteAllText(folder.File("broken.xml"), Broken);
            File.WriteAllText(folder.File("garbled.xml"), Garbled);
            // Must be passed over: the summary counts three files, not four.
            File.WriteAllText(folder.File("notes.txt"), "not a level");

            var output = new StringWriter();
            int code = PlayerLevels.Check(folder.Path, output);

            // Copes with both line endings, as StringWriter uses the platform's own.
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
            Assert.Equal(ExitCode.BadLevels, code);
            Assert.Collection(lines,
                l => Assert.StartsWith("Level file 'broken.xml' at line 1 (<Level>): no <Finish>", l),
                l => Assert.StartsWith("Level file 'broken.xml' at line 7 (<Pickup>): lane 4 is off the road", l),
                l => Assert.StartsWith("Level file 'broken.xml' at line 9 (<Fog>): unknown element", l),
                l => Assert.StartsWith("Level file 'garbled.xml' at line 4: not well-formed XML", l),
                l => Assert.Equal("3 level file(s), 1 good, 2 with faults (4 in all)", l));
        }

        [Fact]
        public void TheGameChecksAFolderWithoutAWindowAndSaysSoByItsExitCode()
        {
            using var folder = new TempFolder();
            File.WriteAllText(folder.File("mine.xml"), Example());
            var good = AppRun.Start(AppRun.Game, new[] { "--check-levels", folder.Path }, display: null);
            // Passing run.ToString() as the message puts the run's details into a failure, which
            // Assert.Equal on the code would not.
            Assert.True(good.ExitCode == ExitCode.Ok, good.ToString());
            Assert.Contains("1 level file(s), 1 good, 0 with faults", good.Output);

            // The good mine.xml is still there, so this shows that one faulty file is enough to
            // fail the folder.
            File.WriteAllText(folder.File("other.xml"), Broken);
            var bad = AppRun.Start(AppRun.Game, new[] { "--check-levels", folder.Path }, display: null);
            Assert.True(bad.ExitCode == ExitCode.BadLevels, bad.ToString());
            Assert.Contains("other.xml' at line 7", bad.Output);

            // This folder is never created; a missing folder ends with the same code as a faulty
            // one.
            var empty = AppRun.Start(AppRun.Game, new[] { "--check-levels", folder.File("none") }, display: null);
            Assert.True(empty.ExitCode == ExitCode.BadLevels, empty.ToString());
        }

        [Fact]
        public void AFolderWithNothingPlayableIsRefusedBeforeAnyWindowOrSave()
        {
            using var folder = new TempFolder();
            File.WriteAllText(folder.File("broken.xml"), Broken);
            var run = AppRun.Start(AppRun.Game, new[] { "--levels", folder.Path, "--data-dir", folder.File("data") }, display: null);
            Assert.True(run.ExitCode == ExitCode.BadLevels, run.ToString());
            // A refused start reports on the error stream, whereas --check-levels lists its faults
            // on the normal output.
            Assert.Contains("broken.xml' at line", run.Errors);
            // The data folder did not exist before the run, so its absence proves that nothing was
            // saved.
            Assert.False(Directory.Exists(folder.File("data")), "a refused start made the data folder");
        }
    }
}
