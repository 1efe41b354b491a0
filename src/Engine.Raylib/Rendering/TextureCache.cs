using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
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
            public required WeakReference<object> Owner;
            public GpuTexture Gpu;
            public int Version;
        }

        // Owners are held weakly, as the mesh cache holds its meshes: a texture or painted sprite
        // nobody holds any more is collected, and SweepDead gives its GPU copy back.
        readonly ConditionalWeakTable<EngineTexture, Entry> _textures = new ConditionalWeakTable<EngineTexture, Entry>();
        readonly ConditionalWeakTable<Sprite, Entry> _painted = new ConditionalWeakTable<Sprite, Entry>();
        readonly ConditionalWeakTable<Sprite, StrongBox<SpriteTexture>> _named = new ConditionalWeakTable<Sprite, StrongBox<SpriteTexture>>();
        readonly List<Entry> _live = new List<Entry>();
        readonly ProceduralSprites _procedural;
        readonly GpuTexture _white;
        bool _disposed;

        public TextureCache(ProceduralSprites procedural, GpuTexture white)
        {
            _procedural = procedural;
            _white = white;
        }

        public GpuTexture White => _white;

        /// <summary>
        /// Counts first uploads and later pixel updates alike.
        /// </summary>
        public int UploadCount { get; private set; }

        public GpuTexture Get(EngineTexture texture)
        {
            if (texture is null) return _white;
            if (_textures.TryGetValue(texture, out var e))
            {
                if (e.Version != texture.version) Refresh(e, texture);
                return e.Gpu;
            }
            e = new Entry { Version = texture.version, Owner = new WeakReference<object>(texture) };
            e.Gpu = Upload(texture.GetPixelData(), texture.width, texture.height, ToFilter(texture.filterMode), ToWrap(texture.wrapMode));
            _textures.Add(texture, e);
            _live.Add(e);
            return e.Gpu;
        }

        /// <summary>
        /// An update in place overwrites storage of a fixed size, so it serves only while width and
        /// height match. Going from 64x64 to 128x64 unloads the old texture and makes a new one
        /// with a new handle, which is why Get reads the entry's handle after this returns.
        /// </summary>
        void Refresh(Entry e, EngineTexture texture)
        {
            e.Version = texture.version;
            if (e.Gpu.Width == texture.width && e.Gpu.Height == texture.height)
            {
                unsafe
                {
                    fixed (Color32* p = texture.GetPixelData()) RL.UpdateTexture(e.Gpu, p);
                }
                // The modes are set again because they may have changed along with the pixels; a
                // changed mode without a new version is not picked up.
                RL.SetTextureFilter(e.Gpu, ToFilter(texture.filterMode));
                RL.SetTextureWrap(e.Gpu, ToWrap(texture.wrapMode));
                // Counted here because this path does not go through Upload, which counts for
                // itself.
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
                    e = new Entry { Version = sprite.version, Owner = new WeakReference<object>(sprite) };
                    e.Gpu = Upload(sprite.ReadPixels(), sprite.width, sprite.height, TextureFilter.Bilinear, TextureWrap.Clamp);
                    _painted.Add(sprite, e);
                    _live.Add(e);
                    // The GPU holds the picture now; a painted one is made again if it is ever needed.
                    sprite.ReleasePixels();
                }
                else if (e.Version != sprite.version)
                {
                    e.Version = sprite.version;
                    unsafe
                    {
                        fixed (byte* p = sprite.ReadPixels()) RL.UpdateTexture(e.Gpu, p);
                    }
                    UploadCount++;
                    sprite.ReleasePixels();
                }
                return new SpriteTexture(e.Gpu, false, true);
            }
            if (_named.TryGetValue(sprite, out var box)) return box.Value;
            SpriteTexture named;
            if (_procedural != null && Enum.TryParse(sprite.name, true, out SpriteKind kind) && Enum.IsDefined(typeof(SpriteKind), kind))
                named = new SpriteTexture(_procedural[kind], true, true);
            else
            {
                DeviceLog.Once("sprite." + sprite.name, "sprite \"" + sprite.name + "\" has no pixels and no procedural picture of that name; it draws as a plain colour");
                named = new SpriteTexture(_white, false, false);
            }
            _named.Add(sprite, new StrongBox<SpriteTexture>(named));
            return named;
        }

        /// <summary>GPU textures held for textures and painted sprites, collected owners not yet swept included.</summary>
        public int Count => _live.Count;

        /// <summary>GPU textures given back so far because their owners were gone.</summary>
        public int FreedCount { get; private set; }

        /// <summary>Gives back the GPU copies of textures and sprites the runtime has collected; the number freed.</summary>
        public int SweepDead()
        {
            int freed = 0;
            for (int i = _live.Count - 1; i >= 0; i--)
            {
                if (_live[i].Owner.TryGetTarget(out _)) continue;
                RL.UnloadTexture(_live[i].Gpu);
                _live.RemoveAt(i);
                freed++;
            }
            FreedCount += freed;
            return freed;
        }

        unsafe GpuTexture Upload<T>(ReadOnlySpan<T> pixels, int width, int height, TextureFilter filter, TextureWrap wrap) where T : unmanaged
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

        /// <summary>
        /// Filter modes other than Point become bilinear; only the base level is uploaded, so there
        /// are no mipmaps to blend between.
        /// </summary>
        static TextureFilter ToFilter(FilterMode mode) => mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear;

        /// <summary>
        /// Wrap modes other than Clamp become Repeat.
        /// </summary>
        static TextureWrap ToWrap(TextureWrapMode mode) => mode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat;

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (!RL.IsWindowReady()) return;
            foreach (var e in _live) RL.UnloadTexture(e.Gpu);
            _live.Clear();
            _textures.Clear();
            _painted.Clear();
            _named.Clear();
        }
    }
}
