/*
 * Drives the player of a TrackRun through model changes, losses, settlements and wins, and checks
 * the timing to the frame. Tests usually start the run, put it on a tier with Arrange, call a
 * player method directly and then advance with Frames, where FramesOf turns seconds into a frame
 * count. Many waits stop one frame short, check that nothing has happened yet, then step once
 * more. Results are read from the player, the current animator, the manager's GameState and the
 * journal of the run. xUnit gives each case its own TrackRun.
 */
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Player
{
    /// <summary>The player's model changes and its three endings, with their timings in game time.</summary>
    public sealed class PlayerControllerTests
    {
        readonly TrackRun _t = new TrackRun();

        /// <summary>
        /// Active and drawn are separate: during a change the incoming model is already active
        /// while its renderer is still off, which SkinOn detects.
        /// </summary>
        bool Shown(int model) => _t.Player.playerDataCollectors[model].gameObject.activeSelf;

        bool SkinOn(int model) => _t.Player.playerDataCollectors[model].GetComponentInChildren<SkinnedMeshRenderer>().enabled;

        static readonly int s_transformation = Animator.StringToHash("Transformation");

        [Fact]
        public void TheRunStartsOnModelFiveDrivingItsAnimator()
        {
            Assert.Equal(5, _t.Run.VisibleModel());
            Assert.Equal(5, _t.Player.curModelIndex);
            Assert.Same(_t.AnimatorOf(5), _t.Current);
            Assert.Same(_t.Rig, _t.Player.cameraCtrl);
        }

        /// <summary>
        /// The first change runs from 0 s to 0.5 s and the second is asked for at 0.2 s, so it has
        /// to wait 0.3 s. Until then model 7 must stay inactive.
        /// </summary>
        [Fact]
        public void AChangeAskedWithinAnotherWaitsForItAndStartsFromItsTarget()
        {
            _t.Run.TapStart();
            _t.Player.ChangeModel(5, 6, true, false);
            // Both the outgoing and the incoming animator get the trigger, though the current one
            // is already that of model 6.
            Assert.True(_t.AnimatorOf(5).GetBool(s_transformation));
            Assert.True(_t.AnimatorOf(6).GetBool(s_transformation));
            Assert.Same(_t.AnimatorOf(6), _t.Current);
            Assert.True(Shown(5) && Shown(6) && !SkinOn(6));

            _t.Frames(_t.FramesOf(0.2f));
            _t.Player.ChangeModel(_t.Player.curModelIndex, 7, true, false);
            Assert.False(Shown(7));

            // The first change closes at 0.5 s; the queued one opens on the next frame it looks.
            _t.Frames(_t.FramesOf(0.3f) - 1);
            Assert.True(Shown(5) && !Shown(7));
            // Two frames: one closes the first change, hiding 5 and drawing 6, and the other opens
            // the second, with 7 active but not yet drawn.
            _t.Frames(2);
            Assert.False(Shown(5));
            Assert.True(Shown(6) && SkinOn(6));
            Assert.True(Shown(7) && !SkinOn(7));
            Assert.Equal(7, _t.Player.curModelIndex);
            Assert.True(_t.AnimatorOf(7).GetBool(s_transformation));

            _t.Frames(_t.FramesOf(0.5f));
            Assert.Equal(7, _t.Run.VisibleModel());
            Assert.True(SkinOn(7));
            Assert.False(_t.Player.isChangeModel);
        }

        [Fact]
        public void EffectsSpawnAboveThePlayerUnderItsNode()
        {
            _t.Player.transform.localPosition = new Vector3(1f, 0f, 0f);
            _t.Player.GetReward();
            // The newest child is the last one, and its template tells which effect was spawned.
            // Its position is the player's with 0.8 added in height.
            var effect = _t.Player.transform.GetChild(_t.Player.transform.childCount - 1);
            Assert.Same(_t.Run.RewardVfx, effect.gameObject.template);
            Assert.Equal(new Vector3(1f, 0.8f, 0f), effect.position);
            Assert.Equal(effect.position, _t.Player.getRewardVFXPos);
        }

        /// <summary>
        /// LoseChange interrupts a change still under way, so it must also end that change and
        /// clear the trigger on both animators. The journal is emptied first so that just its own
        /// entries would count.
        /// </summary>
        [Fact]
        public void LoseChangeSwapsAtOnceWithoutEffectOrTransformation()
        {
            _t.Player.ChangeModel(5, 4, true, true);
            _t.Run.Journal.Clear();
            _t.Player.LoseChange(4, 5);
            Assert.Equal(5, _t.Run.VisibleModel());
            Assert.True(SkinOn(5));
            Assert.Same(_t.AnimatorOf(5), _t.Current);
            // The index stays at 4 although model 5 is the one shown, so after this call the two
            // must not be taken as equal.
            Assert.Equal(4, _t.Player.curModelIndex);
            Assert.False(_t.Player.isChangeModel);
            Assert.Empty(_t.Run.Journal);
            Assert.False(_t.AnimatorOf(4).GetBool(s_transformation));
            Assert.False(_t.AnimatorOf(5).GetBool(s_transformation));
        }

        /// <summary>
        /// Tier REALITY_4 sits on model 7, which wears either the accessory or the rags. The checks
        /// follow with no frame in between, so the swap has to happen within the call.
        /// </summary>
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void AStepWithinAModelPlaysTheTransformationThenTheBehaviour(bool up)
        {
            _t.Arrange(State.REALITY_4, 0.5f);
            var worn = _t.Player.playerDataCollectors[7].transform.Find("Accessory").gameObject;
            var rags = _t.Player.playerDataCollectors[7].transform.Find("Rags").gameObject;
            if (up) _t.Player.GetLvUp(7);
            else _t.Player.LoseLvUp(7);
            Assert.True(_t.AnimatorOf(7).GetBool(s_transformation));
            Assert.Equal(up, worn.activeSelf);
            Assert.Equal(!up, rags.activeSelf);
        }

        /// <summary>
        /// The waits add up: the turn is complete at 1 s, Fail comes at 1 + 3 = 4 s and the fail
        /// screen at 4 + 6 = 10 s.
        /// </summary>
        [Fact]
        public void ALossOnTheTrackTurnsRoundFailsTheAnimationAtFourAndTheRunAtTen()
        {
            _t.Run.TapStart();
            _t.Frames(1);
            _t.Player.GameLose();
            Assert.Equal(PlayerStatus.END, _t.Player.playerStatus);
            Assert.True(_t.Run.Hud.isEnd);
            Assert.False(_t.Rig.openFollow);

            _t.Frames(_t.FramesOf(1f));
            Assert.Equal(180f, _t.Player.transform.localEulerAngles.Y, 2);
            _t.Frames(_t.FramesOf(3f) - 1);
            Assert.False(_t.Current.GetBool("Fail"));
            _t.Frames(1);
            Assert.True(_t.Current.GetBool("Fail"));
            _t.Frames(_t.FramesOf(6f) - 1);
            Assert.Equal(GameState.GAMING, _t.Manager.GameState);
            _t.Frames(1);
            Assert.Equal(GameState.GAMEFAIL, _t.Manager.GameState);
        }

        /// <summary>
        /// The countdown is the bar divided by 0.04, rounded up, times 0.1 s: 0.5 gives 12.5, so 13
        /// steps and 1.3 s. The empty bar is the exception, with 1 s expected. The three losing
        /// rows have filled bars, which shows that the tier decides and not the bar.
        /// </summary>
        public static TheoryData<State, float, float> Settlements => new TheoryData<State, float, float>
        {
            // tier, bar, seconds from the settlement to the player's own end of the win (0: a loss)
            { State.NORMAL, 0.6f, 0f },
            { State.CBPK_0, 1f, 0f },
            { State.REALITY_0, 0.5f, 0f },
            { State.REALITY_3, 0f, 1f },
            { State.CBPK_5, 0.5f, 1.3f },
            { State.REALITY_7, 1f, 2.5f },
            { State.CBPK_1, 0.04f, 0.1f },
        };

        /// <summary>
        /// Bottom tiers and the run before any world lose at the finish, with the fail screen 5.5 s
        /// later; the rest win, count the bar down in 0.1 s steps of 0.04, then turn and show the win
        /// screen 5 s after that.
        /// </summary>
        [Theory]
        [MemberData(nameof(Settlements))]
        public void TheSettlementLosesOnTheBottomTiersAndCountsTheBarDownOnTheOthers(State state, float progress, float countdown)
        {
            _t.Run.TapStart();
            _t.Frames(1);
            _t.Arrange(state, progress);
            _t.Player.GameSettlement();

            // Zero marks a losing row, where the player ends at once and no firework is lit.
            if (countdown == 0f)
            {
                Assert.Equal(PlayerStatus.END, _t.Player.playerStatus);
                Assert.False(GlobalEffect.Instance.firework.activeSelf);
                Assert.True(_t.Run.Hud.isEnd);
                _t.Frames(_t.FramesOf(5.5f) - 1);
                Assert.True(_t.Current.GetBool("Fail"));
                Assert.Equal(GameState.GAMING, _t.Manager.GameState);
                _t.Frames(1);
                Assert.Equal(GameState.GAMEFAIL, _t.Manager.GameState);
                return;
            }

            Assert.Equal(PlayerStatus.WIN, _t.Player.playerStatus);
            Assert.True(GlobalEffect.Instance.firework.activeSelf);
            Assert.True(_t.Run.Hud.isEnd);
            // Checked again after the countdown: counting down must leave the stored progress as
            // it was.
            Assert.Equal(progress, _t.Data.progress);
            _t.Frames(_t.FramesOf(countdown) - 1);
            Assert.Equal(PlayerStatus.WIN, _t.Player.playerStatus);
            _t.Frames(1);
            Assert.Equal(PlayerStatus.END, _t.Player.playerStatus);
            Assert.Equal(progress, _t.Data.progress);

            _t.Frames(_t.FramesOf(5f) - 1);
            // A win on these tiers still ends in the Fail animation, although the manager reports
            // GAMEWIN. The level's end event is not raised on this path either.
            Assert.True(_t.Current.GetBool("Fail"));
            Assert.False(_t.Current.GetBool("Win"));
            Assert.Equal(GameState.GAMING, _t.Manager.GameState);
            _t.Frames(1);
            Assert.Equal(GameState.GAMEWIN, _t.Manager.GameState);
            Assert.Empty(_t.EndEvents);
        }

        /// <summary>
        /// A full bar takes 25 steps, or 2.5 s. By then the character must have moved from 1.5 to
        /// the middle and be held partway up; the exact comparison 2 s later proves that the rise
        /// has stopped and is not merely slow.
        /// </summary>
        [Fact]
        public void TheCountdownCentresTheCharacterAndStopsTheRiseWhereItIs()
        {
            _t.Run.TapStart();
            _t.Arrange(State.REALITY_2, 1f);
            _t.Player.transform.localPosition = new Vector3(1.5f, 0f, 0f);
            _t.Player.OnWinUp();
            _t.Frames(1);
            _t.Player.GameSettlement();
            _t.Frames(_t.FramesOf(2.5f));
            float stopped = _t.Player.transform.localPosition.Y;
            Assert.InRange(stopped, 1f, TrackRun.YOffest - 0.5f);
            Assert.Equal(0f, _t.Player.transform.localPosition.X, 3);
            _t.Frames(_t.FramesOf(2f));
            Assert.Equal(stopped, _t.Player.transform.localPosition.Y);
        }

        [Theory]
        [InlineData(State.CBPK_8)]
        [InlineData(State.REALITY_8)]
        public void ATopTierRisesToTheFullHeightAndEndsOnlyThroughEnd(State state)
        {
            // With the end trigger off, the rise can complete and the player stays in WIN for the
            // whole 10 s, so the ending below comes from the explicit call to End.
            _t.EndTrigger.enabled = false;
            _t.Run.TapStart();
            _t.Arrange(state, 1f);
            _t.Player.OnWinUp();
            _t.Player.GameSettlement();
            _t.Frames(_t.FramesOf(10f));
            Assert.Equal(PlayerStatus.WIN, _t.Player.playerStatus);
            Assert.Equal(TrackRun.YOffest, _t.Player.transform.localPosition.Y, 3);
            Assert.Equal(GameState.GAMING, _t.Manager.GameState);

            _t.Player.End();
            Assert.Equal(PlayerStatus.END, _t.Player.playerStatus);
            Assert.Equal(new[] { "end" }, _t.EndEvents);
            Assert.False(_t.Rig.openFollow);
            _t.Frames(_t.FramesOf(5f) - 1);
            Assert.True(_t.Current.GetBool("Win"));
            Assert.False(_t.Current.GetBool("Fail"));
            Assert.Equal(GameState.GAMING, _t.Manager.GameState);
            _t.Frames(1);
            Assert.Equal(GameState.GAMEWIN, _t.Manager.GameState);
        }

        /// <summary>
        /// The countdown would take 2.5 s and End comes after 1 s. Had it gone on, it would have
        /// finished within the 5 s waited here and set Fail, as on the other middle tiers.
        /// </summary>
        [Fact]
        public void EndStopsACountdownUnderWay()
        {
            _t.Run.TapStart();
            _t.Arrange(State.REALITY_5, 1f);
            _t.Player.GameSettlement();
            _t.Frames(_t.FramesOf(1f));
            _t.Player.End();
            _t.Frames(_t.FramesOf(5f));
            Assert.Equal(GameState.GAMEWIN, _t.Manager.GameState);
            Assert.True(_t.Current.GetBool("Win"));
            Assert.False(_t.Current.GetBool("Fail"));
        }

        /// <summary>
        /// From half a bar the win screen would be due after 1.3 + 5 = 6.3 s, so 8 s is long enough
        /// to catch a timer that outlived the reload.
        /// </summary>
        [Fact]
        public void AnUnloadedLevelNeverReachesTheEndScreens()
        {
            _t.Run.TapStart();
            _t.Arrange(State.REALITY_2, 0.5f);
            _t.Player.GameSettlement();
            _t.Manager.ReloadLevel();
            _t.Frames(_t.FramesOf(8f));
            Assert.Equal(GameState.GAMEREADY, _t.Manager.GameState);
        }
    }
}
