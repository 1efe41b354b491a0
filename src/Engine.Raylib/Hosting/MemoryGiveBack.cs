using System;
using System.Runtime.InteropServices;
using Tierline.Engine.Raylib.Rendering;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// What the host does when the game says memory can go back (<see cref="Resources.UnloadUnusedAssets"/>):
    /// a full, compacting collection that also hands the collector's empty regions back to the
    /// system, the GPU copies of the meshes and textures it collected released, and on Linux the C
    /// heap's free pages returned (the software rasterizer frees a level's buffers there, and the
    /// allocator would otherwise keep them). A dropped level's garbage otherwise sits in the old
    /// generation until a full collection that a game allocating nothing may never need.
    /// </summary>
    internal static class MemoryGiveBack
    {
        static bool s_looked;
        static unsafe delegate* unmanaged<nuint, int> s_mallocTrim;

        /// <summary>Times memory was given back in this process.</summary>
        public static int Count { get; private set; }

        public static void Run(RaylibGraphicsDevice graphics)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            graphics.SweepNow();
            TrimNativeHeap();
            Count++;
        }

        static unsafe void TrimNativeHeap()
        {
            if (!s_looked)
            {
                s_looked = true;
                // glibc only; other C libraries give freed pages back on their own or not at all.
                if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out IntPtr libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out IntPtr trim))
                    s_mallocTrim = (delegate* unmanaged<nuint, int>)trim;
            }
            if (s_mallocTrim != null) s_mallocTrim(0);
        }
    }
}
