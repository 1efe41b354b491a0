/*
 * Checks SqliteKeyValueStore on real files: values and types across reopening, rows and whole
 * files it cannot use, failures to open, and two copies writing at once. Open gives a store on
 * prefs.db in a temporary folder of the case's own, with messages going to _log, and opening the
 * same path again plays a restart. States the store would not produce itself are made with a raw
 * connection or by writing the file directly. Unusable content is put aside under a new name,
 * while a failure that does not concern the content throws and leaves the files alone.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.Data.Sqlite;
using Tierline.Engine.Storage;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Storage
{
    public sealed class SqliteKeyValueStoreTests : IDisposable
    {
        readonly TempFolder _folder = new TempFolder();
        readonly List<string> _log = new List<string>();

        string PrefsPath => _folder.File("prefs.db");

        public void Dispose() => _folder.Dispose();

        /// <summary>
        /// Each call opens another store on the same path, and the caller must dispose it before
        /// the file is damaged or the folder goes away.
        /// </summary>
        SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(PrefsPath, _log.Add);

        [Fact]
        public void ValuesAndTheirTypesSurviveReopening()
        {
            using (SqliteKeyValueStore store = Open())
            {
                store.SetInt("LevelNumber", 12);
                // Thirty digits fit no built-in integer type, so this value comes back whole only
                // if it is kept as text.
                store.SetString("COIN_PREF_KEY", "123456789012345678901234567890");
                store.SetString("gone", "x");
                store.DeleteKey("gone");
            }

            using (SqliteKeyValueStore store = Open())
            {
                Assert.Equal(12, store.GetInt("LevelNumber", 1));
                // The type is stored with the value: after reopening, an int asked for as a string
                // is reported and not converted.
                Assert.Equal(StoreReadResult.WrongType, store.TryGetString("LevelNumber", out _));
                Assert.Equal("123456789012345678901234567890", store.GetString("COIN_PREF_KEY", "600"));
                Assert.False(store.HasKey("gone"));
            }

            Assert.Empty(_log);
        }

        [Fact]
        public void FileIsInWalModeSoOtherCopiesCanReadWhileOneWrites()
        {
            using SqliteKeyValueStore store = Open();
            store.SetInt("a", 1);

            // Without pooling, disposing the connection really closes the file; a pooled one could
            // keep it open after the case is over.
            using var raw = new SqliteConnection($"Data Source={PrefsPath};Pooling=False");
            raw.Open();
            using SqliteCommand command = raw.CreateCommand();
            command.CommandText = "PRAGMA journal_mode";
            Assert.Equal("wal", command.ExecuteScalar());
        }

        [Fact]
        public void OpeningCreatesMissingFolders()
        {
            // None of the three folders exists yet, so the whole chain has to be created and not
            // just the last one.
            string deep = Path.Combine(_folder.Path, "user", "share", "Tierline", "prefs.db");

            using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(deep, _log.Add)) store.SetInt("k", 3);

            Assert.True(File.Exists(deep));
            // The second opening finds the folders in place, which must be no error either.
            using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(deep, _log.Add)) Assert.Equal(3, store.GetInt("k", 0));
        }

        [Fact]
        public void InMemoryStoreWorksAndKeepsNothingAfterClosing()
        {
            using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(SqliteKeyValueStore.InMemoryPath, _log.Add))
            {
                store.SetString("k", "v");
                Assert.Equal("v", store.GetString("k", ""));
            }

            // An SQLite in-memory database lives as long as its connection, so the same path now
            // gives an empty one.
            using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(SqliteKeyValueStore.InMemoryPath, _log.Add))
            {
                Assert.False(store.HasKey("k"));
            }

            Assert.Empty(_log);
        }

        [Fact]
        public void DisposedStoreRefusesCalls()
        {
            SqliteKeyValueStore store = Open();
            store.Dispose();
            // A second Dispose must do nothing and not throw; the calls after it must still be
            // refused.
            store.Dispose();

            Assert.Throws<ObjectDisposedException>(() => store.GetInt("k", 0));
            Assert.Throws<ObjectDisposedException>(() => store.SetString("k", "v"));
        }

        // Rows a hand edit or a different build could leave: readable keys, but nothing the game can use.
        [Theory]
        [InlineData("1, 1099511627776, NULL", StoreReadResult.Unreadable, StoreReadResult.WrongType)]
        [InlineData("1, NULL, NULL", StoreReadResult.Unreadable, StoreReadResult.WrongType)]
        [InlineData("1, 'twelve', NULL", StoreReadResult.Unreadable, StoreReadResult.WrongType)]
        [InlineData("1, 3.5, NULL", StoreReadResult.Unreadable, StoreReadResult.WrongType)]
        [InlineData("2, NULL, NULL", StoreReadResult.WrongType, StoreReadResult.Unreadable)]
        [InlineData("2, NULL, x'00ff'", StoreReadResult.WrongType, StoreReadResult.Unreadable)]
        [InlineData("7, 1, 'one'", StoreReadResult.Unreadable, StoreReadResult.Unreadable)]
        [InlineData("'int', 1, NULL", StoreReadResult.Unreadable, StoreReadResult.Unreadable)]
        public void UndecodableRowsReadAsUnreadableAndGiveDefaults(string row, StoreReadResult asInt, StoreReadResult asString)
        {
            // Opening and closing once creates the prefs table that the INSERT below needs.
            using (Open()) { }
            using (var raw = new SqliteConnection($"Data Source={PrefsPath};Pooling=False"))
            {
                raw.Open();
                using SqliteCommand command = raw.CreateCommand();
                // The row fills kind, int_value and text_value in that order. Kind 1 is read as an
                // int and kind 2 as a string, so asking for the other type gives WrongType; 7 and
                // 'int' are neither, so both reads give Unreadable. 1099511627776 is 2 to the
                // power 40, beyond the range of an int.
                command.CommandText = $"INSERT INTO prefs (key, kind, int_value, text_value) VALUES ('k', {row})";
                command.ExecuteNonQuery();
            }

            using SqliteKeyValueStore store = Open();
            // The key counts as present even though no value can be read from it.
            Assert.True(store.HasKey("k"));
            Assert.Equal(asInt, store.TryGetInt("k", out int number));
            // A failed read leaves its out value at 0 here and null below, so a caller never sees
            // half-decoded data.
            Assert.Equal(0, number);
            Assert.Equal(asString, store.TryGetString("k", out string text));
            Assert.Null(text);
            Assert.Equal(-1, store.GetInt("k", -1));
            Assert.Equal("dflt", store.GetString("k", "dflt"));

            // An ordinary write replaces the bad row, so one broken value does not block its key
            // for good.
            store.SetInt("k", 5);
            Assert.Equal(5, store.GetInt("k", -1));
        }

        /// <summary>
        /// Hands the names to the theory instead of the actions, so each case shows its damage by
        /// name and looks the action up in Damage.All.
        /// </summary>
        public static IEnumerable<object[]> Damages =>
            Damage.All.Keys.Select(name => new object[] { name });

        [Theory]
        [MemberData(nameof(Damages))]
        public void UnusableFileIsMovedAsideAndAFreshOneStarts(string damage)
        {
            WriteHealthyFile();
            Damage.All[damage](PrefsPath);
            // Taken before the store opens the file, so the copy put aside can be compared byte
            // for byte.
            byte[] damaged = File.ReadAllBytes(PrefsPath);

            using (SqliteKeyValueStore store = Open())
            {
                string aside = Assert.Single(AsideFiles());
                // The new name is the old one plus ".corrupt-", eight digits, a dash and six
                // digits.
                Assert.Matches(@"^prefs\.db\.corrupt-\d{8}-\d{6}$", Path.GetFileName(aside));
                Assert.Equal(damaged, File.ReadAllBytes(aside));

                // One message must name both paths, so that a reader of the log can find the old
                // file.
                string line = Assert.Single(_log);
                Assert.Contains(PrefsPath, line);
                Assert.Contains(aside, line);

                // The healthy file held 7 here; the fresh one holds nothing, so the default 1
                // comes back.
                Assert.False(store.HasKey("LevelNumber"));
                Assert.Equal(1, store.GetInt("LevelNumber", 1));
                store.SetInt("LevelNumber", 2);
            }

            using (SqliteKeyValueStore store = Open()) Assert.Equal(2, store.GetInt("LevelNumber", 1));
            // Still one message and one file put aside after the second opening: the fresh file is
            // accepted as it is.
            Assert.Single(_log);
            Assert.Single(AsideFiles());
        }

        [Fact]
        public void SideFilesOfAnUnusableFileGoAsideWithIt()
        {
            File.WriteAllText(PrefsPath, "this is a text file, not a database");
            // SQLite looks for its log and index under the database name plus "-wal" and "-shm".
            // Left in place, these two would sit beside the fresh database as if they belonged to
            // it.
            File.WriteAllText(PrefsPath + "-wal", "old log");
            File.WriteAllText(PrefsPath + "-shm", "old index");

            using SqliteKeyValueStore store = Open();

            string aside = Assert.Single(AsideFiles());
            // The side files take the new name with their own endings, so the set stays together.
            Assert.Equal("old log", File.ReadAllText(aside + "-wal"));
            Assert.Equal("old index", File.ReadAllText(aside + "-shm"));
            Assert.Single(_log);
            store.SetInt("k", 1);
            Assert.Equal(1, store.GetInt("k", 0));
        }

        [Fact]
        public void RepeatedDamageNeverOverwritesAnEarlierAsideFile()
        {
            var contents = new[] { "first broken file", "second broken file", "third broken file" };
            foreach (string content in contents)
            {
                File.WriteAllText(PrefsPath, content);
                // Opening moves the broken file away and leaves a fresh database, which the next
                // pass overwrites with new broken content. The passes follow quickly, and each
                // file put aside must still get a name of its own.
                Open().Dispose();
            }

            string[] aside = AsideFiles();
            Assert.Equal(contents.Length, aside.Length);
            // Both sides are sorted, since the order in which a folder lists its files is not
            // guaranteed.
            Assert.Equal(contents.OrderBy(c => c), aside.Select(File.ReadAllText).OrderBy(c => c));
            Assert.Equal(contents.Length, _log.Count);
        }

        [Fact]
        public void EmptyFileIsTakenAsANewStoreWithoutComplaint()
        {
            // SQLite takes a file of zero length as an empty database, so this is not damage.
            File.WriteAllBytes(PrefsPath, Array.Empty<byte>());

            using SqliteKeyValueStore store = Open();
            store.SetInt("k", 9);

            Assert.Equal(9, store.GetInt("k", 0));
            Assert.Empty(_log);
            Assert.Empty(AsideFiles());
        }

        // A failure that says nothing about the content must not cost the player the file.
        [Theory]
        [InlineData("path is a folder")]
        [InlineData("parent is a file")]
        public void FailureToOpenThrowsAndMovesNothing(string situation)
        {
            string path;
            if (situation == "path is a folder")
            {
                path = PrefsPath;
                Directory.CreateDirectory(path);
            }
            else
            {
                File.WriteAllText(_folder.File("blocker"), "keep me");
                // The path leads through an ordinary file, so its parent folder can neither be
                // found nor created.
                path = Path.Combine(_folder.File("blocker"), "prefs.db");
            }

            var error = Assert.Throws<KeyValueStoreException>(() => SqliteKeyValueStore.Open(path, _log.Add));

            Assert.Contains(path, error.Message);
            Assert.Empty(_log);
            // Looks for folders as well as files, since in the first situation the thing at the
            // path is a folder.
            Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.corrupt-*"));
            if (situation == "parent is a file") Assert.Equal("keep me", File.ReadAllText(_folder.File("blocker")));
            else Assert.True(Directory.Exists(path));
        }

        [Fact]
        public async Task TwoCopiesWritingTheSameFileAtOnceBothSucceed()
        {
            const int writes = 150;
            // Holds each copy until both have arrived, so their first openings happen as close
            // together as possible. LongRunning asks for a separate thread per copy, so a busy
            // thread pool does not delay one of them.
            using var start = new Barrier(2);

            // Both open a file that does not exist yet, so creating it races as well.
            Task<int> Copy(string name) => Task.Factory.StartNew(() =>
            {
                start.SignalAndWait();
                using SqliteKeyValueStore store = Open();
                for (int i = 1; i <= writes; i++)
                {
                    store.SetInt(name, i);
                    store.SetString("shared", name + i);
                    // The read and the write are two calls, so the other copy can write in between
                    // and an increment can be lost. The total is therefore checked against a
                    // range, and reaches 300 when none is lost.
                    store.SetInt("total", store.GetInt("total", 0) + 1);
                }

                return store.GetInt(name, 0);
            }, TaskCreationOptions.LongRunning);

            Task<int>[] copies = { Copy("first"), Copy("second") };
            await Task.WhenAll(copies);

            using SqliteKeyValueStore check = Open();
            Assert.Equal(writes, check.GetInt("first", 0));
            Assert.Equal(writes, check.GetInt("second", 0));
            // Either copy may write this key last, but the last write overall is also that copy's
            // own last one, so the number must be 150.
            Assert.Contains(check.GetString("shared", ""), new[] { "first" + writes, "second" + writes });
            Assert.InRange(check.GetInt("total", 0), writes, 2 * writes);
            // Waiting for the other copy, or losing the race to create the file, must not be
            // mistaken for damage and logged.
            Assert.Empty(_log);
        }

        /// <summary>
        /// Writes about 100,000 characters of padding, so the database spans many pages and damage
        /// has more to hit than a header. The store is closed on return, so the file is free to be
        /// changed.
        /// </summary>
        void WriteHealthyFile()
        {
            using SqliteKeyValueStore store = Open();
            store.SetInt("LevelNumber", 7);
            for (int i = 0; i < 200; i++) store.SetString("pad" + i, new string('z', 500));
        }

        /// <summary>
        /// The pattern also matches the side files moved along with a database, so those are
        /// dropped and one entry per moved database remains.
        /// </summary>
        string[] AsideFiles() =>
            Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*")
                .Where(f => !Regex.IsMatch(f, "-(wal|shm|journal)$"))
                .ToArray();
    }
}
