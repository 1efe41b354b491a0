using System;
using System.Numerics;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Engine.Tests.UI
{
    [Collection(WorldCollection.Name)]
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
        public void APaintedSpriteMakesItsPixelsOnceWhenFirstAskedAndKeepsItsVersion()
        {
            int calls = 0;
            var rgba = new byte[2 * 2 * 4];
            rgba[4 * 3] = 200;
            var s = Sprite.Painted("later", 2, 2, () => { calls++; return (byte[])rgba.Clone(); });
            Assert.True(s.hasPixels);
            Assert.True(s.paintPending);
            Assert.Equal(0, calls);
            int version = s.version;
            Assert.True(version > 0);

            Assert.Equal(200, s.pixels[4 * 3]);
            Assert.Equal(Color.FromBytes(200, 0, 0, 0), s.GetPixel(1, 1));
            Assert.Equal(1, calls);
            Assert.False(s.paintPending);
            // Painting late is not a change: a renderer that uploaded at this version uploads once.
            Assert.Equal(version, s.version);

            // Changing a pixel of a sprite not painted yet starts from its painted picture.
            var t = Sprite.Painted("later", 2, 2, () => (byte[])rgba.Clone());
            t.SetPixel(0, 0, Color.white);
            Assert.Equal(200, t.pixels[4 * 3]);
            Assert.Equal(255, t.pixels[0]);

            // Pixels set outright replace the painter, which never runs.
            var u = Sprite.Painted("later", 2, 2, () => throw new InvalidOperationException("painted after all"));
            u.SetPixels(new byte[16]);
            Assert.Equal(0, u.pixels[0]);

            var wrong = Sprite.Painted("short", 2, 2, () => new byte[3]);
            var e = Assert.Throws<InvalidOperationException>(() => wrong.pixels);
            Assert.Contains("short", e.Message);
        }

        /// <summary>
        /// Once the renderer holds a painted picture the sprite may give its pixels back and paint
        /// them again when asked; pixels that were set or may have been changed are never dropped.
        /// </summary>
        [Fact]
        public void OnlyUnchangedPaintedPixelsAreGivenBackAndTheyComeBackTheSame()
        {
            int calls = 0;
            var s = Sprite.Painted("card", 2, 1, () => { calls++; return new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }; });
            Assert.False(s.ReleasePixels());
            Assert.Equal(5, s.ReadPixels()[4]);
            int version = s.version;
            Assert.True(s.ReleasePixels());
            Assert.True(s.paintPending);
            Assert.True(s.hasPixels);
            Assert.Equal(Color.FromBytes(5, 6, 7, 8), s.GetPixel(1, 0));
            Assert.Equal(2, calls);
            Assert.Equal(version, s.version);

            // Handed out for changing in place: kept from then on, the change with them.
            s.pixels[0] = 99;
            s.MarkChanged();
            Assert.False(s.ReleasePixels());
            Assert.Equal(99, s.ReadPixels()[0]);

            var edited = Sprite.Painted("edited", 2, 1, () => new byte[8]);
            edited.SetPixel(0, 0, Color.white);
            Assert.False(edited.ReleasePixels());
            Assert.Equal(255, edited.ReadPixels()[0]);

            var set = Sprite.FromPixels("set", 2, 1, new byte[8]);
            Assert.False(set.ReleasePixels());
            Assert.Equal(8, set.ReadPixels().Length);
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
