using System;
using System.IO;
using System.Linq;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The architecture page's level example is a real level: it parses, with the kinds it names.</summary>
    public class ArchitecturePageTests
    {
        static string Page()
        {
            // Up from the test's build folder to the repository, the folder that holds the solution.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string page = Path.Combine(dir.FullName, "docs", "ARCHITECTURE.md");
                if (File.Exists(Path.Combine(dir.FullName, "Tierline.slnx")) && File.Exists(page)) return File.ReadAllText(page);
            }
            throw new FileNotFoundException("docs/ARCHITECTURE.md above " + AppContext.BaseDirectory);
        }

        [Fact]
        public void TheLevelFileExampleParses()
        {
            string page = Page();
            int start = page.IndexOf("```xml\n", StringComparison.Ordinal);
            Assert.True(start >= 0, "the page has no ```xml example");
            start += "```xml\n".Length;
            string xml = page.Substring(start, page.IndexOf("```", start, StringComparison.Ordinal) - start);

            LevelData level = LevelFile.Parse("ARCHITECTURE.md", xml);

            Assert.Equal(16f, level.worldGateAt);
            Assert.Contains(level.pickups, p => p.kind == TrackKinds.MetaversePickup && p.at == 34f);
            Assert.Equal(7, level.pickups.Count);
            Assert.Equal(new[] { TrackKinds.RealityGate, TrackKinds.MetaverseGate }, level.gateGroups.Single().gates.Select(g => g.kind));
        }
    }
}
