/*
 * Picks an overlap test from the concrete types of two colliders and runs it on their stored world
 * centers, axes, half extents and radii. Nothing is refreshed here, so RefreshShape must have run
 * on both and left them with a shape. Touching counts as overlapping in the sphere and box tests.
 */
using System;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Narrow-phase tests between refreshed world shapes. Spheres and boxes get exact closed
    /// forms; anything involving a mesh hull goes through GJK on the shapes' support points.
    /// </summary>
    internal static class Overlap
    {
        /// <summary>
        /// Padding for BoxBox. Nearly parallel edges have a cross product close to zero, and
        /// without it rounding could report a false separation on that axis.
        /// </summary>
        const float Eps = 1e-6f;

        public static bool Test(Collider a, Collider b)
        {
            if (a is SphereCollider)
            {
                if (b is SphereCollider) return SphereSphere(a, b);
                if (b is BoxCollider) return SphereBox(a, b);
            }
            else if (a is BoxCollider)
            {
                // SphereBox expects the sphere first, so the arguments are swapped.
                if (b is SphereCollider) return SphereBox(b, a);
                if (b is BoxCollider) return BoxBox(a, b);
            }
            return Gjk.Intersects(a, b);
        }

        public static bool SphereSphere(Collider a, Collider b)
        {
            float r = a._radius + b._radius;
            // Squared values avoid a square root: radii 1 and 2 with centers 3 apart compare 9 <=
            // 9 and touch.
            return Vector3.DistanceSquared(a._center, b._center) <= r * r;
        }

        public static bool SphereBox(Collider sphere, Collider box)
        {
            var d = sphere._center - box._center;
            // Clamping the offset along each box axis gives the box point nearest the sphere's
            // center. A center inside the box is its own nearest point, so the distance is about
            // 0. Math.Clamp throws if min exceeds max, which SetBox prevents by building _half
            // from absolute values.
            var closest = box._center
                + Math.Clamp(Vector3.Dot(d, box._axisX), -box._half.X, box._half.X) * box._axisX
                + Math.Clamp(Vector3.Dot(d, box._axisY), -box._half.Y, box._half.Y) * box._axisY
                + Math.Clamp(Vector3.Dot(d, box._axisZ), -box._half.Z, box._half.Z) * box._axisZ;
            return Vector3.DistanceSquared(closest, sphere._center) <= sphere._radius * sphere._radius;
        }

        /// <summary>Separating-axis test of two oriented boxes over their 15 candidate axes.</summary>
        public static bool BoxBox(Collider a, Collider b)
        {
            Span<Vector3> A = stackalloc Vector3[3] { a._axisX, a._axisY, a._axisZ };
            Span<Vector3> B = stackalloc Vector3[3] { b._axisX, b._axisY, b._axisZ };
            Span<float> ea = stackalloc float[3] { a._half.X, a._half.Y, a._half.Z };
            Span<float> eb = stackalloc float[3] { b._half.X, b._half.Y, b._half.Z };
            Span<float> R = stackalloc float[9];
            Span<float> AbsR = stackalloc float[9];
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    // Row i, column j holds a's axis i dotted with b's axis j, so the loops below
                    // work in a's frame without further projections.
                    R[i * 3 + j] = Vector3.Dot(A[i], B[j]);
                    AbsR[i * 3 + j] = MathF.Abs(R[i * 3 + j]) + Eps;
                }
            var d = b._center - a._center;
            Span<float> t = stackalloc float[3] { Vector3.Dot(d, A[0]), Vector3.Dot(d, A[1]), Vector3.Dot(d, A[2]) };

            for (int i = 0; i < 3; i++)
            {
                float rb = eb[0] * AbsR[i * 3] + eb[1] * AbsR[i * 3 + 1] + eb[2] * AbsR[i * 3 + 2];
                // On an axis of a, the boxes are apart when the center distance exceeds the sum of
                // both projected half sizes. One separating axis is enough to stop.
                if (MathF.Abs(t[i]) > ea[i] + rb) return false;
            }
            for (int j = 0; j < 3; j++)
            {
                float ra = ea[0] * AbsR[j] + ea[1] * AbsR[3 + j] + ea[2] * AbsR[6 + j];
                // Reading R by column turns the offset from a's axes to b's axis j.
                float tj = t[0] * R[j] + t[1] * R[3 + j] + t[2] * R[6 + j];
                if (MathF.Abs(tj) > ra + eb[j]) return false;
            }
            // Cross products A[i] x B[j].
            for (int i = 0; i < 3; i++)
            {
                int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
                for (int j = 0; j < 3; j++)
                {
                    int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                    // The axis is left unnormalised, since its length scales dist, ra and rb
                    // alike. The box's own edge along the crossed axis projects to zero, so two
                    // terms per box remain. For i = 0 and j = 0, dist is t[2] * R[3] - t[1] *
                    // R[6].
                    float ra = ea[i1] * AbsR[i2 * 3 + j] + ea[i2] * AbsR[i1 * 3 + j];
                    float rb = eb[j1] * AbsR[i * 3 + j2] + eb[j2] * AbsR[i * 3 + j1];
                    float dist = t[i2] * R[i1 * 3 + j] - t[i1] * R[i2 * 3 + j];
                    if (MathF.Abs(dist) > ra + rb) return false;
                }
            }
            return true;
        }
    }
}
