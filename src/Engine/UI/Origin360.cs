namespace Tierline.Engine.UI
{
    /// <summary>Edges a <see cref="FillMethod.Radial360"/> fill starts from, stored in <see cref="Image.fillOrigin"/>.</summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }
}
