/*
 * Checks how RichText.Parse splits marked-up text into styled runs and how RichText.TryColor reads
 * colour values. A run stores a start and a length into the source string, not its own text, so
 * the tests cut the visible pieces back out with Shown and then compare colour, weight and size
 * run by run.
 */
using System.Collections.Generic;
using System.Linq;
using Tierline.Engine;
using Tierline.Engine.Raylib.Fonts;
using Xunit;

namespace Tierline.Desktop.Tests.Fonts
{
    public class RichTextTests
    {
        /// <summary>
        /// The base colour is half transparent on purpose: it reveals whether a tag's alpha is
        /// multiplied by the base alpha or replaces it.
        /// </summary>
        static List<TextRun> Parse(string text, bool markup = true, float size = 10f, float sizeScale = 1f)
        {
            var runs = new List<TextRun>();
            new RichText().Parse(text, markup, new Color(1f, 1f, 1f, 0.5f), size, false, sizeScale, runs);
            return runs;
        }

        /// <summary>
        /// Joining with a bar makes the split points part of the comparison. The text must be the
        /// same string that was parsed, since the runs index into it.
        /// </summary>
        static string Shown(string text, List<TextRun> runs) => string.Join("|", runs.Select(r => text.Substring(r.start, r.length)));

        /// <summary>
        /// Unknown tags, stray brackets and an unclosed "&lt;b" stay visible. For
        /// "&lt;color=nonsense&gt;" the opening tag stays as text, yet its closing tag is still
        /// removed.
        /// </summary>
        [Theory]
        [InlineData("plain", "plain")]
        [InlineData("a <b>bold</b> c", "a |bold| c")]
        [InlineData("<color=#FF0000>red</color>", "red")]
        [InlineData("x<color=#00ff00>y</color>z", "x|y|z")]
        [InlineData("<size=40>Big</size> small", "Big| small")]
        [InlineData("a < b > c", "a < b > c")]
        [InlineData("<sparkle>not a tag</sparkle>", "<sparkle>not a tag</sparkle>")]
        [InlineData("<color=nonsense>kept</color>", "<color=nonsense>kept")]
        [InlineData("<i>slanted</i>", "slanted")]
        [InlineData("unclosed <b", "unclosed <b")]
        public void TagsAreTakenOutAndEverythingElseShows(string text, string shown)
        {
            Assert.Equal(shown, Shown(text, Parse(text)));
        }

        [Fact]
        public void WithMarkupOffTagsAreText()
        {
            const string text = "<b>Noob</b>";
            Assert.Equal(text, Shown(text, Parse(text, markup: false)));
        }

        [Fact]
        public void StylesNestAndComeBack()
        {
            // Closing the inner colour has to return to blue, not to the base colour, so open
            // colours must be kept as a stack.
            const string text = "a<color=#0000FF>b<color=#FF000080>c</color>d</color>e";
            var runs = Parse(text);
            Assert.Equal("a|b|c|d|e", Shown(text, runs));
            Assert.Equal(new Color(1f, 1f, 1f, 0.5f), runs[0].color);
            // Six hex digits mean full alpha, so only the base's 0.5 remains.
            Assert.Equal(new Color(0f, 0f, 1f, 0.5f), runs[1].color);
            var c = runs[2].color;
            Assert.Equal((1f, 0f, 0f), (c.r, c.g, c.b));
            // Hex 80 is 128, so alpha is 128 / 255 * 0.5, about 0.251.
            Assert.Equal(128f / 255f * 0.5f, c.a, 4);
            Assert.Equal(new Color(0f, 0f, 1f, 0.5f), runs[3].color);
            Assert.Equal(new Color(1f, 1f, 1f, 0.5f), runs[4].color);
        }

        [Fact]
        public void BoldAndSizeFollowTheirTags()
        {
            const string text = "<b>A<size=30>B</size></b>C";
            // The scale applies to sizes given in tags only: 30 becomes 15, while the base size of
            // 10 is left alone.
            var runs = Parse(text, sizeScale: 0.5f);
            Assert.Equal("A|B|C", Shown(text, runs));
            Assert.Equal((true, 10f), (runs[0].bold, runs[0].size));
            // B is still bold, so a size tag changes the size without resetting the weight.
            Assert.Equal((true, 15f), (runs[1].bold, runs[1].size));
            Assert.Equal((false, 10f), (runs[2].bold, runs[2].size));
        }

        /// <summary>
        /// Short hex doubles each digit (F becomes FF), missing alpha means 255, and names ignore
        /// case.
        /// </summary>
        [Theory]
        [InlineData("#FFF", 255, 255, 255, 255)]
        [InlineData("#102030", 16, 32, 48, 255)]
        [InlineData("#10203040", 16, 32, 48, 64)]
        [InlineData("yellow", 255, 235, 4, 255)]
        [InlineData("GREY", 128, 128, 128, 255)]
        public void ColoursAreReadAsHexOrByName(string value, int r, int g, int b, int a)
        {
            Assert.True(RichText.TryColor(value, out var c));
            // Channels are floats from 0 to 1; scaling and rounding them keeps float error out of
            // the comparison.
            Assert.Equal((r, g, b, a), ((int)System.MathF.Round(c.r * 255f), (int)System.MathF.Round(c.g * 255f), (int)System.MathF.Round(c.b * 255f), (int)System.MathF.Round(c.a * 255f)));
        }

        /// <summary>
        /// A wrong digit count, non-hex digits, an unknown name and empty text all return false
        /// instead of throwing.
        /// </summary>
        [Theory]
        [InlineData("#12")]
        [InlineData("#GGGGGG")]
        [InlineData("purple-ish")]
        [InlineData("")]
        public void OtherColoursAreRefused(string value) => Assert.False(RichText.TryColor(value, out _));
    }
}
