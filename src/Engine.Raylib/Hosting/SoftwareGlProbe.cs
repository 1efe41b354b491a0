using System;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// Asks the X display, before any window exists, whether its GL would draw on the CPU: the
    /// window's multisampling is chosen when the window is made, and on a software rasterizer four
    /// samples a pixel cost a large share of the frame. Mesa answers through GLX_MESA_query_renderer
    /// without a context; drivers that do not offer it (NVIDIA's, other systems) count as hardware,
    /// so a real GPU keeps its smooth edges.
    /// </summary>
    internal static class SoftwareGlProbe
    {
        const int GlxRendererAccelerated = 0x8186;

        /// <summary>True when the display's GL is known to be a software rasterizer.</summary>
        public static bool DisplayIsSoftware()
        {
            string? forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
            if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
            if (!OperatingSystem.IsLinux())
            {
                return false;
            }
            try
            {
                return QueryMesa() == false;
            }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException || e is BadImageFormatException)
            {
                return false;
            }
        }

        // Null when the question cannot be asked; else whether the renderer is accelerated.
        static unsafe bool? QueryMesa()
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11) || !NativeLibrary.TryLoad("libGL.so.1", out IntPtr gl))
            {
                return null;
            }
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close)
                || !NativeLibrary.TryGetExport(x11, "XDefaultScreen", out IntPtr defaultScreen)
                || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out IntPtr extensions)
                || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out IntPtr getProc))
            {
                return null;
            }
            IntPtr display = ((delegate* unmanaged<byte*, IntPtr>)open)(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            try
            {
                int screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display);
                byte* list = ((delegate* unmanaged<IntPtr, int, byte*>)extensions)(display, screen);
                string names = list == null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)list) ?? string.Empty;
                // Without the extension the entry point may still resolve to a stub: ask only when it is listed.
                if (!names.Contains("GLX_MESA_query_renderer", StringComparison.Ordinal))
                {
                    return null;
                }
                IntPtr query;
                fixed (byte* name = "glXQueryRendererIntegerMESA\0"u8)
                {
                    query = ((delegate* unmanaged<byte*, IntPtr>)getProc)(name);
                }
                if (query == IntPtr.Zero)
                {
                    return null;
                }
                uint accelerated = 0;
                int ok = ((delegate* unmanaged<IntPtr, int, int, int, uint*, int>)query)(display, screen, 0, GlxRendererAccelerated, &accelerated);
                return ok != 0 ? accelerated != 0 : null;
            }
            finally
            {
                ((delegate* unmanaged<IntPtr, int>)close)(display);
            }
        }
    }
}
