/*
 * Checks the settings panel, the rate box and the sounds of a run by tapping a UiRunScene. xUnit
 * makes a new instance for each test, so the constructor starts a run and builds the panel under
 * its UI root from the afterUi callback. The tests then tap elements found by path and read the
 * outcome from PlayerPrefs, the managers' static members, the active flags of objects and the
 * sounds that _speakers recorded. Dispose clears the static audio output, which would otherwise
 * outlive the test.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.UI;
using Xunit;

namespace Tierline.Game.Tests.Services
{
    /// <summary>The services in the real "[UI]" of the game, driven by taps.</summary>
    public class ServicePanelsTests : IDisposable
    {
        readonly RecordingAudioOutput _speakers = new RecordingAudioOutput();
        readonly UiRunScene _run;
        GameObject _settings;

        public ServicePanelsTests()
        {
            _run = new UiRunScene(afterUi: ui =>
            {
                // The speakers go in after the run's reset and before the settings start the music.
                AudioSource.output = _speakers;
                // Settings looks its paths up from this root, so the field must be set here before
                // a test body runs.
                _settings = ServicePanelsBuilder.Build(ui.transform);
            });
        }

        public void Dispose() => AudioSource.output = null;

        Transform Settings(string path) => _settings.transform.Find(path);

        [Fact]
        public void FirstLaunchPlaysTheMusicWithBothSwitchesOnAndStored()
        {
            // The default of -1 is neither on nor off, so a key that was never stored fails the
            // check instead of passing as 1.
            Assert.Equal(1, PlayerPrefs.GetInt("SoundOn", -1));
            Assert.Equal(1, PlayerPrefs.GetInt("VibratorEnable", -1));
            Assert.True(BGMManager.Instance.audiosource.isPlaying);
            Assert.Equal("music_bed", BGMManager.Instance.audiosource.clip.name);
            // On the root: its dim must also cover the top bar, drawn after the start screen.
            Assert.Same(_run.Ui.transform, _settings.transform.parent);
            Assert.False(_settings.activeSelf);
        }

        [Fact]
        public void TheGearOpensTheSettingsWhoseSwitchesTurnSoundAndVibrationOffAndTheCrossClosesThem()
        {
            // This sibling comes after the panel in the child order and would be drawn over it.
            // The last-child check below therefore passes only if opening moves the panel to the
            // end.
            var later = new GameObject("AddedLater", typeof(RectTransform));
            later.transform.SetParent(_run.Ui.transform, false);
            _run.TapElement(_run.Start.transform.Find(ServicePanelsBuilder.SettingsButtonName));
            Assert.True(_settings.activeInHierarchy);
            Assert.Same(_settings.transform, _run.Ui.transform.GetChild(_run.Ui.transform.childCount - 1));
            // The tap stayed on the gear: the start screen under it did not start the run.
            Assert.DoesNotContain("GamingView", _run.ShownScreens());

            _run.TapElement(Settings("Card/Row_Sound/Switch"));
            Assert.False(AudioManager.SoundOn);
            Assert.Equal(0, PlayerPrefs.GetInt("SoundOn", -1));
            // The music is silenced through its volume, so that is what is read here.
            Assert.Equal(0f, BGMManager.Instance.audiosource.volume);
            Assert.True(Settings("Card/Row_Sound/Switch/Off").gameObject.activeSelf);
            Assert.False(Settings("Card/Row_Sound/Switch/On").gameObject.activeSelf);

            _run.TapElement(Settings("Card/Row_Vibration/Switch"));
            Assert.Equal(0, PlayerPrefs.GetInt("VibratorEnable", -1));
            Assert.True(Settings("Card/Row_Vibration/Switch/Off").gameObject.activeSelf);

            _run.TapElement(Settings("Card/Btn_Close"));
            Assert.False(_settings.activeSelf);
            Assert.Equal(GameState.GAMEREADY, _run.Manager.GameState);
        }

        [Fact]
        public void ButtonsClickAndSwitchingTheSoundOnIsHeardWhileSwitchingItOffIsNot()
        {
            _run.TapElement(_run.Start.transform.Find(ServicePanelsBuilder.SettingsButtonName));
            _run.TapElement(Settings("Card/Row_Sound/Switch"));
            _run.TapElement(Settings("Card/Row_Sound/Switch"));
            // Three taps give three clicks: the gear at 1, the switch going off at 0, the switch
            // going on at 1. Each click takes the volume that holds after its own tap, so the
            // switch has to change before the click plays.
            Assert.Equal(new[] { "click 1", "click 0", "click 1" }, _speakers.Shots());
        }

        [Fact]
        public void TheRateButtonOpensTheBoxOverTheSettings()
        {
            _run.TapElement(_run.Start.transform.Find(ServicePanelsBuilder.SettingsButtonName));
            _run.TapElement(Settings("Card/Btn_Rate"));
            // Half a second of game time passes before the box is searched for and tapped.
            _run.RunSeconds(0.5f);
            var box = EngineObject.FindObjectOfType<RateBoxUI>();
            Assert.NotNull(box);

            // The stars count from zero, so this is the fifth. With it chosen, the rate button
            // must open the game page exactly once.
            _run.TapElement(box.stars[4].transform);
            _run.TapElement(box.rateButton.transform);
            Assert.Equal(new[] { RateManager.BuildGamePage }, _run.Host.Platform.OpenedUrls);
        }

        [Fact]
        public void ARunSoundsItsPickupsTheWorldDoorAndTheEndScreens()
        {
            _run.TapScreenCentre();
            // Sounds recorded up to here, from the launch and the opening tap, are dropped so that
            // the list below holds just the four calls that follow.
            _speakers.Calls.Clear();
            _run.Manager.SelectDoor(true, 0.25f, 2);
            _run.Manager.GetReality(0.25f);
            _run.Manager.GameWin();
            _run.Manager.GameFail();
            // The order matters as well as the names: the door gives the gate sound, then come the
            // pickup and both end sounds, each at full volume.
            Assert.Equal(new[] { "gate 1", "pickup 1", "win 1", "fail 1" }, _speakers.Shots());
        }
    }
}
