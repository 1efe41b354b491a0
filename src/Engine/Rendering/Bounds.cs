/*
 * Keeps an axis-aligned box as a centre and half-size and answers overlap, containment and ray
 * questions about it. Size and corners are worked out from those two fields on each read, and
 * corner edits go through SetMinMax, which turns them back into centre and half-size. The queries
 * derive the corners first and compare axis by axis, so they count on extents that are not
 * negative. Being a struct, a box is copied on assignment, and the mutating methods change only
 * the copy they are called on.
 */
using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>An axis-aligned box given by its centre and half-size.</summary>
    public struct Bounds : IEquatable<Bounds>
    {
        public Vector3 center;
        public Vector3 extents;

        public Bounds(Vector3 center, Vector3 size)
        {
            this.center = center;
            extents = size * 0.5f;
        }

        public Vector3 size
        {
            get => extents * 2f;
            set => extents = value * 0.5f;
        }

        public Vector3 min
        {
            get => center - extents;
            // The opposite corner stays put, so centre and extents both change: on an axis running
            // 0 to 4, setting min to 2 gives centre 3 and extent 1.
            set => SetMinMax(value, max);
        }

        public Vector3 max
        {
            get => center + extents;
            set => SetMinMax(min, value);
        }

        public static Bounds FromMinMax(Vector3 min, Vector3 max)
        {
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }

        public void SetMinMax(Vector3 min, Vector3 max)
        {
            // Extents come first because the centre is built from them: 2 and 6 give extent 2,
            // then centre 4.
            extents = (max - min) * 0.5f;
            center = min + extents;
        }

        /// <summary>
        /// A default box is a point at the origin, so growing one also takes in the origin; start
        /// from the first point instead.
        /// </summary>
        public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

        public void Encapsulate(Bounds other)
        {
            SetMinMax(Vector3.Min(min, other.min), Vector3.Max(max, other.max));
        }

        /// <summary>Grows the size by <paramref name="amount"/> on every axis (half on each side).</summary>
        public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

        public void Expand(Vector3 amount) => extents += amount * 0.5f;

        /// <summary>Inclusive of the faces, so a point on the surface counts as inside.</summary>
        public bool Contains(Vector3 p)
        {
            Vector3 lo = min, hi = max;
            return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
        }

        /// <summary>True when the boxes overlap or touch.</summary>
        public bool Intersects(Bounds o)
        {
            Vector3 lo = min, hi = max, olo = o.min, ohi = o.max;
            return lo.X <= ohi.X && hi.X >= olo.X && lo.Y <= ohi.Y && hi.Y >= olo.Y && lo.Z <= ohi.Z && hi.Z >= olo.Z;
        }

        /// <summary>The point of the box nearest to <paramref name="p"/> (p itself when inside).</summary>
        public Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

        /// <summary>Slab test; <paramref name="distance"/> is 0 when the ray starts inside.</summary>
        public bool IntersectRay(Ray ray, out float distance)
        {
            distance = 0f;
            float tMin = 0f, tMax = float.PositiveInfinity;
            Vector3 o = ray.origin, d = ray.direction, lo = min, hi = max;
            for (int axis = 0; axis < 3; axis++)
            {
                float oa = o[axis], da = d[axis], la = lo[axis], ha = hi[axis];
                // A ray parallel to this pair of faces never crosses them, so only its origin
                // decides, and the division below is avoided.
                if (MathF.Abs(da) < 1e-12f)
                {
                    if (oa < la || oa > ha) return false;
                    continue;
                }
                float inv = 1f / da;
                float t0 = (la - oa) * inv, t1 = (ha - oa) * inv;
                // A negative direction meets the high face first; swapping keeps t0 as entry and
                // t1 as exit.
                if (t0 > t1) (t0, t1) = (t1, t0);
                if (t0 > tMin) tMin = t0;
                if (t1 < tMax) tMax = t1;
                // The latest entry must not pass the earliest exit. For a box from -1 to 1 and a
                // ray from z = -5 along (0, 0, 1), z gives 4 and 6, so distance is 4. A box behind
                // the ray has a negative exit and fails against the starting 0.
                if (tMin > tMax) return false;
            }
            distance = tMin;
            return true;
        }

        public bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

        /// <summary>The box around this one after <paramref name="m"/> (row-vector convention) moves it.</summary>
        public Bounds Transform(in Matrix4x4 m)
        {
            var c = Vector3.Transform(center, m);
            var e = extents;
            // Absolute values stop opposite signs from cancelling, so the result holds all eight
            // moved corners: a quarter turn about z makes extents (2, 1, 0) into (1, 2, 0).
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds { center = c, extents = ext };
        }

        /// <summary>
        /// Compares floats exactly, with no tolerance.
        /// </summary>
        public bool Equals(Bounds o) => center == o.center && extents == o.extents;
        public override bool Equals(object obj) => obj is Bounds b && Equals(b);
        public override int GetHashCode() => HashCode.Combine(center, extents);
        public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
        public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
        public override string ToString() => $"Center: {center}, Extents: {extents}";
    }
}
