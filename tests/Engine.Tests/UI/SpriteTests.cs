using System;
using System.Numerics;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Engine.Tests.UI
{
    public sealed class SpriteTests
    {
        [Fact]
        public void PaintedPixelsReadBackAndEveryChangeMovesTheVersion()
        {
            var s = new Sprite("coin", 4, 2);
            Assert.False(s.hasPixels);
            Assert.Equal(Color.clear, s.GetPixel(3, 1));

            s.SetPixel(3, 1, new Color(1f, 0.5f, 0f, 1f));
            int v = s.version;
            Assert.True(s.hasPixels);
            Assert.Equal(new byte[] { 255, 128, 0, 255 }, s.pixels.AsSpan((1 * 4 + 3) * 4, 4).ToArray());
            Assert.Equal(Color.FromBytes(255, 128, 0, 255), s.GetPixel(3, 1));

            s.pixels[0] = 9;
            s.MarkChanged();
            Assert.True(s.version > v);
        }

        [Fact]
        public void BadSizesAreRefusedWithTheSpriteNamed()
        {
            var e = Assert.Throws<ArgumentException>(() => Sprite.FromPixels("bar", 2, 2, new byte[15]));
            Assert.Contains("bar", e.Message);
            Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bar", 0, 2));
            Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bar", 8, 8, new Vector4(5, 0, 5, 0)));
            Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bar", 8, 8).SetPixel(8, 0, Color.white));
        }
    }
}
