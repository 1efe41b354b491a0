/*
 * Computes the icon pixel by pixel from signed distances to rounded boxes, so no image asset is
 * needed and edges stay smooth at any size. Paint works in a unit square with y up, turns each
 * distance into coverage about one pixel wide, and returns the RGBA bytes. WriteIco paints each
 * size afresh rather than scaling one picture, has Png encode it, and puts the results behind an
 * icon directory. The class keeps no state between calls beyond its constant tables.
 */
using System;
using System.IO;
using System.IO.Compression;
using System.Numerics;

namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>
    /// The game's icon, drawn in code: a rounded square running from the Metaverse's violet to
    /// Reality's gold, with three white steps climbing to the right, a tier ladder. Painted as
    /// RGBA8 (straight alpha, rows top-down) at any size, for the window and for the Windows
    /// executable's .ico (see <see cref="WriteIco"/>).
    /// </summary>
    internal static class IconPainter
    {
        /// <summary>
        /// Square edge lengths in pixels; directory entries and image data both follow this order.
        /// </summary>
        public static readonly int[] IcoSizes = { 16, 32, 48, 256 };

        static readonly Vector3 Violet = new Vector3(0x8A, 0x5C, 0xFF) / 255f;
        static readonly Vector3 Gold = new Vector3(0xFF, 0xB2, 0x3E) / 255f;

        public static byte[] Paint(int size)
        {
            var pixels = new byte[size * size * 4];
            float px = 1f / size;
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    // 0..1 with y up, at the pixel's centre.
                    float u = (x + 0.5f) * px, v = 1f - (y + 0.5f) * px;
                    // A half extent of 0.46 leaves a 0.04 margin on each side. This coverage
                    // becomes only the alpha; the colour is not multiplied by it.
                    float square = Coverage(RoundedBox(u - 0.5f, v - 0.5f, 0.46f, 0.46f, 0.2f), px);
                    // Runs along the diagonal: 0 (violet) at bottom left, 0.5 in the centre, 1
                    // (gold) at top right.
                    float t = Math.Clamp((u + v) * 0.5f, 0f, 1f);
                    Vector3 colour = Vector3.Lerp(Violet, Gold, t);
                    float steps = 0f;
                    for (int i = 0; i < 3; i++)
                    {
                        // Three bars, each taller than the last, standing on one line.
                        float cx = 0.3f + i * 0.2f, h = 0.2f + i * 0.15f;
                        // The centre is raised by half the height so each bar starts at v = 0.22;
                        // heights 0.2, 0.35 and 0.5 put the tops at 0.42, 0.57 and 0.72. Max joins
                        // the bars without adding coverage twice.
                        steps = MathF.Max(steps, Coverage(RoundedBox(u - cx, v - (0.22f + h * 0.5f), 0.075f, h * 0.5f, 0.03f), px));
                    }
                    colour = Vector3.Lerp(colour, Vector3.One, steps);
                    int o = (y * size + x) * 4;
                    pixels[o] = ToByte(colour.X);
                    pixels[o + 1] = ToByte(colour.Y);
                    pixels[o + 2] = ToByte(colour.Z);
                    pixels[o + 3] = ToByte(square);
                }
            }
            return pixels;
        }

        /// <summary>Writes a Windows icon with the sizes of <see cref="IcoSizes"/>, each a PNG inside.</summary>
        public static void WriteIco(string path)
        {
            // Encoded before anything is written, because the directory needs each PNG's length
            // and offset.
            var images = new byte[IcoSizes.Length][];
            for (int i = 0; i < IcoSizes.Length; i++) images[i] = Png(Paint(IcoSizes[i]), IcoSizes[i]);
            using var file = new BinaryWriter(File.Create(path));
            file.Write((ushort)0);
            file.Write((ushort)1);
            file.Write((ushort)IcoSizes.Length);
            // The first image follows the 6-byte header and one 16-byte entry per size: 6 + 16 * 4
            // = 70.
            int offset = 6 + 16 * IcoSizes.Length;
            for (int i = 0; i < IcoSizes.Length; i++)
            {
                int s = IcoSizes[i];
                // The field is one byte, so 256 does not fit; the icon format reads 0 as 256.
                file.Write((byte)(s >= 256 ? 0 : s));
                file.Write((byte)(s >= 256 ? 0 : s));
                file.Write((byte)0);
                file.Write((byte)0);
                file.Write((ushort)1);
                file.Write((ushort)32);
                file.Write(images[i].Length);
                file.Write(offset);
                offset += images[i].Length;
            }
            foreach (var image in images) file.Write(image);
        }

        /// <summary>An RGBA8 PNG of <paramref name="rgba"/>, unfiltered rows in one zlib stream.</summary>
        internal static byte[] Png(byte[] rgba, int size)
        {
            using var raw = new MemoryStream();
            // Must be disposed before raw is read, since that writes the last compressed data and
            // the checksum; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                for (int y = 0; y < size; y++)
                {
                    // Each PNG row starts with its filter type; 0 means the bytes are stored as
                    // they are.
                    z.WriteByte(0);
                    z.Write(rgba, y * size * 4, size * 4);
                }
            }
            using var png = new MemoryStream();
            png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
            var header = new byte[13];
            WriteBig(header, 0, size);
            WriteBig(header, 4, size);
            // 8 bits per channel, then colour type 6 (RGBA); the three bytes left at zero select
            // standard compression, standard filtering and no interlacing.
            header[8] = 8;
            header[9] = 6;
            Chunk(png, "IHDR", header);
            Chunk(png, "IDAT", raw.ToArray());
            Chunk(png, "IEND", Array.Empty<byte>());
            return png.ToArray();
        }

        /// <summary>
        /// The length counts the data alone, while the checksum covers the type and the data, hence
        /// the joined body.
        /// </summary>
        static void Chunk(Stream s, string type, byte[] data)
        {
            var len = new byte[4];
            WriteBig(len, 0, data.Length);
            s.Write(len);
            var body = new byte[4 + data.Length];
            for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
            data.CopyTo(body, 4);
            s.Write(body);
            var crc = new byte[4];
            WriteBig(crc, 0, (int)Crc32(body));
            s.Write(crc);
        }

        static uint Crc32(byte[] data)
        {
            uint crc = 0xFFFFFFFFu;
            foreach (byte b in data)
            {
                crc ^= b;
                for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
            return ~crc;
        }

        /// <summary>
        /// PNG integers are big-endian, whereas BinaryWriter writes the icon's fields
        /// little-endian.
        /// </summary>
        static void WriteBig(byte[] b, int at, int v)
        {
            b[at] = (byte)(v >> 24);
            b[at + 1] = (byte)(v >> 16);
            b[at + 2] = (byte)(v >> 8);
            b[at + 3] = (byte)v;
        }

        /// <summary>
        /// Signed distance to the outline: negative inside, zero on the edge, positive outside. At
        /// the centre of the large square, qx = qy = -0.26, giving -0.26 - 0.2 = -0.46.
        /// </summary>
        static float RoundedBox(float x, float y, float halfW, float halfH, float r)
        {
            float qx = MathF.Abs(x) - halfW + r, qy = MathF.Abs(y) - halfH + r;
            return MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        }

        /// <summary>
        /// Exactly on the edge gives 0.5; half a pixel inside reaches 1 and half a pixel outside
        /// reaches 0.
        /// </summary>
        static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

        static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
