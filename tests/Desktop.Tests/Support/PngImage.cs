/*
 * Decodes a PNG held in memory into a flat RGBA array. Decode walks the chunks, takes size and
 * format from IHDR, joins all IDAT data into one stream and inflates it, then has Unfilter restore
 * each row from the row above before copying it out. Input it cannot handle, such as another bit
 * depth, ends in InvalidDataException.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// Reads the PNGs the game writes (8-bit RGB or RGBA, not interlaced) into RGBA pixels, top
    /// row first, so tests can look at a screenshot without a native image library.
    /// </summary>
    internal sealed class PngImage
    {
        PngImage(int width, int height, byte[] rgba)
        {
            Width = width;
            Height = height;
            Pixels = rgba;
        }

        public int Width { get; }
        public int Height { get; }
        public byte[] Pixels { get; }

        /// <summary>The pixel at (x, y), y from the top.</summary>
        public (byte R, byte G, byte B, byte A) this[int x, int y]
        {
            get
            {
                // Four bytes per pixel, row by row: in a picture 10 wide, (3, 2) starts at byte
                // (20 + 3) * 4 = 92.
                int i = (y * Width + x) * 4;
                return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
            }
        }

        public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

        public static PngImage Decode(byte[] file)
        {
            ReadOnlySpan<byte> signature = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
            if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
            int width = 0, height = 0, channels = 0;
            using var idat = new MemoryStream();
            int pos = 8;
            while (pos + 8 <= file.Length)
            {
                // A chunk starts with a big-endian data length and a four-letter type; the length
                // counts the data only.
                int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
                string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
                var data = file.AsSpan(pos + 8, length);
                if (type == "IHDR")
                {
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data.Slice(4));
                    byte depth = data[8], colour = data[9], interlace = data[12];
                    if (depth != 8 || interlace != 0 || (colour != 2 && colour != 6))
                        throw new InvalidDataException("only 8-bit RGB or RGBA without interlacing, got depth " + depth + " colour type " + colour);
                    channels = colour == 6 ? 4 : 3;
                }
                else if (type == "IDAT") idat.Write(data);
                else if (type == "IEND") break;
                // 12 covers length, type and the trailing checksum, which is stepped over unread.
                // A 13-byte IHDR at 8 puts the next chunk at 33.
                pos += 12 + length;
            }
            if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header");
            // Writing left the position at the end, where the decompressor would find nothing to
            // read.
            idat.Position = 0;
            using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
            int stride = width * channels;
            // Each row carries one leading filter byte: 2 RGB pixels by 3 rows need (6 + 1) * 3 =
            // 21 bytes.
            var raw = new byte[(stride + 1) * height];
            int read = 0;
            // Read may return fewer bytes than asked for, so it repeats until the buffer is full;
            // 0 means the stream has ended.
            while (read < raw.Length)
            {
                int n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("PNG data ends early");
                read += n;
            }
            var rgba = new byte[width * height * 4];
            // The first row has none above it and is predicted from zeros. After each row the two
            // buffers swap, so prior holds restored bytes, not filtered ones.
            var prior = new byte[stride];
            var line = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                int filter = raw[y * (stride + 1)];
                Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
                Unfilter(filter, line, prior, channels);
                for (int x = 0; x < width; x++)
                {
                    int o = (y * width + x) * 4;
                    rgba[o] = line[x * channels];
                    rgba[o + 1] = line[x * channels + 1];
                    rgba[o + 2] = line[x * channels + 2];
                    rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
                }
                (prior, line) = (line, prior);
            }
            return new PngImage(width, height, rgba);
        }

        /// <summary>
        /// Works in place from left to right, because a must already be restored when the next
        /// pixel uses it. bpp is the distance to the same channel one pixel to the left; a and c
        /// count as 0 in the first pixel.
        /// </summary>
        static void Unfilter(int filter, byte[] line, byte[] prior, int bpp)
        {
            for (int i = 0; i < line.Length; i++)
            {
                int a = i >= bpp ? line[i - bpp] : 0;
                int b = prior[i];
                int c = i >= bpp ? prior[i - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("unknown PNG filter " + filter),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + add);
            }
        }

        /// <summary>
        /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        /// 15 the estimate is 15, so c wins.
        /// </summary>
        static int Paeth(int a, int b, int c)
        {
            int p = a + b - c;
            int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }
}
