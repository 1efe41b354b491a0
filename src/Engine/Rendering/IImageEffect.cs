namespace Tierline.Engine
{
    /// <summary>
    /// A behaviour on a camera's object that works on the finished picture. After the scene is
    /// drawn, each enabled effect on the camera runs in component order: it reads
    /// <paramref name="source"/> and must draw the result into <paramref name="destination"/>
    /// (usually through <see cref="Graphics.Blit(Texture, RenderTexture, Material, int)"/>). A null
    /// destination is the camera's final output, the screen or its target texture.
    /// </summary>
    public interface IImageEffect
    {
        void OnRenderImage(RenderTexture source, RenderTexture destination);
    }
}
