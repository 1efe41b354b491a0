using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Controls
{
    /// <summary>
    /// Counts every mouse-button and key press as the window system reports it. raylib keeps only
    /// the state at each poll, so a press and release that both land between two polls (a quick
    /// click, a synthetic one, a fast key tap) leave no trace there. This puts our own callbacks in
    /// front of raylib's for GLFW's mouse-button and key events; each counts and hands the event on
    /// unchanged. GLFW is built into libraylib without exporting its functions, so they are found
    /// in the library's full symbol table, placed by an exported raylib function beside them.
    /// Linux only; elsewhere <see cref="TryInstall"/> says why not and the counts stay at zero.
    /// </summary>
    internal static unsafe class GlfwInputHook
    {
        const int Press = 1;
        const int KeySlots = 512;

        static readonly long[] s_buttonPresses = new long[8];
        static readonly long[] s_keyPresses = new long[KeySlots];
        static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_nextMouse;
        static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_nextKey;

        static nint s_window;

        public static bool Installed { get; private set; }

        /// <summary>Presses of mouse button <paramref name="button"/> (0 the left) since the hook went in.</summary>
        public static long ButtonPresses(int button) => button >= 0 && button < s_buttonPresses.Length ? s_buttonPresses[button] : 0;

        /// <summary>Presses of the key with GLFW's (and raylib's) code <paramref name="key"/> since the hook went in.</summary>
        public static long KeyPresses(int key) => key >= 0 && key < KeySlots ? s_keyPresses[key] : 0;

        /// <summary>Puts the counters in front of raylib's callbacks of the open window; false, with the reason, when it cannot.</summary>
        public static bool TryInstall(out string? reason)
        {
            reason = null;
            // Once per window: put in front of ourselves, the counters would call themselves for ever.
            if (Installed && s_window == (nint)RL.GetWindowHandle()) return true;
            if (!OperatingSystem.IsLinux())
            {
                reason = "quick clicks are counted on Linux only";
                return false;
            }
            string? library = LoadedLibraryPath("libraylib.so");
            if (library == null)
            {
                reason = "libraylib is not among the loaded libraries";
                return false;
            }
            var symbols = ElfSymbols.Find(library, "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback");
            if (!symbols.TryGetValue("GetWindowHandle", out ulong anchor) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out ulong mouseAt) || !symbols.TryGetValue("glfwSetKeyCallback", out ulong keyAt))
            {
                reason = library + " carries no symbol table for GLFW's callbacks";
                return false;
            }
            if (!NativeLibrary.TryLoad(library, out nint handle) || !NativeLibrary.TryGetExport(handle, "GetWindowHandle", out nint anchorAddress))
            {
                reason = "GetWindowHandle is not exported by " + library;
                return false;
            }
            nint loadBase = anchorAddress - (nint)anchor;
            var setMouse = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)mouseAt);
            var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)keyAt);
            nint window = (nint)RL.GetWindowHandle();
            if (window == 0)
            {
                reason = "no window is open";
                return false;
            }
            s_nextMouse = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setMouse(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
            s_nextKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)setKey(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey);
            s_window = window;
            Installed = true;
            return true;
        }

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static void OnMouseButton(nint window, int button, int action, int mods)
        {
            if (action == Press && button >= 0 && button < s_buttonPresses.Length) s_buttonPresses[button]++;
            if (s_nextMouse != null) s_nextMouse(window, button, action, mods);
        }

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static void OnKey(nint window, int key, int scancode, int action, int mods)
        {
            if (action == Press && key >= 0 && key < KeySlots) s_keyPresses[key]++;
            if (s_nextKey != null) s_nextKey(window, key, scancode, action, mods);
        }

        /// <summary>The file a loaded library was mapped from, by the start of its name.</summary>
        static string? LoadedLibraryPath(string name)
        {
            try
            {
                foreach (string line in File.ReadLines("/proc/self/maps"))
                {
                    int slash = line.IndexOf('/');
                    if (slash < 0) continue;
                    string path = line.Substring(slash).Trim();
                    if (Path.GetFileName(path).StartsWith(name, StringComparison.Ordinal)) return path;
                }
            }
            catch (IOException)
            {
            }
            return null;
        }
    }
}
