using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.Content;
using Xunit;

namespace Tierline.Game.Tests.Desktop
{
    /// <summary>A window wider than tall, and one whose shape changes mid-level.</summary>
    public class LandscapeTests
    {
        [Fact]
        public void ALandscapeWindowShowsTheScreensAtAReadableSizeAndAPortraitOneAsLaidOut()
        {
            var run = new ContentRun(width: 1280, height: 720);
            run.StartRunning();
            run.Host.Frames(2);
            var canvas = UIManager.instance.GetComponent<Canvas>();
            // 0.375 would be the portrait canvas squeezed into the window's height; 0.5 is what the
            // default 540 x 960 window shows, so the tier name is as tall as there.
            Assert.Equal(0.5f, canvas.scaleFactor, 3);

            run.Host.Platform.Width = 1080;
            run.Host.Platform.Height = 1920;
            run.Host.Frames(2);
            Assert.Equal(1f, canvas.scaleFactor, 3);
        }

        [Fact]
        public void TheViewAndTheVisorFrameFollowTheWindowsShapeMidLevel()
        {
            var run = new ContentRun(width: 1080, height: 1920);
            run.StartRunning();
            run.Host.Frames(3);
            var camera = Camera.main;
            var visor = camera.transform.Find("VisorOverlay").GetComponent<SpriteRenderer>();
            float level = RunnerBuilder.FieldOfView;
            Assert.Equal(level, camera.fieldOfView, 3);
            Assert.Equal(9f / 16f, visor.size.X / visor.size.Y, 3);

            // Taller than 9:16: the view widens, and the frame with it.
            run.Host.Platform.Width = 720;
            run.Host.Platform.Height = 1600;
            run.Host.Frames(2);
            Assert.Equal(level * 2400f / 1920f, camera.fieldOfView, 3);
            Assert.Equal(720f / 1600f, visor.size.X / visor.size.Y, 3);
            float height = 2f * VisorOverlay.Distance * MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
            Assert.Equal(height, visor.size.Y, 3);

            // Landscape: the field of view is the level's again and the frame is repainted wide.
            run.Host.Platform.Width = 1280;
            run.Host.Platform.Height = 720;
            run.Host.Frames(2);
            Assert.Equal(level, camera.fieldOfView, 3);
            Assert.Equal(1280f / 720f, visor.size.X / visor.size.Y, 3);
            Assert.Equal(569, visor.texture.width);
        }

        [Fact]
        public void AWideFrameKeepsItsCornerBracketsTheSizeOfTheTallOnes()
        {
            var tall = VisorOverlay.TextureFor(9f / 16f);
            var wide = VisorOverlay.TextureFor(16f / 9f);
            Assert.Same(VisorOverlay.Texture, tall);
            var t = tall.GetPixelData();
            var w = wide.GetPixelData();
            // The same bracket pixels in the lower-left corner, and a clear middle.
            for (int y = 0; y < 50; y++)
                for (int x = 0; x < 40; x++)
                    Assert.Equal(t[y * tall.width + x].a, w[y * wide.width + x].a);
            Assert.Equal(0, w[160 * wide.width + wide.width / 2].a);
            Assert.NotEqual(0, w[0].a);
        }
    }
}
