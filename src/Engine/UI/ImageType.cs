namespace Tierline.Engine.UI
{
    /// <summary>How an <see cref="Image"/> maps its sprite onto its rectangle.</summary>
    public enum ImageType
    {
        /// <summary>The sprite stretched over the rectangle.</summary>
        Simple = 0,
        /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
        Sliced = 1,
        /// <summary>Only a part of the sprite, set by the fill method and amount.</summary>
        Filled = 3,
    }
}
