using System;
using System.Collections.Generic;

namespace Tierline.Engine.Raylib.Diagnostics
{
    /// <summary>
    /// One-line messages from the device layer. The host points <see cref="Sink"/> wherever it logs;
    /// <see cref="Once"/> keeps a fallback that happens every frame from flooding the output.
    /// </summary>
    internal static class DeviceLog
    {
        static readonly HashSet<string> Said = new HashSet<string>(StringComparer.Ordinal);
        static readonly object Gate = new object();

        public static Action<string> Sink { get; set; } = static line => Console.Error.WriteLine(line);

        public static void Info(string line)
        {
            Action<string> sink = Sink;
            sink?.Invoke("[tierline] " + line);
        }

        /// <summary>Writes the line the first time this key is seen; returns whether it was written.</summary>
        public static bool Once(string key, string line)
        {
            lock (Gate)
            {
                if (!Said.Add(key))
                {
                    return false;
                }
            }
            Info(line);
            return true;
        }

        internal static void ForgetOnce()
        {
            lock (Gate)
            {
                Said.Clear();
            }
        }
    }
}
