/*
 * Checks which codepoints are gathered for a font from a text, and which characters are sent to
 * the CJK font. Collect returns printable ASCII plus the text's own characters, sorted and without
 * repeats; IsCjk decides what is left out when CJK is not wanted.
 */
using System.Linq;
using Tierline.Engine.Raylib.Fonts;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Fonts
{
    public class CodepointSetTests
    {
        [Fact]
        public void CollectsAsciiPlusTheTextsCharactersOnceAndSorted()
        {
            int[] set = CodepointSet.Collect("Ééé 普通人 AAA", includeCjk: true);
            Assert.Equal(set.OrderBy(c => c), set);
            Assert.Equal(set.Distinct().Count(), set.Length);
            Assert.Contains('é', set.Select(c => (char)c));
            Assert.Contains(0x666E, set);
            // 95 printable ASCII characters (space to tilde) plus É, é, 普, 通 and 人; the space and
            // the A's are already among the 95.
            Assert.Equal(95 + 5, set.Length);
        }

        [Fact]
        public void LeavesCjkOutOfTheLatinFonts()
        {
            int[] set = CodepointSet.Collect("Lv 普通人 ü", includeCjk: false);
            Assert.DoesNotContain(set, CodepointSet.IsCjk);
            Assert.Contains((int)'ü', set);
        }

        [Fact]
        public void ReadsSurrogatePairsAsOneCodepointAndSkipsControlCharacters()
        {
            int[] set = CodepointSet.Collect("a\U0001F600\n\t", includeCjk: false);
            Assert.Contains(0x1F600, set);
            Assert.DoesNotContain(0xD83D, set);
            Assert.DoesNotContain((int)'\n', set);
            // 95 plus the emoji: 'a' is already in, and the newline and tab are dropped.
            Assert.Equal(96, set.Length);
        }

        [Theory]
        [InlineData('普', true)]
        [InlineData('の', true)]
        [InlineData('한', true)]
        [InlineData('，', true)]
        [InlineData('。', true)]
        [InlineData('A', false)]
        [InlineData('é', false)]
        [InlineData('Ж', false)]
        [InlineData('★', false)]
        public void KnowsWhichCharactersNeedTheCjkFont(char c, bool cjk)
        {
            Assert.Equal(cjk, CodepointSet.IsCjk(c));
            // One CJK character between Latin letters is enough, and the Latin letters alone do
            // not trigger it.
            Assert.Equal(cjk, CodepointSet.ContainsCjk("x" + c + "y"));
        }
    }
}
