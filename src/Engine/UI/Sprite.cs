using System;
using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// A picture for images: a name, a size in pixels, a nine-slice border and, optionally, its
    /// pixels. All our art is procedural: a sprite either carries pixels that code painted (the
    /// renderer uploads them and re-uploads when <see cref="version"/> moves) or only a name
    /// that the renderer maps to a texture it generates itself. Pixels are RGBA bytes, rows from
    /// the bottom up, like the screen.
    /// </summary>
    public sealed class Sprite
    {
        byte[] _pixels;
        Func<byte[]> _painter;
        Vector4 _border;

        public Sprite(string name, int width, int height) : this(name, width, height, default) { }

        /// <param name="border">Nine-slice insets in pixels: left, bottom, right, top.</param>
        public Sprite(string name, int width, int height, Vector4 border)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "sprite " + name + " needs a positive size, got " + width + "x" + height);
            this.name = name ?? throw new ArgumentNullException(nameof(name));
            this.width = width;
            this.height = height;
            this.border = border;
        }

        /// <summary>A sprite painted from the given RGBA bytes (width x height x 4, rows bottom-up).</summary>
        public static Sprite FromPixels(string name, int width, int height, byte[] rgba, Vector4 border = default)
        {
            var s = new Sprite(name, width, height, border);
            s.SetPixels(rgba);
            return s;
        }

        /// <summary>
        /// A sprite whose pixels <paramref name="paint"/> makes (width x height x 4, rows bottom-up)
        /// the first time anything asks for them, usually its first draw: pictures for dialogs
        /// nobody has opened yet cost nothing before the first frame.
        /// </summary>
        public static Sprite Painted(string name, int width, int height, Func<byte[]> paint, Vector4 border = default)
        {
            var s = new Sprite(name, width, height, border);
            s._painter = paint ?? throw new ArgumentNullException(nameof(paint));
            // As if the pixels were set now: painting them later is no change the renderer must see twice.
            s.version++;
            return s;
        }

        /// <summary>True while the pixels of a <see cref="Painted"/> sprite have not been made yet (or were given back by <see cref="ReleasePixels"/>).</summary>
        public bool paintPending => _painter != null && _pixels == null;

        public string name { get; set; }
        public int width { get; }
        public int height { get; }

        /// <summary>Nine-slice insets in pixels: x left, y bottom, z right, w top.</summary>
        public Vector4 border
        {
            get => _border;
            set
            {
                if (value.X < 0 || value.Y < 0 || value.Z < 0 || value.W < 0 || value.X + value.Z > width || value.Y + value.W > height)
                    throw new ArgumentOutOfRangeException(nameof(border), "border " + value + " does not fit sprite " + name + " of " + width + "x" + height);
                _border = value;
            }
        }

        /// <summary>The pivot as a fraction of the size, for sprites placed in the world.</summary>
        public Vector2 pivot { get; set; } = new Vector2(0.5f, 0.5f);

        /// <summary>
        /// Pixels, or null for a sprite the renderer draws from its name. They may be changed in
        /// place (then call <see cref="MarkChanged"/>), so once handed out here they are kept:
        /// <see cref="ReleasePixels"/> no longer drops them.
        /// </summary>
        public byte[] pixels
        {
            get
            {
                PaintIfPending();
                _painter = null;
                return _pixels;
            }
        }

        /// <summary>
        /// The pixels for reading only (an upload to the GPU), painted first if need be. Unlike
        /// <see cref="pixels"/> this leaves a painted sprite able to give them back.
        /// </summary>
        public ReadOnlySpan<byte> ReadPixels()
        {
            PaintIfPending();
            return _pixels;
        }

        /// <summary>
        /// Drops the pixels of a <see cref="Painted"/> sprite whose picture nobody changed, once the
        /// renderer holds its own copy: the painter makes them again if they are ever asked for, so
        /// the picture costs no memory twice. False (nothing dropped) for pixels that were set or
        /// changed, which could not be made again.
        /// </summary>
        public bool ReleasePixels()
        {
            if (_painter == null || _pixels == null) return false;
            _pixels = null;
            return true;
        }

        public bool hasPixels => _pixels != null || _painter != null;

        /// <summary>Bumped by every change of the pixels.</summary>
        public int version { get; private set; }

        public void SetPixels(byte[] rgba)
        {
            if (rgba == null) throw new ArgumentNullException(nameof(rgba));
            if (rgba.Length != width * height * 4) throw new ArgumentException("sprite " + name + " of " + width + "x" + height + " needs " + (width * height * 4) + " bytes, got " + rgba.Length);
            _painter = null;
            _pixels = rgba;
            version++;
        }

        /// <summary>Paints one pixel (0, 0 is the bottom-left), creating a transparent canvas on first use.</summary>
        public void SetPixel(int x, int y, Color c)
        {
            CheckPixel(x, y);
            PaintIfPending();
            _painter = null;
            if (_pixels == null) _pixels = new byte[width * height * 4];
            int i = (y * width + x) * 4;
            _pixels[i] = ToByte(c.r);
            _pixels[i + 1] = ToByte(c.g);
            _pixels[i + 2] = ToByte(c.b);
            _pixels[i + 3] = ToByte(c.a);
            version++;
        }

        public Color GetPixel(int x, int y)
        {
            CheckPixel(x, y);
            PaintIfPending();
            if (_pixels == null) return Color.clear;
            int i = (y * width + x) * 4;
            return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }

        /// <summary>Tells the renderer that pixels were changed in place through <see cref="pixels"/>.</summary>
        public void MarkChanged()
        {
            _painter = null;
            version++;
        }

        void PaintIfPending()
        {
            var paint = _painter;
            if (paint == null || _pixels != null) return;
            var rgba = paint();
            if (rgba == null || rgba.Length != width * height * 4)
                throw new InvalidOperationException("the painter of sprite " + name + " of " + width + "x" + height + " made " + (rgba?.Length ?? 0) + " bytes, not " + (width * height * 4));
            _pixels = rgba;
        }

        void CheckPixel(int x, int y)
        {
            if (x < 0 || y < 0 || x >= width || y >= height)
                throw new ArgumentOutOfRangeException(nameof(x), "pixel (" + x + ", " + y + ") is outside sprite " + name + " of " + width + "x" + height);
        }

        static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);

        public override string ToString() => "Sprite " + name + " " + width + "x" + height;
    }
}
