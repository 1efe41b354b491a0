using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// What the once-a-run moments of a replayed level allocate: the tap on the start screen (and
    /// the guide's) up to the run being under way, the world gate, tier and model steps, the
    /// finish, the win screen and each coin of the win landing on the counter. After a first
    /// level has readied the code and filled the pools, none of them may allocate.
    /// </summary>
    public sealed class SteadyMomentAllocationTests
    {
        const string StartTap = "start-screen tap", WorldGate = "world gate", TierStep = "tier or model step",
            Finish = "finish", WinEnd = "win's end frame", WinScreen = "win screen", CoinLanding = "coin landing";

        // Frames measured after each tap: the HUD and the run come up within the first two.
        const int TapFrames = 10;

        sealed class Tally
        {
            public readonly Dictionary<string, long> Bytes = new Dictionary<string, long>();
            public readonly Dictionary<string, int> Frames = new Dictionary<string, int>();
            public readonly List<string> Notes = new List<string>();

            public void Add(string moment, long used, string where)
            {
                Frames[moment] = Frames.GetValueOrDefault(moment) + 1;
                Bytes[moment] = Bytes.GetValueOrDefault(moment) + used;
                if (used > 0 && Notes.Count < 40) Notes.Add($"{moment}: {where}, {used} bytes");
            }
        }

        static long Measured(Action frame)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            frame();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        /// <summary>One level from its start screen to the last coin of its win landing, each frame of a moment put down to it.</summary>
        static Tally Play(ContentRun run, LaneBot bot)
        {
            var t = new Tally();
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            run.Host.Frames(30);
            // The first level shows its guide on the first tap; the guide's own tap starts the run.
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            for (int tap = 0; tap < 2 && run.Manager.GameState != GameState.GAMING; tap++)
            {
                run.Host.Input.Tap(centre);
                for (int f = 0; f < TapFrames; f++)
                    t.Add(StartTap, Measured(run.Host.Frame), $"frame {f} after tap {tap}, {run.Manager.GameState}");
            }
            Assert.Equal(GameState.GAMING, run.Manager.GameState);

            var level = run.Level;
            for (int f = 0; f < 60 * 120 && run.Manager.GameState == GameState.GAMING; f++)
            {
                float distance = run.Distance;
                var stateBefore = run.Data.curState;
                bool free = run.Player.playerStatus == PlayerStatus.FREEDOMMOVE;
                float lane = bot.LaneAt(distance, run.Lane);
                long used = Measured(free ? () => run.SteerFrame(lane) : run.Host.Frame);
                // The gate's own frame steps the tier too (from no world into one); it counts as the
                // gate. The frame that ends the finish pays the win and brings its screen up (clearing
                // the run's tier on the way): a moment of its own.
                string moment = distance > level.worldGateAt - 4f && distance < level.worldGateAt + 8f ? WorldGate
                    : run.Manager.GameState == GameState.GAMEWIN ? WinEnd
                    : run.Data.curState != stateBefore ? TierStep
                    : !free || distance > level.finishAt - 2f ? Finish
                    : null;
                if (moment != null) t.Add(moment, used, $"frame {f} at {distance:F1} m, {stateBefore} -> {run.Data.curState}");
            }
            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);

            run.Host.Input.Release();
            for (int f = 0; f < 60 * 5; f++)
            {
                // The wallet takes a win's coins at once; the counter shows each share as it lands.
                var shown = CoinManager.ShownCoin;
                long used = Measured(run.Host.Frame);
                t.Add(CoinManager.ShownCoin != shown ? CoinLanding : WinScreen, used, $"win frame {f}, counter at {CoinManager.ShownCoin}");
            }
            return t;
        }

        [Theory]
        [InlineData(StartTap, 2 * TapFrames)]
        [InlineData(WorldGate, 100)]
        [InlineData(Finish, 100)]
        [InlineData(CoinLanding, 10)]
        [InlineData(WinScreen, 100)]
        public void AMomentOfAReplayedLevelAllocatesNothing(string moment, int fewestFrames)
        {
            var t = ThirdPlay();
            Assert.True(t.Frames.GetValueOrDefault(moment) >= fewestFrames, $"{t.Frames.GetValueOrDefault(moment)} frames of the {moment}");
            Assert.True(t.Bytes.GetValueOrDefault(moment) == 0, Report(t, moment));
        }

        [Fact]
        public void TheWinsEndFrameMakesNothingButTheWalletsSavedBalance()
        {
            var t = ThirdPlay();
            Assert.Equal(1, t.Frames.GetValueOrDefault(WinEnd));
            // The win pays its coins into the wallet on that frame, and the wallet saves its new
            // balance as decimal text at once (a game closed while the coins fly keeps them). That
            // one text of the balance is all the frame may make.
            long savedText = Measured(static () => _ = CoinManager.Coin.ToString(CultureInfo.InvariantCulture));
            Assert.True(t.Bytes[WinEnd] <= savedText, Report(t, WinEnd) + $" (the balance's text is {savedText} bytes)");
        }

        static string Report(Tally t, string moment) =>
            $"the {moment} allocated {t.Bytes.GetValueOrDefault(moment)} bytes over {t.Frames.GetValueOrDefault(moment)} frames: "
            + string.Join("; ", t.Notes.FindAll(n => n.StartsWith(moment, StringComparison.Ordinal)));

        /// <summary>A fresh install plays level 1 three times over; the third play's tally.</summary>
        static Tally ThirdPlay()
        {
            var run = new ContentRun();
            var bot = new LaneBot(run.Level, metaverse: false);
            // The counter shows each balance it climbs through as text; starting every play from the
            // same balance, the replays climb through texts the first play made.
            var wallet = CoinManager.Coin;
            Play(run, bot);
            Tally t = null;
            // Twice: a replay readies what the first play's moments leave cold (a second win, say),
            // so only the third play is the steady state.
            for (int replay = 0; replay < 2; replay++)
            {
                run.Host.Frame();
                // As the fail screen's retry does it: the level rebuilt, the end screen gone. The win
                // stored the next number, so the first level is asked for again.
                LevelManager.LevelNumber = 1;
                run.Manager.ReloadLevel();
                UIManager.HidePanel<GameWinView>();
                CoinManager.Coin = wallet;
                run.Host.Frame();
                // The window's level start gives memory back with an aggressive collection, which
                // also drops what the runtime keeps only weakly (a type's names, say); the headless
                // level start does not, so the collection comes here.
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                t = Play(run, bot);
            }
            return t;
        }
    }
}
