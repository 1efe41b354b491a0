/*
 * Starts the built executable with no display and checks how it ends: exit code, the stream its
 * message goes to, and whether the data folder stays empty. Bad arguments end with 2 and the usage
 * on the error stream, help with 0 and the usage on the normal output, and a missing display with
 * 3.
 */
using System.IO;
using Tierline.Desktop.Tests.Support;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.ProgramRuns
{
    /// <summary>The executable itself, started as a player would, where no window is needed.</summary>
    public class ProgramTests
    {
        [Theory]
        [InlineData("--bogus")]
        [InlineData("--frames", "zero")]
        [InlineData("--size", "540by960")]
        [InlineData("--level", "-1")]
        [InlineData("--screenshot", "shot.bmp")]
        [InlineData("stray")]
        public void ABadCommandLinePrintsTheUsageExitsWithTwoAndSavesNothing(params string[] bad)
        {
            using var data = new TempFolder();
            // Valid arguments come first, so the bad ones added after them are the only reason for
            // a refusal.
            var args = new System.Collections.Generic.List<string> { "--data-dir", data.Path, "--level", "5" };
            // Drops "--level 5", the two entries from index 2, so that the value -1 is what gets
            // refused and not a repeated option.
            if (bad[0] == "--level") args.RemoveRange(2, 2);
            args.AddRange(bad);
            var run = AppRun.Start(AppRun.Game, args, display: null);
            Assert.True(run.ExitCode == 2, run.ToString());
            Assert.Contains("usage: Tierline", run.Errors);
            Assert.Contains("--screenshot PATH", run.Errors);
            // TempFolder has already made this folder, so the check is that it is still empty.
            Assert.Empty(Directory.GetFileSystemEntries(data.Path));
        }

        [Fact]
        public void HelpPrintsTheUsageAndExitsCleanly()
        {
            var run = AppRun.Start(AppRun.Game, new[] { "--help" }, display: null);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("usage: Tierline", run.Output);
            Assert.Contains("--data-dir DIR", run.Output);
        }

        [Fact]
        public void WithoutADisplayItSaysSoOnOneLineExitsWithThreeAndSavesNothing()
        {
            using var data = new TempFolder();
            // Each argument is valid here, so the run gets past the command line and fails only at
            // the window.
            var run = AppRun.Start(AppRun.Game, new[] { "--data-dir", data.Path, "--level", "4", "--frames", "10" }, display: null);
            Assert.True(run.ExitCode == 3, run.ToString());
            var lines = run.Errors.Trim().Split('\n');
            Assert.Single(lines);
            Assert.Contains("cannot open its window", lines[0]);
            // The message has to name the variable the player can set, not just report the
            // failure.
            Assert.Contains("DISPLAY", lines[0]);
            Assert.Empty(Directory.GetFileSystemEntries(data.Path));
        }
    }
}
