/*
 * Checks screenshots, the procedurally painted sprites and the texture cache by reading back what
 * was drawn. Each test draws inside session.Run, and pixels are compared after the picture has
 * been returned as a CapturedImage. The screenshot tests open and close the frame themselves
 * because SaveScreen is called in the middle of it; the sprite tests leave that to session.Frame.
 * The last test also counts calls to a paint callback, to follow when pixels are made and dropped.
 */
using System;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Sprites;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    [Collection(RenderedCollection.Name)]
    public class CaptureAndSpriteTests
    {
        readonly RaylibSession session;

        public CaptureAndSpriteTests(RaylibSession session)
        {
            this.session = session;
        }

        [RenderedFact]
        public void SavesTheFrameAsAPngAtAnAbsolutePath()
        {
            // Nothing here creates the "shots" folder, so saving must not depend on the caller
            // having made it.
            string path = Path.Combine(session.ScratchFolder, "shots", "frame.png");
            bool saved = session.Run(() =>
            {
                RL.BeginDrawing();
                RL.ClearBackground(RlColor.Orange);
                // Saved before EndDrawing, which swaps the buffers; after that the drawn frame
                // need not be in the buffer that is read.
                bool ok = ScreenCapture.SaveScreen(path);
                RL.EndDrawing();
                return ok;
            });
            Assert.True(saved);
            byte[] png = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // IHDR: width and height, big-endian, right after the chunk header.
            Assert.Equal(RaylibSession.Width, (png[16] << 24) | (png[17] << 16) | (png[18] << 8) | png[19]);
            // The height starts at byte 20: 8 bytes of signature, 8 of chunk length and type, then
            // 4 of width.
            Assert.Equal(RaylibSession.Height, (png[20] << 24) | (png[21] << 16) | (png[22] << 8) | png[23]);
        }

        [RenderedFact]
        public void RefusesARelativeScreenshotPath()
        {
            // The exception thrown inside the session's work must reach the caller with its own
            // type, or Assert.Throws would not accept it.
            Assert.Throws<ArgumentException>(() => session.Run(() =>
            {
                RL.BeginDrawing();
                try
                {
                    return ScreenCapture.SaveScreen("relative/frame.png");
                }
                finally
                {
                    // The frame is closed even though SaveScreen throws, since the window is
                    // shared and a later test would otherwise begin inside an open frame.
                    RL.EndDrawing();
                }
            }));
        }

        [RenderedFact]
        public void SpritesAndPanelsDrawTintedWhereTheyArePlaced()
        {
            CapturedImage image = session.Run(() =>
            {
                using var sprites = new ProceduralSprites();
                Assert.Equal(128, sprites[SpriteKind.Coin].Width);
                return session.Frame(() =>
                {
                    // The panel covers x 10 to 210 and y 10 to 90, so the pixel (110, 50) checked
                    // below is its centre.
                    sprites.DrawPanel(new Rectangle(10, 10, 200, 80), new Vector4(0f, 1f, 0f, 1f), 1.5f);
                    // The circle fills the box from (40, 150) to (140, 250). Its centre is (90,
                    // 200), while (42, 152) lies in the box's corner, outside the radius of 50.
                    sprites.Draw(SpriteKind.Circle, new Rectangle(40, 150, 100, 100), new Vector4(1f, 0f, 0f, 1f));
                });
            });
            Assert.Equal((0, 255, 0), (image[110, 50].R, image[110, 50].G, image[110, 50].B));
            // The rounded corner leaves the panel's very corner empty.
            Assert.Equal(0, image[11, 11].G);
            // On the top edge but 40 pixels further along, past the rounding, the panel is fully
            // green.
            Assert.Equal(255, image[12 + 40, 12].G);
            Assert.Equal((255, 0), (image[90, 200].R, image[90, 200].G));
            Assert.Equal(0, image[42, 152].R);
        }

        /// <summary>
        /// Pictures cost nothing until drawn: the device's own are painted one by one as they are
        /// first asked for, and a painted sprite gives its pixels back once uploaded and draws the
        /// same afterwards, even after the GPU copy is made again.
        /// </summary>
        [RenderedFact]
        public void PicturesArePaintedWhenFirstDrawnAndUploadedSpritesKeepNoCopy()
        {
            // Counts how often the picture is painted; the checks on it below depend on the order
            // of the calls between them.
            int calls = 0;
            var card = Tierline.Engine.UI.Sprite.Painted("card", 8, 8, () =>
            {
                calls++;
                var rgba = new byte[8 * 8 * 4];
                for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (0, 0, 255, 255);
                return rgba;
            });
            CapturedImage image = session.Run(() =>
            {
                using var sprites = new ProceduralSprites();
                Assert.Equal(0, sprites.PaintedCount);
                Assert.Equal(128, sprites[SpriteKind.Star].Width);
                // Asking for the star's width painted the star and none of the other kinds.
                Assert.Equal(1, sprites.PaintedCount);

                var white = RL.LoadTextureFromImage(RL.GenImageColor(1, 1, RlColor.White));
                using var cache = new Tierline.Engine.Raylib.Rendering.TextureCache(sprites, white);
                var texture = cache.Get(card).Texture;
                Assert.Equal(1, calls);
                // Pending again after the upload means that the sprite has let its pixels go and
                // would have to paint them anew.
                Assert.True(card.paintPending, "the CPU copy outlived the upload");
                // The same texture id shows that the second request was met from the cache, with
                // no new upload and no new painting.
                Assert.Equal(texture.Id, cache.Get(card).Texture.Id);
                Assert.Equal(1, calls);
                // The 8 by 8 picture is stretched over x and y 20 to 60, which puts the checked
                // pixel (40, 40) at its centre.
                var shot = session.Frame(() => RL.DrawTexturePro(cache.Get(card).Texture, new Rectangle(0, 0, 8, 8), new Rectangle(20, 20, 40, 40), Vector2.Zero, 0f, RlColor.White));
                RL.UnloadTexture(white);
                return shot;
            });
            Assert.Equal((0, 0, 255), (image[40, 40].R, image[40, 40].G, image[40, 40].B));
            // Asked for again (a capture, a changed picture's new upload): painted anew, the same.
            Assert.Equal(Color.FromBytes(0, 0, 255, 255), card.GetPixel(3, 3));
            // Reading a pixel needed the dropped copy, so the callback ran a second time.
            Assert.Equal(2, calls);
        }
    }
}
