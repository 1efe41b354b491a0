/*
 * Drives the main scene through scripted key, stick and pointer input and checks the runner, the
 * panels and the game state after a few frames. A test usually brings the game into play with
 * Running, queues input on the host, then advances frames so the game can react before it asserts.
 * Time scale and focus are static, so Dispose restores them for the next test. The scene is new
 * for each test because xUnit builds a new instance of the class per case.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.Content;
using Xunit;

namespace Tierline.Game.Tests.Desktop
{
    /// <summary>The keyboard and gamepad in the real main scene: steering, confirm and back keys, the pause panel and the focus.</summary>
    public class DesktopControlsTests : IDisposable
    {
        readonly ContentRun _run = new ContentRun();

        public void Dispose()
        {
            Time.timeScale = 1f;
            Application.SetFocused(true);
        }

        HeadlessHost Host => _run.Host;
        PausePanel Pause => UIManager.GetPanel<PausePanel>();

        /// <summary>
        /// Taps from the start screen into play and proves it, so a later failure is about the
        /// test's own step and not about getting there.
        /// </summary>
        void Running()
        {
            _run.TapThrough();
            Assert.Equal(GameState.GAMING, _run.Manager.GameState);
        }

        // ---- steering ---------------------------------------------------------------------------

        public static TheoryData<KeyCode, float, float> SteeringKeys => new TheoryData<KeyCode, float, float>
        {
            { KeyCode.RightArrow, 0f, 1f },
            { KeyCode.D, 0f, 1f },
            { KeyCode.GamepadDpadRight, 0f, 1f },
            { KeyCode.LeftArrow, 0f, -1f },
            { KeyCode.A, 0f, -1f },
            { KeyCode.GamepadDpadLeft, 0f, -1f },
            { KeyCode.None, 1f, 1f },
            { KeyCode.None, -0.9f, -1f },
        };

        [Theory]
        [MemberData(nameof(SteeringKeys))]
        public void AHeldKeyOrStickSteersToTheLaneEdgeWithinTheStepLimit(KeyCode key, float stick, float direction)
        {
            Running();
            float laneBefore = _run.Lane;
            // KeyCode.None marks the rows that steer by stick; in the other rows the stick value
            // is unused.
            if (key != KeyCode.None) Host.Input.Hold(key); else Host.Input.StickX(stick);
            float previous = _run.Lane, largestStep = 0f;
            // The largest change between two frames is kept so the step limit is checked over the
            // whole way, not only at the end.
            for (int i = 0; i < 90; i++)
            {
                Host.Frame();
                largestStep = MathF.Max(largestStep, MathF.Abs(_run.Lane - previous));
                previous = _run.Lane;
            }
            float limit = _run.Slide.widthLimit;
            Assert.Equal(0f, laneBefore, 4);
            // Multiplying by the direction lets one check serve both sides: steering left to -3
            // gives -1 * -3 = 3, which is compared with the positive limit.
            Assert.True(direction * _run.Lane >= limit, "the runner reached the lane's edge: " + _run.Lane);
            // The lane may pass the limit because a step can start while the runner is still
            // inside it; the overshoot is then at most that one step of 0.7, with 1e-4 for float
            // rounding.
            Assert.True(direction * _run.Lane <= limit + 0.7f + 1e-4f, "and went at most one step beyond it: " + _run.Lane);
            Assert.True(largestStep <= 0.7f + 1e-4f);
            Assert.True(largestStep > 0.05f, "a held key moves the runner every frame");
        }

        [Fact]
        public void SteeringTakesHalfASecondFromTheCentreToTheEdgeAndARestingStickDoesNothing()
        {
            Running();
            // A deflection of 0.2 counts as rest, while the steering rows above show 0.9 reaching
            // the edge.
            Host.Input.StickX(0.2f);
            Host.Frames(30);
            Assert.Equal(0f, _run.Lane, 4);

            Host.Input.StickX(0f).Hold(KeyCode.RightArrow);
            Host.Frame();
            // The half second is bracketed from both sides: short of the edge after 0.4 s, at or
            // past it after 0.6 s.
            Host.RunSeconds(0.4f);
            Assert.True(_run.Lane < _run.Slide.widthLimit, "not yet at the edge after 0.4 s: " + _run.Lane);
            Host.RunSeconds(0.2f);
            Assert.True(_run.Lane >= _run.Slide.widthLimit, "at the edge after 0.6 s: " + _run.Lane);
        }

        // ---- confirm and back -------------------------------------------------------------------

        [Theory]
        [InlineData(KeyCode.Space)]
        [InlineData(KeyCode.Return)]
        [InlineData(KeyCode.GamepadA)]
        public void ConfirmStartsFromTheStartScreenAndDismissesTheGuide(KeyCode key)
        {
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            // The daily reward may be open at the start, and a confirm key leaves an open dialog
            // alone, so it is closed and given time to go.
            if (daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            Host.Frames(30);
            Host.Input.Key(key);
            Host.Frames(2);
            Assert.False(UIManager.GetPanel<StartView>().ShowIng);
            // The first press only takes the start screen away and leaves the guide; the run
            // begins with the second.
            Assert.NotEqual(GameState.GAMING, _run.Manager.GameState);
            Host.Input.Key(key);
            Host.Frames(2);
            Assert.Equal(GameState.GAMING, _run.Manager.GameState);
        }

        [Fact]
        public void ConfirmPressesNextOnTheWinScreenAndRetryOnTheFailScreen()
        {
            Running();
            _run.Manager.GameWin();
            Host.Frames(5);
            Host.Input.Key(KeyCode.Return);
            Host.Frames(2);
            // Winning moves the level number on to 2; after the failed run below it must still be
            // 2, since a retry repeats the level.
            Assert.Equal(2, LevelManager.LevelNumber);
            Assert.True(UIManager.GetPanel<StartView>().ShowIng);

            Running();
            _run.Manager.GameFail();
            Host.Frames(5);
            Host.Input.Key(KeyCode.Space);
            Host.Frames(2);
            Assert.Equal(2, LevelManager.LevelNumber);
            Assert.False(UIManager.GetPanel<GameFailView>().gameObject.activeSelf);
            Assert.True(UIManager.GetPanel<StartView>().ShowIng);
        }

        [Fact]
        public void EscClosesTheNewestDialogFirstAndConfirmLeavesAnOpenDialogAlone()
        {
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            if (daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            Host.Frames(30);
            var start = UIManager.GetPanel<StartView>();
            // The settings hang from the interface root, over the top bar as well as the start screen.
            var settings = start.transform.parent.Find(ServicePanelsBuilder.SettingsName).gameObject;
            start.transform.Find(ServicePanelsBuilder.SettingsButtonName).GetComponent<Button>().OnPointerClick(null);
            // Opened after the settings, so the rate box is the newest dialog and the first that
            // Esc should close.
            RateManager.Show();
            Host.Frames(3);
            var box = UnityFind<RateBoxUI>();
            Assert.NotNull(box);

            Host.Input.Key(KeyCode.Space);
            Host.Frames(2);
            Assert.True(start.ShowIng, "Space over a dialog does not start the run");

            Host.Input.Key(KeyCode.Escape);
            Host.Frames(60);
            Assert.Null(UnityFind<RateBoxUI>());
            Assert.True(settings.activeSelf, "the settings under the box are still open");

            Host.Input.Key(KeyCode.GamepadB);
            Host.Frames(2);
            Assert.False(settings.activeSelf);
            Assert.True(start.ShowIng);

            Host.Input.Key(KeyCode.Escape);
            Host.Frames(2);
            Assert.True(start.ShowIng, "Esc with nothing open on the start screen changes nothing");
            Assert.False(Pause.gameObject.activeSelf);
        }

        static T UnityFind<T>() where T : Component => EngineObject.FindObjectOfType<T>();

        // ---- pause ------------------------------------------------------------------------------

        [Fact]
        public void PauseStopsGameTimeAndTheRunAndResumeGoesOnExactlyFromThere()
        {
            Running();
            bool fired = false;
            // One second of delay, half of it used before the pause: after resuming, 0.4 s more
            // makes about 0.9 and must not fire it, another 0.2 s makes about 1.1 and must.
            _run.Manager.NewDelay(1f, () => fired = true);
            Host.RunSeconds(0.5f);

            Host.Input.Key(KeyCode.Escape);
            Host.Frame();
            Assert.True(Pause.ShowIng);
            Assert.Equal(GameState.GAMEPAUSE, _run.Manager.GameState);
            // Taken after the pause frame, so the exact comparisons below catch even a tiny
            // movement during the three seconds.
            float distance = _run.Distance, lane = _run.Lane, time = Time.time;

            // A steering key held during the pause must not move the lane. It is let go before
            // resuming so it cannot steer afterwards.
            Host.Input.Hold(KeyCode.RightArrow);
            Host.RunSeconds(3f);
            Assert.Equal(distance, _run.Distance);
            Assert.Equal(lane, _run.Lane);
            Assert.Equal(time, Time.time);
            Assert.False(fired);
            Host.Input.LetGo(KeyCode.RightArrow);
            Host.Frame();

            Host.Input.Key(KeyCode.Escape);
            Host.Frame();
            Assert.False(Pause.ShowIng);
            Assert.Equal(GameState.GAMING, _run.Manager.GameState);
            Assert.Equal(1f, Time.timeScale);
            Host.RunSeconds(0.4f);
            Assert.False(fired, "the delay had half a second left when the game paused");
            Host.RunSeconds(0.2f);
            Assert.True(fired);
            Assert.True(_run.Distance > distance);
        }

        [Fact]
        public void TheGamepadStartButtonPausesAndResumesAndQuitToStartAbandonsTheRun()
        {
            Running();
            Host.RunSeconds(1f);
            Host.Input.Key(KeyCode.GamepadStart);
            Host.Frame();
            Assert.True(PausePanel.IsPaused);
            Host.Input.Key(KeyCode.GamepadStart);
            Host.Frame();
            Assert.False(PausePanel.IsPaused);

            Host.Input.Key(KeyCode.Escape);
            Host.Frame();
            // Quitting from the pause must also undo what the pause set, so the checks cover the
            // time scale as well as the state and the views.
            Pause.quitToStartButton.OnPointerClick(null);
            Host.Frames(2);
            Assert.Equal(GameState.GAMEREADY, _run.Manager.GameState);
            Assert.Equal(1f, Time.timeScale);
            Assert.True(UIManager.GetPanel<StartView>().ShowIng);
            Assert.False(UIManager.GetPanel<GamingView>().gameObject.activeSelf);
            Assert.Equal(State.NORMAL, _run.Data.curState);
        }

        [Fact]
        public void TheSettingsOpenOverThePausePanelAndEscClosesThemBeforeResuming()
        {
            Running();
            Host.Input.Key(KeyCode.Escape);
            Host.Frame();
            Pause.settingsButton.OnPointerClick(null);
            Host.Frame();
            var settings = Pause.settings;
            Assert.True(settings.activeInHierarchy);

            Host.Input.Key(KeyCode.Escape);
            Host.Frame();
            Assert.False(settings.activeSelf);
            Assert.True(PausePanel.IsPaused);
            Host.Input.Key(KeyCode.Escape);
            Host.Frame();
            Assert.False(PausePanel.IsPaused);
        }

        [Fact]
        public void LosingTheFocusPausesTheRunAndMutesTheSoundUntilItReturns()
        {
            Running();
            Application.SetFocused(false);
            Host.Frames(2);
            Assert.True(PausePanel.IsPaused);
            Assert.True(AudioListener.pause);
            Assert.Equal(0f, AudioListener.audibleVolume);

            // Focus brings back the sound but not the run: the mute follows the focus, the pause
            // waits for the player.
            Application.SetFocused(true);
            Host.Frames(2);
            Assert.False(AudioListener.pause);
            Assert.True(PausePanel.IsPaused, "the player resumes when ready");
        }

        [Fact]
        public void LosingTheFocusOnTheStartScreenMutesButPausesNothing()
        {
            // No TapThrough here: the game is still on the start screen, so there is no run to
            // pause and only the sound should react.
            Host.Frames(2);
            Application.SetFocused(false);
            Host.Frames(2);
            Assert.True(AudioListener.pause);
            Assert.False(Pause.gameObject.activeSelf);
            Assert.Equal(1f, Time.timeScale);
        }
    }
}
