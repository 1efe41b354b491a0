using System;

namespace Tierline.Engine
{
    /// <summary>Application-wide settings and facts in the shape game code reads them.</summary>
    public static class Application
    {
        /// <summary>Frames per second the host aims for; -1 means as fast as the host likes.</summary>
        public static int targetFrameRate = -1;

        public static SystemLanguage systemLanguage => Platform.Device.Language;
        public static string productName => Platform.ProductName;
        public static string version => Platform.Version;
        public static string persistentDataPath => Platform.Folders.PersistentDataPath;
        public static string temporaryCachePath => Platform.Folders.TemporaryCachePath;
        // Volatile: a signal handler on another thread asks for the quit the frame loop reads.
        static volatile bool s_isQuitting;
        public static bool isQuitting => s_isQuitting;

        public static void OpenURL(string url) => Platform.Urls.Open(url);

        /// <summary>Like <see cref="OpenURL"/>, and says whether a browser or mail program took the link.</summary>
        public static bool TryOpenURL(string url) => Platform.Urls.Open(url);

        /// <summary>Whether the window has the keyboard; the host keeps it current, a headless run is always focused.</summary>
        public static bool isFocused { get; private set; } = true;

        /// <summary>For hosts: the window gained or lost the focus.</summary>
        public static void SetFocused(bool focused) => isFocused = focused;

        /// <summary>
        /// Raised once when the host closes the game (window closed, <see cref="Quit"/>, frame count
        /// reached), after the last frame and before anything is torn down: the place to settle work
        /// that is still under way, such as coins still flying to their counter. A new world starts
        /// with no listeners.
        /// </summary>
        public static event Action quitting;

        static bool s_quittingRaised;

        /// <summary>Asks the host to close the game after the current frame; safe from any thread.</summary>
        public static void Quit() => s_isQuitting = true;

        /// <summary>Tells the listeners of <see cref="quitting"/> that the game is closing; only the first call of a world does anything.</summary>
        internal static void RaiseQuitting()
        {
            if (s_quittingRaised) return;
            s_quittingRaised = true;
            s_isQuitting = true;
            var listeners = quitting;
            if (listeners == null) return;
            foreach (Action listener in listeners.GetInvocationList())
            {
                // One failing listener must not stop the others from settling their work.
                try { listener(); }
                catch (Exception e) { Debug.LogError("while closing: " + e); }
            }
        }

        internal static void ResetQuit()
        {
            isFocused = true;
            s_isQuitting = false;
            s_quittingRaised = false;
            quitting = null;
        }
    }
}
