using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.PostEffects
{
    /// <summary>
    /// The bloom's blur pass done on the CPU, for small images on software GL. There every pass
    /// into a target waits for the pass before it to be finished by the rasterizer threads, and a
    /// blur chain of four tiny images cost more in those waits than in pixels. Here the chain's
    /// first image is read back once, each step is worked out from the copy the step before left,
    /// and each result goes up as the target's texture, so the GPU side reads what its own pass
    /// would have written: the same four bilinear taps, the same clamped edges, 8 bits a channel.
    /// Copies are kept by texture and forgotten when the target is drawn into or handed out again.
    /// </summary>
    internal sealed class SoftwareBlur : IDisposable
    {
        sealed class Copy
        {
            public byte[] Pixels = Array.Empty<byte>();
            public int Width, Height;
            public bool Valid;
        }

        readonly Dictionary<uint, Copy> _copies = new Dictionary<uint, Copy>();
        byte[] _corners = Array.Empty<byte>();
        GpuTexture _cornerTexture;
        Vector4[] _row = Array.Empty<Vector4>();
        Vector4[] _across = Array.Empty<Vector4>();
        int[] _columns = Array.Empty<int>();
        float[] _columnWeights = Array.Empty<float>();
        int[] _rows = Array.Empty<int>();
        float[] _rowWeights = Array.Empty<float>();

        /// <summary>Blurs that ran here since the device started.</summary>
        public int BlursRun { get; private set; }

        /// <summary>Times a target had to be read back from the GPU to start a chain.</summary>
        public int ReadBacks { get; private set; }

        /// <summary>
        /// The blur pass from <paramref name="source"/> into all of <paramref name="destination"/>:
        /// taps at (offset + 0.5) source texels along both diagonals, averaged.
        /// </summary>
        public void Blur(RenderTexture2D source, RenderTexture2D destination, Vector2 offset)
        {
            Copy from = Read(source.Texture);
            int dw = destination.Texture.Width, dh = destination.Texture.Height;
            Copy to = Slot(destination.Texture.Id, dw, dh);
            Blur(from.Pixels, from.Width, from.Height, to.Pixels, dw, dh, offset);
            unsafe
            {
                fixed (byte* p = to.Pixels) RL.UpdateTexture(destination.Texture, p);
            }
            to.Valid = true;
            BlursRun++;
        }

        /// <summary>
        /// The glow's tent upsample made cheap: the composite's four bilinear taps half a texel apart
        /// (a tent) equal one bilinear read of the glow's corners, each the mean of the four texels
        /// that meet there (clamped at the edges). With the glow's copy at hand the corners are
        /// worked out here and sent up as an image one texel larger each way; false when the glow
        /// was not made here (its copy is unknown) and the composite takes its four taps.
        /// </summary>
        public bool TryCorners(GpuTexture glow, out GpuTexture corners)
        {
            corners = default;
            if (!_copies.TryGetValue(glow.Id, out var copy) || !copy.Valid || copy.Width != glow.Width || copy.Height != glow.Height) return false;
            int w = copy.Width + 1, h = copy.Height + 1;
            if (_corners.Length != w * h * 4) _corners = new byte[w * h * 4];
            Corners(copy.Pixels, copy.Width, copy.Height, _corners);
            if (_cornerTexture.Id == 0 || _cornerTexture.Width != w || _cornerTexture.Height != h)
            {
                if (_cornerTexture.Id != 0) RL.UnloadTexture(_cornerTexture);
                Image blank = RL.GenImageColor(w, h, Raylib_cs.Color.Black);
                _cornerTexture = RL.LoadTextureFromImage(blank);
                RL.UnloadImage(blank);
                RL.SetTextureFilter(_cornerTexture, TextureFilter.Bilinear);
                RL.SetTextureWrap(_cornerTexture, TextureWrap.Clamp);
            }
            unsafe
            {
                fixed (byte* p = _corners) RL.UpdateTexture(_cornerTexture, p);
            }
            corners = _cornerTexture;
            return true;
        }

        /// <summary>Corner (i, j) of a w x h image: the mean of texels (i - 1..i, j - 1..j), indices clamped; the result is (w + 1) x (h + 1).</summary>
        internal static unsafe void Corners(byte[] source, int w, int h, byte[] corners)
        {
            int cw = w + 1;
            // Each corner row: the two texel rows around it summed down, then neighbours summed across.
            fixed (byte* src = source, dst = corners)
            {
                for (int j = 0; j <= h; j++)
                {
                    byte* r0 = src + Math.Max(j - 1, 0) * w * 4, r1 = src + Math.Min(j, h - 1) * w * 4;
                    byte* o = dst + j * cw * 4;
                    int lr = r0[0] + r1[0], lg = r0[1] + r1[1], lb = r0[2] + r1[2];
                    for (int i = 0; i <= w; i++, o += 4)
                    {
                        int k = Math.Min(i, w - 1) * 4;
                        int r = r0[k] + r1[k], g = r0[k + 1] + r1[k + 1], b = r0[k + 2] + r1[k + 2];
                        o[0] = (byte)((lr + r + 2) >> 2);
                        o[1] = (byte)((lg + g + 2) >> 2);
                        o[2] = (byte)((lb + b + 2) >> 2);
                        o[3] = 255;
                        lr = r; lg = g; lb = b;
                    }
                }
            }
        }

        /// <summary>Gives back the corner image; the copies are plain memory.</summary>
        public void Dispose()
        {
            if (_cornerTexture.Id != 0 && RL.IsWindowReady()) RL.UnloadTexture(_cornerTexture);
            _cornerTexture = default;
        }

        /// <summary>The target's GPU image changed (drawn into, or handed to a new user): its copy no longer holds.</summary>
        public void Forget(uint textureId)
        {
            if (_copies.TryGetValue(textureId, out var copy)) copy.Valid = false;
        }

        /// <summary>At the end of the frame: nothing carries over.</summary>
        public void ForgetAll()
        {
            foreach (var copy in _copies.Values) copy.Valid = false;
        }

        Copy Read(GpuTexture texture)
        {
            if (_copies.TryGetValue(texture.Id, out var known) && known.Valid && known.Width == texture.Width && known.Height == texture.Height) return known;
            Copy copy = Slot(texture.Id, texture.Width, texture.Height);
            // The readback waits for the passes that draw this image: the one wait of the chain.
            Image image = RL.LoadImageFromTexture(texture);
            try
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                unsafe
                {
                    new ReadOnlySpan<byte>(image.Data, copy.Pixels.Length).CopyTo(copy.Pixels);
                }
            }
            finally
            {
                RL.UnloadImage(image);
            }
            copy.Valid = true;
            ReadBacks++;
            return copy;
        }

        Copy Slot(uint id, int width, int height)
        {
            if (!_copies.TryGetValue(id, out var copy))
            {
                copy = new Copy();
                _copies.Add(id, copy);
            }
            if (copy.Width != width || copy.Height != height || copy.Pixels.Length != width * height * 4)
            {
                copy.Pixels = new byte[width * height * 4];
                copy.Width = width;
                copy.Height = height;
            }
            copy.Valid = false;
            return copy;
        }

        /// <summary>
        /// The pass itself on RGBA8 rows in the texture's own order. Four bilinear taps at
        /// (±d, ±d) are separable: half of two taps along x, then half of two along y, each tap
        /// two texels with clamped indices.
        /// </summary>
        internal unsafe void Blur(byte[] source, int sw, int sh, byte[] destination, int dw, int dh, Vector2 offset)
        {
            Taps(dw, sw, offset.X + 0.5f, ref _columns, ref _columnWeights);
            Taps(dh, sh, offset.Y + 0.5f, ref _rows, ref _rowWeights);
            if (_row.Length < sw) _row = new Vector4[sw];
            if (_across.Length < sh * dw) _across = new Vector4[sh * dw];

            fixed (byte* src = source, dst = destination)
            fixed (Vector4* row = _row, across = _across)
            fixed (int* columns = _columns, rows = _rows)
            fixed (float* columnWeights = _columnWeights, rowWeights = _rowWeights)
            {
                // Along x, every source row: each destination column from its four weighted texels.
                for (int y = 0; y < sh; y++)
                {
                    byte* texel = src + y * sw * 4;
                    for (int x = 0; x < sw; x++, texel += 4)
                        row[x] = new Vector4(texel[0], texel[1], texel[2], texel[3]);
                    Vector4* line = across + y * dw;
                    int* k = columns;
                    float* w = columnWeights;
                    for (int x = 0; x < dw; x++, k += 4, w += 4)
                        line[x] = row[k[0]] * w[0] + row[k[1]] * w[1] + row[k[2]] * w[2] + row[k[3]] * w[3];
                }
                // Along y: each destination row from four weighted rows of that; alpha is opaque, as the pass writes it.
                for (int y = 0; y < dh; y++)
                {
                    int* k = rows + y * 4;
                    float* w = rowWeights + y * 4;
                    Vector4* r0 = across + k[0] * dw, r1 = across + k[1] * dw, r2 = across + k[2] * dw, r3 = across + k[3] * dw;
                    float w0 = w[0], w1 = w[1], w2 = w[2], w3 = w[3];
                    uint* o = (uint*)(dst + y * dw * 4);
                    for (int x = 0; x < dw; x++)
                    {
                        // The weights sum to one, so the sum is already in 0..255: round to the nearest byte,
                        // packed red first in memory (the machines this runs on are little-endian).
                        Vector4 v = r0[x] * w0 + r1[x] * w1 + r2[x] * w2 + r3[x] * w3 + Half;
                        o[x] = (uint)v.X | ((uint)v.Y << 8) | ((uint)v.Z << 16) | 0xFF000000u;
                    }
                }
            }
        }

        static readonly Vector4 Half = new Vector4(0.5f);

        // For each of `count` destination texels: the two taps at centre ± reach (in source texels),
        // each split between the two source texels around it, every weight halved.
        static void Taps(int count, int sourceCount, float reach, ref int[] indices, ref float[] weights)
        {
            if (indices.Length < count * 4)
            {
                indices = new int[count * 4];
                weights = new float[count * 4];
            }
            float scale = sourceCount / (float)count;
            for (int i = 0; i < count; i++)
            {
                float centre = (i + 0.5f) * scale - 0.5f;
                Split(centre - reach, sourceCount, indices, weights, i * 4);
                Split(centre + reach, sourceCount, indices, weights, i * 4 + 2);
            }
        }

        static void Split(float at, int count, int[] indices, float[] weights, int k)
        {
            float floor = MathF.Floor(at);
            float f = at - floor;
            int i0 = (int)floor;
            indices[k] = Math.Clamp(i0, 0, count - 1);
            indices[k + 1] = Math.Clamp(i0 + 1, 0, count - 1);
            weights[k] = 0.5f * (1f - f);
            weights[k + 1] = 0.5f * f;
        }
    }
}
