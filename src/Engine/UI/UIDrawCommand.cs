namespace Tierline.Engine.UI
{
    /// <summary>One step of a <see cref="UIDrawList"/>: draw image or text number <see cref="index"/>.</summary>
    public struct UIDrawCommand
    {
        public UIDrawKind kind;
        public int index;
    }
}
