namespace Tierline.Engine
{
    /// <summary>
    /// Frame time as game code reads it. Scaled values stand still while <see cref="timeScale"/>
    /// is 0; unscaled values always run. Set by the world at the start of each frame.
    /// </summary>
    public static class Time
    {
        static float s_timeScale = 1f;

        /// <summary>Longest scaled step one frame may take, so a stall does not teleport the run.</summary>
        public static float maximumDeltaTime = 1f / 3f;

        public static float deltaTime { get; private set; }
        public static float unscaledDeltaTime { get; private set; }
        public static float time => (float)timeAsDouble;
        public static double timeAsDouble { get; private set; }
        public static float unscaledTime => (float)unscaledTimeAsDouble;
        public static double unscaledTimeAsDouble { get; private set; }
        public static float realtimeSinceStartup => (float)unscaledTimeAsDouble;
        public static int frameCount { get; private set; }

        public static float timeScale
        {
            get => s_timeScale;
            set => s_timeScale = value < 0f ? 0f : value;
        }

        internal static void Reset()
        {
            s_timeScale = 1f;
            deltaTime = 0f;
            unscaledDeltaTime = 0f;
            timeAsDouble = 0;
            unscaledTimeAsDouble = 0;
            frameCount = 0;
        }

        internal static void Advance(float unscaledDelta)
        {
            if (unscaledDelta < 0f) unscaledDelta = 0f;
            float clamped = unscaledDelta > maximumDeltaTime ? maximumDeltaTime : unscaledDelta;
            unscaledDeltaTime = unscaledDelta;
            deltaTime = clamped * s_timeScale;
            timeAsDouble += deltaTime;
            unscaledTimeAsDouble += unscaledDelta;
            frameCount++;
        }
    }
}
