using System;
using System.IO;
using Tierline.Engine.Raylib.Hosting;

namespace Tierline.Engine.Raylib.Tests.Support
{
    /// <summary>
    /// Whether rendered tests can run here: a reachable display, or Xvfb to start one. Off CI they
    /// are skipped with the reason when neither exists; on CI a missing display is a failure.
    /// </summary>
    internal static class RenderedEnvironment
    {
        static readonly Lazy<string> Reason = new Lazy<string>(Find);

        public static string SkipReason => Reason.Value;

        static string Find()
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            {
                return null;
            }
            if (DisplayProbe.Check().Available)
            {
                return null;
            }
            foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(Path.PathSeparator))
            {
                if (File.Exists(Path.Combine(folder, "Xvfb")))
                {
                    return null;
                }
            }
            return "no display and no Xvfb (apt-get install xvfb): rendered test skipped";
        }
    }
}
