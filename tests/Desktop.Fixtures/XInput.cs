using System.Diagnostics;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Real input through the X server (xdotool's XTest events), so it reaches the game the way a
    /// player's does: X, then GLFW's callbacks, then raylib and the game's input source. Each call
    /// waits for xdotool, so everything it sends has arrived before the game's next poll.
    /// </summary>
    internal static class XInput
    {
        /// <summary>Runs xdotool with <paramref name="args"/> on the game's window ("%1" names it); false when xdotool failed.</summary>
        public static bool Run(params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("search");
            start.ArgumentList.Add("--name");
            start.ArgumentList.Add("^Tierline$");
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start);
            p.WaitForExit();
            return p.ExitCode == 0;
        }

        /// <summary>Puts the pointer over the window, which gives it the keyboard on a display without a window manager.</summary>
        public static bool PointAt(int x, int y) => Run("mousemove", "--window", "%1", x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public static bool Click() => Run("click", "1");

        public static bool Key(string key) => Run("key", key);

        public static bool KeyDown(string key) => Run("keydown", key);

        public static bool KeyUp(string key) => Run("keyup", key);
    }
}
