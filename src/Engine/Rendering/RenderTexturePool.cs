using System;
using System.Collections.Generic;

namespace Tierline.Engine
{
    /// <summary>
    /// Keeps temporary render targets by description, for devices to build
    /// <see cref="IGraphicsDevice.GetTemporary"/> on. A target left unused for a few frames (say
    /// the old size after a resize) is dropped, and the device hears of it to free its pixels.
    /// </summary>
    public sealed class RenderTexturePool
    {
        readonly List<RenderTexture> _free = new List<RenderTexture>();
        readonly List<int> _freeSince = new List<int>();
        readonly List<RenderTexture> _inUse = new List<RenderTexture>();
        readonly Action<RenderTexture> _discarded;
        readonly int _idleFrames;
        int _frame;

        /// <param name="discarded">Called for each target the pool lets go of.</param>
        /// <param name="idleFrames">Frames a free target may sit unused before it is dropped.</param>
        public RenderTexturePool(Action<RenderTexture> discarded = null, int idleFrames = 8)
        {
            _discarded = discarded;
            _idleFrames = idleFrames;
        }

        public int inUseCount => _inUse.Count;
        public int freeCount => _free.Count;

        /// <summary>Targets made so far; stops growing once a frame's chain has run once.</summary>
        public int createdCount { get; private set; }

        public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format)
        {
            for (int i = _free.Count - 1; i >= 0; i--)
            {
                var t = _free[i];
                if (t.width == width && t.height == height && t.depth == depth && t.format == format)
                {
                    _free.RemoveAt(i);
                    _freeSince.RemoveAt(i);
                    return Lend(t);
                }
            }
            createdCount++;
            return Lend(new RenderTexture(width, height, depth, format) { name = "Temporary" });
        }

        RenderTexture Lend(RenderTexture t)
        {
            t.isTemporary = true;
            _inUse.Add(t);
            return t;
        }

        /// <summary>Takes a target back; false (and nothing happens) when it is not on loan from this pool.</summary>
        public bool Release(RenderTexture texture)
        {
            int i = _inUse.IndexOf(texture);
            if (i < 0) return false;
            _inUse.RemoveAt(i);
            texture.isTemporary = false;
            _free.Add(texture);
            _freeSince.Add(_frame);
            return true;
        }

        /// <summary>Call once a frame: ages the free targets and drops the stale ones.</summary>
        public void EndFrame()
        {
            _frame++;
            for (int i = _free.Count - 1; i >= 0; i--)
            {
                if (_frame - _freeSince[i] <= _idleFrames) continue;
                var t = _free[i];
                _free.RemoveAt(i);
                _freeSince.RemoveAt(i);
                _discarded?.Invoke(t);
            }
        }
    }
}
