using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Tierline.Engine.Storage
{
    /// <summary>
    /// The saved settings in one SQLite file. Every write is its own committed transaction, synced to disk
    /// before the call returns, so a crash or a killed process loses nothing that was acknowledged. The file
    /// is in WAL mode with a busy timeout so that two running copies of the game share it without failing.
    /// </summary>
    public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
    {
        /// <summary>The path that opens a private database that lives only as long as the store.</summary>
        public const string InMemoryPath = ":memory:";

        /// <summary>How long a write waits for another copy of the game to finish its own.</summary>
        public const int BusyTimeoutMilliseconds = 5000;

        // Marks a file as ours ("Trln"), so a database some other program left at our path is not taken over.
        const int ApplicationId = 0x5472_6C6E;

        const long KindInt = 1;
        const long KindText = 2;

        const int SqliteBusy = 5;
        const int SqliteLocked = 6;
        const int SqliteReadOnly = 8;
        const int SqlitePermission = 3;
        const int SqliteFull = 13;
        const int SqliteCantOpen = 14;
        const int SqliteCorrupt = 11;
        const int SqliteNotADatabase = 26;

        static readonly string[] SideFileSuffixes = { "-wal", "-shm", "-journal" };

        readonly SqliteConnection _connection;
        readonly object _gate = new object();
        readonly SqliteCommand _select;
        readonly SqliteCommand _has;
        readonly SqliteCommand _setInt;
        readonly SqliteCommand _setText;
        readonly SqliteCommand _delete;
        readonly SqliteCommand _deleteAll;
        bool _disposed;

        SqliteKeyValueStore(SqliteConnection connection, string path)
        {
            _connection = connection;
            Path = path;
            _select = Prepare("SELECT kind, int_value, text_value FROM prefs WHERE key = $key", withKey: true);
            _has = Prepare("SELECT 1 FROM prefs WHERE key = $key", withKey: true);
            _setInt = Prepare(
                "INSERT OR REPLACE INTO prefs (key, kind, int_value, text_value) VALUES ($key, 1, $value, NULL)",
                withKey: true);
            _setInt.Parameters.Add("$value", SqliteType.Integer);
            _setText = Prepare(
                "INSERT OR REPLACE INTO prefs (key, kind, int_value, text_value) VALUES ($key, 2, NULL, $value)",
                withKey: true);
            _setText.Parameters.Add("$value", SqliteType.Text);
            _delete = Prepare("DELETE FROM prefs WHERE key = $key", withKey: true);
            _deleteAll = Prepare("DELETE FROM prefs", withKey: false);
        }

        /// <summary>The full path of the file, or <see cref="InMemoryPath"/>.</summary>
        public string Path { get; }

        /// <summary>
        /// Readies the database library (its native part loaded, its types set up) on a database in
        /// memory, touching no file: run on a worker thread while the window opens, it takes most
        /// of the cost out of the <see cref="Open(string, Action{string})"/> that follows. Never
        /// fails: a library that cannot load says so, properly, in that later open.
        /// </summary>
        public static void WarmUp()
        {
            try
            {
                using var connection = new SqliteConnection("Data Source=:memory:");
                connection.Open();
                Scalar(connection, "PRAGMA user_version");
            }
            catch (Exception e) when (e is SqliteException || e is DllNotFoundException || e is TypeInitializationException || e is InvalidOperationException)
            {
            }
        }

        /// <summary>
        /// Opens (creating if needed) the store at <paramref name="path"/>, creating its folder too. A file
        /// that is not a database, fails the integrity check, or belongs to another program is moved aside
        /// as "NAME.corrupt-yyyyMMdd-HHmmss" together with its side files, a fresh one takes its place, and
        /// <paramref name="log"/> gets one line saying where the old one went.
        /// </summary>
        /// <exception cref="KeyValueStoreException">The file cannot be opened or created at all.</exception>
        public static SqliteKeyValueStore Open(string path, Action<string> log) =>
            Open(path, log, BusyTimeoutMilliseconds);

        /// <param name="busyTimeoutMilliseconds">How long one statement waits for another program's lock before it fails as busy.</param>
        public static SqliteKeyValueStore Open(string path, Action<string> log, int busyTimeoutMilliseconds)
        {
            ArgumentNullException.ThrowIfNull(path);
            log ??= static _ => { };
            bool inMemory = path == InMemoryPath;
            string fullPath = inMemory ? path : System.IO.Path.GetFullPath(path);

            try
            {
                if (!inMemory)
                {
                    string? folder = System.IO.Path.GetDirectoryName(fullPath);
                    if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                }

                SqliteConnection? connection = OpenChecked(fullPath, log, busyTimeoutMilliseconds, out string? problem);
                if (connection == null)
                {
                    string aside = MoveAside(fullPath);
                    log($"Saved settings: {fullPath} was not usable ({problem}); moved it to {aside} and started afresh.");
                    connection = OpenChecked(fullPath, log, busyTimeoutMilliseconds, out problem);
                    if (connection == null)
                    {
                        throw new KeyValueStoreException(
                            $"a fresh settings file at {fullPath} is not usable either ({problem})", null);
                    }
                }

                try
                {
                    return new SqliteKeyValueStore(connection, fullPath);
                }
                catch
                {
                    connection.Dispose();
                    throw;
                }
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                throw new KeyValueStoreException($"could not open the settings file {fullPath}: {e.Message}", e);
            }
        }

        public int GetInt(string key, int defaultValue) =>
            TryGetInt(key, out int value) == StoreReadResult.Found ? value : defaultValue;

        public string? GetString(string key, string? defaultValue) =>
            TryGetString(key, out string? value) == StoreReadResult.Found ? value : defaultValue;

        public StoreReadResult TryGetInt(string key, out int value)
        {
            value = 0;
            StoreReadResult result = Read(key, KindInt, out object? stored);
            if (result != StoreReadResult.Found) return result;
            if (stored is long number && number >= int.MinValue && number <= int.MaxValue)
            {
                value = (int)number;
                return StoreReadResult.Found;
            }

            return StoreReadResult.Unreadable;
        }

        public StoreReadResult TryGetString(string key, out string? value)
        {
            value = null;
            StoreReadResult result = Read(key, KindText, out object? stored);
            if (result != StoreReadResult.Found) return result;
            if (stored is string text)
            {
                value = text;
                return StoreReadResult.Found;
            }

            return StoreReadResult.Unreadable;
        }

        public void SetInt(string key, int value)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (_gate)
            {
                ThrowIfDisposed();
                _setInt.Parameters[0].Value = key;
                _setInt.Parameters[1].Value = value;
                Execute(_setInt, "save", key);
            }
        }

        public void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            lock (_gate)
            {
                ThrowIfDisposed();
                _setText.Parameters[0].Value = key;
                _setText.Parameters[1].Value = value;
                Execute(_setText, "save", key);
            }
        }

        public bool HasKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (_gate)
            {
                ThrowIfDisposed();
                _has.Parameters[0].Value = key;
                try
                {
                    return _has.ExecuteScalar() != null;
                }
                catch (SqliteException e)
                {
                    throw Failure("look up", key, e);
                }
            }
        }

        public void DeleteKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (_gate)
            {
                ThrowIfDisposed();
                _delete.Parameters[0].Value = key;
                Execute(_delete, "delete", key);
            }
        }

        public void DeleteAll()
        {
            lock (_gate)
            {
                ThrowIfDisposed();
                Execute(_deleteAll, "delete", null);
            }
        }

        /// <summary>Every stored row, decoded; a row that decodes as neither type comes back unreadable.</summary>
        public List<KeyValuePair<string, StoredValue>> ReadAll()
        {
            var rows = new List<KeyValuePair<string, StoredValue>>();
            lock (_gate)
            {
                ThrowIfDisposed();
                try
                {
                    using SqliteCommand command = _connection.CreateCommand();
                    command.CommandText = "SELECT key, kind, int_value, text_value FROM prefs";
                    using SqliteDataReader reader = command.ExecuteReader();
                    while (reader.Read())
                    {
                        if (reader.GetValue(0) is not string key) continue;
                        rows.Add(new KeyValuePair<string, StoredValue>(key, Decode(reader.GetValue(1), reader.GetValue(2), reader.GetValue(3))));
                    }
                }
                catch (SqliteException e)
                {
                    throw Failure("read", null, e);
                }
            }

            return rows;
        }

        /// <summary>
        /// Lands a batch of changes as one transaction: every row first when <paramref name="clearFirst"/>,
        /// then each value (a deleted one removes its key). All of it is on disk when this returns, or none.
        /// </summary>
        public void WriteBatch(bool clearFirst, IReadOnlyList<KeyValuePair<string, StoredValue>> changes)
        {
            ArgumentNullException.ThrowIfNull(changes);
            lock (_gate)
            {
                ThrowIfDisposed();
                try
                {
                    using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
                    _setInt.Transaction = _setText.Transaction = _delete.Transaction = _deleteAll.Transaction = transaction;
                    try
                    {
                        if (clearFirst) _deleteAll.ExecuteNonQuery();
                        foreach (KeyValuePair<string, StoredValue> change in changes)
                        {
                            StoredValue value = change.Value;
                            SqliteCommand command = value.IsInt ? _setInt : value.IsText ? _setText : _delete;
                            command.Parameters[0].Value = change.Key;
                            if (value.IsInt) command.Parameters[1].Value = value.Int;
                            else if (value.IsText) command.Parameters[1].Value = value.Text;
                            // An unreadable value is never written back: the key keeps what the file holds.
                            if (!value.IsUnreadable) command.ExecuteNonQuery();
                        }

                        transaction.Commit();
                    }
                    finally
                    {
                        _setInt.Transaction = _setText.Transaction = _delete.Transaction = _deleteAll.Transaction = null;
                    }
                }
                catch (SqliteException e)
                {
                    throw Failure("save", null, e);
                }
            }
        }

        /// <summary>Takes the write lock for an instant and lets it go: fails as a write would (read-only, busy, full).</summary>
        public void ProbeWrite()
        {
            lock (_gate)
            {
                ThrowIfDisposed();
                try
                {
                    using SqliteTransaction transaction = _connection.BeginTransaction(deferred: false);
                    // An empty write: a read-only file refuses it even when the lock itself was granted.
                    Scalar(_connection, "PRAGMA user_version = " + Convert.ToString(Scalar(_connection, "PRAGMA user_version"), CultureInfo.InvariantCulture));
                    transaction.Commit();
                }
                catch (SqliteException e)
                {
                    throw Failure("save", null, e);
                }
            }
        }

        /// <summary>What kind of trouble a failure of this store was, so a caller can wait, retry or give up.</summary>
        public static SaveFault Classify(Exception failure)
        {
            for (Exception? e = failure; e != null; e = e.InnerException)
            {
                if (e is SqliteException sqlite)
                {
                    return (sqlite.SqliteErrorCode & 0xFF) switch
                    {
                        SqliteBusy or SqliteLocked => SaveFault.Busy,
                        SqliteReadOnly or SqliteCantOpen or SqlitePermission => SaveFault.ReadOnly,
                        SqliteFull => SaveFault.Full,
                        _ => SaveFault.Other,
                    };
                }

                if (e is UnauthorizedAccessException) return SaveFault.ReadOnly;
            }

            return SaveFault.Other;
        }

        /// <summary>Limits the file to a number of pages, as a nearly full disk would (tests only).</summary>
        internal void LimitPages(long pages)
        {
            lock (_gate) Scalar(_connection, "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture));
        }

        static StoredValue Decode(object kind, object number, object text)
        {
            if (kind is long k && k == KindInt && number is long n && n >= int.MinValue && n <= int.MaxValue) return StoredValue.Of((int)n);
            if (kind is long t && t == KindText && text is string s) return StoredValue.Of(s);
            return StoredValue.Unreadable;
        }

        public void Dispose()
        {
            lock (_gate)
            {
                if (_disposed) return;
                _disposed = true;
                _select.Dispose();
                _has.Dispose();
                _setInt.Dispose();
                _setText.Dispose();
                _delete.Dispose();
                _deleteAll.Dispose();
                _connection.Dispose();
            }
        }

        StoreReadResult Read(string key, long wantedKind, out object? stored)
        {
            ArgumentNullException.ThrowIfNull(key);
            stored = null;
            lock (_gate)
            {
                ThrowIfDisposed();
                _select.Parameters[0].Value = key;
                try
                {
                    using SqliteDataReader reader = _select.ExecuteReader();
                    if (!reader.Read()) return StoreReadResult.Absent;
                    object kind = reader.GetValue(0);
                    if (kind is not long k || (k != KindInt && k != KindText)) return StoreReadResult.Unreadable;
                    if (k != wantedKind) return StoreReadResult.WrongType;
                    stored = reader.GetValue(k == KindInt ? 1 : 2);
                    return StoreReadResult.Found;
                }
                catch (SqliteException e)
                {
                    throw Failure("read", key, e);
                }
            }
        }

        void Execute(SqliteCommand command, string verb, string? key)
        {
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                throw Failure(verb, key, e);
            }
        }

        KeyValueStoreException Failure(string verb, string? key, SqliteException e)
        {
            string what = key == null ? "the saved settings" : $"\"{key}\"";
            return new KeyValueStoreException($"could not {verb} {what} in {Path}: {e.Message}", e);
        }

        void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

        SqliteCommand Prepare(string sql, bool withKey)
        {
            SqliteCommand command = _connection.CreateCommand();
            command.CommandText = sql;
            if (withKey) command.Parameters.Add("$key", SqliteType.Text);
            command.Prepare();
            return command;
        }

        // Returns an open connection to a healthy store, or null with the reason the file cannot be used.
        // Failures that say nothing about the file's content (permissions, locks, I/O) are thrown instead:
        // moving a good file aside over them would lose the player's progress.
        static SqliteConnection? OpenChecked(string path, Action<string> log, int busyTimeoutMilliseconds, out string? problem)
        {
            // SQLite deletes the side files of a main file shorter than a page as soon as it opens it, so a
            // file that plainly is no database is turned away before SQLite sees it and they go aside intact.
            problem = path == InMemoryPath ? null : CheckHeader(path);
            if (problem != null) return null;

            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                // A pooled connection would keep the file open after Dispose, and a corrupt file must be
                // closed before it can be moved aside.
                Pooling = false,
                DefaultTimeout = Math.Max(1, busyTimeoutMilliseconds / 1000),
            };

            var connection = new SqliteConnection(builder.ToString());
            try
            {
                connection.Open();
                Scalar(connection, $"PRAGMA busy_timeout = {busyTimeoutMilliseconds.ToString(CultureInfo.InvariantCulture)}");

                string? check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
                problem = check == "ok" ? CheckOwnership(connection) : "integrity check: " + OneLine(check);
                if (problem != null)
                {
                    connection.Dispose();
                    return null;
                }

                // Only now that the file is known to be ours may anything be written to it.
                string? mode = Convert.ToString(Scalar(connection, "PRAGMA journal_mode = WAL"), CultureInfo.InvariantCulture);
                if (mode != "wal" && path != InMemoryPath)
                {
                    log($"Saved settings: {path} could not use write-ahead logging and runs in {mode} mode.");
                }

                Scalar(connection, "PRAGMA synchronous = FULL");
                CreateTableIfNew(connection);
                return connection;
            }
            catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
            {
                problem = e.Message;
                connection.Dispose();
                return null;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        }

        static string? CheckHeader(string path)
        {
            byte[] expected = "SQLite format 3\0"u8.ToArray();
            var header = new byte[expected.Length];
            int read;
            try
            {
                using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                if (file.Length == 0) return null;
                read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
            }
            catch (FileNotFoundException)
            {
                return null;
            }

            return read == header.Length && header.AsSpan().SequenceEqual(expected) ? null : "not a database file";
        }

        // A file with tables must already be ours and hold the table we expect; an empty one is claimed later.
        static string? CheckOwnership(SqliteConnection connection)
        {
            long tables = ScalarLong(connection, "SELECT count(*) FROM sqlite_schema");
            if (tables == 0) return null;

            long id = ScalarLong(connection, "PRAGMA application_id");
            if (id != ApplicationId) return "it belongs to another program";

            long columns = ScalarLong(connection,
                "SELECT count(*) FROM pragma_table_info('prefs') WHERE name IN ('key', 'kind', 'int_value', 'text_value')");
            return columns == 4 ? null : "its settings table has an unknown layout";
        }

        // Under the write lock, so a second copy starting at the same moment never sees a half-made file.
        static void CreateTableIfNew(SqliteConnection connection)
        {
            // A save that has its table needs no write lock to open: another program holding that
            // lock must not keep the player from reading their progress.
            if (ScalarLong(connection, "SELECT count(*) FROM sqlite_schema") != 0) return;
            using SqliteTransaction transaction = connection.BeginTransaction(deferred: false);
            if (ScalarLong(connection, "SELECT count(*) FROM sqlite_schema") == 0)
            {
                Scalar(connection, $"PRAGMA application_id = {ApplicationId.ToString(CultureInfo.InvariantCulture)}");
                Scalar(connection,
                    "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, " +
                    "int_value INTEGER, text_value TEXT) WITHOUT ROWID");
            }

            transaction.Commit();
        }

        // The check reports every fault it finds on lines of their own; the log line keeps the first few.
        static string OneLine(string? report)
        {
            string line = (report ?? "").Replace("\r", "").Replace("\n", "; ");
            return line.Length <= 200 ? line : line.Substring(0, 200) + "...";
        }

        static long ScalarLong(SqliteConnection connection, string sql) =>
            Convert.ToInt64(Scalar(connection, sql), CultureInfo.InvariantCulture);

        static object? Scalar(SqliteConnection connection, string sql)
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = sql;
            return command.ExecuteScalar();
        }

        static string MoveAside(string path)
        {
            // Close whatever the driver may still hold on the file before renaming it.
            SqliteConnection.ClearAllPools();

            string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string aside = $"{path}.corrupt-{stamp}";
            for (int n = 2; TakenAside(aside); n++) aside = $"{path}.corrupt-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";

            File.Move(path, aside);
            foreach (string suffix in SideFileSuffixes)
            {
                // The old write-ahead log must never be replayed into the fresh file, so it goes too.
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            }

            return aside;
        }

        static bool TakenAside(string aside)
        {
            if (File.Exists(aside)) return true;
            foreach (string suffix in SideFileSuffixes)
            {
                if (File.Exists(aside + suffix)) return true;
            }

            return false;
        }
    }
}
