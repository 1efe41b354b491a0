using System;
using System.IO;
using Tierline.Bench.Device;

namespace Tierline.Bench
{
    /// <summary>
    /// The device layer on its own, without the engine: a demo scene drawn three ways (bloom into a
    /// target, plain copy, straight into the window), timed in alternating blocks, plus the start-up
    /// phases and three screenshots. Run under a display: `xvfb-run -a dotnet run -c Release
    /// --project bench -- device [png path]`.
    /// </summary>
    public static class DeviceBench
    {
        public static int Run(string[] args)
        {
            string png = Path.GetFullPath(args.Length > 1 ? args[1] : Path.Combine(Path.GetTempPath(), "tierline-device.png"));
            DemoReport report = DeviceDemo.Run(png);
            Console.WriteLine($"window {report.Width} x {report.Height}, first frame after {report.MillisecondsToFirstFrame:F0} ms");
            foreach ((string phase, double ms) in report.StartupPhases)
            {
                Console.WriteLine($"  {phase,-24} {ms,8:F0} ms");
            }
            foreach (var pair in report.FramesPerSecond)
            {
                Console.WriteLine($"{pair.Key,-24} {pair.Value,8:F1} fps");
            }
            Console.WriteLine($"fonts: {report.Fonts.Regular}, {report.Fonts.Bold}, {report.Fonts.Cjk}");
            Console.WriteLine($"audio {(report.AudioReady ? "ready" : "silent")}, {report.RenderTargetsCreated} render targets, {report.MeshUploads} mesh uploads");
            foreach (string shot in report.Screenshots)
            {
                Console.WriteLine("wrote " + shot);
            }
            return 0;
        }
    }
}
