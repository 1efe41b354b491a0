namespace Tierline.Engine
{
    /// <summary>Pixel formats of render targets. The desktop backend stores both as 8-bit RGBA.</summary>
    public enum RenderTextureFormat
    {
        Default,
        ARGB32,
    }
}
