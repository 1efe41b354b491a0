using System.Collections.Generic;
using Tierline.Desktop.Tests.Support;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>Runs a fixture scene in the real host on the shared display and loads its last frame.</summary>
    internal static class FixtureRun
    {
        /// <param name="uiLayer">"on" or "off" forces the interface's steady layer; null leaves it to the host.</param>
        /// <param name="output">Gets the fixture's standard output.</param>
        /// <param name="batch">"on" or "off" forces the batching of small meshes; null leaves it on.</param>
        /// <param name="blur">"cpu" or "gpu" forces where the bloom's blur passes run; null leaves it to the host.</param>
        /// <param name="outline">"one-pass" or "copies" forces how outlined texts are drawn; null leaves the default.</param>
        public static PngImage Shoot(DisplayServer display, TempFolder folder, string scene, string bloom = "on", int frames = 4, bool noInterface = false, string scenePath = null,
            string uiLayer = null, List<string> output = null, string batch = null, string blur = null, string outline = null, string size = null)
        {
            if (display.Display == null) Assert.Fail("no display for the rendered tests: " + display.Problem);
            string shot = folder.File(scene + "-" + bloom + (scenePath == null ? "" : "-" + scenePath) + (uiLayer == null ? "" : "-layer-" + uiLayer) + (batch == null ? "" : "-batch-" + batch) + (blur == null ? "" : "-blur-" + blur) + (outline == null ? "" : "-outline-" + outline) + (size == null ? "" : "-" + size) + ".png");
            var args = new List<string> { "--scene", scene, "--bloom", bloom, "--frames", frames.ToString(), "--screenshot", shot };
            if (noInterface) args.Add("--no-ui");
            if (scenePath != null) args.AddRange(new[] { "--scene-path", scenePath });
            if (uiLayer != null) args.AddRange(new[] { "--ui-layer", uiLayer });
            if (batch != null) args.AddRange(new[] { "--batch", batch });
            if (blur != null) args.AddRange(new[] { "--blur", blur });
            if (outline != null) args.AddRange(new[] { "--outline", outline });
            if (size != null) args.AddRange(new[] { "--size", size });
            var run = AppRun.Start(AppRun.Fixtures, args, display.Display);
            Assert.True(run.ExitCode == 0, run.ToString());
            output?.Add(run.Output);
            return PngImage.Load(shot);
        }
    }
}
