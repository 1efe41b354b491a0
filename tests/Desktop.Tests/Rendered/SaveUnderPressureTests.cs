/*
 * Plays the built game as its own process against a save that is locked or already in use, and
 * judges it by exit code, console text and the values left in the save. Each test seeds a save in
 * its own temporary folder and closes it before any game starts. One test holds a database lock
 * while the game starts and lets it go from a background task; the other keeps one copy running
 * while a second starts on the same folder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Data.Sqlite;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>The real game against a save that another program holds, or that another copy of the game plays.</summary>
    [Collection(RenderedCollection.Name)]
    public class SaveUnderPressureTests
    {
        readonly DisplayServer _display;

        public SaveUnderPressureTests(DisplayServer display) => _display = display;

        /// <summary>
        /// Throws with the server's own reason, because a null display would make AppRun start the
        /// game with no display at all.
        /// </summary>
        string Display => _display.Display ?? throw new InvalidOperationException("no display for the rendered tests: " + _display.Problem);

        static void Seed(string path, string coins, int level)
        {
            using SqliteKeyValueStore store = SqliteKeyValueStore.Open(path, null);
            store.SetString("COIN_PREF_KEY", coins);
            store.SetInt("LevelNumber", level);
        }

        /// <summary>
        /// A missing key comes back as null or -1, so a lost row fails the comparison instead of
        /// passing for a stored value.
        /// </summary>
        static (string coins, int level) Read(string path)
        {
            using SqliteKeyValueStore store = SqliteKeyValueStore.Open(path, null);
            return (store.GetString("COIN_PREF_KEY", null), store.GetInt("LevelNumber", -1));
        }

        [RenderedFact]
        public void ALockHeldAtStartIsWaitedOutAndTheGamePlaysAndSavesTheRealProgress()
        {
            using var folder = new TempFolder();
            string save = folder.File("data/prefs.db");
            Seed(save, "98765", 7);

            // Longer than any busy timeout, and keeping readers out too (the sqlite3 shell's exclusive locking mode).
            var other = new SqliteConnection($"Data Source={save};Pooling=False");
            other.Open();
            using (SqliteCommand hold = other.CreateCommand())
            {
                // Setting kind to itself takes part in a write without changing any data, and the
                // transaction stays open after the command is disposed.
                hold.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET kind = kind WHERE key = 'LevelNumber';";
                hold.ExecuteNonQuery();
            }
            // AppRun.Start blocks until the game ends, so the lock has to be let go from another
            // thread.
            var release = Task.Run(() =>
            {
                Thread.Sleep(7000);
                using (SqliteCommand end = other.CreateCommand())
                {
                    end.CommandText = "ROLLBACK";
                    end.ExecuteNonQuery();
                }
                // In exclusive locking mode the rollback alone does not give up the file lock;
                // closing the connection does, and Pooling=False makes that a real close.
                other.Dispose();
            });

            var run = AppRun.Start(AppRun.Game, new[] { "--frames", "60", "--data-dir", folder.File("data"), "--level", "9" }, Display, folder.Path);
            // Rethrows a failure of the background task, and makes sure the lock is gone before
            // the save is read.
            release.Wait();

            Assert.True(run.ExitCode == 0, run.ToString());
            // Proves the game met the lock; a start slower than the 7 seconds would fail here.
            Assert.Contains("waiting for it", run.Output + run.Errors);
            Assert.DoesNotContain("kept in memory only", run.Output + run.Errors);
            // The level the command line asked for was written after the lock went, over the real progress.
            Assert.Equal(("98765", 9), Read(save));
        }

        [RenderedFact]
        public void ASecondCopyOnTheSameSaveSaysSoExitsWithItsOwnCodeAndTouchesNothing()
        {
            using var folder = new TempFolder();
            string save = folder.File("data/prefs.db");
            Seed(save, "4321", 3);

            // Launch returns at once, and the large frame count keeps this copy playing while the
            // second one starts.
            using var first = AppRun.Launch(AppRun.Game, new[] { "--frames", "100000", "--data-dir", folder.File("data") }, Display, folder.Path);
            // The first copy holds the save once its lock file is locked; wait for that.
            string lockFile = save + SaveLock.Suffix;
            // Polls for about a minute (600 times 100 ms), and can also end without success, hence
            // the assertion after it.
            for (int i = 0; i < 600; i++)
            {
                if (File.Exists(lockFile) && !CanLock(lockFile)) break;
                Thread.Sleep(100);
            }
            Assert.False(CanLock(lockFile), "the first copy never took its lock");

            var second = AppRun.Start(AppRun.Game, new[] { "--frames", "30", "--data-dir", folder.File("data"), "--level", "50" }, Display, folder.Path);
            Assert.True(second.ExitCode == ExitCode.AlreadyRunning, second.ToString());
            Assert.Contains("already running with this save", second.Output + second.Errors);
            // The second copy asked for level 50, so a 3 here shows that its request never reached
            // the save.
            Assert.Equal(3, Read(save).level);

            first.Kill();
            first.WaitForExit();
            Assert.Equal(("4321", 3), Read(save));
        }

        /// <summary>
        /// TryTake is given the save's path, so the suffix is cut off by length and the path passed
        /// in must end with it. A lock that was free is released at once, so the probe does not
        /// keep the game out.
        /// </summary>
        static bool CanLock(string path)
        {
            if (!SaveLock.TryTake(path.Substring(0, path.Length - SaveLock.Suffix.Length), out SaveLock taken)) return false;
            taken.Dispose();
            return true;
        }
    }
}
