using System;
using System.IO;
using Raylib_cs;
using Tierline.Engine.Raylib.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Capture
{
    /// <summary>
    /// Writes the frame drawn so far to a PNG. Blending leaves the window's alpha below one where
    /// glows and fades were drawn, which nobody sees on screen but every image viewer shows as
    /// holes; the capture is made opaque before it is written.
    /// </summary>
    internal static class ScreenshotWriter
    {
        public static bool Save(string path)
        {
            string full = Path.GetFullPath(path);
            if (!PictureFolder.TryMakeFor(full)) return false;
            Rlgl.DrawRenderBatchActive();
            Image image = RL.LoadImageFromScreen();
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                MakeOpaque(image);
                bool written;
                using (SaveFileFilter.Request())
                {
                    written = RL.ExportImage(image, full);
                }
                if (!written) DeviceLog.Info("could not write the screenshot " + full);
                return written;
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }

        static unsafe void MakeOpaque(Image image)
        {
            var bytes = new Span<byte>(image.Data, image.Width * image.Height * 4);
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
        }
    }
}
