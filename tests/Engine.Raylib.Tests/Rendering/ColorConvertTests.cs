/*
 * Checks that float colour channels become bytes by clamping to 0 to 1, scaling by 255 and
 * rounding, with NaN giving 0.
 */
using System.Numerics;
using Tierline.Engine.Raylib.Rendering;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendering
{
    public class ColorConvertTests
    {
        [Theory]
        [InlineData(0f, 0)]
        [InlineData(1f, 255)]
        [InlineData(0.5f, 128)]
        [InlineData(0.499f, 127)]
        [InlineData(-3f, 0)]
        [InlineData(7f, 255)]
        [InlineData(float.NaN, 0)]
        public void RoundsAndClampsChannels(float channel, byte expected)
        {
            Assert.Equal(expected, ColorConvert.ToByte(channel));
        }

        [Fact]
        public void KeepsChannelOrder()
        {
            // Four different values make any swapped pair of channels visible.
            var c = ColorConvert.ToColor(new Vector4(1f, 0.5f, 0f, 0.25f));
            Assert.Equal((255, 128, 0, 64), (c.R, c.G, c.B, c.A));
        }
    }
}
