namespace Tierline.Engine.UI
{
    /// <summary>What a <see cref="UIDrawCommand"/> points at.</summary>
    public enum UIDrawKind
    {
        Image = 0,
        Text = 1,
    }
}
