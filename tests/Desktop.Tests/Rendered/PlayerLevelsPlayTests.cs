/*
 * Builds a folder of three level files, two good and one bad, and runs the real game on it as a
 * separate process. The good ones are the documentation's own example under new names, so the test
 * also fails if that example stops loading. The verdict comes from the exit code and the printed
 * text.
 */
using System;
using System.IO;
using Tierline.Desktop.Tests.Support;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>The real game playing a folder of the player's level files.</summary>
    [Collection(RenderedCollection.Name)]
    public class PlayerLevelsPlayTests
    {
        readonly DisplayServer _display;

        public PlayerLevelsPlayTests(DisplayServer display) => _display = display;

        [RenderedFact]
        public void TheGamePlaysThePlayersGoodLevelsAndLeavesTheBadOnesOut()
        {
            if (_display.Display == null) Assert.Fail("no display for the rendered tests: " + _display.Problem);
            using var folder = new TempFolder();
            string levels = folder.File("levels");
            Directory.CreateDirectory(levels);
            string page = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "docs", "LEVELS.md"));
            // Skips the fence itself, 7 characters, so a fence at 100 gives a start of 107; it
            // must end in a bare line feed to match.
            int start = page.IndexOf("```xml\n", StringComparison.Ordinal) + "```xml\n".Length;
            string example = page.Substring(start, page.IndexOf("```", start, StringComparison.Ordinal) - start);
            File.WriteAllText(Path.Combine(levels, "a.xml"), example.Replace("My First Level", "Mine One"));
            // Well-formed XML, named to sort between the good files.
            File.WriteAllText(Path.Combine(levels, "b.xml"), "<Level name=\"Broken\"><Fog/></Level>");
            File.WriteAllText(Path.Combine(levels, "c.xml"), example.Replace("My First Level", "Mine Two"));

            var run = AppRun.Start(AppRun.Game,
                new[] { "--levels", levels, "--autoplay", "3", "--game-step", "0.1", "--size", "180x320", "--data-dir", folder.File("data") },
                _display.Display, folder.Path);

            Assert.True(run.ExitCode == 0, run.ToString());
            // The streams are joined, so the message may arrive on either.
            Assert.Contains("Level file 'b.xml'", run.Output + run.Errors);
            // Won levels move on through the player's two, and the list starts again after the last.
            Assert.Contains("): Mine One", run.Output);
            Assert.Contains("): Mine Two", run.Output);
            Assert.DoesNotContain("): First Steps", run.Output);
        }
    }
}
