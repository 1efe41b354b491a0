using System.Collections.Generic;
using Tierline.Desktop.Tests.Support;
using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Rendered
{
    /// <summary>
    /// Input sent through the private X server with xdotool, so it takes the player's path: X,
    /// GLFW's callbacks, raylib and the game's input source.
    /// </summary>
    [Collection(RenderedCollection.Name)]
    public class RealInputTests
    {
        readonly DisplayServer _display;

        public RealInputTests(DisplayServer display) => _display = display;

        AppRun Fixture(TempFolder folder, params string[] extra)
        {
            if (_display.Display == null) Assert.Fail("no display for the rendered tests: " + _display.Problem);
            if (Tools.Find("xdotool") == null) Assert.Fail("xdotool is not installed (Debian: apt-get install xdotool)");
            var args = new List<string> { "--scene", "main", "--screenshot", folder.File("last.png") };
            args.AddRange(extra);
            var run = AppRun.Start(AppRun.Fixtures, args, _display.Display, timeout: System.TimeSpan.FromMinutes(4));
            Assert.True(run.ExitCode == 0, run.ToString());
            return run;
        }

        [RenderedFact]
        public void AClickAndAKeyTapThatEndBetweenTwoFramesAreStillSeen()
        {
            using var folder = new TempFolder();
            var run = Fixture(folder, "--frames", "200", "--quick-press");
            // raylib's own state has already lost both presses: that is what the game must not rely on.
            Assert.Contains("click: game=True raylib=False", run.Output);
            Assert.Contains("key: game=True raylib=False", run.Output);
        }

        [RenderedFact]
        public void TheFirstLevelIsWonWithTheKeyboardAlone()
        {
            using var folder = new TempFolder();
            var run = Fixture(folder, "--frames", "12000", "--bot", "metaverse", "--keys");
            Assert.Contains("won level 1", run.Output);
            var image = PngImage.Load(folder.File("last.png"));
            Assert.True(Picture.DistinctColours(image) > 500, "the win screen is nearly blank");
        }
    }
}
