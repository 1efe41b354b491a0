using System;

namespace Tierline.Engine
{
    /// <summary>
    /// The game's saved settings, in the shape its code calls them. Every write goes straight to
    /// <see cref="Store"/>; the desktop's store answers from memory and lands the write in its file
    /// behind the frame, so neither a read nor a write waits on the disk. A value the game cannot use (stored as the
    /// other type, undecodable, or unreachable because the storage failed) reads as the caller's default
    /// with one line to <see cref="Log"/>: a damaged save costs that setting, never the run.
    /// </summary>
    public static class PlayerPrefs
    {
        static IKeyValueStore _store = new MemoryKeyValueStore();
        static Action<string> _log = DefaultLog;

        internal static void ResetStatics()
        {
            _store = new MemoryKeyValueStore();
            _log = DefaultLog;
            lock (s_reported) s_reported.Clear();
        }

        /// <summary>The backend; the host puts the file store here at start-up, tests a fresh memory store.</summary>
        public static IKeyValueStore Store
        {
            get => _store;
            set
            {
                _store = value ?? throw new ArgumentNullException(nameof(value));
                lock (s_reported) s_reported.Clear();
            }
        }

        // What has been said about the values of this store: a damaged value read at every turn is
        // still told once, not once per read.
        static readonly System.Collections.Generic.HashSet<string> s_reported = new System.Collections.Generic.HashSet<string>(StringComparer.Ordinal);

        /// <summary>Where the one-line reports of unusable values go; null silences them.</summary>
        public static Action<string> Log
        {
            get => _log;
            set => _log = value ?? (static _ => { });
        }

        public static int GetInt(string key, int defaultValue = 0)
        {
            ArgumentNullException.ThrowIfNull(key);
            StoreReadResult result;
            int value;
            try
            {
                result = _store.TryGetInt(key, out value);
            }
            catch (KeyValueStoreException e)
            {
                Report($"PlayerPrefs: could not read \"{key}\" ({e.Message}); using the default {defaultValue}.");
                return defaultValue;
            }

            switch (result)
            {
                case StoreReadResult.Found:
                    return value;
                case StoreReadResult.WrongType:
                    Report($"PlayerPrefs: \"{key}\" holds a string, not an int; using the default {defaultValue}.");
                    return defaultValue;
                case StoreReadResult.Unreadable:
                    Report($"PlayerPrefs: \"{key}\" holds an unreadable value; using the default {defaultValue}.");
                    return defaultValue;
                default:
                    return defaultValue;
            }
        }

        public static string GetString(string key, string defaultValue = "")
        {
            ArgumentNullException.ThrowIfNull(key);
            StoreReadResult result;
            string value;
            try
            {
                result = _store.TryGetString(key, out value);
            }
            catch (KeyValueStoreException e)
            {
                Report($"PlayerPrefs: could not read \"{key}\" ({e.Message}); using the default {Quote(defaultValue)}.");
                return defaultValue;
            }

            switch (result)
            {
                case StoreReadResult.Found:
                    return value;
                case StoreReadResult.WrongType:
                    Report($"PlayerPrefs: \"{key}\" holds an int, not a string; using the default {Quote(defaultValue)}.");
                    return defaultValue;
                case StoreReadResult.Unreadable:
                    Report($"PlayerPrefs: \"{key}\" holds an unreadable value; using the default {Quote(defaultValue)}.");
                    return defaultValue;
                default:
                    return defaultValue;
            }
        }

        public static void SetInt(string key, int value)
        {
            ArgumentNullException.ThrowIfNull(key);
            try
            {
                _store.SetInt(key, value);
            }
            catch (KeyValueStoreException e)
            {
                Report($"PlayerPrefs: could not save \"{key}\" = {value} ({e.Message}).");
            }
        }

        public static void SetString(string key, string value)
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            try
            {
                _store.SetString(key, value);
            }
            catch (KeyValueStoreException e)
            {
                Report($"PlayerPrefs: could not save \"{key}\" ({e.Message}).");
            }
        }

        public static bool HasKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            try
            {
                return _store.HasKey(key);
            }
            catch (KeyValueStoreException e)
            {
                Report($"PlayerPrefs: could not look up \"{key}\" ({e.Message}); treating it as absent.");
                return false;
            }
        }

        public static void DeleteKey(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            try
            {
                _store.DeleteKey(key);
            }
            catch (KeyValueStoreException e)
            {
                Report($"PlayerPrefs: could not delete \"{key}\" ({e.Message}).");
            }
        }

        public static void DeleteAll()
        {
            try
            {
                _store.DeleteAll();
            }
            catch (KeyValueStoreException e)
            {
                Report($"PlayerPrefs: could not delete the saved settings ({e.Message}).");
            }
        }

        /// <summary>Nothing to do: every write above is already on its way to the file when it returns.</summary>
        public static void Save()
        {
        }

        static void Report(string line)
        {
            lock (s_reported)
            {
                if (!s_reported.Add(line)) return;
            }
            _log(line);
        }

        // Through the engine log, so the host and tests see these lines with everything else.
        static void DefaultLog(string line) => Debug.LogWarning(line);

        static string Quote(string text) => SavedText.ForLog(text);
    }
}
