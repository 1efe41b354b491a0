namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>How <see cref="RaylibHost"/> opens its window and how long it runs.</summary>
    public sealed class HostOptions
    {
        /// <summary>Window size in pixels; portrait, half the 1080 x 1920 UI reference by default.</summary>
        public int Width { get; set; } = 540;
        public int Height { get; set; } = 960;

        public bool Fullscreen { get; set; }

        /// <summary>
        /// Open where the window was when it last closed, or on a first start fitted to the
        /// monitor (9:16, 90% of its height), instead of at <see cref="Width"/> x <see cref="Height"/>.
        /// The place is remembered in <see cref="DataFolder"/> either way.
        /// </summary>
        public bool PlaceWindow { get; set; }

        /// <summary>A window nobody sees, for tests and benchmarks.</summary>
        public bool Hidden { get; set; }

        /// <summary>
        /// Multisampled edges on the window (render targets have none either way); null decides at
        /// start: on, unless the display's GL is a software rasterizer.
        /// </summary>
        public bool? Msaa { get; set; }

        /// <summary>Frames to run before stopping; 0 runs until the window closes or the game quits.</summary>
        public int Frames { get; set; }

        /// <summary>Where the last frame is written as a PNG; null for none.</summary>
        public string? ScreenshotPath { get; set; }

        /// <summary>The game's data folder (the one that holds the saved settings).</summary>
        public string? DataFolder { get; set; }

        /// <summary>Every string the game may show, so the fonts start with the glyphs they need.</summary>
        public string? FontCharacters { get; set; }

        /// <summary>Frames per second to hold; null follows Application.targetFrameRate (60 when unset), 0 runs flat out.</summary>
        public int? FrameRateCap { get; set; }

        /// <summary>
        /// Seconds of game time per frame, whatever the clock says, with no frame-rate cap: a long soak
        /// plays its levels as fast as the machine draws them. Null follows the clock.
        /// </summary>
        public float? GameStep { get; set; }

        /// <summary>A CSV file that gets one line of timings per frame; null for none.</summary>
        public string? StatsPath { get; set; }

        /// <summary>Off: no audio device is opened at all.</summary>
        public bool Audio { get; set; } = true;
    }
}
