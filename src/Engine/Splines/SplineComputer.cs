using System;
using System.Numerics;

namespace Tierline.Engine.Splines
{
    /// <summary>
    /// A track curve through control points. Percents measure arc length: 0.5 is halfway along
    /// the track by distance, so a follower moving by percent moves at an even speed. The curve is
    /// sampled into an arc-length table when the points (or, for local points, the transform)
    /// change; queries read the table and the curve and allocate nothing.
    /// </summary>
    public sealed class SplineComputer : Behaviour
    {
        // Table resolution: a sample every tenth of a unit keeps speed even to well under a percent
        // on tight bends; a long track of a few hundred units costs a few thousand entries.
        const float SampleSpacing = 0.1f;
        const int MinSamplesPerSegment = 16;
        const int MaxSamplesPerSegment = 1024;

        SplinePoint[] _points = Array.Empty<SplinePoint>();
        Node[] _nodes = Array.Empty<Node>();
        Space _space = Space.World;
        SplineType _type = SplineType.CatmullRom;
        bool _closed;
        bool _awake;

        // Built state.
        bool _dirty = true;
        int _builtTransformVersion = -1;
        Vector3[] _world = Array.Empty<Vector3>();
        Vector3[] _worldNormals = Array.Empty<Vector3>();
        double[] _u = Array.Empty<double>();       // curve parameter of each table sample (segment index + t)
        double[] _d = Array.Empty<double>();       // distance from the start to each table sample
        Vector3[] _p = Array.Empty<Vector3>();     // position of each table sample
        int _sampleCount;
        double[] _pointPercent = Array.Empty<double>();
        double _length;

        /// <summary>Whether the points are given in world space or in this object's local space.</summary>
        public Space space
        {
            get => _space;
            set { if (_space != value) { _space = value; _dirty = true; } }
        }

        public SplineType type
        {
            get => _type;
            set { if (_type != value) { _type = value; _dirty = true; } }
        }

        /// <summary>A closed spline runs on from its last point back to its first.</summary>
        public bool isClosed
        {
            get => _closed;
            set { if (_closed != value) { _closed = value; _dirty = true; } }
        }

        /// <summary>Alive in the world and with at least two points: ready to follow.</summary>
        public bool isInitialized => _awake && !_destroyed && _points.Length >= 2;

        public int pointCount => _points.Length;

        protected internal override void Awake() => _awake = true;

        // ---- points ----------------------------------------------------------------------------

        /// <summary>Replaces the control points (copied) in <see cref="space"/>.</summary>
        public void SetPoints(SplinePoint[] points)
        {
            if (points == null) throw new ArgumentNullException(nameof(points));
            if (points.Length != _points.Length)
            {
                _points = new SplinePoint[points.Length];
                Array.Resize(ref _nodes, points.Length);
            }
            Array.Copy(points, _points, points.Length);
            _dirty = true;
        }

        public void SetPoints(SplinePoint[] points, Space pointSpace)
        {
            space = pointSpace;
            SetPoints(points);
        }

        public SplinePoint GetPoint(int index) => _points[index];

        /// <summary>The percent at which the track passes control point <paramref name="index"/>.</summary>
        public double GetPointPercent(int index)
        {
            Build();
            return _pointPercent[index];
        }

        // ---- nodes -----------------------------------------------------------------------------

        /// <summary>The node at a control point, or null.</summary>
        public Node GetNode(int pointIndex) => pointIndex >= 0 && pointIndex < _nodes.Length ? _nodes[pointIndex] : null;

        internal void SetNodeAt(int pointIndex, Node node)
        {
            if (pointIndex < 0 || pointIndex >= _nodes.Length) throw new ArgumentOutOfRangeException(nameof(pointIndex));
            _nodes[pointIndex] = node;
        }

        /// <summary>
        /// The first control point with a node met when moving from <paramref name="from"/> to
        /// <paramref name="to"/>, not counting <paramref name="from"/> itself. On a closed spline
        /// point 0 is also met at percent 1, so a lap crosses it.
        /// </summary>
        internal bool NextNode(double from, double to, out int pointIndex, out double percent)
        {
            Build();
            pointIndex = -1;
            percent = 0;
            bool forward = to > from;
            double best = double.PositiveInfinity;
            for (int i = 0; i < _nodes.Length; i++)
            {
                if (_nodes[i] == null) continue;
                double p = _pointPercent[i];
                if (forward && _closed && i == 0) p = 1.0;
                bool inside = forward ? p > from && p <= to : p < from && p >= to;
                if (!inside) continue;
                double gap = Math.Abs(p - from);
                if (gap < best)
                {
                    best = gap;
                    pointIndex = i;
                    percent = p;
                }
            }
            return pointIndex >= 0;
        }

        // ---- queries ---------------------------------------------------------------------------

        public SplineSample Evaluate(double percent)
        {
            Build();
            var s = new SplineSample();
            if (_points.Length == 0) return s;
            percent = Clamp01(percent);
            double u = ParameterAt(percent * _length);
            s.position = Position(u);
            s.percent = percent;
            Frame(u, out s.forward, out s.up, out s.right);
            return s;
        }

