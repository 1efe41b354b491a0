using System;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// A full X connection (libX11's XOpenDisplay) made before raylib's: a server that answers on
    /// its socket can still refuse the client (no or wrong authorisation, a display number taken
    /// over by another user), and then GLFW fails inside InitWindow and raylib goes on to make GL
    /// calls on nothing, a segfault. The connection is held until the window is open and closed
    /// afterwards: a bare Xvfb with no other client resets itself when its last client leaves,
    /// which would drop state the window is about to use.
    /// </summary>
    internal sealed class XHandshake : IDisposable
    {
        const string Library = "libX11.so.6";

        nint _display;

        XHandshake(nint display) => _display = display;

        /// <summary>Connects to <c>DISPLAY</c>; false with the reason when the server refuses. No libX11 on this machine counts as passed (GLFW will say the rest).</summary>
        public static bool TryOpen(string? displayName, out XHandshake? handshake, [NotNullWhen(false)] out string? reason)
        {
            handshake = null;
            reason = null;
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint lib)) return true;
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out nint open)) return true;
            nint display;
            unsafe
            {
                var xOpen = (delegate* unmanaged[Cdecl]<nint, nint>)open;
                display = xOpen(0);
            }
            if (display == 0)
            {
                reason = "the X display " + displayName + " refused the connection (is this user allowed on it? see XAUTHORITY and xhost)";
                return false;
            }
            handshake = new XHandshake(display);
            return true;
        }

        public void Dispose()
        {
            if (_display == 0) return;
            if (NativeLibrary.TryLoad(Library, out nint lib) && NativeLibrary.TryGetExport(lib, "XCloseDisplay", out nint close))
            {
                unsafe
                {
                    ((delegate* unmanaged[Cdecl]<nint, int>)close)(_display);
                }
            }
            _display = 0;
        }
    }
}
