namespace Tierline.Engine
{
    /// <summary>Writes the next drawn frame to a PNG file.</summary>
    public interface IScreenCapture
    {
        void CaptureScreenshot(string absolutePath);
    }
}
