/*
 * Builds small flat meshes for rendering tests, as position, normal, colour and index arrays
 * wrapped in MeshArrays. Every mesh lies in one z plane with all normals along +z, and every
 * triangle is wound counter-clockwise seen from +z, so that side is the front under raylib's
 * default culling.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.Raylib.Rendering;

namespace Tierline.Engine.Raylib.Tests.Support
{
    internal static class TestMeshes
    {
        /// <summary>An indexed quad in the z = <paramref name="z"/> plane facing +z (towards a camera at the origin looking down -z).</summary>
        public static MeshArrays Quad(float left, float bottom, float right, float top, float z, Vector4? color = null)
        {
            var positions = new[] { new Vector3(left, bottom, z), new Vector3(right, bottom, z), new Vector3(right, top, z), new Vector3(left, top, z) };
            var normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
            // Leaving the colour out gives opaque white on all four corners.
            Vector4 c = color ?? Vector4.One;
            // Two triangles share the diagonal from bottom left (0) to top right (2).
            return new MeshArrays(positions, normals, new[] { c, c, c, c }, null, new[] { 0, 1, 2, 0, 2, 3 });
        }

        /// <summary>Several quads in one indexed mesh, so a draw that ignores the indices shows up.</summary>
        public static MeshArrays Quads(float z, params (float Left, float Bottom, float Right, float Top)[] rects)
        {
            var positions = new List<Vector3>();
            var indices = new List<int>();
            foreach (var r in rects)
            {
                // Indices count from the first vertex of this rectangle. The second one starts at
                // s = 4 and adds 4, 5, 6, 4, 6, 7.
                int s = positions.Count;
                positions.Add(new Vector3(r.Left, r.Bottom, z));
                positions.Add(new Vector3(r.Right, r.Bottom, z));
                positions.Add(new Vector3(r.Right, r.Top, z));
                positions.Add(new Vector3(r.Left, r.Top, z));
                indices.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3 });
            }
            var normals = new Vector3[positions.Count];
            System.Array.Fill(normals, Vector3.UnitZ);
            return new MeshArrays(positions.ToArray(), normals, null, null, indices.ToArray());
        }

        /// <summary>A grid of (cells + 1)^2 shared vertices filling the rectangle, facing +z.</summary>
        public static MeshArrays Grid(int cells, float left, float bottom, float right, float top, float z)
        {
            // Cells need one more vertex than their number along each side: 2 cells give 3 x 3 = 9
            // vertices and 2 x 2 x 6 = 24 indices. There must be at least one cell, since the
            // positions are divided by that count.
            int side = cells + 1;
            var positions = new Vector3[side * side];
            for (int y = 0; y < side; y++)
            {
                for (int x = 0; x < side; x++)
                {
                    // Row 0 is the top edge. With 2 cells from left = -1 to right = 1, the columns
                    // fall at -1, 0 and 1.
                    positions[y * side + x] = new Vector3(left + (right - left) * x / cells, top - (top - bottom) * y / cells, z);
                }
            }
            var indices = new int[cells * cells * 6];
            int k = 0;
            for (int y = 0; y < cells; y++)
            {
                for (int x = 0; x < cells; x++)
                {
                    // Corners of the cell: a top left, b top right, c bottom left, d bottom right.
                    // With 2 cells, the cell at x = 1, y = 1 has a = 4, b = 5, c = 7, d = 8.
                    int a = y * side + x;
                    int b = a + 1;
                    int c = a + side;
                    int d = c + 1;
                    // Rows run top to bottom; each cell counter-clockwise seen from +z.
                    indices[k++] = c;
                    indices[k++] = d;
                    indices[k++] = b;
                    indices[k++] = c;
                    indices[k++] = b;
                    indices[k++] = a;
                }
            }
            var normals = new Vector3[positions.Length];
            System.Array.Fill(normals, Vector3.UnitZ);
            return new MeshArrays(positions, normals, null, null, indices);
        }
    }
}
