using System;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>Widths of text at a pixel size, from whichever font will draw it.</summary>
    internal interface ITextMeasure
    {
        float Width(ReadOnlySpan<char> text, float size, bool bold);
    }
}
