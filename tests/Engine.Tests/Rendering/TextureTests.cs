/*
 * Checks textures from the pixel side: PNG encoding, pixel layout and versioning, and copying from
 * a render target. The PNG tests take the encoded bytes apart with Chunks, which checks every
 * checksum through Crc, then unpack the image data and compare it with the texture pixel by pixel.
 * Rows are the main trap: textures count them from the bottom, PNG from the top. The last test
 * swaps in a recording device, so no graphics card is needed.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class TextureTests
    {
        // Bit by bit, no table: an independent check of the encoder's table-driven CRC.
        static uint Crc(byte[] data, int offset, int count)
        {
            uint c = 0xFFFFFFFFu;
            for (int i = offset; i < offset + count; i++)
            {
                c ^= data[i];
                // -(c & 1) is all ones when the low bit is set and zero otherwise, so the
                // polynomial is applied only when a 1 is shifted out.
                for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
            }
            return ~c;
        }

        static List<(string type, byte[] data)> Chunks(byte[] png)
        {
            Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png.AsSpan(0, 8).ToArray());
            var list = new List<(string, byte[])>();
            int p = 8;
            while (p < png.Length)
            {
                // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, which
                // is why the step is 12 + len. The length counts only the data, but the checksum
                // covers the type as well, hence len + 4.
                int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(p));
                string type = Encoding.ASCII.GetString(png, p + 4, 4);
                uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(p + 8 + len));
                Assert.Equal(Crc(png, p + 4, len + 4), crc);
                list.Add((type, png.AsSpan(p + 8, len).ToArray()));
                p += 12 + len;
            }
            // The last chunk must end exactly at the end of the file, with no bytes left over.
            Assert.Equal(png.Length, p);
            return list;
        }

        [Theory]
        [InlineData(3, 2)]
        [InlineData(1, 1)]
        [InlineData(64, 37)]
        public void PngHasValidChunksAndTheRowsTopFirst(int w, int h)
        {
            var tex = new Texture2D(w, h);
            // Each channel depends on x or y in its own way, so swapped channels, columns or rows
            // show up. x * 7 passes 255 in the widest case and wraps in the cast, which does no
            // harm because the comparison reads the texture back.
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    tex.SetPixel(x, y, new Color32((byte)(x * 7), (byte)(y * 5), (byte)(x + y), (byte)(255 - x)));
            var chunks = Chunks(tex.EncodeToPNG());

            Assert.Equal("IHDR", chunks[0].type);
            var ihdr = chunks[0].data;
            Assert.Equal(13, ihdr.Length);
            Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(ihdr));
            Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
            // These are 8 bits per channel, colour type 6 (RGBA), then the standard compression
            // and filter methods and no interlacing.
            Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr.AsSpan(8).ToArray());
            Assert.Equal("IEND", chunks[chunks.Count - 1].type);
            Assert.Empty(chunks[chunks.Count - 1].data);

            var packed = new MemoryStream();
            // The image may be split over several IDAT chunks, which form a single zlib stream
            // only when joined in order.
            foreach (var c in chunks) if (c.type == "IDAT") packed.Write(c.data);
            packed.Position = 0;
            var raw = new MemoryStream();
            using (var z = new ZLibStream(packed, CompressionMode.Decompress)) z.CopyTo(raw);
            var rows = raw.ToArray();
            // Each row starts with one filter byte before its 4 bytes per pixel: a 3 x 2 image has
            // rows of 13 bytes, 26 in all. Filter 0 means the pixel bytes are stored as they are,
            // so they can be compared without undoing a filter.
            int stride = 1 + w * 4;
            Assert.Equal(h * stride, rows.Length);
            for (int row = 0; row < h; row++)
            {
                Assert.Equal(0, rows[row * stride]);
                // Row 0 of the file is the top of the picture, which is y = h - 1 in the texture.
                int y = h - 1 - row;
                for (int x = 0; x < w; x++)
                {
                    int o = row * stride + 1 + x * 4;
                    Assert.Equal(new Color32(rows[o], rows[o + 1], rows[o + 2], rows[o + 3]), (Color32)tex.GetPixel(x, y));
                }
            }
        }

        [Fact]
        public void TheEndChunkCarriesItsWellKnownCrc()
        {
            var png = new Texture2D(2, 2).EncodeToPNG();
            // The end chunk is always these 12 bytes: it has no data, so its length is zero and
            // its checksum covers only the type.
            Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, png.AsSpan(png.Length - 12).ToArray());
        }

        [Fact]
        public void PixelsSitFromTheBottomLeftAndOnlyApplyBumpsTheVersion()
        {
            var tex = new Texture2D(4, 3);
            int v = tex.version;
            var red = new Color32(255, 0, 0, 255);
            // The block is filled row by row from its lower left corner, so the fourth colour,
            // blue, lands at (2, 2).
            tex.SetPixels32(1, 1, 2, 2, new[] { red, red, red, new Color32(0, 0, 255, 255) });
            tex.SetPixel(0, 0, Color.white);
            // A write outside the texture must not throw, unlike the block write checked further
            // down.
            tex.SetPixel(10, 10, Color.white);
            Assert.Equal(v, tex.version);
            tex.Apply();
            Assert.True(tex.version > v);

            Assert.Equal(Color.white, tex.GetPixel(0, 0));
            Assert.Equal((Color)red, tex.GetPixel(1, 1));
            Assert.Equal(Color.blue, tex.GetPixel(2, 2));
            // Reading outside clamps to the edge: y = 9 becomes 2 in a texture 3 high.
            Assert.Equal(Color.blue, tex.GetPixel(2, 9));
            Assert.Equal(new Color32(0, 0, 255, 255), tex.GetPixels32()[2 * 4 + 2]);
            var raw = tex.GetRawTextureData();
            Assert.Equal(4 * 3 * 4, raw.Length);
            // Pixel (2, 2) has index 2 x 4 + 2 = 10, so its four bytes start at 40.
            Assert.Equal(new byte[] { 0, 0, 255, 255 }, raw.AsSpan((2 * 4 + 2) * 4, 4).ToArray());
            // Columns 3 and 4 are asked for, but the last column is 3, so the whole block is
            // refused.
            Assert.Throws<ArgumentOutOfRangeException>(() => tex.SetPixels32(3, 0, 2, 1, new[] { red, red }));
            Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 5));
        }

        [Fact]
        public void ReadPixelsCopiesFromTheActiveTargetThroughTheDevice()
        {
            // The recording device answers each read with this colour, so any pixel that has it
            // was written by ReadPixels.
            var device = new RecordingGraphicsDevice { readPixelsColor = new Color32(10, 20, 30, 255) };
            Graphics.Device = device;
            var target = new RenderTexture(256, 256, 24);
            var tex = new Texture2D(8, 8);
            RenderTexture.active = target;
            tex.ReadPixels(new Rect(0f, 0f, 4f, 2f), 3, 5);
            // The active target is static, so it is cleared to keep it from reaching later tests.
            RenderTexture.active = null;

            var read = device.commands[0];
            Assert.Equal(GraphicsCommandKind.ReadPixels, read.kind);
            Assert.Same(target, read.source);
            Assert.Equal((4, 2), (read.width, read.height));
            Assert.Equal(new Color32(10, 20, 30, 255), (Color32)tex.GetPixel(3, 5));
            // A 4 x 2 area placed at (3, 5) covers x 3 to 6 and y 5 to 6, so this is its far
            // corner. The next two pixels lie one step outside it and must still be empty.
            Assert.Equal(new Color32(10, 20, 30, 255), (Color32)tex.GetPixel(6, 6));
            Assert.Equal(new Color32(0, 0, 0, 0), (Color32)tex.GetPixel(7, 6));
            Assert.Equal(new Color32(0, 0, 0, 0), (Color32)tex.GetPixel(3, 7));
        }
    }
}
