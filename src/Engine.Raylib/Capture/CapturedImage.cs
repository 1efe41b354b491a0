/*
 * Holds one grabbed picture as a flat byte array and reads single pixels by column and row.
 */
namespace Tierline.Engine.Raylib.Capture
{
    /// <summary>RGBA8 pixels, rows top to bottom.</summary>
    public sealed class CapturedImage
    {
        public CapturedImage(int width, int height, byte[] pixels)
        {
            Width = width;
            Height = height;
            Pixels = pixels;
        }

        public int Width { get; }

        public int Height { get; }

        public byte[] Pixels { get; }

        public (byte R, byte G, byte B, byte A) this[int x, int y]
        {
            get
            {
                // With Width 10, x 3 and y 2 give (20 + 3) * 4 = 92.
                int i = (y * Width + x) * 4;
                return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
            }
        }
    }
}
