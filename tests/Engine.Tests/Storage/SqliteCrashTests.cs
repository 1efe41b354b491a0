/*
 * Runs StoreWriter as a separate process on one database file, kills it, and compares what it
 * printed with what the file holds. In each cycle RunAndKill returns the printed lines, Ack and
 * Ready turn them into the last acknowledged counter and note, and the reopened store is checked
 * against those. The values stored and lastNote carry over between cycles, so a later run must not
 * lose what an earlier one wrote. The file is never reset, and damage from any kill would show up
 * in the cycles after it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;
using Xunit.Abstractions;

namespace Tierline.Engine.Tests.Storage
{
    /// <summary>
    /// Kills a writing process at random moments, many times over one file, and checks after each kill that
    /// every write it had acknowledged is there and the file opens cleanly.
    /// </summary>
    public sealed class SqliteCrashTests : IDisposable
    {
        const int Cycles = 30;

        // Must match StoreWriter's notes: "index|repeats|" then this pattern repeated.
        const string NotePattern = "Tierline 🪙 币 ä ";

        /// <summary>
        /// A line such as "counter 12 ok" gives the kind in group 1 and the index in group 2.
        /// </summary>
        static readonly Regex Ack = new Regex(@"^(counter|note) (\d+) ok$");
        static readonly Regex Ready = new Regex(@"^ready (\d+)$");

        readonly TempFolder _folder = new TempFolder();
        readonly ITestOutputHelper _output;

        public SqliteCrashTests(ITestOutputHelper output) => _output = output;

        public void Dispose() => _folder.Dispose();

        [Fact]
        public void AcknowledgedWritesSurviveBeingKilled()
        {
            // Messages carry the seed so that the same delays can be drawn again; where a kill
            // lands still depends on the timing of the machine.
            int seed = Environment.TickCount;
            var random = new Random(seed);
            string path = _folder.File("prefs.db");
            int stored = 0;
            int lastNote = 0;
            int acknowledged = 0;

            for (int cycle = 0; cycle < Cycles; cycle++)
            {
                string context = $"cycle {cycle}, seed {seed}";
                List<string> output = RunAndKill(path, random, context);

                // Starts at 0 in each cycle, because stored already covers the earlier ones. It
                // stays 0 when the kill comes before the first acknowledgement.
                int lastCounter = 0;
                foreach (string line in output)
                {
                    Match ack = Ack.Match(line);
                    Match ready = Ready.Match(line);
                    if (ready.Success)
                    {
                        // The writer must go on right after the value in the file: with 41 stored
                        // it has to print "ready 42".
                        Assert.True(int.Parse(ready.Groups[1].Value) == stored + 1, $"{context}: writer started at {line}, file had {stored}");
                        continue;
                    }

                    Assert.True(ack.Success, $"{context}: unexpected output '{line}'");
                    int index = int.Parse(ack.Groups[2].Value);
                    if (ack.Groups[1].Value == "counter") lastCounter = index;
                    else lastNote = index;
                    acknowledged++;
                }

                var log = new List<string>();
                using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(path, log.Add))
                {
                    Assert.True(log.Count == 0, $"{context}: reopening complained: {string.Join(" / ", log)}");

                    // At most one write was in flight when the kill came.
                    int floor = Math.Max(stored, lastCounter);
                    int counter = store.GetInt("counter", 0);
                    // With 40 stored and 45 acknowledged, 45 and 46 pass: 46 was written but
                    // killed before its line came out. 44 would be a lost write.
                    Assert.True(counter == floor || counter == floor + 1,
                        $"{context}: counter {counter}, acknowledged {lastCounter}, stored before {stored}");
                    // Takes the value found, acknowledged or not, since the next writer starts
                    // from it.
                    stored = counter;

                    StoreReadResult noteRead = store.TryGetString("note", out string note);
                    // A missing note is accepted just as long as no note has been acknowledged or
                    // found in any cycle so far.
                    Assert.True(noteRead == StoreReadResult.Found || (lastNote == 0 && noteRead == StoreReadResult.Absent),
                        $"{context}: note read {noteRead}, last acknowledged note {lastNote}");
                    if (noteRead == StoreReadResult.Found)
                    {
                        int noteIndex = CheckNote(note, context);
                        // An unacknowledged note may have reached the file, so its index may be
                        // above lastNote, but it may not run ahead of the counter.
                        Assert.True(noteIndex >= lastNote && noteIndex <= counter,
                            $"{context}: note {noteIndex}, acknowledged {lastNote}, counter {counter}");
                        lastNote = noteIndex;
                    }
                }
            }

            _output.WriteLine($"{Cycles} kills, {acknowledged} acknowledged writes, counter at {stored}, seed {seed}");

            // Kills that all landed before the first write would prove nothing.
            Assert.True(acknowledged > Cycles, $"only {acknowledged} writes were acknowledged over {Cycles} runs (seed {seed})");
        }

        /// <summary>
        /// Checks that a note is whole and returns its index. The text states its own repeat count,
        /// so the body can be rebuilt and compared in full, and a cut or mixed value fails.
        /// </summary>
        static int CheckNote(string note, string context)
        {
            string[] parts = note.Split('|', 3);
            Assert.True(parts.Length == 3, $"{context}: torn note '{note}'");
            int repeats = int.Parse(parts[1]);
            Assert.True(parts[2] == string.Concat(System.Linq.Enumerable.Repeat(NotePattern, repeats)), $"{context}: torn note body");
            return int.Parse(parts[0]);
        }

        // Returns what the writer printed before it died.
        static List<string> RunAndKill(string path, Random random, string context)
        {
            var lines = new List<string>();
            // Completed by the first printed line, or by the end of the output, so the wait below
            // does not last its full time when the writer dies early.
            var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            using Process writer = StoreWriterProgram.Start(path);
            // Read alongside the output, so the writer cannot block on a full error pipe.
            Task<string> errors = writer.StandardError.ReadToEndAsync();
            Task reading = Task.Run(async () =>
            {
                while (await writer.StandardOutput.ReadLineAsync() is string line)
                {
                    lines.Add(line);
                    ready.TrySetResult();
                }

                ready.TrySetResult();
            });

            // Most kills land among the writes; some during start-up, while the file is being opened.
            if (random.Next(4) > 0) ready.Task.Wait(TimeSpan.FromSeconds(60));
            // Adds 0 to 149 ms, so the kill falls at a different point of the writing each time.
            Thread.Sleep(random.Next(0, 150));

            // A writer that ended by itself would make the cycle meaningless, so this is checked
            // before the kill and reported with its error output.
            if (writer.HasExited) Assert.Fail($"{context}: StoreWriter stopped on its own: {errors.Result}");
            writer.Kill();
            writer.WaitForExit();
            // Lines still in the pipe are collected after the process has ended. Without this wait
            // an acknowledgement could be missed, and the list could be read while the task is
            // still adding to it.
            reading.Wait();
            return lines;
        }
    }
}
