/*
 * Presses the developer keys and F12 in the real game and reads the effect from the time scale,
 * the stored coins, the captured pictures and the on-screen note. The same key test runs with the
 * developer switch off and on, so each effect is shown to depend on it. Screenshots go to a
 * temporary folder of the test's own, which Dispose deletes along with resetting the static
 * switches.
 */
using System;
using System.IO;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.Content;
using Xunit;

namespace Tierline.Game.Tests.Desktop
{
    /// <summary>The developer keys answer only with --dev; F12 is every player's screenshot.</summary>
    public class DeveloperAndPlayerKeysTests : IDisposable
    {
        readonly ContentRun _run = NewRun();
        readonly string _data = Path.Combine(Path.GetTempPath(), "tierline-keys-" + Guid.NewGuid().ToString("N"));

        static ContentRun NewRun()
        {
            CoinManager.ResetSession();
            return new ContentRun();
        }

        public DeveloperAndPlayerKeysTests() => _run.Host.Platform.PersistentDataPath = _data;

        public void Dispose()
        {
            DeveloperKeys.enabled = false;
            Time.timeScale = 1f;
            if (Directory.Exists(_data)) Directory.Delete(_data, true);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void CSAndPWorkOnlyWithTheDeveloperKeysOn(bool developer)
        {
            DeveloperKeys.enabled = developer;
            var bubbleObject = new GameObject("Bubble", typeof(RectTransform));
            bubbleObject.AddComponent<Tierline.Engine.UI.Text>();
            var bubble = bubbleObject.AddComponent<duihuakuang>();
            var coins = System.Numerics.BigInteger.Parse(PlayerPrefs.GetString(CoinManager.COIN_PREF_KEY, CoinManager.INIT_COIN));
            _run.Host.Input.Key(KeyCode.C).Idle().Key(KeyCode.P);
            _run.Host.Frames(3);

            // Together the two keys stop time, take one picture and add 100000 coins; with the
            // switch off none of the three happens.
            Assert.Equal(developer ? 0f : 1f, Time.timeScale);
            Assert.Equal(developer ? 1 : 0, _run.Host.Platform.Captures.Count);
            Assert.Equal((developer ? coins + 100000 : coins).ToString(), PlayerPrefs.GetString(CoinManager.COIN_PREF_KEY, "600"));

            // The keys above stop game time when they are on; it has to run again for the thirty
            // frames in which the bubble may get its text.
            Time.timeScale = 1f;
            _run.Host.Input.Key(KeyCode.S);
            _run.Host.Frames(30);
            Assert.Equal(developer, bubble._txt_ConversationText.text.Length > 0);
        }

        [Fact]
        public void F12SavesIntoTheScreenshotFolderWithoutPausingAndSaysWhereOnScreen()
        {
            _run.Host.Input.Key(KeyCode.F12);
            _run.Host.Frame();
            string capture = Assert.Single(_run.Host.Platform.Captures);
            Assert.Equal(Path.Combine(_data, "Tierline_Screenshot"), Path.GetDirectoryName(capture));
            Assert.Matches(@"^1080x1920_\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d-\d{3}\.png$", Path.GetFileName(capture));
            Assert.Equal(1f, Time.timeScale);
            Assert.Contains(capture, ScreenNote.Current);

            _run.Host.RunSeconds(ScreenNote.DefaultSeconds + 0.5f);
            Assert.Null(ScreenNote.Current);
        }
    }
}
