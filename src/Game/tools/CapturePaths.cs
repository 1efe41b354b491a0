using System;
using System.IO;

/// <summary>
/// Where the capture tools may write: only inside the data folder. Folder settings are written
/// with either separator; a setting that would climb out of the data folder (through "..", a
/// drive or a rooted path) is refused rather than followed.
/// </summary>
internal static class CapturePaths
{
    /// <summary>The full path of <paramref name="relative"/> inside <paramref name="root"/>, or null when it would lie outside.</summary>
    public static string Inside(string root, string relative)
    {
        string full = Path.GetFullPath(root);
        string path = full;
        if (!string.IsNullOrEmpty(relative))
        {
            var parts = relative.Split(new[] { '\\', '/' }, StringSplitOptions.RemoveEmptyEntries);
            foreach (var part in parts)
            {
                if (part == ".") continue;
                if (part == ".." || Path.IsPathRooted(part) || part.IndexOf(':') >= 0) return null;
                path = Path.Combine(path, part);
            }
        }
        path = Path.GetFullPath(path);
        return IsInside(full, path) ? path : null;
    }

    static bool IsInside(string root, string path)
    {
        if (string.Equals(root, path, StringComparison.Ordinal)) return true;
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal);
    }
}
