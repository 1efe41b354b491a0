using System;
using System.IO;

namespace Tierline.Desktop.Tests.Support
{
    internal static class Tools
    {
        /// <summary>The full path of a program on PATH, or null.</summary>
        public static string Find(string program)
        {
            string path = Environment.GetEnvironmentVariable("PATH") ?? "";
            foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = Path.Combine(dir, program);
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }

        /// <summary>True when the CI variable is set: there a missing display is a failure, not a skip.</summary>
        public static bool UnderCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));
    }
}
