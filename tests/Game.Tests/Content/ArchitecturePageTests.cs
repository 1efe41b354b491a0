/*
 * Reads the first xml example from the architecture page, runs it through LevelFile.Parse and
 * compares a few values. The expected numbers repeat what the page says, so a change to the
 * example may need one here too.
 */
using System;
using System.IO;
using System.Linq;
using Tierline.Testing;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The architecture page's level example is a real level: it parses, with the kinds it names.</summary>
    public class ArchitecturePageTests
    {
        static string Page() => File.ReadAllText(RepositoryFiles.PathOf("docs", "ARCHITECTURE.md"));

        [Fact]
        public void TheLevelFileExampleParses()
        {
            string page = Page();
            // The line feed is part of the match, so the fence must end right after "xml".
            int start = page.IndexOf("```xml\n", StringComparison.Ordinal);
            Assert.True(start >= 0, "the page has no ```xml example");
            start += "```xml\n".Length;
            string xml = page.Substring(start, page.IndexOf("```", start, StringComparison.Ordinal) - start);

            LevelData level = LevelFile.Parse("ARCHITECTURE.md", xml);

            Assert.Equal(16f, level.worldGateAt);
            Assert.Contains(level.pickups, p => p.kind == TrackKinds.MetaversePickup && p.at == 34f);
            Assert.Equal(7, level.pickups.Count);
            // Single also requires exactly one gate group, and its gates must come in this order.
            Assert.Equal(new[] { TrackKinds.RealityGate, TrackKinds.MetaverseGate }, level.gateGroups.Single().gates.Select(g => g.kind));
        }
    }
}
