namespace Tierline.Engine.UI
{
    /// <summary>Edges a <see cref="FillMethod.Radial180"/> fill sweeps about, stored in <see cref="Image.fillOrigin"/>.</summary>
    public enum Origin180
    {
        Bottom = 0,
        Left = 1,
        Top = 2,
        Right = 3,
    }
}
