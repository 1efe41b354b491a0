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
        public static bool isQuitting { get; private set; }

        public static void OpenURL(string url) => Platform.Urls.Open(url);

        /// <summary>Asks the host to close the game after the current frame.</summary>
        public static void Quit() => isQuitting = true;

        internal static void ResetQuit() => isQuitting = false;
    }
}
