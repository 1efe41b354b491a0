namespace Tierline.Engine.UI
{
    /// <summary>Fill origins of <see cref="FillMethod.Vertical"/>, stored in <see cref="Image.fillOrigin"/>.</summary>
    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }
}
