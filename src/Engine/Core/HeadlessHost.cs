using System;

namespace Tierline.Engine
{
    /// <summary>
    /// Runs the frame loop without a window, at a fixed step, for tests, benchmarks and the
    /// headless game. Input is scripted; the platform is the settable headless one.
    /// </summary>
    public sealed class HeadlessHost
    {
        public World World { get; }
        public ScriptedInput Input { get; }
        public HeadlessPlatform Platform { get; }
        public MemoryLog Log { get; }
        public float Step { get; set; }

        /// <param name="step">Seconds per frame; 1/60 by default.</param>
        /// <param name="echoLog">Also print log lines to the console.</param>
        public HeadlessHost(float step = 1f / 60f, bool echoLog = false, IClock clock = null)
        {
            Step = step;
            Log = new MemoryLog();
            ILog log = echoLog ? new TeeLog(Log, new ConsoleLog()) : Log;
            Platform = Tierline.Engine.Platform.UseHeadless(log, clock);
            Input = new ScriptedInput();
            Tierline.Engine.Input.Source = Input;
            Tierline.Engine.Input.multiTouchEnabled = true;
            Application.targetFrameRate = -1;
            World = new World();
        }

        public void Frame() => World.Frame(Step);

        /// <summary>Closes the game as a window host does after its last frame: <see cref="Application.quitting"/> is raised once.</summary>
        public void Quit() => Application.RaiseQuitting();

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) World.Frame(Step);
        }

        /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
        public void RunSeconds(float seconds) => Frames((int)Math.Ceiling(seconds / Step - 1e-6));

        /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
        public bool RunUntil(Func<bool> condition, int maxFrames = 100000)
        {
            for (int i = 0; i < maxFrames; i++)
            {
                if (condition()) return true;
                World.Frame(Step);
            }
            return condition();
        }
    }
}
