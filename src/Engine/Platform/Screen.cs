namespace Tierline.Engine
{
    /// <summary>Screen size in pixels, read from the platform each time so resizes show at once.</summary>
    public static class Screen
    {
        public static int width => Platform.Screen.Width;
        public static int height => Platform.Screen.Height;
        public static float dpi => Platform.Screen.Dpi;

        /// <summary>
        /// Whether the game fills the monitor. The game sets it to ask for a switch; the host
        /// applies it before the next frame and sets it back when the player switches with a key.
        /// </summary>
        public static bool fullScreen { get; set; }
    }
}
