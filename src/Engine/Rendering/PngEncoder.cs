using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Tierline.Engine
{
    /// <summary>
    /// Writes 8-bit RGBA PNG files: signature, IHDR, one zlib IDAT of unfiltered rows, IEND.
    /// Needs no device, so captures can be saved from tests and tools as well as the game.
    /// </summary>
    public static class PngEncoder
    {
        static readonly byte[] s_signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
        static readonly uint[] s_crcTable = BuildCrcTable();

        /// <summary>
        /// Encodes <paramref name="width"/> x <paramref name="height"/> pixels stored row by row.
        /// With <paramref name="bottomUp"/> the first stored row is the bottom of the picture (the
        /// texture layout); PNG rows run from the top.
        /// </summary>
        public static byte[] Encode(ReadOnlySpan<Color32> pixels, int width, int height, bool bottomUp)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a PNG needs at least one pixel");
            if (pixels.Length < width * height) throw new ArgumentException("fewer pixels than width x height", nameof(pixels));

            var file = new MemoryStream();
            file.Write(s_signature);

            Span<byte> header = stackalloc byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.Slice(4), height);
            header[8] = 8;  // bits per channel
            header[9] = 6;  // colour type: RGBA
            header[10] = 0; // deflate
            header[11] = 0; // adaptive filtering, every row filter 0 here
            header[12] = 0; // not interlaced
            WriteChunk(file, "IHDR", header);

            var packed = new MemoryStream();
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                Span<byte> filter = stackalloc byte[1];
                for (int y = 0; y < height; y++)
                {
                    int row = bottomUp ? height - 1 - y : y;
                    z.Write(filter);
                    z.Write(MemoryMarshal.AsBytes(pixels.Slice(row * width, width)));
                }
            }
            WriteChunk(file, "IDAT", packed.GetBuffer().AsSpan(0, (int)packed.Length));
            WriteChunk(file, "IEND", ReadOnlySpan<byte>.Empty);
            return file.ToArray();
        }

        static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
        {
            Span<byte> word = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            s.Write(word);
            Span<byte> typeBytes = stackalloc byte[4];
            for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
            s.Write(typeBytes);
            s.Write(data);
            uint crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
            BinaryPrimitives.WriteUInt32BigEndian(word, crc);
            s.Write(word);
        }

        static uint Crc32(uint crc, ReadOnlySpan<byte> data)
        {
            for (int i = 0; i < data.Length; i++) crc = s_crcTable[(crc ^ data[i]) & 0xFF] ^ (crc >> 8);
            return crc;
        }

        static uint[] BuildCrcTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }
    }
}
