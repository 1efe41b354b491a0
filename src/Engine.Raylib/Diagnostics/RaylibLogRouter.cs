using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tierline.Engine.Raylib.Capture;

namespace Tierline.Engine.Raylib.Diagnostics
{
    /// <summary>
    /// Sends raylib's own warnings and errors through <see cref="DeviceLog"/>, so they land where
    /// the game logs. The one raylib writes after a dropped F12 capture ("could not be saved") is
    /// left out: nothing went wrong.
    /// </summary>
    internal static class RaylibLogRouter
    {
        static bool installed;

        public static unsafe void Install()
        {
            if (installed)
            {
                return;
            }
            installed = true;
            Raylib_cs.Raylib.SetTraceLogCallback(&Log);
        }

        internal static bool IsDroppedCaptureNotice(string message) =>
            message.Contains("Screenshot could not be saved", StringComparison.Ordinal)
            && SaveFileFilter.IsKeyCaptureName(ExtractPath(message));

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static unsafe void Log(int level, sbyte* format, sbyte* args)
        {
            try
            {
                string message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
                if (IsDroppedCaptureNotice(message))
                {
                    return;
                }
                string prefix = (TraceLogLevel)level >= TraceLogLevel.Error ? "raylib error: " : "raylib: ";
                DeviceLog.Info(prefix + message);
            }
            catch (Exception)
            {
                // Nothing may escape into native code; a lost log line is the lesser harm.
            }
        }

        // "SYSTEM: [/some/dir/screenshot000.png] Screenshot could not be saved"
        static string ExtractPath(string message)
        {
            int open = message.IndexOf('[');
            int close = message.IndexOf(']', open + 1);
            return open >= 0 && close > open ? message.Substring(open + 1, close - open - 1) : string.Empty;
        }
    }
}
