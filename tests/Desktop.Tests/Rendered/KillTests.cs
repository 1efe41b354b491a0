/*
 * Launches the game on one save again and again, kills it after a random delay, and compares the
 * database with the journal the game wrote beside it. The save and the journal live through all
 * cycles, so a loss in one cycle would otherwise carry on into the next. The order within a cycle
 * matters: the process must be gone before either file is read, and an unfinished landing must be
 * settled in the journal before the next launch. A bad cycle only counts and stops the loop; the
 * asserts come last, after the totals have been written out.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using Microsoft.Data.Sqlite;
using Tierline.Desktop.Tests.Support;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>
    /// The real game, played by its bot, killed with SIGKILL at random moments, again and again on
    /// one save. After every kill the file must pass its integrity check and hold exactly what the
    /// save had said it landed (or that and the one landing under way). CI runs a few cycles; set
    /// TIERLINE_KILL_CYCLES for a long run by hand.
    /// </summary>
    [Collection(RenderedCollection.Name)]
    public class KillTests
    {
        public const string CyclesVariable = "TIERLINE_KILL_CYCLES";

        /// <summary>A file that a long run by hand appends its running totals to every ten cycles.</summary>
        public const string ProgressVariable = "TIERLINE_KILL_PROGRESS";
        /// <summary>
        /// Used when the variable is missing or is not a positive whole number.
        /// </summary>
        const int CiCycles = 10;

        readonly DisplayServer _display;
        readonly ITestOutputHelper _output;

        public KillTests(DisplayServer display, ITestOutputHelper output)
        {
            _display = display;
            _output = output;
        }

        string Display => _display.Display ?? throw new InvalidOperationException("no display for the rendered tests: " + _display.Problem);

        /// <summary>
        /// NumberStyles.None takes digits only, so "20" gives 20, while "+20", " 20", "0" and a
        /// number too large for an int all fall back to 10.
        /// </summary>
        static int Cycles() =>
            int.TryParse(Environment.GetEnvironmentVariable(CyclesVariable), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : CiCycles;

        [RenderedFact]
        public void EveryValueTheSaveLandedSurvivesAKillAtAnyMoment()
        {
            using var folder = new TempFolder();
            string data = folder.File("data");
            string save = Path.Combine(data, "prefs.db");
            string journalPath = folder.File("journal.txt");
            // The fixed seed repeats the same row of delays in every run; the point the game has
            // reached after each delay still varies with the machine.
            var random = new Random(2027);
            var env = new Dictionary<string, string> { ["TIERLINE_SAVE_JOURNAL"] = journalPath };
            int cycles = Cycles();
            string progress = Environment.GetEnvironmentVariable(ProgressVariable);
            long compared = 0;
            int lost = 0, unreadable = 0, withUnfinished = 0, killedRunning = 0;
            var started = DateTime.UtcNow;

            for (int cycle = 0; cycle < cycles; cycle++)
            {
                // The using block ends before the files are read, so no handle to the game is left
                // open during the comparison or the next launch.
                using (var game = AppRun.Launch(AppRun.Game, new[] { "--autoplay", "--autoplay-lose", "0.3", "--data-dir", data, "--size", "180x320" }, Display, folder.Path, env))
                {
                    // From the first frames (start-up's own writes) to deep into a level.
                    Thread.Sleep(random.Next(300, 9000));
                    // A game that ended by itself is still checked below, but it does not count as
                    // a kill; the last assert uses this count to see that the test really
                    // interrupted something.
                    if (!game.HasExited)
                    {
                        killedRunning++;
                        game.Kill();
                    }
                    // Kill only asks for the end. Without this wait the files could be read while
                    // the process still holds them.
                    game.WaitForExit();
                }

                var journal = SaveJournal.Read(journalPath);
                var disk = ReadSave(save, out string check);
                // With a damaged file the rows mean nothing, so the loop stops here and the assert
                // after it reports the failure.
                if (check != "ok")
                {
                    unreadable++;
                    _output.WriteLine("cycle " + cycle + ": integrity check says " + check);
                    break;
                }

                // Two states are allowed, because a kill can fall between the commit and the
                // journal line that confirms it. If the journal has landed "i 1" for a key and a
                // change to "i 2" is open, the file may hold either; "i 3" or no row at all is a
                // loss.
                bool matches = Same(journal.Landed, disk);
                bool matchesUnfinished = journal.WithUnfinished != null && Same(journal.WithUnfinished, disk);
                compared += disk.Count;
                if (!matches && !matchesUnfinished)
                {
                    lost++;
                    _output.WriteLine("cycle " + cycle + ": the file differs from what the save landed:\n" + Differences(matchesUnfinished || journal.WithUnfinished == null ? journal.Landed : journal.WithUnfinished, disk));
                    break;
                }

                // An open landing is decided by what the file shows, so that the journal and the
                // save agree when the next game starts. If both states match, the landing changed
                // no value, and it is settled as not landed, which describes the same contents.
                if (journal.WithUnfinished != null)
                {
                    if (matchesUnfinished) withUnfinished++;
                    // The next run starts from what the file holds.
                    SaveJournal.Settle(journalPath, landed: matchesUnfinished && !matches);
                }

                // Appended as the run goes, so the totals so far remain if a long run is stopped.
                // The landings here are from the journal as read before this cycle was settled.
                if (progress != null && (cycle + 1) % 10 == 0)
                {
                    File.AppendAllText(progress, $"{cycle + 1} cycles, {(DateTime.UtcNow - started).TotalMinutes:F1} min, {killedRunning} while running, " +
                        $"{journal.Landings} landings, {journal.Changes} changes, {compared} values compared, {lost} lost, {unreadable} unreadable\n");
                }
            }

            // Read once more, because the last cycle may have settled a landing after its own
            // read.
            var final = SaveJournal.Read(journalPath);
            _output.WriteLine($"{cycles} kill cycles in {(DateTime.UtcNow - started).TotalMinutes:F1} min, {killedRunning} while running: " +
                $"{final.Landings} landings with {final.Changes} changes journaled, {compared} stored values compared, " +
                $"{lost} lost, {unreadable} unreadable, {withUnfinished} kills between a commit and its journal line");
            Assert.Equal(0, unreadable);
            Assert.Equal(0, lost);
            // The last two checks guard against an empty success: a game that saves next to
            // nothing or has gone before the kill would lose nothing either. With 10 cycles they
            // need at least 11 landings and 6 kills of a running game.
            Assert.True(final.Landings > cycles, "the games landed almost nothing: " + final.Landings + " landings");
            Assert.True(killedRunning > cycles / 2, "most kills found the game already gone");
        }

        /// <summary>
        /// The equal counts catch extra rows in the file, which looking up the expected keys alone
        /// would miss.
        /// </summary>
        static bool Same(IReadOnlyDictionary<string, string> expected, Dictionary<string, string> disk) =>
            expected.Count == disk.Count && expected.All(e => disk.TryGetValue(e.Key, out var v) && v == e.Value);

        static string Differences(IReadOnlyDictionary<string, string> expected, Dictionary<string, string> disk)
        {
            var lines = new List<string>();
            // Goes over the keys of both sides, so a row missing from either is listed too; the
            // ordinal order keeps the report the same on every machine.
            foreach (var key in expected.Keys.Union(disk.Keys).OrderBy(k => k, StringComparer.Ordinal))
            {
                expected.TryGetValue(key, out var want);
                disk.TryGetValue(key, out var have);
                // A missing key leaves null, which cannot be mistaken for a stored value, as those
                // from the file begin with "i " or "s ".
                if (want != have) lines.Add("  " + key + ": landed " + (want ?? "(none)") + ", file " + (have ?? "(none)"));
            }
            return string.Join("\n", lines);
        }

        /// <summary>The file's rows in the journal's form, read without changing it; <paramref name="check"/> is the integrity check's answer.</summary>
        static Dictionary<string, string> ReadSave(string path, out string check)
        {
            var rows = new Dictionary<string, string>(StringComparer.Ordinal);
            // A missing file counts as a sound, empty save, since an early kill can come before
            // the game has created it. If the journal has landed values by then, the comparison
            // still reports them as lost.
            check = "ok";
            if (!File.Exists(path)) return rows;
            // ReadWrite does not create a missing file, and it lets SQLite complete the recovery a
            // killed writer leaves behind. Without pooling, disposing the connection really closes
            // the file before the next game opens it.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
            connection.Open();
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "PRAGMA integrity_check";
                // ExecuteScalar takes only the first row, which is "ok" for a sound file and
                // otherwise the first problem found.
                check = Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            }
            if (check != "ok") return rows;
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT key, kind, int_value, text_value FROM prefs";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    // Keys and texts go through the store's own Escape, so they can be compared
                    // with the journal as plain strings.
                    string key = WriteBehindStore.Escape(reader.GetString(0));
                    long kind = reader.GetInt64(1);
                    // Kind 1 is read from the integer column, so 7 becomes "i 7"; other kinds are
                    // read from the text column and get "s ". The prefix keeps the number 7 and
                    // the text "7" from comparing as equal.
                    rows[key] = kind == 1 ? "i " + reader.GetInt64(2).ToString(CultureInfo.InvariantCulture) : "s " + WriteBehindStore.Escape(reader.GetString(3));
                }
            }
            return rows;
        }
    }
}
