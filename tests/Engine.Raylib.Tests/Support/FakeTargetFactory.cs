/*
 * Makes render targets that are plain values with unique ids, so pool tests need no graphics
 * context. Created goes up with each target made, while Live shrinks again when one is destroyed.
 */
using System.Collections.Generic;
using Raylib_cs;
using Tierline.Engine.Raylib.Rendering;
using GpuTexture = Raylib_cs.Texture2D;

namespace Tierline.Engine.Raylib.Tests.Support
{
    internal sealed class FakeTargetFactory : IRenderTargetFactory
    {
        uint nextId = 1;

        public List<RenderTexture2D> Live { get; } = new List<RenderTexture2D>();

        public int Created { get; private set; }

        public RenderTexture2D Create(int width, int height)
        {
            Created++;
            var target = new RenderTexture2D
            {
                Id = nextId++,
                Texture = new GpuTexture { Id = 1000 + nextId, Width = width, Height = height },
            };
            Live.Add(target);
            return target;
        }

        /// <summary>
        /// Matches by Id, since the target is a struct passed by value.
        /// </summary>
        public void Destroy(RenderTexture2D target) => Live.RemoveAll(t => t.Id == target.Id);
    }
}
