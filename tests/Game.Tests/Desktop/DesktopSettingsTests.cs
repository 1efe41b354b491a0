/*
 * Starts the game, opens the settings card by a tap and changes volume, language and fullscreen
 * there, comparing the stored preference, the engine's state and what the card shows. Start builds
 * a new run and leaves the card open, and the tap helpers act on the latest run. A later game
 * start is played by calling Start again with the stored value seeded. Dispose puts back the
 * static window, volume and text state.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.Content;
using Tierline.Game.Tests.UI;
using Xunit;

namespace Tierline.Game.Tests.Desktop
{
    /// <summary>The volume, language and fullscreen settings, driven by taps on the real settings card and read again by the next start.</summary>
    public class DesktopSettingsTests : IDisposable
    {
        ContentRun _run;

        public void Dispose()
        {
            Screen.fullScreen = false;
            AudioListener.volume = 1f;
            // A start in Chinese must not leave its texts to the tests that follow.
            GameStatics.Reset();
        }

        ContentRun Start(Action<MemoryKeyValueStore> seed = null, SystemLanguage language = SystemLanguage.English)
        {
            _run = new ContentRun(seed: seed, language: language);
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            // The tap below has to land on the settings button, so an open daily reward is closed
            // first and given thirty frames to go.
            if (daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            _run.Host.Frames(30);
            var start = UIManager.GetPanel<StartView>();
            Tap(start.transform.Find(ServicePanelsBuilder.SettingsButtonName));
            return _run;
        }

        Transform Card(string path) => UIManager.instance.transform.Find(ServicePanelsBuilder.SettingsName + "/Card/" + path);

        void Tap(Transform element) => TapAt(UiRunScene.ScreenCentre(element));

        void TapAt(Vector2 at)
        {
            _run.Host.Input.Tap(at);
            _run.Host.Frames(2);
        }

        [Theory]
        [InlineData(0.25f, 25)]
        [InlineData(0.75f, 75)]
        [InlineData(0f, 0)]
        public void APressAlongTheVolumeTrackSetsTheVolumeThereAndStoresIt(float share, int stored)
        {
            Start();
            var track = (RectTransform)Card("Row_Volume/Slider/Track");
            Span<Vector2> corners = stackalloc Vector2[4];
            track.GetScreenCorners(corners);
            // Opposite corners give the track's extent: from x 100 to 300, a share of 0.25 presses
            // at 150, halfway up the track.
            var at = new Vector2(corners[0].X + (corners[2].X - corners[0].X) * share, (corners[0].Y + corners[2].Y) * 0.5f);
            TapAt(at);

            // A press lands on a screen position, so the stored whole percentage may be off by
            // one; the checks after it compare with the stored number, not the wished one.
            Assert.InRange(PlayerPrefs.GetInt(DesktopSettings.VolumeKey, -1), stored - 1, stored + 1);
            Assert.Equal(PlayerPrefs.GetInt(DesktopSettings.VolumeKey, -1) / 100f, AudioListener.volume, 3);
            Assert.Equal(AudioListener.volume, Card("Row_Volume/Slider/Track/Fill").GetComponent<Image>().fillAmount, 3);
            Assert.Equal(DesktopSettings.Percent(AudioListener.volume), Card("Row_Volume/Txt_Value").GetComponent<Text>().text);
        }

        [Fact]
        public void TheStoredVolumeIsWhatTheNextStartPlaysAt()
        {
            // The seed fills the store for the new run, so 40 stored must come out as a volume of
            // 0.4.
            Start(seed: s => s.SetInt(DesktopSettings.VolumeKey, 40));
            Assert.Equal(0.4f, AudioListener.volume, 3);
            Assert.Equal("40%", Card("Row_Volume/Txt_Value").GetComponent<Text>().text);
        }

        [Fact]
        public void ALanguageChosenInTheSettingsIsStoredAndTheNextStartSpeaksIt()
        {
            Start();
            Assert.Equal("Settings", Card("Txt_Title").GetComponent<Text>().text);
            Tap(Card("Row_Language/Btn_Chinese"));
            Assert.Equal(DesktopSettings.Chinese, PlayerPrefs.GetString(DesktopSettings.LanguageKey, ""));
            Assert.Contains("下次启动", ScreenNote.Current);

            // The choice takes effect at the next start, so a second run is seeded with it and
            // must come up in Chinese, with the chosen button in gold.
            Start(seed: s => s.SetString(DesktopSettings.LanguageKey, DesktopSettings.Chinese));
            Assert.Equal("设置", Card("Txt_Title").GetComponent<Text>().text);
            Assert.Equal(UiPalette.Gold, Card("Row_Language/Btn_Chinese").GetComponent<Image>().color);
        }

        [Fact]
        public void WithoutAChoiceTheSystemLanguageIsUsedAndNothingIsStored()
        {
            Start(language: SystemLanguage.ChineseSimplified);
            Assert.Equal("设置", Card("Txt_Title").GetComponent<Text>().text);
            // The system language is only a fallback; storing it would turn it into a choice that
            // outlasts a change of the system setting.
            Assert.False(PlayerPrefs.HasKey(DesktopSettings.LanguageKey));
        }

        [Fact]
        public void TheFullscreenSwitchAsksTheWindowStoresTheChoiceAndFollowsF11()
        {
            Start();
            Tap(Card("Row_Fullscreen/Switch"));
            Assert.True(Screen.fullScreen);
            Assert.Equal(1, PlayerPrefs.GetInt(DesktopSettings.FullscreenKey, -1));
            Assert.True(Card("Row_Fullscreen/Switch/On").gameObject.activeSelf);

            // F11: the host switches the window back and says so.
            Screen.fullScreen = false;
            // The frames let the game notice that the window has changed without a tap and store 0
            // for it.
            _run.Host.Frames(2);
            Assert.Equal(0, PlayerPrefs.GetInt(DesktopSettings.FullscreenKey, -1));
            Assert.True(Card("Row_Fullscreen/Switch/Off").gameObject.activeSelf);

            Start(seed: s => s.SetInt(DesktopSettings.FullscreenKey, 1));
            Assert.True(Screen.fullScreen, "the next start opens fullscreen");
        }
    }
}
