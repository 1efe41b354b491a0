/*
 * Checks two string rules against tables of cases: which file names count as a key capture, and
 * which log lines are the notice that one was dropped. Both depend on the same name pattern, so
 * change them together.
 */
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Diagnostics;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Capture
{
    public class SaveFileFilterTests
    {
        [Theory]
        [InlineData("screenshot000.png", true)]
        [InlineData("/home/player/game/screenshot123.png", true)]
        [InlineData("screenshot1234.png", true)]
        [InlineData("screenshot00.png", false)]
        [InlineData("my-screenshot000.png", false)]
        [InlineData("screenshot000.jpg", false)]
        [InlineData("screenshotabc.png", false)]
        [InlineData("/tmp/screenshot000.png/level.xml", false)]
        public void RecognisesOnlyTheKeyCaptureNames(string path, bool isKeyCapture)
        {
            // The last part of the path decides: "screenshot", at least three digits, then ".png".
            // A folder with such a name does not count.
            Assert.Equal(isKeyCapture, SaveFileFilter.IsKeyCaptureName(path));
        }

        [Theory]
        [InlineData("SYSTEM: [/work/screenshot003.png] Screenshot could not be saved", true)]
        [InlineData("SYSTEM: [/work/shots/title.png] Screenshot could not be saved", false)]
        [InlineData("FILEIO: [/work/screenshot003.png] Failed to open file", false)]
        [InlineData("AUDIO: Failed to initialize playback device", false)]
        public void HidesOnlyTheNoticeOfADroppedCapture(string message, bool hidden)
        {
            // Name and wording must both match; the second and third cases each have only one.
            Assert.Equal(hidden, RaylibLogRouter.IsDroppedCaptureNotice(message));
        }
    }
}
