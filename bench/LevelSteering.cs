/*
 * Closes the gap between lane and runner a little per frame; the constructor reads the live player
 * through GameManager and presses the pointer, so the player must exist before it runs, and Frame
 * then moves that pointer.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;

namespace Tierline.Bench
{
    /// <summary>Holds the pointer down and slides it each frame toward the lane the plan picks for the runner's distance.</summary>
    internal sealed class LevelSteering
    {
        readonly SimPlan _plan;
        readonly ScriptedInput _input;
        readonly SlideController _slide;
        readonly PlayerController _player;
        readonly SplineFollower _follower;
        readonly float _length;

        public LevelSteering(LevelData level, ScriptedInput input, Vector2 from)
        {
            _plan = new SimPlan(level, metaverse: true);
            _input = input;
            _player = GameManager.Instance.playerController;
            _slide = _player.GetComponent<SlideController>();
            _follower = _slide.splineController;
            _length = _follower.spline.CalculateLength();
            input.Press(from);
        }

        /// <summary>
        /// The length is measured once, in the constructor: percent 0.25 of a length of 200 gives
        /// 50.
        /// </summary>
        public float Distance => (float)(_follower.percent * _length);

        public void Frame()
        {
            if (_player.playerStatus != PlayerStatus.FREEDOMMOVE) { _input.Idle(); return; }
            float want = _plan.LaneAt(Distance) - _player.transform.localPosition.X;
            // Gaps under 0.05 count as zero, so the pointer rests near the lane; a gap of 2 is cut
            // to 0.6.
            float step = Math.Clamp(MathF.Abs(want) < 0.05f ? 0f : want, -0.6f, 0.6f);
            var p = _input.PointerPosition;
            _input.MoveTo(new Vector2(p.X + step / _slide._proportion, p.Y));
        }
    }
}
