using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// RGBA8 targets with a depth buffer. raylib makes them nearest and repeating; a blur chain
    /// needs bilinear so downsampling averages, and clamp so edges do not pull in the far side.
    /// </summary>
    internal sealed class RaylibRenderTargetFactory : IRenderTargetFactory
    {
        public RenderTexture2D Create(int width, int height)
        {
            RenderTexture2D target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            return target;
        }

        public void Destroy(RenderTexture2D target)
        {
            if (RL.IsWindowReady())
            {
                RL.UnloadRenderTexture(target);
            }
        }
    }
}
