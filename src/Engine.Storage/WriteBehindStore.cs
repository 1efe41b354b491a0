using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Threading;

namespace Tierline.Engine.Storage
{
    /// <summary>
    /// The save as the game plays it: every value lives in memory, so no read or write ever waits on
    /// the disk, and a writer thread lands the changes in the file behind it. Each landing is one
    /// transaction holding the latest value of every key changed since the last one, so the file only
    /// ever moves from one state the game was in to a later one: changes land in order, never half.
    /// </summary>
    /// <remarks>
    /// While another program holds the file's lock, or the disk is full, the changes wait in memory
    /// and land once they can. A file that cannot be written at all is played from memory and the
    /// player is told once. <see cref="Problem"/> carries each of these sentences once per kind.
    /// </remarks>
    public sealed class WriteBehindStore : IKeyValueStore, IDisposable
    {
        /// <summary>How long one attempt waits on a lock before the writer looks again (and can be stopped).</summary>
        public const int AttemptMilliseconds = 200;

        /// <summary>How long closing waits for the last changes to land before it gives them up.</summary>
        public static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(5);

        public const string ReadOnlyNotice = "The save cannot be written: progress will not be saved this time.";
        public const string FullNotice = "The disk is full: progress is kept in memory and saved once there is room.";
        public const string BusyNotice = "Another program is holding the save: changes wait and are saved once it lets go.";

        readonly object _gate = new object();
        readonly Dictionary<string, StoredValue> _values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        // The latest change of each key not yet in the file, with the number of the write that made it.
        readonly Dictionary<string, (StoredValue value, long number)> _pending = new Dictionary<string, (StoredValue, long)>(StringComparer.Ordinal);
        readonly SqliteKeyValueStore? _disk;
        readonly Action<string> _log;
        readonly Thread? _writer;
        readonly HashSet<SaveFault> _told = new HashSet<SaveFault>();
        long _writes;
        long _landed;
        long _clearNumber;
        bool _clearPending;
        bool _stopping;
        bool _disposed;
        SaveFault _fault;

        WriteBehindStore(SqliteKeyValueStore? disk, IEnumerable<KeyValuePair<string, StoredValue>> rows, SaveFault startFault, Action<string> log, string path)
        {
            _disk = disk;
            _log = log ?? (static _ => { });
            Path = path;
            foreach (KeyValuePair<string, StoredValue> row in rows) _values[row.Key] = row.Value;
            _fault = startFault;
            if (disk != null)
            {
                _writer = new Thread(WriterLoop) { IsBackground = true, Name = "save writer" };
                _writer.Start();
            }
        }

        /// <summary>The file underneath, for tests that make it misbehave; null when played from memory.</summary>
        internal SqliteKeyValueStore? Disk => _disk;

        /// <summary>True when nothing can ever land: the file could be read but not written.</summary>
        public bool PlayedFromMemory => _disk == null;

        /// <summary>The file behind the store.</summary>
        public string Path { get; }

        /// <summary>Raised once per kind of trouble with a sentence for the player (from the writer thread).</summary>
        public event Action<string>? Problem;

        /// <summary>The trouble the last attempt met, or <see cref="SaveFault.None"/>.</summary>
        public SaveFault Fault
        {
            get { lock (_gate) return _fault; }
        }

        /// <summary>Changes made so far, and how many of them are in the file.</summary>
        public (long made, long landed) Writes
        {
            get { lock (_gate) return (_writes, _landed); }
        }

