namespace Tierline.Engine
{
    /// <summary>What a typed read of a key found, so callers can tell a broken save value from a missing one.</summary>
    public enum StoreReadResult
    {
        /// <summary>The key holds a value of the asked type; it was returned.</summary>
        Found,

        /// <summary>No value is stored under the key.</summary>
        Absent,

        /// <summary>The key holds a value of the other type (an int where a string was asked, or the reverse).</summary>
        WrongType,

        /// <summary>Something is stored under the key but it cannot be decoded as either type.</summary>
        Unreadable,
    }
}
