/*
 * Checks how FontLocator chooses regular, bold and CJK font files, with fontconfig and the disk
 * both replaced by fakes. Locator builds one from a table of command answers and a list of files
 * that exist, so no test depends on the fonts of the machine it runs on. The cases cover a usable
 * fontconfig answer, an unusable one, and none at all, where known paths take over and null is the
 * last result.
 */
using System.Collections.Generic;
using System.Linq;
using Tierline.Engine.Raylib.Fonts;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Fonts
{
    public class FontLocatorTests
    {
        /// <summary>
        /// The DejaVu paths must stay among the locator's known paths, since tests below expect
        /// them without any fontconfig answer naming them.
        /// </summary>
        const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        const string DejaVuBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        const string Droid = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

        /// <summary>
        /// A command is looked up by tool name and last argument only, as in "fc-match
        /// sans:lang=en"; other arguments are ignored. An unlisted command answers null, and a file
        /// exists only if it is passed in, spelled exactly the same.
        /// </summary>
        static FontLocator Locator(Dictionary<string, string> answers, params string[] files)
        {
            var existing = new HashSet<string>(files);
            return new FontLocator(
                (tool, args) => answers.TryGetValue(tool + " " + args.Last(), out string output) ? output : null,
                existing.Contains);
        }

        [Fact]
        public void TakesWhatFontconfigMatches()
        {
            var answers = new Dictionary<string, string> { ["fc-match sans:lang=en"] = "/opt/fonts/Inter-Regular.otf" };
            // Both files exist, so this shows that fontconfig's answer comes before the known
            // path.
            Assert.Equal("/opt/fonts/Inter-Regular.otf", Locator(answers, "/opt/fonts/Inter-Regular.otf", DejaVu).FindRegular());
        }

        [Fact]
        public void AsksForALatinFaceSoAChineseLocaleKeepsItsDigits()
        {
            // Under LANG=zh_CN fontconfig's plain "sans" is the CJK fallback face, which has no digits.
            var answers = new Dictionary<string, string> { ["fc-match sans"] = Droid, ["fc-match sans:lang=en"] = DejaVu };
            // Both queries have an answer, so asking for plain "sans" would return Droid and fail.
            Assert.Equal(DejaVu, Locator(answers, DejaVu, Droid).FindRegular());
        }

        [Theory]
        [InlineData("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")]
        [InlineData("/gone/Vanished.ttf")]
        [InlineData("")]
        public void FallsBackToKnownPathsWhenTheMatchCannotBeUsed(string matched)
        {
            // Three unusable answers: a collection that exists but cannot be loaded, a loadable
            // name with no file behind it, and an empty reply.
            var answers = new Dictionary<string, string> { ["fc-match sans:lang=en"] = matched };
            // The collection exists on disk; raylib still cannot open it.
            FontLocator locator = Locator(answers, DejaVu, "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc");
            Assert.Equal(DejaVu, locator.FindRegular());
        }

        [Fact]
        public void WorksWithoutFontconfigAndFindsNothingOnABareMachine()
        {
            var none = new Dictionary<string, string>();
            Assert.Equal(DejaVu, Locator(none, DejaVu).FindRegular());
            Assert.Null(Locator(none).FindRegular());
            Assert.Null(Locator(none).FindBold());
            Assert.Null(Locator(none).FindCjk());
        }

        [Fact]
        public void RefusesTheRegularFaceFontconfigOffersForBold()
        {
            var answers = new Dictionary<string, string> { ["fc-match sans:bold:lang=en"] = DejaVu };
            // The offered file exists and is loadable, so it has to be refused for not being bold.
            // The known bold path is used next, and without that file the result is null, not the
            // regular face.
            Assert.Equal(DejaVuBold, Locator(answers, DejaVu, DejaVuBold).FindBold());
            Assert.Null(Locator(answers, DejaVu).FindBold());
        }

        [Fact]
        public void PicksALoadableSansCjkFileFromTheList()
        {
            string listed = string.Join("\n",
                "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
                "/usr/share/fonts/truetype/arphic/uming.ttf",
                "/usr/share/fonts/truetype/missing/GoneSans.ttf",
                Droid) + "\n";
            var answers = new Dictionary<string, string> { ["fc-list :lang=zh"] = listed };
            // The collection is not loadable and GoneSans is not on disk. That leaves uming and
            // Droid, and Droid wins although it is listed later, so list order alone does not
            // decide.
            Assert.Equal(Droid, Locator(answers, Droid, "/usr/share/fonts/truetype/arphic/uming.ttf", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc").FindCjk());
            // With nothing better on disk, uming is accepted.
            Assert.Equal("/usr/share/fonts/truetype/arphic/uming.ttf", Locator(answers, "/usr/share/fonts/truetype/arphic/uming.ttf").FindCjk());
        }

        [Theory]
        [InlineData("a.ttf", true)]
        [InlineData("b.OTF", true)]
        [InlineData("c.ttc", false)]
        [InlineData("d.pcf.gz", false)]
        public void LoadsOnlyTrueTypeAndOpenTypeFiles(string path, bool loadable)
        {
            // The extension decides, in either case; no file needs to exist.
            Assert.Equal(loadable, FontLocator.IsLoadable(path));
        }
    }
}
