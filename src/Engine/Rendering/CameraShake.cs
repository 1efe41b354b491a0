using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// A short shake of the view: the desktop's stand-in for a phone's vibration. A pattern is a
    /// list of segment lengths in milliseconds, alternating off and on and starting with off, with
    /// an amplitude (0 .. 255) per segment; while an on segment plays, every camera's view is
    /// moved by a small offset that grows with the amplitude, and between segments and after the
    /// last one it rests. It runs on real time, so a shake started just before a pause ends on time.
    /// </summary>
    public static class CameraShake
    {
        /// <summary>How far a full-strength (255) segment moves the view, in world units across the picture.</summary>
        public const float MaxOffset = 0.15f;

        /// <summary>The strength of an on segment when the pattern gives no amplitudes.</summary>
        public const int DefaultAmplitude = 128;

        static long[] s_pattern = Array.Empty<long>();
        static int[] s_amplitudes;
        static double s_start;

        /// <summary>Starts <paramref name="pattern"/> now, replacing a shake still playing.</summary>
        public static void Play(long[] pattern, int[] amplitudes)
        {
            s_pattern = pattern == null ? Array.Empty<long>() : (long[])pattern.Clone();
            s_amplitudes = amplitudes == null ? null : (int[])amplitudes.Clone();
            s_start = Time.unscaledTimeAsDouble;
        }

        public static void Stop()
        {
            s_pattern = Array.Empty<long>();
            s_amplitudes = null;
        }

        internal static void ResetStatics()
        {
            Stop();
            s_start = 0;
        }

        /// <summary>Whether a pattern is still playing.</summary>
        public static bool IsShaking => (Time.unscaledTimeAsDouble - s_start) * 1000.0 < TotalMilliseconds(s_pattern);

        /// <summary>The view's offset now, in the camera's own axes (x right, y up).</summary>
        public static Vector3 Offset => OffsetAt(s_pattern, s_amplitudes, (Time.unscaledTimeAsDouble - s_start) * 1000.0);

        /// <summary>The offset <paramref name="elapsedMs"/> into a pattern; zero in off segments, before the start and after the end.</summary>
        public static Vector3 OffsetAt(long[] pattern, int[] amplitudes, double elapsedMs)
        {
            if (pattern == null || elapsedMs < 0) return Vector3.Zero;
            double segmentStart = 0;
            for (int i = 0; i < pattern.Length; i++)
            {
                double end = segmentStart + Math.Max(0, pattern[i]);
                if (elapsedMs < end)
                {
                    int amplitude = amplitudes != null ? (i < amplitudes.Length ? amplitudes[i] : 0) : (i % 2 == 1 ? DefaultAmplitude : 0);
                    if (amplitude <= 0) return Vector3.Zero;
                    float strength = MaxOffset * MathF.Sqrt(Math.Min(amplitude, 255) / 255f);
                    // Two unrelated frequencies, so the view trembles rather than slides along one line;
                    // together they never pass the segment's strength.
                    double t = elapsedMs / 1000.0;
                    float x = 0.86f * (float)Math.Cos(2 * Math.PI * 31 * t);
                    float y = 0.5f * (float)Math.Sin(2 * Math.PI * 23 * t + 0.9);
                    return new Vector3(x * strength, y * strength, 0f);
                }
                segmentStart = end;
            }
            return Vector3.Zero;
        }

        static double TotalMilliseconds(long[] pattern)
        {
            double sum = 0;
            foreach (long p in pattern) sum += Math.Max(0, p);
            return sum;
        }
    }
}
