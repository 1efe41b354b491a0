using System;

namespace Tierline.Engine
{
    /// <summary>
    /// The backing storage of a key-value store failed (disk full, file locked for too long, I/O error).
    /// A write that throws this was not kept.
    /// </summary>
    public sealed class KeyValueStoreException : Exception
    {
        public KeyValueStoreException(string message, Exception innerException)
            : base(message, innerException)
        {
        }
    }
}
