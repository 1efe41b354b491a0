/*
 * Drives the pooled and colour-only render targets, the blit passes and the bloom chain on a live
 * raylib window, and judges them by the pixels read back. The GPU work of a test runs in a
 * delegate given to session.Run or session.Frame, which returns plain images and numbers for the
 * assertions that follow. Targets taken from the device's pool are read before they are released,
 * because a released target may be handed out again. Sample points sit a few pixels away from
 * edges, so filtering at a border does not decide a result.
 */
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.PostEffects;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    /// <summary>
    /// xUnit does not run tests of one collection in parallel, which lets the classes naming it
    /// share one window and one device through the injected session.
    /// </summary>
    [Collection(RenderedCollection.Name)]
    public class RenderTargetTests
    {
        readonly RaylibSession session;

        public RenderTargetTests(RaylibSession session)
        {
            this.session = session;
        }

        /// <summary>Red over the top half, blue under it, as raylib's 2D coordinates (y down) place them.</summary>
        static RenderTexture2D TopRedBottomBlue(RenderTargetPool pool, int width, int height)
        {
            RenderTexture2D target = pool.GetTemporary(width, height);
            RL.BeginTextureMode(target);
            RL.ClearBackground(new RlColor(0, 0, 255, 255));
            // Integer division rounds down, so an odd height would give the extra row to blue; 48
            // splits into 24 and 24.
            RL.DrawRectangle(0, 0, width, height / 2, new RlColor(255, 0, 0, 255));
            RL.EndTextureMode();
            // The target is still on loan from the pool, so the caller has to pass it to
            // ReleaseTemporary.
            return target;
        }

        /// <summary>A flat layer's target holds colour and alpha as drawn, with no depth buffer behind it.</summary>
        [RenderedFact]
        public void AColourOnlyTargetDrawsAndReadsBackWithoutADepthBuffer()
        {
            (uint depth, CapturedImage read) = session.Run(() =>
            {
                RenderTexture2D target = ColorOnlyTarget.Load(40, 30);
                RL.BeginTextureMode(target);
                // Clearing to zero alpha, not just to black, is what lets the sample at row 27
                // show that undrawn pixels keep their transparency.
                RL.ClearBackground(new RlColor(0, 0, 0, 0));
                RL.DrawRectangle(0, 0, 40, 15, new RlColor(0, 255, 0, 255));
                RL.EndTextureMode();
                // The pixels have to be copied out before UnloadRenderTexture frees the texture.
                // This target was loaded directly and not taken from the pool, so the test unloads
                // it itself.
                CapturedImage image = ScreenCapture.ReadTarget(target);
                uint depthId = target.Depth.Id;
                RL.UnloadRenderTexture(target);
                return (depthId, image);
            });
            Assert.Equal(0u, depth);
            Assert.Equal((40, 30), (read.Width, read.Height));
            // The rectangle fills rows 0 to 14 of 30, so row 2 is inside it and row 27 is well
            // below it.
            Assert.Equal((0, 255, 255), (read[20, 2].R, read[20, 2].G, read[20, 2].A));
            Assert.Equal(0, read[20, 27].A);
        }

        /// <summary>
        /// OpenGL keeps a render texture's rows bottom-up, so each read or blit could turn the
        /// picture over. Three routes are compared with the same source: reading the target,
        /// copying it to another target, and copying it to the screen. A single wrong flip swaps
        /// red and blue and fails both checks for that route.
        /// </summary>
        [RenderedFact]
        public void ReadBackAndBlitsKeepTheTopOnTop()
        {
            (CapturedImage source, CapturedImage copy, CapturedImage screen) = session.Run(() =>
            {
                RenderTargetPool pool = session.Device.Targets;
                RenderTexture2D a = TopRedBottomBlue(pool, 64, 48);
                RenderTexture2D b = pool.GetTemporary(64, 48);
                // Elsewhere this argument is a BloomPass cast to int; -1 is used here for a copy
                // expected to leave the colours as they are.
                pool.Blit(a, b, -1);
                CapturedImage read = ScreenCapture.ReadTarget(a);
                CapturedImage copied = ScreenCapture.ReadTarget(b);
                RL.BeginDrawing();
                RL.ClearBackground(RlColor.Black);
                pool.BlitToScreen(a, -1);
                // The screen is read before EndDrawing, because that call swaps the buffers and
                // the drawn frame would no longer be the one read.
                CapturedImage shown = ScreenCapture.ReadScreen();
                RL.EndDrawing();
                pool.ReleaseTemporary(a);
                pool.ReleaseTemporary(b);
                return (read, copied, shown);
            });
            foreach ((string name, CapturedImage image) in new[] { ("target", source), ("copy", copy), ("screen", screen) })
            {
                // The third row from each edge is sampled in the middle column, and the name in
                // the message tells which of the three routes went wrong.
                Assert.True((255, 0) == (image[image.Width / 2, 2].R, image[image.Width / 2, 2].B), name + " top: " + image[image.Width / 2, 2]);
                Assert.True((0, 255) == (image[image.Width / 2, image.Height - 3].R, image[image.Width / 2, image.Height - 3].B), name + " bottom: " + image[image.Width / 2, image.Height - 3]);
            }
            Assert.Equal((RaylibSession.Width, RaylibSession.Height), (screen.Width, screen.Height));
        }

        /// <summary>
        /// The grey half is 60 / 255, about 0.24, and lies under the 0.5 given to the settings,
        /// while white at 1 lies over it. Halving 64 rows to 32 moves the border between them from
        /// row 32 to row 16.
        /// </summary>
        [RenderedFact]
        public void TheThresholdPassHalvesAndKeepsOnlyBrightParts()
        {
            CapturedImage half = session.Run(() =>
            {
                RenderTargetPool pool = session.Device.Targets;
                RenderTexture2D source = pool.GetTemporary(64, 64);
                RL.BeginTextureMode(source);
                RL.ClearBackground(new RlColor(60, 60, 60, 255));
                RL.DrawRectangle(0, 0, 64, 32, RlColor.White);
                RL.EndTextureMode();
                RenderTexture2D small = pool.GetTemporary(32, 32);
                // Blit is called directly here and not through BloomChain, so the parameters have
                // to be set before the pass runs.
                session.Device.Bloom.SetParameters(new BloomSettings(0.5f, 0f, 1f, Vector3.One, 1));
                pool.Blit(source, small, (int)BloomPass.ThresholdDownsample);
                CapturedImage read = ScreenCapture.ReadTarget(small);
                pool.ReleaseTemporary(source);
                pool.ReleaseTemporary(small);
                return read;
            });
            Assert.Equal(32, half.Width);
            // Rows 4 and 28 are both 12 rows from the border at 16, out of reach of a small
            // downsampling filter. The bright side only needs to pass 120, but the dim side must
            // be exactly 0.
            Assert.True(half[16, 4].R > 120, "bright top kept, got " + half[16, 4].R);
            Assert.Equal(0, half[16, 28].R);
        }

        /// <summary>
        /// Against a threshold of 0.6, brightness 255 is 1.0 and glows, while 90 is about 0.35 and
        /// must add nothing. Both cases use the same square and settings, so only the brightness
        /// can change the outcome.
        /// </summary>
        [RenderedTheory]
        [InlineData(255, true)]
        [InlineData(90, false)]
        public void BloomSpreadsOnlyWhatCrossesTheThreshold(byte brightness, bool glows)
        {
            CapturedImage result = session.Run(() =>
            {
                RenderTargetPool pool = session.Device.Targets;
                RenderTexture2D source = pool.GetTemporary(128, 128);
                RenderTexture2D destination = pool.GetTemporary(128, 128);
                RL.BeginTextureMode(source);
                RL.ClearBackground(RlColor.Black);
                RL.DrawRectangle(56, 56, 16, 16, new RlColor(brightness, brightness, brightness, (byte)255));
                RL.EndTextureMode();
                session.Device.BloomChain.Settings = new BloomSettings(0.6f, 0.2f, 1.5f, Vector3.One, 2);
                session.Device.BloomChain.Apply(source, destination);
                CapturedImage read = ScreenCapture.ReadTarget(destination);
                pool.ReleaseTemporary(source);
                pool.ReleaseTemporary(destination);
                return read;
            });
            // The square covers columns 56 to 71, so column 76 is outside it and any light found
            // there was spread by the bloom.
            int beside = result[76, 64].R;
            // The centre keeps its own brightness within 8 steps: white cannot go above 255, and
            // the dim square receives no glow.
            Assert.Equal(brightness, result[64, 64].R, 8f);
            if (glows)
            {
                Assert.True(beside > 15, "glow beside the square: " + beside);
            }
            else
            {
                Assert.True(beside < 3, "nothing beside a dim square: " + beside);
            }
            Assert.True(result[2, 2].R < 3, "far corner stays dark: " + result[2, 2].R);
        }

        /// <summary>
        /// Repeats the same frame and compares the pool's creation count after frame 0 with the
        /// count after frame 5. The first frame may create whatever the chain needs; later ones
        /// have to reuse it, which only works if the chain and this test release what they take.
        /// </summary>
        [RenderedFact]
        public void ABloomedFrameAllocatesNoTargetsAfterTheFirst()
        {
            int before = 0, after = 0;
            for (int frame = 0; frame < 6; frame++)
            {
                session.Frame(() =>
                {
                    RenderTargetPool pool = session.Device.Targets;
                    RenderTexture2D scene = pool.GetTemporary(RaylibSession.Width, RaylibSession.Height);
                    RL.BeginTextureMode(scene);
                    RL.ClearBackground(RlColor.DarkBlue);
                    RL.EndTextureMode();
                    session.Device.BloomChain.ApplyToScreen(scene);
                    pool.ReleaseTemporary(scene);
                });
                // The count is read after the frame has ended, so targets created anywhere within
                // the frame are included.
                int created = session.Run(() => session.Device.Targets.CreatedCount);
                if (frame == 0)
                {
                    before = created;
                }
                after = created;
            }
            Assert.Equal(before, after);
        }
    }
}
