namespace Tierline.Engine.Raylib.Device
{
    using Raylib_cs;

    /// <summary>Process-wide raylib settings that must be in place before the first window or audio call.</summary>
    internal static class RaylibSetup
    {
        private static bool done;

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
