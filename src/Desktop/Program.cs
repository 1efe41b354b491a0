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

        /// <summary>The log file's name inside the data folder; crash reports are written beside it.</summary>
        public const string LogFolderName = "logs", LogFileName = "tierline.log";

        /// <summary>Set to a file path, every landing of the save is written down there (the crash test reads it).</summary>
        public const string SaveJournalVariable = "TIERLINE_SAVE_JOURNAL";

        public static int Main(string[] args)
        {
            if (Environment.GetEnvironmentVariable(RaylibHost.ReportStartVariable) == "1")
            {
                StartTimeline.Begin(StartTimeline.ProcessStartTimestamp());
                StartTimeline.Mark("runtime");
            }
            // Chinese texts and the log's lines must reach a console in any code page intact.
            try { Console.OutputEncoding = new System.Text.UTF8Encoding(false); }
            catch (System.IO.IOException) { }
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
            if (options.Version)
            {
                Console.Out.WriteLine(BuildInfo.Line);
                return ExitCode.Ok;
            }
            if (options.CheckLevelsDir is string check) return PlayerLevels.Check(check, Console.Out);
            if (options.LevelsDir is string folder)
            {
                var levels = PlayerLevels.Load(folder, line => Console.Error.WriteLine(line), out string? problem);
                if (levels == null)
                {
                    Console.Error.WriteLine("Tierline: " + problem);
                    return ExitCode.BadLevels;
                }
                LevelLibrary.UseLevels(levels);
            }

            // The save is opened once a window exists, but its library can get ready meanwhile.
            _ = System.Threading.Tasks.Task.Run(SqliteKeyValueStore.WarmUp);
            string storePath = StoreLocation.ForThisProcess(options.DataDir);
            string logFolder = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(storePath)) ?? ".", LogFolderName);
            // Written to disk once a window is open: a start that fails before leaves no files.
            using var fileLog = new RotatingFileLog(System.IO.Path.Combine(logFolder, LogFileName), start: false);
            ILog log = new TeeLog(new ConsoleLog(), fileLog);
            log.Write(LogLevel.Info, BuildInfo.Line + " starting");
            // An error on another thread (the save's writer, the audio) ends the game the same way.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                ReportCrash(e.ExceptionObject as Exception ?? new Exception(e.ExceptionObject?.ToString()), logFolder, fileLog, Console.Error);
                Environment.Exit(ExitCode.Failed);
            };
            return Guarded(() => Run(options, storePath, log, fileLog), logFolder, fileLog, Console.Error);
        }

        /// <summary>
        /// Runs <paramref name="run"/>; an error it lets through becomes a crash report beside the
        /// log, one line on <paramref name="errors"/> saying where it is, and exit code 1.
        /// </summary>
        internal static int Guarded(Func<int> run, string logFolder, RotatingFileLog fileLog, System.IO.TextWriter errors)
        {
            try
            {
                return run();
            }
            catch (Exception e)
            {
                ReportCrash(e, logFolder, fileLog, errors);
                return ExitCode.Failed;
            }
        }

        static void ReportCrash(Exception e, string logFolder, RotatingFileLog fileLog, System.IO.TextWriter errors)
        {
            fileLog.Write(LogLevel.Error, "unhandled: " + e);
            string? report = CrashReport.Write(logFolder, e, fileLog.RecentLines(), DateTime.Now);
            errors.WriteLine("Tierline stopped on an unexpected error (" + e.GetType().Name + ": " + e.Message.Replace("\r", " ").Replace("\n", " ") + "); " +
                (report != null ? "the report is " + report : "no report could be written to " + logFolder));
        }

        static int Run(CommandLineOptions options, string storePath, ILog log, RotatingFileLog fileLog)
        {
            DeveloperKeys.enabled = options.Dev;
            var host = new HostOptions
            {
                Width = options.Width,
                Height = options.Height,
                Fullscreen = options.Fullscreen,
                // A size on the command line is taken as it stands; otherwise the window opens where it last closed.
                PlaceWindow = !options.SizeGiven,
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                StatsPath = options.StatsPath,
                DataFolder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(storePath)),
                FontCharacters = StringTableText.Read(),
                Msaa = options.Msaa,
                GameStep = options.GameStep,
            };
            StartTimeline.Mark("command line");
            if (!RaylibHost.TryStart(host, log, out var running, out string reason))
            {
                Console.Error.WriteLine("Tierline cannot open its window: " + reason);
                return ExitCode.NoDisplay;
            }

            // From here on a shutdown, Ctrl+C or a closed terminal closes the game as its window would.
            using var signals = new QuitSignals(Application.Quit, line => log.Write(LogLevel.Warning, line), code =>
            {
                (PlayerPrefs.Store as WriteBehindStore)?.Flush(TimeSpan.FromMilliseconds(500));
                Environment.Exit(code);
            });
            using (running)
            {
                fileLog.Start();
                if (fileLog.Problem != null) log.Write(LogLevel.Warning, fileLog.Problem);
                if (!SaveLock.TryTake(storePath, out SaveLock? saveLock))
                {
                    string note = "Tierline is already running with this save (" + storePath + "). Close the other copy first.";
                    log.Write(LogLevel.Error, note);
                    running.ShowNotice(note, AlreadyRunningNoticeSeconds);
                    return ExitCode.AlreadyRunning;
                }

                using (saveLock)
                {
                    StartTimeline.Mark("host");
                    IKeyValueStore? store = OpenStore(storePath, log, running, signals);
                    StartTimeline.Mark("save");
                    if (store == null) return ExitCode.Ok;
                    int code;
                    try
                    {
                        PlayerPrefs.Store = store;
                        PlayerPrefs.Log = line => log.Write(LogLevel.Warning, line);
                        if (store is WriteBehindStore save)
                        {
                            string? journal = Environment.GetEnvironmentVariable(SaveJournalVariable);
                            if (!string.IsNullOrEmpty(journal)) save.Journal = new System.IO.StreamWriter(journal, append: true);
                            save.Problem += note => running.Renderer.Notice.Post(note);
                            if (save.Fault == SaveFault.ReadOnly) running.Renderer.Notice.Post(WriteBehindStore.ReadOnlyNotice);
                        }
                        if (options.Level is int level) PlayerPrefs.SetInt(LevelManager.LevelNumberKey, level);
                        var scene = MainScene.Create(() => AddAutoplay(options, running));
                        StartTimeline.Mark("scene made");
                        running.Load(scene);
                        StartTimeline.Mark("scene loaded");
                        // A signal while the scene was built found a world that forgot it on creation.
                        if (signals.Received != 0) Application.Quit();
                        code = running.Run();
                    }
                    finally
                    {
                        (store as IDisposable)?.Dispose();
                        (store as WriteBehindStore)?.Journal?.Dispose();
                    }

                    return signals.ExitCode(code, EverythingSaved(store));
                }
            }
        }

        /// <summary>Set to a number, the bot's choices follow that seed instead of the clock.</summary>
        public const string AutoplaySeedVariable = "TIERLINE_AUTOPLAY_SEED";

        /// <summary>Levels between two memory rows of an autoplay run; TIERLINE_AUTOPLAY_REPORT_EVERY changes it.</summary>
        public const int AutoplayReportEvery = 50;

        static void AddAutoplay(CommandLineOptions options, RaylibHost running)
        {
            if (options.Autoplay is not int levels)
            {
                // The attract mode: after half a minute alone on the start screen the bot shows the game.
                new GameObject("Attract").AddComponent<AutoplayBot>().attract = true;
                return;
            }
            var bot = new GameObject("Autoplay").AddComponent<AutoplayBot>();
            bot.levels = levels;
            bot.loseRate = options.AutoplayLoseRate;
            // A seed from the environment replays the same choices, so builds and settings compare on the same runs.
            bot.seed = int.TryParse(Environment.GetEnvironmentVariable(AutoplaySeedVariable), out int seed) ? seed : Environment.TickCount;
            int every = int.TryParse(Environment.GetEnvironmentVariable("TIERLINE_AUTOPLAY_REPORT_EVERY"), out int n) && n > 0 ? n : AutoplayReportEvery;
            bot.LevelEnded += won =>
            {
                Console.Out.WriteLine("autoplay: level " + (won ? "won" : "lost") + " (" + bot.Finished + " played, " + bot.Won + " won): " + ShownLevelTitle());
                if (bot.Finished % every == 0 || bot.Finished == levels) Console.Out.WriteLine(MemoryRow(bot, running));
            };
        }

        static string ShownLevelTitle()
        {
            var levels = LevelLibrary.Levels;
            int shown = LevelManager.Instance != null ? LevelManager.Instance.realLevel : -1;
            return shown >= 0 && shown < levels.Count ? levels[shown].title : "";
        }

        // The soak's figures: collected first, so the row shows what is still held rather than what
        // is merely waiting for the collector, and the GPU caches swept for the same reason.
        static string MemoryRow(AutoplayBot bot, RaylibHost running)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            running.Graphics.SweepNow();
            var c = System.Globalization.CultureInfo.InvariantCulture;
            double rss = System.Diagnostics.Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
            double heap = GC.GetTotalMemory(false) / 1048576.0;
            // Where the rest of the RSS sits: what the collector keeps committed, and the C heap
            // (the software rasterizer's textures, binned frames and shader code live there).
            double committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
            string native = Tierline.Engine.Raylib.Hosting.NativeHeapFigures.Read() is (double inUse, double held) ? string.Format(c, ", C heap {0:F1} MB in use of {1:F1} MB", inUse, held) : "";
            return string.Format(c, "autoplay memory: {0} levels, {1} won, RSS {2:F1} MB, GC heap {3:F1} MB, GPU meshes {4}, GPU textures {5}, GC committed {6:F1} MB{7}",
                bot.Finished, bot.Won, rss, heap, running.Graphics.LiveMeshes, running.Graphics.LiveTextures, committed, native);
        }

        // Closed: whether the file holds every change made. One played from memory was never going
        // to, and the player was told so at the start.
        static bool EverythingSaved(IKeyValueStore store)
        {
            if (store is not WriteBehindStore save || save.PlayedFromMemory) return true;
            (long made, long landed) = save.Writes;
            return landed >= made;
        }

        /// <summary>How long the second copy shows why it will not start, before it exits.</summary>
        const double AlreadyRunningNoticeSeconds = 4;

        /// <summary>
        /// The save, read whole before the first frame of play; while another program keeps it from
        /// being read the window says so and the game waits, never starting on a fresh profile. Null
        /// when the window was closed during that wait. A memory store (progress is then lost at exit)
        /// only when there is no readable save and none can be made.
        /// </summary>
        static IKeyValueStore? OpenStore(string path, ILog log, RaylibHost running, QuitSignals signals)
        {
            try
            {
                return WriteBehindStore.Open(path, line => log.Write(LogLevel.Warning, line),
                    note => signals.Received == 0 && running.ShowNotice(note, 0.25));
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
