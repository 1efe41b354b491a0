using System;

namespace Tierline.Engine.Raylib.Interface
{
    /// <summary>Widths of text at a pixel size, from whichever font will draw it.</summary>
    public interface ITextMeasure
    {
        float Width(ReadOnlySpan<char> text, float size, bool bold);
    }
}
