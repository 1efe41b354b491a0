/*
 * Makes sure rendered tests have an X display. EnsureDisplay keeps a display that already answers;
 * otherwise it looks for Xvfb, tries display numbers in turn and polls until the new server
 * responds. It has to run before native code opens a window, because it sets DISPLAY for the whole
 * process. Dispose ends the server through StopServer, which also cleans up after a failed
 * attempt.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Tierline.Engine.Raylib.Hosting;

namespace Tierline.Engine.Raylib.Tests.Support
{
    /// <summary>
    /// When the tests run without a display (plain <c>dotnet test</c> on a server), starts an Xvfb of
    /// their own on a free display number and stops exactly that process afterwards.
    /// </summary>
    internal sealed class PrivateDisplay : IDisposable
    {
        /// <summary>
        /// Null unless this object started a server, so StopServer cannot touch a display that was
        /// already there.
        /// </summary>
        Process server;

        /// <summary>
        /// Stays null until EnsureDisplay has succeeded.
        /// </summary>
        public string Description { get; private set; }

        public void EnsureDisplay()
        {
            DisplayProbeResult probe = DisplayProbe.Check();
            if (probe.Available)
            {
                Description = probe.Reason;
                return;
            }
            string xvfb = FindOnPath("Xvfb");
            if (xvfb == null)
            {
                throw new InvalidOperationException("rendered tests need a display: " + probe.Reason + "; and Xvfb is not installed (apt-get install xvfb)");
            }
            // Tries 91 to 159 and moves on when a number is taken or its server does not come up.
            for (int number = 91; number < 160; number++)
            {
                string display = ":" + number.ToString(CultureInfo.InvariantCulture);
                // A live server there is someone else's; leftovers of a dead one Xvfb clears itself.
                if (DisplayProbe.Check(display, null, "/tmp/.X11-unix", TimeSpan.FromSeconds(1)).Available || LockHeldByLiveProcess(number))
                {
                    continue;
                }
                // Redirecting the output requires UseShellExecute to be off.
                var start = new ProcessStartInfo(xvfb)
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                };
                foreach (string argument in new[] { display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
                {
                    start.ArgumentList.Add(argument);
                }
                server = Process.Start(start);
                // The handlers drop the text, but the reads must go on: a pipe nobody empties
                // fills up and would block the server.
                server.ErrorDataReceived += static (_, _) => { };
                server.OutputDataReceived += static (_, _) => { };
                server.BeginErrorReadLine();
                server.BeginOutputReadLine();
                var waited = Stopwatch.StartNew();
                // Waits up to ten seconds and gives up early if the process exits, as it does when
                // another server takes the number first.
                while (waited.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
                {
                    // The probe below takes no display argument, so the variable has to be set
                    // before it is called.
                    NativeEnvironment.Set("DISPLAY", display);
                    DisplayProbeResult answer = DisplayProbe.Check();
                    if (answer.Available)
                    {
                        Description = "private Xvfb, " + answer.Reason;
                        return;
                    }
                    Thread.Sleep(50);
                }
                // Clears the failed server before the next number gets a new process.
                StopServer();
            }
            throw new InvalidOperationException("could not start a private Xvfb for the rendered tests");
        }

        const int SigTerm = 15;

        [DllImport("libc", SetLastError = true)]
        static extern int kill(int pid, int signal);

        /// <summary>
        /// The lock file holds the owner's process id as padded text. If it reads 4242 and
        /// /proc/4242 exists, the number is taken; text that is not a number counts as free.
        /// </summary>
        static bool LockHeldByLiveProcess(int number)
        {
            try
            {
                string text = File.ReadAllText("/tmp/.X" + number.ToString(CultureInfo.InvariantCulture) + "-lock").Trim();
                return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid) && Directory.Exists("/proc/" + pid);
            }
            catch (IOException)
            {
                // A missing lock file ends up here and means that nobody holds the number.
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                // A lock that may not be read belongs to another user, so the number is treated as
                // taken.
                return true;
            }
        }

        static string FindOnPath(string name)
        {
            // The first match in PATH order wins; /usr/bin is searched when PATH is not set, and
            // null means not found.
            foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(Path.PathSeparator))
            {
                string candidate = Path.Combine(folder, name);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
            return null;
        }

        void StopServer()
        {
            // Makes a repeated Dispose, or one without a started server, do nothing.
            if (server == null)
            {
                return;
            }
            try
            {
                // SIGTERM lets Xvfb remove its socket and lock file; a killed one leaves them behind.
                if (!server.HasExited && (kill(server.Id, SigTerm) != 0 || !server.WaitForExit(5000)))
                {
                    // Reached when the signal could not be sent or the server was still running
                    // five seconds after it.
                    server.Kill();
                    server.WaitForExit(5000);
                }
            }
            catch (InvalidOperationException)
            {
            }
            server.Dispose();
            server = null;
        }

        public void Dispose() => StopServer();
    }
}
