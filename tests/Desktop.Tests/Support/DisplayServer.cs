using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// One private Xvfb for the rendered tests of a run. Xvfb picks a free display number itself
    /// and writes it to us (-displayfd), so parallel runs on one machine never collide; the
    /// server is stopped by its own process id when the tests are done.
    /// </summary>
    public sealed class DisplayServer : IDisposable
    {
        Process _server;

        /// <summary>The DISPLAY value to start the game with, or null when no server could be started.</summary>
        public string Display { get; }

        /// <summary>Why there is no display, when there is none.</summary>
        public string Problem { get; }

        public DisplayServer()
        {
            string xvfb = Tools.Find("Xvfb");
            if (xvfb == null)
            {
                Problem = "Xvfb is not installed (Debian: apt-get install xvfb)";
                return;
            }
            var start = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            _server = Process.Start(start);
            _server.ErrorDataReceived += static (_, _) => { };
            _server.BeginErrorReadLine();
            var line = _server.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
            {
                Problem = "Xvfb did not report a display within 15 s";
                Stop();
                return;
            }
            Display = ":" + line.Result.Trim();
        }

        public void Dispose() => Stop();

        void Stop()
        {
            if (_server == null) return;
            try
            {
                if (!_server.HasExited)
                {
                    _server.Kill();
                    _server.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            _server.Dispose();
            _server = null;
        }
    }
}
