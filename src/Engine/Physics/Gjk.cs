/*
 * Decides whether two convex colliders overlap by growing a simplex of one to four points from
 * their Minkowski difference until it encloses the origin or a support point shows that it cannot.
 * Intersects adds a point per step, and Refine drops the points that do not face the origin and
 * sets the next search direction through the ref parameters. The simplex is kept newest point
 * first, and its winding carries meaning from one step to the next. Both colliders need refreshed
 * shapes, since the support points and centers are read from stored state.
 */
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Boolean GJK: two convex shapes overlap when their Minkowski difference holds the origin.
    /// Works for any pair of shapes with support points, which is what lets a mesh collider be
    /// its convex hull without building one.
    /// </summary>
    internal static class Gjk
    {
        const int MaxIterations = 64;
        /// <summary>
        /// Relative tolerance, multiplied by squared lengths so that shape size does not matter. It
        /// bounds a squared sine or cosine, so 1e-9 allows about 3.2e-5 of either.
        /// </summary>
        const float Eps = 1e-9f;

        public static bool Intersects(Collider a, Collider b)
        {
            var d = b._center - a._center;
            // Coinciding centers give no usable direction, so an arbitrary axis starts the search.
            if (d.LengthSquared() < 1e-12f) d = Vector3.UnitX;
            Vector3 s0 = Support(a, b, d), s1 = default, s2 = default, s3 = default;
            int n = 1;
            d = -s0;
            for (int iter = 0; iter < MaxIterations; iter++)
            {
                if (d.LengthSquared() == 0f) return true; // the origin lies on the simplex
                var p = Support(a, b, d);
                // p is the farthest point of the difference along d. If even p falls short of the
                // origin, the plane through it separates the shapes; a dot of exactly 0 is
                // touching and goes on.
                if (Vector3.Dot(p, d) < 0f) return false;
                // Newest point first.
                s3 = s2; s2 = s1; s1 = s0; s0 = p;
                // Refine leaves at most three points unless it returns true, so n is 2, 3 or 4
                // here.
                n++;
                if (Refine(ref s0, ref s1, ref s2, ref s3, ref n, ref d)) return true;
            }
            // Still undecided after this many steps means the shapes barely graze: call it apart.
            return false;
        }

        static Vector3 Support(Collider a, Collider b, Vector3 d) => a.Support(d) - b.Support(-d);

        /// <summary>Reduces the simplex to the feature nearest the origin and picks the next direction.</summary>
        static bool Refine(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 d, ref int n, ref Vector3 dir)
        {
            switch (n)
            {
                case 2: return Line(ref a, ref b, ref n, ref dir);
                case 3: return Triangle(ref a, ref b, ref c, ref n, ref dir);
                default: return Tetrahedron(ref a, ref b, ref c, ref d, ref n, ref dir);
            }
        }

        static bool Line(ref Vector3 a, ref Vector3 b, ref int n, ref Vector3 dir)
        {
            var ab = b - a;
            var ao = -a;
            if (Vector3.Dot(ab, ao) > 0f)
            {
                var perp = Vector3.Cross(ab, ao);
                if (perp.LengthSquared() <= Eps * ab.LengthSquared() * ao.LengthSquared()) return true; // origin on the segment
                // This triple product is perpendicular to ab and points from the line towards the
                // origin.
                dir = Vector3.Cross(perp, ab);
                n = 2;
            }
            else
            {
                // The origin lies behind a, as seen from b, so b cannot help and the search
                // restarts from a alone.
                n = 1;
                dir = ao;
            }
            return false;
        }

        static bool Triangle(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref int n, ref Vector3 dir)
        {
            var ab = b - a;
            var ac = c - a;
            var ao = -a;
            var abc = Vector3.Cross(ab, ac);
            if (abc.LengthSquared() < Eps * ab.LengthSquared() * ac.LengthSquared())
            {
                // Collinear: keep the longer edge as a line.
                n = 2;
                if (ac.LengthSquared() > ab.LengthSquared()) b = c;
                return Line(ref a, ref b, ref n, ref dir);
            }
            // Crossing the normal with an edge gives a vector in the triangle's plane pointing out
            // of that edge. Edge bc needs no test, because a was found by searching from it
            // towards the origin.
            if (Vector3.Dot(Vector3.Cross(abc, ac), ao) > 0f)
            {
                if (Vector3.Dot(ac, ao) > 0f)
                {
                    b = c;
                    n = 2;
                    var perp = Vector3.Cross(ac, ao);
                    if (perp.LengthSquared() <= Eps * ac.LengthSquared() * ao.LengthSquared()) return true;
                    dir = Vector3.Cross(perp, ac);
                    return false;
                }
                n = 2;
                return Line(ref a, ref b, ref n, ref dir);
            }
            if (Vector3.Dot(Vector3.Cross(ab, abc), ao) > 0f)
            {
                n = 2;
                return Line(ref a, ref b, ref n, ref dir);
            }
            float side = Vector3.Dot(abc, ao);
            if (side * side < Eps * abc.LengthSquared() * ao.LengthSquared()) return true; // origin in the triangle
            n = 3;
            // Order b and c so that cross(b - a, c - a) points along the next search direction.
            // Tetrahedron depends on this winding: once the new point is added on that side, its
            // three face normals point outwards.
            if (side > 0f) dir = abc;
            else
            {
                (b, c) = (c, b);
                dir = -abc;
            }
            return false;
        }

        static bool Tetrahedron(ref Vector3 a, ref Vector3 b, ref Vector3 c, ref Vector3 d, ref int n, ref Vector3 dir)
        {
            var ab = b - a;
            var ac = c - a;
            var ad = d - a;
            var ao = -a;
            // Only the faces meeting at the newest point a are tested. The origin is already known
            // to lie on a's side of the old face bcd.
            var abc = Vector3.Cross(ab, ac);
            var acd = Vector3.Cross(ac, ad);
            var adb = Vector3.Cross(ad, ab);
            if (Vector3.Dot(abc, ao) > 0f)
            {
                n = 3;
                return Triangle(ref a, ref b, ref c, ref n, ref dir);
            }
            if (Vector3.Dot(acd, ao) > 0f)
            {
                b = c;
                c = d;
                n = 3;
                return Triangle(ref a, ref b, ref c, ref n, ref dir);
            }
            if (Vector3.Dot(adb, ao) > 0f)
            {
                // The face becomes a, d, b, which keeps its outward winding. c must take b before
                // b is overwritten.
                c = b;
                b = d;
                n = 3;
                return Triangle(ref a, ref b, ref c, ref n, ref dir);
            }
            return true;
        }
    }
}
