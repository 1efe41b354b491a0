using System;

namespace Tierline.Engine.Raylib.Diagnostics
{
    /// <summary>
    /// The last few seconds of frame times, kept in fixed arrays so that recording a frame and
    /// summing them up allocate nothing: the overlay and the stats file watch the frames they
    /// measure, and must not add garbage collections of their own to them.
    /// </summary>
    public sealed class FrameStats
    {
        /// <summary>How far back the summary looks.</summary>
        public const double WindowSeconds = 5.0;
        const int Capacity = 4096;

        readonly double[] _at = new double[Capacity];
        readonly double[] _frame = new double[Capacity];
        readonly double[] _work = new double[Capacity];
        readonly double[] _scratch = new double[Capacity];
        int _next, _count;

        /// <summary>Frames recorded in all.</summary>
        public long Recorded { get; private set; }

        /// <param name="atSeconds">When the frame ended, on any clock that only goes forward.</param>
        public void Add(double atSeconds, double frameMs, double workMs)
        {
            _at[_next] = atSeconds;
            _frame[_next] = frameMs;
            _work[_next] = workMs;
            _next = (_next + 1) % Capacity;
            if (_count < Capacity) _count++;
            Recorded++;
        }

        public FrameTimeSummary Summarize()
        {
            if (_count == 0) return default;
            int last = (_next - 1 + Capacity) % Capacity;
            double from = _at[last] - WindowSeconds;
            int n = 0;
            double frameSum = 0;
            for (int k = 0; k < _count; k++)
            {
                int i = (last - k + Capacity) % Capacity;
                if (_at[i] < from) break;
                _scratch[n++] = _frame[i];
                frameSum += _frame[i];
            }
            Array.Sort(_scratch, 0, n);
            double fp50 = Pick(n, 0.5), fp95 = Pick(n, 0.95), fmax = _scratch[n - 1];
            double fps = frameSum > 0 ? n * 1000.0 / frameSum : 0;
            for (int k = 0; k < n; k++) _scratch[k] = _work[(last - k + Capacity) % Capacity];
            Array.Sort(_scratch, 0, n);
            return new FrameTimeSummary(n, fps, fp50, fp95, fmax, Pick(n, 0.5), Pick(n, 0.95), _scratch[n - 1]);
        }

        // Nearest rank: the value at or above the share q of the sorted frames.
        double Pick(int n, double q) => _scratch[Math.Clamp((int)Math.Ceiling(q * n) - 1, 0, n - 1)];
    }
}
