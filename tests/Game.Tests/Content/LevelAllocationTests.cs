using System;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>What the running frames of a real level allocate: nothing, pickups, gates and model changes included.</summary>
    public sealed class LevelAllocationTests
    {
        sealed class Measure
        {
            public int RunningFrames, PickupFrames, TierStepFrames, AllocatingFrames;
            public long Bytes;
            public readonly System.Collections.Generic.List<string> Allocations = new System.Collections.Generic.List<string>();
        }

        static Measure Play(ContentRun run, LaneBot bot)
        {
            var m = new Measure();
            for (int f = 0; f < 60 * 120 && run.Manager.GameState == GameState.GAMING; f++)
            {
                if (run.Player.playerStatus != PlayerStatus.FREEDOMMOVE)
                {
                    run.Host.Frame();
                    continue;
                }
                float lane = bot.LaneAt(run.Distance, run.Lane);
                // The running stretch, as the sim bench counts it: past the world gate, short of
                // the finish. The choice of world and the ending are once-a-run screens.
                bool running = run.Distance > run.Level.worldGateAt + 8f && run.Distance < run.Level.finishAt - 2f;
                if (!running)
                {
                    run.SteerFrame(lane);
                    continue;
                }
                var stateBefore = run.Data.curState;
                float progressBefore = run.Data.progress;

                long before = GC.GetAllocatedBytesForCurrentThread();
                run.SteerFrame(lane);
                long used = GC.GetAllocatedBytesForCurrentThread() - before;

                var state = run.Data.curState;
                // A step between the two tiers of one model sends a copy of its accessory flying
                // onto it. The level played again is the one the warm-up played, models and parked
                // copies included, so that frame too must reuse a copy rather than make one.
                if (state != stateBefore && state != State.NORMAL && stateBefore != State.NORMAL
                    && GameManager.ModelIndexOf(state) == GameManager.ModelIndexOf(stateBefore))
                    m.TierStepFrames++;
                m.RunningFrames++;
                if (state != stateBefore || run.Data.progress != progressBefore) m.PickupFrames++;
                if (used == 0) continue;
                m.AllocatingFrames++;
                m.Bytes += used;
                m.Allocations.Add($"frame {f} at {run.Distance:F1} m, {stateBefore} -> {state}, {used} bytes");
            }
            return m;
        }

        [Fact]
        public void RunningFramesOfTheFirstLevelAllocateNothing()
        {
            var run = new ContentRun();
            var bot = new LaneBot(run.Level, metaverse: false);
            // The warm-up run plays the same level in the same world first: the first time through,
            // the runtime readies code and types, lists grow to their working size and the tween
            // engine gathers the tweens it recycles. The real game keeps its world from level to
            // level in the same way, so the replay is what a player's runs cost.
            run.TapThrough();
            Play(run, bot);
            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
            // A replay that allocates is played once more: code that allocates on its frames does so
            // every time, while the runtime's own one-offs on this thread (tiering, type set-up) do not
            // come back, so only a fault fails both replays.
            Measure m = null;
            for (int replay = 0; replay < 2 && (m == null || m.AllocatingFrames > 0); replay++)
            {
                run.Host.Input.Release();
                run.Host.Frame();
                // Played again as the fail screen's retry does it: the level put back as built, the
                // end screen gone. The win stored the next number, so the first level is asked for again.
                LevelManager.LevelNumber = 1;
                run.Manager.ReloadLevel();
                UIManager.HidePanel<GameWinView>();
                run.Host.Frame();
                run.TapThrough();
                Assert.Equal(GameState.GAMING, run.Manager.GameState);
                m = Play(run, bot);
            }

            Assert.Equal(GameState.GAMEWIN, run.Manager.GameState);
            Assert.True(m.RunningFrames > 1000 && m.TierStepFrames >= 1, m.RunningFrames + " running frames, " + m.TierStepFrames + " tier steps within a model");
            Assert.True(m.PickupFrames >= 10, m.PickupFrames + " frames took a pickup or gate");
            Assert.True(m.AllocatingFrames == 0,
                $"{m.AllocatingFrames} of {m.RunningFrames} running frames allocated {m.Bytes} bytes: " + string.Join("; ", m.Allocations));
        }

        /// <summary>Plays the level shown until it is lost on the track and the fail screen is up.</summary>
        static void Lose(ContentRun run)
        {
            run.TapThrough();
            var bot = new LaneBot(run.Level, metaverse: true, greedy: false);
            for (int f = 0; f < 60 * 150 && run.Manager.GameState == GameState.GAMING; f++)
            {
                if (run.Player.playerStatus == PlayerStatus.FREEDOMMOVE) run.SteerFrame(bot.LaneAt(run.Distance, run.Lane));
                else run.Host.Frame();
            }
            for (int f = 0; f < 60 * 12 && run.Manager.GameState != GameState.GAMEFAIL; f++) run.Host.Frame();
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            run.Host.Input.Release();
            run.Host.Frames(30);
        }

        /// <summary>Plays the level shown for <paramref name="frames"/> frames, then abandons it from the pause menu.</summary>
        static void Abandon(ContentRun run, int frames)
        {
            run.TapThrough();
            var bot = new LaneBot(run.Level, metaverse: false);
            for (int f = 0; f < frames && run.Manager.GameState == GameState.GAMING; f++)
            {
                if (run.Player.playerStatus == PlayerStatus.FREEDOMMOVE) run.SteerFrame(bot.LaneAt(run.Distance, run.Lane));
                else run.Host.Frame();
            }
            run.Host.Input.Release();
            run.Host.Frame();
            UIManager.GetPanel<PausePanel>().Pause();
        }

        [Theory]
        [InlineData(1, false)]
        [InlineData(5, false)]
        [InlineData(3, true)]
        public void StartingTheSameLevelAgainAllocatesNothing(int levelNumber, bool fromThePauseMenu)
        {
            var run = new ContentRun(levelNumber);
            long used = -1;
            var notes = new System.Collections.Generic.List<string>();
            // The first start again readies the code on the way. A later one that allocates is played
            // once more: code that allocates at a level start does so every time, while the runtime's
            // own one-offs on this thread (tiering, type set-up) do not come back, so only a fault
            // fails both.
            for (int start = 0; start < 4 && used != 0; start++)
            {
                if (fromThePauseMenu) Abandon(run, 600 + 300 * start);
                else Lose(run);
                var level = run.Levels.currentLevel;
                long before = GC.GetAllocatedBytesForCurrentThread();
                if (fromThePauseMenu) UIManager.GetPanel<PausePanel>().QuitToStart();
                else UIManager.GetPanel<GameFailView>().RePlay();
                long press = GC.GetAllocatedBytesForCurrentThread() - before;
                long frames = 0;
                // The start screen waits, the level shown behind it, as the player would see it before tapping.
                for (int f = 0; f < 120; f++)
                {
                    long b = GC.GetAllocatedBytesForCurrentThread();
                    run.Host.Frame();
                    frames += GC.GetAllocatedBytesForCurrentThread() - b;
                }
                Assert.Same(level, run.Levels.currentLevel);
                Assert.Equal(GameState.GAMEREADY, run.Manager.GameState);
                if (start < 2) continue;
                used = press + frames;
                notes.Add($"start {start + 1}: the button's call {press} bytes, the 120 frames after it {frames} bytes");
            }
            Assert.True(used == 0, $"level {levelNumber} started again allocated {used} bytes: " + string.Join("; ", notes));
        }

        /// <summary>
        /// The first retry of a level just built (the win's next level) allocates nothing either:
        /// recording the level made room for putting it back, on the frame after its build.
        /// </summary>
        [Fact]
        public void TheFirstRetryOfANewlyBuiltLevelAllocatesNothing()
        {
            var run = new ContentRun(1);
            // A retry of the small first level readies the code; the level measured is a larger one,
            // so putting it back must not need more room than recording it made.
            Lose(run);
            UIManager.GetPanel<GameFailView>().RePlay();
            run.Host.Frames(2);
            LevelManager.LevelNumber = 6;
            run.Manager.ReloadLevel();
            run.Host.Frames(2);
            Assert.Equal(5, run.Levels.realLevel);
            var built = run.Levels.currentLevel;
            Lose(run);
            long before = GC.GetAllocatedBytesForCurrentThread();
            UIManager.GetPanel<GameFailView>().RePlay();
            run.Host.Frames(120);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Same(built, run.Levels.currentLevel);
            Assert.True(used == 0, "the first retry of level 6 allocated " + used + " bytes");
        }

        /// <summary>
        /// Every level builds new models, but the copy a model's tier step sends flying is not made
        /// again: the models of the level gone hand theirs over, and the next level's model of the
        /// same look takes it, on the step's own frame, allocating nothing.
        /// </summary>
        [Fact]
        public void TheNextLevelsModelsTakeTheAccessoryCopiesTheLevelBeforeMade()
        {
            var run = new ContentRun(1);
            run.Host.Frames(2);
            var first = run.Player.playerModelDatas[5];
            var template = ((PlayerBehaviour_Reality0)first).lvUpTemplate;
            // The homeless model drops its sign on a step up: its one copy falls, then parks.
            run.Player.GetLvUp(5);
            run.Host.Frames(120);
            var copy = Assert.Single(CopiesOf(template));
            long used = -1;
            for (int level = 2; level <= 3; level++)
            {
                run.Manager.NextLevel();
                run.Host.Frames(2);
                Assert.Equal(1, PlayerModelData.SpareCopies(template));
                var model = run.Player.playerModelDatas[5];
                Assert.NotSame(first, model);
                long before = GC.GetAllocatedBytesForCurrentThread();
                run.Player.GetLvUp(5);
                used = GC.GetAllocatedBytesForCurrentThread() - before;
                Assert.Equal(0, PlayerModelData.SpareCopies(template));
                // The one copy of the first level, now this model's, falling.
                Assert.Same(copy, Assert.Single(CopiesOf(template)));
                Assert.Same(model, copy.owner);
                Assert.True(copy.gameObject.activeSelf);
                run.Host.Frames(120);
                Assert.Equal(1, model.ParkedCopies);
            }
            Assert.True(used == 0, "the step of level 3 allocated " + used + " bytes");
        }

        static System.Collections.Generic.List<AccessoryCopy> CopiesOf(Template template)
        {
            var list = new System.Collections.Generic.List<AccessoryCopy>();
            foreach (var c in EngineObject.FindObjectsOfType<AccessoryCopy>(true)) if (ReferenceEquals(c.from, template)) list.Add(c);
            return list;
        }

        /// <summary>
        /// The level gone is gone: nothing kept for the next level (the spare accessory copies,
        /// the pools' effects, the record of the level put back) may hold on to it, or each new
        /// level would keep the one before alive, its meshes with it.
        /// </summary>
        [Fact]
        public void NothingKeptForTheNextLevelHoldsTheLevelGone()
        {
            var run = new ContentRun(1);
            run.Host.Frames(2);
            var gone = StepAndLetGo(run);
            run.Host.Frames(2);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            Assert.False(gone.IsAlive, "the first level is still reachable after the next one was built");
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        static WeakReference StepAndLetGo(ContentRun run)
        {
            // Steps that drop a copy and fly it back onto the model it is worn by, an effect lent to
            // the runner, and the level played again once; then the next level.
            run.Player.GetLvUp(5);
            run.Host.Frames(120);
            run.Player.LoseLvUp(5);
            run.Player.GetReward();
            run.Host.Frames(120);
            run.Manager.ReloadLevel();
            run.Host.Frames(2);
            var gone = new WeakReference(run.Levels.currentLevel.gameObject);
            run.Manager.NextLevel();
            return gone;
        }
    }
}
