/*
 * Wraps a memory store and makes one chosen key read as undecodable, so tests can see how callers
 * treat a damaged save. Reads check the damaged state first and go to the inner store otherwise; a
 * write or delete of that key, or clearing the store, ends the damage until Damage is called
 * again.
 */
using Tierline.Engine;

namespace Tierline.Game.Tests.Core
{
    /// <summary>A memory store whose one damaged key cannot be decoded until it is written again.</summary>
    internal sealed class UnreadableKeyStore : IKeyValueStore
    {
        readonly MemoryKeyValueStore _inner = new MemoryKeyValueStore();
        readonly string _damaged;
        bool _repaired;

        public UnreadableKeyStore(string damagedKey) => _damaged = damagedKey;

        /// <summary>Damages the key (again): it reads as undecodable until the game writes it.</summary>
        public void Damage() => _repaired = false;

        bool Damaged(string key) => !_repaired && key == _damaged;

        public StoreReadResult TryGetInt(string key, out int value)
        {
            if (Damaged(key)) { value = 0; return StoreReadResult.Unreadable; }
            return _inner.TryGetInt(key, out value);
        }

        public StoreReadResult TryGetString(string key, out string value)
        {
            if (Damaged(key)) { value = null; return StoreReadResult.Unreadable; }
            return _inner.TryGetString(key, out value);
        }

        /// <summary>
        /// These getters have no result code, so a damaged key looks the same as an absent one:
        /// both give the default.
        /// </summary>
        public int GetInt(string key, int defaultValue) => Damaged(key) ? defaultValue : _inner.GetInt(key, defaultValue);
        public string GetString(string key, string defaultValue) => Damaged(key) ? defaultValue : _inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) { if (key == _damaged) _repaired = true; _inner.SetInt(key, value); }
        public void SetString(string key, string value) { if (key == _damaged) _repaired = true; _inner.SetString(key, value); }
        /// <summary>
        /// A damaged key still counts as present, even if it was never written to the inner store.
        /// </summary>
        public bool HasKey(string key) => key == _damaged || _inner.HasKey(key);
        public void DeleteKey(string key) { if (key == _damaged) _repaired = true; _inner.DeleteKey(key); }
        public void DeleteAll() { _repaired = true; _inner.DeleteAll(); }
    }
}
