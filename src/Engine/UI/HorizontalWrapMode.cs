namespace Tierline.Engine.UI
{
    /// <summary>What a <see cref="Text"/> line wider than its rectangle does.</summary>
    public enum HorizontalWrapMode
    {
        /// <summary>Break onto the next line at word boundaries.</summary>
        Wrap = 0,
        /// <summary>Run past the rectangle's edges.</summary>
        Overflow = 1,
    }
}
