/*
 * Plays complete runs with scripted touch input instead of calling the player's methods. Begin
 * lays out a level and taps start, Steer queues a drag into a lane, and FramesUntil advances to a
 * condition and returns the frames it took, which the tests compare with FramesOf. Four runs cover
 * a middle-tier win, a top-tier win, a loss at the finish and a fall in mid-run. Lane and distance
 * decide what is collected, so moving an object or a drag changes the tier reached.
 */
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Player
{
    /// <summary>
    /// Whole runs on a small level, steered by scripted drags from the start tap to an end screen.
    /// Lanes: the runner starts in the middle; the world gate has its Reality half on the right
    /// (x = 1.5) and its Metaverse half on the left (x = -1.5).
    /// </summary>
    public sealed class PlayerRunTests
    {
        const float Right = 1.5f;
        const float Left = -1.5f;
        /// <summary>
        /// Shared by every point of a drag, so the movement is purely horizontal.
        /// </summary>
        const float Y = 900f;

        /// <summary>Pixels of drag per unit of lane on a 1080 px screen: 0.4 of the width covers the half-width of 2.</summary>
        const float PixelsPerUnit = 0.4f * 1080f / TrackRun.WidthLimit;

        /// <summary>
        /// Both halves carry the same score, so the lane chosen decides the world but not the
        /// amount.
        /// </summary>
        static void WorldGate(TrackRun t, float z, float score = 0.25f) =>
            t.Gates(z, (Right, TrackRun.World(Door.Reality_Door, score)), (Left, TrackRun.World(Door.Cbpk_Door, score)));

        /// <summary>Queues a drag that moves the character by <paramref name="units"/> over <paramref name="frames"/> frames, then a release.</summary>
        static void Steer(TrackRun t, float units, int frames = 30)
        {
            // The drag starts in the middle of the 1080 pixel screen, and the points are measured
            // from there and not from the previous one, so rounding does not build up. For 1.5
            // units in 30 frames the pointer goes from 540 to 864. The call just queues input; the
            // character moves once frames are run.
            float from = 540f;
            t.Input.Press(new Vector2(from, Y));
            for (int i = 1; i <= frames; i++) t.Input.MoveTo(new Vector2(from + units * PixelsPerUnit * i / frames, Y));
            t.Input.Release();
        }

        /// <summary>
        /// The layout callback goes to the constructor, so the objects are in place before the
        /// start tap.
        /// </summary>
        static TrackRun Begin(System.Action<TrackRun> lay)
        {
            var t = new TrackRun(lay);
            t.Run.TapStart();
            return t;
        }

        [Fact]
        public void AMiddleTierWinCountsTheBarDownThenShowsTheWinScreen()
        {
            CbpkProps avoided = null;
            var t = Begin(tr =>
            {
                WorldGate(tr, 4f);
                for (int i = 0; i < 9; i++) tr.Pickup<RealityProps>(Right, 8f + 2f * i);
                // Lies in the other lane, level with the third pickup, and must still be there at
                // the finish.
                avoided = tr.Pickup<CbpkProps>(Left, 12f);
                tr.Finish(30f);
            });
            Steer(t, Right);

            // The tier, bar, model and label are read on the very frame the win begins, before the
            // countdown and the reset that follow.
            t.FramesUntil(() => t.Player.playerStatus == PlayerStatus.WIN);
            Assert.Equal(State.REALITY_2, t.Data.curState);
            Assert.Equal(0.5f, t.Data.progress, 4);
            Assert.Equal(6, t.Run.VisibleModel());
            Assert.Equal("Poor", t.Run.Hud.StateText.text);
            Assert.True(avoided != null && avoided.gameObject.activeSelf);
            Assert.True(GlobalEffect.Instance.firework.activeSelf);

            // 0.5 of a bar is 13 steps of 0.1 s, during which the rise has started.
            Assert.Equal(t.FramesOf(1.3f), t.FramesUntil(() => t.Player.playerStatus == PlayerStatus.END));
            // Taken when the countdown ends and compared exactly once the win screen is up, so the
            // rise must not go on in between.
            float height = t.Player.transform.localPosition.Y;
            Assert.InRange(height, 0.5f, TrackRun.YOffest - 1f);
            Assert.Equal(t.FramesOf(5f), t.FramesUntil(() => t.Manager.GameState == GameState.GAMEWIN));
            Assert.Equal(height, t.Player.transform.localPosition.Y);
            Assert.True(t.Current.GetBool("Fail"));
            Assert.True(UIManager.GetPanel<GameWinView>().gameObject.activeSelf);
            Assert.False(GlobalEffect.Instance.firework.activeSelf);
            // The run's data is already back to NORMAL by the time the win screen shows, so the
            // tier reached has to be read earlier.
            Assert.Equal(State.NORMAL, t.Data.curState);
            Assert.Empty(t.EndEvents);
        }

        /// <summary>
        /// With a score of 1 on the gate and on the eight pickups, the run reaches REALITY_8.
        /// </summary>
        [Fact]
        public void ATopTierWinRisesAllTheWayAndEndsThroughTheLevel()
        {
            var t = Begin(tr =>
            {
                WorldGate(tr, 4f, 1f);
                for (int i = 0; i < 8; i++) tr.Pickup<RealityProps>(Right, 8f + 2f * i, 1f);
                tr.Finish(30f);
            });
            Steer(t, Right);

            t.FramesUntil(() => t.Player.playerStatus == PlayerStatus.WIN);
            Assert.Equal(State.REALITY_8, t.Data.curState);
            // The rise starts some time after the win, so its length is measured from the moment
            // the tween exists.
            t.FramesUntil(() => t.Player.upTween != null);
            Assert.Equal(9, t.Run.VisibleModel());
            Assert.Equal("Old Money", t.Run.Hud.StateText.text);

            // The rise runs its 4.1 s in full with the player still winning, then the level ends the run.
            int rise = t.FramesUntil(() => t.Player.playerStatus != PlayerStatus.WIN);
            Assert.Equal(t.FramesOf(4.1f), rise);
            Assert.Equal(PlayerStatus.END, t.Player.playerStatus);
            Assert.Equal(TrackRun.YOffest, t.Player.transform.localPosition.Y, 3);
            Assert.True(t.EndTrigger.isTrigger);
            // Here the level's end event is raised, unlike in the middle-tier win, where the list
            // stays empty.
            Assert.Equal(new[] { "end" }, t.EndEvents);
            Assert.True(t.Scenery.reality_Tower.activeSelf);
            Assert.False(t.Rig.openFollow);

            Assert.Equal(t.FramesOf(5f), t.FramesUntil(() => t.Manager.GameState == GameState.GAMEWIN));
            Assert.True(t.Current.GetBool("Win"));
            Assert.False(t.Current.GetBool("Fail"));
            Assert.True(UIManager.GetPanel<GameWinView>().gameObject.activeSelf);
        }

        /// <summary>
        /// One Cbpk pickup brings the bar down to 0 while the run stays on REALITY_0 and carries on
        /// to the finish. The loss therefore comes from the finish and follows its 5.5 s timing,
        /// not the 10 s of a fall.
        /// </summary>
        [Fact]
        public void ReachingTheFinishOnTheBottomTierLosesWithTheFailScreenFiveAndAHalfSecondsLater()
        {
            RealityProps avoided = null;
            var t = Begin(tr =>
            {
                WorldGate(tr, 4f);
                tr.Pickup<CbpkProps>(Left, 16f);
                avoided = tr.Pickup<RealityProps>(Right, 16f);
                tr.Finish(24f);
            });
            Steer(t, Right);
            t.FramesUntil(() => t.Data.curState == State.REALITY_0);
            // Queued after the gate has put the run on its tier, since an earlier move could pass
            // through the other half. Crossing from 1.5 to -1.5 is 3 units, so it gets twice the
            // frames.
            Steer(t, Left - Right, 60);

            t.FramesUntil(() => t.Player.playerStatus == PlayerStatus.END);
            Assert.Equal(State.REALITY_0, t.Data.curState);
            Assert.Equal(0f, t.Data.progress);
            Assert.True(avoided != null);
            Assert.InRange(t.Player.transform.localPosition.X, Left - 0.1f, Left + 0.1f);
            Assert.False(GlobalEffect.Instance.firework.activeSelf);

            int toFail = t.FramesUntil(() => t.Manager.GameState == GameState.GAMEFAIL);
            Assert.Equal(t.FramesOf(5.5f), toFail);
            Assert.Equal(180f, t.Player.transform.localEulerAngles.Y, 2);
            Assert.True(t.Current.GetBool("Fail"));
            Assert.True(UIManager.GetPanel<GameFailView>().gameObject.activeSelf);
        }

        /// <summary>
        /// Two Cbpk pickups in a row: the first empties the bar and the second drops the run out of
        /// its tier. The objects from 20 onwards lie beyond that point and show what happens to the
        /// rest of the level.
        /// </summary>
        [Fact]
        public void FallingOutOfTheBottomTierMidRunStopsTheRunAndFailsTenSecondsLater()
        {
            GameObject gates = null;
            var t = Begin(tr =>
            {
                WorldGate(tr, 4f);
                tr.Pickup<CbpkProps>(Left, 14f);
                tr.Pickup<CbpkProps>(Left, 16f);
                tr.Pickup<RealityProps>(Right, 20f);
                tr.Pickup<CbpkProps>(Left, 22f);
                gates = tr.Gates(26f, (Left, TrackRun.Kind<RealityDoor>()));
            });
            Steer(t, Right);
            t.FramesUntil(() => t.Data.curState == State.REALITY_0);
            Steer(t, Left - Right, 60);

            t.FramesUntil(() => t.Player.playerStatus == PlayerStatus.END);
            // The run stays on the empty bottom tier it fell from; the scenery is the other world's.
            Assert.Equal(State.REALITY_0, t.Data.curState);
            Assert.Equal(0f, t.Data.progress);
            Assert.Contains("world:0", t.Run.Journal);
            Assert.Contains("lose", t.Run.Journal);
            Assert.Same(t.Run.CbpkSky, RenderSettings.skybox);
            // The display parts from the data here: model 4 and its label are shown while curState
            // remains REALITY_0.
            Assert.Equal(4, t.Run.VisibleModel());
            Assert.Equal("Noob", t.Run.Hud.StateText.text);
            // Passing true includes inactive objects; without it the hidden pickups would be
            // skipped and the loop would check nothing. The gates stay visible.
            foreach (var pickup in t.Objects.GetComponentsInChildren<PropsBase>(true))
                Assert.False(pickup.gameObject.activeSelf);
            Assert.True(gates.activeSelf);

            t.Frames(1);
            float z = t.Follower.transform.position.Z;
            // Counted from the fall, the dialog opens at 2.5 s, Fail is set at 4 s and the fail
            // screen comes at 10 s. The frames subtracted along the way make up for the single
            // steps taken between the waits.
            Assert.Equal(t.FramesOf(2.5f) - 1, t.FramesUntil(() => t.Run.Hud.loseDialog.gameObject.activeSelf));
            Assert.Equal(z, t.Follower.transform.position.Z);
            t.Frames(t.FramesOf(1.5f) - 1);
            Assert.False(t.Current.GetBool("Fail"));
            Assert.Equal(1, t.FramesUntil(() => t.Current.GetBool("Fail")));
            t.Frames(1);
            Assert.Equal("I want to go to Reality", t.Run.Hud.loseDialogText.text);
            Assert.Equal(t.FramesOf(6f) - 1, t.FramesUntil(() => t.Manager.GameState == GameState.GAMEFAIL));
            Assert.True(UIManager.GetPanel<GameFailView>().gameObject.activeSelf);
            Assert.True(gates != null);
        }
    }
}
