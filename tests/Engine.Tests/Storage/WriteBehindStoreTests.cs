/*
 * Tests WriteBehindStore against real SQLite files: what it answers from memory at once, and what
 * reaches the file later. A typical test seeds prefs.db through SqliteKeyValueStore, opens the
 * write-behind store on it, makes the file locked, full, read-only or damaged, then uses Flush to
 * wait for the writes and OnDisk to read the file independently. xUnit creates a new instance for
 * each test case, so the temp folder, the database and the log are not shared between cases.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Microsoft.Data.Sqlite;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Storage
{
    /// <summary>The save the game plays: in memory at once, in the file behind it, through locks, full disks and read-only folders.</summary>
    public sealed class WriteBehindStoreTests : IDisposable
    {
        /// <summary>
        /// Upper limit for a Flush that is expected to succeed; it returns earlier once everything
        /// has landed. Tests that expect Flush to fail pass a much shorter time, since those wait
        /// it out.
        /// </summary>
        static readonly TimeSpan Landing = TimeSpan.FromSeconds(20);

        readonly TempFolder _folder = new TempFolder();
        readonly List<string> _log = new List<string>();

        string PrefsPath => _folder.File("prefs.db");

        public void Dispose() => _folder.Dispose();

        /// <summary>
        /// The lock lets the store report from another thread while a test counts the lines; a test
        /// that reads _log with such a store still open must take the same lock.
        /// </summary>
        WriteBehindStore Open() => WriteBehindStore.Open(PrefsPath, line => { lock (_log) _log.Add(line); });

        /// <summary>
        /// Writes straight through the SQLite store and closes it before returning, so the test's
        /// own store meets a finished file. It also creates the prefs table that the raw SQL in
        /// these tests relies on.
        /// </summary>
        void Seed(Action<SqliteKeyValueStore> write)
        {
            using SqliteKeyValueStore store = SqliteKeyValueStore.Open(PrefsPath, null);
            write(store);
        }

        /// <summary>
        /// Opens the file afresh, so the result shows what was stored and not what a
        /// WriteBehindStore holds in memory. The prefix keeps the types apart: integer 12 becomes
        /// "i:12", text "12" becomes "s:12", and a value that is neither becomes "?".
        /// </summary>
        Dictionary<string, string> OnDisk()
        {
            using SqliteKeyValueStore store = SqliteKeyValueStore.Open(PrefsPath, null);
            return store.ReadAll().ToDictionary(r => r.Key, r => r.Value.IsInt ? "i:" + r.Value.Int : r.Value.IsText ? "s:" + r.Value.Text : "?");
        }

        /// <summary>Another program's connection that holds the write lock until disposed.</summary>
        SqliteConnection HoldLock(bool blockReaders)
        {
            // Without pooling, disposing the connection really closes it, and its lock and file
            // handles go with it.
            var other = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
            other.Open();
            using SqliteCommand command = other.CreateCommand();
            // Exclusive locking mode keeps the write-ahead log's index to itself, so even readers wait.
            command.CommandText = (blockReaders ? "PRAGMA locking_mode = EXCLUSIVE; " : "") +
                "BEGIN EXCLUSIVE; INSERT OR REPLACE INTO prefs VALUES ('other', 1, 1, NULL);";
            // The transaction is still open when this returns, and that is what holds the lock.
            // The caller must hand the connection to Release.
            command.ExecuteNonQuery();
            return other;
        }

        static void Release(SqliteConnection other)
        {
            using SqliteCommand command = other.CreateCommand();
            // Rolling back drops the 'other' row, so it never shows up in what OnDisk returns.
            command.CommandText = "ROLLBACK";
            command.ExecuteNonQuery();
            other.Dispose();
        }

        [Fact]
        public void ChangesLandInTheFileAndReadBackTheSameAfterReopening()
        {
            using (WriteBehindStore store = Open())
            {
                store.SetInt("LevelNumber", 12);
                store.SetString("COIN_PREF_KEY", "600");
                store.SetString("COIN_PREF_KEY", "123456789012345678901234567890");
                store.SetString("gone", "x");
                store.DeleteKey("gone");
                store.SetString("odd", "a\ud800b");
                // A lone surrogate has no valid UTF-8 form. The store has to replace it with
                // U+FFFD already in memory, or the value would change between this session and the
                // next.
                Assert.Equal("a\ufffdb", store.GetString("odd", null));
                Assert.True(store.Flush(Landing));
                // Six changes made and six landed: one SetInt, four SetString and one DeleteKey.
                // Overwritten and deleted values count too.
                Assert.Equal((6L, 6L), store.Writes);
            }

            Assert.Equal(new Dictionary<string, string>
            {
                ["LevelNumber"] = "i:12",
                ["COIN_PREF_KEY"] = "s:123456789012345678901234567890",
                ["odd"] = "s:a\ufffdb",
            }, OnDisk());
        }

        [Fact]
        public void DeleteAllLandsBeforeTheChangesMadeAfterIt()
        {
            Seed(s => { s.SetInt("a", 1); s.SetInt("b", 2); });
            using (WriteBehindStore store = Open())
            {
                Assert.Equal(2, store.GetInt("b", 0));
                // Order matters here: if the delete landed after the write of "c", the file would
                // end up empty instead of holding only c = 3.
                store.DeleteAll();
                store.SetInt("c", 3);
                Assert.False(store.HasKey("a"));
                Assert.True(store.Flush(Landing));
            }

            Assert.Equal(new Dictionary<string, string> { ["c"] = "i:3" }, OnDisk());
        }

        [Fact]
        public void AnUnreadableRowStaysUnreadableInMemoryAndOnDiskUntilTheGameWritesTheKey()
        {
            Seed(s => s.SetInt("x", 1));
            using (var raw = new SqliteConnection($"Data Source={PrefsPath};Pooling=False"))
            {
                raw.Open();
                using SqliteCommand command = raw.CreateCommand();
                // Raw SQL puts in rows whose columns do not make a readable value: 'bad' has null
                // in both of its last columns, and 'worse' has text there but the same second
                // column as the integer row in HoldLock.
                command.CommandText = "INSERT INTO prefs VALUES ('bad', 9, NULL, NULL), ('worse', 1, NULL, 'text')";
                command.ExecuteNonQuery();
            }

            using (WriteBehindStore store = Open())
            {
                Assert.Equal(StoreReadResult.Unreadable, store.TryGetInt("bad", out _));
                Assert.Equal(StoreReadResult.Unreadable, store.TryGetString("worse", out _));
                store.SetInt("worse", 5);
                Assert.True(store.Flush(Landing));
            }

            var disk = OnDisk();
            // 'bad' is still on disk in its odd shape, so neither opening the store nor landing
            // another key's write replaced or removed it.
            Assert.Equal("?", disk["bad"]);
            Assert.Equal("i:5", disk["worse"]);
        }

        [Fact]
        public void ALockTakenDuringPlayHoldsNoWriteAndEveryWriteLandsInOrderOnceItGoes()
        {
            Seed(s => s.SetString("COIN_PREF_KEY", "600"));
            using WriteBehindStore store = Open();
            // Settles the store before the lock is taken, so only the writes below have to wait
            // for it.
            Assert.True(store.Flush(Landing));
            SqliteConnection other = HoldLock(blockReaders: false);

            // What a play session writes meanwhile: the developer key's 100000 coins among many small changes.
            store.SetString("COIN_PREF_KEY", "100600");
            for (int i = 1; i <= 200; i++) store.SetInt("LevelNumber", i);
            store.SetString("note", "last");

            Assert.Equal("100600", store.GetString("COIN_PREF_KEY", null));
            Assert.Equal(200, store.GetInt("LevelNumber", 0));
            (long made, long landed) = store.Writes;
            // 1 coin write + 200 level writes + 1 note = 202. The seeded value went through
            // another store and is not counted.
            Assert.Equal(202, made);
            Assert.True(landed < made, "a write landed through another program's lock");
            // Long enough for the writer to meet the lock and say so, once.
            Assert.False(store.Flush(TimeSpan.FromMilliseconds(2500)));
            Assert.Equal(SaveFault.Busy, store.Fault);

            Release(other);
            Assert.True(store.Flush(Landing));
            var disk = OnDisk();
            Assert.Equal("s:100600", disk["COIN_PREF_KEY"]);
            Assert.Equal("i:200", disk["LevelNumber"]);
            Assert.Equal("s:last", disk["note"]);
            // One notice for the whole wait, however many writes were held up; the full log is
            // shown if the count is wrong.
            lock (_log) Assert.True(_log.Count(l => l.StartsWith(WriteBehindStore.BusyNotice, StringComparison.Ordinal)) == 1, string.Join("\n", _log));
        }

        /// <summary>
        /// The lock is there before the store opens. Open must wait for it and then read the real
        /// progress, because starting from defaults would later overwrite the player's save.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void ALockAtStartIsWaitedOutAndTheProgressOnDiskIsRead(bool blockReaders)
        {
            Seed(s => { s.SetString("COIN_PREF_KEY", "98765"); s.SetInt("LevelNumber", 42); });
            SqliteConnection other = HoldLock(blockReaders);
            var notes = new List<string>();
            int waits = 0;
            // Open blocks the test's thread, so another thread has to let the lock go, 1.5 seconds
            // later. The wait callback returns true each time, which tells Open to go on waiting.
            var release = new Thread(() => { Thread.Sleep(1500); Release(other); });
            release.Start();

            using WriteBehindStore store = WriteBehindStore.Open(PrefsPath, _log.Add, note => { notes.Add(note); waits++; Thread.Sleep(50); return true; });
            release.Join();

            // The defaults, 600 and 1, differ from the seeded 98765 and 42, so a store that opened
            // empty would fail here.
            Assert.Equal("98765", store.GetString("COIN_PREF_KEY", "600"));
            Assert.Equal(42, store.GetInt("LevelNumber", 1));
            // With a write-ahead log a plain write lock still lets readers in, so the wait is only
            // required when readers are shut out too.
            if (blockReaders) Assert.True(waits > 0, "a lock that keeps readers out was not waited for");
            Assert.All(notes, n => Assert.Contains("waiting", n));
            store.SetInt("LevelNumber", 43);
            Assert.True(store.Flush(Landing));
            Assert.Equal("i:43", OnDisk()["LevelNumber"]);
        }

        [Fact]
        public void GivingUpTheWaitAtStartTouchesNothing()
        {
            Seed(s => s.SetString("COIN_PREF_KEY", "98765"));
            byte[] before = File.ReadAllBytes(PrefsPath);
            SqliteConnection other = HoldLock(blockReaders: true);
            try
            {
                // Returning false from the wait callback gives up, and Open then answers null
                // instead of a store.
                Assert.Null(WriteBehindStore.Open(PrefsPath, _log.Add, _ => false));
            }
            finally
            {
                // The lock must go before OnDisk can open the file, and also when the assertion
                // above fails.
                Release(other);
            }

            Assert.Equal("s:98765", OnDisk()["COIN_PREF_KEY"]);
            Assert.Equal(before.Length, File.ReadAllBytes(PrefsPath).Length);
        }

        [Fact]
        public void AFullDiskIsToldOnceAndEverythingLandsWhenThereIsRoomAgain()
        {
            Seed(s => s.SetInt("LevelNumber", 3));
            var told = new List<string>();
            using (WriteBehindStore store = Open())
            {
                store.Problem += told.Add;
                Assert.True(store.Flush(Landing));
                // Caps the database at its present size plus two pages. Even at SQLite's largest
                // page size, 65,536 bytes, those hold 131,072 bytes, less than one of the
                // 200,000-character values below.
                store.Disk.LimitPages(PageCount());
                string big = new string('x', 200_000);
                // Twenty writes go round four keys, so the last one, i = 19, lands on "big3" (19 %
                // 4 = 3) and ends in "19".
                for (int i = 0; i < 20; i++) store.SetString("big" + (i % 4), big + i);
                Assert.False(store.Flush(TimeSpan.FromMilliseconds(1500)));
                Assert.Equal(SaveFault.Full, store.Fault);
                Assert.Equal(big + "19", store.GetString("big3", null));

                store.Disk.LimitPages(1_000_000);
                Assert.True(store.Flush(Landing));
            }

            // Exactly one notice, although many writes were waiting and the disk stayed full
            // through the whole Flush.
            Assert.Equal(new[] { WriteBehindStore.FullNotice }, told);
            Assert.Equal("s:" + new string('x', 200_000) + "19", OnDisk()["big3"]);
        }

        long PageCount()
        {
            using var raw = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
            raw.Open();
            using SqliteCommand command = raw.CreateCommand();
            command.CommandText = "PRAGMA page_count";
            // SQLite integers come back as a boxed long, so unboxing to any other type would
            // throw. The two extra pages are slack for the limit.
            return (long)command.ExecuteScalar() + 2;
        }

        [ReadOnlyFact]
        public void AReadOnlyFileIsPlayedFromMemoryAndToldOnce()
        {
            Seed(s => { s.SetString("COIN_PREF_KEY", "4242"); s.SetInt("LevelNumber", 9); });
            var told = new List<string>();
            using (ReadOnlyPath.Make(PrefsPath))
            {
                WriteBehindStore store = Open();
                store.Problem += told.Add;
                Assert.Equal("4242", store.GetString("COIN_PREF_KEY", "600"));
                for (int i = 0; i < 5; i++) store.SetInt("LevelNumber", 10 + i);
                Assert.Equal(14, store.GetInt("LevelNumber", 1));
                Assert.False(store.Flush(TimeSpan.FromMilliseconds(800)));
                Assert.Equal(SaveFault.ReadOnly, store.Fault);

                // Nothing will ever land, so closing does not sit out the wait meant for a lock to go.
                var closing = System.Diagnostics.Stopwatch.StartNew();
                // Disposed by hand instead of by a using, so that the closing time can be
                // measured.
                store.Dispose();
                Assert.True(closing.Elapsed < WriteBehindStore.CloseWait, "closing a read-only save took " + closing.Elapsed.TotalSeconds + " s");
            }

            // Problem can only be subscribed once Open has returned, so a notice raised during
            // opening is missed and zero is accepted. The log callback is there from the start and
            // must have the line exactly once.
            Assert.True(told.Count <= 1);
            lock (_log) Assert.Single(_log, l => l.StartsWith(WriteBehindStore.ReadOnlyNotice, StringComparison.Ordinal));
            Assert.Equal("i:9", OnDisk()["LevelNumber"]);
        }

        [ReadOnlyFact]
        public void AReadOnlyFolderStillReadsWhatOnlyTheWriteAheadLogHolds()
        {
            // Leave the last change in the log: a copy of the game killed before it was merged.
            Seed(s => s.SetInt("LevelNumber", 5));
            // This connection stays open until the files are copied, because SQLite merges the log
            // into the database and deletes it when the last connection closes.
            var keep = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
            keep.Open();
            using (SqliteCommand command = keep.CreateCommand())
            {
                // Turning off automatic checkpoints keeps the update in the -wal file.
                command.CommandText = "PRAGMA wal_autocheckpoint = 0; UPDATE prefs SET int_value = 77 WHERE key = 'LevelNumber';";
                command.ExecuteNonQuery();
            }

            File.Copy(PrefsPath, _folder.File("ro-prefs.db.tmp"));
            string roFolder = _folder.File("ro");
            Directory.CreateDirectory(roFolder);
            File.Copy(PrefsPath, Path.Combine(roFolder, "prefs.db"));
            File.Copy(PrefsPath + "-wal", Path.Combine(roFolder, "prefs.db-wal"));
            keep.Dispose();

            using (ReadOnlyPath.Make(roFolder))
            {
                using WriteBehindStore store = WriteBehindStore.Open(Path.Combine(roFolder, "prefs.db"), _log.Add);
                // 77 was written only to the log, so getting it back proves that the log was read
                // in a folder where SQLite can create no files.
                Assert.Equal(77, store.GetInt("LevelNumber", 1));
                Assert.Equal(SaveFault.ReadOnly, store.Fault);
                store.SetInt("LevelNumber", 78);
                Assert.Equal(78, store.GetInt("LevelNumber", 1));
            }

            Assert.Single(_log, l => l.StartsWith(WriteBehindStore.ReadOnlyNotice, StringComparison.Ordinal));
        }

        public static TheoryData<string> FileDamages => new TheoryData<string>
        {
            "empty", "random bytes", "header then garbage", "cut in half", "a folder", "a pipe",
        };

        [Theory]
        [MemberData(nameof(FileDamages))]
        public async System.Threading.Tasks.Task ADamagedSaveFileNeverHoldsTheStartAndWhatWasThereIsKept(string damage)
        {
            Seed(s => { for (int i = 0; i < 300; i++) s.SetString("k" + i, new string('x', 100)); });
            byte[] good = File.ReadAllBytes(PrefsPath);
            File.Delete(PrefsPath);
            // A fixed seed gives the same damage on each run, so a failure can be repeated.
            var random = new Random(3);
            byte[] bytes = null;
            switch (damage)
            {
                case "empty": bytes = new byte[0]; break;
                case "random bytes": bytes = new byte[4096]; random.NextBytes(bytes); break;
                // The first 100 bytes are the SQLite header. Left whole, they make the file pass
                // for a database until its pages are read.
                case "header then garbage": bytes = good.ToArray(); random.NextBytes(bytes.AsSpan(100)); break;
                case "cut in half": bytes = good.AsSpan(0, good.Length / 2).ToArray(); break;
                case "a folder": Directory.CreateDirectory(PrefsPath); break;
                case "a pipe":
                    // Windows has no mkfifo, so this case ends here without checking anything.
                    if (OperatingSystem.IsWindows()) return;
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath)) mkfifo.WaitForExit();
                    break;
            }
            // bytes is still null for the folder and the pipe, which already stand at the path.
            if (bytes != null) File.WriteAllBytes(PrefsPath, bytes);

            // Whatever it meets, opening ends: with a store to play on, or with the reason it cannot.
            var opening = System.Threading.Tasks.Task.Run(() =>
            {
                try
                {
                    using WriteBehindStore store = Open();
                    store.SetInt("LevelNumber", 2);
                    return store.Flush(Landing) ? "saved" : "not saved";
                }
                catch (KeyValueStoreException e)
                {
                    return "refused: " + e.Message;
                }
            });
            // Opening a pipe can block forever, so the open runs on its own task and races a
            // 60-second delay, well above the 20 seconds Flush may take.
            var ended = await System.Threading.Tasks.Task.WhenAny(opening, System.Threading.Tasks.Task.Delay(TimeSpan.FromSeconds(60)));
            Assert.True(ended == opening, damage + ": opening the save never ended");
            // Rethrows any exception other than KeyValueStoreException, so an unexpected kind of
            // failure fails the test.
            string result = await opening;

            // A folder or pipe cannot be replaced by a new save and must be refused; every other
            // damage must end in a working store.
            bool odd = damage is "a folder" or "a pipe";
            Assert.True(odd ? result.StartsWith("refused", StringComparison.Ordinal) : result == "saved", damage + ": " + result);
            // An empty file has no content worth keeping, and the folder and pipe have no bytes to
            // compare.
            if (bytes != null && bytes.Length > 0)
            {
                // The damaged file went aside whole, for whoever wants to look at it.
                string aside = Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*").Single(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
                Assert.Equal(bytes, File.ReadAllBytes(aside));
                Assert.Single(_log, l => l.Contains("moved it to", StringComparison.Ordinal));
            }
        }
    }
}
