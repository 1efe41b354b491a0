using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.RegularExpressions;
using Tierline.Desktop.Tests.Support;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>The real game played by its bot, level after level: what the renderer holds on the GPU must not pile up.</summary>
    [Collection(RenderedCollection.Name)]
    public class GpuMemoryTests
    {
        static readonly Regex Row = new Regex(@"autoplay memory: (\d+) levels, \d+ won, RSS [\d.]+ MB, GC heap ([\d.]+) MB, GPU meshes (\d+), GPU textures (\d+)");

        readonly DisplayServer _display;

        public GpuMemoryTests(DisplayServer display) => _display = display;

        [RenderedFact]
        public void ReloadingTheSameLevelAgainAndAgainLeavesTheGpuHoldingTheSame()
        {
            if (_display.Display == null) Assert.Fail("no display for the rendered tests: " + _display.Problem);
            using var folder = new TempFolder();
            // Every level lost, so each run rebuilds the same level afresh; a row of figures after each.
            var run = AppRun.Start(AppRun.Game,
                new[] { "--autoplay", "6", "--autoplay-lose", "1", "--game-step", "0.1", "--size", "180x320", "--data-dir", folder.File("data") },
                _display.Display, folder.Path, environment: new Dictionary<string, string> { ["TIERLINE_AUTOPLAY_REPORT_EVERY"] = "1" });
            Assert.True(run.ExitCode == 0, run.ToString());

            var rows = Row.Matches(run.Output).Select(m => (
                levels: int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                meshes: int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture),
                textures: int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture))).ToList();
            Assert.True(rows.Count == 6, run.ToString());
            // The first level warms the caches; from the second on, a rebuilt level reuses what the last one gave back.
            Assert.All(rows.Skip(2), r => Assert.Equal((rows[1].meshes, rows[1].textures), (r.meshes, r.textures)));
        }
    }
}
