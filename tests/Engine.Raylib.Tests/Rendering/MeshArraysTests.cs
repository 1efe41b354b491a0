/*
 * Checks how MeshArrays validates its arrays and counts its triangles. Cases supplies meshes that
 * are sound or have one defect, and the theory matches the text returned by Validate against a key
 * word; no GPU or shared state is involved.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.Raylib.Rendering;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendering
{
    public class MeshArraysTests
    {
        static Vector3[] Points(int n) => new Vector3[n];

        /// <summary>
        /// Pairs a mesh with a word its message must contain; null marks a mesh that must pass.
        /// </summary>
        public static IEnumerable<object[]> Cases()
        {
            yield return new object[] { new MeshArrays(Points(3), null, null, null, new[] { 0, 1, 2 }), null };
            yield return new object[] { new MeshArrays(Points(6)), null };
            yield return new object[] { new MeshArrays(Points(3), new Vector3[2]), "normals" };
            // Four colours for three positions: too many entries are refused just as too few are.
            yield return new object[] { new MeshArrays(Points(3), null, new Vector4[4]), "colours" };
            yield return new object[] { new MeshArrays(Points(3), null, null, new Vector2[1]), "uvs" };
            yield return new object[] { new MeshArrays(Points(3), null, null, null, new[] { 0, 1 }), "whole triangles" };
            // Three positions allow indices 0 to 2, so 3 is the first value out of range.
            yield return new object[] { new MeshArrays(Points(3), null, null, null, new[] { 0, 1, 3 }), "outside" };
            yield return new object[] { new MeshArrays(Points(3), null, null, null, new[] { 0, -1, 2 }), "outside" };
            // Without indices the positions themselves must form triangles, and 4 leaves one over.
            yield return new object[] { new MeshArrays(Points(4)), "whole triangles" };
        }

        [Theory]
        [MemberData(nameof(Cases))]
        public void ValidateNamesTheFirstProblem(MeshArrays mesh, string problem)
        {
            string message = mesh.Validate();
            if (problem == null)
            {
                Assert.Null(message);
            }
            else
            {
                Assert.NotNull(message);
                Assert.Contains(problem, message, StringComparison.Ordinal);
            }
        }

        [Fact]
        public void CountsTrianglesFromIndicesOrPositions()
        {
            // Indices decide when present: 6 / 3 gives 2 although there are 4 positions. Without
            // them, 9 positions give 3.
            Assert.Equal(2, new MeshArrays(Points(4), null, null, null, new[] { 0, 1, 2, 0, 2, 3 }).TriangleCount);
            Assert.Equal(3, new MeshArrays(Points(9)).TriangleCount);
        }
    }
}
