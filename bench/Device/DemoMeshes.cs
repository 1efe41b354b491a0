/*
 * Builds boxes, cylinders and tiled ground as plain vertex and index arrays, with no GPU work.
 * Faces do not share vertices, so each keeps its own normal or colour and nothing is smoothed
 * across an edge. Each shape collects its data in lists and returns them as a MeshArrays with null
 * for the fourth argument. Triangles wind counter-clockwise seen from the visible side, a rule
 * that new faces must follow to survive culling.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.Raylib.Rendering;

namespace Tierline.Bench.Device
{
    /// <summary>Flat-shaded shapes for the device demo, built the way the game's content code builds its meshes.</summary>
    internal static class DemoMeshes
    {
        /// <summary>
        /// Centred on the origin, with 6 faces of 4 vertices and 6 indices, hence the capacities 24
        /// and 36.
        /// </summary>
        public static MeshArrays Box(Vector3 size, Vector4 color, float topLift = 0.08f)
        {
            Vector3 h = size * 0.5f;
            var positions = new List<Vector3>(24);
            var normals = new List<Vector3>(24);
            var colors = new List<Vector4>(24);
            var indices = new List<int>(36);
            // Lightens the top face and caps it at one, leaving alpha alone: a channel of 0.5 with
            // a lift of 0.08 becomes 0.5 * 1.08 + 0.04 = 0.58, while white stays white.
            Vector4 top = new Vector4(Vector3.Min(new Vector3(color.X, color.Y, color.Z) * (1f + topLift) + new Vector3(topLift * 0.5f), Vector3.One), color.W);

            // Adds a quad facing n. The unit axes must satisfy u cross v = n, or the winding turns
            // inward. Multiplying by h picks the half extent: for size (2, 4, 6) and n = +X the
            // centre is (1, 0, 0), and u = -Z becomes (0, 0, -3).
            void Face(Vector3 n, Vector3 u, Vector3 v, Vector4 c)
            {
                int start = positions.Count;
                Vector3 centre = n * h;
                Vector3 du = u * h;
                Vector3 dv = v * h;
                positions.Add(centre - du - dv);
                positions.Add(centre + du - dv);
                positions.Add(centre + du + dv);
                positions.Add(centre - du + dv);
                for (int i = 0; i < 4; i++)
                {
                    normals.Add(n);
                    colors.Add(c);
                }
                // Counter-clockwise seen from outside, as OpenGL culls.
                indices.Add(start);
                indices.Add(start + 1);
                indices.Add(start + 2);
                indices.Add(start);
                indices.Add(start + 2);
                indices.Add(start + 3);
            }

            Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, color);
            Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, color);
            Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, top);
            Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, color);
            Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, color);
            Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, color);
            return new MeshArrays(positions.ToArray(), normals.ToArray(), colors.ToArray(), null, indices.ToArray());
        }

        /// <summary>A faceted cylinder standing on y = 0, flat normals per side for the low-poly look.</summary>
        public static MeshArrays Cylinder(float radius, float height, int sides, Vector4 color)
        {
            // Fewer than three sides would enclose no volume.
            sides = Math.Max(3, sides);
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var indices = new List<int>();
            for (int i = 0; i < sides; i++)
            {
                float a0 = MathF.Tau * i / sides;
                float a1 = MathF.Tau * (i + 1) / sides;
                var p0 = new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
                var p1 = new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
                // One normal at the side's middle angle goes to all four corners, which gives the
                // flat facet.
                float mid = (a0 + a1) * 0.5f;
                var n = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
                int s = positions.Count;
                positions.Add(p0);
                positions.Add(p1);
                positions.Add(p1 + Vector3.UnitY * height);
                positions.Add(p0 + Vector3.UnitY * height);
                for (int k = 0; k < 4; k++)
                {
                    normals.Add(n);
                }
                // The order is the reverse of Box's, because the angle runs from +X towards +Z,
                // clockwise seen from above; s, s + 2, s + 1 therefore faces outward.
                indices.Add(s);
                indices.Add(s + 2);
                indices.Add(s + 1);
                indices.Add(s);
                indices.Add(s + 3);
                indices.Add(s + 2);
            }
            AddCap(positions, normals, indices, radius, height, sides, true);
            AddCap(positions, normals, indices, radius, 0f, sides, false);
            // Sized after the caps are in, so there is one colour per vertex. Ten sides give 40
            // side vertices and 2 * 11 for the caps, 62 in total.
            var colors = new Vector4[positions.Count];
            Array.Fill(colors, color);
            return new MeshArrays(positions.ToArray(), normals.ToArray(), colors, null, indices.ToArray());
        }

        /// <summary>A flat rectangle on y = 0, split in tiles of alternating colour so distance reads.</summary>
        public static MeshArrays Ground(float width, float length, int tilesAcross, int tilesAlong, Vector4 colorA, Vector4 colorB)
        {
            var positions = new List<Vector3>();
            var colors = new List<Vector4>();
            var indices = new List<int>();
            // Both tile counts should be at least 1; with zero the loops add nothing and the mesh
            // is empty.
            float tw = width / tilesAcross;
            float tl = length / tilesAlong;
            for (int z = 0; z < tilesAlong; z++)
            {
                for (int x = 0; x < tilesAcross; x++)
                {
                    // Alternates like a chessboard: tiles (0, 0) and (1, 1) get colorA, (1, 0) and
                    // (0, 1) get colorB.
                    Vector4 c = ((x + z) & 1) == 0 ? colorA : colorB;
                    // Centred across x but running from z = 0 towards -z. A width of 5 in 2 tiles
                    // starts them at -2.5 and 0.
                    float x0 = -width * 0.5f + x * tw;
                    float z0 = -z * tl;
                    int s = positions.Count;
                    positions.Add(new Vector3(x0, 0f, z0));
                    positions.Add(new Vector3(x0 + tw, 0f, z0));
                    positions.Add(new Vector3(x0 + tw, 0f, z0 - tl));
                    positions.Add(new Vector3(x0, 0f, z0 - tl));
                    for (int k = 0; k < 4; k++)
                    {
                        colors.Add(c);
                    }
                    indices.Add(s);
                    indices.Add(s + 1);
                    indices.Add(s + 2);
                    indices.Add(s);
                    indices.Add(s + 2);
                    indices.Add(s + 3);
                }
            }
            var normals = new Vector3[positions.Count];
            Array.Fill(normals, Vector3.UnitY);
            return new MeshArrays(positions.ToArray(), normals, colors.ToArray(), null, indices.ToArray());
        }

        /// <summary>
        /// Appends a fan of a centre point and its own ring. The side vertices cannot be reused, as
        /// their normals point sideways.
        /// </summary>
        static void AddCap(List<Vector3> positions, List<Vector3> normals, List<int> indices, float radius, float y, int sides, bool up)
        {
            int centre = positions.Count;
            Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
            positions.Add(new Vector3(0f, y, 0f));
            normals.Add(n);
            for (int i = 0; i < sides; i++)
            {
                // The same angles as the sides, so the rims meet.
                float a = MathF.Tau * i / sides;
                positions.Add(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius));
                normals.Add(n);
            }
            for (int i = 0; i < sides; i++)
            {
                int a = centre + 1 + i;
                // Wraps the last triangle to the first ring vertex: with 10 sides and i = 9, a is
                // centre + 10 and b is centre + 1.
                int b = centre + 1 + (i + 1) % sides;
                indices.Add(centre);
                // Ring order is clockwise from above, so the upward cap takes b before a and the
                // downward cap keeps ring order.
                if (up)
                {
                    indices.Add(b);
                    indices.Add(a);
                }
                else
                {
                    indices.Add(a);
                    indices.Add(b);
                }
            }
        }
    }
}
