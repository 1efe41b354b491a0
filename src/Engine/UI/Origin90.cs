namespace Tierline.Engine.UI
{
    /// <summary>Corners a <see cref="FillMethod.Radial90"/> fill sweeps about, stored in <see cref="Image.fillOrigin"/>.</summary>
    public enum Origin90
    {
        BottomLeft = 0,
        TopLeft = 1,
        TopRight = 2,
        BottomRight = 3,
    }
}
