/*
 * Times the engine's renderer against a bare loop over the same device, then reports whole-frame,
 * start-up and memory figures. Run opens one window, loads a scene, has PlainList turn a snapshot
 * of it into a fixed draw list, and times blocks of host.Step, host.Renderer.Step and DrawPlain in
 * every round. The blocks share the host's device and its switches, so each switch must be set
 * back before the next block; the bloom is left on at a round's end and goes off at the start of
 * the next. FirstFrameOf times a separate game process, and RunUnderXvfb, which SceneCostBench
 * also calls, restarts the bench when there is no display.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Raylib.Hosting;
using Tierline.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;

namespace Tierline.Bench
{
    /// <summary>
    /// The renderer on one level's worth of scene (the game's main scene, or with --fixture
    /// <see cref="RenderBenchLevel"/>) against a plain raylib loop that draws the same meshes with
    /// the same shader, in interleaved blocks of one run; then the frame rate with the bloom on at
    /// 540 x 960, the time from process start to the first frame on screen, and the resident
    /// memory after the level. Without a display it starts itself again under xvfb-run.
    /// </summary>
    public static class RenderBench
    {
        /// <summary>
        /// Each kind of frame gets Block * Rounds = 90 * 4 = 360 timed frames, in four separate
        /// stretches, so a slow spell of the machine is less likely to land on one kind alone. The
        /// Warmup steps are not timed.
        /// </summary>
        const int Block = 90, Rounds = 4, Warmup = 60;

        /// <summary>
        /// One mesh draw with its upload, matrix and surface worked out beforehand, so the timed
        /// plain loop does no material reading or matrix conversion. World is already in GL space.
        /// </summary>
        struct PlainDraw
        {
            public GpuMesh Mesh;
            public Matrix4x4 World;
            public SurfaceMaterial Surface;
        }

        /// <summary>
        /// Returns 0 after the report, 3 when no window could be opened, or the child's exit code
        /// when the bench restarted itself. A --size value that isn't two whole numbers throws from
        /// int.Parse.
        /// </summary>
        public static int Run(string[] args)
        {
            // This comes before the GL probe and the window. The child gets the same arguments and
            // goes through Run from the top.
            if (!DisplayProbe.Check().Available) return RunUnderXvfb(args, "-screen 0 1280x1024x24");

            // "render [--msaa | --no-msaa] [--size WxH] [--fixture]": the window's multisampling as the
            // game decides it (on, unless the GL is a software rasterizer) unless forced; --fixture draws
            // the bench's own level even when the game has its main scene.
            var probeClock = Stopwatch.StartNew();
            // The probe runs even when --msaa or --no-msaa settles the matter, because the report
            // prints both its answer and the time it took.
            bool software = SoftwareGlProbe.DisplayIsSoftware();
            double probeMs = probeClock.Elapsed.TotalMilliseconds;
            // --msaa wins when both switches are given. With neither, a software rasterizer gives
            // false and everything else gives true.
            bool msaa = Array.IndexOf(args, "--msaa") >= 0 || (Array.IndexOf(args, "--no-msaa") < 0 && !software);
            int width = 540, height = 960;
            int size = Array.IndexOf(args, "--size");
            // "--size 1080x1920" gives 1080 and 1920. A --size with nothing after it is ignored
            // and 540 x 960 stays.
            if (size >= 0 && size + 1 < args.Length)
            {
                var wh = args[size + 1].Split('x');
                width = int.Parse(wh[0], System.Globalization.CultureInfo.InvariantCulture);
                height = int.Parse(wh[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            var log = new ConsoleLog();
            // Sound is off in this process, so firstFrame below leaves out audio start-up;
            // FirstFrameOf covers a start with sound.
            var options = new HostOptions { Width = width, Height = height, FrameRateCap = 0, Audio = false, Msaa = msaa };
            if (!RaylibHost.TryStart(options, log, out var host, out string reason))
            {
                Console.Error.WriteLine("render bench: no window: " + reason);
                return 3;
            }
            using (host)
            {
                // The fresh store must be in place before Load, so that preferences read while the
                // scene starts come from it and not from a player's saved ones.
                PlayerPrefs.Store = new MemoryKeyValueStore();
                bool game = Array.IndexOf(args, "--fixture") < 0;
                host.Load(game ? MainScene.Create() : RenderBenchLevel.Create());
                host.Step();
                // Read after a single Step. When the host has no figure, NaN goes through to the
                // report instead of stopping the bench.
                double firstFrame = host.FirstFrameSeconds ?? double.NaN;
                for (int i = 0; i < Warmup; i++) host.Step();

                var camera = Camera.main ?? throw new InvalidOperationException("the scene has no main camera");
                var effects = new List<Behaviour>();
                foreach (var c in camera.gameObject.GetComponents<Behaviour>())
                    if (c is IImageEffect) effects.Add(c);
                // A scene without a bloom gets one, so the bloom timing works on the fixture too.
                // The Contains test keeps a bloom already found by the loop above from being
                // listed twice.
                var bloom = camera.gameObject.GetComponent<MobileBloom>() ?? camera.gameObject.AddComponent<MobileBloom>();
                if (!effects.Contains(bloom)) effects.Add(bloom);
                // Effects go off, and one frame is stepped that way, before the snapshot is built
                // from the camera.
                SetEffects(effects, false);
                host.Step();

                // The snapshot and the list made from it are taken once. DrawPlain repeats this
                // one moment in every round, while the host.Step blocks keep moving the game on.
                var snapshot = new SceneSnapshot();
                snapshot.Build(camera);
                var plain = PlainList(host, snapshot);
                var sky = RenderSettings.skybox;

                double rendererSeconds = 0, plainSeconds = 0, skySeconds = 0, clearSeconds = 0, frameSeconds = 0, bloomSeconds = 0;
                double directSeconds = 0, targetSeconds = 0, interfaceSeconds = 0, perDrawSeconds = 0, runSeconds = 0;
                // The host's own choice of path to the window. DrawPlain follows it, and it is put
                // back after the block that forces each path in turn.
                bool offscreen = host.Graphics.SceneOffscreen;
                long rendererBytes = 0, frameBytes = 0;
                // With no draws in the list, DrawPlain can time the sky and the empty frame by
                // themselves.
                var none = new List<PlainDraw>();
                var world = host.World;
                var clock = new Stopwatch();
                // Each round runs every kind of frame for Block frames and adds to running totals.
                // Single frame times are not kept, so the report can give means only, not medians.
                for (int round = 0; round < Rounds; round++)
                {
                    // The renderer alone on the same meshes as the plain loop: no game step, no UI.
                    SetEffects(effects, false);
                    host.Renderer.DrawInterface = false;
                    // The counter covers this thread alone, so allocations made on other threads
                    // don't show in the bytes per frame. It is read outside the stopwatch's span,
                    // at both ends.
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    clock.Restart();
                    for (int i = 0; i < Block; i++) host.Renderer.Step(world);
                    rendererSeconds += clock.Elapsed.TotalSeconds;
                    rendererBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    host.Renderer.DrawInterface = true;

                    // The same renderer block with the interface back on; what it takes beyond
                    // rendererSeconds is the cost of the UI.
                    clock.Restart();
                    for (int i = 0; i < Block; i++) host.Renderer.Step(world);
                    interfaceSeconds += clock.Elapsed.TotalSeconds;

                    clock.Restart();
                    for (int i = 0; i < Block; i++) DrawPlain(host.Graphics.Device, plain, camera, snapshot.mainLight, sky, offscreen);
                    plainSeconds += clock.Elapsed.TotalSeconds;

                    // The three plain blocks nest: meshes with sky, then sky alone, then neither.
                    // The meshes' share is plainSeconds minus skySeconds, and the sky's own is
                    // skySeconds minus clearSeconds.
                    clock.Restart();
                    for (int i = 0; i < Block; i++) DrawPlain(host.Graphics.Device, none, camera, snapshot.mainLight, sky, offscreen);
                    skySeconds += clock.Elapsed.TotalSeconds;

                    clock.Restart();
                    for (int i = 0; i < Block; i++) DrawPlain(host.Graphics.Device, none, camera, snapshot.mainLight, null, offscreen);
                    clearSeconds += clock.Elapsed.TotalSeconds;

                    // Whole game frames, as the player gets them: the game's step, the scene, the UI.
                    long frameBefore = GC.GetAllocatedBytesForCurrentThread();
                    clock.Restart();
                    for (int i = 0; i < Block; i++) host.Step();
                    frameSeconds += clock.Elapsed.TotalSeconds;
                    frameBytes += GC.GetAllocatedBytesForCurrentThread() - frameBefore;

                    // Mesh draws through raylib's DrawMesh, one bind and unbind each, against the game's runs.
                    host.Graphics.Device.KeepMeshStateBetweenDraws = false;
                    clock.Restart();
                    for (int i = 0; i < Block; i++) host.Step();
                    perDrawSeconds += clock.Elapsed.TotalSeconds;
                    // Sharing goes back on for the second half of the comparison and stays on for
                    // the blocks that follow. The two halves run back to back, so they see much
                    // the same game state and machine load.
                    host.Graphics.Device.KeepMeshStateBetweenDraws = true;
                    clock.Restart();
                    for (int i = 0; i < Block; i++) host.Step();
                    runSeconds += clock.Elapsed.TotalSeconds;

                    // The same frames both ways of reaching the window, side by side.
                    host.Graphics.SceneOffscreen = false;
                    clock.Restart();
                    for (int i = 0; i < Block; i++) host.Step();
                    directSeconds += clock.Elapsed.TotalSeconds;
                    host.Graphics.SceneOffscreen = true;
                    clock.Restart();
                    for (int i = 0; i < Block; i++) host.Step();
                    targetSeconds += clock.Elapsed.TotalSeconds;
                    // Without this, the bloom block and DrawPlain's match with the renderer in the
                    // next round would run on the forced path instead of the host's own.
                    host.Graphics.SceneOffscreen = offscreen;

                    // Fixed settings keep the bloom figure independent of what the scene's own
                    // component holds. The bloom stays on after this block until SetEffects clears
                    // it at the top of the next round.
                    bloom.enabled = true;
                    bloom.NumberOfPasses = 5;
                    bloom.BlurAmount = 0.42f;
                    bloom.BloomAmount = 1.93f;
                    bloom.BloomThreshold = 0.8f;
                    clock.Restart();
                    for (int i = 0; i < Block; i++) host.Step();
                    bloomSeconds += clock.Elapsed.TotalSeconds;
                }
                // The totals become milliseconds per frame: 1.8 s over 360 frames is 5.00 ms,
                // which prints as 200 fps.
                int frames = Block * Rounds;
                double engineMs = rendererSeconds * 1000.0 / frames, plainMs = plainSeconds * 1000.0 / frames;
                double frameMs = frameSeconds * 1000.0 / frames, bloomMs = bloomSeconds * 1000.0 / frames;

                // Dead objects are collected and finalizers run first, so they weigh less in the
                // figure. Refresh drops the process details cached earlier; the working set counts
                // native memory as well as the managed heap.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                var me = Process.GetCurrentProcess();
                me.Refresh();
                double residentMb = me.WorkingSet64 / (1024.0 * 1024.0);

                Console.WriteLine("render bench: " + (game ? "the game's main scene" : "the bench's own level") + ", " + host.Window.Width + " x " + host.Window.Height + (host.Window.Multisampled ? ", 4x multisampling" : ", no multisampling"));
                // Counted per draw and not per distinct mesh: a mesh of 100 triangles used by
                // three items adds 300.
                int triangles = 0, vertices = 0;
                foreach (var d in plain) { triangles += d.Mesh.TriangleCount; vertices += d.Mesh.VertexCount; }
                Console.WriteLine("  meshes drawn per frame      " + plain.Count + " (" + snapshot.culledCount + " culled, " + snapshot.items.Length + " items in the snapshot), "
                    + triangles + " triangles, " + vertices + " vertices");
                Console.WriteLine("  engine renderer, scene only " + engineMs.ToString("F2") + " ms/frame (" + (1000.0 / engineMs).ToString("F0") + " fps)");
                Console.WriteLine("    with the UI over it       " + (interfaceSeconds * 1000.0 / frames).ToString("F2") + " ms/frame");
                Console.WriteLine("  plain raylib loop           " + plainMs.ToString("F2") + " ms/frame (" + (1000.0 / plainMs).ToString("F0") + " fps)");
                Console.WriteLine("    of which the sky          " + (skySeconds * 1000.0 / frames).ToString("F2") + " ms/frame, an empty frame " + (clearSeconds * 1000.0 / frames).ToString("F2") + " ms/frame");
                // Uses the time without the UI, since the plain loop draws none. An engine at 5.00
                // ms against a plain loop at 4.00 ms gives 1.250, just on the target.
                Console.WriteLine("  ratio engine / plain        " + (engineMs / plainMs).ToString("F3") + "   (target <= 1.25)");
                Console.WriteLine("  whole frames, bloom off     " + frameMs.ToString("F2") + " ms/frame = " + (1000.0 / frameMs).ToString("F0") + " fps (game step, scene, UI)");
                Console.WriteLine("    straight into the window  " + (directSeconds * 1000.0 / frames).ToString("F2") + " ms/frame = " + (frames / directSeconds).ToString("F0") + " fps; through a target " + (targetSeconds * 1000.0 / frames).ToString("F2") + " ms/frame = " + (frames / targetSeconds).ToString("F0") + " fps (the game takes " + (offscreen ? "the target" : "the window") + " here)");
                Console.WriteLine("    raylib's DrawMesh each    " + (perDrawSeconds * 1000.0 / frames).ToString("F2") + " ms/frame = " + (frames / perDrawSeconds).ToString("F0") + " fps; draws sharing their state " + (runSeconds * 1000.0 / frames).ToString("F2") + " ms/frame = " + (frames / runSeconds).ToString("F0") + " fps");
                Console.WriteLine("  whole frames, bloom on      " + bloomMs.ToString("F2") + " ms/frame = " + (1000.0 / bloomMs).ToString("F0") + " fps   (target >= 60)");
                Console.WriteLine("  first frame on screen       " + firstFrame.ToString("F2") + " s after process start (this process, no audio)   (target < 2)");
                Console.WriteLine("    of which the GL probe     " + probeMs.ToString("F1") + " ms (says " + (software ? "software" : "hardware or unknown") + ")");
                // GameStart launches the game at this point, while the bench's own window is still
                // open, so the report pauses here until that process ends. The resident memory was
                // read before it.
                Console.WriteLine("  the game's own first frame  " + GameStart() + "   (target < 2)");
                Console.WriteLine("  resident memory             " + residentMb.ToString("F0") + " MB after the level   (target < 300)");
                Console.WriteLine("  the renderer allocates      " + (rendererBytes / (double)frames).ToString("F0") + " bytes/frame; whole frames " + (frameBytes / (double)frames).ToString("F0") + " bytes/frame");
                Console.WriteLine("  GL renderer                 " + GlRenderer.Name + " (" + Raylib_cs.Rlgl.GetVersion() + (GlRenderer.IsSoftware ? ", software" : "") + ")");
            }
            return 0;
        }

        /// <summary>
        /// Gives the report either the figure or, when FirstFrameOf returns NaN, its note on why
        /// there is none.
        /// </summary>
        static string GameStart()
        {
            double seconds = FirstFrameOf(null, out string note);
            return double.IsNaN(seconds) ? note : seconds.ToString("F3", System.Globalization.CultureInfo.InvariantCulture) + " s after the process started";
        }

        /// <summary>
        /// The game itself, started as a player starts it, with sound on a silent ALSA device so the
        /// music is made as on a machine with speakers; its first frame is read from its log. With a
        /// path, that executable (a published build) is started; else the Tierline.dll built next to the bench.
        /// NaN, with a note saying why, when no figure came.
        /// </summary>
        internal static double FirstFrameOf(string executable, out string note)
        {
            // The note stays null when a figure is found; each path that returns NaN sets it
            // first.
            note = null;
            string dll = Path.Combine(AppContext.BaseDirectory, "Tierline.dll");
            if (executable == null && !File.Exists(dll)) { note = "(the game is not built next to the bench)"; return double.NaN; }
            if (executable != null && !File.Exists(executable)) { note = "(no " + executable + ")"; return double.NaN; }
            // The process id in the name keeps two benches running at once out of each other's
            // data. The folder is removed after the run, so the next start finds no saved game.
            string data = Path.Combine(Path.GetTempPath(), "tierline-bench-" + Environment.ProcessId);
            string alsa = Path.Combine(Path.GetTempPath(), "tierline-bench-null-alsa.conf");
            File.WriteAllText(alsa, "pcm.!default { type null }\n");
            var start = new ProcessStartInfo(executable ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // Without an executable the command is "dotnet exec" and the dll's path. The game's
            // own arguments follow in both cases, so they must be added after these.
            if (executable == null) foreach (var a in new[] { "exec", dll }) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--frames", "3", "--data-dir", data }) start.ArgumentList.Add(a);
            // Set in the child's environment only: the first asks the host to report its start,
            // which is the line searched for below, and the second points ALSA at the silent
            // device.
            start.Environment[RaylibHost.ReportStartVariable] = "1";
            start.Environment["ALSA_CONFIG_PATH"] = alsa;
            using var game = Process.Start(start);
            string output = game.StandardOutput.ReadToEnd();
            game.StandardError.ReadToEnd();
            game.WaitForExit();
            // A data folder that was never made raises DirectoryNotFoundException, which is an
            // IOException, so that case passes quietly too.
            try { Directory.Delete(data, true); } catch (IOException) { }
            const string Prefix = "first frame on screen ";
            foreach (var line in output.Split('\n'))
            {
                // "first frame on screen 0.412 s" leaves "0.412 s" after the prefix, and its first
                // word parses to 0.412. Trim also takes off a carriage return. The first line that
                // parses wins; one that doesn't is passed over.
                if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
                var words = line.Substring(Prefix.Length).Trim().Split(' ');
                if (double.TryParse(words[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double s)) return s;
            }
            // Reached when no line had both the prefix and a number. ExitCode can be read because
            // WaitForExit has returned.
            note = "(the game did not report its first frame; exit " + game.ExitCode + ")";
            return double.NaN;
        }

        /// <summary>
        /// Acts on the whole list, the bloom included, so turning the effects off also undoes the
        /// bloom block of the round before.
        /// </summary>
        static void SetEffects(List<Behaviour> effects, bool on)
        {
            foreach (var e in effects) e.enabled = on;
        }

        /// <summary>What the engine drew, as raylib calls: the snapshot's meshes, already uploaded, with their surfaces worked out once.</summary>
        static List<PlainDraw> PlainList(RaylibHost host, SceneSnapshot snapshot)
        {
            var list = new List<PlainDraw>();
            var meshes = host.Graphics.Device.Meshes;
            Func<Mesh, MeshArrays> read = host.Graphics.Meshes.Read;
            foreach (var item in snapshot.items)
            {
                // Sprites and particle systems are left out, so the plain loop draws the mesh part
                // of the view only.
                if (item.kind != RenderItemKind.Mesh) continue;
                var m = item.material;
                // An item without a material is drawn white, without emission, opaque, lit and
                // single-sided.
                var c = m?.color ?? Color.white;
                var e = m?.emissionColor ?? Color.black;
                // Decides whether the colour's alpha counts. With alpha 0.3, a blended material
                // keeps 0.3, while an opaque one is given 1.
                bool transparent = m != null && m.blendMode != BlendMode.Opaque;
                list.Add(new PlainDraw
                {
                    Mesh = meshes.GetOrUpload(item.mesh, item.mesh.version, read),
                    World = SpaceConversion.ModelToGL(item.localToWorld),
                    Surface = new SurfaceMaterial(new Vector4(c.r, c.g, c.b, transparent ? c.a : 1f), new Vector3(e.r, e.g, e.b), default,
                        m != null && m.shaderName.StartsWith("Unlit", StringComparison.Ordinal), transparent, m != null && m.doubleSided),
                });
            }
            return list;
        }

        /// <summary>
        /// Draws one complete frame, present included, so its time can be set beside a whole
        /// Renderer.Step. An empty list or a null sky simply drops that part. The target is taken
        /// and released within the frame.
        /// </summary>
        static void DrawPlain(RenderDevice device, List<PlainDraw> draws, Camera camera, Light sun, Material sky, bool offscreen)
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            // The renderer's way to the window, so the ratio compares drawing and not the path.
            var target = offscreen ? device.Targets.GetTemporary(RL.GetRenderWidth(), RL.GetRenderHeight()) : default;
            if (offscreen)
            {
                RL.BeginTextureMode(target);
                RL.ClearBackground(Raylib_cs.Color.Black);
            }
            // Lighting, fog and sky are read from the environment anew in each frame, so that work
            // is part of the plain loop's time.
            device.SetLighting(EnvironmentReader.Lighting(sun));
            device.SetFog(EnvironmentReader.Fog());
            device.BeginScene(SpaceConversion.ToDeviceCamera(camera), camera.aspect);
            if (sky != null) device.DrawSky(EnvironmentReader.Sky(sky));
            for (int i = 0; i < draws.Count; i++)
            {
                var d = draws[i];
                device.DrawMesh(d.Mesh, d.World, d.Surface);
            }
            device.EndScene();
            if (offscreen)
            {
                // Drawing must leave the target before it can be copied to the window. Blending is
                // off for the copy, so alpha left in the target can't mix the scene with the black
                // underneath; it is then turned on again for later draws. The target is released
                // only after the copy has read it.
                RL.EndTextureMode();
                Raylib_cs.Rlgl.DisableColorBlend();
                device.Targets.BlitToScreen(target, -1);
                Raylib_cs.Rlgl.EnableColorBlend();
                device.Targets.ReleaseTemporary(target);
            }
            RL.EndDrawing();
            device.EndFrame();
        }

        /// <summary>
        /// Runs this same program again inside xvfb-run, waits for it and returns its exit code.
        /// The screen argument sets the virtual display's size, which differs between the benches.
        /// Returns 3 when that can't be done.
        /// </summary>
        internal static int RunUnderXvfb(string[] args, string screen)
        {
            string xvfbRun = null;
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            {
                string candidate = Path.Combine(dir, "xvfb-run");
                if (File.Exists(candidate)) { xvfbRun = candidate; break; }
            }
            // The variable marks a process that was already started this way. If it still finds no
            // display, it stops here instead of starting another copy of itself without end.
            if (xvfbRun == null || Environment.GetEnvironmentVariable("TIERLINE_BENCH_UNDER_XVFB") != null)
            {
                Console.Error.WriteLine("render bench: no display, and no xvfb-run to make one (apt-get install xvfb)");
                return 3;
            }
            var start = new ProcessStartInfo(xvfbRun) { UseShellExecute = false };
            foreach (var a in new[] { "-a", "-s", screen }) start.ArgumentList.Add(a);
            string self = Environment.ProcessPath;
            start.ArgumentList.Add(self);
            // Under the dotnet host the process path is dotnet itself, so the bench's assembly
            // must come next, before the arguments. A native executable needs only the arguments.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(RenderBench).Assembly.Location);
            foreach (var a in args) start.ArgumentList.Add(a);
            start.Environment["TIERLINE_BENCH_UNDER_XVFB"] = "1";
            using var child = Process.Start(start);
            child.WaitForExit();
            return child.ExitCode;
        }
    }
}
