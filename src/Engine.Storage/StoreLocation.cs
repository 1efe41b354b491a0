using System;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Storage
{
    /// <summary>
    /// Where the saved settings file lives. A "--data-dir DIR" option wins, then the TIERLINE_DATA_DIR
    /// variable, both naming the folder that holds prefs.db; otherwise the user's data folder of the OS gets
    /// a "Tierline" folder. Kept a pure function of its inputs so every platform's rule can be tested anywhere.
    /// </summary>
    public static class StoreLocation
    {
        public const string DataDirVariable = "TIERLINE_DATA_DIR";
        public const string FileName = "prefs.db";
        public const string ProductFolder = "Tierline";

        // With no home folder at all the file goes beside the working folder: still saved, never a crash.
        const string LastResort = ".";

        /// <summary>The path for this process: its environment and OS, with the option value if one was given.</summary>
        public static string ForThisProcess(string? dataDirOption) =>
            Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentOs());

        /// <param name="dataDirOption">The value given after --data-dir, or null when the option is absent.</param>
        /// <param name="environment">Looks up an environment variable; null for an unset one.</param>
        /// <param name="os">Decides the user data folder and the path separator.</param>
        public static string Resolve(string? dataDirOption, Func<string, string?> environment, OSPlatform os)
        {
            ArgumentNullException.ThrowIfNull(environment);
            bool windows = os == OSPlatform.Windows;

            if (!IsBlank(dataDirOption)) return Join(windows, dataDirOption, FileName);

            string? variable = environment(DataDirVariable);
            if (!IsBlank(variable)) return Join(windows, variable, FileName);

            return Join(windows, Join(windows, UserDataFolder(environment, os), ProductFolder), FileName);
        }

        static string UserDataFolder(Func<string, string?> environment, OSPlatform os)
        {
            if (os == OSPlatform.Windows)
            {
                string? appData = environment("APPDATA");
                if (IsRooted(true, appData)) return appData;
                string? profile = environment("USERPROFILE");
                if (IsRooted(true, profile)) return Join(true, Join(true, profile, "AppData"), "Roaming");
                return LastResort;
            }

            string? home = environment("HOME");
            if (os == OSPlatform.OSX) return IsRooted(false, home) ? Join(false, home, "Library/Application Support") : LastResort;

            // XDG: a relative XDG_DATA_HOME is invalid and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (IsRooted(false, xdg)) return xdg;
            return IsRooted(false, home) ? Join(false, home, ".local/share") : LastResort;
        }

        static OSPlatform CurrentOs()
        {
            if (OperatingSystem.IsWindows()) return OSPlatform.Windows;
            if (OperatingSystem.IsMacOS()) return OSPlatform.OSX;
            return OSPlatform.Linux;
        }

        static bool IsBlank([NotNullWhen(false)] string? value) => string.IsNullOrWhiteSpace(value);

        static bool IsRooted(bool windows, [NotNullWhen(true)] string? path)
        {
            if (IsBlank(path)) return false;
            if (!windows) return path[0] == '/';
            if (path.StartsWith(@"\\", StringComparison.Ordinal)) return true;
            return path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && (path[2] == '\\' || path[2] == '/');
        }

        static string Join(bool windows, string folder, string name)
        {
            char separator = windows ? '\\' : '/';
            string trimmed = windows ? folder.TrimEnd('\\', '/') : folder.TrimEnd('/');
            return trimmed + separator + name;
        }
    }
}
