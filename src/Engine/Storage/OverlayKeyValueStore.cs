using System;
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// A store that reads through to another and keeps every write to itself: the game can play
    /// on it (a demonstration, the attract mode) exactly as on the save, and the save underneath is
    /// never touched. What was written here is gone with the overlay.
    /// </summary>
    public sealed class OverlayKeyValueStore : IKeyValueStore
    {
        readonly IKeyValueStore _under;
        readonly MemoryKeyValueStore _written = new MemoryKeyValueStore();
        readonly HashSet<string> _deleted = new HashSet<string>(StringComparer.Ordinal);
        bool _cleared;

        public OverlayKeyValueStore(IKeyValueStore under)
        {
            _under = under ?? throw new ArgumentNullException(nameof(under));
        }

        /// <summary>The store underneath, which this one never writes.</summary>
        public IKeyValueStore Under => _under;

        public int GetInt(string key, int defaultValue) =>
            TryGetInt(key, out int value) == StoreReadResult.Found ? value : defaultValue;

        public string GetString(string key, string defaultValue) =>
            TryGetString(key, out string value) == StoreReadResult.Found ? value : defaultValue;

        public StoreReadResult TryGetInt(string key, out int value)
        {
            if (_written.HasKey(key)) return _written.TryGetInt(key, out value);
            value = 0;
            return Hidden(key) ? StoreReadResult.Absent : _under.TryGetInt(key, out value);
        }

        public StoreReadResult TryGetString(string key, out string value)
        {
            if (_written.HasKey(key)) return _written.TryGetString(key, out value);
            value = null;
            return Hidden(key) ? StoreReadResult.Absent : _under.TryGetString(key, out value);
        }

        public bool HasKey(string key) => _written.HasKey(key) || (!Hidden(key) && _under.HasKey(key));

        public void SetInt(string key, int value)
        {
            _written.SetInt(key, value);
            _deleted.Remove(key);
        }

        public void SetString(string key, string value)
        {
            _written.SetString(key, value);
            _deleted.Remove(key);
        }

        public void DeleteKey(string key)
        {
            _written.DeleteKey(key);
            _deleted.Add(key);
        }

        public void DeleteAll()
        {
            _written.DeleteAll();
            _deleted.Clear();
            _cleared = true;
        }

        bool Hidden(string key) => _cleared || _deleted.Contains(key);
    }
}
