using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Tierline.Engine.Raylib.Hosting;

namespace Tierline.Bench
{
    /// <summary>
    /// The game's own resident memory, as a player's machine sees it: the game (a published build,
    /// or the Tierline.dll built next to the bench) is started at 540x960 and 2160x3840, left on
    /// its start screen, then played by its bot through two levels; the process's RSS is read
    /// from the system every 100 ms. Nothing else shares the process, unlike the speed bench's
    /// figure, which carries the bare copy of the scene beside the game.
    ///
    /// `memory [--game PATH] [--runs N]`
    /// </summary>
    public static class MemoryBench
    {
        static readonly (int w, int h)[] s_sizes = { (540, 960), (2160, 3840) };

        public static int Run(string[] args)
        {
            if (!OperatingSystem.IsLinux())
            {
                Console.Error.WriteLine("memory bench: reads /proc, so Linux only");
                return 2;
            }
            if (!DisplayProbe.Check().Available) return RenderBench.RunUnderXvfb(args, "-screen 0 2200x3900x24");
            string game = Option(args, "--game");
            int runs = int.TryParse(Option(args, "--runs"), out int r) && r > 0 ? r : 3;
            if (game == null && !File.Exists(Path.Combine(AppContext.BaseDirectory, "Tierline.dll")))
            {
                Console.Error.WriteLine("memory bench: the game is not built next to the bench; give --game PATH");
                return 2;
            }
            Console.WriteLine("memory bench: " + (game ?? "dotnet exec Tierline.dll") + ", " + runs + " processes per size; load " + Load());
            var summary = new List<string>();
            foreach (var (w, h) in s_sizes)
            {
                var screens = new List<double>();
                var peaks = new List<double>();
                for (int i = 0; i < runs; i++)
                {
                    if (!Measure(game, w, h, out double screen, out double peak, out string note))
                    {
                        Console.WriteLine("  " + w + "x" + h + " run " + (i + 1) + ": " + note);
                        continue;
                    }
                    screens.Add(screen);
                    peaks.Add(peak);
                    Console.WriteLine("  " + w + "x" + h + " run " + (i + 1) + ": start screen " + screen.ToString("F0", CultureInfo.InvariantCulture) + " MB, peak over two levels " + peak.ToString("F0", CultureInfo.InvariantCulture) + " MB");
                }
                if (peaks.Count == 0) continue;
                Console.WriteLine("  " + w + "x" + h + " min/median/max: start screen " + Spread(screens) + " MB, peak " + Spread(peaks) + " MB");
                summary.Add("rss-" + w + " " + Median(peaks).ToString("F0", CultureInfo.InvariantCulture) + " MB");
            }
            Console.WriteLine("memory: peak " + string.Join(", ", summary) + " (median)");
            return 0;
        }

        static bool Measure(string game, int width, int height, out double startScreen, out double peak, out string note)
        {
            startScreen = peak = 0;
            note = null;
            string data = Path.Combine(Path.GetTempPath(), "tierline-memory-" + Environment.ProcessId);
            string alsa = Path.Combine(Path.GetTempPath(), "tierline-bench-null-alsa.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\n");
            var start = new ProcessStartInfo(game ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (game == null) foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Tierline.dll") }) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--size", width + "x" + height, "--data-dir", data }) start.ArgumentList.Add(a);
            start.Environment["ALSA_CONFIG_PATH"] = alsa;
            // The start screen first, as a player sees it for a while; then the bot plays.
            using (var sitting = Process.Start(start))
            {
                sitting.OutputDataReceived += (_, _) => { };
                sitting.ErrorDataReceived += (_, _) => { };
                sitting.BeginOutputReadLine();
                sitting.BeginErrorReadLine();
                var clock = Stopwatch.StartNew();
                while (clock.Elapsed.TotalSeconds < 8 && !sitting.HasExited)
                {
                    startScreen = Math.Max(startScreen, Rss(sitting.Id));
                    Thread.Sleep(100);
                }
                if (sitting.HasExited) { note = "the game stopped on its start screen (exit " + sitting.ExitCode + ")"; return false; }
                sitting.Kill();
                sitting.WaitForExit();
            }
            foreach (var a in new[] { "--autoplay", "2", "--game-step", "0.05" }) start.ArgumentList.Add(a);
            using var playing = Process.Start(start);
            playing.OutputDataReceived += (_, _) => { };
            playing.ErrorDataReceived += (_, _) => { };
            playing.BeginOutputReadLine();
            playing.BeginErrorReadLine();
            var limit = Stopwatch.StartNew();
            while (!playing.HasExited && limit.Elapsed.TotalMinutes < 5)
            {
                peak = Math.Max(peak, Rss(playing.Id));
                Thread.Sleep(100);
            }
            if (!playing.HasExited) playing.Kill();
            playing.WaitForExit();
            try { Directory.Delete(data, true); } catch (IOException) { }
            peak = Math.Max(peak, startScreen);
            if (playing.ExitCode != 0) { note = "the bot's run ended with exit " + playing.ExitCode; return false; }
            return true;
        }

        /// <summary>VmRSS of a process in MB; 0 once it is gone.</summary>
        static double Rss(int pid)
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/" + pid + "/status"))
                {
                    if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    return double.Parse(parts[1], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
            catch (IOException) { }
            return 0;
        }

        static string Load()
        {
            try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
            catch (IOException) { return "?"; }
        }

        static double Median(List<double> values)
        {
            var v = new List<double>(values);
            v.Sort();
            return v[v.Count / 2];
        }

        static string Spread(List<double> values)
        {
            var v = new List<double>(values);
            v.Sort();
            var c = CultureInfo.InvariantCulture;
            return v[0].ToString("F0", c) + "/" + v[v.Count / 2].ToString("F0", c) + "/" + v[v.Count - 1].ToString("F0", c);
        }

        static string Option(string[] args, string name)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
    }
}
