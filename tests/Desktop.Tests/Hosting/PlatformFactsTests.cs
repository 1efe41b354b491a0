/*
 * Checks what the desktop host works out about its surroundings: the language from a locale, the
 * program that opens a link, the device model and the data folders. These take their facts as
 * arguments, so one machine can run the cases of several systems. The last tests cover the
 * screenshot queue, which holds paths until they are taken, and the vibrator that does nothing.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.InteropServices;
using Tierline.Engine;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Hosting;
using Xunit;

namespace Tierline.Desktop.Tests.Hosting
{
    public class PlatformFactsTests
    {
        /// <summary>
        /// Encoding and "@" suffixes do not matter, and "-" and "_" both separate the parts. A
        /// script outranks the region: zh_HK is traditional, yet zh-Hans-HK is simplified. C and
        /// POSIX count as English, while an empty language part, as in "_US", is Unknown.
        /// </summary>
        [Theory]
        [InlineData("en_US.UTF-8", SystemLanguage.English)]
        [InlineData("en", SystemLanguage.English)]
        [InlineData("C", SystemLanguage.English)]
        [InlineData("C.UTF-8", SystemLanguage.English)]
        [InlineData("POSIX", SystemLanguage.English)]
        [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
        [InlineData("zh-SG", SystemLanguage.ChineseSimplified)]
        [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
        [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
        [InlineData("zh-Hant-SG", SystemLanguage.ChineseTraditional)]
        [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
        [InlineData("zh", SystemLanguage.Chinese)]
        [InlineData("de_DE@euro", SystemLanguage.German)]
        [InlineData("fr_CA", SystemLanguage.French)]
        [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
        [InlineData("ko_KR", SystemLanguage.Korean)]
        [InlineData("pt_BR", SystemLanguage.Portuguese)]
        [InlineData("ru_RU.KOI8-R", SystemLanguage.Russian)]
        [InlineData("es_MX", SystemLanguage.Spanish)]
        [InlineData("nl_NL", SystemLanguage.Unknown)]
        [InlineData("", SystemLanguage.Unknown)]
        [InlineData("_US", SystemLanguage.Unknown)]
        public void LocalesNameTheirLanguage(string locale, SystemLanguage expected)
        {
            Assert.Equal(expected, LocaleLanguage.FromLocale(locale));
        }

        /// <summary>
        /// An empty or blank value counts as unset, so "" and "  " fall through to LANG. The
        /// culture decides only when all three give nothing.
        /// </summary>
        [Theory]
        [InlineData("zh_CN.UTF-8", "de_DE", "fr_FR", SystemLanguage.ChineseSimplified)]
        [InlineData(null, "de_DE", "fr_FR", SystemLanguage.German)]
        [InlineData("", "  ", "fr_FR", SystemLanguage.French)]
        [InlineData(null, null, null, SystemLanguage.Japanese)]
        public void LcAllBeatsLcMessagesBeatsLangBeatsTheCulture(string lcAll, string lcMessages, string lang, SystemLanguage expected)
        {
            var env = new Dictionary<string, string> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
            // The lookup is passed in, so no case has to change the environment of the test
            // process, which other tests share.
            Assert.Equal(expected, LocaleLanguage.Detect(k => env.TryGetValue(k, out var v) ? v : null, new CultureInfo("ja-JP")));
        }

        /// <summary>
        /// A scheme starts with a letter and may go on with digits, "+", "-" and ".", so
        /// "x-game+1.0:" passes and "1http:" does not. Something must follow the colon. A space in
        /// the link is accepted, a line break is not.
        /// </summary>
        [Theory]
        [InlineData("https://example.com/store?id=1&x=2", true)]
        [InlineData("mailto:help@example.com?subject=Tierline%20feedback&body=a b", true)]
        [InlineData("market://details?id=tierline", true)]
        [InlineData("x-game+1.0:thing", true)]
        [InlineData("-e rm -rf /", false)]
        [InlineData("--help", false)]
        [InlineData("example.com/page", false)]
        [InlineData("1http://x", false)]
        [InlineData(":nothing", false)]
        [InlineData("http:", false)]
        [InlineData("http://a\nb", false)]
        [InlineData("", false)]
        [InlineData(null, false)]
        public void OnlyLinksWithASchemeAreOpened(string url, bool opens)
        {
            Assert.Equal(opens, UrlCommand.TryFor(OSPlatform.Linux, url, out var command));
            // The command is looked at only after a success; for a refused link just the return
            // value counts.
            if (opens) Assert.Equal(url, command.Argument);
        }

        [Theory]
        [InlineData("LINUX", "xdg-open")]
        [InlineData("OSX", "open")]
        [InlineData("WINDOWS", "explorer.exe")]
        public void EachDesktopHasItsOpenerAndTheLinkIsItsOnlyArgument(string os, string program)
        {
            // Holds a space, quotes and a shell substitution, so any splitting, escaping or
            // expanding on the way into the command would break the equality below.
            const string link = "mailto:a@b.c?subject=x y&body=\"quoted\" $(whoami)";
            // OSPlatform.Create builds the platform from its name, so all three cases run on
            // whichever system hosts the tests.
            Assert.True(UrlCommand.TryFor(OSPlatform.Create(os), link, out var command));
            Assert.Equal(program, command.Program);
            Assert.Equal(link, command.Argument);
        }

        /// <summary>
        /// Names are trimmed. Filler texts such as "System Product Name" count as no name and give
        /// way to the system's description, and with both empty the answer is "Desktop".
        /// </summary>
        [Theory]
        [InlineData("ThinkPad X1 Carbon Gen 9\n", "Linux 6.1", "ThinkPad X1 Carbon Gen 9")]
        [InlineData("  Standard PC (Q35 + ICH9, 2009) ", "Linux", "Standard PC (Q35 + ICH9, 2009)")]
        [InlineData("To be filled by O.E.M.", "Linux 6.1.0-13-amd64", "Linux 6.1.0-13-amd64")]
        [InlineData("System Product Name", "Linux 6.1", "Linux 6.1")]
        [InlineData(null, "Darwin 23.1.0", "Darwin 23.1.0")]
        [InlineData("", "", "Desktop")]
        public void TheModelIsTheFirmwareNameWhenItHasARealOne(string product, string os, string expected)
        {
            Assert.Equal(expected, DesktopDeviceInfo.ModelName(product, os));
        }

        [Fact]
        public void DataFoldersLieBesideTheStore()
        {
            // Both folders derive from the store's path alone: its directory, and "Cache" inside
            // that.
            var f = DesktopDataFolders.BesideStore("/home/p/.local/share/Tierline/prefs.db");
            Assert.Equal("/home/p/.local/share/Tierline", f.PersistentDataPath);
            Assert.Equal("/home/p/.local/share/Tierline/Cache", f.TemporaryCachePath);
        }

        [Fact]
        public void CapturesWaitForTheEndOfTheFrameAndAreTakenOnce()
        {
            var capture = new FrameCapture();
            capture.CaptureScreenshot("/tmp/a.png");
            // The path is normalised when queued or taken, so it comes out as /tmp/b.png.
            capture.CaptureScreenshot("/tmp/x/../b.png");
            // An empty path is not queued, which is why two are pending after three calls.
            capture.CaptureScreenshot("");
            Assert.Equal(2, capture.PendingCount);
            // The leftover entry shows that TakePending replaces the list's contents instead of
            // adding to them.
            var taken = new List<string> { "stale" };
            capture.TakePending(taken);
            Assert.Equal(new[] { "/tmp/a.png", "/tmp/b.png" }, taken);
            Assert.Equal(0, capture.PendingCount);
            // With nothing pending, the caller's list must still be emptied, or the last frame's
            // paths would be captured again.
            capture.TakePending(taken);
            Assert.Empty(taken);
        }

        [Fact]
        public void TheDesktopHasNoVibratorAndIgnoresPatterns()
        {
            var v = new NoVibrator();
            Assert.False(v.HasVibrator);
            // No assertion is needed for these two calls: an exception from either would fail the
            // test.
            v.Vibrate(new long[] { 0, 50 }, null, -1);
            v.Cancel();
        }
    }
}
