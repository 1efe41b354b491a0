using System;

namespace Tierline.Engine
{
    /// <summary>
    /// An 8-bit RGBA image held in memory. Pixel (0, 0) is the bottom-left corner and rows are
    /// stored bottom row first. Pixel writes stay on this side until <see cref="Apply"/>, which
    /// bumps <see cref="Texture.version"/> so the backend uploads the image again.
    /// </summary>
    public class Texture2D : Texture
    {
        static Texture2D s_white;

        int _width, _height;
        Color32[] _pixels;

        public Texture2D(int width, int height)
        {
            Allocate(width, height);
        }

        public override int width => _width;
        public override int height => _height;

        /// <summary>A shared 4 x 4 white texture, for untextured sprites and materials.</summary>
        public static Texture2D whiteTexture
        {
            get
            {
                if (s_white is null)
                {
                    s_white = new Texture2D(4, 4) { name = "white" };
                    s_white._pixels.AsSpan().Fill(new Color32(255, 255, 255, 255));
                    s_white.Apply();
                }
                return s_white;
            }
        }

        void Allocate(int w, int h)
        {
            if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "a texture needs a positive size, not " + w + " x " + h);
            _width = w;
            _height = h;
            _pixels = new Color32[w * h];
        }

        /// <summary>The colour at (x, y), coordinates clamped to the image.</summary>
        public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, _height - 1) * _width + Math.Clamp(x, 0, _width - 1)];

        /// <summary>Sets one pixel; coordinates outside the image are ignored.</summary>
        public void SetPixel(int x, int y, Color color)
        {
            if ((uint)x >= (uint)_width || (uint)y >= (uint)_height) return;
            _pixels[y * _width + x] = color;
        }

        /// <summary>A copy of every pixel, bottom row first.</summary>
        public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

        public void SetPixels32(Color32[] colors)
        {
            if (colors == null || colors.Length != _pixels.Length)
                throw new ArgumentException("expected " + _pixels.Length + " pixels for " + _width + " x " + _height, nameof(colors));
            colors.AsSpan().CopyTo(_pixels);
        }

        /// <summary>Writes a block whose lower-left corner is (x, y); <paramref name="colors"/> holds its rows bottom first.</summary>
        public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] colors)
        {
            if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > _width || y + blockHeight > _height)
                throw new ArgumentOutOfRangeException(nameof(x), "block " + blockWidth + " x " + blockHeight + " at (" + x + ", " + y + ") leaves the " + _width + " x " + _height + " texture");
            if (colors == null || colors.Length < blockWidth * blockHeight)
                throw new ArgumentException("expected " + blockWidth * blockHeight + " pixels", nameof(colors));
            for (int row = 0; row < blockHeight; row++)
                colors.AsSpan(row * blockWidth, blockWidth).CopyTo(_pixels.AsSpan((y + row) * _width + x, blockWidth));
        }

        /// <summary>A copy of the pixels as RGBA bytes, bottom row first (the layout UI sprites take).</summary>
        public byte[] GetRawTextureData() => System.Runtime.InteropServices.MemoryMarshal.AsBytes(_pixels.AsSpan()).ToArray();

        /// <summary>The pixels themselves, bottom row first, for devices and bulk writers; call <see cref="Apply"/> after writing.</summary>
        public Span<Color32> GetPixelData() => _pixels;

        /// <summary>Marks the pixels as changed so the backend uploads them.</summary>
        public void Apply() => version++;

        /// <summary>Copies a block of the active render target (the screen when none) into this texture, lower-left at (destX, destY).</summary>
        public void ReadPixels(Rect source, int destX, int destY)
        {
            Graphics.Device.ReadPixels(RenderTexture.active, source, this, destX, destY);
        }

        /// <summary>The image as a PNG file, top row first as PNG wants.</summary>
        public byte[] EncodeToPNG() => PngEncoder.Encode(_pixels, _width, _height, bottomUp: true);
    }
}
