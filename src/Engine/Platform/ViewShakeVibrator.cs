using System;

namespace Tierline.Engine
{
    /// <summary>
    /// The vibrator of a machine without a motor: each pattern becomes a <see cref="CameraShake"/>
    /// of the same lengths and strengths, and is also handed to <paramref name="rumble"/> for a
    /// connected gamepad (total milliseconds, strongest amplitude 0 .. 255).
    /// </summary>
    public sealed class ViewShakeVibrator : IVibrator
    {
        readonly Action<long, int> _rumble;

        public ViewShakeVibrator(Action<long, int> rumble = null) => _rumble = rumble;

        public bool HasVibrator => true;

        /// <remarks>A repeating pattern plays once: a shake that only a cancel stops would never end on a desktop.</remarks>
        public void Vibrate(long[] pattern, int[] amplitudes, int repeat)
        {
            if (pattern == null || pattern.Length == 0) return;
            CameraShake.Play(pattern, amplitudes);
            if (_rumble == null) return;
            long total = 0;
            int strongest = 0;
            for (int i = 0; i < pattern.Length; i++)
            {
                total += Math.Max(0, pattern[i]);
                int a = amplitudes != null ? (i < amplitudes.Length ? amplitudes[i] : 0) : (i % 2 == 1 ? CameraShake.DefaultAmplitude : 0);
                if (a > strongest) strongest = a;
            }
            if (strongest > 0 && total > 0) _rumble(total, Math.Min(strongest, 255));
        }

        public void Cancel() => CameraShake.Stop();
    }
}
