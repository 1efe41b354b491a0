using System;
using Tierline.Engine;
using Tierline.Engine.Raylib.Hosting;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Runs one fixture scene in the real host and writes its last frame:
    /// <c>--scene NAME [--bloom on|off|none] [--frames N] [--size WxH] [--no-ui] [--world metaverse] [--play] [--scene-path window|target] [--ui-layer on|off] [--batch on|off] [--blur cpu|gpu] [--step SECONDS] [--outline one-pass|copies] [--level N] [--moment start|worn|fail|finish|finish-top|win --shots DIR] --screenshot PATH</c>;
    /// the scene "main" is the game's own, with nothing saved. With it, <c>--level N</c> starts at
    /// level N and <c>--bot metaverse|reality|none [--greedy-until D] [--keys]</c> plays the run (see
    /// <see cref="LanePlay"/>; with --keys through the real keyboard). <c>--quick-press</c> checks that
    /// clicks and key taps shorter than a frame are seen (see <see cref="QuickPressCheck"/>).
    /// <c>--open PANEL</c> opens a dimmed screen over the start screen (see <see cref="OpenPanel"/>);
    /// <c>--steps WORLD:HELPFUL:HARMFUL</c> climbs and falls through that world's tiers (see <see cref="TierSteps"/>);
    /// <c>--pop gain|loss|fall|TIER[:FROM]</c> stops just after the first such pop, fall or tier past FROM track units (see <see cref="PopShot"/>).
    /// Exit code 3 when no window can be opened, 2 for a bad command line.
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            // The Windows executable's icon is the one the window shows: --write-icon makes the .ico again.
            if (args.Length == 2 && args[0] == "--write-icon")
            {
                Tierline.Engine.Raylib.Hosting.IconPainter.WriteIco(args[1]);
                return 0;
            }
            string scene = null, bloom = "on", shot = null, world = "reality", path = null;
            string bot = null, moment = null, shots = null, uiLayer = null, open = null, batch = null, steps = null, pop = null, blur = null, outline = null;
            int frames = 3, width = 540, height = 960, level = 1;
            float greedyUntil = float.MaxValue;
            float? step = null;
            bool ui = true, play = Array.IndexOf(args, "--play") >= 0, keys = Array.IndexOf(args, "--keys") >= 0, quick = Array.IndexOf(args, "--quick-press") >= 0;
            args = Array.FindAll(args, a => a != "--play" && a != "--keys" && a != "--quick-press");
            int rest = Array.IndexOf(args, "--no-ui");
            if (rest >= 0)
            {
                ui = false;
                args = Array.FindAll(args, a => a != "--no-ui");
            }
            for (int i = 0; i + 1 < args.Length; i += 2)
            {
                string value = args[i + 1];
                switch (args[i])
                {
                    case "--scene": scene = value; break;
                    case "--bloom": bloom = value; break;
                    case "--world": world = value; break;
                    case "--scene-path": path = value; break;
                    case "--moment": moment = value; break;
                    case "--shots": shots = System.IO.Path.GetFullPath(value); break;
                    case "--bot": bot = value; break;
                    case "--ui-layer": uiLayer = value; break;
                    case "--open": open = value; break;
                    case "--batch": batch = value; break;
                    case "--blur": blur = value; break;
                    case "--step": step = float.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--outline": outline = value; break;
                    case "--steps": steps = value; break;
                    case "--pop": pop = value; break;
                    case "--level": level = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--greedy-until": greedyUntil = float.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--screenshot": shot = System.IO.Path.GetFullPath(value); break;
                    case "--frames": frames = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--size":
                        var parts = value.Split('x');
                        width = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
                        height = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                        break;
                    default:
                        Console.Error.WriteLine("unknown option " + args[i]);
                        return 2;
                }
            }
            if (scene == null || shot == null || args.Length % 2 != 0)
            {
                Console.Error.WriteLine("usage: --scene NAME [--bloom on|off|none] [--frames N] [--size WxH] [--no-ui] [--world metaverse] [--play] [--scene-path window|target] [--ui-layer on|off] [--batch on|off] [--blur cpu|gpu] [--step SECONDS] [--outline one-pass|copies] [--level N] [--moment start|worn|fail|finish|finish-top|win --shots DIR] --screenshot PATH");
                return 2;
            }
            // An opened screen animates in real time: at the game's own 60 frames a second its frame
            // count says how far the animations have got, as it does in a headless scene.
            var options = new HostOptions { Width = width, Height = height, Frames = frames, ScreenshotPath = shot, FrameRateCap = open != null || steps != null ? 60 : 0, Audio = false, Msaa = false, GameStep = step };
            if (!RaylibHost.TryStart(options, new ConsoleLog(), out var host, out string reason))
            {
                Console.Error.WriteLine("no window: " + reason);
                return 3;
            }
            using (host)
            {
                host.Renderer.DrawInterface = ui;
                if (uiLayer != null) host.Renderer.KeepSteadyInterfaceLayer = uiLayer == "on";
                if (batch != null) host.Graphics.BatchSmallMeshes = batch == "on";
                if (blur != null) host.Graphics.BlurOnCpu = blur == "cpu";
                if (outline != null) host.Renderer.OutlineInOnePass = outline == "one-pass";
                // Left alone, the host picks the way by the GL it finds.
                if (path != null) host.Graphics.SceneOffscreen = path == "target";
                var store = new MemoryKeyValueStore();
                if (level != 1) store.SetInt(LevelManager.LevelNumberKey, level);
                // Today's sign-in already claimed, so the calendar does not open over a moment's pictures.
                if (moment != null)
                {
                    store.SetString(DailyManager.LastSignDayKey, DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
                    store.SetInt("Day0", 1);
                }
                PlayerPrefs.Store = store;
                host.Load(scene == "main" ? MainScene.Create() : FixtureScenes.Get(scene, bloom));
                if (world == "metaverse") new GameObject("World flip").AddComponent<WorldFlip>();
                if (play) new GameObject("Scripted play").AddComponent<ScriptedPlay>();
                if (moment != null)
                {
                    var run = new GameObject("Run moment").AddComponent<RunMoment>();
                    run.moment = moment;
                    run.folder = shots ?? System.IO.Path.GetDirectoryName(shot);
                }
                if (open != null) new GameObject("Open panel").AddComponent<OpenPanel>().panel = open;
                if (steps != null)
                {
                    // WORLD:HELPFUL:HARMFUL, for example metaverse:27:5.
                    var parts = steps.Split(':');
                    var script = new GameObject("Tier steps").AddComponent<TierSteps>();
                    script.metaverse = parts[0] == "metaverse";
                    script.helpful = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                    script.harmful = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
                }
                if (bot != null)
                {
                    var lanes = new GameObject("Lane play").AddComponent<LanePlay>();
                    lanes.metaverse = bot == "metaverse";
                    lanes.noChoice = bot == "none";
                    lanes.greedyUntil = greedyUntil;
                    lanes.keyboard = keys;
                }
                if (quick) new GameObject("Quick press check").AddComponent<QuickPressCheck>();
                if (pop != null)
                {
                    // gain|loss|fall|TIER[:FROM], for example loss:60 for the first loss pop 60 units down the track.
                    var parts = pop.Split(':');
                    var shotOn = new GameObject("Pop shot").AddComponent<PopShot>();
                    shotOn.moment = parts[0];
                    if (parts[0] == "fall") shotOn.framesAfter = 20;
                    if (parts.Length > 1) shotOn.fromDistance = float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                }
                int exit = host.Run();
                Console.WriteLine("interface layer: " + host.Renderer.SteadyInterfaceCommands + " commands");
                Console.WriteLine("draw calls: " + host.Graphics.LastFrameDrawCalls + ", batched items: " + host.Graphics.BatchedItems);
                Console.WriteLine("blurs on the CPU: " + host.Graphics.CpuBlurs);
                return exit;
            }
        }
    }
}
