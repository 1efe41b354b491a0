using System;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>Measures with the face a text will be drawn in: the CJK face for a string with CJK in it, else regular or bold.</summary>
    internal sealed class FontMeasure : ITextMeasure
    {
        FontLibrary? _library;
        bool _cjk;

        public void Use(FontLibrary library, bool cjkText)
        {
            _library = library;
            _cjk = cjkText && library.Cjk != null;
        }

        public TextFont Face(bool bold)
        {
            if (_library == null) throw new InvalidOperationException("no fonts yet: call Use first");
            return _cjk && _library.Cjk != null ? _library.Cjk : bold ? _library.Bold : _library.Regular;
        }

        public float Width(ReadOnlySpan<char> text, float size, bool bold) => Face(bold).Measure(text, size).X;
    }
}
