using System;
using System.Collections.Generic;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// Breaks runs of text into lines for a box: at newlines, and when wrapping, after spaces and
    /// between CJK characters (which have no spaces), or inside a word that alone is too wide.
    /// Line heights follow the tallest run on the line. The buffers are kept between calls.
    /// </summary>
    internal sealed class TextLayout
    {
        /// <summary>Baseline to baseline, as a multiple of the pixel size, before the text's own line spacing.</summary>
        public const float LineHeightFactor = TextFont.LineSpacing;

        TextPiece[] _pieces = new TextPiece[32];
        TextLine[] _lines = new TextLine[8];
        int _pieceCount, _lineCount;

        public ReadOnlySpan<TextPiece> Pieces => new ReadOnlySpan<TextPiece>(_pieces, 0, _pieceCount);
        public ReadOnlySpan<TextLine> Lines => new ReadOnlySpan<TextLine>(_lines, 0, _lineCount);

        /// <summary>Height of all lines laid out.</summary>
        public float Height { get; private set; }

        /// <summary>Width of the widest line.</summary>
        public float Width { get; private set; }

        // State of the line being built.
        int _lineFirst;
        float _lineWidth, _lineSize, _lineInk;
        int _breakPiece, _breakOffset;
        float _breakWidth, _breakInk;

        /// <param name="maxWidth">The box width; lines break only when <paramref name="wrap"/> is set.</param>
        /// <param name="lineSpacing">The text's own multiplier on line height.</param>
        public void Layout(string text, List<TextRun> runs, ITextMeasure measure, float maxWidth, bool wrap, float lineSpacing)
        {
            _pieceCount = 0;
            _lineCount = 0;
            Height = 0f;
            Width = 0f;
            StartLine();
            if (runs.Count == 0) return;
            float fallbackSize = runs[0].size;
            for (int r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                int end = run.start + run.length;
                int i = run.start;
                while (i < end)
                {
                    int len = char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
                    char c = text[i];
                    if (c == '\n')
                    {
                        EndLine(fallbackSize, lineSpacing);
                        StartLine();
                        i += len;
                        continue;
                    }
                    if (c == '\r')
                    {
                        i += len;
                        continue;
                    }
                    float w = measure.Width(text.AsSpan(i, len), run.size, run.bold);
                    bool cjk = len == 1 && CodepointSet.IsCjk(c);
                    bool space = c == ' ' || c == '\t';
                    if (cjk && _lineInk > 0f) MarkBreak();
                    if (wrap && !space && _lineWidth + w > maxWidth + 0.01f && _lineInk > 0f)
                    {
                        if (_breakPiece >= 0) BreakAtMark(fallbackSize, lineSpacing);
                        else
                        {
                            EndLine(fallbackSize, lineSpacing);
                            StartLine();
                        }
                    }
                    Append(r, i, len, w, run.size);
                    if (space) MarkBreak();
                    else _lineInk = _lineWidth;
                    i += len;
                }
            }
            EndLine(fallbackSize, lineSpacing);
        }

        void StartLine()
        {
            _lineFirst = _pieceCount;
            _lineWidth = 0f;
            _lineSize = 0f;
            _lineInk = 0f;
            _breakPiece = -1;
        }

        void Append(int run, int start, int length, float width, float size)
        {
            if (_pieceCount > _lineFirst)
            {
                ref var last = ref _pieces[_pieceCount - 1];
                if (last.run == run && last.start + last.length == start)
                {
                    last.length += length;
                    _lineWidth += width;
                    if (size > _lineSize) _lineSize = size;
                    return;
                }
            }
            if (_pieceCount == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
            _pieces[_pieceCount++] = new TextPiece { run = run, start = start, length = length, x = _lineWidth };
            _lineWidth += width;
            if (size > _lineSize) _lineSize = size;
        }

        // A line may end here: after what has been appended so far.
        void MarkBreak()
        {
            if (_pieceCount == _lineFirst) return;
            _breakPiece = _pieceCount - 1;
            _breakOffset = _pieces[_breakPiece].length;
            _breakWidth = _lineWidth;
            _breakInk = _lineInk;
        }

        void BreakAtMark(float fallbackSize, float lineSpacing)
        {
            // Everything after the mark moves down: split the piece at the mark, shift the rest left.
            int moveFrom = _breakPiece + 1;
            ref var at = ref _pieces[_breakPiece];
            if (_breakOffset < at.length)
            {
                if (_pieceCount == _pieces.Length) Array.Resize(ref _pieces, _pieces.Length * 2);
                Array.Copy(_pieces, moveFrom, _pieces, moveFrom + 1, _pieceCount - moveFrom);
                at = ref _pieces[_breakPiece];
                _pieces[moveFrom] = new TextPiece { run = at.run, start = at.start + _breakOffset, length = at.length - _breakOffset, x = _breakWidth };
                at.length = _breakOffset;
                _pieceCount++;
            }
            float carried = _lineWidth - _breakWidth;
            int carriedFirst = moveFrom, carriedCount = _pieceCount - moveFrom;
            float lineSize = _lineSize;
            _pieceCount = moveFrom;
            _lineWidth = _breakWidth;
            _lineInk = _breakInk;
            EndLine(fallbackSize, lineSpacing, lineSize);

            // The carried pieces were already in place right after this line's pieces.
            _lineFirst = carriedFirst;
            _pieceCount = carriedFirst + carriedCount;
            for (int p = carriedFirst; p < _pieceCount; p++) _pieces[p].x -= _breakWidth;
            _lineWidth = carried;
            _lineInk = carried;
            _lineSize = lineSize;
            _breakPiece = -1;
        }

        void EndLine(float fallbackSize, float lineSpacing, float sizeOverride = -1f)
        {
            if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
            float size = sizeOverride > 0f ? sizeOverride : _lineSize > 0f ? _lineSize : fallbackSize;
            float height = size * LineHeightFactor * lineSpacing;
            _lines[_lineCount++] = new TextLine
            {
                firstPiece = _lineFirst,
                pieceCount = _pieceCount - _lineFirst,
                width = _lineInk,
                size = size,
                top = Height,
                height = height,
            };
            Height += height;
            if (_lineInk > Width) Width = _lineInk;
        }
    }
}
