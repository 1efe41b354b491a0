using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Microsoft.Data.Sqlite;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>
    /// The real game on a save that another program locks during play, that cannot be written at
    /// all, or whose disk fills up. Only the command line, the screen and the file are looked at,
    /// never the save's insides, so these say the same of any build of the game.
    /// </summary>
    [Collection(RenderedCollection.Name)]
    public class SavePressurePlayTests
    {
        readonly DisplayServer _display;

        public SavePressurePlayTests(DisplayServer display) => _display = display;

        string Display => _display.Display ?? throw new InvalidOperationException("no display for the rendered tests: " + _display.Problem);

        // The gift's countdown runs out this long after the seeding: a change the game makes by itself,
        // with no input, at a moment the test knows.
        const int GiftDueSeconds = 12;

        // A save with progress on it and a gift that becomes ready a few seconds into the run; the
        // minute timer is far from its next write, so the gift is the only change of the first minute.
        static void Seed(string save, int giftDueSeconds)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(save));
            using SqliteKeyValueStore seed = SqliteKeyValueStore.Open(save, null);
            seed.SetString("COIN_PREF_KEY", "98765");
            seed.SetInt("LevelNumber", 7);
            seed.SetInt("GiftReadyNum", 0);
            seed.SetInt("CountDownTargetNum", 0);
            seed.SetString("LastCountDownTicks", DateTime.Now.AddSeconds(giftDueSeconds - 1800).Ticks.ToString(CultureInfo.InvariantCulture));
            seed.SetInt("min", 30);
            seed.SetInt("second", 59);
        }

        [RenderedFact]
        public void ALockTakenDuringPlayHoldsAChangeOnlyUntilItGoes()
        {
            using var folder = new TempFolder();
            string data = folder.File("data");
            string save = Path.Combine(data, "prefs.db");
            Seed(save, GiftDueSeconds);
            DateTime due = DateTime.UtcNow.AddSeconds(GiftDueSeconds);

            using Process game = AppRun.Launch(AppRun.Game, new[] { "--frames", "100000", "--data-dir", data, "--size", "180x320", "--level", "9" }, Display, folder.Path);
            try
            {
                WaitForTheStartUpsWrites(save);
                using var other = new SqliteConnection($"Data Source={save};Pooling=False");
                other.Open();
                Tools.Execute(other, "BEGIN EXCLUSIVE; UPDATE prefs SET kind = kind WHERE key = 'COIN_PREF_KEY';");
                Assert.True(DateTime.UtcNow < due, "the game took longer to start than the gift's countdown; nothing was tested");

                // Longer after the change than any wait on a lock, so a write that waits and gives up is seen to.
                Thread.Sleep(due.AddSeconds(8) - DateTime.UtcNow);
                Assert.False(game.HasExited, "the game ended while the save was locked");
                Tools.Execute(other, "ROLLBACK");
                other.Close();

                Assert.True(Tools.WaitFor(() => ReadInt(save, "GiftReadyNum") == 1, 15), "the ready gift never reached the file after the lock went");
                Assert.Equal("98765", ReadText(save, "COIN_PREF_KEY"));
            }
            finally
            {
                if (!game.HasExited) game.Kill();
            }
        }

        public static IEnumerable<object[]> ReadOnlyKinds => new[] { new object[] { "file" }, new object[] { "folder" } };

        [RenderedReadOnlyTheory]
        [MemberData(nameof(ReadOnlyKinds))]
        public void AReadOnlySaveIsPlayedWithItsProgressAndToldOnce(string kind)
        {
            using var folder = new TempFolder();
            string writable = folder.File("writable/prefs.db"), locked = folder.File("locked/prefs.db");
            Seed(writable, 3600);
            Directory.CreateDirectory(Path.GetDirectoryName(locked));
            File.Copy(writable, locked);

            // Long enough for any note at the start to have gone, so the top bar shows coins and level.
            PngImage played = Shot(folder, "writable", 600, out _);
            PngImage fresh = Shot(folder, "fresh", 600, out _);
            PngImage early, late;
            AppRun run;
            using (ReadOnlyPath.Make(kind == "file" ? locked : Path.GetDirectoryName(locked)))
            {
                early = Shot(folder, "locked", 90, out _);
                late = Shot(folder, "locked", 600, out run);
            }

            int control = TopBarDifference(fresh, played);
            Assert.True(control > 50, "the top bar does not tell a fresh profile from the saved one (" + control + " pixels); the picture test says nothing");
            int shown = TopBarDifference(late, played);
            Assert.True(shown * 4 < control, $"the read-only save was not what the game played: its top bar is {shown} pixels off the saved one's, a fresh profile's {control}");

            // Said on screen at the start, over the top of the window, and gone later.
            Assert.True(TopBarDifference(early, late) > control, "nothing on screen said the progress will not be saved");
            // And once on the console, not once per change.
            string output = run.Output + run.Errors;
            int lines = 0;
            foreach (string line in output.Split('\n'))
            {
                if (line.Contains("readonly database", StringComparison.Ordinal) || line.Contains("unable to open database", StringComparison.Ordinal)) lines++;
            }
            Assert.True(lines == 1, lines + " lines about the read-only save:\n" + output);
        }

        [SmallDiskFact]
        public void AFullDiskKeepsAChangeUntilThereIsRoom()
        {
            using var folder = new TempFolder();
            using SmallDisk disk = SmallDisk.Mount(512 * 1024);
            string save = Path.Combine(disk.Path, "prefs.db");
            Seed(save, GiftDueSeconds);
            DateTime due = DateTime.UtcNow.AddSeconds(GiftDueSeconds);

            using Process running = AppRun.Launch(AppRun.Game, new[] { "--frames", "100000", "--data-dir", disk.Path, "--size", "180x320", "--level", "9" }, Display, folder.Path);
            try
            {
                WaitForTheStartUpsWrites(save);
                disk.Fill();
                Assert.True(DateTime.UtcNow < due, "the game took longer to start than the gift's countdown; nothing was tested");

                Thread.Sleep(due.AddSeconds(4) - DateTime.UtcNow);
                Assert.False(running.HasExited, "the game ended on the full disk");
                Assert.True(ReadInt(save, "GiftReadyNum") == 0, "the gift landed on a full disk: the disk was not full, nothing was tested");
                disk.MakeRoom();

                Assert.True(Tools.WaitFor(() => ReadInt(save, "GiftReadyNum") == 1, 15), "the ready gift never reached the file once there was room");
                Assert.Equal("98765", ReadText(save, "COIN_PREF_KEY"));
            }
            finally
            {
                if (!running.HasExited) running.Kill();
                running.WaitForExit();
            }
        }

        // The level from the command line and the settings a first start writes are in the file (the
        // seed leaves them out), and a moment more has gone: the game is up and playing, and the
        // gift is the next change it makes.
        static void WaitForTheStartUpsWrites(string save)
        {
            string[] written = { "SHOP_PREF_KEY", "SoundOn", "VibratorEnable", "Day6" };
            Assert.True(Tools.WaitFor(() => ReadInt(save, "LevelNumber") == 9 && Array.TrueForAll(written, k => ReadRow(save, k, out _, out _)), 60),
                "the game never saved what a start saves");
            Thread.Sleep(1500);
        }

        PngImage Shot(TempFolder folder, string name, int frames, out AppRun run)
        {
            string picture = folder.File(name + "-" + frames + ".png");
            run = AppRun.Start(AppRun.Game, new[] { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder.File(name), "--size", "270x480", "--screenshot", picture },
                Display, folder.Path);
            Assert.True(run.ExitCode == 0, run.ToString());
            return PngImage.Load(picture);
        }

        // Pixels of the top eighth (coins and level) whose colour is plainly different between two pictures.
        static int TopBarDifference(PngImage a, PngImage b)
        {
            int n = 0;
            for (int y = 0; y < a.Height / 8; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    var p = a[x, y];
                    var q = b[x, y];
                    if (Math.Abs(p.R - q.R) > 48 || Math.Abs(p.G - q.G) > 48 || Math.Abs(p.B - q.B) > 48) n++;
                }
            return n;
        }

        // The file read as it stands, without writing anything into it; null or -1 when unreadable or absent.
        static int ReadInt(string save, string key) => ReadRow(save, key, out long value, out _) && value <= int.MaxValue ? (int)value : -1;

        static string ReadText(string save, string key) => ReadRow(save, key, out _, out string text) ? text : null;

        static bool ReadRow(string save, string key, out long value, out string text)
        {
            value = 0;
            text = null;
            try
            {
                using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = save, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                connection.Open();
                using SqliteCommand command = connection.CreateCommand();
                command.CommandText = "SELECT int_value, text_value FROM prefs WHERE key = $key";
                command.Parameters.AddWithValue("$key", key);
                using SqliteDataReader reader = command.ExecuteReader();
                if (!reader.Read()) return false;
                if (!reader.IsDBNull(0)) value = reader.GetInt64(0);
                if (!reader.IsDBNull(1)) text = reader.GetString(1);
                return true;
            }
            catch (SqliteException)
            {
                return false;
            }
        }


    }
}
