using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Audio
{
    /// <summary>
    /// On a machine without a sound card, libasound prints a dozen lines of configuration errors
    /// straight to stderr while raylib looks for a device. Our own one line says the same, so
    /// ALSA's handler is replaced with one that says nothing. Harmless where ALSA is absent.
    /// </summary>
    internal static class AlsaErrorFilter
    {
        static bool installed;

        public static unsafe void Install()
        {
            if (installed || !OperatingSystem.IsLinux())
            {
                return;
            }
            installed = true;
            try
            {
                snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
            }
            catch (DllNotFoundException)
            {
            }
            catch (EntryPointNotFoundException)
            {
            }
        }

        // The real handler is variadic; the extra arguments are never read, which the C calling convention allows.
        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
        {
        }

        [DllImport("libasound.so.2")]
        static extern int snd_lib_error_set_handler(IntPtr handler);
    }
}
