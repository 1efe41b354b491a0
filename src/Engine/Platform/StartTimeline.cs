using System;
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tierline.Engine
{
    /// <summary>
    /// Where the start's time goes: the host and the game mark the steps between the process
    /// starting and the first frame on screen, and the host writes them as one line once that
    /// frame is shown. Off unless switched on, so a start that nobody times pays one branch per mark.
    /// </summary>
    public static class StartTimeline
    {
        const int MaxMarks = 48;

        static readonly string[] s_names = new string[MaxMarks];
        static readonly long[] s_stamps = new long[MaxMarks];
        static int s_count;
        static long s_origin;

        /// <summary>True once <see cref="Begin"/> ran and until <see cref="Describe"/> closed the timeline.</summary>
        public static bool Enabled { get; private set; }

        /// <summary>Starts recording; marks are timed from <paramref name="originTimestamp"/> (a <see cref="Stopwatch"/> timestamp: the process start, say).</summary>
        public static void Begin(long originTimestamp)
        {
            s_count = 0;
            s_origin = originTimestamp;
            Enabled = true;
        }

        /// <summary>Off and empty, as a new process starts.</summary>
        public static void Reset()
        {
            s_count = 0;
            s_origin = 0;
            Enabled = false;
        }

        /// <summary>Notes that the step named <paramref name="name"/> is over now. Marks past the last slot are dropped.</summary>
        public static void Mark(string name)
        {
            if (!Enabled || s_count >= MaxMarks) return;
            s_names[s_count] = name;
            s_stamps[s_count] = Stopwatch.GetTimestamp();
            s_count++;
        }

        /// <summary>Marks recorded so far.</summary>
        public static int Count => Enabled ? s_count : 0;

        /// <summary>Milliseconds from the origin to mark <paramref name="index"/>.</summary>
        public static double MillisecondsAt(int index) => (s_stamps[index] - s_origin) * 1000.0 / Stopwatch.Frequency;

        /// <summary>The name of mark <paramref name="index"/>.</summary>
        public static string NameAt(int index) => s_names[index];

        /// <summary>
        /// The marks as "name +step ms (at ms)" in order, and stops recording: later marks would
        /// describe frames, not the start.
        /// </summary>
        public static string Describe()
        {
            var line = new StringBuilder();
            double previous = 0;
            for (int i = 0; i < Count; i++)
            {
                double at = MillisecondsAt(i);
                if (i > 0) line.Append(", ");
                line.Append(s_names[i]).Append(" +")
                    .Append((at - previous).ToString("F0", CultureInfo.InvariantCulture))
                    .Append(" (").Append(at.ToString("F0", CultureInfo.InvariantCulture)).Append(')');
                previous = at;
            }
            Enabled = false;
            return line.ToString();
        }

        /// <summary>A <see cref="Stopwatch"/> timestamp for the process's start, taken from the system's record of it.</summary>
        public static long ProcessStartTimestamp()
        {
            TimeSpan since = DateTime.Now - Process.GetCurrentProcess().StartTime;
            return Stopwatch.GetTimestamp() - (long)(since.TotalSeconds * Stopwatch.Frequency);
        }
    }
}
