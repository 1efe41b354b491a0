using System;
using System.Collections.Generic;
using System.IO;

namespace Tierline.Desktop
{
    /// <summary>
    /// Level files from a folder of the player's: every "*.xml" in it, in the order of their names.
    /// <see cref="Check"/> lists every fault of every file; <see cref="Load"/> plays the good ones.
    /// </summary>
    public static class PlayerLevels
    {
        /// <summary>The folder's level files by name, or null with the reason when it cannot be read.</summary>
        public static List<KeyValuePair<string, string>>? Files(string folder, out string? problem)
        {
            problem = null;
            try
            {
                if (!Directory.Exists(folder))
                {
                    problem = "there is no folder " + folder;
                    return null;
                }
                var names = new List<string>(Directory.GetFiles(folder, "*.xml"));
                names.Sort(StringComparer.Ordinal);
                var files = new List<KeyValuePair<string, string>>(names.Count);
                foreach (string name in names) files.Add(new KeyValuePair<string, string>(Path.GetFileName(name), File.ReadAllText(name)));
                if (files.Count == 0) problem = "no level files (*.xml) in " + folder;
                return files;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                problem = "cannot read " + folder + ": " + e.Message;
                return null;
            }
        }

        /// <summary>
        /// Writes every fault of every file, one a line, then a summary; the exit code is
        /// <see cref="ExitCode.Ok"/> when every file is good and <see cref="ExitCode.BadLevels"/> otherwise.
        /// </summary>
        public static int Check(string folder, TextWriter output)
        {
            var files = Files(folder, out string? problem);
            if (files == null || files.Count == 0)
            {
                output.WriteLine("Tierline: " + problem);
                return ExitCode.BadLevels;
            }
            int bad = 0, faults = 0;
            foreach (var file in files)
            {
                var found = LevelFile.Faults(file.Key, file.Value);
                if (found.Count == 0) continue;
                bad++;
                faults += found.Count;
                foreach (var fault in found) output.WriteLine(fault.Message);
            }
            output.WriteLine(files.Count + " level file(s), " + (files.Count - bad) + " good, " + bad + " with faults (" + faults + " in all)");
            return bad == 0 ? ExitCode.Ok : ExitCode.BadLevels;
        }

        /// <summary>The good levels of the folder, in order; each bad file is reported and left out. Null when none is good.</summary>
        public static List<LevelData>? Load(string folder, Action<string> report, out string? problem)
        {
            var files = Files(folder, out problem);
            if (files == null || files.Count == 0) return null;
            var levels = LevelFile.LoadAll(files, report);
            if (levels.Count == 0)
            {
                problem = "none of the level files in " + folder + " can be played (--check-levels lists why)";
                return null;
            }
            return levels;
        }
    }
}
