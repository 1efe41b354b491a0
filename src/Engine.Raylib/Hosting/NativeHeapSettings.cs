using System;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// How the C heap is run, set once before the window and its GL context exist (the software
    /// rasterizer's memory all comes from there).
    ///
    /// glibc's own rule moves its limits with what was freed last: the first large block freed
    /// (a 2 MB render target at 540 x 960) makes blocks up to that size come from the heap, and
    /// lets the heap keep twice that free at its top before it shrinks. The rasterizer bins each
    /// frame's triangles into 64 KB blocks, about 10 MB of them a frame, freed once the frame is
    /// drawn; with 4 MB kept the heap gave most of that back to the system and took it again
    /// every frame, a page fault per 4 KB. Here the limits are fixed instead: blocks of 128 KB and
    /// more (targets, textures, buffer copies) keep their own mapping and go back when freed, and
    /// the heap keeps up to 16 MB free at its top for the next frame. Measured over two levels at
    /// 540 x 960: a third of the page faults, the same resident peak (within 1 MB).
    ///
    /// A player's MALLOC_MMAP_THRESHOLD_, MALLOC_TRIM_THRESHOLD_ or MALLOC_TOP_PAD_ (or the same
    /// in GLIBC_TUNABLES) is left as set. Only glibc has mallopt with these meanings; elsewhere
    /// this does nothing.
    /// </summary>
    internal static class NativeHeapSettings
    {
        /// <summary>mallopt's M_MMAP_THRESHOLD and M_TRIM_THRESHOLD.</summary>
        const int MmapThresholdOption = -3, TrimThresholdOption = -1;

        /// <summary>Blocks this large and larger get their own mapping: glibc's starting value.</summary>
        public const int MmapThresholdBytes = 128 * 1024;

        /// <summary>Free space the heap keeps at its top, room for most of a frame's binned triangles (7 to 19 MB were seen held at once at 540 x 960).</summary>
        public const int TrimThresholdBytes = 16 * 1024 * 1024;

        static bool s_applied;

        /// <summary>Whether the fixed limits were set in this process (false off glibc, or when the player set one).</summary>
        public static bool Fixed { get; private set; }

        public static void Apply()
        {
            if (s_applied) return;
            s_applied = true;
            if (!OperatingSystem.IsLinux() || PlayerChoseTheHeap(Environment.GetEnvironmentVariable)) return;
            try
            {
                Fixed = MallOpt(MmapThresholdOption, MmapThresholdBytes) == 1 && MallOpt(TrimThresholdOption, TrimThresholdBytes) == 1;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not glibc (musl has no such setting): nothing to set.
            }
        }

        /// <summary>Whether the environment already says how glibc's heap maps and trims its blocks; then it is left alone.</summary>
        internal static bool PlayerChoseTheHeap(Func<string, string?> environment)
        {
            foreach (string name in new[] { "MALLOC_MMAP_THRESHOLD_", "MALLOC_TRIM_THRESHOLD_", "MALLOC_TOP_PAD_" })
                if (!string.IsNullOrEmpty(environment(name))) return true;
            string tunables = environment("GLIBC_TUNABLES") ?? "";
            foreach (string name in new[] { "glibc.malloc.mmap_threshold", "glibc.malloc.trim_threshold", "glibc.malloc.top_pad" })
                if (tunables.Contains(name + "=", StringComparison.Ordinal)) return true;
            return false;
        }

        [DllImport("libc.so.6", EntryPoint = "mallopt")]
        static extern int MallOpt(int option, int value);
    }
}
