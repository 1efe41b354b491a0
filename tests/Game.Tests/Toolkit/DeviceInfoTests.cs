/*
 * Checks that DeviceInfo.CurrentDevice sorts the screen by its height divided by its width. Both
 * tests take a host from Fresh.Host(), write a size into host.Platform and only then read the
 * static property. The theory walks through the ratio bands and their edges; the other test shows
 * that a later size gives a new answer.
 */
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public class DeviceInfoTests
    {
        /// <summary>
        /// A ratio equal to a bound is Normal: 1800 / 1000 = 1.8 is Normal, while 1801 / 1000 =
        /// 1.801 is AndroidNarrow.
        /// </summary>
        [Theory]
        [InlineData(1080, 1920, DeviceInfo.DeviceType.Normal)]        // 1.778
        [InlineData(1080, 2340, DeviceInfo.DeviceType.iPhoneX)]       // 2.167
        [InlineData(1536, 2048, DeviceInfo.DeviceType.iPad)]          // 1.333
        [InlineData(1080, 2400, DeviceInfo.DeviceType.SuperNarrow)]   // 2.222
        [InlineData(1080, 2160, DeviceInfo.DeviceType.AndroidNarrow)] // 2.0
        [InlineData(1920, 1080, DeviceInfo.DeviceType.Normal)]        // landscape
        [InlineData(1000, 1200, DeviceInfo.DeviceType.Normal)]        // below 1.3
        [InlineData(1000, 1500, DeviceInfo.DeviceType.Normal)]        // between 1.4 and 1.7
        [InlineData(1000, 1300, DeviceInfo.DeviceType.Normal)]        // bounds are strict
        [InlineData(1000, 1400, DeviceInfo.DeviceType.Normal)]
        [InlineData(1000, 1800, DeviceInfo.DeviceType.Normal)]
        [InlineData(1000, 2100, DeviceInfo.DeviceType.Normal)]
        [InlineData(1000, 2200, DeviceInfo.DeviceType.Normal)]
        [InlineData(1000, 1801, DeviceInfo.DeviceType.AndroidNarrow)]
        [InlineData(1000, 2201, DeviceInfo.DeviceType.SuperNarrow)]
        public void ClassifiesTheScreenByItsRatio(int width, int height, DeviceInfo.DeviceType expected)
        {
            var host = Fresh.Host();
            host.Platform.Width = width;
            host.Platform.Height = height;
            Assert.Equal(expected, DeviceInfo.CurrentDevice);
        }

        [Fact]
        public void FollowsAResizeOnTheNextRead()
        {
            var host = Fresh.Host();
            host.Platform.Width = 1536;
            host.Platform.Height = 2048;
            Assert.Equal(DeviceInfo.DeviceType.iPad, DeviceInfo.CurrentDevice);
            // Between these two writes the size is 1536 x 2340, which nothing reads.
            host.Platform.Height = 2340;
            host.Platform.Width = 1080;
            Assert.Equal(DeviceInfo.DeviceType.iPhoneX, DeviceInfo.CurrentDevice);
        }
    }
}
