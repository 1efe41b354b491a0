/*
 * Checks what the renderer sends to the graphics device for cameras with and without image
 * effects. The constructor installs a RecordingGraphicsDevice in the static Graphics.Device and
 * registers a SceneRenderer in the Render phase, so a call to _host.Frame() draws the enabled
 * cameras and leaves commands in _device to compare. Tests therefore build their cameras first,
 * run a frame, then read the recording. Temporary render textures must balance, so several tests
 * check that none is still live. Tests that set the static Graphics.maxScenePixels put it back to
 * 0 themselves.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class ImageEffectTests
    {
        readonly HeadlessHost _host = Fresh.Host();
        readonly RecordingGraphicsDevice _device = new RecordingGraphicsDevice();

        /// <summary>
        /// Field initializers run before this body, so the host exists by the time its platform and
        /// world are set up. The SceneRenderer is what makes later Frame calls draw.
        /// </summary>
        public ImageEffectTests()
        {
            Graphics.Device = _device;
            _host.Platform.Width = 1080;
            _host.Platform.Height = 1920;
            _host.World.AddSystem(FramePhase.Render, new SceneRenderer());
        }

        static Camera MakeCamera(string name, float depth = 0f)
        {
            var cam = new GameObject(name) { tag = "MainCamera" }.AddComponent<Camera>();
            cam.depth = depth;
            return cam;
        }

        [Fact]
        public void AnEffectsPassChainIsRecordedExactly()
        {
            var cam = MakeCamera("Main");
            var fx = cam.gameObject.AddComponent<StepDownEffect>();
            _host.Frame();
            // With an effect on the camera, the scene goes to a full-size temporary instead of the
            // screen. The effect works at a quarter of that size (1080 / 4 = 270), steps down to
            // 135x240 and back up, and its last blit writes the screen. The scene's own temporary
            // is released last, since that final blit still reads it.
            Assert.Equal(new[]
            {
                "GetTemporary 1080x1920",
                "DrawScene Main -> 1080x1920",
                "GetTemporary 270x480",
                "Blit 1080x1920 -> 270x480 pass 0",
                "GetTemporary 135x240",
                "Blit 270x480 -> 135x240 pass 1",
                "GetTemporary 270x480",
                "Blit 135x240 -> 270x480 pass 1",
                "ReleaseTemporary 270x480",
                "ReleaseTemporary 135x240",
                "ReleaseTemporary 270x480",
                "Blit 1080x1920 -> screen 1080x1920 pass 2",
                "ReleaseTemporary 1080x1920",
            }, _device.Lines());
            Assert.Equal(0, _device.liveTemporaryCount);
            // The material is left holding a texture from the 270 wide step, not the 135 wide one.
            Assert.Equal(270, fx.material.GetTexture("_BloomTex").width);
            Assert.Null(RenderTexture.active);

            int created = _device.createdTemporaryCount;
            _host.Frames(3);
            // Four frames have run by now, but 13 is the length of the list above, so the
            // recording covers just the latest frame.
            Assert.Equal(13, _device.commands.Count);
            // An unchanged creation count shows that later frames reuse released temporaries
            // instead of making new ones.
            Assert.Equal(created, _device.createdTemporaryCount);
        }

        [Theory]
        // cap, window, picture
        [InlineData(0, 2160, 3840, 2160, 3840)]
        [InlineData(1080 * 1920, 540, 960, 540, 960)]
        [InlineData(1080 * 1920, 1080, 1920, 1080, 1920)]
        [InlineData(1080 * 1920, 2160, 3840, 1080, 1920)]
        [InlineData(1080 * 1920, 3840, 2160, 1920, 1080)]
        [InlineData(1080 * 1920, 1440, 2560, 1080, 1920)]
        [InlineData(1080 * 1920, 1500, 2500, 1115, 1859)]
        [InlineData(1080 * 1920, 8000, 10, 8000, 10)]
        [InlineData(1080 * 1920, 0, 0, 1, 1)]
        public void AScreenPictureIsCappedInPixelsAndKeepsItsShape(int cap, int width, int height, int sceneWidth, int sceneHeight)
        {
            // A cap of 0 means no limit. Otherwise both sides shrink by the square root of cap /
            // pixels: 1500x2500 is 3,750,000 pixels against 2,073,600, a factor of about 0.7436,
            // which gives 1115x1859. A window under the cap, such as 8000x10, keeps its size
            // however long it is, and 0x0 is raised to 1x1.
            Graphics.maxScenePixels = cap;
            try
            {
                Graphics.ScenePixels(width, height, out int w, out int h);
                Assert.Equal((sceneWidth, sceneHeight), (w, h));
                // The casts to long keep the products from overflowing int; with a cap of 0 the
                // bound is the window's own pixel count.
                Assert.True((long)w * h <= Math.Max(cap, (long)width * height));
            }
            finally
            {
                // The cap is static, so it would carry over into later tests if an assertion threw
                // and this reset were not in a finally block.
                Graphics.maxScenePixels = 0;
            }
        }

        [Fact]
        public void OnACappedWindowTheSceneAndItsEffectsDrawSmallAndTheLastPassFillsTheWindow()
        {
            _host.Platform.Width = 2160;
            _host.Platform.Height = 3840;
            // The window has four times the capped pixel count, so each side is halved for the
            // scene.
            Graphics.maxScenePixels = 1080 * 1920;
            try
            {
                var cam = MakeCamera("Main");
                cam.gameObject.AddComponent<StepDownEffect>();
                var shot = MakeCamera("Shot", depth: 1f);
                // Nine million pixels, well over the cap, so a cap applied to this camera would
                // show in its DrawScene line.
                shot.targetTexture = new RenderTexture(3000, 3000, 24);
                shot.gameObject.AddComponent<StepDownEffect>();
                _host.Frame();
                var lines = _device.Lines();
                Assert.Contains("DrawScene Main -> 1080x1920", lines);
                Assert.Contains("Blit 1080x1920 -> screen 2160x3840 pass 2", lines);
                // A camera with a target of its own keeps the target's size.
                Assert.Contains("DrawScene Shot -> 3000x3000", lines);
                Assert.Equal(0, _device.liveTemporaryCount);
            }
            finally
            {
                Graphics.maxScenePixels = 0;
            }
        }

        [Fact]
        public void EffectsChainInComponentOrderAndDisabledOnesAreSkipped()
        {
            var journal = new List<string>();
            var target = new RenderTexture(256, 256, 24);
            var cam = MakeCamera("Shot");
            cam.targetTexture = target;
            var a = cam.gameObject.AddComponent<CopyEffect>();
            var off = cam.gameObject.AddComponent<CopyEffect>();
            var b = cam.gameObject.AddComponent<CopyEffect>();
            a.journal = off.journal = b.journal = journal;
            a.label = "a";
            off.label = "off";
            b.label = "b";
            // Turned off between two live effects, so the chain has to link a directly to b.
            off.enabled = false;

            _host.Frame();
            Assert.Equal(new[] { "a", "b" }, journal);
            // The first effect writes to an intermediate texture that b then reads; b, as the last
            // enabled effect, writes to the camera's target.
            Assert.Same(a.seenDestination, b.seenSource);
            Assert.NotNull(a.seenDestination);
            Assert.NotSame(target, a.seenDestination);
            Assert.Same(target, b.seenDestination);
            Assert.Equal(0, _device.liveTemporaryCount);
            // Index 1 is b's blit. The intermediate has the target's size, so both ends read
            // 256x256.
            Assert.Equal("Blit 256x256 -> 256x256 pass -1", _device.Lines(GraphicsCommandKind.Blit)[1]);
        }

        [Fact]
        public void CamerasDrawTargetsFirstThenByDepth()
        {
            var front = MakeCamera("Front", depth: 5f);
            var back = MakeCamera("Back", depth: -1f);
            var shot = MakeCamera("Shot", depth: 10f);
            shot.targetTexture = new RenderTexture(64, 64, 16);
            var off = MakeCamera("Off", depth: 0f);
            off.enabled = false;
            _host.Frame();
            // Shot comes first in spite of the highest depth because it has a target; the others
            // follow in rising depth, -1 before 5. With no effects the scene is drawn straight to
            // its destination, so no temporaries are listed.
            Assert.Equal(new[] { "DrawScene Shot -> 64x64", "DrawScene Back -> screen 1080x1920", "DrawScene Front -> screen 1080x1920" }, _device.Lines());

            // A one-off render works on a disabled camera too.
            _device.Clear();
            off.Render();
            Assert.Equal(new[] { "DrawScene Off -> screen 1080x1920" }, _device.Lines());
        }

        [Fact]
        public void BlitHandsTheSourceToTheMaterialAndActivatesTheDestination()
        {
            var src = RenderTexture.GetTemporary(32, 32);
            var dst = RenderTexture.GetTemporary(16, 16);
            var mat = new Material("Hidden/Bloom");
            Graphics.Blit(src, dst, mat, 1);
            Assert.Same(src, mat.mainTexture);
            Assert.Same(dst, RenderTexture.active);
            var blit = _device.commands[_device.commands.Count - 1];
            Assert.Equal(GraphicsCommandKind.Blit, blit.kind);
            Assert.Same(mat, blit.material);
            Assert.Equal(1, blit.pass);
            // Releasing the texture that is active also resets RenderTexture.active to null.
            // Releasing the same texture twice throws, as the last line shows.
            RenderTexture.ReleaseTemporary(dst);
            Assert.Null(RenderTexture.active);
            RenderTexture.ReleaseTemporary(src);
            Assert.Throws<InvalidOperationException>(() => RenderTexture.ReleaseTemporary(src));
        }

        [Fact]
        public void ASteadyFrameAllocatesNothing()
        {
            var cam = MakeCamera("Main");
            cam.transform.position = new Vector3(0f, 2f, -8f);
            cam.gameObject.AddComponent<StepDownEffect>();
            var builder = new MeshBuilder();
            builder.AddBox(Vector3.Zero, Vector3.One, Color.white);
            var box = builder.ToMesh("box");
            var lit = new Material("Lit");
            var glass = new Material("Lit") { transparent = true };
            // Forty boxes in five rows of eight: i / 8 is integer division, so z steps through 0,
            // 3, 6, 9 and 12. Every third box is glass, which puts opaque and transparent objects
            // in one view.
            for (int i = 0; i < 40; i++)
            {
                var go = new GameObject("Box" + i);
                go.transform.position = new Vector3(i % 8 - 4f, 0f, i / 8 * 3f);
                go.AddComponent<MeshFilter>().sharedMesh = box;
                go.AddComponent<MeshRenderer>().sharedMaterial = i % 3 == 0 ? glass : lit;
            }
            new GameObject("Overlay").AddComponent<SpriteRenderer>().transform.position = new Vector3(0f, 2f, 1f);
            var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
            // 100 a second, living 0.5 seconds each, settles at about 50 particles, a steady load
            // rather than a growing one.
            sparks.rateOverTime = 100f;
            sparks.startLifetime = 0.5f;

            // Warm-up: lets pools and buffers reach their working size and first-call costs pass
            // before allocations are counted.
            _host.Frames(60);
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                for (int i = 0; i < 30; i++)
                {
                    // Moving the camera changes the view on each pass, so the measured work is not
                    // a repeat of one identical picture.
                    cam.transform.position += new Vector3(0.01f, 0f, 0f);
                    // Calls the renderer directly, so the rest of the frame stays out of the
                    // measurement.
                    SceneRenderer.RenderWorld(_host.World);
                }
            }));
        }
    }
}
