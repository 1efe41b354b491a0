using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tierline.Engine.Raylib.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Capture
{
    /// <summary>
    /// raylib saves a screenshot on every F12 press and offers no switch for it. Every file it
    /// writes goes through the save callback, so the callback drops the PNGs the key asks for and
    /// writes everything else itself. F12 stays readable as an ordinary key.
    /// </summary>
    internal static class SaveFileFilter
    {
        static bool installed;

        [ThreadStatic]
        static int requestedSaves;

        public static int DroppedCount { get; private set; }

        public static unsafe void Install()
        {
            if (installed)
            {
                return;
            }
            installed = true;
            RL.SetSaveFileDataCallback(&Save);
        }

        /// <summary>Marks the saves inside the using block as ours, whatever their names.</summary>
        public static Scope Request()
        {
            requestedSaves++;
            return new Scope();
        }

        /// <summary>raylib's own key captures are named screenshot000.png, screenshot001.png, ...</summary>
        internal static bool IsKeyCaptureName(string path)
        {
            string name = Path.GetFileName(path);
            if (!name.StartsWith("screenshot", StringComparison.Ordinal) || !name.EndsWith(".png", StringComparison.Ordinal))
            {
                return false;
            }
            int digits = name.Length - "screenshot".Length - ".png".Length;
            if (digits < 3)
            {
                return false;
            }
            for (int i = 0; i < digits; i++)
            {
                char c = name["screenshot".Length + i];
                if (c < '0' || c > '9')
                {
                    return false;
                }
            }
            return true;
        }

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static unsafe CBool Save(sbyte* fileName, void* data, int dataSize)
        {
            try
            {
                string path = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? string.Empty;
                if (requestedSaves == 0 && IsKeyCaptureName(path))
                {
                    DroppedCount++;
                    return true;
                }
                using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
                stream.Write(new ReadOnlySpan<byte>(data, Math.Max(0, dataSize)));
                return true;
            }
            catch (Exception ex) when (ex is IOException || ex is UnauthorizedAccessException || ex is ArgumentException || ex is NotSupportedException)
            {
                DeviceLog.Info("could not write " + Marshal.PtrToStringUTF8((IntPtr)fileName) + ": " + ex.Message);
                return false;
            }
        }

        internal readonly struct Scope : IDisposable
        {
            public void Dispose() => requestedSaves--;
        }
    }
}
