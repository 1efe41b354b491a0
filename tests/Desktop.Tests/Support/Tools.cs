using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Microsoft.Data.Sqlite;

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

        /// <summary>Polls until <paramref name="condition"/> holds or the seconds run out; the last look decides.</summary>
        public static bool WaitFor(Func<bool> condition, int seconds)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                if (condition()) return true;
                Thread.Sleep(50);
            }
            return condition();
        }

        /// <summary>Runs SQL the way another program holding the save would.</summary>
        public static void Execute(SqliteConnection connection, string sql)
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }
}
