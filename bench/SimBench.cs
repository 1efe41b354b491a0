using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Hub;

namespace Tierline.Bench
{
    /// <summary>
    /// A whole level played headless on the real main scene: start screen, guide, a drag-steered
    /// run that collects Reality's pickups, the finish and the win screen. Reports simulated frames
    /// per second (the whole run, and the stretch between the world gate and the finish) and the
    /// bytes allocated over that stretch, split into frames where nothing happens and frames
    /// where a pickup, gate or model change is taken (those create notifications, tweens and effects).
    /// </summary>
    public static class SimBench
    {
        /// <summary>
        /// Play only ever adds to these, so without the reset in Run a round's line would include
        /// the warm-up and earlier rounds.
        /// </summary>
        static int s_allocatingFrames, s_quietFrames;

        public static int Run(string[] args)
        {
            int levelNumber = args.Length > 1 && int.TryParse(args[1], out int n) && n >= 1 ? n : 1;
            int rounds = args.Length > 2 && int.TryParse(args[2], out int r) && r >= 1 ? r : 5;
            Console.WriteLine($"sim: level {levelNumber}, {rounds} runs after warming up past tiered compilation");
            // Tiered compilation reworks hot methods over the first few thousand calls: short runs
            // end in unoptimised code. Warm up at least ten runs, then until two in a row agree.
            double previous = 0;
            int warmups = 0;
            for (; warmups < 40; warmups++)
            {
                Play(levelNumber, out double rate, out _, out _);
                if (warmups >= 10 && Math.Abs(rate - previous) <= 0.03 * previous) break;
                previous = rate;
            }
            Console.WriteLine($"  warmed up over {warmups + 1} runs");
            var wholeRates = new List<double>();
            var steadyRates = new List<double>();
            long leastBytes = long.MaxValue;
            int steadyFrames = 0;
            for (int i = 0; i < rounds; i++)
            {
                s_allocatingFrames = s_quietFrames = 0;
                var result = Play(levelNumber, out double whole, out double steady, out long bytes);
                if (result.frames == 0) return 1;
                wholeRates.Add(whole);
                steadyRates.Add(steady);
                leastBytes = Math.Min(leastBytes, bytes);
                steadyFrames = result.steadyFrames;
                Console.WriteLine($"  run {i + 1}: {result.frames} frames ({result.frames / 60f:F1} s of game), ended {result.state}; {whole:N0} frames/s whole, {steady:N0} frames/s running;"
                    + $" {(double)bytes / result.steadyFrames:F1} bytes per running frame on average: {s_quietFrames} frames allocate nothing, {s_allocatingFrames} (pickups, gates, model changes) {(double)bytes / Math.Max(1, s_allocatingFrames):N0} bytes each");
            }
            Console.WriteLine($"frames/s min/median/max: {Spread(wholeRates)} over the whole level, {Spread(steadyRates)} while running; {(double)leastBytes / Math.Max(1, steadyFrames):F2} bytes allocated per running frame (least)");
            double reload = ReloadMilliseconds(levelNumber, next: false, out long reloadBytes);
            Console.WriteLine($"level load, the same level again (put back as built): {reload:F2} ms, {reloadBytes:N0} bytes allocated each (after the first)");
            double next = ReloadMilliseconds(levelNumber, next: true, out long nextBytes);
            Console.WriteLine($"level load, the next level (built, with its scenery meshes): {next:F1} ms, {nextBytes / 1024.0:N0} KB allocated each");
            return 0;
        }

        static string Spread(List<double> values)
        {
            var v = new List<double>(values);
            v.Sort();
            return $"{v[0]:N0}/{v[v.Count / 2]:N0}/{v[v.Count - 1]:N0}";
        }

