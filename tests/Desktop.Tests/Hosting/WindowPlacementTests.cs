/*
 * Checks where the game's window goes: Fit picks the first placement for a monitor, TryParse reads
 * a remembered one from text, and OnMonitor moves and resizes it to suit the present monitor.
 * Format writes the same four numbers that TryParse reads: x, y, width, height.
 */
using Tierline.Engine.Raylib.Hosting;
using Xunit;

namespace Tierline.Desktop.Tests.Hosting
{
    public class WindowPlacementTests
    {
        /// <summary>
        /// On 1920x1080, 90% of the height is 972, and 9/16 of that is 546.75, cut to 546. On
        /// 600x1920 the height would ask for 972 across, so the width's 90%, 540, sets the height
        /// to 960.
        /// </summary>
        [Theory]
        [InlineData(1920, 1080, 546, 972)]
        [InlineData(1080, 1920, 972, 1728)]
        [InlineData(2560, 1440, 729, 1296)]
        // A monitor narrower than 9:16 of its height: the width decides.
        [InlineData(600, 1920, 540, 960)]
        public void TheFirstWindowIsNineBySixteenAtMostNinetyPercentOfTheMonitorAndCentred(int mw, int mh, int w, int h)
        {
            var p = WindowPlacement.Fit(mw, mh, 180, 320);
            Assert.Equal((w, h), (p.Width, p.Height));
            Assert.Equal(((mw - w) / 2, (mh - h) / 2), (p.X, p.Y));
        }

        /// <summary>
        /// Position gives way before size: x 3000 becomes 1920 - 600 = 1320. Size changes only
        /// beyond the monitor or below the 180x320 minimum.
        /// </summary>
        [Theory]
        [InlineData("100 50 600 800", 1920, 1080, "100 50 600 800")]
        [InlineData("3000 50 600 800", 1920, 1080, "1320 50 600 800")]
        [InlineData("-40 -10 600 800", 1920, 1080, "0 0 600 800")]
        [InlineData("0 0 3000 2000", 1920, 1080, "0 0 1920 1080")]
        [InlineData("10 10 20 30", 1920, 1080, "10 10 180 320")]
        public void ARememberedPlaceIsKeptWhenItFitsAndPulledOntoTheMonitorWhenNot(string stored, int mw, int mh, string expected)
        {
            Assert.True(WindowPlacement.TryParse(stored, out var p));
            Assert.Equal(expected, p.OnMonitor(mw, mh, 180, 320).Format());
        }

        [Theory]
        [InlineData("")]
        [InlineData("1 2 3")]
        [InlineData("1 2 0 800")]
        [InlineData("a b c d")]
        [InlineData("1 2 3 4 5")]
        public void AnythingButFourNumbersWithASizeIsNotAPlace(string text)
        {
            Assert.False(WindowPlacement.TryParse(text, out _));
        }
    }
}
