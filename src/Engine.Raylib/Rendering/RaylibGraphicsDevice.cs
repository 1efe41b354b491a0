using System;
using System.Collections.Generic;
using Raylib_cs;
using Tierline.Engine.Raylib.Diagnostics;
using Tierline.Engine.Raylib.PostEffects;
using Tierline.Engine.Raylib.Sprites;
using EngineTexture = Tierline.Engine.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// The engine's graphics device on raylib. Scenes draw through <see cref="SceneDrawer"/>;
    /// temporaries come from the device layer's <see cref="RenderTargetPool"/>, each pooled GPU
    /// target wearing one engine <see cref="RenderTexture"/> for as long as it lives; blits with a
    /// bloom material run the bloom program of their pass, every other blit is a plain copy. A
    /// null target is the window. Needs the window open; every call on the window's thread, inside
    /// the frame's drawing.
    /// </summary>
    public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
    {
        readonly RenderDevice _device;
        readonly SceneDrawer _scene;
        readonly Dictionary<RenderTexture, RenderTexture2D> _gpu = new Dictionary<RenderTexture, RenderTexture2D>(ReferenceEqualityComparer.Instance);
        readonly Dictionary<uint, RenderTexture> _wrappers = new Dictionary<uint, RenderTexture>();
        readonly Dictionary<RenderTexture, RenderTexture2D> _owned = new Dictionary<RenderTexture, RenderTexture2D>(ReferenceEqualityComparer.Instance);
        readonly GpuTexture _black;
        readonly SoftwareBlur _cpuBlur = new SoftwareBlur();
        bool _disposed;
        bool _windowClearPending;

        internal RaylibGraphicsDevice(RenderDevice device, ProceduralSprites sprites)
        {
            _device = device ?? throw new ArgumentNullException(nameof(device));
            Textures = new TextureCache(sprites, device.WhiteTexture);
            _scene = new SceneDrawer(device, this, () => sprites != null ? sprites[SpriteKind.GlowDot] : device.WhiteTexture);
            Image black = RL.GenImageColor(1, 1, Raylib_cs.Color.Black);
            _black = RL.LoadTextureFromImage(black);
            RL.UnloadImage(black);
        }

        internal RenderDevice Device => _device;

        internal TextureCache Textures { get; }

        internal MeshReader Meshes => _scene.Reader;

        /// <summary>On (the default): small opaque meshes sharing a material are drawn together; off draws each alone.</summary>
        public bool BatchSmallMeshes
        {
            get => _scene.BatchSmallMeshes;
            set => _scene.BatchSmallMeshes = value;
        }

        /// <summary>Items that went into batches in the last scene drawn.</summary>
        public int BatchedItems => _scene.BatchedItems;

        /// <summary>On (the default): skybox cameras draw their sky; off shows the horizon colour the frame is cleared to.</summary>
        public bool DrawSky
        {
            get => _scene.DrawSky;
            set => _scene.DrawSky = value;
        }

        /// <summary>The bloom's composite upsamples the glow with a four-tap tent (the default) or, off, one bilinear read; the speed bench compares the two.</summary>
        public bool SmoothBloomUpsample
        {
            get => _device.Bloom.SmoothUpsample;
            set => _device.Bloom.SmoothUpsample = value;
        }

        /// <summary>
        /// On: the bloom's blur passes into targets of at most <see cref="CpuBlurMaxPixels"/> run on
        /// the CPU (see <see cref="SoftwareBlur"/>); the host turns it on for software GL, where a
        /// pass's wait for the one before costs more than its pixels. Off: every pass on the GPU.
        /// </summary>
        public bool BlurOnCpu { get; set; }

        /// <summary>The largest blur target worked on the CPU: a quarter of a 1080 x 1920 picture each way.</summary>
        public const int CpuBlurMaxPixels = 270 * 480;

        /// <summary>
        /// On (the default): when the glow was blurred on the CPU, the composite reads its corner
        /// image once instead of taking the tent's four reads (see <see cref="SoftwareBlur.TryCorners"/>).
        /// </summary>
        public bool CornerComposite { get; set; } = true;

        /// <summary>Blur passes that ran on the CPU so far.</summary>
        public int CpuBlurs => _cpuBlur.BlursRun;

        /// <summary>Draw calls and mesh triangles the last finished frame sent.</summary>
        public int LastFrameDrawCalls => _device.LastFrameDrawCalls;

        public int LastFrameTriangles => _device.LastFrameTriangles;

        /// <summary>Scenes drawn since the host started: one per camera per frame.</summary>
        public int ScenesDrawn { get; private set; }

        public int BlitCount { get; private set; }

        /// <summary>
        /// On: a camera that clears the whole window draws into a pooled target first and is copied
        /// onto the window, as a camera with bloom does anyway. Software GL fills its own targets far
        /// faster than a multisampled window; into a plain one, drawing straight in saves the copy
        /// and a wait for the target to be finished. A picture capped below the window's size (see
        /// <see cref="Graphics.maxScenePixels"/>) goes through a target either way, to be stretched.
        /// </summary>
        public bool SceneOffscreen { get; set; }

        public void BeginFrame() { }

        /// <summary>
        /// The window's clear for the frame, put off until something draws into the window that does
        /// not cover all of it: a scene copied from a target or a full-window blit replaces every
        /// pixel, and on software GL clearing 540 x 960 pixels first is a cost for nothing.
        /// </summary>
        internal void BeginWindowFrame() => _windowClearPending = true;

        internal void ClearWindowIfPending()
        {
            if (!_windowClearPending) return;
            _windowClearPending = false;
            RL.ClearBackground(Raylib_cs.Color.Black);
        }

        /// <summary>Frames between two sweeps of the GPU caches for meshes and textures whose owners are gone.</summary>
        public const int SweepEveryFrames = 120;

        int _framesSinceSweep;

        public void EndFrame()
        {
            _device.EndFrame();
            _cpuBlur.ForgetAll();
            if (++_framesSinceSweep < SweepEveryFrames) return;
            SweepNow();
        }

        /// <summary>Gives back at once the GPU meshes and textures whose owners the runtime has collected.</summary>
        public void SweepNow()
        {
            _framesSinceSweep = 0;
            _device.Meshes.SweepDead();
            Textures.SweepDead();
        }

        /// <summary>GPU meshes and textures held now (the soak reports them).</summary>
        public int LiveMeshes => _device.Meshes.Count;

        public int LiveTextures => Textures.Count;

        public void DrawScene(SceneSnapshot scene, RenderTexture target)
        {
            ScenesDrawn++;
            if (target is null)
            {
                bool covers = CoversWindow(scene.camera);
                if (covers) _windowClearPending = false;
                else ClearWindowIfPending();
                if (covers && (SceneOffscreen || Capped())) DrawSceneThroughTarget(scene);
                else _scene.Draw(scene);
                return;
            }
            var gpu = Target(target);
            _cpuBlur.Forget(gpu.Texture.Id);
            RL.BeginTextureMode(gpu);
            _scene.Draw(scene);
            RL.EndTextureMode();
        }

        static bool Capped()
        {
            int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
            Graphics.ScenePixels(width, height, out int w, out int h);
            return w != width || h != height;
        }

        // A camera that only clears depth draws over what is already on the window, so it has to go there.
        static bool CoversWindow(Camera camera) =>
            camera.clearFlags == CameraClearFlags.Skybox || camera.clearFlags == CameraClearFlags.SolidColor;

        void DrawSceneThroughTarget(SceneSnapshot scene)
        {
            var pool = _device.Targets;
            int windowWidth = RL.GetRenderWidth(), windowHeight = RL.GetRenderHeight();
            Graphics.ScenePixels(windowWidth, windowHeight, out int width, out int height);
            RenderTexture2D target = pool.GetTemporary(width, height);
            _cpuBlur.Forget(target.Texture.Id);
            RL.BeginTextureMode(target);
            _scene.Draw(scene);
            RL.EndTextureMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            // Pixel for pixel when the sizes agree: a bilinear read lands a hair off the centres and
            // moves a gradient by one step here and there. A capped picture is stretched smoothly.
            bool same = width == windowWidth && height == windowHeight;
            if (same) RL.SetTextureFilter(target.Texture, TextureFilter.Point);
            pool.BlitToScreen(target, -1);
            if (same) RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Rlgl.EnableColorBlend();
            pool.ReleaseTemporary(target);
        }

        public RenderTexture GetTemporary(int width, int height, int depthBuffer, RenderTextureFormat format)
        {
            RenderTexture2D gpu = _device.Targets.GetTemporary(width, height);
            _cpuBlur.Forget(gpu.Texture.Id);
            if (!_wrappers.TryGetValue(gpu.Texture.Id, out var wrapper) || wrapper.width != width || wrapper.height != height)
            {
                wrapper = new RenderTexture(width, height, depthBuffer, format) { name = "Temporary" };
                _wrappers[gpu.Texture.Id] = wrapper;
            }
            EngineHost.SetTemporary(wrapper, true);
            _gpu[wrapper] = gpu;
            return wrapper;
        }

        public void ReleaseTemporary(RenderTexture texture)
        {
            if (texture is null) return;
            if (!texture.isTemporary || !_gpu.TryGetValue(texture, out var gpu))
            {
                DeviceLog.Once("rt.release", "a render texture was released that is not an unreleased temporary (" + texture + "); ignored");
                return;
            }
            EngineHost.SetTemporary(texture, false);
            // The mapping stays: a just-released image may still be read this frame, as a bloom
            // hands its blurred image to the last pass after giving the temporaries back.
            _device.Targets.ReleaseTemporary(gpu);
        }

        public void Blit(Texture source, RenderTexture destination, Material material, int pass)
        {
            BlitCount++;
            GpuTexture from = ResolveTexture(source);
            bool bloom = BloomMaterial.Is(material) && (uint)pass < (uint)_device.Bloom.PassCount;
            if (BloomMaterial.Is(material) && !bloom) DeviceLog.Once("bloom.pass." + pass, "the bloom has passes 0 to 2, not " + pass + "; blitting a plain copy");
            else if (!(material is null) && !bloom && pass >= 0) DeviceLog.Once("blit." + material.shaderName, "no blit program for shader \"" + material.shaderName + "\"; blitting a plain copy");

            // A composite onto a picture of its own size reads the frame at texel centres: nearest
            // gives those texels exactly, and on software GL at a quarter of a bilinear read's cost.
            int width = destination is null ? RL.GetRenderWidth() : destination.width, height = destination is null ? RL.GetRenderHeight() : destination.height;
            bool nearest = bloom && pass == (int)BloomPass.Composite && source is RenderTexture { isTemporary: true } && from.Width == width && from.Height == height;
            if (nearest) RL.SetTextureFilter(from, TextureFilter.Point);
            try
            {
                BlitInto(source, from, destination, material, pass, bloom);
            }
            finally
            {
                // Pooled targets are bilinear for the blur chain that reads them next frame.
                if (nearest) RL.SetTextureFilter(from, TextureFilter.Bilinear);
            }
        }

        void BlitInto(Texture source, GpuTexture from, RenderTexture? destination, Material? material, int pass, bool bloom)
        {
            if (destination is null)
            {
                // The quad replaces the whole window, blending off.
                _windowClearPending = false;
                DrawQuad(from, RL.GetRenderWidth(), RL.GetRenderHeight(), bloom ? material : null, pass);
                return;
            }
            var to = Target(destination);
            if (bloom && pass == (int)BloomPass.Blur && BlurOnCpu && source is RenderTexture sourceTarget
                && (long)destination.width * destination.height <= CpuBlurMaxPixels)
            {
                _cpuBlur.Blur(Target(sourceTarget), to, BloomMaterial.BlurOffset(material!));
                return;
            }
            _cpuBlur.Forget(to.Texture.Id);
            RL.BeginTextureMode(to);
            DrawQuad(from, destination.width, destination.height, bloom ? material : null, pass);
            RL.EndTextureMode();
        }

        void DrawQuad(GpuTexture source, int width, int height, Material? bloom, int pass)
        {
            // Images are stored bottom row first: read with a negative height to land upright.
            var from = new Rectangle(0, 0, source.Width, -source.Height);
            var to = new Rectangle(0, 0, width, height);
            Rlgl.DrawRenderBatchActive();
            // A blit replaces; blending would let a clear's transparent alpha show through.
            Rlgl.DisableColorBlend();
            if (bloom is null)
            {
                RL.DrawTexturePro(source, from, to, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
                Rlgl.DrawRenderBatchActive();
            }
            else
            {
                var shader = _device.Bloom;
                switch (pass)
                {
                    case (int)BloomPass.ThresholdDownsample:
                        shader.SetParameters(BloomMaterial.Settings(bloom));
                        break;
                    case (int)BloomPass.Blur:
                        shader.SetBlurOffset(BloomMaterial.BlurOffset(bloom));
                        break;
                    default:
                        shader.SetParameters(BloomMaterial.Settings(bloom));
                        var glow = bloom.GetTexture(BloomMaterial.BloomTex);
                        // A bloom that made no glow image adds nothing.
                        var glowImage = glow is null ? _black : ResolveTexture(glow);
                        if (BlurOnCpu && CornerComposite && shader.SmoothUpsample && glow is RenderTexture && _cpuBlur.TryCorners(glowImage, out var corners))
                            shader.SetBloomCorners(corners, glowImage.Width, glowImage.Height);
                        else shader.SetBloomTexture(glowImage);
                        break;
                }
                RL.BeginShaderMode(shader.Pass(pass));
                shader.BeginPass(pass, source);
                RL.DrawTexturePro(source, from, to, System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
                RL.EndShaderMode();
            }
            Rlgl.EnableColorBlend();
        }

        public void ReadPixels(RenderTexture source, Rect area, EngineTexture destination, int destX, int destY)
        {
            if (source is null) ClearWindowIfPending();
            Rlgl.DrawRenderBatchActive();
            Image image = source is null ? RL.LoadImageFromScreen() : RL.LoadImageFromTexture(Target(source).Texture);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                CopyBlock(image, source is null, area, destination, destX, destY);
            }
            finally
            {
                RL.UnloadImage(image);
            }
        }

        // The screen reads back top row first, a target bottom row first, like our textures.
        static unsafe void CopyBlock(Image image, bool topDown, Rect area, EngineTexture destination, int destX, int destY)
        {
            var pixels = destination.GetPixelData();
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            int x0 = (int)area.x, y0 = (int)area.y, w = (int)area.width, h = (int)area.height;
            for (int row = 0; row < h; row++)
            {
                int sy = y0 + row, ty = destY + row;
                if ((uint)sy >= (uint)image.Height || (uint)ty >= (uint)destination.height) continue;
                int imageRow = topDown ? image.Height - 1 - sy : sy;
                for (int col = 0; col < w; col++)
                {
                    int sx = x0 + col, tx = destX + col;
                    if ((uint)sx >= (uint)image.Width || (uint)tx >= (uint)destination.width) continue;
                    pixels[ty * destination.width + tx] = src[imageRow * image.Width + sx];
                }
            }
        }

        public void ReleaseRenderTexture(RenderTexture texture)
        {
            if (texture is null || !_owned.Remove(texture, out var gpu)) return;
            RL.UnloadRenderTexture(gpu);
        }

        /// <summary>The GPU image behind any of our textures (targets, temporaries and pixel textures).</summary>
        internal GpuTexture ResolveTexture(Texture texture)
        {
            switch (texture)
            {
                case RenderTexture rt:
                    return Target(rt).Texture;
                case EngineTexture t2d:
                    return Textures.Get(t2d);
                default:
                    return _device.WhiteTexture;
            }
        }

        /// <summary>The GPU target behind a render texture: its pooled one for temporaries, else one made for it on first use.</summary>
        internal RenderTexture2D Target(RenderTexture texture)
        {
            if (_gpu.TryGetValue(texture, out var pooled)) return pooled;
            if (_owned.TryGetValue(texture, out var owned)) return owned;
            owned = RL.LoadRenderTexture(texture.width, texture.height);
            RL.SetTextureFilter(owned.Texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            RL.SetTextureWrap(owned.Texture, texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            _owned.Add(texture, owned);
            return owned;
        }

        public void Dispose()
        {
            if (_disposed) return;
            _disposed = true;
            if (RL.IsWindowReady())
            {
                foreach (var gpu in _owned.Values) RL.UnloadRenderTexture(gpu);
                RL.UnloadTexture(_black);
            }
            _scene.Dispose();
            _cpuBlur.Dispose();
            _owned.Clear();
            _gpu.Clear();
            _wrappers.Clear();
            Textures.Dispose();
        }
    }
}
