using System;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// The C heap's own figures from glibc (mallinfo2): bytes handed out, and bytes the heap holds
    /// from the system for them. Other C libraries have no such call, and the row goes without.
    /// </summary>
    public static class NativeHeapFigures
    {
        // glibc's struct mallinfo2, ten size_t fields in this order.
        [StructLayout(LayoutKind.Sequential)]
        struct MallInfo2
        {
            public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
        }

        [DllImport("libc.so.6", EntryPoint = "mallinfo2")]
        static extern MallInfo2 MallInfo();

        static bool s_missing;

        /// <summary>MB in use and MB held (both counting large blocks mapped on their own); null where glibc is not the C library.</summary>
        public static (double inUse, double held)? Read() => ReadBytes() is (ulong inUse, ulong held, _) ? (inUse / Mb, held / Mb) : null;

        const double Mb = 1048576.0;

        /// <summary>Bytes in use, bytes held, and of those the bytes in blocks that have their own mapping; null off glibc.</summary>
        internal static (ulong inUse, ulong held, ulong ownMappings)? ReadBytes()
        {
            if (s_missing || !OperatingSystem.IsLinux()) return null;
            MallInfo2 info;
            try { info = MallInfo(); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // musl, or a glibc older than 2.33.
                s_missing = true;
                return null;
            }
            return ((ulong)(info.uordblks + info.hblkhd), (ulong)(info.arena + info.hblkhd), (ulong)info.hblkhd);
        }
    }
}
