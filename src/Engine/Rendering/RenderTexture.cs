using System;

namespace Tierline.Engine
{
    /// <summary>
    /// An image the renderer draws into: a camera's target, or a temporary step of an image
    /// effect. The pixels live on the device; this side holds the description. Temporaries come
    /// from <see cref="GetTemporary"/> and go back with <see cref="ReleaseTemporary"/> in the same
    /// frame; the device pools them, so a chain that asks for the same sizes every frame creates
    /// nothing after the first.
    /// </summary>
    public class RenderTexture : Texture
    {
        readonly int _width, _height;

        public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.Default)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render target needs a positive size, not " + width + " x " + height);
            _width = width;
            _height = height;
            this.depth = depth;
            this.format = format;
            filterMode = FilterMode.Bilinear;
            wrapMode = TextureWrapMode.Clamp;
        }

        public override int width => _width;
        public override int height => _height;

        /// <summary>Bits of the depth buffer: 0 for none, 16 or 24.</summary>
        public int depth { get; }

        public RenderTextureFormat format { get; }

        /// <summary>Handed out by <see cref="GetTemporary"/> and not yet released.</summary>
        public bool isTemporary { get; internal set; }

        /// <summary>The target that <see cref="Texture2D.ReadPixels"/> reads from; null is the screen. Blits set it to their destination.</summary>
        public static RenderTexture active { get; set; }

        public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default) =>
            Graphics.Device.GetTemporary(Math.Max(1, width), Math.Max(1, height), depthBuffer, format);

        public static void ReleaseTemporary(RenderTexture texture)
        {
            if (texture is null) return;
            if (ReferenceEquals(active, texture)) active = null;
            Graphics.Device.ReleaseTemporary(texture);
        }

        /// <summary>Frees the device's pixels; they are made again the next time the target is used.</summary>
        public void Release()
        {
            if (ReferenceEquals(active, this)) active = null;
            Graphics.Device.ReleaseRenderTexture(this);
        }

        public override string ToString() => width + "x" + height;
    }
}
