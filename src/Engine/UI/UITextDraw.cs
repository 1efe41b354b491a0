using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// One text as the renderer draws it: its rectangle in screen pixels (from the bottom-left),
    /// which may be rotated, and everything needed to lay the string out inside it. Sizes and
    /// distances are pixels; effect offsets run along the text's own axes (x right, y up).
    /// </summary>
    public struct UITextDraw
    {
        public Vector2 bottomLeft, topLeft, topRight, bottomRight;
        /// <summary>Size of the rectangle on screen, in pixels, before rotation.</summary>
        public float width, height;
        /// <summary>Counter-clockwise turn of the rectangle on screen, in degrees.</summary>
        public float rotation;
        public string text;
        /// <summary>Font name, or null for the default font.</summary>
        public string font;
        public float fontSize;
        /// <summary>Straight RGBA with every group's alpha folded in.</summary>
        public Color color;
        public TextAnchor alignment;
        public FontStyle fontStyle;
        public float lineSpacing;
        public bool richText;
        public HorizontalWrapMode horizontalOverflow;
        public VerticalWrapMode verticalOverflow;
        /// <summary>Shrink (or grow) the font between the best-fit sizes so the text fits the rectangle.</summary>
        public bool bestFit;
        public float bestFitMinSize, bestFitMaxSize;
        public bool hasOutline;
        public Color outlineColor;
        public Vector2 outlineDistance;
        public bool hasShadow;
        public Color shadowColor;
        public Vector2 shadowDistance;
        public Text source;
    }
}
