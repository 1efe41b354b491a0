namespace Tierline.Engine.UI
{
    /// <summary>
    /// How a canvas is placed. Every canvas is drawn over the 3D picture in screen pixels; the
    /// other modes exist so that code which asks for the mode can tell canvases apart.
    /// </summary>
    public enum RenderMode
    {
        ScreenSpaceOverlay = 0,
        ScreenSpaceCamera = 1,
        WorldSpace = 2,
    }
}
