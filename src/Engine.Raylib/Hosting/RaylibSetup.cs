using Raylib_cs;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Diagnostics;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>Process-wide raylib settings that must be in place before the first window or audio call.</summary>
    internal static class RaylibSetup
    {
        static bool done;

        public static void Prepare()
        {
            if (done)
            {
                return;
            }
            done = true;
            // raylib's info lines (GL extensions, every texture loaded) drown the game's own log.
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            RaylibLogRouter.Install();
            SaveFileFilter.Install();
        }
    }
}
