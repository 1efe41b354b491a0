using System;
using System.Collections.Generic;
using Raylib_cs;
using Tierline.Engine.Raylib.Diagnostics;
using Tierline.Engine.Raylib.Sprites;
using Tierline.Engine.UI;
using EngineTexture = Tierline.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// GPU copies of our images: textures and painted sprites are uploaded when first drawn and
    /// again only when their version moves; sprites that carry only a name are the device's
    /// procedural sprites. Both of our image kinds store the bottom row first, which is also
    /// where OpenGL puts texture row 0, so they sample the right way up with v from the bottom.
    /// The procedural sprites are painted top row first: <see cref="SpriteTexture.TopDown"/> says so.
    /// </summary>
    internal sealed class TextureCache : IDisposable
    {
        sealed class Entry
        {
            public GpuTexture Gpu;
            public int Version;
        }

        readonly Dictionary<EngineTexture, Entry> _textures = new Dictionary<EngineTexture, Entry>(ReferenceEqualityComparer.Instance);
        readonly Dictionary<Sprite, Entry> _painted = new Dictionary<Sprite, Entry>(ReferenceEqualityComparer.Instance);
        readonly Dictionary<Sprite, SpriteTexture> _named = new Dictionary<Sprite, SpriteTexture>(ReferenceEqualityComparer.Instance);
        readonly ProceduralSprites _procedural;
        readonly GpuTexture _white;
        bool _disposed;

        public TextureCache(ProceduralSprites procedural, GpuTexture white)
        {
            _procedural = procedural;
            _white = white;
        }

        public GpuTexture White => _white;

        public int UploadCount { get; private set; }

        public GpuTexture Get(EngineTexture texture)
        {
            if (texture is null) return _white;
            if (_textures.TryGetValue(texture, out var e))
            {
                if (e.Version != texture.version) Refresh(e, texture);
                return e.Gpu;
            }
            e = new Entry { Version = texture.version };
            e.Gpu = Upload(texture.GetPixelData(), texture.width, texture.height, ToFilter(texture.filterMode), ToWrap(texture.wrapMode));
            _textures.Add(texture, e);
            return e.Gpu;
        }

        void Refresh(Entry e, EngineTexture texture)
        {
            e.Version = texture.version;
            if (e.Gpu.Width == texture.width && e.Gpu.Height == texture.height)
            {
                unsafe
                {
                    fixed (Color32* p = texture.GetPixelData()) RL.UpdateTexture(e.Gpu, p);
                }
                RL.SetTextureFilter(e.Gpu, ToFilter(texture.filterMode));
                RL.SetTextureWrap(e.Gpu, ToWrap(texture.wrapMode));
                UploadCount++;
                return;
            }
            RL.UnloadTexture(e.Gpu);
            e.Gpu = Upload(texture.GetPixelData(), texture.width, texture.height, ToFilter(texture.filterMode), ToWrap(texture.wrapMode));
        }

        /// <summary>The texture a UI sprite draws with; a sprite with neither pixels nor a known name draws plain.</summary>
        public SpriteTexture Get(Sprite sprite)
        {
            if (sprite == null) return new SpriteTexture(_white, false, false);
            if (sprite.hasPixels)
            {
                if (!_painted.TryGetValue(sprite, out var e))
                {
                    e = new Entry { Version = sprite.version };
                    e.Gpu = Upload<byte>(sprite.pixels, sprite.width, sprite.height, TextureFilter.Bilinear, TextureWrap.Clamp);
                    _painted.Add(sprite, e);
                }
                else if (e.Version != sprite.version)
                {
                    e.Version = sprite.version;
                    unsafe
                    {
                        fixed (byte* p = sprite.pixels) RL.UpdateTexture(e.Gpu, p);
                    }
                    UploadCount++;
                }
                return new SpriteTexture(e.Gpu, false, true);
            }
            if (_named.TryGetValue(sprite, out var named)) return named;
            if (_procedural != null && Enum.TryParse(sprite.name, true, out SpriteKind kind) && Enum.IsDefined(typeof(SpriteKind), kind))
                named = new SpriteTexture(_procedural[kind], true, true);
            else
            {
                DeviceLog.Once("sprite." + sprite.name, "sprite \"" + sprite.name + "\" has no pixels and no procedural picture of that name; it draws as a plain colour");
                named = new SpriteTexture(_white, false, false);
            }
            _named.Add(sprite, named);
            return named;
        }

        unsafe GpuTexture Upload<T>(Span<T> pixels, int width, int height, TextureFilter filter, TextureWrap wrap) where T : unmanaged
        {
            fixed (T* p = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p,
                    Width = width,
                    Height = height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                // raylib copies the pixels into GL memory before this returns, so the pin may end.
                GpuTexture t = RL.LoadTextureFromImage(image);
                RL.SetTextureFilter(t, filter);
                RL.SetTextureWrap(t, wrap);
                UploadCount++;
                return t;
            }
        }

        static TextureFilter ToFilter(FilterMode mode) => mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;

        static TextureWrap ToWrap(TextureWrapMode mode) => mode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (!RL.IsWindowReady()) return;
            foreach (var e in _textures.Values) RL.UnloadTexture(e.Gpu);
            foreach (var e in _painted.Values) RL.UnloadTexture(e.Gpu);
            _textures.Clear();
            _painted.Clear();
            _named.Clear();
        }
    }
}
