using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>The six planes of a view, from a row-vector view-projection with depth 0..1, inside where every plane is non-negative.</summary>
    internal struct Frustum
    {
        Vector4 _left, _right, _bottom, _top, _near, _far;

        public Frustum(in Matrix4x4 m)
        {
            var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
            var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
            var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
            var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
            _left = c4 + c1;
            _right = c4 - c1;
            _bottom = c4 + c2;
            _top = c4 - c2;
            _near = c3;
            _far = c4 - c3;
        }

        public bool Intersects(in Bounds b)
        {
            Vector3 lo = b.min, hi = b.max;
            return Inside(_left, lo, hi) && Inside(_right, lo, hi) && Inside(_bottom, lo, hi)
                && Inside(_top, lo, hi) && Inside(_near, lo, hi) && Inside(_far, lo, hi);
        }

        // The box corner furthest along the plane's normal decides: behind it, the whole box is.
        static bool Inside(Vector4 p, Vector3 lo, Vector3 hi)
        {
            float x = p.X >= 0f ? hi.X : lo.X;
            float y = p.Y >= 0f ? hi.Y : lo.Y;
            float z = p.Z >= 0f ? hi.Z : lo.Z;
            return p.X * x + p.Y * y + p.Z * z + p.W >= 0f;
        }
    }
}
