using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Microsoft.Data.Sqlite;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>
    /// The real game asked to stop by a signal (a shutdown, Ctrl+C, a closed terminal) while a change
    /// it made is still on its way to the file: the change must land before the process goes.
    /// </summary>
    [Collection(RenderedCollection.Name)]
    public class QuitSignalTests
    {
        readonly DisplayServer _display;

        public QuitSignalTests(DisplayServer display) => _display = display;

        string Display => _display.Display ?? throw new InvalidOperationException("no display for the rendered tests: " + _display.Problem);

        [DllImport("libc", SetLastError = true, EntryPoint = "kill")]
        static extern int SendSignal(int pid, int signal);

        // How long after the seeding the gift's countdown runs out, and so how long the game has to be up.
        const int GiftDueSeconds = 12;

        [RenderedTheory]
        [InlineData(15)] // SIGTERM
        [InlineData(2)] // SIGINT
        [InlineData(1)] // SIGHUP
        public void AChangeStillOnItsWayToTheFileLandsBeforeTheSignalledGameExits(int signal)
        {
            using var folder = new TempFolder();
            string save = Path.Combine(folder.File("data"), "prefs.db");
            using (Process game = StartWithTheReadyGiftHeldBack(folder, out SqliteConnection other))
            {
                try
                {
                    Assert.Equal(0, SendSignal(game.Id, signal));
                    if (IgnoredByThisProcess(signal))
                    {
                        // Started under nohup (or the like): the game inherits the ignored hang-up and
                        // must keep playing through it; a terminate then closes it the same careful way.
                        Assert.False(game.WaitForExit(2000), "the game closed on a signal it was started ignoring");
                        Assert.Equal(0, SendSignal(game.Id, 15));
                    }
                    // The game is closing and still holds the change; then the other program lets go.
                    Thread.Sleep(1000);
                    Tools.Execute(other, "ROLLBACK");
                    other.Dispose();

                    Assert.True(game.WaitForExit(30_000), "the game did not close after the signal");
                    Assert.Equal(ExitCode.Ok, game.ExitCode);
                }
                finally
                {
                    if (!game.HasExited) game.Kill();
                    other.Dispose();
                }
            }

            using SqliteKeyValueStore after = SqliteKeyValueStore.Open(save, null);
            Assert.Equal(1, after.GetInt("GiftReadyNum", -1));
            Assert.Equal("4242", after.GetString("COIN_PREF_KEY", null));
        }

        // A signal this process ignores is ignored by the game it starts too (POSIX keeps ignored
        // signals across exec), as nohup intends; the mask is on Linux's status page.
        static bool IgnoredByThisProcess(int signal)
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("SigIgn:", StringComparison.Ordinal)) continue;
                ulong mask = ulong.Parse(line.Substring("SigIgn:".Length).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                return (mask & (1UL << (signal - 1))) != 0;
            }
            return false;
        }

        [RenderedFact]
        public void ASaveThatNeverLetsGoCannotHoldTheExitAndTheCodeSaysTheSignalEndedIt()
        {
            using var folder = new TempFolder();
            using Process game = StartWithTheReadyGiftHeldBack(folder, out SqliteConnection other);
            try
            {
                var clock = Stopwatch.StartNew();
                Assert.Equal(0, SendSignal(game.Id, 15));
                Assert.True(game.WaitForExit(60_000), "the game did not close after the signal");
                Assert.True(clock.Elapsed < QuitSignals.Grace + TimeSpan.FromSeconds(5), "closing took " + clock.Elapsed.TotalSeconds + " s");
                // The change could not land: the code is the one the signal itself would have given.
                Assert.Equal(128 + 15, game.ExitCode);
            }
            finally
            {
                if (!game.HasExited) game.Kill();
                other.Dispose();
            }
        }

        // Starts the game on a save whose gift becomes ready a few seconds in (a change the game makes
        // at a moment the test knows, with no input), and once the start-up's own changes are in the
        // file, locks it against every write: returns when the game has tried to save the ready gift
        // and holds it in memory. Rolling back <paramref name="other"/> lets the write through.
        Process StartWithTheReadyGiftHeldBack(TempFolder folder, out SqliteConnection other)
        {
            string data = folder.File("data");
            string save = Path.Combine(data, "prefs.db");
            string journal = folder.File("journal.txt");
            Directory.CreateDirectory(data);
            using (SqliteKeyValueStore seed = SqliteKeyValueStore.Open(save, null))
            {
                seed.SetInt("GiftReadyNum", 0);
                seed.SetInt("CountDownTargetNum", 0);
                seed.SetString("LastCountDownTicks", DateTime.Now.AddSeconds(GiftDueSeconds - 1800).Ticks.ToString(CultureInfo.InvariantCulture));
                seed.SetString("COIN_PREF_KEY", "4242");
            }

            var env = new System.Collections.Generic.Dictionary<string, string> { ["TIERLINE_SAVE_JOURNAL"] = journal };
            Process game = AppRun.Launch(AppRun.Game, new[] { "--frames", "100000", "--data-dir", data, "--size", "180x320" }, Display, folder.Path, env);
            other = new SqliteConnection($"Data Source={save};Pooling=False");
            try
            {
                Assert.True(Tools.WaitFor(() => Journal(journal).Contains("end ", StringComparison.Ordinal), 60), "the game never landed its first changes");
                Assert.DoesNotContain("GiftReadyNum\ti 1", Journal(journal));
                other.Open();
                Tools.Execute(other, "BEGIN EXCLUSIVE; UPDATE prefs SET kind = kind WHERE key = 'COIN_PREF_KEY';");
                Assert.True(Tools.WaitFor(() => Journal(journal).Contains("GiftReadyNum\ti 1", StringComparison.Ordinal), GiftDueSeconds + 30),
                    "the game never tried to save the ready gift");
                return game;
            }
            catch
            {
                if (!game.HasExited) game.Kill();
                game.Dispose();
                other.Dispose();
                throw;
            }
        }

        static string Journal(string path)
        {
            try
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                return new StreamReader(stream).ReadToEnd();
            }
            catch (FileNotFoundException)
            {
                return "";
            }
        }


    }
}