        public Vector3 EvaluatePosition(double percent)
        {
            Build();
            if (_points.Length == 0) return Vector3.Zero;
            return Position(ParameterAt(Clamp01(percent) * _length));
        }

        /// <summary>Track length in world units between two percents (the whole track by default).</summary>
        public float CalculateLength(double from = 0.0, double to = 1.0)
        {
            Build();
            return (float)(Math.Abs(Clamp01(to) - Clamp01(from)) * _length);
        }

        /// <summary>
        /// The percent reached after moving <paramref name="distance"/> world units from
        /// <paramref name="start"/> (backwards when negative). Open splines stop at their ends;
        /// closed ones wrap round.
        /// </summary>
        public double Travel(double start, float distance) => Travel(start, distance, out _);

        public double Travel(double start, float distance, out float moved)
        {
            Build();
            moved = 0f;
            if (_length <= 0.0) return Clamp01(start);
            double p = Clamp01(start) + distance / _length;
            if (_closed)
            {
                moved = distance;
                p -= Math.Floor(p);
                return p;
            }
            double clamped = Clamp01(p);
            moved = (float)((clamped - Clamp01(start)) * _length);
            return clamped;
        }

        /// <summary>The point of the track nearest to <paramref name="point"/>.</summary>
        public SplineSample Project(Vector3 point)
        {
            Build();
            if (_sampleCount == 0) return Evaluate(0);
            if (_sampleCount == 1 || _length <= 0.0) return Evaluate(0);
            // Nearest point on the sampled polyline, then a short golden-section search on the curve itself.
            double bestD = 0;
            float bestSq = float.PositiveInfinity;
            int bestSeg = 0;
            for (int k = 0; k + 1 < _sampleCount; k++)
            {
                var a = _p[k];
                var ab = _p[k + 1] - a;
                float len2 = ab.LengthSquared();
                float t = len2 > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
                float sq = Vector3.DistanceSquared(a + ab * t, point);
                if (sq < bestSq)
                {
                    bestSq = sq;
                    bestSeg = k;
                    bestD = _d[k] + (_d[k + 1] - _d[k]) * t;
                }
            }
            double lo = _d[Math.Max(bestSeg - 1, 0)], hi = _d[Math.Min(bestSeg + 2, _sampleCount - 1)];
            const double g = 0.6180339887498949;
            double x1 = hi - g * (hi - lo), x2 = lo + g * (hi - lo);
            float f1 = DistanceSq(x1, point), f2 = DistanceSq(x2, point);
            for (int i = 0; i < 40; i++)
            {
                if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - g * (hi - lo); f1 = DistanceSq(x1, point); }
                else { lo = x1; x1 = x2; f1 = f2; x2 = lo + g * (hi - lo); f2 = DistanceSq(x2, point); }
            }
            double refined = (lo + hi) * 0.5;
            if (DistanceSq(refined, point) > DistanceSq(bestD, point)) refined = bestD;
            return Evaluate(refined / _length);
        }

        float DistanceSq(double distance, Vector3 point) => Vector3.DistanceSquared(Position(ParameterAt(distance)), point);

        static double Clamp01(double v) => v < 0.0 ? 0.0 : v > 1.0 ? 1.0 : v;

        // ---- building ------------------------------------------------------------------------

        int SegmentCount => _points.Length < 2 ? 0 : _closed ? _points.Length : _points.Length - 1;

        void Build()
        {
            bool local = _space == Space.Self && _gameObject != null;
            if (!_dirty && (!local || transform.version == _builtTransformVersion)) return;
            int n = _points.Length;
            if (_world.Length != n)
            {
                _world = new Vector3[n];
                _worldNormals = new Vector3[n];
                _pointPercent = new double[n];
            }
            Matrix4x4 m = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
            for (int i = 0; i < n; i++)
            {
                _world[i] = Vector3.Transform(_points[i].position, m);
                var nrm = local ? Vector3.TransformNormal(_points[i].normal, m) : _points[i].normal;
                _worldNormals[i] = nrm.LengthSquared() > 1e-12f ? Vector3.Normalize(nrm) : Vector3.UnitY;
            }
            BuildTable();
            _builtTransformVersion = local ? transform.version : -1;
            _dirty = false;
        }

        void BuildTable()
        {
            int segs = SegmentCount;
            int n = _points.Length;
            if (segs == 0)
            {
                _sampleCount = n;
                EnsureTable(Math.Max(n, 1));
                if (n == 1) { _u[0] = 0; _d[0] = 0; _p[0] = _world[0]; _pointPercent[0] = 0; }
                _length = 0;
                return;
            }
            int total = 1;
            for (int s = 0; s < segs; s++) total += SamplesFor(s);
            EnsureTable(total);
            int k = 0;
            double dist = 0;
            _u[0] = 0;
            _d[0] = 0;
            _p[0] = Position(0);
            for (int s = 0; s < segs; s++)
            {
                int count = SamplesFor(s);
                _pointPercent[s] = dist; // distance for now, made a percent below
                for (int j = 1; j <= count; j++)
                {
                    double u = s + (double)j / count;
                    var p = Position(u);
                    dist += Vector3.Distance(p, _p[k]);
                    k++;
                    _u[k] = u;
                    _d[k] = dist;
                    _p[k] = p;
                }
            }
            if (!_closed) _pointPercent[n - 1] = dist;
            _sampleCount = k + 1;
            _length = dist;
            for (int i = 0; i < n; i++) _pointPercent[i] = dist > 0 ? _pointPercent[i] / dist : 0;
        }

