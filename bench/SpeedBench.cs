/*
 * Times the game's frames against a minimal redraw of the same scene, with one program playing two
 * roles. As the parent, Run starts a child process for each size and turn, Spawn reads the child's
 * single `speed-child` line by field position, and the results become tables and a closing
 * summary. As the child, Child opens the window, times alternating blocks of game frames, bare
 * frames and frames with one feature changed, and prints that line. The order of fields printed by
 * Child and parsed by Spawn has to change together.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Raylib.Hosting;
using Tierline.Engine.Splines;

namespace Tierline.Bench
{
    /// <summary>
    /// Whole game frames of a running level against the floor for drawing the same meshes: a level
    /// is started and steered into the Metaverse (bloom on); once it runs past the world gate, what
    /// the camera sees is dumped to a file and <see cref="BareScene"/> draws that copy with
    /// Raylib-cs alone, in blocks interleaved with the game's frames in the same process and window.
    /// Each window size runs in three fresh processes (sizes taken in turn, so a load spike hits all
    /// of them); then the game's own first frame, three times. Ends with one `speed:` line.
    ///
    /// `speed [--level N] [--game PATH]`: PATH is a published game to time the first frame of (a
    /// release publish in /tmp); without it the built Tierline.dll next to the bench is started.
    /// </summary>
    public static class SpeedBench
    {
        /// <summary>
        /// A child whose level lasts through all rounds collects 4 x 40 = 160 game samples and as
        /// many bare ones, and 4 x 20 = 80 for each changed feature, since Part runs half blocks.
        /// Processes is also the number of first-frame starts.
        /// </summary>
        const int Block = 40, Rounds = 4, Processes = 3;
        /// <summary>
        /// The two arguments after this flag are positional: the size, such as 540x960, then the
        /// level number.
        /// </summary>
        const string ChildFlag = "--child";
        /// <summary>A folder: each run saves a picture of the game's frame and of the bare copy there.</summary>
        const string ShotsVariable = "TIERLINE_SPEED_SHOTS";
        /// <summary>
        /// The order matters: the closing line in Run takes index 0 as the 540 window, 1 as 1080
        /// and 2 as 2160.
        /// </summary>
        static readonly (int w, int h)[] s_sizes = { (540, 960), (1080, 1920), (2160, 3840) };

        /// <summary>
        /// What one child measured: times in milliseconds, Rss in megabytes, and Ratio as the
        /// game's mean frame time divided by the bare copy's, so above 1 the game is the slower.
        /// </summary>
        sealed class Result
        {
            public double WholeP50, WholeP95, BareP50, BareP95, WholeFps, BareFps, Rss, Ratio, LayerOffP50, NoInterfaceP50, NoBloomP50, UnbatchedP50, OtherUpsampleP50;
            public int Draws, Triangles, BareDraws, BareTriangles, WholeFrames;
            public bool Bloom;
        }

        public static int Run(string[] args)
        {
            int child = Array.IndexOf(args, ChildFlag);
            // Tested before the display probe, so a child goes straight to measuring and cannot
            // start another round of processes.
            if (child >= 0) return Child(args, child);
            // Without a display the whole command runs again under a virtual screen, which at
            // 2200x3900 has room for the largest window, 2160x3840.
            if (!DisplayProbe.Check().Available) return RenderBench.RunUnderXvfb(args, "-screen 0 2200x3900x24");

            string level = Option(args, "--level") ?? "3";
            Console.WriteLine("speed bench: level " + level + " in the Metaverse, running frames after the world gate; " + Processes + " processes per size, blocks of " + Block + " frames x " + Rounds + " rounds, game and bare interleaved");
            var results = new Dictionary<int, List<Result>>();
            for (int s = 0; s < s_sizes.Length; s++) results[s] = new List<Result>();
            for (int p = 0; p < Processes; p++)
                for (int s = 0; s < s_sizes.Length; s++)
                {
                    var r = Spawn(s_sizes[s], level);
                    // A failed run is reported and left out, so the medians rest on the runs that
                    // remain. A size with no runs at all gets no table row and a "?" in the
                    // closing line.
                    if (r == null) { Console.WriteLine("  " + s_sizes[s].w + "x" + s_sizes[s].h + " run " + (p + 1) + ": failed"); continue; }
                    results[s].Add(r);
                    Console.WriteLine("  " + s_sizes[s].w + "x" + s_sizes[s].h + " run " + (p + 1) + ": whole " + F(r.WholeP50) + "/" + F(r.WholeP95) + " ms (" + r.WholeFrames + " frames, bloom " + (r.Bloom ? "on" : "OFF") + ", "
                        + r.Draws + " draw calls, " + r.Triangles + " triangles), bare " + F(r.BareP50) + "/" + F(r.BareP95) + " ms (" + r.BareDraws + " draws, " + r.BareTriangles + " triangles), whole/bare " + r.Ratio.ToString("F2", CultureInfo.InvariantCulture) + ", rss " + r.Rss.ToString("F0", CultureInfo.InvariantCulture) + " MB"
                        + "; p50 with the interface layer off " + F(r.LayerOffP50) + " ms, without the interface " + F(r.NoInterfaceP50) + " ms, without the bloom " + F(r.NoBloomP50) + " ms, small meshes drawn one by one " + F(r.UnbatchedP50) + " ms, the bloom's other upsampling " + F(r.OtherUpsampleP50) + " ms");
                }

            Console.WriteLine();
            Console.WriteLine("| Window | Whole p50/p95 ms | Whole fps min/med/max | Bare p50/p95 ms | Whole/bare min/med/max | RSS MB min/med/max |");
            Console.WriteLine("|---|---|---|---|---|---|");
            for (int s = 0; s < s_sizes.Length; s++)
            {
                var list = results[s];
                if (list.Count == 0) continue;
                Console.WriteLine("| " + s_sizes[s].w + "x" + s_sizes[s].h + " | " + F(Median(list, r => r.WholeP50)) + "/" + F(Median(list, r => r.WholeP95))
                    + " | " + Spread(list, r => r.WholeFps, "F0") + " | " + F(Median(list, r => r.BareP50)) + "/" + F(Median(list, r => r.BareP95))
                    + " | " + Spread(list, r => r.Ratio, "F2") + " | " + Spread(list, r => r.Rss, "F0") + " |");
            }

            Console.WriteLine();
            Console.WriteLine("| Window | Whole p50 ms | Interface layer off | No interface | No bloom | Small meshes one by one | Bloom's other upsampling |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            for (int s = 0; s < s_sizes.Length; s++)
            {
                var list = results[s];
                if (list.Count == 0) continue;
                Console.WriteLine("| " + s_sizes[s].w + "x" + s_sizes[s].h + " | " + F(Median(list, r => r.WholeP50)) + " | " + F(Median(list, r => r.LayerOffP50))
                    + " | " + F(Median(list, r => r.NoInterfaceP50)) + " | " + F(Median(list, r => r.NoBloomP50)) + " | " + F(Median(list, r => r.UnbatchedP50)) + " | " + F(Median(list, r => r.OtherUpsampleP50)) + " |");
            }

            var starts = new List<double>();
            string game = Option(args, "--game");
            for (int i = 0; i < Processes; i++)
            {
                double seconds = RenderBench.FirstFrameOf(game, out string note);
                Console.WriteLine("  first frame, start " + (i + 1) + ": " + (double.IsNaN(seconds) ? note : seconds.ToString("F3", CultureInfo.InvariantCulture) + " s") + " (" + (game ?? "dotnet exec Tierline.dll") + ")");
                // NaN marks a start that gave no time; its note has been printed, and it must stay
                // out of the list for the sort and the median to mean anything.
                if (!double.IsNaN(seconds)) starts.Add(seconds);
            }
            starts.Sort();
            // With an even number of times this takes the upper of the middle two: 1.1 and 1.3
            // give index 1, so 1.3.
            double firstFrame = starts.Count > 0 ? starts[starts.Count / 2] : double.NaN;

            Console.WriteLine("speed: whole-bloom/bare-540 " + Med(results[0], r => r.Ratio, "F2")
                + ", fps-1080 " + Med(results[1], r => r.WholeFps, "F0")
                + ", fps-2160 " + Med(results[2], r => r.WholeFps, "F0")
                + ", first-frame " + (double.IsNaN(firstFrame) ? "?" : firstFrame.ToString("F2", CultureInfo.InvariantCulture)) + " s"
                + ", rss-540 " + Med(results[0], r => r.Rss, "F0") + " MB");
            return 0;
        }

        static Result Spawn((int w, int h) size, string level)
        {
            // Only standard output is captured; what the child writes to standard error goes
            // straight to the parent's own.
            var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            // When the running executable is the dotnet host, it needs the bench's assembly as its
            // first argument; the bench's own executable does not.
            if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(SpeedBench).Assembly.Location);
            foreach (var a in new[] { "speed", ChildFlag, size.w + "x" + size.h, level }) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            // Reading to the end has to come before waiting: a child that filled the pipe would
            // block on its write while the parent waited for it to exit.
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            foreach (var line in output.Split('\n'))
            {
                // Other output from the child is skipped, and the first line with this prefix
                // decides the result; the exit code plays no part.
                if (!line.StartsWith("speed-child ", StringComparison.Ordinal)) continue;
                var f = line.Substring("speed-child ".Length).Trim().Split(' ');
                double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
                // The field numbers match the order Child prints. Ratio divides the bare rate by
                // the game's rate, so it compares mean frame times rather than medians: 400 bare
                // against 100 whole gives 4.
                return new Result
                {
                    WholeP50 = D(0),
                    WholeP95 = D(1),
                    BareP50 = D(2),
                    BareP95 = D(3),
                    WholeFps = D(4),
                    BareFps = D(5),
                    Rss = D(6),
                    Draws = (int)D(7),
                    Triangles = (int)D(8),
                    BareDraws = (int)D(9),
                    BareTriangles = (int)D(10),
                    WholeFrames = (int)D(11),
                    Bloom = f[12] == "1",
                    LayerOffP50 = D(13),
                    NoInterfaceP50 = D(14),
                    NoBloomP50 = D(15),
                    UnbatchedP50 = D(16),
                    OtherUpsampleP50 = D(17),
                    Ratio = D(5) / D(4),
                };
            }
            // No result line was found, so the tail of the output is passed on as a clue to the
            // cause, and null tells Run to count the run as failed.
            Console.Error.Write(output.Length > 2000 ? output.Substring(output.Length - 2000) : output);
            return null;
        }

        /// <summary>
        /// Measures one window size in this process. `at` is the position of the flag in the
        /// arguments. If the level cannot be started it returns 3 without printing a result line,
        /// which Spawn turns into null.
        /// </summary>
        static int Child(string[] args, int at)
        {
            var wh = args[at + 1].Split('x');
            int width = int.Parse(wh[0], CultureInfo.InvariantCulture), height = int.Parse(wh[1], CultureInfo.InvariantCulture);
            int levelNumber = int.Parse(args[at + 2], CultureInfo.InvariantCulture);
            string shots = Environment.GetEnvironmentVariable(ShotsVariable);
            var host = RunningLevel.Start(width, height, levelNumber, shots, out var steer, out string failure);
            if (host == null)
            {
                Console.Error.WriteLine("speed bench: " + failure);
                return 3;
            }
            using (host)
            {
                var camera = Camera.main;
                var bloom = camera.gameObject.GetComponent<MobileBloom>();
                // Memory is read after a collection and before the dump, the bare copy and the
                // sample lists exist, so the figure leaves out what the comparison itself adds.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                var me = Process.GetCurrentProcess();
                me.Refresh();
                double rss = me.WorkingSet64 / (1024.0 * 1024.0);

                // The process id keeps the files of different bench processes apart.
                string dump = Path.Combine(Path.GetTempPath(), "tierline-speed-" + Environment.ProcessId + ".scene");
                var snapshot = new SceneSnapshot();
                snapshot.Build(camera);
                // What the device sent in the last frame (the sky included): batched small meshes count once.
                int draws = host.Graphics.Device.LastFrameDrawCalls, triangles = host.Graphics.Device.LastFrameTriangles;
                // The bare copy gets everything in the frustum: leaving out what the haze hides is the renderer's saving, not the floor's.
                float detail = camera.detailDistance;
                camera.detailDistance = 0f;
                SceneDump.Write(host, camera, dump);
                // Put back before the next game step, so only the dump sees the 0 and the timed
                // frames run with the game's own distance.
                camera.detailDistance = detail;
                using var bare = new BareScene(dump);
                // The file goes as soon as the copy is constructed, so BareScene has to read
                // everything it needs in its constructor.
                File.Delete(dump);
                // Untimed frames, so the costs of the first draws stay out of the floor's samples.
                for (int i = 0; i < 20; i++) bare.Frame();
                if (!string.IsNullOrEmpty(shots))
                {
                    // The copy against the game, for the eye: the same moment drawn both ways.
                    Directory.CreateDirectory(shots);
                    bare.Frame(Path.Combine(shots, "bare-" + width + "x" + height + ".png"));
                    Tierline.Engine.Platform.Capture.CaptureScreenshot(Path.Combine(shots, "game-" + width + "x" + height + ".png"));
                    host.Step();
                }

                var whole = new List<double>();
                var floor = new List<double>();
                var layerOff = new List<double>();
                var noInterface = new List<double>();
                var noBloom = new List<double>();
                var unbatched = new List<double>();
                var otherUpsample = new List<double>();
                double wholeSeconds = 0, bareSeconds = 0;
                bool bloomOn = bloom != null && bloom.enabled;
                var clock = new Stopwatch();
                // The level can end at any step, so the state is checked again for each game
                // frame. The samples gathered until then still count.
                for (int round = 0; round < Rounds && GameManager.Instance.GameState == GameState.GAMING; round++)
                {
                    for (int i = 0; i < Block && GameManager.Instance.GameState == GameState.GAMING; i++)
                    {
                        // Steering happens before the clock restarts, so the bench's own input
                        // work is not charged to the game.
                        steer.Frame();
                        clock.Restart();
                        host.Step();
                        double ms = clock.Elapsed.TotalMilliseconds;
                        whole.Add(ms);
                        wholeSeconds += ms / 1000.0;
                        // A single timed frame without bloom clears the flag for the whole run,
                        // and the parent then prints "OFF".
                        bloomOn &= bloom != null && bloom.enabled;
                    }
                    // This block does not check the game state: the copy is a fixed scene and can
                    // be drawn after the level has ended.
                    for (int i = 0; i < Block; i++)
                    {
                        clock.Restart();
                        bare.Frame();
                        double ms = clock.Elapsed.TotalMilliseconds;
                        floor.Add(ms);
                        bareSeconds += ms / 1000.0;
                    }
                    // Where the whole frame's time goes: the same frames with one part changed.
                    host.Renderer.KeepSteadyInterfaceLayer = false;
                    // Each of the five passes changes one setting and puts it back before the
                    // next, so its samples differ from the normal frames in that setting alone. A
                    // switch left changed would also leak into the next round's game block.
                    Part(host, steer, layerOff, clock);
                    host.Renderer.KeepSteadyInterfaceLayer = true;
                    host.Renderer.DrawInterface = false;
                    Part(host, steer, noInterface, clock);
                    host.Renderer.DrawInterface = true;
                    if (bloom != null) bloom.enabled = false;
                    Part(host, steer, noBloom, clock);
                    // Bloom has to be on again before the next round, whose game block checks it.
                    // The pass without bloom does not touch bloomOn, because Part never reads it.
                    if (bloom != null) bloom.enabled = true;
                    host.Graphics.BatchSmallMeshes = false;
                    Part(host, steer, unbatched, clock);
                    host.Graphics.BatchSmallMeshes = true;
                    // The current value is saved because this pass measures whichever setting is
                    // not in use: true is timed as false, and false as true.
                    bool smooth = host.Graphics.SmoothBloomUpsample;
                    host.Graphics.SmoothBloomUpsample = !smooth;
                    Part(host, steer, otherUpsample, clock);
                    host.Graphics.SmoothBloomUpsample = smooth;
                }
                // Fields are separated by single spaces and read by index: 0 to 3 percentiles, 4
                // and 5 rates, 6 memory, 7 to 10 draw and triangle counts, 11 the frame count, 12
                // the bloom flag, 13 to 17 the changed passes. The rates are frames over total
                // seconds, not a mean of per-frame rates: frames of 10 and 30 ms give 2 / 0.04 =
                // 50. An empty list prints NaN, which the parser reads back.
                Console.WriteLine("speed-child " + string.Join(" ",
                    F(Percentile(whole, 0.5)), F(Percentile(whole, 0.95)), F(Percentile(floor, 0.5)), F(Percentile(floor, 0.95)),
                    F(whole.Count / wholeSeconds), F(floor.Count / bareSeconds), F(rss),
                    draws.ToString(CultureInfo.InvariantCulture), triangles.ToString(CultureInfo.InvariantCulture),
                    bare.DrawCount.ToString(CultureInfo.InvariantCulture), bare.TriangleCount.ToString(CultureInfo.InvariantCulture),
                    whole.Count.ToString(CultureInfo.InvariantCulture), bloomOn ? "1" : "0",
                    F(Percentile(layerOff, 0.5)), F(Percentile(noInterface, 0.5)), F(Percentile(noBloom, 0.5)), F(Percentile(unbatched, 0.5)), F(Percentile(otherUpsample, 0.5))));
            }
            return 0;
        }

        /// <summary>
        /// Times half a block of game frames under whatever setting the caller has just changed;
        /// restoring it is the caller's job. Samples are appended, so each list grows over the
        /// rounds, and the pass stops early when the level ends.
        /// </summary>
        static void Part(RaylibHost host, LevelSteering steer, List<double> into, Stopwatch clock)
        {
            for (int i = 0; i < Block / 2 && GameManager.Instance.GameState == GameState.GAMING; i++)
            {
                steer.Frame();
                clock.Restart();
                host.Step();
                into.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        /// <summary>
        /// Picks the nearest rank without interpolating, from a sorted copy so the caller's list
        /// keeps its order. For 160 samples and q = 0.95, 0.95 x 159 + 0.5 = 151.55, so index 151;
        /// for three samples the median is index 1.
        /// </summary>
        static double Percentile(List<double> values, double q)
        {
            if (values.Count == 0) return double.NaN;
            var sorted = new List<double>(values);
            sorted.Sort();
            return sorted[Math.Min(sorted.Count - 1, (int)(q * (sorted.Count - 1) + 0.5))];
        }

        /// <summary>
        /// The median across processes of a figure each process has already summarised, so one
        /// disturbed run out of three does not move it far.
        /// </summary>
        static double Median(List<Result> list, Func<Result, double> pick)
        {
            var v = new List<double>();
            foreach (var r in list) v.Add(pick(r));
            return Percentile(v, 0.5);
        }

        /// <summary>
        /// Guards the closing line, which is printed even for a size whose runs all failed: the
        /// field stays in place and shows "?".
        /// </summary>
        static string Med(List<Result> list, Func<Result, double> pick, string format) =>
            list.Count == 0 ? "?" : Median(list, pick).ToString(format, CultureInfo.InvariantCulture);

        /// <summary>
        /// Gives min/median/max and needs at least one result, since it indexes the sorted values
        /// directly; the table loop skips empty sizes before calling it.
        /// </summary>
        static string Spread(List<Result> list, Func<Result, double> pick, string format)
        {
            var v = new List<double>();
            foreach (var r in list) v.Add(pick(r));
            v.Sort();
            return v[0].ToString(format, CultureInfo.InvariantCulture) + "/" + v[v.Count / 2].ToString(format, CultureInfo.InvariantCulture) + "/" + v[v.Count - 1].ToString(format, CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// The invariant culture matters beyond looks: Spawn parses these numbers with it, and a
        /// decimal comma from the system's locale would be misread.
        /// </summary>
        static string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);

        /// <summary>
        /// Returns the argument after the name, or null when the name is absent or comes last,
        /// which lets callers supply a default with ??.
        /// </summary>
        static string Option(string[] args, string name)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
    }
}
