/*
 * Checks how CameraAdjust sets the field of view for a window size. The height is scaled to a
 * width of 1080 and rounded; above 1920 the 60 degrees grow in proportion, otherwise they stay.
 */
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.WorldPresentation
{
    public sealed class CameraAdjustTests
    {
        /// <summary>
        /// For 720 x 1600 the scaled height is 2400, and 60 x 2400 / 1920 = 75.
        /// </summary>
        [Theory]
        [InlineData(1080, 1920, 60f)]
        [InlineData(1440, 2560, 60f)]
        [InlineData(1080, 1600, 60f)]
        [InlineData(1920, 1080, 60f)]
        [InlineData(720, 1600, 75f)]
        [InlineData(1080, 2340, 73.125f)]
        // 1.5 x 1601 = 2401.5 and 1.5 x 1603 = 2404.5: halves go to the even neighbour.
        [InlineData(720, 1601, 75.0625f)]
        [InlineData(720, 1603, 75.125f)]
        public void TallerThanSixteenNinthsWidensTheViewByTheHeightAtWidth1080(int width, int height, float expected)
        {
            var host = Fresh.Host();
            host.Platform.Width = width;
            host.Platform.Height = height;
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            cam.gameObject.AddComponent<CameraAdjust>();
            host.Frames(2);
            Assert.Equal(expected, cam.fieldOfView, 4);
        }
    }
}
