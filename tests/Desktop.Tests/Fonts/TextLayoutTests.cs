/*
 * Checks how styled text is broken into lines. RichText.Parse fills a list of runs,
 * TextLayout.Layout measures them through an ITextMeasure and breaks them at the given width, and
 * the tests then read Lines and Pieces. A line names its pieces by first index and count, and a
 * piece points back into the source string by start and length, so text, runs and layout have to
 * be read together.
 */
using System;
using System.Collections.Generic;
using System.Text;
using Tierline.Engine;
using Tierline.Engine.Raylib.Fonts;
using Xunit;

namespace Tierline.Desktop.Tests.Fonts
{
    public class TextLayoutTests
    {
        /// <summary>Every character is half its size wide, bold ones a bit wider.</summary>
        sealed class FixedWidth : ITextMeasure
        {
            /// <summary>
            /// At size 10 a plain character is 5 wide, CJK included, so a width of 40 holds eight
            /// characters. The expected breaks and widths below follow from this.
            /// </summary>
            public float Width(ReadOnlySpan<char> text, float size, bool bold) => text.Length * size * (bold ? 0.6f : 0.5f);
        }

        static string Lines(string text, float width, bool wrap, float size = 10f, bool markup = false)
        {
            var runs = new List<TextRun>();
            new RichText().Parse(text, markup, Color.white, size, false, 1f, runs);
            var layout = new TextLayout();
            layout.Layout(text, runs, new FixedWidth(), width, wrap, 1f);
            var sb = new StringBuilder();
            foreach (var line in layout.Lines)
            {
                // Empty lines show up as neighbouring bars: "a\nb\n\nc" becomes "a|b||c".
                if (sb.Length > 0) sb.Append('|');
                for (int p = line.firstPiece; p < line.firstPiece + line.pieceCount; p++)
                {
                    var piece = layout.Pieces[p];
                    // Characters come from the source text, so anything the layout puts in no
                    // piece is missing here. That is how "a\r\nb" gives "a|b".
                    sb.Append(text, piece.start, piece.length);
                }
            }
            return sb.ToString();
        }

        /// <summary>
        /// At 50 wide ten characters fit, so "Old Money" (45) stays whole and a 20-letter word is
        /// cut after its tenth letter. "Rich 富" needs 30: at 27 the break falls back to the space,
        /// at 30 the first CJK character stays on the line.
        /// </summary>
        [Theory]
        [InlineData("Noob", 100f, true, "Noob")]
        [InlineData("Middle Class", 100f, true, "Middle Class")]
        [InlineData("Middle Class", 40f, true, "Middle |Class")]
        [InlineData("Old Money rises", 40f, true, "Old |Money |rises")]
        [InlineData("Old Money rises", 50f, true, "Old Money |rises")]
        [InlineData("Old Money rises", 50f, false, "Old Money rises")]
        [InlineData("Supercalifragilistic", 50f, true, "Supercalif|ragilistic")]
        [InlineData("a\nb\n\nc", 100f, true, "a|b||c")]
        [InlineData("a\r\nb", 100f, true, "a|b")]
        [InlineData("普通人中产阶级", 30f, true, "普通人中产阶|级")]
        [InlineData("Rich 富人阶层", 27f, true, "Rich |富人阶层")]
        [InlineData("Rich 富人阶层", 30f, true, "Rich 富|人阶层")]
        public void LinesBreakAtSpacesBetweenCjkAndInsideOverlongWords(string text, float width, bool wrap, string expected)
        {
            Assert.Equal(expected, Lines(text, width, wrap));
        }

        [Fact]
        public void TrailingSpacesDoNotCountTowardsTheLineWidth()
        {
            var runs = new List<TextRun>();
            const string text = "Old   Money";
            new RichText().Parse(text, false, Color.white, 10f, false, 1f, runs);
            var layout = new TextLayout();
            layout.Layout(text, runs, new FixedWidth(), 40f, true, 1f);
            Assert.Equal(2, layout.Lines.Length);
            // "Old" alone is 15; with its three spaces it would be 30.
            Assert.Equal(15f, layout.Lines[0].width);
            Assert.Equal(25f, layout.Lines[1].width);
            Assert.Equal(0f, layout.Pieces[layout.Lines[1].firstPiece].x);
        }

        [Fact]
        public void LinesStackByTheirTallestRunAndTheLineSpacing()
        {
            var runs = new List<TextRun>();
            const string text = "ab\n<size=20>cd</size>e";
            new RichText().Parse(text, true, Color.white, 10f, false, 1f, runs);
            var layout = new TextLayout();
            // The width is far larger than the text, so only the newline can break it.
            layout.Layout(text, runs, new FixedWidth(), 1000f, true, 1.5f);
            Assert.Equal(2, layout.Lines.Length);
            Assert.Equal(10f, layout.Lines[0].size);
            Assert.Equal(20f, layout.Lines[1].size);
            Assert.Equal(10f * TextLayout.LineHeightFactor * 1.5f, layout.Lines[1].top, 3);
            // The two line sizes add up, 10 + 20 = 30, before the factor and the spacing apply.
            Assert.Equal(30f * TextLayout.LineHeightFactor * 1.5f, layout.Height, 3);
            // "cd" at 20 px is 20 wide, then "e" at 10 px.
            Assert.Equal(25f, layout.Lines[1].width);
        }

        [Fact]
        public void PiecesOfARunKeepTheirOffsetsAcrossABreak()
        {
            var runs = new List<TextRun>();
            const string text = "<color=red>aa bb</color> cc";
            new RichText().Parse(text, true, Color.white, 10f, false, 1f, runs);
            var layout = new TextLayout();
            // Four characters fit in 20, so "aa bb" (25) has to break inside the red run.
            layout.Layout(text, runs, new FixedWidth(), 20f, true, 1f);
            Assert.Equal(3, layout.Lines.Length);
            var second = layout.Lines[1];
            var piece = layout.Pieces[second.firstPiece];
            // Offsets count the markup too, since they index the string that still holds its tags.
            Assert.Equal("bb", text.Substring(piece.start, piece.length));
            Assert.Equal(0f, piece.x);
            Assert.Equal(Color.red, runs[piece.run].color);
        }
    }
}
