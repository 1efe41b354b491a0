/*
 * Checks how RenderTargetPool hands out, takes back and ages render targets, using a
 * FakeTargetFactory that counts creations and lists the targets still alive. BloomLikeFrame plays
 * one frame: it borrows several sizes, returns them and calls EndFrame, which moves the pool's
 * idle count on. Repeating it shows reuse, and changing the size shows when unused targets are
 * destroyed. The other tests cover single calls and need no EndFrame.
 */
using Raylib_cs;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendering
{
    public class RenderTargetPoolTests
    {
        /// <summary>
        /// Holds four targets at once, two of them a quarter of the size, so a frame needs four
        /// creations. For 540 x 960 the sizes are 540 x 960, 270 x 480 and twice 135 x 240.
        /// </summary>
        static void BloomLikeFrame(RenderTargetPool pool, int width, int height)
        {
            RenderTexture2D frame = pool.GetTemporary(width, height);
            RenderTexture2D half = pool.GetTemporary(width / 2, height / 2);
            RenderTexture2D quarter = pool.GetTemporary(width / 4, height / 4);
            RenderTexture2D spare = pool.GetTemporary(width / 4, height / 4);
            pool.ReleaseTemporary(half);
            pool.ReleaseTemporary(quarter);
            pool.ReleaseTemporary(spare);
            pool.ReleaseTemporary(frame);
            pool.EndFrame();
        }

        [Fact]
        public void ReusesTargetsFrameAfterFrame()
        {
            var factory = new FakeTargetFactory();
            var pool = new RenderTargetPool(factory, null);
            BloomLikeFrame(pool, 540, 960);
            Assert.Equal(4, factory.Created);
            for (int frame = 0; frame < 300; frame++)
            {
                BloomLikeFrame(pool, 540, 960);
            }
            // Still four after 300 more frames: later frames are served wholly from the free
            // targets.
            Assert.Equal(4, factory.Created);
            Assert.Equal(4, pool.FreeCount);
            Assert.Equal(0, pool.InUseCount);
        }

        [Fact]
        public void HandsOutDistinctTargetsOfTheSameSizeAtOnce()
        {
            var pool = new RenderTargetPool(new FakeTargetFactory(), null);
            RenderTexture2D a = pool.GetTemporary(64, 64);
            RenderTexture2D b = pool.GetTemporary(64, 64);
            Assert.NotEqual(a.Id, b.Id);
            pool.ReleaseTemporary(a);
            // A returned target is handed out again for the same size, before a new one is made.
            Assert.Equal(a.Id, pool.GetTemporary(64, 64).Id);
        }

        [Fact]
        public void IgnoresTargetsItDidNotHandOut()
        {
            var pool = new RenderTargetPool(new FakeTargetFactory(), null);
            RenderTexture2D a = pool.GetTemporary(8, 8);
            // The fake numbers targets from 1, so the pool has not given out 999 and must ignore
            // it.
            pool.ReleaseTemporary(new RenderTexture2D { Id = 999 });
            pool.ReleaseTemporary(a);
            // A second return must change nothing; otherwise the target would be listed twice and
            // could go to two borrowers at once.
            pool.ReleaseTemporary(a);
            Assert.Equal(1, pool.FreeCount);
            Assert.Equal(0, pool.InUseCount);
        }

        [Fact]
        public void FreesASizeThatStoppedBeingAskedFor()
        {
            var factory = new FakeTargetFactory();
            var pool = new RenderTargetPool(factory, null);
            BloomLikeFrame(pool, 540, 960);
            // The window was resized: from now on only the new sizes are asked for.
            for (int frame = 1; frame < RenderTargetPool.IdleFramesBeforeFree; frame++)
            {
                BloomLikeFrame(pool, 600, 1000);
            }
            // The old sizes have been idle one frame less than the limit, so four old and four new
            // targets are alive.
            Assert.Equal(8, factory.Live.Count);
            // This frame brings the idle time to IdleFramesBeforeFree, and the old four are
            // destroyed while the new ones, in use every frame, stay.
            BloomLikeFrame(pool, 600, 1000);
            Assert.Equal(4, factory.Live.Count);
            Assert.DoesNotContain(factory.Live, t => t.Texture.Width == 540 || t.Texture.Width == 270 || t.Texture.Width == 135);
        }

        [Fact]
        public void ClampsDegenerateSizesToOnePixel()
        {
            var pool = new RenderTargetPool(new FakeTargetFactory(), null);
            // Covers zero and a negative size; both sides must come out as 1.
            RenderTexture2D tiny = pool.GetTemporary(0, -4);
            Assert.Equal(1, tiny.Texture.Width);
            Assert.Equal(1, tiny.Texture.Height);
        }

        [Fact]
        public void DisposeDestroysEverythingItMade()
        {
            var factory = new FakeTargetFactory();
            var pool = new RenderTargetPool(factory, null);
            // One target stays borrowed and the next goes back to the pool, so Dispose must
            // destroy both kinds.
            pool.GetTemporary(16, 16);
            pool.ReleaseTemporary(pool.GetTemporary(32, 32));
            pool.Dispose();
            Assert.Empty(factory.Live);
        }
    }
}
