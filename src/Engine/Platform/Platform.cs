namespace Tierline.Engine
{
    /// <summary>
    /// The platform facts the game reads, each behind a small interface. The desktop host fills
    /// them at start-up; tests replace them. <see cref="UseHeadless"/> puts them all back to a
    /// fresh <see cref="HeadlessPlatform"/>.
    /// </summary>
    public static class Platform
    {
        public static IScreenInfo Screen;
        public static IDeviceInfo Device;
        public static IDataFolders Folders;
        public static IClock Clock;
        public static ILog Log;
        public static IUrlOpener Urls;
        public static IVibrator Vibrator;
        public static IScreenCapture Capture;
        public static string ProductName = "Tierline";
        public static string Version = "1.0.0";

        static Platform() => UseHeadless();

        public static HeadlessPlatform UseHeadless(ILog log = null, IClock clock = null)
        {
            var p = new HeadlessPlatform();
            Screen = p;
            Device = p;
            Folders = p;
            Urls = p;
            Vibrator = p;
            Capture = p;
            Clock = clock ?? new SystemClock();
            Log = log ?? new ConsoleLog();
            return p;
        }
    }
}
