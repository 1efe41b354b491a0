using System;
using System.Globalization;
using System.IO;
using System.Linq;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// Where the window opens: where and how big it was when it last closed (kept in a small text
    /// file in the data folder, "x y width height"), or else fitted to the monitor, portrait 9:16
    /// and at most 90% of its height. A remembered place that no longer lies on the monitor (a
    /// smaller screen, a monitor gone) is pulled back onto it.
    /// </summary>
    internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
    {
        public const string FileName = "window.txt";
        const float HeightShare = 0.9f;

        /// <summary>The first window on a monitor of the given size: 9:16, as tall as 90% of it allows, centred.</summary>
        public static WindowPlacement Fit(int monitorWidth, int monitorHeight, int minWidth, int minHeight)
        {
            int height = (int)(monitorHeight * HeightShare);
            int width = height * 9 / 16;
            int widest = (int)(monitorWidth * HeightShare);
            if (width > widest)
            {
                width = widest;
                height = width * 16 / 9;
            }
            width = Math.Max(width, minWidth);
            height = Math.Max(height, minHeight);
            return new WindowPlacement((monitorWidth - width) / 2, (monitorHeight - height) / 2, width, height);
        }

        /// <summary>This placement made to fit the monitor: no bigger than it, and wholly on it.</summary>
        public WindowPlacement OnMonitor(int monitorWidth, int monitorHeight, int minWidth, int minHeight)
        {
            int width = Math.Clamp(Width, minWidth, Math.Max(minWidth, monitorWidth));
            int height = Math.Clamp(Height, minHeight, Math.Max(minHeight, monitorHeight));
            int x = Math.Clamp(X, 0, Math.Max(0, monitorWidth - width));
            int y = Math.Clamp(Y, 0, Math.Max(0, monitorHeight - height));
            return new WindowPlacement(x, y, width, height);
        }

        public string Format() => string.Join(" ", new[] { X, Y, Width, Height }.Select(v => v.ToString(CultureInfo.InvariantCulture)));

        /// <summary>Reads a remembered placement; false for anything that is not four whole numbers with a positive size.</summary>
        public static bool TryParse(string? text, out WindowPlacement placement)
        {
            placement = default;
            var parts = (text ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4) return false;
            var v = new int[4];
            for (int i = 0; i < 4; i++)
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i])) return false;
            if (v[2] <= 0 || v[3] <= 0) return false;
            placement = new WindowPlacement(v[0], v[1], v[2], v[3]);
            return true;
        }

        /// <summary>The placement remembered in <paramref name="folder"/>, if a readable one is there.</summary>
        public static WindowPlacement? Load(string? folder)
        {
            if (string.IsNullOrEmpty(folder)) return null;
            try
            {
                string path = Path.Combine(folder, FileName);
                return File.Exists(path) && TryParse(File.ReadAllText(path), out var p) ? p : null;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                return null;
            }
        }

        /// <summary>Remembers this placement in <paramref name="folder"/>; a folder that cannot be written only loses the memory.</summary>
        public void Save(string? folder)
        {
            if (string.IsNullOrEmpty(folder)) return;
            try
            {
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, FileName), Format() + "\n");
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
            }
        }
    }
}
