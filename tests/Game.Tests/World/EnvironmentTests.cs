/*
 * Checks how a level's environment switcher moves scenery when the world changes, along with the
 * end tower and the fireworks. A two-level RunScene is built for each test, because xUnit creates
 * a new instance per test. World changes go in through the manager, simulated time then runs, and
 * the tests read positions and active flags back from the current level's switcher. The places
 * compared against come from WorldScenery, where each scene's start and end differ, so a position
 * shows which move took place.
 */
using System.Numerics;
using Tierline.Engine;
using Tierline.Game.Tests.Core;
using Xunit;

namespace Tierline.Game.Tests.WorldPresentation
{
    /// <summary>The level's scenery between the worlds, the surroundings, the end tower and the fireworks.</summary>
    public sealed class EnvironmentTests
    {
        readonly RunScene _run = new RunScene(levelCount: 2);

        /// <summary>
        /// Looked up again on every use, so after a reload it gives the new level's switcher. Tests
        /// that must keep hold of one instance copy it into a local first.
        /// </summary>
        EnviomentManager Env => _run.LevelManager.currentLevel.enviomentManager;

        void Raise(int world) => _run.Manager.RaiseChangeWorld(world);

        /// <summary>
        /// Compares by distance with a tolerance of 0.001, since positions reached by timed moves
        /// carry float error.
        /// </summary>
        static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, expected + " expected, was " + actual);

        [Fact]
        public void StartUpFindsThePlayerAndStartsOnReality()
        {
            Assert.Same(_run.Player, Env.playerController);
            Assert.Equal(1, Env.curSceneIndex);
        }

        /// <summary>
        /// Worlds 1, 2 and 5 must all end as scene index 1, so the switcher's index is not simply
        /// the raised world number.
        /// </summary>
        [Theory]
        [InlineData(2)]
        [InlineData(5)]
        [InlineData(1)]
        public void MetaverseThenRealityLeavesTheRealityScenesInViewAndTheMetaverseHidden(int reality)
        {
            var env = Env;
            Raise(0);
            _run.RunSeconds(2f);
            Raise(reality);
            // No frame has run since the raise, so switching the scene on and jumping to
            // RealityEnd must happen within the call itself.
            Assert.True(env.reality_Scene.activeSelf);
            Assert.True(env.reality_around.activeSelf);
            Near(WorldScenery.RealityEnd, env.reality_Scene.transform.position);
            _run.RunSeconds(1f);
            // Halfway through, the metaverse is still visible; it may be switched off only once
            // its move down is over.
            Assert.True(env.cbpk_Scene.activeSelf);
            _run.RunSeconds(1f);

            Near(WorldScenery.RealityInit, env.reality_Scene.transform.position);
            Assert.True(env.reality_Scene.activeSelf);
            Near(WorldScenery.CbpkInit, env.cbpk_Scene.transform.position);
            Assert.False(env.cbpk_Scene.activeSelf);
            Assert.True(env.reality_Car.gameObject.activeSelf);
            Assert.False(env.vr_Car.activeSelf);
            Assert.Equal(1, env.curSceneIndex);
        }

        [Fact]
        public void BackToTheMetaverseKeepsTheSurroundings()
        {
            var env = Env;
            Raise(2);
            _run.RunSeconds(2f);
            Raise(0);
            Near(WorldScenery.CbpkInit, env.cbpk_Scene.transform.position);
            _run.RunSeconds(2f);

            Near(WorldScenery.CbpkEnd, env.cbpk_Scene.transform.position);
            Assert.True(env.cbpk_Scene.activeSelf);
            Near(WorldScenery.RealityEnd, env.reality_Scene.transform.position);
            Assert.False(env.reality_Scene.activeSelf);
            Assert.True(env.vr_Car.activeSelf);
            Assert.False(env.reality_Car.gameObject.activeSelf);
            Assert.True(env.reality_around.activeSelf);
            Assert.Equal(0, env.curSceneIndex);
        }

        [Fact]
        public void TheRealitySurroundingsSlideInFromTheirStart()
        {
            var env = Env;
            // The surroundings start 5 below the target and rise within a second: with the target
            // at height 0 they go from -5 to 0, while z stays 20.
            env.reality_around_TargetPos.position = new Vector3(0f, 0f, 20f);
            _run.Manager.RealityAroundChange();
            Assert.True(env.reality_around.activeSelf);
            Near(new Vector3(0f, -5f, 20f), env.reality_around.transform.position);
            _run.RunSeconds(1f);
            Near(new Vector3(0f, 0f, 20f), env.reality_around.transform.position);
        }

        [Theory]
        [InlineData(0, true)]
        [InlineData(2, false)]
        [InlineData(-1, false)]
        public void TheEndOfATopWinRaisesTheTowerOfTheWorldShownLast(int world, bool cbpk)
        {
            var env = Env;
            // A world of -1 raises nothing, so the reality world from start-up decides the tower.
            if (world >= 0) Raise(world);
            var tower = cbpk ? env.cbpk_Tower : env.reality_Tower;
            var other = cbpk ? env.reality_Tower : env.cbpk_Tower;
            var target = cbpk ? WorldScenery.CbpkTowerTarget : WorldScenery.RealityTowerTarget;
            _run.Player.endEvents();
            Assert.True(tower.activeSelf);
            Assert.False(other.activeSelf);
            _run.RunSeconds(1.5f);
            Near(target, tower.transform.position);
            // After reaching the target the tower settles one unit lower, for example from height
            // 10 to 9 for the cbpk tower.
            _run.RunSeconds(0.3f);
            Near(target - Vector3.UnitY, tower.transform.position);
        }

        [Fact]
        public void AReplacedLevelsSwitcherHearsNothingMore()
        {
            var old = Env;
            var oldPlayer = _run.Player;
            _run.Manager.ReloadLevel();
            // Gives the reload two frames to put the new level in place before the switchers are
            // compared.
            _run.Host.Frames(2);
            Assert.NotSame(old, Env);
            Raise(0);
            Assert.Equal(0, Env.curSceneIndex);
            // The old switcher keeps its start value 1 although world 0 was raised, which shows
            // that it no longer listens.
            Assert.Equal(1, old.curSceneIndex);
            Assert.Null(oldPlayer.endEvents);
        }

        [Fact]
        public void StoppingFireworksThatDoNotPlayLeavesThemOff()
        {
            var fx = GlobalEffect.Instance;
            // Stopping comes before the first play on purpose: the call must cope with fireworks
            // that are not running and leave them able to play afterwards.
            fx.StopFireworkEff();
            Assert.False(fx.firework.activeSelf);
            Assert.False(fx.fireworkPs.isPlaying);
            fx.PlayFireworkEff();
            Assert.True(fx.firework.activeSelf);
            Assert.True(fx.fireworkPs.isPlaying);
        }
    }
}
