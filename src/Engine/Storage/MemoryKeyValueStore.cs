using System;
using System.Collections.Generic;
using System.Text;

namespace Tierline.Engine
{
    /// <summary>
    /// A key-value store that lives only as long as the process: what tests and a host without a
    /// writable data folder use. It answers exactly as the file-backed store does, wrong types included.
    /// </summary>
    public sealed class MemoryKeyValueStore : IKeyValueStore
    {
        readonly struct Entry
        {
            public readonly bool IsInt;
            public readonly int Int;
            public readonly string Text;

            public Entry(int value)
            {
                IsInt = true;
                Int = value;
                Text = null;
            }

            public Entry(string value)
            {
                IsInt = false;
                Int = 0;
                Text = value;
            }
        }

        readonly Dictionary<string, Entry> _entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        readonly object _gate = new object();

        public int GetInt(string key, int defaultValue) =>
            TryGetInt(key, out int value) == StoreReadResult.Found ? value : defaultValue;

        public string GetString(string key, string defaultValue) =>
            TryGetString(key, out string value) == StoreReadResult.Found ? value : defaultValue;

        public void SetInt(string key, int value)
        {
            string stored = Key(key);
            lock (_gate) _entries[stored] = new Entry(value);
        }

        public void SetString(string key, string value)
        {
            string stored = Key(key);
            ArgumentNullException.ThrowIfNull(value);
            string kept = AsStoredText(value);
            lock (_gate) _entries[stored] = new Entry(kept);
        }

        public bool HasKey(string key)
        {
            string stored = Key(key);
            lock (_gate) return _entries.ContainsKey(stored);
        }

        public void DeleteKey(string key)
        {
            string stored = Key(key);
            lock (_gate) _entries.Remove(stored);
        }

        public void DeleteAll()
        {
            lock (_gate) _entries.Clear();
        }

        public StoreReadResult TryGetInt(string key, out int value)
        {
            string stored = Key(key);
            value = 0;
            lock (_gate)
            {
                if (!_entries.TryGetValue(stored, out Entry entry)) return StoreReadResult.Absent;
                if (!entry.IsInt) return StoreReadResult.WrongType;
                value = entry.Int;
                return StoreReadResult.Found;
            }
        }

        public StoreReadResult TryGetString(string key, out string value)
        {
            string stored = Key(key);
            value = null;
            lock (_gate)
            {
                if (!_entries.TryGetValue(stored, out Entry entry)) return StoreReadResult.Absent;
                if (entry.IsInt) return StoreReadResult.WrongType;
                value = entry.Text;
                return StoreReadResult.Found;
            }
        }

        static string Key(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            return AsStoredText(key);
        }

        // The file store keeps keys and text as UTF-8, where a lone surrogate becomes U+FFFD; do the same here so a
        // test against this store cannot pass on a string the real one would change.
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
