using System;
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// The device of headless runs and tests: draws nothing and writes down every call, so a test
    /// can check an image effect's exact chain of temporaries, blits and releases. The log keeps
    /// the current frame only (it is cleared when a frame's drawing begins) unless
    /// <see cref="clearEachFrame"/> is off. Temporaries are pooled like a real device's.
    /// </summary>
    public sealed class RecordingGraphicsDevice : IGraphicsDevice
    {
        readonly List<GraphicsCommand> _log = new List<GraphicsCommand>();
        readonly RenderTexturePool _pool = new RenderTexturePool();

        public bool clearEachFrame = true;

        /// <summary>What <see cref="ReadPixels"/> writes into the texture, since there are no real pixels.</summary>
        public Color32 readPixelsColor = new Color32(0, 0, 0, 255);

        public IReadOnlyList<GraphicsCommand> commands => _log;

        /// <summary>Temporaries handed out and not yet released.</summary>
        public int liveTemporaryCount => _pool.inUseCount;

        /// <summary>Temporaries ever created; flat once the same chain repeats.</summary>
        public int createdTemporaryCount => _pool.createdCount;

        public int frameCount { get; private set; }

        public void Clear() => _log.Clear();

        /// <summary>The commands of one kind as their short lines, in order.</summary>
        public List<string> Lines(params GraphicsCommandKind[] kinds)
        {
            var lines = new List<string>();
            foreach (var c in _log)
                if (kinds.Length == 0 || Array.IndexOf(kinds, c.kind) >= 0) lines.Add(c.ToString());
            return lines;
        }

        public void BeginFrame()
        {
            frameCount++;
            if (clearEachFrame) _log.Clear();
        }

        public void EndFrame() => _pool.EndFrame();

        public void DrawScene(SceneSnapshot scene, RenderTexture target)
        {
            Record(GraphicsCommandKind.DrawScene, null, target, null, -1, W(target), H(target), 0, 0, 0, scene.camera);
        }

        public RenderTexture GetTemporary(int width, int height, int depthBuffer, RenderTextureFormat format)
        {
            var t = _pool.Get(width, height, depthBuffer, format);
            Record(GraphicsCommandKind.GetTemporary, null, t, null, -1, width, height, 0, 0, depthBuffer, null);
            return t;
        }

        public void ReleaseTemporary(RenderTexture texture)
        {
            if (!_pool.Release(texture)) throw new InvalidOperationException("released a render texture that is not an unreleased temporary: " + texture);
            Record(GraphicsCommandKind.ReleaseTemporary, null, texture, null, -1, texture.width, texture.height, 0, 0, texture.depth, null);
        }

        public void Blit(Texture source, RenderTexture destination, Material material, int pass)
        {
            Record(GraphicsCommandKind.Blit, source, destination, material, pass, W(destination), H(destination), source.width, source.height, 0, null);
        }

        public void ReadPixels(RenderTexture source, Rect area, Texture2D destination, int destX, int destY)
        {
            int w = (int)area.width, h = (int)area.height;
            var pixels = destination.GetPixelData();
            for (int y = 0; y < h; y++)
            {
                int ty = destY + y;
                if ((uint)ty >= (uint)destination.height) continue;
                for (int x = 0; x < w; x++)
                {
                    int tx = destX + x;
                    if ((uint)tx < (uint)destination.width) pixels[ty * destination.width + tx] = readPixelsColor;
                }
            }
            Record(GraphicsCommandKind.ReadPixels, source, null, null, -1, w, h, W(source), H(source), 0, null);
        }

        public void ReleaseRenderTexture(RenderTexture texture)
        {
            Record(GraphicsCommandKind.ReleaseRenderTexture, null, texture, null, -1, texture.width, texture.height, 0, 0, texture.depth, null);
        }

        static int W(Texture t) => t is null ? Screen.width : t.width;
        static int H(Texture t) => t is null ? Screen.height : t.height;

        void Record(GraphicsCommandKind kind, Texture source, RenderTexture destination, Material material, int pass,
            int width, int height, int sourceWidth, int sourceHeight, int depth, Camera camera)
        {
            _log.Add(new GraphicsCommand(kind, source, destination, material, pass, width, height, sourceWidth, sourceHeight, depth, camera));
        }
    }
}
