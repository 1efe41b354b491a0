namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>How the one window of the process is opened. Portrait 540 x 960 is half of the 1080 x 1920 UI reference.</summary>
    internal sealed class WindowOptions
    {
        public int Width { get; set; } = 540;
        public int Height { get; set; } = 960;
        public string Title { get; set; } = "Tierline";

        /// <summary>Rendered tests and benchmarks draw into a window nobody sees.</summary>
        public bool Hidden { get; set; }

        public bool Resizable { get; set; } = true;
        /// <summary>4x multisampling; null decides once the display answers: on, unless its GL is a software rasterizer.</summary>
        public bool? Msaa { get; set; } = true;
        public bool VSync { get; set; }

        /// <summary>0 leaves the frame rate unbounded.</summary>
        public int TargetFps { get; set; } = 60;

        /// <summary>Open where the window last closed (remembered in <see cref="PlacementFolder"/>), or else fitted to the monitor; off keeps <see cref="Width"/> x <see cref="Height"/>.</summary>
        public bool Place { get; set; }

        /// <summary>Where the window's last place is remembered; null remembers nothing.</summary>
        public string? PlacementFolder { get; set; }

        public int MinWidth { get; set; } = 180;
        public int MinHeight { get; set; } = 320;
    }
}
