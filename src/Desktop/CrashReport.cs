using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace Tierline.Desktop
{
    /// <summary>
    /// What is written when the game stops on an error nobody caught: a text file beside the log
    /// with the time, the build, the error with its stack, and the last log lines, so a player
    /// can send one file that says what happened.
    /// </summary>
    public static class CrashReport
    {
        /// <summary>Writes the report into <paramref name="folder"/>; returns its path, or null when even that failed.</summary>
        public static string? Write(string folder, Exception error, string[]? lastLines, DateTime now)
        {
            var text = new StringBuilder();
            text.Append("Tierline crash report\n");
            text.Append("time: ").Append(now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)).Append('\n');
            text.Append("build: ").Append(BuildInfo.Line).Append('\n');
            text.Append("system: ").Append(Environment.OSVersion).Append(", .NET ").Append(Environment.Version).Append('\n');
            text.Append('\n').Append(error).Append('\n');
            text.Append("\nlast log lines:\n");
            foreach (var line in lastLines ?? Array.Empty<string>()) text.Append(line).Append('\n');
            try
            {
                Directory.CreateDirectory(folder);
                string path = Path.Combine(folder, "crash-" + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt");
                File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
                return path;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return null;
            }
        }
    }
}
