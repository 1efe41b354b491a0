using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// A sphere around <see cref="center"/> (local space). Its radius scales with the largest axis
    /// of the lossy scale, so it stays round under uneven scale.
    /// </summary>
    public sealed class SphereCollider : Collider
    {
        public Vector3 center;
        public float radius = 0.5f;

        internal override void RefreshShape()
        {
            var t = transform;
            _center = Vector3.Transform(center, t.localToWorldMatrix);
            _radius = MathF.Abs(radius) * MaxAbs(t.lossyScale);
            var r = new Vector3(_radius);
            _min = _center - r;
            _max = _center + r;
            _hasShape = true;
        }

        internal override Vector3 Support(Vector3 direction)
        {
            float len = direction.Length();
            return len > 1e-12f ? _center + direction * (_radius / len) : _center;
        }

        internal override bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
        {
            distance = 0f;
            normal = Vector3.Zero;
            var m = origin - _center;
            float b = Vector3.Dot(m, direction);
            float c = m.LengthSquared() - _radius * _radius;
            // Starting inside (c <= 0) reports nothing, like boxes.
            if (c <= 0f || b > 0f) return false;
            float disc = b * b - c;
            if (disc < 0f) return false;
            float t = -b - MathF.Sqrt(disc);
            if (t < 0f || t > maxDistance) return false;
            distance = t;
            normal = Vector3.Normalize(origin + direction * t - _center);
            return true;
        }
    }
}
