/*
 * Measures what each part of a running frame costs by timing the frame with that part switched
 * off. RunningLevel brings the game to a steady run, SceneDump writes its view to a file, and
 * BareScene draws that view without the game. Run then goes through a list of variants round by
 * round: each one's Switch is called with true, its frames are timed, and Switch is called with
 * false to put the shared renderer settings back. Medians over the rounds make the table, with the
 * first variant as the measure for the others.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Tierline.Engine;
using Tierline.Engine.Raylib.Hosting;

namespace Tierline.Bench
{
    /// <summary>
    /// Where a running frame's time goes, in one process at one window size: the whole frame, the
    /// bare copy of its scene, and the frame again with one thing switched off at a time (the bloom,
    /// the sky, the interface, the scene itself, pixel filling, a target to draw the scene into,
    /// the batching). Every variant runs in short blocks taken in turn, round after round, so a load
    /// spike hits all of them alike; the table gives each one's median beside the whole frame's.
    ///
    /// `scene [WxH] [--level N] [--rounds R] [--only A|B] [--shots FOLDER] [--profile SECONDS]`: with FOLDER, the game's frame and the bare copy are saved there first; with SECONDS, only whole frames run that long (for a sampling profiler).
    /// </summary>
    public static class SceneCostBench
    {
        /// <summary>
        /// Timed frames per variant in one round. With the default 8 rounds, a variant collects 8 *
        /// 20 = 160 times.
        /// </summary>
        const int Block = 20;

        /// <summary>
        /// One row of the table. Switch(true) applies the change and Switch(false) must undo it
        /// completely, because the variants share one host and the next starts from what this one
        /// leaves. A Bare variant times the bare copy and doesn't move the game on. Times holds
        /// milliseconds, one entry per frame.
        /// </summary>
        sealed class Variant
        {
            public string Name;
            public Action<bool> Switch;
            public bool Bare;
            public readonly List<double> Times = new List<double>();
        }

        /// <summary>
        /// Returns 0 after the table or the profiling run, 3 when the level couldn't be brought to
        /// a running state, or the child's exit code when it restarted under xvfb-run.
        /// </summary>
        public static int Run(string[] args)
        {
            if (!DisplayProbe.Check().Available) return RenderBench.RunUnderXvfb(args, "-screen 0 2200x3900x24");
            int width = 540, height = 960;
            foreach (var a in args)
            {
                // The size can stand anywhere among the arguments: "1080x1920" splits into two
                // numbers and is taken, while "--level" has no x and is passed over. If several
                // fit, the last one counts.
                var wh = a.Split('x');
                if (wh.Length == 2 && int.TryParse(wh[0], out int w) && int.TryParse(wh[1], out int h)) { width = w; height = h; }
            }
            int level = int.Parse(Option(args, "--level") ?? "3", CultureInfo.InvariantCulture);
            int rounds = int.Parse(Option(args, "--rounds") ?? "8", CultureInfo.InvariantCulture);

            // The host comes back already past the world gate. steer must go on being called
            // before each host.Step, since it is what plays the level.
            var host = RunningLevel.Start(width, height, level, null, out var steer, out string failure);
            if (host == null)
            {
                Console.Error.WriteLine("scene bench: " + failure);
                return 3;
            }
            using (host)
            {
                var camera = Camera.main;
                var bloom = camera.gameObject.GetComponent<MobileBloom>();
                var graphics = host.Graphics;
                var device = graphics.Device;
                var renderer = host.Renderer;
                Describe(camera, host);

                string dump = Path.Combine(Path.GetTempPath(), "tierline-scene-" + Environment.ProcessId + ".scene");
                float detail = camera.detailDistance;
                // The dump is written with the detail distance at 0; the camera's own value is put
                // back straight after, so the timed game frames keep it.
                camera.detailDistance = 0f;
                SceneDump.Write(host, camera, dump);
                camera.detailDistance = detail;
                using var bare = new BareScene(dump);
                // The file is needed only while BareScene is being constructed, so it can go
                // before the first bare frame.
                File.Delete(dump);
                // Untimed frames, so the bare copy's first-use costs stay out of its times.
                for (int i = 0; i < 20; i++) bare.Frame();
                string shots = Option(args, "--shots");
                if (shots != null)
                {
                    Directory.CreateDirectory(shots);
                    bare.Frame(Path.Combine(shots, "bare-" + width + "x" + height + ".png"));
                    Tierline.Engine.Platform.Capture.CaptureScreenshot(Path.Combine(shots, "game-" + width + "x" + height + ".png"));
                    host.Step();
                }

                string profile = Option(args, "--profile");
                if (profile != null)
                {
                    // Whole frames only, for a sampling profiler to watch.
                    var until = Stopwatch.StartNew();
                    double seconds = double.Parse(profile, CultureInfo.InvariantCulture);
                    int frames = 0;
                    // Stops when the time is up or when the run ends, whichever is first, so the
                    // printed seconds can be fewer than those asked for. The variants are not run
                    // in this mode.
                    while (until.Elapsed.TotalSeconds < seconds && GameManager.Instance.GameState == GameState.GAMING)
                    {
                        steer.Frame();
                        host.Step();
                        frames++;
                    }
                    Console.WriteLine("scene bench: " + frames + " whole frames in " + F(until.Elapsed.TotalSeconds) + " s");
                    return 0;
                }

                // Values as the host chose them, kept because Switch(false) has to return to these
                // and not to a fixed true or false.
                bool cpuBlur = graphics.BlurOnCpu, offscreen = graphics.SceneOffscreen;
                int passes = bloom != null ? bloom.NumberOfPasses : 0;
                // Does nothing when the camera has no bloom; a variant that only switches the
                // bloom then measures the same as the whole frame.
                void Bloom(bool on) { if (bloom != null) bloom.enabled = on; }
                // The order matters: entry 0 is the whole frame that the others are divided by,
                // and entry 1 is the bare copy; --only keeps both by position. In each Switch, on
                // means the variant is active, so Bloom(!on) turns the bloom off for the block and
                // on again after it. Settings such as "on || offscreen" force true for the block
                // and then fall back to the saved value.
                var variants = new List<Variant>
                {
                    new Variant { Name = "whole frame (bloom on)", Switch = _ => { } },
                    new Variant { Name = "bare copy of the scene", Bare = true, Switch = _ => { } },
                    new Variant { Name = "the whole frame again, later in the round (tells the order's own effect)", Switch = _ => { } },
                    new Variant { Name = "bare, one pixel filled", Bare = true, Switch = on => bare.ClipToOnePixel = on },
                    new Variant { Name = "no bloom", Switch = on => Bloom(!on) },
                    new Variant { Name = "no bloom, through a target", Switch = on => { Bloom(!on); graphics.SceneOffscreen = on || offscreen; } },
                    new Variant { Name = "no bloom, no sky", Switch = on => { Bloom(!on); graphics.DrawSky = !on; } },
                    new Variant { Name = "no bloom, no interface", Switch = on => { Bloom(!on); renderer.DrawInterface = !on; } },
                    new Variant { Name = "the steady layer only from the list's start", Switch = on => renderer.Interface.LeadingRunOnly = on },
                    new Variant { Name = "the interface drawn whole each frame (no steady layer)", Switch = on => renderer.KeepSteadyInterfaceLayer = !on },
                    new Variant { Name = "no bloom, one pixel filled", Switch = on => { Bloom(!on); device.ClipSceneToOnePixel = on; } },
                    new Variant { Name = "no bloom, small meshes one by one", Switch = on => { Bloom(!on); graphics.BatchSmallMeshes = !on; } },
                    new Variant { Name = "no scene, no interface (game + present)", Switch = on => { renderer.DrawScene = !on; renderer.DrawInterface = !on; } },
                    new Variant { Name = "bloom, one pixel filled", Switch = on => device.ClipSceneToOnePixel = on },
                    new Variant { Name = "bloom without its blur chain", Switch = on => { if (bloom != null) bloom.NumberOfPasses = on ? 1 : passes; } },
                    new Variant { Name = "bloom, composite with one tap", Switch = on => graphics.SmoothBloomUpsample = !on },
                    new Variant { Name = "bloom, tent composite of four reads", Switch = on => graphics.CornerComposite = !on },
                    new Variant { Name = "untextured meshes read the white texture", Switch = on => device.UntexturedWithoutRead = !on },
                    new Variant { Name = "no bloom, untextured meshes read the white texture", Switch = on => { Bloom(!on); device.UntexturedWithoutRead = !on; } },
                    new Variant { Name = "bloom, blur passes on the GPU", Switch = on => graphics.BlurOnCpu = on ? false : cpuBlur },
                    new Variant { Name = "bloom, the older ways: GPU blur, four-read composite, outlines as copies", Switch = on => { graphics.BlurOnCpu = on ? false : cpuBlur; renderer.OutlineInOnePass = !on; } },
                    new Variant { Name = "no bloom, the older ways: through a target, outlines as copies", Switch = on => { Bloom(!on); graphics.SceneOffscreen = on || offscreen; renderer.OutlineInOnePass = !on; } },
                };

                // --only A|B: the whole frame, the bare copy and the variants whose names hold A or B, for a
                // longer comparison of a few.
                string only = Option(args, "--only");
                if (only != null)
                {
                    var keep = only.Split('|');
                    // "--only sky|tap" keeps the first two entries plus "no bloom, no sky" and
                    // "bloom, composite with one tap". The names are matched case-sensitively.
                    // FindAll finishes before the assignment, so variants[0] and variants[1] still
                    // mean the full list's entries.
                    variants = variants.FindAll(v => v == variants[0] || v == variants[1] || Array.Exists(keep, k => v.Name.Contains(k, StringComparison.Ordinal)));
                }
                var clock = new Stopwatch();
                // Once the level is over, no new round starts and the table is made from the times
                // gathered so far.
                for (int round = 0; round < rounds && GameManager.Instance.GameState == GameState.GAMING; round++)
                {
                    foreach (var v in variants)
                    {
                        v.Switch(true);
                        // One frame to settle the switch (a target made, a layer redrawn), then the block.
                        if (v.Bare) bare.Frame();
                        else { steer.Frame(); host.Step(); }
                        // The state is checked before every frame, so a run that ends in mid-block
                        // adds no more times, and variants later in the round may hold fewer than
                        // the first.
                        for (int i = 0; i < Block && GameManager.Instance.GameState == GameState.GAMING; i++)
                        {
                            // Steering comes before the clock restarts, so its cost is not in the
                            // game's frame time.
                            if (!v.Bare) steer.Frame();
                            clock.Restart();
                            if (v.Bare) bare.Frame();
                            else host.Step();
                            v.Times.Add(clock.Elapsed.TotalMilliseconds);
                        }
                        v.Switch(false);
                    }
                }

                // The whole frame's median, which divides all the others. If no frame was timed it
                // is NaN, and so are the ratios.
                double whole = Median(variants[0].Times);
                Console.WriteLine("scene bench: " + width + "x" + height + ", level " + level + ", " + variants[0].Times.Count + " frames a variant in blocks of " + Block + ", load " + Load());
                Console.WriteLine("| Variant | p50 ms | p95 ms | / whole |");
                Console.WriteLine("|---|---|---|---|");
                foreach (var v in variants)
                {
                    double p50 = Median(v.Times);
                    // The ratio tells what a part costs: with the whole frame at 8.00 ms and a
                    // variant at 6.00 ms it prints 0.75, so the part switched off takes about 2
                    // ms.
                    Console.WriteLine("| " + v.Name + " | " + F(p50) + " | " + F(Percentile(v.Times, 0.95)) + " | " + (p50 / whole).ToString("F2", CultureInfo.InvariantCulture) + " |");
                }
                Console.WriteLine("after the rounds, the interface's steady layer holds " + renderer.SteadyInterfaceCommands + " commands; it was drawn afresh " + renderer.Interface.LayerBuilds + " times");
                // The bloom passes are timed at the size ScenePixels works out from the window's,
                // not at the window's size itself. The count passed on is rounds * 5, which is 40
                // by default.
                Graphics.ScenePixels(width, height, out int sceneWidth, out int sceneHeight);
                BloomPassTimes.Run(device, sceneWidth, sceneHeight, rounds * 5);
            }
            return 0;
        }

        /// <summary>
        /// Prints what the view holds, to help in reading the table. It builds a snapshot of its
        /// own; the draw calls and batched items are the host's counts, so it has to follow at
        /// least one stepped frame.
        /// </summary>
        static void Describe(Camera camera, RaylibHost host)
        {
            var snapshot = new SceneSnapshot();
            snapshot.Build(camera);
            int meshes = 0, sprites = 0, particles = 0, blended = 0, unlit = 0, textured = 0, doubleSided = 0;
            foreach (var item in snapshot.items)
            {
                switch (item.kind)
                {
                    case RenderItemKind.Mesh: meshes++; break;
                    case RenderItemKind.Sprite: sprites++; break;
                    case RenderItemKind.Particles: particles++; break;
                }
                var m = item.material;
                // An item without a material still counts by its kind but in none of the tallies
                // below. Those overlap: a blended, textured, double-sided item adds to all three.
                if (m == null) continue;
                if (m.blendMode != BlendMode.Opaque) blended++;
                if (Tierline.Engine.Raylib.Rendering.SceneDrawer.IsUnlit(m.shaderName)) unlit++;
                if (!(m.mainTexture is null)) textured++;
                if (m.doubleSided) doubleSided++;
            }
            Console.WriteLine("the view: " + snapshot.items.Length + " items (" + meshes + " meshes, " + sprites + " sprites, " + particles + " particle systems; " + snapshot.opaqueCount + " opaque, "
                + blended + " blended, " + unlit + " unlit, " + textured + " textured, " + doubleSided + " double-sided), sky " + (RenderSettings.skybox is null ? "none" : RenderSettings.skybox.shaderName)
                + ", fog " + (RenderSettings.fog ? RenderSettings.fogMode.ToString() : "off") + ", " + host.Graphics.LastFrameDrawCalls + " draw calls, " + host.Graphics.BatchedItems + " items batched"
                + "; the interface's steady layer holds " + host.Renderer.SteadyInterfaceCommands + " commands");
        }

        static string Load()
        {
            // The first field is the one-minute load average: "0.52 0.58 0.59 1/467 12345" gives
            // "0.52". Where there is no /proc, the missing path raises an IOException and the
            // table shows "?".
            try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
            catch (IOException) { return "?"; }
        }

        static double Median(List<double> v) => Percentile(v, 0.5);

        /// <summary>
        /// Gives a value that was really measured, without averaging neighbours. It sorts a copy,
        /// so the caller's list keeps its order, and returns NaN for an empty list.
        /// </summary>
        static double Percentile(List<double> values, double q)
        {
            if (values.Count == 0) return double.NaN;
            var sorted = new List<double>(values);
            sorted.Sort();
            // Adding 0.5 before the cast rounds to the nearest index. For 160 values, q = 0.95
            // gives 151.55, so index 151; q = 0.5 gives 80, the upper of the two middle values.
            // Min keeps the index inside the list.
            return sorted[Math.Min(sorted.Count - 1, (int)(q * (sorted.Count - 1) + 0.5))];
        }

        /// <summary>
        /// The invariant culture keeps a point as the decimal sign whatever the machine's settings.
        /// </summary>
        static string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);

        /// <summary>
        /// Returns the word after the name as it stands, or null when the name is absent or comes
        /// last; callers then use their default or skip the option.
        /// </summary>
        static string Option(string[] args, string name)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
    }
}
