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

        /// <summary>One way of starting the game: a build, and the environment it is started with.</summary>
        sealed class Variant
        {
            public string Game;
            public readonly List<KeyValuePair<string, string>> Environment = new();
            public string Label;
            public readonly Dictionary<(int, int), List<Reading>> Readings = new();
        }

        /// <summary>What one process showed: the start screen's RSS, the peak with its anonymous and file-backed parts, and the page faults of the two levels (thousands; freed memory that the C library gave back and took again shows there).</summary>
        readonly record struct Reading(double StartScreen, double Peak, double PeakAnon, double PeakFile, double Faults);

        public static int Run(string[] args)
        {
            if (!OperatingSystem.IsLinux())
            {
                Console.Error.WriteLine("memory bench: reads /proc, so Linux only");
                return 2;
            }
            if (!DisplayProbe.Check().Available) return RenderBench.RunUnderXvfb(args, "-screen 0 2200x3900x24");
            int runs = int.TryParse(Option(args, "--runs"), out int r) && r > 0 ? r : 3;
            var sizes = Option(args, "--sizes") is string listed ? ParseSizes(listed) : s_sizes;
            if (sizes == null)
            {
                Console.Error.WriteLine("memory bench: --sizes takes WxH[,WxH...]");
                return 2;
            }
            // Builds side by side (--game, once per build) and settings side by side (--env, each a
            // variant of the first build); processes of all of them are taken in turn, so a change of
            // load on the shared machine falls on each alike.
            var variants = new List<Variant>();
            foreach (string game in Options(args, "--game")) variants.Add(new Variant { Game = game, Label = game });
            if (variants.Count == 0)
            {
                if (!File.Exists(Path.Combine(AppContext.BaseDirectory, "Tierline.dll")))
                {
                    Console.Error.WriteLine("memory bench: the game is not built next to the bench; give --game PATH");
                    return 2;
                }
                variants.Add(new Variant { Game = null, Label = "dotnet exec Tierline.dll" });
            }
            foreach (string settings in Options(args, "--env"))
            {
                var variant = new Variant { Game = variants[0].Game, Label = variants[0].Label + " with " + settings };
                foreach (string pair in settings.Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    int eq = pair.IndexOf('=');
                    if (eq <= 0)
                    {
                        Console.Error.WriteLine("memory bench: --env takes NAME=VALUE[,NAME=VALUE...], not " + pair);
                        return 2;
                    }
                    variant.Environment.Add(new KeyValuePair<string, string>(pair.Substring(0, eq), pair.Substring(eq + 1)));
                }
                variants.Add(variant);
            }
            Console.WriteLine("memory bench: " + variants.Count + " variant(s), " + runs + " processes each per size; load " + Load());
            for (int v = 0; v < variants.Count; v++) Console.WriteLine("  [" + (char)('A' + v) + "] " + variants[v].Label);
            for (int i = 0; i < runs; i++)
            {
                foreach (var (w, h) in sizes)
                {
                    for (int v = 0; v < variants.Count; v++)
                    {
                        var variant = variants[v];
                        string name = "  [" + (char)('A' + v) + "] " + w + "x" + h + " run " + (i + 1);
                        bool measured = Measure(variant, w, h, i + 1, out Reading reading, out string note, out bool refused);
                        // A loaded machine's X server now and then refuses a window: that start says nothing about memory.
                        if (!measured && refused) measured = Measure(variant, w, h, i + 1, out reading, out note, out _);
                        if (!measured)
                        {
                            Console.WriteLine(name + ": " + note);
                            continue;
                        }
                        if (!variant.Readings.TryGetValue((w, h), out var list)) variant.Readings[(w, h)] = list = new List<Reading>();
                        list.Add(reading);
                        Console.WriteLine(name + ": start screen " + Mb(reading.StartScreen) + " MB, peak over two levels " + Mb(reading.Peak) +
                            " MB (anonymous " + Mb(reading.PeakAnon) + ", files " + Mb(reading.PeakFile) + "), page faults " + Mb(reading.Faults) + " k; load " + Load());
                    }
                }
            }
            Console.WriteLine("min/median/max, MB:");
            var summary = new List<string>();
            for (int v = 0; v < variants.Count; v++)
            {
                var parts = new List<string>();
                foreach (var (w, h) in sizes)
                {
                    if (!variants[v].Readings.TryGetValue((w, h), out var list) || list.Count == 0) continue;
                    var screens = list.ConvertAll(x => x.StartScreen);
                    var peaks = list.ConvertAll(x => x.Peak);
                    Console.WriteLine("  [" + (char)('A' + v) + "] " + w + "x" + h + ": start screen " + Spread(screens) + ", peak " + Spread(peaks) +
                        " (anonymous " + Spread(list.ConvertAll(x => x.PeakAnon)) + ", files " + Spread(list.ConvertAll(x => x.PeakFile)) + "), page faults " + Spread(list.ConvertAll(x => x.Faults)) + " k");
                    parts.Add("rss-" + w + " " + Mb(Median(peaks)) + " MB");
                }
                summary.Add((variants.Count > 1 ? "[" + (char)('A' + v) + "] " : "") + string.Join(", ", parts));
            }
            Console.WriteLine("memory: peak " + string.Join("; ", summary) + " (median)");
            return 0;
        }

        static bool Measure(Variant variant, int width, int height, int seed, out Reading reading, out string note, out bool refused)
        {
            reading = default;
            note = null;
            refused = false;
            double startScreen = 0, peak = 0, peakAnon = 0, peakFile = 0, faults = 0;
            string game = variant.Game;
            string data = Path.Combine(Path.GetTempPath(), "tierline-memory-" + Environment.ProcessId);
            string alsa = Path.Combine(Path.GetTempPath(), "tierline-bench-null-alsa.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\n");
            var start = new ProcessStartInfo(game ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            if (game == null) foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Tierline.dll") }) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--size", width + "x" + height, "--data-dir", data }) start.ArgumentList.Add(a);
            start.Environment["ALSA_CONFIG_PATH"] = alsa;
            foreach (var pair in variant.Environment) start.Environment[pair.Key] = pair.Value;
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
                    startScreen = Math.Max(startScreen, Rss(sitting.Id).rss);
                    Thread.Sleep(100);
                }
                if (sitting.HasExited)
                {
                    note = "the game stopped on its start screen (exit " + sitting.ExitCode + ")";
                    refused = sitting.ExitCode == Tierline.Desktop.ExitCode.NoDisplay;
                    return false;
                }
                sitting.Kill();
                sitting.WaitForExit();
            }
            foreach (var a in new[] { "--autoplay", "2", "--game-step", "0.05" }) start.ArgumentList.Add(a);
            // The bot's choices (which world, which lane) decide what is drawn and so what is held:
            // the n-th process of every variant plays the same run.
            start.Environment["TIERLINE_AUTOPLAY_SEED"] = seed.ToString(CultureInfo.InvariantCulture);
            using var playing = Process.Start(start);
            playing.OutputDataReceived += (_, _) => { };
            playing.ErrorDataReceived += (_, _) => { };
            playing.BeginOutputReadLine();
            playing.BeginErrorReadLine();
            var limit = Stopwatch.StartNew();
            while (!playing.HasExited && limit.Elapsed.TotalMinutes < 5)
            {
                var now = Rss(playing.Id);
                if (now.rss > peak) (peak, peakAnon, peakFile) = now;
                faults = Math.Max(faults, MinorFaults(playing.Id));
                Thread.Sleep(100);
            }
            if (!playing.HasExited) playing.Kill();
            playing.WaitForExit();
            try { Directory.Delete(data, true); } catch (IOException) { }
            if (playing.ExitCode != 0)
            {
                note = "the bot's run ended with exit " + playing.ExitCode;
                refused = playing.ExitCode == Tierline.Desktop.ExitCode.NoDisplay;
                return false;
            }
            reading = new Reading(startScreen, Math.Max(peak, startScreen), peakAnon, peakFile, faults / 1000.0);
            return true;
        }

        /// <summary>VmRSS of a process in MB, with its anonymous and file-backed parts (shared memory, the X image, is the rest); 0 once it is gone.</summary>
        static (double rss, double anon, double file) Rss(int pid)
        {
            double rss = 0, anon = 0, file = 0;
            try
            {
                foreach (var line in File.ReadLines("/proc/" + pid + "/status"))
                {
                    if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                    else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                    else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
                }
            }
            catch (IOException) { }
            return (rss, anon, file);
        }

        /// <summary>Minor page faults of a process so far (/proc/PID/stat, the tenth field); 0 once it is gone.</summary>
        static double MinorFaults(int pid)
        {
            try
            {
                string stat = File.ReadAllText("/proc/" + pid + "/stat");
                // The command name in brackets may hold spaces; the fields after it are plain.
                var fields = stat.Substring(stat.LastIndexOf(')') + 2).Split(' ');
                return double.Parse(fields[7], CultureInfo.InvariantCulture);
            }
            catch (IOException) { }
            return 0;
        }

        static double Kb(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;

        static string Mb(double value) => value.ToString("F0", CultureInfo.InvariantCulture);

        static (int w, int h)[] ParseSizes(string listed)
        {
            var sizes = new List<(int, int)>();
            foreach (string one in listed.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var wh = one.Split('x');
                if (wh.Length != 2 || !int.TryParse(wh[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
                    !int.TryParse(wh[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || w <= 0 || h <= 0) return null;
                sizes.Add((w, h));
            }
            return sizes.Count > 0 ? sizes.ToArray() : null;
        }

        static List<string> Options(string[] args, string name)
        {
            var found = new List<string>();
            for (int i = 0; i + 1 < args.Length; i++) if (args[i] == name) found.Add(args[++i]);
            return found;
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
