using System;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// Which OpenGL implementation drew the window, read once the context is current. Software
    /// rasterizers (Mesa's llvmpipe under Xvfb, SwiftShader, ...) draw every fragment on the CPU,
    /// where a multisampled window and drawing straight into it cost more than the picture is
    /// worth; the renderer takes a cheaper path there and keeps the usual one on real GPUs.
    /// </summary>
    internal static class GlRenderer
    {
        const uint GlRendererName = 0x1F01;

        static readonly string[] SoftwareNames =
        {
            "llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "gdi generic", "basic render",
        };

        static readonly string[] Libraries =
        {
            "libGL.so.1", "libGL.so", "libOpenGL.so.0", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL",
        };

        static string? name;
        static bool read;

        /// <summary>The GL_RENDERER string of the current context, or "" when it cannot be read.</summary>
        public static string Name
        {
            get
            {
                if (!read && Raylib_cs.Raylib.IsWindowReady())
                {
                    read = true;
                    name = Query();
                }
                return name ?? string.Empty;
            }
        }

        /// <summary>True when the window's GL draws on the CPU.</summary>
        public static bool IsSoftware => IsSoftwareName(Name);

        internal static bool IsSoftwareName(string renderer)
        {
            if (string.IsNullOrEmpty(renderer))
            {
                return false;
            }
            foreach (string known in SoftwareNames)
            {
                if (renderer.Contains(known, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }
            return false;
        }

        // raylib loads GL through its own loader and does not hand glGetString out; the system's GL
        // library dispatches it to the current context all the same.
        static unsafe string Query()
        {
            foreach (string library in Libraries)
            {
                if (!NativeLibrary.TryLoad(library, out IntPtr handle))
                {
                    continue;
                }
                if (!NativeLibrary.TryGetExport(handle, "glGetString", out IntPtr export))
                {
                    continue;
                }
                var getString = (delegate* unmanaged<uint, byte*>)export;
                byte* text = getString(GlRendererName);
                return text == null ? string.Empty : Marshal.PtrToStringUTF8((IntPtr)text) ?? string.Empty;
            }
            return string.Empty;
        }
    }
}
