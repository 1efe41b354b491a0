namespace Tierline.Engine.UI
{
    /// <summary>How a <see cref="CanvasScaler"/> picks the canvas scale factor.</summary>
    public enum CanvasScaleMode
    {
        /// <summary>A fixed number of pixels per canvas unit (<see cref="CanvasScaler.scaleFactor"/>).</summary>
        ConstantPixelSize = 0,
        /// <summary>Scale from a reference resolution to the real screen.</summary>
        ScaleWithScreenSize = 1,
    }
}
