namespace Tierline.Engine.UI
{
    /// <summary>An outline around the text on the same object: the shadow repeated on all four sides.</summary>
    public sealed class Outline : Shadow
    {
    }
}
