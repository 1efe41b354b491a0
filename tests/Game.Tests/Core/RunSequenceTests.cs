/*
 * Plays whole runs on a RunScene and checks what the player would see and what is stored. A
 * typical test seeds a level number, starts the run, ends it through the manager or a fall, then
 * advances frames or seconds and compares game state, panels, journal and PlayerPrefs. Two rules
 * recur: level numbers count from 1 while template indexes count from 0 and wrap, and a loss is
 * followed by a timed wait before the fail screen. The time steps are chosen to land just before
 * and just after a limit, so changing one means adding up the others again.
 */
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    /// <summary>Whole runs driven frame by frame: the fall out of a world, the end screens and the level flow.</summary>
    public sealed class RunSequenceTests
    {
        /// <summary>Into the Metaverse through the door, then a Reality pickup on the empty bottom tier.</summary>
        static void FallOutOfTheMetaverse(RunScene run)
        {
            // Leaves the run at the moment of the loss. The one-second wait lets the door's
            // effects pass, and the journal is cleared before the pickup so that it holds only
            // what the fall itself causes. Times in the calling tests count from the return of
            // this method.
            run.TapStart();
            run.Host.Frame();
            run.Manager.SelectDoor(false, 0f, 0);
            run.RunSeconds(1f);
            run.Journal.Clear();
            run.Manager.GetReality(0.25f);
        }

        [Fact]
        public void AMidRunLossShowsTheBubbleAfterTwoAndAHalfSecondsAndFailsAtTen()
        {
            var run = new RunScene();
            FallOutOfTheMetaverse(run);

            // Checks order as well as content: the world change comes first, then the loss, then
            // the progress notification. Reward entries are left out because the pickup's effect
            // also writes to the journal.
            Assert.Equal(new[] { "world:2", "lose", AppConst.JUDGEPROGRESS }, run.Journal.FindAll(e => e != "reward"));
            Assert.Equal(State.CBPK_0, run.Data.curState);
            Assert.Equal(PlayerStatus.END, run.Player.playerStatus);
            Assert.Equal(5, run.VisibleModel());
            Assert.Equal("Homeless", run.Hud.StateText.text);
            Assert.Same(run.RealitySky, RenderSettings.skybox);
            Assert.True(run.Hud.isEnd);
            Assert.Equal("", run.Hud.scoreText.text);

            // Whatever the player does meanwhile, the bubble keeps its time.
            run.Player.ChangeModel(5, 6, true, false);
            // 2.45 seconds stops just short of the 2.5 second limit, and the next 0.1 brings the
            // total to 2.55, just past it. The ChangeModel call above must not move that time.
            run.RunSeconds(2.45f);
            Assert.False(run.Hud.loseDialog.gameObject.activeSelf);
            run.RunSeconds(0.1f);
            Assert.True(run.Hud.loseDialog.gameObject.activeSelf);
            Assert.False(run.Hud.progressRectTrans.gameObject.activeSelf);
            Assert.Equal(180f, run.Player.transform.localEulerAngles.Y, 1);
            string typed = run.Hud.loseDialogText.text;
            // The line is typed out letter by letter, so shortly after the bubble opens the text
            // must be a short beginning of the sentence; 1.5 seconds later it must be whole.
            Assert.True(typed.Length < 10 && "I want to go to Metaverse".StartsWith(typed), typed);
            run.RunSeconds(1.5f);
            Assert.Equal("I want to go to Metaverse", run.Hud.loseDialogText.text);

            // The steps so far add up to 2.45 + 0.1 + 1.5 = 4.05 seconds. Another 5.9 gives 9.95,
            // still in play, and the last 0.1 gives 10.05, past the ten second limit.
            run.RunSeconds(5.9f);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            run.RunSeconds(0.1f);
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            Assert.True(UIManager.GetPanel<GameFailView>().gameObject.activeSelf);
            Assert.False(run.Hud.gameObject.activeSelf);
            Assert.Equal(State.NORMAL, run.Data.curState);
        }

        /// <summary>
        /// The paused five seconds must not count. One second before the pause and 1.6 after it
        /// make 2.6 seconds of play, just over the 2.5 the bubble needs, although 7.6 seconds have
        /// been run in total.
        /// </summary>
        [Fact]
        public void TheLoseBubbleWaitsOutAPause()
        {
            var run = new RunScene();
            FallOutOfTheMetaverse(run);
            run.RunSeconds(1f);
            run.Manager.GamePause();
            run.RunSeconds(5f);
            Assert.False(run.Hud.loseDialog.gameObject.activeSelf);
            run.Manager.GameUnpause();
            run.RunSeconds(1.6f);
            Assert.True(run.Hud.loseDialog.gameObject.activeSelf);
        }

        /// <summary>
        /// The level number rises when the win is declared, not when the button is pressed. From
        /// level 1 the store already holds 2 on the win screen, and the button must leave it at 2
        /// rather than make it 3. Level 2 then shows template index 1.
        /// </summary>
        [Fact]
        public void WinningClearsTheRunAndTheNextButtonAdvancesTheLevelOnce()
        {
            var run = new RunScene();
            run.TapStart();
            run.Manager.SelectDoor(true, 0.5f, 1);
            GlobalEffect.Instance.PlayFireworkEff();
            Assert.True(GlobalEffect.Instance.fireworkPs.isPlaying);
            run.Manager.GameWin();

            // Stored with the win screen, so a window closed on it keeps the level won.
            Assert.Equal(2, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1));
            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
            Assert.Equal(State.NORMAL, run.Data.curState);
            Assert.False(GlobalEffect.Instance.firework.activeSelf);
            Assert.False(GlobalEffect.Instance.fireworkPs.isPlaying);
            var win = UIManager.GetPanel<GameWinView>();
            Assert.True(win.gameObject.activeSelf);

            win.transform.Find("Btn_Next").GetComponent<Button>().onClick.Invoke();

            Assert.Equal(2, LevelManager.LevelNumber);
            Assert.Equal(2, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1));
            Assert.False(win.gameObject.activeSelf);
            Assert.True(UIManager.GetPanel<StartView>().gameObject.activeSelf);
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
            Assert.Equal(1, run.LevelManager.realLevel);
            Assert.Equal("Level 2", UIManager.GetPanel<TopView>().transform.Find("ImgLv/Txt_CurLv").GetComponent<Text>().text);
        }

        [Fact]
        public void TheConfirmKeyInTheWaitAfterALossBringsTheFailScreenAtOnce()
        {
            var run = new RunScene();
            FallOutOfTheMetaverse(run);
            run.RunSeconds(1f);
            run.Host.Input.Key(KeyCode.Return);
            run.Host.Frame();
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
        }

        /// <summary>
        /// A tap made during the pause must neither skip the wait at once nor be saved up for
        /// later: after unpausing, two more frames still leave the run going. The second tap, made
        /// in play, ends the wait, which shows that the pause has not disabled the skip.
        /// </summary>
        [Fact]
        public void APauseInTheWaitAfterALossKeepsItsTapsAndTheSkipWorksAgainAfterIt()
        {
            var run = new RunScene();
            FallOutOfTheMetaverse(run);
            run.RunSeconds(1f);
            run.Manager.GameState = GameState.GAMEPAUSE;
            run.Host.Input.Tap(new System.Numerics.Vector2(540f, 960f));
            run.Host.Frames(3);
            run.Manager.GameState = GameState.GAMING;
            run.Host.Frames(2);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);

            run.Host.Input.Tap(new System.Numerics.Vector2(540f, 960f));
            run.Host.Frames(2);
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
        }

        /// <summary>
        /// With 4 stored, the win stores 5 while shownLevelNumber stays 4, the level just played.
        /// After the session reset the number is read back as 5, and NextLevel must load that level
        /// without counting the win again. Level 5 of twelve templates is index 4.
        /// </summary>
        [Fact]
        public void AWinIsStoredOnceWhenTheWinScreenOpensAndTheEndScreenNamesTheLevelPlayed()
        {
            var run = new RunScene(levelCount: 12, seedStore: s => s.SetInt(LevelManager.LevelNumberKey, 4));
            run.TapStart();
            run.Manager.GameWin();
            Assert.Equal(5, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1));
            Assert.Equal(4, run.LevelManager.shownLevelNumber);

            // A new process on the same store (the window was closed on the win screen) plays level 5.
            LevelManager.ResetSession();
            Assert.Equal(5, LevelManager.LevelNumber);

            run.Manager.NextLevel();
            Assert.Equal(5, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1));
            Assert.Equal(4, run.LevelManager.realLevel);
            Assert.Equal(5, run.LevelManager.shownLevelNumber);
        }

        /// <summary>
        /// The text is not just a label: the theory branches on how it begins, so a new row must
        /// start with Reality or Metaverse to use a door, and other texts go straight to the
        /// settlement.
        /// </summary>
        public static TheoryData<string, FailReason> LossPaths => new TheoryData<string, FailReason>
        {
            { "no door, finish", FailReason.NoWorldChosen },
            { "Reality door, empty bar, finish", FailReason.FinishedAtBottom },
            { "Metaverse door, fall mid-run", FailReason.FellOutAtBottom },
        };

        [Theory]
        [MemberData(nameof(LossPaths))]
        public void TheFailScreenNamesTheReasonOfThePathThatLostTheRun(string path, FailReason reason)
        {
            var run = new RunScene();
            run.TapStart();
            run.Host.Frame();
            if (path.StartsWith("Reality")) run.Manager.SelectDoor(true, 0f, 1);
            // The else belongs to this test alone, so the Reality path chooses its door and then
            // also reaches GameSettlement. The Metaverse path is lost inside the helper and needs
            // no settlement.
            if (path.StartsWith("Metaverse")) FallOutOfTheMetaverse(run);
            else run.Player.GameSettlement();
            // Just over the ten second wait, so the fail screen comes by itself without a tap.
            run.RunSeconds(10.1f);

            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            Assert.Equal(reason, run.Manager.failReason);
            Assert.NotEqual("", GameFailView.ReasonText(reason));

            // The next level starts with no loss to tell.
            run.Manager.ReloadLevel();
            Assert.Equal(FailReason.None, run.Manager.failReason);
        }

        /// <summary>
        /// Separates a new tap from a finger that was already down. Holding through the loss and
        /// then letting go must not skip the wait. The fresh tap takes two frames to act: after the
        /// first the game is still in play, after the second it has failed.
        /// </summary>
        [Fact]
        public void AFreshTapInTheWaitAfterALossBringsTheFailScreenAtOnce()
        {
            var run = new RunScene();
            // Steering when the run is lost: the finger stays down through the loss.
            run.Host.Input.Press(new System.Numerics.Vector2(540f, 1200f));
            FallOutOfTheMetaverse(run);
            run.RunSeconds(1f);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);

            run.Host.Input.Release();
            run.Host.Frame();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            run.Host.Input.Tap(new System.Numerics.Vector2(540f, 960f));
            run.Host.Frame();
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            run.Host.Frame();
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            Assert.True(UIManager.GetPanel<GameFailView>().gameObject.activeSelf);

            // Retry before the bubble's and the fail screen's times: neither reaches the new run.
            UIManager.GetPanel<GameFailView>().transform.Find("Btn_Retry").GetComponent<Button>().onClick.Invoke();
            run.TapStart();
            // About nine seconds of the old wait were left when it was skipped, so ten seconds of
            // the new run pass both old times. If either timer had survived the retry, the bubble
            // or the fail screen would show up here.
            run.RunSeconds(10f);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);
            Assert.False(run.Hud.loseDialog.gameObject.activeSelf);
            Assert.True(run.Hud.progressRectTrans.gameObject.activeSelf);
        }

        /// <summary>
        /// Catches the state at the very moment the next level is built. From stored number 5 the
        /// expected record is (2, 6, 0): template index (6 - 1) % 3 = 2, the store already at 6,
        /// and no old level alive. The single record also proves that only one level was built.
        /// </summary>
        [Fact]
        public void NextLevelStoresTheNewNumberBeforeTheNextLevelIsBuilt()
        {
            var run = new RunScene(seedStore: s => s.SetInt(LevelManager.LevelNumberKey, 5));
            var seen = new List<(int level, int stored, int levelsAlive)>();
            run.OnLevelBuild = i => seen.Add((i, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1), run.LevelObjectCount()));

            run.TapStart();
            run.Manager.GameWin();
            run.Manager.NextLevel();

            Assert.Equal(new[] { (2, 6, 0) }, seen);
            Assert.Equal(1, run.LevelObjectCount());
            Assert.Same(run.LevelManager.currentLevel.player.GetComponent<PlayerController>(), run.Player);
        }

        /// <summary>
        /// Two wins in a row must not overflow. From int.MaxValue - 1 the first win reaches the
        /// maximum and the second stays there; from the maximum both stay. A wrapped number would
        /// be negative and give no valid template index, whereas here (2147483647 - 1) % 12 gives
        /// index 6.
        /// </summary>
        [Theory]
        [InlineData(int.MaxValue - 1, int.MaxValue)]
        [InlineData(int.MaxValue, int.MaxValue)]
        public void WinningAtTheTopOfTheNumberRangeStaysInRangeAndLoadsTheNextLevel(int stored, int next)
        {
            var run = new RunScene(levelCount: 12, seedStore: s => s.SetInt(LevelManager.LevelNumberKey, stored));
            for (int win = 0; win < 2; win++)
            {
                run.TapStart();
                run.Manager.GameWin();
                run.Manager.NextLevel();
            }

            Assert.Equal(next, LevelManager.LevelNumber);
            Assert.Equal(next, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1));
            Assert.Equal((next - 1) % 12, run.LevelManager.realLevel);
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
        }

        /// <summary>
        /// A retry after a loss builds the same level again: number 2 gives index 1, and the record
        /// (1, 0) shows that the old level was gone before the new one was built.
        /// </summary>
        [Fact]
        public void ReloadKeepsTheNumberAndRebuildsTheSameLevelAfterTheOldOneIsGone()
        {
            var run = new RunScene(seedStore: s => s.SetInt(LevelManager.LevelNumberKey, 2));
            var old = run.LevelManager.currentLevel;
            var seen = new List<(int level, int levelsAlive)>();
            run.OnLevelBuild = i => seen.Add((i, run.LevelObjectCount()));

            run.TapStart();
            run.Manager.GameFail();
            UIManager.GetPanel<GameFailView>().transform.Find("Btn_Retry").GetComponent<Button>().onClick.Invoke();

            Assert.Equal(new[] { (1, 0) }, seen);
            // The variable still holds its reference, so this relies on the engine's == treating a
            // destroyed object as null. An Assert.Null would look at the bare reference instead.
            Assert.True(old == null);
            Assert.Equal(1, run.LevelObjectCount());
            Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
            Assert.Equal(2, LevelManager.LevelNumber);
            Assert.Equal(2, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1));
            Assert.False(UIManager.GetPanel<GameFailView>().gameObject.activeSelf);
            Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
        }

        [Fact]
        public void ALevelLoadRefillsTheEffectPools()
        {
            var run = new RunScene();
            run.TapStart();
            run.Manager.GetReality(0.1f);
            // The reward effect is expected to be the player's last child after the pickup, and
            // the template name check below confirms that the right object was taken. An extra
            // child added after it would break this lookup.
            var effect = run.Player.transform.GetChild(run.Player.transform.childCount - 1).gameObject;
            Assert.Equal("RewardVfx", effect.template.Name);

            run.Manager.ReloadLevel();
            run.Host.Frame();
            Assert.True(effect == null);
            run.TapStart();
            run.Manager.GetReality(0.1f);
            Assert.Contains(run.Journal, e => e == "reward");
        }

        /// <summary>
        /// The shown index is (number - 1) % 12: 12 gives 11, 13 wraps to 0 and 26 gives 1. Numbers
        /// 13 and 25 show the first template again, yet firstLevel is true only for number 1, so it
        /// must follow the number and not the index.
        /// </summary>
        public static TheoryData<int, int, bool> Wraps => new TheoryData<int, int, bool>
        {
            // stored level number, template shown, first level
            { 1, 0, true },
            { 12, 11, false },
            { 13, 0, false },
            { 25, 0, false },
            { 26, 1, false },
        };

        [Theory]
        [MemberData(nameof(Wraps))]
        public void TwelveTemplatesRepeatFromTheFirst(int stored, int shown, bool first)
        {
            var run = new RunScene(levelCount: 12, seedStore: s => s.SetInt(LevelManager.LevelNumberKey, stored));
            Assert.Equal(shown, run.LevelManager.realLevel);
            Assert.Equal("Level" + shown, run.LevelManager.currentLevel.name);
            Assert.Equal(first, run.LevelManager.firstLevel);
            Assert.Equal(stored, run.Data.currentLevel);
        }

        [Fact]
        public void ANewInstallPlaysLevelOneFromTheFirstTemplate()
        {
            var run = new RunScene();
            Assert.Equal(0, run.LevelManager.realLevel);
            Assert.True(run.LevelManager.firstLevel);
            Assert.True(LevelManager.Playing);
            Assert.Equal(1, LevelManager.LevelNumber);
        }

        /// <summary>
        /// Each row plants one bad value: a non-null text is stored as a string, otherwise the
        /// number is stored as an int. The third item is what the log line must contain.
        /// </summary>
        public static TheoryData<string, int?, string> BrokenSaves => new TheoryData<string, int?, string>
        {
            { "seven", null, "LevelNumber" },
            { null, 0, "LevelNumber" },
            { null, -4, "LevelNumber" },
        };

        [Theory]
        [MemberData(nameof(BrokenSaves))]
        public void ASaveValueThatIsNoLevelNumberPlaysLevelOneWithOneLogLine(string text, int? number, string mentioned)
        {
            var run = new RunScene(seedStore: s =>
            {
                if (text != null) s.SetString(LevelManager.LevelNumberKey, text);
                else s.SetInt(LevelManager.LevelNumberKey, number.Value);
            });
            Assert.Equal(1, LevelManager.LevelNumber);
            Assert.Equal(0, run.LevelManager.realLevel);
            // Assert.Single fails on zero matches as well as on two, so the bad value has to be
            // reported, but only once, even if the number is read several times during start-up.
            Assert.Single(run.Host.Log.Lines, l => l.Contains(mentioned));

            // NextLevel is called without a win here and still moves the number from 1 to 2, which
            // replaces the broken value in the store with a valid one.
            run.Manager.NextLevel();
            Assert.Equal(2, PlayerPrefs.GetInt(LevelManager.LevelNumberKey, -1));
        }

        /// <summary>
        /// The listener gets the number as text, "7" during registration and "8" after the change.
        /// A null listener must be accepted without an exception and must not disturb the notice
        /// that follows.
        /// </summary>
        [Fact]
        public void LevelNumberListenersHearTheCurrentNumberAtOnceAndEveryChange()
        {
            var run = new RunScene(seedStore: s => s.SetInt(LevelManager.LevelNumberKey, 7));
            var heard = new List<string>();
            LevelManager.OnLevelNumberAltered(heard.Add);
            LevelManager.OnLevelNumberAltered(null);
            run.Manager.NextLevel();
            Assert.Equal(new[] { "7", "8" }, heard);
        }

        /// <summary>
        /// The first call ends play without a win, so the number stays 1. The second reports a win
        /// but comes after play has ended and must not count. Only after PlayStart does the same
        /// call raise the number to 2.
        /// </summary>
        [Fact]
        public void LevelOverCompletesOnlyWhilePlaying()
        {
            var run = new RunScene();
            var level = run.LevelManager.currentLevel;
            level.LevelOver(false);
            Assert.False(LevelManager.Playing);
            Assert.Equal(1, LevelManager.LevelNumber);
            level.LevelOver(true);
            Assert.Equal(1, LevelManager.LevelNumber);

            LevelManager.PlayStart();
            level.LevelOver(true);
            Assert.Equal(2, LevelManager.LevelNumber);
        }

        /// <summary>
        /// Loading the scene again builds a second set of objects from BuildMain, and two frames
        /// give the duplicates time to go. The first managers, the proxy and the current level must
        /// be the same objects as before, with the start-up line logged just once.
        /// </summary>
        [Fact]
        public void AReloadedSceneKeepsTheFirstManagersAndStartsNothingTwice()
        {
            var run = new RunScene();
            var manager = run.Manager;
            var levels = run.LevelManager;
            var proxy = run.Proxy;
            var level = levels.currentLevel;
            run.Host.World.ReloadFirstScene();
            run.Host.Frames(2);

            Assert.Same(manager, GameManager.Instance);
            Assert.Same(levels, LevelManager.Instance);
            Assert.Same(proxy, ApplicationFacade.Instance.RetrieveProxy(MainDataProxy.NAME));
            Assert.Single(EngineObject.FindObjectsOfType<GameManager>(true));
            Assert.Single(EngineObject.FindObjectsOfType<LevelManager>(true));
            Assert.Single(run.Host.Log.Lines, l => l == "启动程序");
            Assert.Same(level, levels.currentLevel);
        }
    }
}
