namespace Tierline.Desktop
{
    /// <summary>What the command line asked for; every field has the value of a plain start when not given.</summary>
    public sealed class CommandLineOptions
    {
        public int Width { get; set; } = 540;
        public int Height { get; set; } = 960;
        public bool Fullscreen { get; set; }

        /// <summary>Whether --size was given (otherwise the window opens where it last closed, or fitted to the monitor).</summary>
        public bool SizeGiven { get; set; }

        /// <summary>Frames to run before quitting; 0 runs until the window is closed.</summary>
        public int Frames { get; set; }

        /// <summary>Absolute path of the PNG to write from the last frame, or null.</summary>
        public string? ScreenshotPath { get; set; }

        /// <summary>The folder for the saved settings, or null for the usual place.</summary>
        public string? DataDir { get; set; }

        /// <summary>The level to start at, stored as the saved level number before the scene loads; null leaves it.</summary>
        public int? Level { get; set; }

        /// <summary>Multisampling of the window; null lets the host decide from the display's GL.</summary>
        public bool? Msaa { get; set; }

        /// <summary>Where each frame's timings go as CSV; null for nowhere.</summary>
        public string? StatsPath { get; set; }

        /// <summary>The bot plays: the number of levels before quitting, 0 for no end; null lets the player play.</summary>
        public int? Autoplay { get; set; }

        /// <summary>The share of its levels the bot loses on purpose.</summary>
        public float AutoplayLoseRate { get; set; }

        /// <summary>Game seconds per frame with no frame cap, or null to follow the clock.</summary>
        public float? GameStep { get; set; }

        /// <summary>A folder of the player's level files to play instead of the packaged ones, or null.</summary>
        public string? LevelsDir { get; set; }

        /// <summary>A folder of level files to check (and nothing else), or null.</summary>
        public string? CheckLevelsDir { get; set; }

        public bool Help { get; set; }

        /// <summary>Print the version and the commit, then stop.</summary>
        public bool Version { get; set; }

        /// <summary>The developer keys (C, S, P and L) answer; players leave them off.</summary>
        public bool Dev { get; set; }
    }
}
