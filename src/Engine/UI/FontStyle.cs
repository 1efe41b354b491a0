namespace Tierline.Engine.UI
{
    /// <summary>Weight and slant of a <see cref="Text"/>.</summary>
    public enum FontStyle
    {
        Normal = 0,
        Bold = 1,
        Italic = 2,
        BoldAndItalic = 3,
    }
}
