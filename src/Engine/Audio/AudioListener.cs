namespace Tierline.Engine
{
    /// <summary>
    /// What reaches the speakers from every source together: the player's overall volume and a
    /// pause that silences everything (the host uses it while the window is in the background).
    /// Sources keep their own volumes; the host applies these on top.
    /// </summary>
    public static class AudioListener
    {
        static float s_volume = 1f;

        /// <summary>0 .. 1; values outside are clamped.</summary>
        public static float volume
        {
            get => s_volume;
            set => s_volume = Mathf.Clamp01(float.IsNaN(value) ? 1f : value);
        }

        public static bool pause { get; set; }

        /// <summary>What the speakers should get now: the volume, or 0 while paused.</summary>
        public static float audibleVolume => pause ? 0f : s_volume;

        internal static void Reset()
        {
            s_volume = 1f;
            pause = false;
        }
    }
}
