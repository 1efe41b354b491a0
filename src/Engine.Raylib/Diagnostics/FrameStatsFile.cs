/*
 * Creates or overwrites a CSV file, puts the header in it at once, then adds a row per Write call.
 * Rows gather in the writer's buffer, so the last ones reach disk only through Dispose.
 */
using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Tierline.Engine.Raylib.Diagnostics
{
    /// <summary>
    /// `--stats FILE`: one CSV line per frame of the run, written through a buffered writer from a
    /// stack buffer, so a frame costs a few formatted numbers and no allocation.
    /// </summary>
    public sealed class FrameStatsFile : IDisposable
    {
        /// <summary>
        /// Write must emit its fields in this same order.
        /// </summary>
        public const string Header = "frame,frame_ms,work_ms,draws,triangles,heap_bytes";

        readonly StreamWriter _writer;

        public FrameStatsFile(string path)
        {
            // The full path gives a bare file name a folder too: the current one.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            _writer = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
            _writer.Write(Header);
            _writer.Write('\n');
        }

        public void Write(long frame, double frameMs, double workMs, int draws, int triangles, long heapBytes)
        {
            // The widest integers and six separators take 68 characters, leaving 92 for both
            // times; a number that doesn't fit sets w to 0 and leaves its column empty.
            Span<char> line = stackalloc char[160];
            int n = 0;
            // A culture with decimal commas would split 16.667 into two columns.
            var inv = CultureInfo.InvariantCulture;
            frame.TryFormat(line.Slice(n), out int w, default, inv); n += w; line[n++] = ',';
            frameMs.TryFormat(line.Slice(n), out w, "F3", inv); n += w; line[n++] = ',';
            workMs.TryFormat(line.Slice(n), out w, "F3", inv); n += w; line[n++] = ',';
            draws.TryFormat(line.Slice(n), out w, default, inv); n += w; line[n++] = ',';
            triangles.TryFormat(line.Slice(n), out w, default, inv); n += w; line[n++] = ',';
            heapBytes.TryFormat(line.Slice(n), out w, default, inv); n += w; line[n++] = '\n';
            _writer.Write(line.Slice(0, n));
        }

        public void Dispose() => _writer.Dispose();
    }
}
