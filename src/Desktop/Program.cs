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
                IKeyValueStore store = OpenStore(storePath, log);
                try
                {
                    PlayerPrefs.Store = store;
                    PlayerPrefs.Log = line => log.Write(LogLevel.Warning, line);
                    if (options.Level is int level) PlayerPrefs.SetInt(LevelKey, level);
                    running.Load(MainScene.Create());
                    return running.Run();
                }
                finally
                {
                    (store as IDisposable)?.Dispose();
                }
            }
        }

        /// <summary>The settings file, or a memory store (progress is then lost at exit) when the file cannot be opened at all.</summary>
        static IKeyValueStore OpenStore(string path, ILog log)
        {
            try
            {
                return SqliteKeyValueStore.Open(path, line => log.Write(LogLevel.Warning, line));
            }
            catch (KeyValueStoreException e)
            {
                log.Write(LogLevel.Error, e.Message);
                log.Write(LogLevel.Error, "progress will not be saved this time: playing with settings kept in memory only");
                return new MemoryKeyValueStore();
            }
        }
    }
}
