using System;
using Tierline.Engine;

namespace Tierline.Desktop
{
    /// <summary>Starts the game.</summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            // Until the window host lands the game runs its frame loop headless and says so.
            int frames = 600;
            for (int i = 0; i < args.Length; i++)
                if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0) frames = n;
            var host = new HeadlessHost(echoLog: true);
            Console.WriteLine($"Tierline: no window yet, running {frames} frames headless");
            host.Frames(frames);
            Console.WriteLine($"Tierline: ran {Time.frameCount} frames ({Time.time:F1} s of game time)");
            return 0;
        }
    }
}
