namespace Tierline.Engine
{
    /// <summary>
    /// Durable settings by key: 32-bit integers and strings of any length. Each key holds one value of one
    /// type; setting a key replaces whatever it held, type included. Reading a key as the other type gives
    /// the default, and <see cref="TryGetInt"/> / <see cref="TryGetString"/> say why.
    /// </summary>
    /// <remarks>
    /// Keys and string values must not be null. Strings keep every well-formed Unicode character; a lone
    /// surrogate cannot be kept as text and reads back as U+FFFD. A failure of the storage underneath
    /// surfaces as <see cref="KeyValueStoreException"/>.
    /// </remarks>
    public interface IKeyValueStore
    {
        int GetInt(string key, int defaultValue);

        void SetInt(string key, int value);

        string GetString(string key, string defaultValue);

        void SetString(string key, string value);

        bool HasKey(string key);

        void DeleteKey(string key);

        void DeleteAll();

        /// <summary>Reads an int; <paramref name="value"/> is 0 unless the result is <see cref="StoreReadResult.Found"/>.</summary>
        StoreReadResult TryGetInt(string key, out int value);

        /// <summary>Reads a string; <paramref name="value"/> is null unless the result is <see cref="StoreReadResult.Found"/>.</summary>
        StoreReadResult TryGetString(string key, out string value);
    }
}
