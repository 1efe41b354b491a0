using System;
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>Hands links to the desktop's opener (xdg-open, open, explorer) as one argument, without a shell.</summary>
    internal sealed class ProcessUrlOpener : IUrlOpener
    {
        readonly ILog _log;
        readonly OSPlatform _os;

        public ProcessUrlOpener(ILog log)
        {
            _log = log;
            // Anything that is neither Windows nor macOS counts as Linux.
            _os = OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
        }

        /// <summary>How long the opener may take to say it found no program; a browser that is still starting counts as opened.</summary>
        public static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(2);

        /// <summary>The opener program, for tests that stand in their own; null keeps the desktop's.</summary>
        internal string? ProgramOverride { get; set; }

        public bool Open(string url)
        {
            if (!UrlCommand.TryFor(_os, url, out var command))
            {
                _log?.Write(LogLevel.Warning, "not opening \"" + url + "\": it is not a link");
                return false;
            }
            var start = new ProcessStartInfo(ProgramOverride ?? command.Program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = false,
                RedirectStandardError = false,
            };
            start.ArgumentList.Add(command.Argument);
            try
            {
                using var process = Process.Start(start);
                if (process == null) return false;
                // explorer.exe answers 1 even when it opened the link, so only xdg-open's and
                // open's answers are read: non-zero there means no program took it.
                if (_os == OSPlatform.Windows || !process.WaitForExit(AnswerWait)) return true;
                if (process.ExitCode == 0) return true;
                _log?.Write(LogLevel.Warning, command.Program + " found nothing to open " + url + " with (exit " + process.ExitCode + ")");
                return false;
            }
            catch (Win32Exception e)
            {
                _log?.Write(LogLevel.Warning, "could not open " + url + " with " + command.Program + ": " + e.Message);
                return false;
            }
        }
    }
}
