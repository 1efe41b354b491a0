namespace Tierline.Engine.UI
{
    /// <summary>Fill origins of <see cref="FillMethod.Horizontal"/>, stored in <see cref="Image.fillOrigin"/>.</summary>
    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }
}
