/*
 * Runs one benchmark, chosen by the first command-line word, and hands its result back as the
 * process exit code. Main passes the whole argument array on, so the benchmark's name is still at
 * index 0 and its own options come after it. RenderBench and SceneCostBench also need the array
 * whole when they restart the program under a virtual display.
 */
using System;

namespace Tierline.Bench
{
    /// <summary>Benchmarks run by hand: `dotnet run -c Release --project bench -- NAME`.</summary>
    public static class Program
    {
        /// <summary>
        /// Returns whatever the chosen benchmark returns, 0 after the help text, and 2 for a name
        /// it doesn't know, so a script can tell a typing mistake from a run.
        /// </summary>
        public static int Main(string[] args)
        {
            // No arguments count as "help". The match below is exact and case-sensitive, so
            // "Render" falls through to the default branch.
            string which = args.Length > 0 ? args[0] : "help";
            switch (which)
            {
                case "frame":
                    // FrameBench.Run hands back no code here, so reaching the next line is what
                    // counts as success.
                    FrameBench.Run();
                    return 0;
                case "render":
                    return RenderBench.Run(args);
                case "speed":
                    return SpeedBench.Run(args);
                case "scene":
                    return SceneCostBench.Run(args);
                case "sim":
                    return SimBench.Run(args);
                case "memory":
                    return MemoryBench.Run(args);
                case "device":
                    return DeviceBench.Run(args);
                case "soak":
                    return SoakBench.Run(args);
                default:
                    Console.WriteLine("benchmarks: frame, render, sim, speed, scene, memory, device, soak");
                    Console.WriteLine("  frame   one engine frame with 1,000 behaviours, 200 tweens, 200 waiting routines and 200 routine starts by name");
                    Console.WriteLine("  render  the renderer on a level against a plain raylib loop; bloom frame rate, first frame, memory");
                    Console.WriteLine("  speed   running frames with the bloom at 540x960, 1080x1920 and 2160x3840 against a bare Raylib-cs copy of the scene; first frame, memory [--level N] [--game PATH]");
                    Console.WriteLine("  scene   where a running frame's time goes at one size: the frame with one part switched off at a time, beside the bare copy [WxH] [--level N] [--rounds R]");
                    Console.WriteLine("  memory  the game's resident memory at 540x960 and 2160x3840: start screen, and the peak over two levels; builds and settings side by side [--game PATH]... [--env NAME=VALUE,...]... [--runs N] [--sizes WxH,...]");
                    Console.WriteLine("  sim     a whole level played headless with scripted steering: frames per second, bytes per frame [level] [runs]");
                    Console.WriteLine("  device  the raylib device layer alone: three ways to the window, start-up phases, screenshots [png]");
                    Console.WriteLine("  soak    the autoplay bot plays level after level headless; memory every 50 levels [levels] [lose-rate]");
                    // Both "help" and an unknown name print the list, but only an unknown one,
                    // such as "rendr", gives 2.
                    return which == "help" ? 0 : 2;
            }
        }
    }
}
