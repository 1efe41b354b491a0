namespace Tierline.Engine
{
    /// <summary>Screen size in pixels, read from the platform each time so resizes show at once.</summary>
    public static class Screen
    {
        public static int width => Platform.Screen.Width;
        public static int height => Platform.Screen.Height;
        public static float dpi => Platform.Screen.Dpi;
    }
}
