using System;
using System.IO;
using Tierline.Engine.Raylib.Diagnostics;

namespace Tierline.Engine.Raylib.Capture
{
    /// <summary>The folder a picture is written into, made on demand.</summary>
    internal static class PictureFolder
    {
        /// <summary>
        /// Makes the folder of <paramref name="fullPath"/>. A folder that cannot be made (a file in
        /// its way, no permission, a full disk) costs the picture, said on one line, and never the game.
        /// </summary>
        public static bool TryMakeFor(string fullPath)
        {
            string? folder = Path.GetDirectoryName(fullPath);
            if (string.IsNullOrEmpty(folder)) return true;
            try
            {
                Directory.CreateDirectory(folder);
                return true;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is NotSupportedException)
            {
                DeviceLog.Info("could not write the screenshot " + fullPath + ": its folder cannot be made (" + e.Message + ")");
                return false;
            }
        }
    }
}
