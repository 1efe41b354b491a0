using System;
using Tierline.Engine;
using Tierline.Engine.Raylib.Hosting;
using Tierline.Engine.Storage;

namespace Tierline.Desktop
{
    /// <summary>
    /// Starts the game: reads the command line, opens the window, opens the saved progress,
    /// builds the main scene and runs it. Nothing is saved before the command line has been
    /// accepted and a window exists to play in.
    /// </summary>
    public static class Program
    {
        public const string LevelKey = "LevelNumber";

        public static int Main(string[] args)
        {
            var parsed = CommandLine.Parse(args, Environment.CurrentDirectory);
            if (!parsed.Ok)
            {
                Console.Error.WriteLine("Tierline: " + parsed.Error);
                Console.Error.Write(CommandLine.Usage);
                return ExitCode.Usage;
            }
            var options = parsed.Options;
            if (options.Help)
            {
                Console.Out.Write(CommandLine.Usage);
                return ExitCode.Ok;
            }

            ILog log = new ConsoleLog();
            string storePath = StoreLocation.ForThisProcess(options.DataDir);
            var host = new HostOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                StatsPath = options.StatsPath,
                DataFolder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(storePath)),
                FontCharacters = StringTableText.Read(),
                Msaa = options.Msaa,
            };
            if (!RaylibHost.TryStart(host, log, out var running, out string reason))
            {
                Console.Error.WriteLine("Tierline cannot open its window: " + reason);
                return ExitCode.NoDisplay;
            }

            using (running)
            {
                if (!SaveLock.TryTake(storePath, out SaveLock saveLock))
                {
                    string note = "Tierline is already running with this save (" + storePath + "). Close the other copy first.";
                    log.Write(LogLevel.Error, note);
                    running.ShowNotice(note, AlreadyRunningNoticeSeconds);
                    return ExitCode.AlreadyRunning;
                }

                using (saveLock)
                {
                    IKeyValueStore store = OpenStore(storePath, log, running);
                    if (store == null) return ExitCode.Ok;
                    try
                    {
                        PlayerPrefs.Store = store;
                        PlayerPrefs.Log = line => log.Write(LogLevel.Warning, line);
                        if (store is WriteBehindStore save)
                        {
                            save.Problem += note => running.Renderer.Notice.Post(note);
                            if (save.Fault == SaveFault.ReadOnly) running.Renderer.Notice.Post(WriteBehindStore.ReadOnlyNotice);
                        }
                        if (options.Level is int level) PlayerPrefs.SetInt(LevelKey, level);
                        running.Load(MainScene.Create(() => AddAutoplay(options)));
                        return running.Run();
                    }
                    finally
                    {
                        (store as IDisposable)?.Dispose();
                    }
                }
            }
        }

        static void AddAutoplay(CommandLineOptions options)
        {
            if (options.Autoplay is not int levels) return;
            var bot = new GameObject("Autoplay").AddComponent<AutoplayBot>();
            bot.levels = levels;
            bot.loseRate = options.AutoplayLoseRate;
            bot.seed = Environment.TickCount;
            bot.LevelEnded += won => Console.Out.WriteLine("autoplay: level " + (won ? "won" : "lost") + " (" + bot.Finished + " played, " + bot.Won + " won)");
        }

        /// <summary>How long the second copy shows why it will not start, before it exits.</summary>
        const double AlreadyRunningNoticeSeconds = 4;

        /// <summary>
        /// The save, read whole before the first frame of play; while another program keeps it from
        /// being read the window says so and the game waits, never starting on a fresh profile. Null
        /// when the window was closed during that wait. A memory store (progress is then lost at exit)
        /// only when there is no readable save and none can be made.
        /// </summary>
        static IKeyValueStore OpenStore(string path, ILog log, RaylibHost running)
        {
            try
            {
                return WriteBehindStore.Open(path, line => log.Write(LogLevel.Warning, line),
                    note => running.ShowNotice(note, 0.25));
            }
            catch (KeyValueStoreException e)
            {
                log.Write(LogLevel.Error, e.Message);
                log.Write(LogLevel.Error, "progress will not be saved this time: playing with settings kept in memory only");
                running.Renderer.Notice.Post(WriteBehindStore.ReadOnlyNotice);
                return new MemoryKeyValueStore();
            }
        }
    }
}
