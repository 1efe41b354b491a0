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
            _os = OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;
        }

        public void Open(string url)
        {
            if (!UrlCommand.TryFor(_os, url, out var command))
            {
                _log?.Write(LogLevel.Warning, "not opening \"" + url + "\": it is not a link");
                return;
            }
            var start = new ProcessStartInfo(command.Program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = false,
                RedirectStandardError = false,
            };
            start.ArgumentList.Add(command.Argument);
            try
            {
                using var process = Process.Start(start);
            }
            catch (Win32Exception e)
            {
                _log?.Write(LogLevel.Warning, "could not open " + url + " with " + command.Program + ": " + e.Message);
            }
        }
    }
}
