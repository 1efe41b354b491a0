/*
 * Plays the interface from launch to the end screens and checks, after each step, which screens
 * are shown, the game state and the level number. Each test builds its own UiRunScene, reaches a
 * state through taps or by calling the game manager directly, lets frames pass where the interface
 * needs them, then reads the result. ShownScreens gives the visible screens as one joined string,
 * so an exact comparison also catches a screen that failed to close. The last test leaves the game
 * flow aside and checks how EventTriggerListener passes pointer events to its callbacks.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>The screens of a run and the first-level guide, driven by real taps.</summary>
    public sealed class ScreenFlowTests
    {
        /// <summary>
        /// The path is relative to the panel's own transform and case matters, so renaming or
        /// moving a node in the interface breaks these tests at the lookup, before any text is
        /// compared.
        /// </summary>
        static Text Find(UIPanel panel, string path) => panel.transform.Find(path).GetComponent<Text>();

        [Fact]
        public void AtLaunchTheStartScreenAndTheTopBarAreUpWithLevelOneAndTheBanner()
        {
            var run = new UiRunScene();
            Assert.Equal("StartView+TopView", run.ShownScreens());
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            Assert.Equal("Level 1", Find(run.Top, "ImgLv/Txt_CurLv").text);
            Assert.True(run.Top.transform.Find("TopText").gameObject.activeSelf);
        }

        /// <summary>
        /// Two taps at the same spot do different things on level one: the first only swaps the
        /// start screen for the HUD with its guide and leaves the state at GAMEREADY, the second
        /// reaches GAMING.
        /// </summary>
        [Fact]
        public void OnLevelOneTheStartTapShowsTheGuideAndOnlyTheGuideTapStartsTheRun()
        {
            var run = new UiRunScene();
            run.TapScreenCentre();
            Assert.Equal("GamingView+TopView", run.ShownScreens());
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            var hud = run.Hud;
            Assert.True(hud.handRectrans.gameObject.activeSelf);
            Assert.True(hud.ArrowImage.activeSelf);
            Assert.True(hud.guideAreaETL.gameObject.activeSelf);

            // The guide ignores the time scale: the hand sweeps from -100 to 130 and back.
            Time.timeScale = 0f;
            // The extremes start reversed so that the first sampled position replaces both.
            float min = float.MaxValue, max = float.MinValue;
            for (int i = 0; i < 150; i++)
            {
                run.Host.Frame();
                float x = hud.handRectrans.anchoredPosition.X;
                min = System.MathF.Min(min, x);
                max = System.MathF.Max(max, x);
            }
            // Positions are sampled once a frame, so the turning points may be missed slightly: up
            // to one unit short is accepted, but only 0.01 beyond, which leaves room for rounding
            // and none for overshoot.
            Assert.InRange(min, -100.01f, -99f);
            Assert.InRange(max, 129f, 130.01f);
            // 150 frames have passed without a tap, so this shows that waiting alone does not
            // start the run.
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);

            run.TapScreenCentre();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            Assert.False(hud.handRectrans.gameObject.activeSelf);
            Assert.False(hud.ArrowImage.activeSelf);
            Assert.False(hud.guideAreaETL.gameObject.activeSelf);
            // The time scale is static and would outlive this test's scene at zero.
            Time.timeScale = 1f;
        }

        [Fact]
        public void PastLevelOneTheStartTapStartsTheRunAtOnce()
        {
            var run = new UiRunScene(level: 4);
            run.TapScreenCentre();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            Assert.Equal("GamingView+TopView", run.ShownScreens());
            Assert.False(run.Hud.handRectrans.gameObject.activeSelf);
            Assert.Equal("Homeless", run.Hud.StateText.text);
        }

        [Fact]
        public void TheWorldDoorHidesTheBannerOfTheTopBar()
        {
            var run = new UiRunScene(level: 2);
            run.TapScreenCentre();
            // True with index 1 enters the world whose banner reads "Reality"; the loss test below
            // enters the other one with false and 0.
            run.Manager.SelectDoor(true, 0.25f, 1);
            Assert.False(run.Top.transform.Find("TopText").gameObject.activeSelf);
            Assert.Equal("Reality", run.Hud.targetText.text);
        }

        [Fact]
        public void TheNextButtonAdvancesTheLevelByExactlyOneAndTheTopBarFollows()
        {
            var run = new UiRunScene(level: 3);
            run.TapScreenCentre();
            run.Manager.GameWin();
            run.Host.Frame();
            Assert.Equal("TopView+GameWinView", run.ShownScreens());
            Assert.Equal("Level 3", Find(run.Win, "Card/Txt_Level").text);

            // The win itself already moved the stored number from 3 to 4, so the button must only
            // lead on to the next start screen; a second step here would give 5.
            run.TapElement(run.Win.transform.Find("Btn_Next"));
            Assert.Equal(4, LevelManager.LevelNumber);
            // The default of -1 keeps a missing key from passing as a stored level.
            Assert.Equal(4, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1));
            Assert.Equal("StartView+TopView", run.ShownScreens());
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            Assert.Equal("Level 4", Find(run.Top, "ImgLv/Txt_CurLv").text);
            Assert.True(run.Top.transform.Find("TopText").gameObject.activeSelf);
        }

        [Fact]
        public void TheRetryButtonKeepsTheLevel()
        {
            var run = new UiRunScene(level: 3);
            run.TapScreenCentre();
            run.Manager.GameFail();
            run.Host.Frame();
            Assert.Equal("TopView+GameFailView", run.ShownScreens());
            Assert.Equal("Level 3", Find(run.Fail, "Card/Txt_Level").text);

            run.TapElement(run.Fail.transform.Find("Btn_Retry"));
            Assert.Equal(3, LevelManager.LevelNumber);
            Assert.Equal("StartView+TopView", run.ShownScreens());
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            Assert.Equal("Level 3", Find(run.Top, "ImgLv/Txt_CurLv").text);
        }

        [Fact]
        public void ATapThatSkipsTheWaitAfterALossOpensTheFailScreenWithItsReasonAndPressesNothingOnIt()
        {
            var run = new UiRunScene(level: 3);
            run.TapScreenCentre();
            // Entering at 0 puts the run on the bottom tier of its world, so the gain for the
            // opposite world below has nothing left to take and ends the run.
            run.Manager.SelectDoor(false, 0f, 0);
            run.RunSeconds(1f);
            run.Manager.GetReality(0.25f);
            run.RunSeconds(0.5f);
            // Where the retry button will be: the tap that brings the screen must not press it.
            run.TapElement(run.Fail.transform.Find("Btn_Retry"));
            run.Host.Frame();
            Assert.Equal("TopView+GameFailView", run.ShownScreens());
            // Had the tap reached the retry button, the state would be GAMEREADY with the start
            // screen up, as in the retry test above.
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            Assert.Equal("You fell out of your world at its bottom tier", Find(run.Fail, "Card/Txt_Reason").text);
        }

        [Fact]
        public void ATapBesideTheEndButtonDoesNothing()
        {
            var run = new UiRunScene(level: 3);
            run.TapScreenCentre();
            run.Manager.GameWin();
            run.Host.Frame();
            // A point near the corner of the screen, well away from the button on the card.
            run.Tap(new Vector2(40f, 40f));
            Assert.Equal("TopView+GameWinView", run.ShownScreens());
            // The win was stored as the screen opened; the stray tap moved nothing on.
            Assert.Equal(4, LevelManager.LevelNumber);
            Assert.Equal("Level 3", Find(run.Win, "Card/Txt_Level").text);
        }

        /// <summary>The end screens woken before the game manager started the hub, and after.</summary>
        public static TheoryData<bool> CreationOrders => new TheoryData<bool> { false, true };

        [Theory]
        [MemberData(nameof(CreationOrders))]
        public void TheEndButtonsRunTheMediatorsStepExactlyOnceWhateverTheCreationOrder(bool panelsFirst)
        {
            // Active in the build, the end screens wake before the game manager; hidden, they wake when shown.
            var run = new UiRunScene(level: 5, afterUi: ui =>
            {
                if (!panelsFirst) return;
                ui.transform.Find("GameWinView").gameObject.SetActive(true);
                ui.transform.Find("GameFailView").gameObject.SetActive(true);
            });
            // Recording every notification, not just the final number, exposes a step that runs
            // twice.
            var levels = new List<int>();
            LevelManager.OnLevelNumberAltered(n => levels.Add(int.Parse(n)));

            run.Manager.GameWin();
            // Invoking onClick directly bypasses pointer and hit testing, so only the button's
            // wiring is under test.
            run.Win.transform.Find("Btn_Next").GetComponent<Button>().onClick.Invoke();
            Assert.Equal(new[] { 5, 6 }, levels);
            Assert.False(run.Win.gameObject.activeSelf);

            // This local is never reassigned; it compares equal to null later because the engine
            // treats a destroyed object as null.
            var shown = run.LevelManager.currentLevel;
            run.Manager.GameFail();
            run.Fail.transform.Find("Btn_Retry").GetComponent<Button>().onClick.Invoke();
            // The list is unchanged, so a retry announces no level at all.
            Assert.Equal(new[] { 5, 6 }, levels);
            Assert.True(shown == null, "the retry built the level afresh");
            // Exactly one level may remain: the old one is gone and its replacement was built
            // once.
            Assert.Single(EngineObject.FindObjectsOfType<LevelBehaviour>(true));
            Assert.False(run.Fail.gameObject.activeSelf);
            Assert.True(run.Start.gameObject.activeSelf);
        }

        // ---- the pointer relay ----------------------------------------------------------------

        [Fact]
        public void TheListenerRelaysEachPointerEventWithItsOwnObjectAndSkipsUnsetOnes()
        {
            var run = new UiRunScene(level: 2);
            var go = new GameObject("Pad", typeof(RectTransform));
            go.transform.SetParent(run.Ui.transform, false);
            ((RectTransform)go.transform).sizeDelta = new Vector2(300f, 300f);
            // Gives the bare rectangle something the pointer can hit.
            go.AddComponent<Morv_Kit.OnlyClickImage>();
            var listener = EventTriggerListener.Get(go);
            // Get must return the listener already on the object, or callbacks set through one
            // call would be missing from the next.
            Assert.Same(listener, EventTriggerListener.Get(go));

            var heard = new List<string>();
            listener.onDown = o => heard.Add("down:" + o.name);
            listener.onUp = o => heard.Add("up:" + o.name);
            listener.onEnter = o => heard.Add("enter:" + o.name);
            listener.onSelect = o => heard.Add("select:" + o.name);
            // No onClick: the click is ignored.
            run.Tap(new Vector2(540f, 960f));
            // Select events are filtered out because their place in the sequence is not part of
            // what is checked.
            Assert.Equal(new[] { "enter:Pad", "down:Pad", "up:Pad" }, heard.FindAll(h => !h.StartsWith("select")));

            heard.Clear();
            listener.onClick = o => heard.Add("click:" + o.name);
            listener.onExit = o => heard.Add("exit:" + o.name);
            run.Tap(new Vector2(540f, 960f));
            // The earlier callbacks are still attached and fill the list too, hence a check for
            // one entry instead of the whole sequence.
            Assert.Contains("click:Pad", heard);
            run.Host.Input.MoveTo(new Vector2(10f, 10f));
            // The exit is raised when the frame processes the moved pointer.
            run.Host.Frame();
            Assert.Contains("exit:Pad", heard);
        }
    }
}
