using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// The window's drawable size in pixels, read once per frame by the host (and after every
    /// resize) so the whole frame sees one size even if the window changes mid-frame.
    /// </summary>
    internal sealed class RaylibScreenInfo : IScreenInfo
    {
        public int Width { get; private set; } = 1;
        public int Height { get; private set; } = 1;
        public float Dpi { get; private set; } = 96f;

        /// <summary>Reads the render size and the monitor's density; true when the size changed.</summary>
        public bool Refresh()
        {
            int w = System.Math.Max(1, RL.GetRenderWidth());
            int h = System.Math.Max(1, RL.GetRenderHeight());
            Dpi = 96f * RL.GetWindowScaleDPI().X;
            if (w == Width && h == Height) return false;
            Width = w;
            Height = h;
            return true;
        }
    }
}
