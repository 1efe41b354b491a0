/*
 * Supplies shared direction constants, with +Z as forward, and helpers in which MoveTowards and
 * Normalized guard against dividing by a zero length. The With methods return a changed copy.
 */
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>Named directions of our left-handed, y-up space and small vector helpers.</summary>
    public static class Vec
    {
        public static readonly Vector3 right = Vector3.UnitX;
        public static readonly Vector3 left = -Vector3.UnitX;
        public static readonly Vector3 up = Vector3.UnitY;
        public static readonly Vector3 down = -Vector3.UnitY;
        public static readonly Vector3 forward = Vector3.UnitZ;
        public static readonly Vector3 back = -Vector3.UnitZ;
        public static readonly Vector3 one = Vector3.One;
        public static readonly Vector3 zero = Vector3.Zero;

        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
        {
            Vector3 d = target - current;
            float len = d.Length();
            // Returning target itself prevents overshoot: from x = 8 towards 10 with maxDelta 3
            // the result is 10, while from 0 it is 3. The zero test matters for a negative
            // maxDelta, where the division would give NaN.
            if (len <= maxDelta || len == 0f) return target;
            return current + d / len * maxDelta;
        }

        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

        public static Vector3 Normalized(Vector3 v)
        {
            float l = v.Length();
            // Lengths up to 1e-5 give zero, so the result is not always a unit vector.
            return l > 1e-5f ? v / l : Vector3.Zero;
        }

        public static Vector3 WithY(this Vector3 v, float y) => new Vector3(v.X, y, v.Z);
        public static Vector3 WithX(this Vector3 v, float x) => new Vector3(x, v.Y, v.Z);
        public static Vector3 WithZ(this Vector3 v, float z) => new Vector3(v.X, v.Y, z);
    }
}