        /// <summary>
        /// Level starts one after another: the fail screen's retry of the same level, or (with
        /// <paramref name="next"/>) the win's next level, a different one each time, so every start builds.
        /// </summary>
        static double ReloadMilliseconds(int levelNumber, bool next, out long bytesPerLoad)
        {
            PlayerPrefs.Store = new MemoryKeyValueStore();
            PlayerPrefs.SetInt(LevelManager.LevelNumberKey, levelNumber);
            var host = new HeadlessHost();
            host.World.LoadFirstScene(MainScene.Create());
            host.Frame();
            int loads = next ? 6 : 20;
            long bytes = 0;
            var clock = new Stopwatch();
            for (int i = -2; i < loads; i++)
            {
                // The start screen went when the run before began, as it does when a player taps it.
                UIManager.HidePanel<StartView>();
                host.Frame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                clock.Start();
                if (next) GameManager.Instance.NextLevel();
                else GameManager.Instance.ReloadLevel();
                // The frame after a build records the level for its next play.
                host.Frame();
                host.Frame();
                clock.Stop();
                // The first two ready the code and the records.
                if (i < 0) clock.Reset();
                else bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            bytesPerLoad = bytes / loads;
            return clock.Elapsed.TotalMilliseconds / loads;
        }

        /// <summary>
        /// The frame count and whole rate cover the time from the steering press until the GAMING
        /// state ends; menus and set-up lie outside the clock. The steady figures cover only the
        /// stretch marked inside the loop.
        /// </summary>
        static (int frames, int steadyFrames, GameState state) Play(int levelNumber, out double wholeRate, out double steadyRate, out long steadyBytes)
        {
            // Each run builds a new world; without a fresh hub its notifications would still reach
            // the HUD of the first run's world, and the running HUD would go unmeasured.
            Facade.ResetAll();
            PlayerPrefs.Store = new MemoryKeyValueStore();
            PlayerPrefs.SetInt(LevelManager.LevelNumberKey, levelNumber);
            var host = new HeadlessHost();
            host.World.LoadFirstScene(MainScene.Create());
            host.Frame();
            // Read after the first frame, when the scene's managers exist.
            var level = LevelLibrary.Levels[LevelManager.Instance.realLevel];
            var plan = new SimPlan(level, metaverse: false);
            var player = GameManager.Instance.playerController;
            var slide = player.GetComponent<SlideController>();
            var follower = slide.splineController;
            float length = follower.spline.CalculateLength();

            var input = host.Input;
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            // An open daily reward panel is closed first, so the tap that follows is meant for the
            // start screen.
            if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            host.Frames(30);
            input.Tap(centre);
            host.Frames(10);
            // The second tap is sent only if the first did not start the game, for example because
            // the guide came up in between.
            if (GameManager.Instance.GameState != GameState.GAMING)
            {
                input.Tap(centre);
                host.Frames(10);
            }

            int frames = 0, steadyStart = -1, steadyEnd = -1;
            long bytesAtStart = 0, bytesAtEnd = 0;
            long ticksAtStart = 0, ticksAtEnd = 0;
            // The pointer stays down for the whole run, so each later MoveTo acts as a drag.
            input.Press(new Vector2(centre.X, centre.Y * 0.8f));
            var clock = Stopwatch.StartNew();
            // The limit is 7,200 frames, two minutes at 60 frames a second, so a player who never
            // finishes can't hang the bench.
            while (frames < 60 * 120 && GameManager.Instance.GameState == GameState.GAMING)
            {
                float distance = (float)(follower.percent * length);
                bool running = player.playerStatus == PlayerStatus.FREEDOMMOVE;
                // The stretch opens once, 8 units past the world gate, and closes once, 2 units
                // before the finish or as soon as the player leaves free movement. With a gate at
                // 20 it opens on the first frame beyond 28.
                if (steadyStart < 0 && distance > level.worldGateAt + 8f)
                {
                    steadyStart = frames;
                    bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                    ticksAtStart = clock.ElapsedTicks;
                }
                if (steadyStart >= 0 && steadyEnd < 0 && (distance > level.finishAt - 2f || !running))
                {
                    steadyEnd = frames;
                    bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
                    ticksAtEnd = clock.ElapsedTicks;
                }
                if (running)
                {
                    // The sideways error is turned into a drag: under 0.05 is ignored to avoid
                    // jitter, and the rest is limited to 0.6 a frame. An error of 1.5 becomes 0.6,
                    // and dividing by _proportion turns it into pointer distance.
                    float want = plan.LaneAt(distance) - player.transform.localPosition.X;
                    float step = Math.Clamp(MathF.Abs(want) < 0.05f ? 0f : want, -0.6f, 0.6f);
                    var p = input.PointerPosition;
                    input.MoveTo(new Vector2(p.X + step / slide._proportion, p.Y));
                }
                // Only the frame itself is bracketed, so what the steering code above allocates
                // doesn't make a quiet frame count as an allocating one.
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (steadyStart >= 0 && steadyEnd < 0)
                {
                    if (used > 0) s_allocatingFrames++;
                    else s_quietFrames++;
                }
                frames++;
            }
            clock.Stop();
            var state = GameManager.Instance.GameState;
            if (state == GameState.GAMING) Console.WriteLine("  the run did not finish within two minutes of game time");
            wholeRate = frames / clock.Elapsed.TotalSeconds;
            // At least 1, because Run divides by this value.
            int steadyFrames = Math.Max(1, steadyEnd - steadyStart);
            // Stopwatch ticks over Frequency are seconds: 5,000,000 ticks at 10,000,000 a second
            // is 0.5 s, so 1,000 frames in that time give 2,000 frames/s.
            steadyRate = steadyFrames / ((ticksAtEnd - ticksAtStart) / (double)Stopwatch.Frequency);
            steadyBytes = bytesAtEnd - bytesAtStart;
            return (frames, steadyFrames, state);
        }
    }
}