        int SamplesFor(int segment)
        {
            var a = _world[segment];
            var b = _world[(segment + 1) % _points.Length];
            if (_type == SplineType.Linear) return 1;
            int count = (int)Math.Ceiling(Vector3.Distance(a, b) / SampleSpacing);
            return Math.Clamp(count, MinSamplesPerSegment, MaxSamplesPerSegment);
        }

        void EnsureTable(int size)
        {
            if (_u.Length >= size) return;
            _u = new double[size];
            _d = new double[size];
            _p = new Vector3[size];
        }

        // ---- the curve -------------------------------------------------------------------------

        /// <summary>Curve parameter (segment index plus fraction) at a distance along the track.</summary>
        double ParameterAt(double distance)
        {
            if (_sampleCount < 2) return 0;
            if (distance <= 0) return 0;
            if (distance >= _length) return _u[_sampleCount - 1];
            int lo = 0, hi = _sampleCount - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (_d[mid] <= distance) lo = mid;
                else hi = mid;
            }
            double span = _d[hi] - _d[lo];
            double f = span > 0 ? (distance - _d[lo]) / span : 0;
            return _u[lo] + (_u[hi] - _u[lo]) * f;
        }

        void Split(double u, out int segment, out float t)
        {
            int segs = SegmentCount;
            segment = (int)Math.Floor(u);
            if (segment >= segs) segment = segs - 1;
            if (segment < 0) segment = 0;
            t = (float)(u - segment);
        }

        Vector3 ControlPoint(int i)
        {
            int n = _points.Length;
            if (_closed) return _world[((i % n) + n) % n];
            // Open ends: mirror the neighbour so the curve leaves the end point straight.
            if (i < 0) return 2f * _world[0] - _world[1];
            if (i >= n) return 2f * _world[n - 1] - _world[n - 2];
            return _world[i];
        }

        Vector3 Position(double u)
        {
            if (_points.Length == 1) return _world[0];
            Split(u, out int s, out float t);
            var p1 = ControlPoint(s);
            var p2 = ControlPoint(s + 1);
            if (_type == SplineType.Linear) return Vector3.Lerp(p1, p2, t);
            return CentripetalCatmullRom(ControlPoint(s - 1), p1, p2, ControlPoint(s + 2), t);
        }

        static Vector3 CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
        {
            // Barry-Goldman pyramid with knots spaced by the square root of the chord lengths.
            float t0 = 0f;
            float t1 = t0 + Knot(p0, p1);
            float t2 = t1 + Knot(p1, p2);
            float t3 = t2 + Knot(p2, p3);
            float tt = t1 + (t2 - t1) * t;
            var a1 = Mix(p0, p1, t0, t1, tt);
            var a2 = Mix(p1, p2, t1, t2, tt);
            var a3 = Mix(p2, p3, t2, t3, tt);
            var b1 = Mix(a1, a2, t0, t2, tt);
            var b2 = Mix(a2, a3, t1, t3, tt);
            return Mix(b1, b2, t1, t2, tt);
        }

        static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

        static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => (a * (tb - t) + b * (t - ta)) / (tb - ta);

        void Frame(double u, out Vector3 forward, out Vector3 up, out Vector3 right)
        {
            int segs = SegmentCount;
            if (segs == 0)
            {
                forward = Vector3.UnitZ;
                up = _points.Length > 0 ? _worldNormals[0] : Vector3.UnitY;
                right = Vector3.Cross(up, forward);
                return;
            }
            const double h = 1e-3;
            double a = u - h, b = u + h;
            if (_closed) { a = Wrap(a, segs); b = Wrap(b, segs); }
            else { if (a < 0) a = 0; if (b > segs) b = segs; }
            var d = Position(b) - Position(a);
            forward = d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.UnitZ;

            Split(u, out int s, out float t);
            var n = Vector3.Lerp(_worldNormals[s], _worldNormals[(s + 1) % _points.Length], t);
            n -= forward * Vector3.Dot(n, forward);
            if (n.LengthSquared() < 1e-10f)
            {
                // Track pointing straight along its normal: fall back to any square direction.
                n = Vector3.Cross(forward, MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
            }
            up = Vector3.Normalize(n);
            right = Vector3.Cross(up, forward);
        }

        static double Wrap(double u, int segs)
        {
            u %= segs;
            return u < 0 ? u + segs : u;
        }
    }
}
