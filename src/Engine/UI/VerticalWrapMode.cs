namespace Tierline.Engine.UI
{
    /// <summary>What a <see cref="Text"/> taller than its rectangle does.</summary>
    public enum VerticalWrapMode
    {
        /// <summary>Lines that do not fit are left out.</summary>
        Truncate = 0,
        /// <summary>Lines run past the rectangle's top or bottom.</summary>
        Overflow = 1,
    }
}
