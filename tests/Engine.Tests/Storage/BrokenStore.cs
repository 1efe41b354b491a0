using System;

namespace Tierline.Engine.Tests.Storage
{
    /// <summary>A store whose storage has failed, or whose every value is undecodable.</summary>
    internal sealed class BrokenStore : IKeyValueStore
    {
        readonly bool _throws;

        /// <param name="throws">True: every call fails as a dead disk would. False: every key holds garbage.</param>
        public BrokenStore(bool throws) => _throws = throws;

        public int GetInt(string key, int defaultValue) => Fail(defaultValue);

        public void SetInt(string key, int value) => Fail(0);

        public string GetString(string key, string defaultValue) => Fail(defaultValue);

        public void SetString(string key, string value) => Fail(0);

        public bool HasKey(string key) => Fail(true);

        public void DeleteKey(string key) => Fail(0);

        public void DeleteAll() => Fail(0);

        public StoreReadResult TryGetInt(string key, out int value)
        {
            value = 0;
            return Fail(StoreReadResult.Unreadable);
        }

        public StoreReadResult TryGetString(string key, out string value)
        {
            value = null;
            return Fail(StoreReadResult.Unreadable);
        }

        T Fail<T>(T otherwise)
        {
            if (_throws) throw new KeyValueStoreException("disk I/O error", new Exception("EIO"));
            return otherwise;
        }
    }
}
