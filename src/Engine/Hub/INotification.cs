using System;

namespace Tierline.Engine.Hub
{
    /// <summary>A named message carried through the hub, with an optional body and type.</summary>
    public interface INotification
    {
        /// <summary>The notification name observers are registered under (never null).</summary>
        string Name { get; }

        /// <summary>Optional payload; null when absent.</summary>
        object Body { get; set; }

        /// <summary>Optional sub-type text; null when absent.</summary>
        string Type { get; set; }
    }
}
