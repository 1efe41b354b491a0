/*
 * Checks how the game manager turns pickups, doors and world switches into changes of tier, model,
 * caption, sky and fog. xUnit gives each test its own RunScene, and results are read from the run
 * data, the HUD, RenderSettings and the scene's journal of events. Most tests call Arrange first,
 * which puts the run on a tier and empties the journal, so that what it holds afterwards comes
 * from the call under test. The CBPK states are the metaverse tiers with models 0 to 4; reality
 * uses models 5 to 9.
 */
using System.Collections.Generic;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Core
{
    /// <summary>The game manager's handling of pickups, doors and worlds within one level.</summary>
    public sealed class GameManagerTests
    {
        readonly RunScene _run = new RunScene(levelCount: 1);

        /// <summary>
        /// Metaverse models count down from 4 to 0 as the tier rises, while reality models count up
        /// from 5 to 9. Neighbouring tiers often share a model: REALITY_0 to REALITY_1 keeps model
        /// 5, but REALITY_1 to REALITY_2 moves to model 6. The tests below choose their start
        /// states by this difference.
        /// </summary>
        public static TheoryData<State, int> ModelIndices => new TheoryData<State, int>
        {
            { State.CBPK_0, 4 }, { State.CBPK_1, 4 }, { State.CBPK_2, 3 }, { State.CBPK_3, 3 }, { State.CBPK_4, 2 },
            { State.CBPK_5, 1 }, { State.CBPK_6, 1 }, { State.CBPK_7, 0 }, { State.CBPK_8, 0 },
            { State.REALITY_0, 5 }, { State.REALITY_1, 5 }, { State.REALITY_2, 6 }, { State.REALITY_3, 6 },
            { State.REALITY_4, 7 }, { State.REALITY_5, 7 }, { State.REALITY_6, 8 }, { State.REALITY_7, 8 },
            { State.REALITY_8, 9 }, { State.NORMAL, 5 },
        };

        [Theory]
        [MemberData(nameof(ModelIndices))]
        public void EveryTierHasItsModel(State state, int index) => Assert.Equal(index, GameManager.ModelIndexOf(state));

        /// <summary>
        /// The fog mode tells the worlds apart: reality uses linear fog in the colour of the sky's
        /// horizon, the metaverse exponential squared fog.
        /// </summary>
        static void AssertRealityHaze()
        {
            Assert.True(RenderSettings.fog);
            Assert.Equal(FogMode.Linear, RenderSettings.fogMode);
            Assert.Equal(WorldPalette.RealitySkyHorizon, RenderSettings.fogColor);
        }

        /// <summary>Small things stop being drawn at the camera's detail distance: each world's haze must have all but hidden them by then, and leave the near road clear.</summary>
        [Fact]
        public void BothWorldsHazesHideWhatTheCameraStopsDrawing()
        {
            // The metaverse comes first because a level loads in reality. In the reverse order the
            // first call would change nothing, as a switch to the world already shown is ignored.
            foreach (var world in new[] { State.CBPK_0, State.REALITY_0 })
            {
                _run.Manager.ChangeWorld(State.NORMAL, world);
                string name = world.ToString();
                // Less than a tenth may still show at the detail distance, or objects would
                // visibly pop out; the next check wants more than nine tenths left at 15 units.
                Assert.True(RenderSettings.FogVisibility(WorldFog.DetailDistance) < 0.1f, name + " shows " + RenderSettings.FogVisibility(WorldFog.DetailDistance) + " at the detail distance");
                Assert.True(RenderSettings.FogVisibility(15f) > 0.9f, name + " hazes the road at the runner's feet");
            }
        }

        [Fact]
        public void ALevelLoadStartsInRealityWithModelFiveAndTheBanner()
        {
            Assert.Same(_run.LevelManager.currentLevel.player.GetComponent<PlayerController>(), _run.Player);
            Assert.Same(_run.RealitySky, RenderSettings.skybox);
            AssertRealityHaze();
            Assert.True(_run.Manager.isRelityWorld);
            Assert.Equal(5, _run.Manager.lastModelIndex);
            Assert.Equal(5, _run.VisibleModel());
            Assert.Equal(GameState.GAMEREADY, _run.Manager.GameState);
            Assert.True(UIManager.GetPanel<StartView>().gameObject.activeSelf);
            Assert.True(UIManager.GetPanel<TopView>().transform.Find("TopText").gameObject.activeSelf);
        }

        /// <summary>Puts the run on <paramref name="state"/> with model and tier bookkeeping as a run would have left them.</summary>
        void Arrange(State state, float progress)
        {
            _run.TapStart();
            _run.Host.Frame();
            _run.Data.curState = state;
            _run.Data.progress = progress;
            // Depends on the order of the State values, taking each state up to CBPK_8 as
            // metaverse. The test that enters reality from NORMAL sets the flag to false itself.
            _run.Data.isCbpk = state <= State.CBPK_8;
            // Must agree with the model put on the player in the next line, since the manager's
            // later choice between a step and a swap is tested from this position.
            _run.Manager.lastModelIndex = GameManager.ModelIndexOf(state);
            // Model 5 is the outgoing one because every level starts with it. With true as the
            // last argument the new model is in place without any time passing, which
            // AStepWithinAModelPlaysItsBehaviourBeforeTheReward relies on.
            _run.Player.ChangeModel(5, GameManager.ModelIndexOf(state), true, true);
            // Comes last, so that events raised by the arrangement itself do not reach the
            // assertions.
            _run.Journal.Clear();
        }

        /// <summary>
        /// Yields direct children only, and lazily, so the hierarchy should not be changed while
        /// the result is being walked.
        /// </summary>
        static IEnumerable<Transform> Children(Transform t)
        {
            for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
        }

        /// <summary>
        /// Leaves out journal entries that begin with an upper-case letter. World events such as
        /// "world:0" pass the filter too, and an empty entry would throw on e[0].
        /// </summary>
        List<string> Effects() => _run.Journal.FindAll(e => !char.IsUpper(e[0]));

        [Fact]
        public void APickupWithinTheBarPlaysOnlyTheReward()
        {
            Arrange(State.REALITY_2, 0.5f);
            _run.Manager.GetReality(0.25f);
            Assert.Equal(new[] { "reward" }, Effects());
        }

        /// <summary>
        /// With a full bar on REALITY_2, 0.25 more leads to REALITY_3, which shares model 6, so
        /// that model plays its step up. In the metaverse a gain of reality is a step down: CBPK_1
        /// with an empty bar falls to CBPK_0, still model 4.
        /// </summary>
        [Theory]
        [InlineData(State.REALITY_2, 1f, 0.25f, "lvup:6")]
        [InlineData(State.REALITY_3, 0f, -0.25f, "lvdown:6")]
        [InlineData(State.CBPK_1, 0f, 0.25f, "lvdown:4")]
        [InlineData(State.CBPK_0, 1f, -0.25f, "lvup:4")]
        public void AStepWithinAModelPlaysItsBehaviourBeforeTheReward(State state, float progress, float signed, string step)
        {
            Arrange(state, progress);
            // The sign of the test value picks the kind of pickup; GetCbpk takes a positive
            // amount, hence the negation.
            if (signed < 0f) _run.Manager.GetCbpk(-signed);
            else _run.Manager.GetReality(signed);
            Assert.Equal(new[] { step, "reward" }, Effects());
            Assert.Equal(GameManager.ModelIndexOf(state), _run.VisibleModel());
        }

        [Fact]
        public void AModelChangeSwapsTheModelAndTextWithoutReward()
        {
            // A full bar on REALITY_1 passes to REALITY_2, whose model is 6 and not 5, so the swap
            // effect replaces both the step and the reward.
            Arrange(State.REALITY_1, 1f);
            _run.Manager.GetReality(0.25f);
            Assert.Equal(new[] { "rankup" }, Effects());
            Assert.Equal(6, _run.Player.curModelIndex);
            Assert.Equal(6, _run.Manager.lastModelIndex);
            Assert.Equal("Poor", _run.Hud.StateText.text);
            // The indices and the caption change at once, but model 5 stays active and the skin of
            // model 6 stays off until about half a second has passed. The checks at 0.45 s and
            // 0.55 s bracket that moment.
            Assert.True(_run.Player.playerDataCollectors[5].gameObject.activeSelf);
            var skin = _run.Player.playerDataCollectors[6].GetComponentInChildren<SkinnedMeshRenderer>();
            Assert.False(skin.enabled);
            _run.RunSeconds(0.45f);
            Assert.Equal(-2, _run.VisibleModel());
            _run.RunSeconds(0.1f);
            Assert.Equal(6, _run.VisibleModel());
            Assert.True(skin.enabled);
            Assert.False(_run.Player.isChangeModel);
        }

        [Fact]
        public void AModelChangeAskedDuringAnotherWaitsItsTurn()
        {
            Arrange(State.REALITY_1, 1f);
            _run.Player.ChangeModel(5, 6, true, false);
            _run.RunSeconds(0.2f);
            // Asked 0.2 s into the first change, so the index stays at 6 until that one ends. At
            // 0.55 s the second change is under way, with index 7 while model 6 is still active,
            // and at 1.05 s it is finished.
            _run.Player.ChangeModel(6, 7, true, false);
            Assert.Equal(6, _run.Player.curModelIndex);
            _run.RunSeconds(0.35f);
            Assert.Equal(7, _run.Player.curModelIndex);
            Assert.True(_run.Player.isChangeModel);
            Assert.True(_run.Player.playerDataCollectors[6].gameObject.activeSelf);
            _run.RunSeconds(0.5f);
            Assert.Equal(7, _run.VisibleModel());
            int effects = 0;
            foreach (Transform child in Children(_run.Player.transform))
                if (child.gameObject.template == _run.RankUpVfx && child.gameObject.activeSelf) effects++;
            Assert.Equal(2, effects);
        }

        [Fact]
        public void LoseChangeSwapsAtOnceWithoutEffect()
        {
            Arrange(State.CBPK_0, 0f);
            // No time is run before the checks, so the swap has to be complete when the call
            // returns.
            _run.Player.LoseChange(4, 5);
            Assert.Equal(5, _run.VisibleModel());
            Assert.Empty(Effects());
        }

        [Fact]
        public void EnteringRealityFromNormalKeepsModelFiveAndStepsItDown()
        {
            Arrange(State.NORMAL, 1f);
            _run.Data.isCbpk = false;
            _run.Manager.GetReality(0.25f);
            Assert.Equal(State.REALITY_0, _run.Data.curState);
            // NORMAL and REALITY_0 share model 5, so there is no swap. The step played is the one
            // down, although the pickup is a gain.
            Assert.Equal(new[] { "lvdown:5", "reward" }, Effects());
            Assert.Equal(5, _run.VisibleModel());
        }

        [Fact]
        public void EveryPickupAndDoorVibratesOnceWhenVibrationIsOn()
        {
            // Vibration needs both the platform's support and the player's setting; the second
            // half of the test turns off only the setting.
            _run.Host.Platform.HasVibrator = true;
            Arrange(State.REALITY_2, 0.5f);
            _run.Manager.GetReality(0.25f);
            _run.Manager.GetCbpk(0.25f);
            var vibrations = _run.Host.Platform.Vibrations;
            Assert.Equal(2, vibrations.Count);
            Assert.Equal(new long[] { 0, 20 }, vibrations[0]);

            VibratorManager.VibratorEnable = false;
            _run.Manager.GetReality(0.25f);
            Assert.Equal(2, vibrations.Count);
            // The default passed here is 1, so reading 0 proves that the choice was saved.
            Assert.Equal(0, PlayerPrefs.GetInt(VibratorManager.VibratorEnableKey, 1));
        }

        [Fact]
        public void TheMetaverseDoorSwitchesModelTextSkyAndFogAndRaisesOneWorldEvent()
        {
            Arrange(State.NORMAL, 0f);
            // False selects the metaverse side. From NORMAL the run lands on CBPK_0, which brings
            // model 4 and the caption "Noob".
            _run.Manager.SelectDoor(false, 0.25f, 0);

            Assert.Equal(4, _run.Player.curModelIndex);
            Assert.Equal(4, _run.Manager.lastModelIndex);
            Assert.Equal("Noob", _run.Hud.StateText.text);
            Assert.Same(_run.CbpkSky, RenderSettings.skybox);
            Assert.True(RenderSettings.fog);
            Assert.Equal(FogMode.ExponentialSquared, RenderSettings.fogMode);
            Assert.Equal(WorldPalette.CbpkFog, RenderSettings.fogColor);
            Assert.False(_run.Manager.isRelityWorld);
            Assert.Equal(new[] { "world:0" }, _run.Journal.FindAll(e => e.StartsWith("world")));
            Assert.True(_run.Hud.vrStarImg.gameObject.activeSelf);
            Assert.False(_run.Hud.realityStarImg.gameObject.activeSelf);
            Assert.False(UIManager.GetPanel<TopView>().transform.Find("TopText").gameObject.activeSelf);
            Assert.Equal(State.CBPK_0, _run.Data.curState);

            _run.RunSeconds(0.55f);
            Assert.Equal(4, _run.VisibleModel());
        }

        [Fact]
        public void TheRealityDoorChangesNoModelAndNoSky()
        {
            Arrange(State.NORMAL, 0f);
            // Noted beforehand because comparing the skybox alone could not tell an untouched
            // environment from one that was applied again.
            int version = RenderSettings.environmentVersion;
            _run.Manager.SelectDoor(true, 0.25f, 1);

            Assert.Equal(5, _run.Player.curModelIndex);
            Assert.Same(_run.RealitySky, RenderSettings.skybox);
            Assert.Equal(version, RenderSettings.environmentVersion);
            Assert.DoesNotContain(_run.Journal, e => e.StartsWith("world"));
            Assert.True(_run.Hud.realityStarImg.gameObject.activeSelf);
            var env = _run.LevelManager.currentLevel.enviomentManager;
            Assert.True(env.reality_around.activeSelf);
            Assert.True(_run.Hud.target.gameObject.activeSelf);
            Assert.Equal("Reality", _run.Hud.targetText.text);
            _run.RunSeconds(1.05f);
            Assert.Equal(5, _run.VisibleModel());
            // The surroundings travel to their target after the door, and within 1.05 s they must
            // stand exactly on it.
            Assert.Equal(env.reality_around_TargetPos.position, env.reality_around.transform.position);
        }

        [Fact]
        public void ASwitchToTheWorldShownDoesNothing()
        {
            _run.Journal.Clear();
            // The level already shows reality, so this call raises nothing. The next one switches
            // to the metaverse and raises "world:0", and its repetition is ignored.
            _run.Manager.ChangeWorld(State.NORMAL, State.REALITY_0);
            _run.Manager.ChangeWorld(State.NORMAL, State.CBPK_0);
            _run.Manager.ChangeWorld(State.NORMAL, State.CBPK_0);
            // Asking for reality from a metaverse tier is ignored as well; the same request from
            // NORMAL below does switch and raises "world:2".
            _run.Manager.ChangeWorld(State.CBPK_3, State.REALITY_0);
            Assert.Equal(new[] { "world:0" }, _run.Journal);
            _run.Manager.ChangeWorld(State.NORMAL, State.REALITY_0);
            Assert.Equal(new[] { "world:0", "world:2" }, _run.Journal);
            Assert.Same(_run.RealitySky, RenderSettings.skybox);
            AssertRealityHaze();
        }

        [Fact]
        public void PauseStopsGameTimeAndUnpauseRestartsIt()
        {
            _run.Manager.GamePause();
            float t = Time.time;
            // Frames go on while paused, so an unchanged time shows that game time has stopped and
            // not the host.
            _run.Host.Frames(10);
            Assert.Equal(t, Time.time);
            _run.Manager.GameUnpause();
            _run.Host.Frames(10);
            Assert.True(Time.time > t);
        }
    }
}
