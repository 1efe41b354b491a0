using System;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Rendering;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Tierline.Engine.Raylib.Sprites
{
    /// <summary>
    /// The UI's and particles' textures, each painted the first time it is drawn: painting all of
    /// them took a tenth of a second of the start, for pictures the first screen mostly does not
    /// show. Mipmapped, so icons drawn small stay smooth. Needs the window open.
    /// </summary>
    internal sealed class ProceduralSprites : IDisposable
    {
        readonly GpuTexture[] textures;
        readonly bool[] painted;
        bool disposed;

        public ProceduralSprites()
        {
            if (!RL.IsWindowReady())
            {
                throw new InvalidOperationException("open the window before making textures");
            }
            int kinds = Enum.GetValues<SpriteKind>().Length;
            textures = new GpuTexture[kinds];
            painted = new bool[kinds];
            int border = SpritePainter.RoundedRectRadius + 2;
            RoundedRectPatch = new NPatchInfo
            {
                Source = new Rectangle(0, 0, SpritePainter.RoundedRectSize, SpritePainter.RoundedRectSize),
                Left = border,
                Top = border,
                Right = border,
                Bottom = border,
                Layout = NPatchLayout.NinePatch,
            };
        }

        /// <summary>Nine-slice borders of the rounded rectangle: corners stay round at any panel size.</summary>
        public NPatchInfo RoundedRectPatch { get; }

        /// <summary>Corner radius in texture pixels; a panel drawn with <see cref="DrawPanel"/> keeps it times the corner scale.</summary>
        public static int RoundedRectRadius => SpritePainter.RoundedRectRadius;

        public GpuTexture this[SpriteKind kind]
        {
            get
            {
                int i = (int)kind;
                if (!painted[i])
                {
                    if (disposed) throw new ObjectDisposedException(nameof(ProceduralSprites));
                    textures[i] = Upload(SpritePainter.Paint(kind), SpritePainter.SizeOf(kind));
                    painted[i] = true;
                }
                return textures[i];
            }
        }

        /// <summary>Pictures painted so far.</summary>
        public int PaintedCount
        {
            get
            {
                int n = 0;
                foreach (bool p in painted) if (p) n++;
                return n;
            }
        }

        public void Draw(SpriteKind kind, Rectangle destination, Vector4 color, float rotationDegrees = 0f)
        {
            GpuTexture texture = this[kind];
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var origin = new Vector2(destination.Width * 0.5f, destination.Height * 0.5f);
            var centred = new Rectangle(destination.X + origin.X, destination.Y + origin.Y, destination.Width, destination.Height);
            RL.DrawTexturePro(texture, source, centred, origin, rotationDegrees, ColorConvert.ToColor(color));
        }

        /// <summary>
        /// A rounded panel of any size. <paramref name="cornerScale"/> scales the corners against the
        /// texture (1 = <see cref="RoundedRectRadius"/> pixels), clamped to fit the panel.
        /// </summary>
        public void DrawPanel(Rectangle destination, Vector4 color, float cornerScale = 1f)
        {
            NPatchInfo patch = RoundedRectPatch;
            float wanted = patch.Left * Math.Max(0.05f, cornerScale);
            float fit = Math.Min(destination.Width, destination.Height) * 0.5f;
            float scale = Math.Min(wanted, fit) / patch.Left;
            if (Math.Abs(scale - 1f) < 1e-3f)
            {
                RL.DrawTextureNPatch(this[SpriteKind.RoundedRect], patch, destination, Vector2.Zero, 0f, ColorConvert.ToColor(color));
                return;
            }
            // raylib's nine-slice keeps border pixels 1:1, so draw into a scaled frame and scale back.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(destination.X, destination.Y, 0f);
            Rlgl.Scalef(scale, scale, 1f);
            var scaled = new Rectangle(0, 0, destination.Width / scale, destination.Height / scale);
            RL.DrawTextureNPatch(this[SpriteKind.RoundedRect], patch, scaled, Vector2.Zero, 0f, ColorConvert.ToColor(color));
            Rlgl.PopMatrix();
        }

        static unsafe GpuTexture Upload(byte[] rgba, int size)
        {
            RlImage image = RL.GenImageColor(size, size, RlColor.Blank);
            fixed (byte* source = rgba)
            {
                Buffer.MemoryCopy(source, image.Data, rgba.Length, rgba.Length);
            }
            GpuTexture texture = RL.LoadTextureFromImage(image);
            RL.UnloadImage(image);
            RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
            RL.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            if (!RL.IsWindowReady())
            {
                return;
            }
            for (int i = 0; i < textures.Length; i++)
            {
                if (painted[i]) RL.UnloadTexture(textures[i]);
            }
        }
    }
}
