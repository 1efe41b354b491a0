using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Base of the shapes that take part in trigger contacts and ray queries. A collider takes
    /// part while it is enabled on an active object; the trigger system is created the first
    /// time any collider is enabled. Shapes follow their transform's position, rotation and
    /// scale (skew from unevenly scaled, rotated parents is ignored, as in lossy scale).
    /// </summary>
    public abstract class Collider : Behaviour
    {
        public bool isTrigger;

        // Registration id with the trigger system: 0 while the collider takes no part. A fresh id
        // per enable means a disable/enable cycle starts every contact over.
        internal int _serial;
        internal bool _listed;
        internal TriggerSystem _system;

        // World shape, refreshed by the trigger system each step and by ray queries.
        internal bool _hasShape;
        internal Vector3 _min, _max;
        internal Vector3 _center;
        internal Vector3 _axisX, _axisY, _axisZ;
        internal Vector3 _half;
        internal float _radius;
        internal float _sortKey;

        /// <summary>
        /// The rigidbody on this object or its nearest ancestor that has one. Contacts do not need
        /// one; colliders sharing a rigidbody never touch each other, as parts of one body.
        /// </summary>
        public Rigidbody attachedRigidbody => _gameObject?.GetComponentInParent<Rigidbody>();

        /// <summary>The world-space box around the shape (empty for a mesh collider without a mesh).</summary>
        public Bounds bounds
        {
            get
            {
                RefreshShape();
                return _hasShape ? Bounds.FromMinMax(_min, _max) : new Bounds(transform.position, Vector3.Zero);
            }
        }

        protected internal override void OnEnable()
        {
            _system ??= _gameObject.world.GetSystem<TriggerSystem>(FramePhase.Triggers);
            _system.Add(this);
        }

        protected internal override void OnDisable()
        {
            _system?.Remove(this);
        }

        /// <summary>The shape follows the placement its tree was put back at, before the next step refreshes it.</summary>
        protected internal override void OnRestore()
        {
            if (_hasShape) RefreshShape();
        }

        /// <summary>Recomputes the world shape and its axis-aligned bounds from the transform.</summary>
        internal abstract void RefreshShape();

        /// <summary>The point of the world shape farthest along <paramref name="direction"/>.</summary>
        internal abstract Vector3 Support(Vector3 direction);

        /// <summary>Distance along a normalised ray to the shape's surface, entering from outside.</summary>
        internal abstract bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal);

        internal static float MaxAbs(Vector3 v) => System.MathF.Max(System.MathF.Abs(v.X), System.MathF.Max(System.MathF.Abs(v.Y), System.MathF.Abs(v.Z)));

        /// <summary>Unit axis and its length, from one row of a local-to-world matrix.</summary>
        internal static Vector3 Axis(float x, float y, float z, out float length)
        {
            var v = new Vector3(x, y, z);
            length = v.Length();
            return length > 1e-12f ? v / length : Vector3.Zero;
        }

        /// <summary>Sets the box-shaped part of the world shape (center, unit axes, half extents) and its bounds.</summary>
        internal void SetBox(in Matrix4x4 m, Vector3 localCenter, Vector3 halfSize)
        {
            _center = Vector3.Transform(localCenter, m);
            _axisX = Axis(m.M11, m.M12, m.M13, out float sx);
            _axisY = Axis(m.M21, m.M22, m.M23, out float sy);
            _axisZ = Axis(m.M31, m.M32, m.M33, out float sz);
            if (_axisX == Vector3.Zero) _axisX = Vector3.UnitX;
            if (_axisY == Vector3.Zero) _axisY = Vector3.UnitY;
            if (_axisZ == Vector3.Zero) _axisZ = Vector3.UnitZ;
            _half = new Vector3(System.MathF.Abs(halfSize.X) * sx, System.MathF.Abs(halfSize.Y) * sy, System.MathF.Abs(halfSize.Z) * sz);
            var ext = Vector3.Abs(_axisX) * _half.X + Vector3.Abs(_axisY) * _half.Y + Vector3.Abs(_axisZ) * _half.Z;
            _min = _center - ext;
            _max = _center + ext;
            _hasShape = true;
        }

        internal Vector3 BoxSupport(Vector3 d)
        {
            var p = _center;
            p += (Vector3.Dot(d, _axisX) >= 0f ? _half.X : -_half.X) * _axisX;
            p += (Vector3.Dot(d, _axisY) >= 0f ? _half.Y : -_half.Y) * _axisY;
            p += (Vector3.Dot(d, _axisZ) >= 0f ? _half.Z : -_half.Z) * _axisZ;
            return p;
        }

        /// <summary>Slab test of a ray against the oriented box part of the shape.</summary>
        internal bool BoxRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        {
            distance = 0f;
            normal = Vector3.Zero;
            var rel = origin - _center;
            float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
            Vector3 enterNormal = Vector3.Zero;
            for (int i = 0; i < 3; i++)
            {
                var axis = i == 0 ? _axisX : i == 1 ? _axisY : _axisZ;
                float h = i == 0 ? _half.X : i == 1 ? _half.Y : _half.Z;
                float o = Vector3.Dot(rel, axis), d = Vector3.Dot(direction, axis);
                if (System.MathF.Abs(d) < 1e-12f)
                {
                    if (o < -h || o > h) return false;
                    continue;
                }
                float t1 = (-h - o) / d, t2 = (h - o) / d;
                var n = -axis;
                if (t1 > t2) { (t1, t2) = (t2, t1); n = axis; }
                if (t1 > tEnter) { tEnter = t1; enterNormal = n; }
                if (t2 < tExit) tExit = t2;
                if (tEnter > tExit) return false;
            }
            // A ray starting inside reports nothing, like the familiar engine.
            if (tEnter < 0f || tEnter > maxDistance) return false;
            distance = tEnter;
            normal = enterNormal;
            return true;
        }
    }
}
