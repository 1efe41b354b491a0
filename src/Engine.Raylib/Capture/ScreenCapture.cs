using System;
using System.IO;
using Raylib_cs;
using Tierline.Engine.Raylib.Diagnostics;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Tierline.Engine.Raylib.Capture
{
    /// <summary>
    /// Frame grabs for screenshots and tests. Screen reads happen before EndDrawing, after the batch
    /// is flushed, while the back buffer still holds the finished frame.
    /// </summary>
    internal static class ScreenCapture
    {
        /// <summary>Writes the frame drawn so far to a PNG at an absolute path; false (and a log line) on failure.</summary>
        public static bool SaveScreen(string absolutePath)
        {
            RlImage image = GrabScreen();
            try
            {
                return Export(image, absolutePath);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }

        public static CapturedImage ReadScreen()
        {
            RlImage image = GrabScreen();
            try
            {
                return ToCaptured(ref image);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }

        public static bool SaveTarget(RenderTexture2D target, string absolutePath)
        {
            RlImage image = GrabTarget(target);
            try
            {
                return Export(image, absolutePath);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }

        public static CapturedImage ReadTarget(RenderTexture2D target)
        {
            RlImage image = GrabTarget(target);
            try
            {
                return ToCaptured(ref image);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }

        static RlImage GrabScreen()
        {
            Rlgl.DrawRenderBatchActive();
            return RL.LoadImageFromScreen();
        }

        static RlImage GrabTarget(RenderTexture2D target)
        {
            Rlgl.DrawRenderBatchActive();
            RlImage image = RL.LoadImageFromTexture(target.Texture);
            RL.ImageFlipVertical(ref image);
            return image;
        }

        static bool Export(RlImage image, string absolutePath)
        {
            if (string.IsNullOrEmpty(absolutePath) || !Path.IsPathRooted(absolutePath))
            {
                // raylib resolves relative names against its own idea of the working folder.
                throw new ArgumentException("a screenshot path must be absolute: " + absolutePath, nameof(absolutePath));
            }
            if (!PictureFolder.TryMakeFor(absolutePath)) return false;
            bool written;
            using (SaveFileFilter.Request())
            {
                written = RL.ExportImage(image, absolutePath);
            }
            if (!written)
            {
                DeviceLog.Info("could not write the screenshot " + absolutePath);
            }
            return written;
        }

        // Converting replaces the pixel block, so the caller must unload the converted image, not its old copy.
        static unsafe CapturedImage ToCaptured(ref RlImage image)
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            int length = image.Width * image.Height * 4;
            var pixels = new byte[length];
            new ReadOnlySpan<byte>(image.Data, length).CopyTo(pixels);
            return new CapturedImage(image.Width, image.Height, pixels);
        }
    }
}
