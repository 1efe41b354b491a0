using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// A render target with a colour texture and no depth buffer, for flat pictures (the
    /// interface's layer): raylib's own targets carry a depth buffer as large as the colour, which
    /// at a 2160 x 3840 window is 33 MB that a layer of quads never reads. Falls back to raylib's
    /// target where the driver refuses a framebuffer without depth.
    /// </summary>
    internal static class ColorOnlyTarget
    {
        public static unsafe RenderTexture2D Load(int width, int height)
        {
            uint framebuffer = Rlgl.LoadFramebuffer();
            if (framebuffer == 0) return RL.LoadRenderTexture(width, height);
            Rlgl.EnableFramebuffer(framebuffer);
            uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(framebuffer);
            Rlgl.DisableFramebuffer();
            var target = new RenderTexture2D
            {
                Id = framebuffer,
                Texture = new GpuTexture { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            };
            if (complete) return target;
            RL.UnloadRenderTexture(target);
            return RL.LoadRenderTexture(width, height);
        }
    }
}
