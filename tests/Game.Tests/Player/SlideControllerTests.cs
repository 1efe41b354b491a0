/*
 * Plays the small level of TrackRun frame by frame to check how the runner is carried along the
 * track and how a finger drag shifts it sideways. A test usually calls Start to get the run going,
 * then Drag to script a press and its moves and play them, and compares X with a worked value. On
 * the 1000 pixel screen 400 pixels stand for 2 units, so one pixel is worth 0.005 units. xUnit
 * builds a new instance for each test, so the level and its input are not shared, while
 * Time.timeScale is static and has to be put back.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Testing;
using Xunit;

namespace Tierline.Game.Tests.Player
{
    /// <summary>Steering: the runner's speed by run status, and frame-to-frame sideways drags within the lane.</summary>
    public sealed class SlideControllerTests
    {
        const float Y = 960f;
        readonly TrackRun _t = new TrackRun(screenWidth: 1000);

        /// <summary>
        /// Local to the follower, so travel along the track does not show in it; 0 is the middle of
        /// the lane.
        /// </summary>
        float X => _t.Player.transform.localPosition.X;

        void Start()
        {
            _t.Run.TapStart();
            _t.Frames(1);
        }

        /// <summary>Presses at <paramref name="from"/> and moves by <paramref name="perFrame"/> pixels a frame, keeping hold.</summary>
        void Drag(float from, float perFrame, int frames)
        {
            // Scripted input plays back one event per frame: the press takes the first frame and
            // each move one more, hence frames + 1 below.
            _t.Input.Press(new Vector2(from, Y));
            for (int i = 1; i <= frames; i++) _t.Input.MoveTo(new Vector2(from + perFrame * i, Y));
            _t.Frames(frames + 1);
        }

        [Fact]
        public void BeforeTheStartTapTheRunnerStandsIdle()
        {
            // Set by hand first, so the False at the end shows that the idle runner clears it.
            _t.Current.SetBool("Move", true);
            Drag(500f, 10f, 20);
            Assert.Equal(PlayerStatus.FREEDOMMOVE, _t.Player.playerStatus);
            Assert.Equal(0f, _t.Follower.followSpeed);
            Assert.Equal(0f, _t.Follower.transform.position.Z);
            Assert.Equal(0f, X);
            Assert.False(_t.Current.GetBool("Move"));
        }

        [Fact]
        public void ARunningPlayerRunsAtTheTrackSpeed()
        {
            Start();
            float z = _t.Follower.transform.position.Z;
            _t.Frames(_t.FramesOf(1f));
            Assert.Equal(4f, _t.Follower.followSpeed);
            Assert.Equal(z + 4f, _t.Follower.transform.position.Z, 3);
            Assert.True(_t.Current.GetBool("Move"));
        }

        /// <summary>
        /// In one frame 400 pixels would be 2 units, but the step is cut to 0.7. Moves of 0.5
        /// pixels are dropped frame by frame and do not add up, while 0.6 over 100 frames gives 60
        /// * 0.005 = 0.3.
        /// </summary>
        public static TheoryData<float, int, float> Drags => new TheoryData<float, int, float>
        {
            // pixels per frame, frames, character x after (lane half-width 2, 0.4 of a 1000 px screen per lane half)
            { 10f, 40, 2f },
            { -10f, 40, -2f },
            { 400f, 1, 0.7f },
            { -400f, 1, -0.7f },
            { 0.5f, 100, 0f },
            { -0.5f, 100, 0f },
            { 0.6f, 100, 0.3f },
        };

        [Theory]
        [MemberData(nameof(Drags))]
        public void ADragMovesByItsLengthWithinTheStepLimitAndNotInsideTheDeadZone(float perFrame, int frames, float x)
        {
            Start();
            Drag(500f, perFrame, frames);
            Assert.Equal(x, X, 3);
        }

        [Theory]
        // window width after the level started (it started at 1000), character x after a 100 px drag
        [InlineData(1000, 0.5f)]
        [InlineData(2000, 0.25f)]
        [InlineData(500, 1f)]
        public void AResizedWindowStillAsksTheSameShareOfItsWidthForTheLane(int width, float x)
        {
            Start();
            // Half the lane now takes 0.4 of the new width: at 2000 pixels that is 800, so 100
            // pixels give 100 / 800 * 2 = 0.25.
            _t.Run.Host.Platform.Width = width;
            Drag(500f, 10f, 10);
            Assert.Equal(x, X, 3);
        }

        [Fact]
        public void AtTheEdgeOneStepMayOvershootThenOnlyStepsBackCount()
        {
            Start();
            _t.Player.transform.localPosition = new Vector3(TrackRun.WidthLimit - 0.1f, 0f, 0f);
            // 300 pixels ask for 1.5 units and are cut to 0.7, which takes the runner from 1.9 to
            // 2.6.
            Drag(500f, 300f, 1);
            Assert.Equal(TrackRun.WidthLimit + 0.6f, X, 3);
            // From 800 to 900 is outward and has no effect. The next move is still measured from
            // 900, so 10 pixels back take off 0.05 at once.
            _t.Input.MoveTo(new Vector2(900f, Y));
            _t.Frames(1);
            Assert.Equal(TrackRun.WidthLimit + 0.6f, X, 3);
            _t.Input.MoveTo(new Vector2(890f, Y));
            _t.Frames(1);
            Assert.Equal(TrackRun.WidthLimit + 0.55f, X, 3);
        }

        [Fact]
        public void OnlyMovementBetweenFramesCountsNotThePressOrARestingFinger()
        {
            Start();
            Drag(500f, 100f, 1);
            Assert.Equal(0.5f, X, 3);
            _t.Frames(30);
            Assert.Equal(0.5f, X, 3);

            // A new press far away starts a new history instead of jumping there.
            _t.Input.Release().Press(new Vector2(100f, Y));
            _t.Frames(2);
            Assert.Equal(0.5f, X, 3);
            _t.Input.MoveTo(new Vector2(80f, Y));
            _t.Frames(1);
            Assert.Equal(0.4f, X, 3);
        }

        [Fact]
        public void TheCameraTakesFourFifthsOfTheStep()
        {
            Start();
            _t.Rig.openFollow = false;
            float camera = _t.Camera.position.X;
            Drag(500f, 20f, 5);
            Assert.Equal(0.5f, X, 3);
            Assert.Equal(camera + 0.4f, _t.Camera.position.X, 3);
        }

        [Fact]
        public void TheStepDoesNotDependOnFrameTimeNorOnTheTimeScale()
        {
            Start();
            Time.timeScale = 0f;
            try
            {
                Drag(500f, 10f, 10);
                Assert.Equal(0.5f, X, 3);
                // Longer frames, same 100 pixels: the second drag adds the same 0.5 as the first.
                _t.Run.Host.Step = 1f / 15f;
                Drag(500f, 10f, 10);
                Assert.Equal(1f, X, 3);
            }
            finally
            {
                Time.timeScale = 1f;
            }
        }

        [Fact]
        public void AWinningRunKeepsRunningButNoLongerSteers()
        {
            Start();
            _t.Player.playerStatus = PlayerStatus.WIN;
            // Cleared by hand, so the last assert shows that a win does not set it again.
            _t.Current.SetBool("Move", false);
            float z = _t.Follower.transform.position.Z;
            Drag(500f, 10f, 30);
            Assert.Equal(0f, X);
            Assert.Equal(4f, _t.Follower.followSpeed);
            Assert.True(_t.Follower.transform.position.Z > z + 1.5f);
            Assert.False(_t.Current.GetBool("Move"));
        }

        [Fact]
        public void AnEndedRunStopsTheRunnerAndIdles()
        {
            Start();
            _t.Frames(10);
            _t.Player.playerStatus = PlayerStatus.END;
            // One frame lets the new status take effect before the resting position is read.
            _t.Frames(1);
            float z = _t.Follower.transform.position.Z;
            Drag(500f, 10f, 30);
            Assert.Equal(0f, _t.Follower.followSpeed);
            Assert.Equal(z, _t.Follower.transform.position.Z);
            Assert.Equal(0f, X);
            Assert.False(_t.Current.GetBool("Move"));
        }

        [Fact]
        public void SteeringAllocatesNothingPerFrame()
        {
            Start();
            // The fixture's UI root has no canvas, so the HUD looks for one each frame; it is not under test here.
            _t.Run.Hud.enabled = false;
            // Ends at pixel 560, where the moves queued below take over and run to 440: 60 pixels
            // left of the press in all, or -0.3.
            Drag(500f, 1f, 60);
            for (int i = 1; i <= 120; i++) _t.Input.MoveTo(new Vector2(560f - i, Y));
            // Later runs hold the finger still, which must not move the player either.
            Assert.Equal(0, Allocations.Fewest(() => _t.Frames(120)));
            Assert.Equal(-0.3f, X, 3);
        }
    }
}
