/*
 * Checks MobileBloom through the commands it sends to a recording graphics device. The constructor
 * puts the device into the static Graphics.Device, sets up a camera with the bloom, and takes a
 * 1080 x 1920 source picture. Tests set the parameters, call OnRenderImage with that source and
 * the screen as target, and compare the recorded lines; one test lets the scene renderer drive it
 * instead. The record is cleared by hand between steps, and Dispose takes the device out again
 * after each test.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Testing;
using Xunit;

namespace Tierline.Game.Tests.WorldPresentation
{
    /// <summary>The bloom's chain of temporaries and passes, as the recording device sees it.</summary>
    public sealed class MobileBloomTests : IDisposable
    {
        readonly HeadlessHost _host = Fresh.Host();
        /// <summary>
        /// With clearEachFrame off, the lines are still there to read after a host frame, and tests
        /// must call Clear themselves.
        /// </summary>
        readonly RecordingGraphicsDevice _device = new RecordingGraphicsDevice { clearEachFrame = false };
        readonly MobileBloom _bloom;
        readonly RenderTexture _source;

        public MobileBloomTests()
        {
            Graphics.Device = _device;
            _host.Platform.Width = 1080;
            _host.Platform.Height = 1920;
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.AddComponent<Camera>();
            _bloom = cam.AddComponent<MobileBloom>();
            // One frame runs so that the camera and the bloom have started before their output is
            // recorded.
            _host.Frame();
            _source = RenderTexture.GetTemporary(1080, 1920, 24);
            // Removes the request for the source itself from the record, so the expected chains
            // begin with the bloom's own commands.
            _device.Clear();
        }

        /// <summary>
        /// The device is static and would otherwise outlive the test.
        /// </summary>
        public void Dispose() => Graphics.Device = null;

        const string Composite = "Blit 1080x1920 -> screen 1080x1920 pass 2";

        /// <summary>
        /// A blur of 0 wins over the number of passes and gives the single half-size step, even for
        /// 0 passes. Otherwise 1 gives that same step, 2 to 5 give longer chains, and numbers
        /// outside 1 to 5 give the composite alone. Sizes are whole-number divisions of the source:
        /// 1080 / 16 is 67, while 1920 / 16 is 120. Pass 0 reads the source, pass 1 does the steps
        /// between, pass 2 composites. Temporaries are released in the order they were taken,
        /// before the composite.
        /// </summary>
        public static TheoryData<int, float, string[]> Chains => new TheoryData<int, float, string[]>
        {
            { 1, 2f, new[] { "GetTemporary 540x960", "Blit 1080x1920 -> 540x960 pass 0", "ReleaseTemporary 540x960", Composite } },
            { 5, 0f, new[] { "GetTemporary 540x960", "Blit 1080x1920 -> 540x960 pass 0", "ReleaseTemporary 540x960", Composite } },
            { 0, 0f, new[] { "GetTemporary 540x960", "Blit 1080x1920 -> 540x960 pass 0", "ReleaseTemporary 540x960", Composite } },
            { 2, 2f, new[]
                {
                    "GetTemporary 270x480", "Blit 1080x1920 -> 270x480 pass 0",
                    "GetTemporary 540x960", "Blit 270x480 -> 540x960 pass 1",
                    "ReleaseTemporary 270x480", "ReleaseTemporary 540x960", Composite,
                } },
            { 3, 2f, new[]
                {
                    "GetTemporary 270x480", "Blit 1080x1920 -> 270x480 pass 0",
                    "GetTemporary 135x240", "Blit 270x480 -> 135x240 pass 1",
                    "GetTemporary 270x480", "Blit 135x240 -> 270x480 pass 1",
                    "ReleaseTemporary 270x480", "ReleaseTemporary 135x240", "ReleaseTemporary 270x480", Composite,
                } },
            { 4, 0.42f, new[]
                {
                    "GetTemporary 270x480", "Blit 1080x1920 -> 270x480 pass 0",
                    "GetTemporary 135x240", "Blit 270x480 -> 135x240 pass 1",
                    "GetTemporary 67x120", "Blit 135x240 -> 67x120 pass 1",
                    "GetTemporary 135x240", "Blit 67x120 -> 135x240 pass 1",
                    "ReleaseTemporary 270x480", "ReleaseTemporary 135x240", "ReleaseTemporary 67x120", "ReleaseTemporary 135x240", Composite,
                } },
            { 5, 0.42f, new[]
                {
                    "GetTemporary 270x480", "Blit 1080x1920 -> 270x480 pass 0",
                    "GetTemporary 135x240", "Blit 270x480 -> 135x240 pass 1",
                    "GetTemporary 67x120", "Blit 135x240 -> 67x120 pass 1",
                    "GetTemporary 135x240", "Blit 67x120 -> 135x240 pass 1",
                    "GetTemporary 270x480", "Blit 135x240 -> 270x480 pass 1",
                    "ReleaseTemporary 270x480", "ReleaseTemporary 135x240", "ReleaseTemporary 67x120",
                    "ReleaseTemporary 135x240", "ReleaseTemporary 270x480", Composite,
                } },
            { 0, 2f, new[] { Composite } },
            { 6, 2f, new[] { Composite } },
            { -1, 1f, new[] { Composite } },
        };

        [Theory]
        [MemberData(nameof(Chains))]
        public void TheNumberOfPassesPicksTheChainAndTheLastStepIsTheBloomImage(int passes, float blur, string[] expected)
        {
            _bloom.NumberOfPasses = passes;
            _bloom.BlurAmount = blur;
            _bloom.OnRenderImage(_source, null);

            Assert.Equal(expected, _device.Lines().ToArray());
            RenderTexture lastStep = null;
            var blits = _device.commands;
            // Stops before the last command, the composite, so lastStep becomes the target of the
            // last blit in the chain. When the composite stands alone it stays null, and the
            // material's bloom texture must be null too.
            for (int i = 0; i < blits.Count - 1; i++)
                if (blits[i].kind == GraphicsCommandKind.Blit) lastStep = blits[i].destination;
            Assert.Same(lastStep, _bloom.material.GetTexture(MobileBloom.bloomTexString));
            Assert.Same(_bloom.material, blits[blits.Count - 1].material);
            // The one left is _source, so each temporary of the chain has been released.
            Assert.Equal(1, _device.liveTemporaryCount);
            foreach (var c in blits)
                if (c.kind == GraphicsCommandKind.GetTemporary) Assert.Equal(0, c.depth);
        }

        /// <summary>On a window bigger than the scene's picture the chain follows the picture, not the screen, and the composite still fills the window.</summary>
        [Fact]
        public void TheChainIsSizedFromThePictureItIsGiven()
        {
            // The window is now twice the source in each direction. A quarter of the source is 270
            // x 480; sizing from the window would give 540 x 960 as the first step.
            _host.Platform.Width = 2160;
            _host.Platform.Height = 3840;
            _bloom.NumberOfPasses = 2;
            _bloom.BlurAmount = 2f;
            _bloom.OnRenderImage(_source, null);
            Assert.Equal(new[]
            {
                "GetTemporary 270x480", "Blit 1080x1920 -> 270x480 pass 0",
                "GetTemporary 540x960", "Blit 270x480 -> 540x960 pass 1",
                "ReleaseTemporary 270x480", "ReleaseTemporary 540x960", "Blit 1080x1920 -> screen 2160x3840 pass 2",
            }, _device.Lines().ToArray());
        }

        [Fact]
        public void TheParametersReachTheMaterialUnderTheShadersNames()
        {
            _bloom.BlurAmount = 0.42f;
            _bloom.BloomColor = new Color(1f, 0.5f, 0.25f, 1f);
            _bloom.BloomAmount = 1.93f;
            _bloom.BloomThreshold = 0.8f;
            _bloom.OnRenderImage(_source, null);
            var m = _bloom.material;
            Assert.Equal("Hidden/Bloom", m.shaderName);
            Assert.Equal(0.42f, m.GetFloat("_BlurAmount"));
            Assert.Equal(new Color(1f, 0.5f, 0.25f, 1f), m.GetColor("_BloomColor"));
            Assert.Equal(1.93f, m.GetFloat("_BloomAmount"));
            // The shader's name for BloomThreshold is _Threshold, without the word Bloom.
            Assert.Equal(0.8f, m.GetFloat("_Threshold"));
            // Despite its name, bloomTexString holds the numeric property id, not the text.
            Assert.Equal(Shader.PropertyToID("_BloomTex"), MobileBloom.bloomTexString);
        }

        [Fact]
        public void SwitchedOffTheSceneGoesToTheScreenUntouched()
        {
            // This test needs the real render step, since it is the renderer that decides whether
            // the camera's bloom takes part. While disabled, the scene is drawn straight to the
            // screen with no temporary.
            _host.World.AddSystem(FramePhase.Render, new SceneRenderer());
            _bloom.enabled = false;
            _host.Frame();
            Assert.Equal(new[] { "DrawScene Main Camera -> screen 1080x1920" }, _device.Lines().ToArray());

            _bloom.enabled = true;
            // Drops the line from the disabled frame, so the composite found below comes from the
            // enabled one.
            _device.Clear();
            _host.Frame();
            Assert.Contains(Composite, _device.Lines());
        }

        [Fact]
        public void ARepeatedFrameAllocatesNothing()
        {
            // Five passes with a blur above 0 is the longest chain, with five temporaries per
            // call.
            _bloom.NumberOfPasses = 5;
            _bloom.BlurAmount = 0.42f;
            // The first calls may create things that are kept for reuse, so they run outside the
            // measurement. Clearing each time keeps the record from growing, which would itself
            // allocate.
            for (int i = 0; i < 3; i++) { _bloom.OnRenderImage(_source, null); _device.Clear(); }
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                for (int i = 0; i < 100; i++) { _bloom.OnRenderImage(_source, null); _device.Clear(); }
            }));
        }
    }
}
