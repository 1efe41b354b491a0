using System;
using System.Diagnostics;
using System.Globalization;
using Tierline.Engine;
using Tierline.Engine.Hub;

namespace Tierline.Bench
{
    /// <summary>
    /// The autoplay bot plays level after level of the real main scene, headless, on one fresh
    /// save; every 50 levels a row: levels, wins, process memory (RSS), the GC heap after a full
    /// collection, and live engine objects. Flat rows mean nothing piles up from level to level.
    /// Usage: soak [levels] [lose-rate]
    /// </summary>
    public static class SoakBench
    {
        public static int Run(string[] args)
        {
            int levels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 500;
            float lose = args.Length > 2 ? float.Parse(args[2], CultureInfo.InvariantCulture) : 0.1f;

            Facade.ResetAll();
            PlayerPrefs.Store = new MemoryKeyValueStore();
            var host = new HeadlessHost();
            AutoplayBot bot = null;
            host.World.LoadFirstScene(MainScene.Create(() =>
            {
                bot = new GameObject("Autoplay").AddComponent<AutoplayBot>();
                bot.levels = levels;
                bot.loseRate = lose;
            }));

            var clock = Stopwatch.StartNew();
            int reported = 0;
            long frames = 0;
            Console.WriteLine("levels  won  frames      RSS MB  GC heap MB  engine objects  seconds");
            try
            {
                while (!Application.isQuitting)
                {
                    host.Frame();
                    frames++;
                    if (bot.Finished >= reported + 50 || (bot.Finished == levels && reported < levels))
                    {
                        reported = bot.Finished;
                        Row(bot, frames, clock);
                    }
                }
            }
            catch (Exception e)
            {
                Console.WriteLine("exception after " + bot.Finished + " levels: " + e);
                return 1;
            }
            Console.WriteLine(bot.Finished + " levels, " + bot.Won + " won, 0 exceptions, " + clock.Elapsed.TotalSeconds.ToString("F0", CultureInfo.InvariantCulture) + " s");
            return 0;
        }

        static void Row(AutoplayBot bot, long frames, Stopwatch clock)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double rss = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
            double heap = GC.GetTotalMemory(false) / 1048576.0;
            int objects = EngineObject.FindObjectsOfType<Transform>(true).Length;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6} {1,4} {2,8} {3,11:F1} {4,11:F1} {5,15} {6,8:F0}",
                bot.Finished, bot.Won, frames, rss, heap, objects, clock.Elapsed.TotalSeconds));
        }
    }
}
