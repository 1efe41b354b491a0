namespace Tierline.Engine
{
    /// <summary>
    /// Memory the game no longer uses, given back at a moment the game chooses (a level start,
    /// which has just dropped a whole level): the host collects the garbage, returns the freed
    /// pages to the system and lets go of the GPU copies of what was collected, once the frame's
    /// picture is on screen. Without a host that does so, asking is harmless and does nothing.
    /// </summary>
    public static class Resources
    {
        static bool s_unloadAsked;

        /// <summary>Asks the host to give unused memory back after this frame.</summary>
        public static void UnloadUnusedAssets() => s_unloadAsked = true;

        /// <summary>For hosts: true once for each frame in which the game asked, and the question is cleared.</summary>
        public static bool TakeUnloadRequest()
        {
            bool asked = s_unloadAsked;
            s_unloadAsked = false;
            return asked;
        }

        internal static void Reset() => s_unloadAsked = false;
    }
}
