namespace Tierline.Engine.Storage
{
    /// <summary>Why a write to the save did not land, which decides what the game does about it.</summary>
    public enum SaveFault
    {
        /// <summary>Nothing is wrong.</summary>
        None,

        /// <summary>Another program holds the file's lock; the write waits for it.</summary>
        Busy,

        /// <summary>The file or its folder cannot be written; progress is played but not kept.</summary>
        ReadOnly,

        /// <summary>The disk has no room; the writes wait until there is.</summary>
        Full,

        /// <summary>Any other I/O failure; the writes are tried again.</summary>
        Other,
    }
}
