using Raylib_cs;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>Where pooled targets really come from; tests count calls with a fake.</summary>
    internal interface IRenderTargetFactory
    {
        RenderTexture2D Create(int width, int height);

        void Destroy(RenderTexture2D target);
    }
}
