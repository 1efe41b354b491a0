namespace Tierline.Desktop
{
    /// <summary>How the process ends, for scripts and tests that start it.</summary>
    public static class ExitCode
    {
        public const int Ok = 0;
        public const int Failed = 1;
        public const int Usage = 2;
        public const int NoDisplay = 3;

        /// <summary>Another copy of the game is playing the same save; this one touched nothing.</summary>
        public const int AlreadyRunning = 4;

        /// <summary>--check-levels found a fault, or --levels found nothing to play.</summary>
        public const int BadLevels = 5;
    }
}