        /// <summary>
        /// Opens the save at <paramref name="path"/> and reads all of it. While another program keeps it
        /// from being read, waits: <paramref name="waiting"/> hears each second of waiting (its sentence
        /// once, for console and screen) and returns false to give up, and then the result is null and
        /// nothing was touched. A file that is readable but cannot be written is read through a private
        /// copy and played from memory.
        /// </summary>
        public static WriteBehindStore? Open(string path, Action<string> log, Func<string, bool>? waiting = null)
        {
            ArgumentNullException.ThrowIfNull(path);
            log ??= static _ => { };
            string fullPath = path == SqliteKeyValueStore.InMemoryPath ? path : System.IO.Path.GetFullPath(path);
            RefuseAnythingButAFile(fullPath);
            const string lockedNote = "The save is held by another program: waiting for it, so no progress is lost.";
            bool said = false;
            while (true)
            {
                SqliteKeyValueStore? disk = null;
                try
                {
                    disk = SqliteKeyValueStore.Open(fullPath, log, AttemptMilliseconds);
                    List<KeyValuePair<string, StoredValue>> rows = disk.ReadAll();
                    return new WriteBehindStore(disk, rows, SaveFault.None, log, fullPath);
                }
                catch (KeyValueStoreException e)
                {
                    disk?.Dispose();
                    SaveFault fault = SqliteKeyValueStore.Classify(e);
                    if (fault == SaveFault.Busy)
                    {
                        if (!said) log(lockedNote);
                        said = true;
                        if (waiting != null && !waiting(lockedNote)) return null;
                        Thread.Sleep(waiting == null ? AttemptMilliseconds : 0);
                        continue;
                    }

                    if (File.Exists(fullPath))
                    {
                        List<KeyValuePair<string, StoredValue>> rows = ReadThroughCopy(fullPath, log, e);
                        var store = new WriteBehindStore(null, rows, SaveFault.ReadOnly, log, fullPath);
                        log(ReadOnlyNotice + " (" + e.Message + ")");
                        return store;
                    }

                    throw;
                }
            }
        }

        // A folder, a pipe or a device where the save should be is no save: reading a pipe would
        // wait for a writer for ever, and nothing may be moved aside over it either.
        static void RefuseAnythingButAFile(string fullPath)
        {
            if (fullPath == SqliteKeyValueStore.InMemoryPath) return;
            if (Directory.Exists(fullPath)) throw new KeyValueStoreException("the save " + fullPath + " is a folder, not a file", null);
            if (!File.Exists(fullPath)) return;
            try
            {
                // Read and write: on a pipe that opens at once instead of waiting for the other end.
                using var probe = new FileStream(fullPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
                if (!probe.CanSeek) throw new KeyValueStoreException("the save " + fullPath + " is not a regular file", null);
            }
            catch (UnauthorizedAccessException)
            {
                // A read-only file: it is read the read-only way below.
            }
            catch (IOException e)
            {
                throw new KeyValueStoreException("the save " + fullPath + " cannot be opened (" + e.Message + ")", e);
            }
        }

        // A folder we may not write keeps SQLite from making the files it reads the write-ahead log
        // through; a private copy of the file and its log reads exactly what the player last saved.
        static List<KeyValuePair<string, StoredValue>> ReadThroughCopy(string fullPath, Action<string> log, Exception why)
        {
            string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tierline-readonly-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(folder);
            try
            {
                string copy = System.IO.Path.Combine(folder, System.IO.Path.GetFileName(fullPath));
                File.Copy(fullPath, copy);
                if (File.Exists(fullPath + "-wal")) File.Copy(fullPath + "-wal", copy + "-wal");
                using SqliteKeyValueStore reader = SqliteKeyValueStore.Open(copy, log, AttemptMilliseconds);
                return reader.ReadAll();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyValueStoreException)
            {
                throw new KeyValueStoreException("could not read the save " + fullPath + " at all (" + why.Message + "; " + e.Message + ")", e);
            }
            finally
            {
                try
                {
                    Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }

        public int GetInt(string key, int defaultValue) =>
            TryGetInt(key, out int value) == StoreReadResult.Found ? value : defaultValue;

        public string? GetString(string key, string? defaultValue) =>
            TryGetString(key, out string? value) == StoreReadResult.Found ? value : defaultValue;

        public StoreReadResult TryGetInt(string key, out int value)
        {
            ArgumentNullException.ThrowIfNull(key);
            value = 0;
            lock (_gate)
            {
                if (!_values.TryGetValue(key, out StoredValue stored)) return StoreReadResult.Absent;
                if (stored.IsUnreadable) return StoreReadResult.Unreadable;
                if (!stored.IsInt) return StoreReadResult.WrongType;
                value = stored.Int;
                return StoreReadResult.Found;
            }
        }

        public StoreReadResult TryGetString(string key, out string? value)
        {
            ArgumentNullException.ThrowIfNull(key);
            value = null;
            lock (_gate)
            {
                if (!_values.TryGetValue(key, out StoredValue stored)) return StoreReadResult.Absent;
                if (stored.IsUnreadable) return StoreReadResult.Unreadable;
                if (!stored.IsText) return StoreReadResult.WrongType;
                value = stored.Text;
                return StoreReadResult.Found;
            }
        }

        public bool HasKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (_gate) return _values.ContainsKey(key);
        }

        public void SetInt(string key, int value) => Change(key, StoredValue.Of(value));

        public void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(value);
            Change(key, StoredValue.Of(AsStoredText(value)));
        }

        public void DeleteKey(string key) => Change(key, StoredValue.Deleted);

        public void DeleteAll()
        {
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                _values.Clear();
                _pending.Clear();
                _clearPending = true;
                _clearNumber = ++_writes;
                Monitor.PulseAll(_gate);
            }
        }

