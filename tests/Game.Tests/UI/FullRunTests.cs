/*
 * Plays levels from the start tap to the end screen and checks both the game state and the order
 * in which screens appear. Frames is the one place that advances the host, and it calls Note after
 * each frame, so Tap and FramesUntil feed the same screen history in _screens. Each test calls
 * Note once before its first tap to record the opening screen, then compares the whole history at
 * the end. Stepping the host directly would leave gaps in that history.
 */
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>
    /// Whole runs on the real "[UI]", from the start tap (a scripted press and release through the
    /// input and the event system) to the end screen and its button, with the pickups and doors fed
    /// to the game manager and the endings played by the player controller.
    /// </summary>
    public sealed class FullRunTests
    {
        readonly List<string> _screens = new List<string>();

        /// <summary>
        /// Adds an entry just when the shown set differs from the last one, so a screen held for
        /// hundreds of frames counts once, while a return to an earlier screen is a new entry.
        /// </summary>
        void Note(UiRunScene run)
        {
            string now = run.ShownScreens();
            if (_screens.Count == 0 || _screens[_screens.Count - 1] != now) _screens.Add(now);
        }

        void Frames(UiRunScene run, int n)
        {
            for (int i = 0; i < n; i++)
            {
                run.Host.Frame();
                Note(run);
            }
        }

        void Tap(UiRunScene run, System.Numerics.Vector2 at)
        {
            // The tap is only queued here; the frames that follow let the input and event system
            // act on it before the test looks at the result.
            run.Host.Input.Tap(at);
            Frames(run, 2);
        }

        /// <summary>
        /// Returns how many frames were run before the condition held, 0 if it held already.
        /// Multiplied by the host's step this gives seconds. Running out of frames throws with the
        /// screen history, which shows where the run got stuck.
        /// </summary>
        int FramesUntil(UiRunScene run, System.Func<bool> done, int max = 2000)
        {
            for (int i = 0; i < max; i++)
            {
                if (done()) return i;
                Frames(run, 1);
            }
            throw new Xunit.Sdk.XunitException("not reached in " + max + " frames; screens: " + string.Join(" > ", _screens));
        }

        /// <summary>
        /// Worked out on each read, so it follows the current screen size.
        /// </summary>
        static System.Numerics.Vector2 Middle => new System.Numerics.Vector2(Screen.width * 0.5f, Screen.height * 0.5f);

        [Fact]
        public void AWinningFirstLevelGoesStartGuideHudWinAndNextToLevelTwo()
        {
            var run = new UiRunScene();
            Note(run);
            // On level 1 the first tap leaves the state at GAMEREADY, and it takes a second one to
            // reach GAMING.
            Tap(run, Middle);
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            Tap(run, Middle);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);

            // True picks the reality side here: the run then stands at REALITY_1. Six pickups
            // follow, 20 frames apart.
            run.Manager.SelectDoor(true, 0.25f, 1);
            for (int i = 0; i < 6; i++)
            {
                Frames(run, 20);
                run.Manager.GetReality(0.25f);
            }
            Assert.Equal(State.REALITY_1, run.Data.curState);
            Frames(run, 60);
            Assert.Equal("Homeless", run.Hud.StateText.text);

            run.Player.GameSettlement();
            int frames = FramesUntil(run, () => run.Win.gameObject.activeSelf);
            Assert.InRange(frames * run.Host.Step, 5f, 9f);
            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
            Assert.Equal("Level 1", run.Win.transform.Find("Card/Txt_Level").GetComponent<Text>().text);

            Frames(run, 30);
            // The button's centre is worked out after the 30 frames above, so the tap lands where
            // the button is by then.
            Tap(run, UiRunScene.ScreenCentre(run.Win.transform.Find("Btn_Next")));
            Frames(run, 5);
            Assert.Equal(2, LevelManager.LevelNumber);
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            Assert.Equal("Level 2", run.Top.transform.Find("ImgLv/Txt_CurLv").GetComponent<Text>().text);

            // The exact list also proves that no other combination of panels was visible after any
            // frame, not even for one.
            Assert.Equal(new[] { "StartView+TopView", "GamingView+TopView", "TopView+GameWinView", "StartView+TopView" }, _screens);

            // Level 2 needs no guide: the first tap runs.
            Tap(run, Middle);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
        }

        [Fact]
        public void FallingOutOfAWorldGoesHudBubbleFailAndRetryToTheSameLevel()
        {
            var run = new UiRunScene(level: 2);
            Note(run);
            Tap(run, Middle);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);

            // False picks the other world, whose first tier reads Noob. From there a single
            // GetReality pickup is enough to lose the run.
            run.Manager.SelectDoor(false, 0f, 0);
            Frames(run, 60);
            Assert.Equal("Noob", run.Hud.StateText.text);
            run.Manager.GetReality(0.25f);

            FramesUntil(run, () => run.Hud.loseDialog.gameObject.activeSelf);
            // The bubble belongs to the HUD, so its appearance adds no entry; the history changes
            // when the fail screen replaces the HUD.
            Assert.Equal("GamingView+TopView", _screens[_screens.Count - 1]);
            int frames = FramesUntil(run, () => run.Fail.gameObject.activeSelf);
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            Assert.Equal("Level 2", run.Fail.transform.Find("Card/Txt_Level").GetComponent<Text>().text);

            Frames(run, 30);
            Tap(run, UiRunScene.ScreenCentre(run.Fail.transform.Find("Btn_Retry")));
            Frames(run, 5);
            Assert.Equal(2, LevelManager.LevelNumber);
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            Assert.Equal(new[] { "StartView+TopView", "GamingView+TopView", "TopView+GameFailView", "StartView+TopView" }, _screens);
        }

        [Fact]
        public void ReachingTheFinishWithoutAWorldFailsFiveAndAHalfSecondsLater()
        {
            var run = new UiRunScene(level: 3);
            Note(run);
            Tap(run, Middle);
            // No door was chosen before the finish, so there is no world to settle and the run
            // ends in a fail.
            run.Player.GameSettlement();
            int frames = FramesUntil(run, () => run.Fail.gameObject.activeSelf);
            Assert.InRange(frames * run.Host.Step, 5.4f, 5.7f);
            Assert.Equal(new[] { "StartView+TopView", "GamingView+TopView", "TopView+GameFailView" }, _screens);
        }
    }
}
