namespace Tierline.Engine.UI
{
    /// <summary>How a screen whose aspect differs from the reference resolution is matched.</summary>
    public enum ScreenMatchMode
    {
        /// <summary>Blend between fitting the width and fitting the height (geometric mean by the match weight).</summary>
        MatchWidthOrHeight = 0,
        /// <summary>The canvas grows beyond the reference so that all of it stays visible.</summary>
        Expand = 1,
        /// <summary>The canvas shrinks below the reference so that the screen is filled.</summary>
        Shrink = 2,
    }
}