        /// <summary>Waits until every change made so far is in the file; false when that did not happen in time.</summary>
        public bool Flush(TimeSpan timeout)
        {
            DateTime deadline = DateTime.UtcNow + timeout;
            lock (_gate)
            {
                long target = _writes;
                while (_landed < target)
                {
                    if (_disk == null) return false;
                    TimeSpan left = deadline - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) return false;
                    Monitor.Wait(_gate, left);
                }

                return true;
            }
        }

        /// <summary>Lands what is left (waiting at most <see cref="CloseWait"/>) and closes the file.</summary>
        public void Dispose()
        {
            lock (_gate)
            {
                if (_disposed) return;
                _disposed = true;
                _stopping = true;
                Monitor.PulseAll(_gate);
            }

            if (_writer != null && !_writer.Join(CloseWait + TimeSpan.FromSeconds(1)))
            {
                _log("The save writer did not finish in time; its last changes may be lost.");
            }

            long lost;
            lock (_gate) lost = _writes - _landed;
            if (lost > 0 && _disk != null)
            {
                _log(lost.ToString(CultureInfo.InvariantCulture) + " change(s) to the save could not be written before closing (" + Describe(_fault) + ").");
            }

            _disk?.Dispose();
        }

        void Change(string key, StoredValue value)
        {
            ArgumentNullException.ThrowIfNull(key);
            key = AsStoredText(key);
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                if (value.IsDeleted) _values.Remove(key);
                else _values[key] = value;
                long number = ++_writes;
                // Played from memory only: nothing will ever land, so nothing waits to.
                if (_disk == null) return;
                _pending[key] = (value, number);
                Monitor.PulseAll(_gate);
            }
        }

        void WriterLoop()
        {
            // Only a store with a file underneath starts this thread.
            if (_disk is not SqliteKeyValueStore disk) return;
            // A first empty write finds a read-only file at once, not on the player's first coin.
            bool probed = false;
            var batch = new List<KeyValuePair<string, StoredValue>>();
            DateTime giveUpAt = DateTime.MaxValue;
            while (true)
            {
                bool clearFirst;
                long upTo;
                lock (_gate)
                {
                    while (probed && _pending.Count == 0 && !_clearPending && !_stopping) Monitor.Wait(_gate);
                    if (_stopping)
                    {
                        if (_pending.Count == 0 && !_clearPending) return;
                        // A file that refuses every write will not take these either: closing need not wait for it.
                        if (_fault == SaveFault.ReadOnly) return;
                        if (giveUpAt == DateTime.MaxValue) giveUpAt = DateTime.UtcNow + CloseWait;
                        if (DateTime.UtcNow > giveUpAt) return;
                    }

                    batch.Clear();
                    foreach (KeyValuePair<string, (StoredValue value, long number)> change in _pending)
                    {
                        batch.Add(new KeyValuePair<string, StoredValue>(change.Key, change.Value.value));
                    }

                    clearFirst = _clearPending;
                    upTo = _writes;
                }

                SaveFault fault = SaveFault.None;
                string? message = null;
                try
                {
                    if (!probed) disk.ProbeWrite();
                    if (batch.Count > 0 || clearFirst)
                    {
                        TextWriter? journal = Journal;
                        if (journal != null) WriteJournal(journal, "begin", upTo, clearFirst, batch);
                        disk.WriteBatch(clearFirst, batch);
                        journal?.WriteLine("end " + upTo.ToString(CultureInfo.InvariantCulture));
                        journal?.Flush();
                    }
                }
                catch (KeyValueStoreException e)
                {
                    fault = SqliteKeyValueStore.Classify(e);
                    message = e.Message;
                }

                string? tell = null;
                lock (_gate)
                {
                    SaveFault before = _fault;
                    _fault = fault;
                    if (fault == SaveFault.None)
                    {
                        probed = true;
                        // Only what was taken into this batch has landed; later changes wait for the next one.
                        foreach (KeyValuePair<string, StoredValue> written in batch)
                        {
                            if (_pending.TryGetValue(written.Key, out var now) && now.number <= upTo) _pending.Remove(written.Key);
                        }

                        if (clearFirst && _clearNumber <= upTo) _clearPending = false;
                        _landed = upTo;
                        Monitor.PulseAll(_gate);
                        if (before != SaveFault.None) _log("The save is written again: everything waiting has landed.");
                    }
                    else if (_told.Add(fault))
                    {
                        tell = Describe(fault);
                        _log(tell + " (" + message + ")");
                    }
                }

                if (tell != null) Problem?.Invoke(tell);
                if (fault != SaveFault.None)
                {
                    // Woken early by closing, which then decides whether another attempt is worth it.
                    DateTime retryAt = DateTime.UtcNow.AddMilliseconds(RetryDelay(fault));
                    lock (_gate)
                    {
                        while (!_stopping)
                        {
                            TimeSpan left = retryAt - DateTime.UtcNow;
                            if (left <= TimeSpan.Zero) break;
                            Monitor.Wait(_gate, left);
                        }
                    }
                }
            }
        }

        /// <summary>
        /// Where each landing is written down, for the crash test that checks the file against it:
        /// "begin N" with every change before the transaction, "end N" once it is in the file.
        /// Null (the default) writes nothing.
        /// </summary>
        public TextWriter? Journal { get; set; }

        static void WriteJournal(TextWriter journal, string verb, long number, bool clearFirst, List<KeyValuePair<string, StoredValue>> batch)
        {
            journal.WriteLine(verb + " " + number.ToString(CultureInfo.InvariantCulture) + (clearFirst ? " clear" : ""));
            foreach (KeyValuePair<string, StoredValue> change in batch)
            {
                StoredValue v = change.Value;
                string value = v.IsInt ? "i " + v.Int.ToString(CultureInfo.InvariantCulture) : v.IsText ? "s " + Escape(v.Text ?? "") : v.IsDeleted ? "d" : "u";
                journal.WriteLine("  " + Escape(change.Key) + "\t" + value);
            }
            journal.Flush();
        }

        /// <summary>One line per value: backslashes, line breaks and tabs written as escapes.</summary>
        public static string Escape(string text) =>
            text.Replace("\\", "\\\\").Replace("\n", "\\n").Replace("\r", "\\r").Replace("\t", "\\t");

        static int RetryDelay(SaveFault fault) => fault switch
        {
            SaveFault.Busy => 20,
            SaveFault.ReadOnly => 2000,
            _ => 500,
        };

        static string Describe(SaveFault fault) => fault switch
        {
            SaveFault.None => "the save is fine",
            SaveFault.Busy => BusyNotice,
            SaveFault.ReadOnly => ReadOnlyNotice,
            SaveFault.Full => FullNotice,
            _ => "The save could not be written: changes are kept in memory and tried again.",
        };

        // The file keeps keys and text as UTF-8, where a lone surrogate becomes U+FFFD; memory holds
        // what the file will, so a value reads the same before and after a restart.
        static string AsStoredText(string value)
        {
            for (int i = 0; i < value.Length; i++)
            {
                if (char.IsSurrogate(value[i])) return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(value));
            }

            return value;
        }
    }
}
