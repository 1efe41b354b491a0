namespace Tierline.Engine
{
    /// <summary>The drawable area in pixels; the host updates it on every resize.</summary>
    public interface IScreenInfo
    {
        int Width { get; }
        int Height { get; }
        float Dpi { get; }
    }
}
