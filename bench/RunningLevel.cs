using System;
using System.IO;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Raylib.Hosting;

namespace Tierline.Bench
{
    /// <summary>
    /// The game in a window of a given size, started on a level, tapped into the run and steered
    /// through the Metaverse gate until the camera's bloom has faded in: the running frames the
    /// frame benchmarks measure.
    /// </summary>
    internal static class RunningLevel
    {
        /// <summary>The host, running; null with <paramref name="failure"/> when there was no window or the run ended early. With <paramref name="shots"/>, a Reality frame is saved there on the way.</summary>
        public static RaylibHost Start(int width, int height, int levelNumber, string shots, out LevelSteering steer, out string failure)
        {
            steer = null;
            var options = new HostOptions { Width = width, Height = height, FrameRateCap = 0, Audio = false };
            if (!RaylibHost.TryStart(options, new MemoryLog(), out var host, out string reason))
            {
                failure = "no window: " + reason;
                return null;
            }
            PlayerPrefs.Store = new MemoryKeyValueStore();
            PlayerPrefs.SetInt(LevelManager.LevelNumberKey, levelNumber);
            host.Load(MainScene.Create());
            host.Step();
            var input = new ScriptedInput();
            Input.Source = input;
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            for (int i = 0; i < 30; i++) host.Step();
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            input.Tap(centre);
            for (int i = 0; i < 10; i++) host.Step();
            if (GameManager.Instance.GameState != GameState.GAMING)
            {
                input.Tap(centre);
                for (int i = 0; i < 10; i++) host.Step();
            }

            var level = LevelLibrary.Levels[LevelManager.Instance.realLevel];
            steer = new LevelSteering(level, input, new Vector2(centre.X, centre.Y * 0.8f));
            // Past the gate, then long enough for the camera's bloom to fade in to the Metaverse look.
            int settle = 0;
            bool realityShot = string.IsNullOrEmpty(shots);
            while (GameManager.Instance.GameState == GameState.GAMING && settle < 90)
            {
                if (steer.Distance > level.worldGateAt + 4f) settle++;
                if (!realityShot && steer.Distance > 12f)
                {
                    Directory.CreateDirectory(shots);
                    Tierline.Engine.Platform.Capture.CaptureScreenshot(Path.Combine(shots, "reality-" + width + "x" + height + ".png"));
                    realityShot = true;
                }
                steer.Frame();
                host.Step();
            }
            if (GameManager.Instance.GameState != GameState.GAMING)
            {
                failure = "the run ended before the world gate (" + GameManager.Instance.GameState + ")";
                host.Dispose();
                return null;
            }
            failure = null;
            return host;
        }
    }
}
