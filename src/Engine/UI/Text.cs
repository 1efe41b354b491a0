using System;
using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// A string laid out inside its rectangle. Sizes are canvas units; the renderer measures
    /// glyphs, wraps and fits, from what the draw list tells it. Add an <see cref="Outline"/>
    /// or a <see cref="Shadow"/> to the object to keep the text readable over the 3D picture.
    /// </summary>
    public class Text : Graphic
    {
        string _text = "";
        int _fontSize = 14;

        public Text() => color = new Color(50f / 255f, 50f / 255f, 50f / 255f, 1f);

        public string text
        {
            get => _text;
            set => _text = value ?? "";
        }

        /// <summary>Font name, or null for the default font.</summary>
        public string font { get; set; }

        public int fontSize
        {
            get => _fontSize;
            set => _fontSize = value < 0 ? 0 : value;
        }

        public FontStyle fontStyle { get; set; } = FontStyle.Normal;
        public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
        /// <summary>Line height as a multiple of the font's own.</summary>
        public float lineSpacing { get; set; } = 1f;
        /// <summary>Colour and size tags in the string are honoured rather than shown.</summary>
        public bool supportRichText { get; set; } = true;
        public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
        public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
        public bool resizeTextForBestFit { get; set; }
        public int resizeTextMinSize { get; set; } = 10;
        public int resizeTextMaxSize { get; set; } = 40;

        internal bool BuildDraw(ref UITextDraw d, float groupAlpha, in PressSquash squash)
        {
            if (_text.Length == 0) return false;
            var c = DrawColor(groupAlpha);
            if (c.a <= 0f) return false;
            var local = rectTransform.rect;
            ScreenQuad(local, squash, out d.bottomLeft, out d.topLeft, out d.topRight, out d.bottomRight);
            var px = PixelScale(local, d.bottomLeft, d.topLeft, d.bottomRight, squash);
            var along = d.bottomRight - d.bottomLeft;
            d.width = along.Length();
            d.height = Vector2.Distance(d.bottomLeft, d.topLeft);
            d.rotation = MathF.Atan2(along.Y, along.X) * Mathf.Rad2Deg;
            d.text = _text;
            d.font = font;
            d.fontSize = _fontSize * px.Y;
            d.color = c;
            d.alignment = alignment;
            d.fontStyle = fontStyle;
            d.lineSpacing = lineSpacing;
            d.richText = supportRichText;
            d.horizontalOverflow = horizontalOverflow;
            d.verticalOverflow = verticalOverflow;
            d.bestFit = resizeTextForBestFit;
            d.bestFitMinSize = resizeTextMinSize * px.Y;
            d.bestFitMaxSize = resizeTextMaxSize * px.Y;
            d.source = this;
            var comps = _gameObject._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!(comps[i] is Shadow s) || !s.enabled || s._destroyed) continue;
                var ec = s.effectColor;
                if (s.useGraphicAlpha) ec.a *= c.a;
                var dist = s.effectDistance * px;
                if (s is Outline)
                {
                    if (d.hasOutline) continue;
                    d.hasOutline = true;
                    d.outlineColor = ec;
                    d.outlineDistance = dist;
                }
                else if (!d.hasShadow)
                {
                    d.hasShadow = true;
                    d.shadowColor = ec;
                    d.shadowDistance = dist;
                }
            }
            return true;
        }
    }
}
