using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine.Splines
{
    /// <summary>
    /// Carries its object along a spline at <see cref="followSpeed"/> world units per second of
    /// game time, placing it on the track (plus <see cref="motionOffset"/> in the track's frame)
    /// and turning it to face the way it travels, upright by the track's normals.
    ///
    /// Passing a control point that has a node raises <see cref="onNode"/> with that point; a
    /// listener may change <see cref="connectionBehaviour"/> right there, and with
    /// <see cref="ConnectionBehaviour.RandomConnection"/> the follower goes on along one of the
    /// node's other splines. The rest of the frame's distance is covered on whichever spline it
    /// ends up on, so junctions and ends never cost or gain distance.
    /// </summary>
    public sealed class SplineFollower : Behaviour
    {
        // A frame can pass several nodes and ends; this bounds degenerate cases such as ping-pong
        // on a spline of zero length.
        const int MaxStepsPerMove = 64;

        SplineComputer _spline;
        double _percent;
        int _direction = 1;     // flipped by ping-pong ends
        int _facing = 1;        // which way the object last travelled
        bool _placed;
        int _restingAt = -1;    // the end (0 or 1) where Default mode stopped and announced it; -1 when moving
        SplineSample _result;
        readonly List<NodeConnection> _passed = new List<NodeConnection>(1);

        /// <summary>World units per second; 0 stands still, negative goes back along the track.</summary>
        public float followSpeed = 1f;

        /// <summary>Whether the follower moves by itself each frame.</summary>
        public bool follow = true;

        public SplineWrapMode wrapMode = SplineWrapMode.Default;

        public ConnectionBehaviour connectionBehaviour = ConnectionBehaviour.StayOnSpline;

        /// <summary>Where the follower starts, unless placed before its first frame.</summary>
        public double startPercent;

        /// <summary>Offset from the track: x along the track's right, y along its up.</summary>
        public Vector2 motionOffset;

        public bool applyPosition = true;
        public bool applyRotation = true;

        /// <summary>Picks among a junction's other splines; replace it to make runs repeatable.</summary>
        public Random random = new Random();

        /// <summary>A node's control point was passed; the list holds that point (reused: copy what you keep).</summary>
        public Action<List<NodeConnection>> onNode;

        /// <summary>The end was reached going forward (with the percent there).</summary>
        public Action<double> onEndReached;

        /// <summary>The start was reached going backward.</summary>
        public Action<double> onBeginningReached;

        public SplineComputer spline
        {
            get => _spline;
            set
            {
                if (_spline == value) return;
                _spline = value;
                if (_placed && value != null) Place();
            }
        }

        /// <summary>Where the follower is now.</summary>
        public SplineSample result => _result;

        public double percent => _percent;

        /// <summary>+1 while travelling toward higher percents, -1 after a ping-pong turn (times the speed's sign).</summary>
        public int direction => _direction;

        // Where the follower stood and how it was set when its tree was recorded (see BuiltState).
        (double percent, int direction, int facing, bool placed, int restingAt, SplineSample result, float followSpeed, bool follow, SplineComputer spline) _recorded;

        protected internal override void OnRecord() =>
            _recorded = (_percent, _direction, _facing, _placed, _restingAt, _result, followSpeed, follow, _spline);

        /// <summary>Back where it was recorded, with the speed it had then; its object's placement comes back with the tree.</summary>
        protected internal override void OnRestore()
        {
            (_percent, _direction, _facing, _placed, _restingAt, _result, followSpeed, follow, _spline) = _recorded;
            _passed.Clear();
        }

        protected internal override void Start()
        {
            if (!_placed && _spline != null) SetPercent(startPercent);
        }

        protected internal override void Update()
        {
            if (!follow || _spline == null) return;
            if (!_placed) SetPercent(startPercent);
            float d = followSpeed * Time.deltaTime;
            if (d != 0f) Move(d);
            else Place();
        }

        /// <summary>Puts the follower at a percent of its spline at once, without events.</summary>
        public void SetPercent(double value)
        {
            _percent = value < 0 ? 0 : value > 1 ? 1 : value;
            _placed = true;
            _restingAt = -1;
            Place();
        }

        /// <summary>Puts the follower a distance from the spline's start at once, without events.</summary>
        public void SetDistance(float distance)
        {
            if (_spline == null) return;
            float length = _spline.CalculateLength();
            SetPercent(length > 0f ? distance / length : 0.0);
        }

        /// <summary>Moves along the track now by a distance (backwards when negative), with the usual events.</summary>
        public void Move(float distance)
        {
            if (_spline == null) return;
            _placed = true;
            if (distance != 0f) _facing = Math.Sign(distance) * _direction;
            double remaining = Math.Abs(distance);
            for (int step = 0; step < MaxStepsPerMove && remaining > 0 && _spline != null; step++)
            {
                var sp = _spline;
                double length = sp.CalculateLength();
                if (length <= 0) break;
                int sign = Math.Sign(distance) * _direction;
                double target = _percent + sign * remaining / length;

                if (sp.NextNode(_percent, target, out int index, out double at))
                {
                    remaining -= Math.Abs(at - _percent) * length;
                    _percent = at;
                    _restingAt = -1;
                    PassNode(sp, index);
                    continue;
                }
                if (target > 0 && target < 1)
                {
                    _percent = target;
                    _restingAt = -1;
                    break;
                }
                double edge = sign > 0 ? 1.0 : 0.0;
                remaining -= Math.Abs(edge - _percent) * length;
                _percent = edge;
                if (wrapMode == SplineWrapMode.Default)
                {
                    if (_restingAt != (int)edge) RaiseEnd(sign);
                    _restingAt = (int)edge;
                    break;
                }
                RaiseEnd(sign);
                if (wrapMode == SplineWrapMode.Loop) _percent = 1.0 - edge;
                else
                {
                    _direction = -_direction;
                    _facing = -_facing;
                }
            }
            Place();
        }

        void RaiseEnd(int sign)
        {
            if (sign > 0) onEndReached?.Invoke(_percent);
            else onBeginningReached?.Invoke(_percent);
        }

        void PassNode(SplineComputer sp, int index)
        {
            var node = sp.GetNode(index);
            _result = sp.Evaluate(_percent);
            _passed.Clear();
            _passed.Add(new NodeConnection(node, sp, index));
            onNode?.Invoke(_passed);
            _passed.Clear();
            // A listener may have moved us elsewhere; only junction off where we stand.
            if (_spline != sp || node == null || connectionBehaviour != ConnectionBehaviour.RandomConnection) return;
            int others = 0;
            for (int i = 0; i < node.connectionCount; i++) if (IsOther(node.GetConnection(i), sp)) others++;
            if (others == 0) return;
            int pick = random.Next(others);
            for (int i = 0; i < node.connectionCount; i++)
            {
                var c = node.GetConnection(i);
                if (!IsOther(c, sp) || pick-- > 0) continue;
                _spline = c.spline;
                _percent = c.spline.GetPointPercent(c.pointIndex);
                return;
            }
        }

        static bool IsOther(in NodeConnection c, SplineComputer current) => c.spline != null && c.spline != current && c.spline.pointCount > c.pointIndex;

        void Place()
        {
            if (_spline == null) return;
            _result = _spline.Evaluate(_percent);
            if (!applyPosition && !applyRotation) return;
            var t = transform;
            if (applyPosition) t.position = _result.position + _result.right * motionOffset.X + _result.up * motionOffset.Y;
            if (applyRotation) t.rotation = Quat.LookRotation(_facing < 0 ? -_result.forward : _result.forward, _result.up);
        }
    }
}
