using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Tierline.Engine
{
    /// <summary>
    /// Every line, with its time and level, into a UTF-8 file; when the file passes
    /// <see cref="MaxBytes"/> it becomes name.1.log (the older ones move up, the oldest beyond
    /// <see cref="Kept"/> goes), so the log never grows without end. The last lines are also kept
    /// in memory for a crash report. Safe to call from any thread. A file that cannot be written
    /// stops the file part only: the game never fails for its log. Made with <c>start: false</c> it
    /// writes nothing to disk until <see cref="Start"/>, which first writes the lines kept so far,
    /// so a game that stops before it has a window leaves no files behind.
    /// </summary>
    public sealed class RotatingFileLog : ILog, IDisposable
    {
        public const long DefaultMaxBytes = 1024 * 1024;
        public const int DefaultKept = 3;
        public const int RecentCount = 60;

        readonly object _lock = new object();
        readonly Queue<string> _recent = new Queue<string>();
        readonly string _path;
        StreamWriter _writer;

        public RotatingFileLog(string path, long maxBytes = DefaultMaxBytes, int kept = DefaultKept, bool start = true)
        {
            _path = Path.GetFullPath(path ?? throw new ArgumentNullException(nameof(path)));
            MaxBytes = Math.Max(1024, maxBytes);
            Kept = Math.Max(1, kept);
            if (start) Start();
        }

        /// <summary>Opens the file (once) and writes into it the lines kept in memory so far.</summary>
        public void Start()
        {
            lock (_lock)
            {
                if (_writer != null || Problem != null) return;
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(_path));
                    Open();
                    foreach (var line in _recent) _writer.WriteLine(line);
                    _writer.Flush();
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
                {
                    Problem = "no log file at " + _path + ": " + e.Message;
                    _writer?.Dispose();
                    _writer = null;
                }
            }
        }

        public string FilePath => _path;

        public long MaxBytes { get; }

        /// <summary>Files kept besides the one being written.</summary>
        public int Kept { get; }

        /// <summary>Why the file is not being written, or null.</summary>
        public string Problem { get; private set; }

        public void Write(LogLevel level, string message)
        {
            string line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Tag(level) + " " + (message ?? "");
            lock (_lock)
            {
                _recent.Enqueue(line);
                while (_recent.Count > RecentCount) _recent.Dequeue();
                if (_writer == null) return;
                try
                {
                    _writer.WriteLine(line);
                    _writer.Flush();
                    if (_writer.BaseStream.Length >= MaxBytes) Rotate();
                }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ObjectDisposedException)
                {
                    Problem = "the log file stopped at " + _path + ": " + e.Message;
                    _writer?.Dispose();
                    _writer = null;
                }
            }
        }

        /// <summary>The last lines written, oldest first.</summary>
        public string[] RecentLines()
        {
            lock (_lock) return _recent.ToArray();
        }

        /// <summary>The name of the <paramref name="n"/>-th older file (1 the newest of them).</summary>
        public string OlderFile(int n) => Path.Combine(Path.GetDirectoryName(_path), Path.GetFileNameWithoutExtension(_path) + "." + n.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(_path));

        void Rotate()
        {
            _writer.Dispose();
            _writer = null;
            string oldest = OlderFile(Kept);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (int n = Kept - 1; n >= 1; n--)
                if (File.Exists(OlderFile(n))) File.Move(OlderFile(n), OlderFile(n + 1));
            File.Move(_path, OlderFile(1));
            Open();
        }

        void Open()
        {
            var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            _writer = new StreamWriter(stream, new UTF8Encoding(false));
        }

        static string Tag(LogLevel level) => level == LogLevel.Info ? "info " : level == LogLevel.Warning ? "warn " : "error";

        public void Dispose()
        {
            lock (_lock)
            {
                _writer?.Dispose();
                _writer = null;
            }
        }
    }
}
