/*
 * Checks that MeshSplitter cuts a mesh into chunks that stay within a vertex limit and still draw
 * the same triangles in the same order. Small meshes must come back as one untouched chunk. For
 * large ones the theory translates the chunk indices back through SourceVertices and compares the
 * joined result with the input. The last two tests pin down how vertices are counted while a chunk
 * fills.
 */
using System.Collections.Generic;
using System.Linq;
using Tierline.Engine.Raylib.Rendering;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendering
{
    public class MeshSplitterTests
    {
        [Fact]
        public void KeepsASmallMeshWholeAndInOrder()
        {
            int[] indices = { 0, 1, 2, 2, 1, 3 };
            List<MeshChunk> chunks = MeshSplitter.Split(4, indices);
            MeshChunk chunk = Assert.Single(chunks);
            // Null means the chunk uses the mesh's own vertices in place, so no remapping is
            // needed.
            Assert.Null(chunk.SourceVertices);
            Assert.Equal(4, chunk.VertexCount);
            Assert.Equal(indices.Select(i => (ushort)i), chunk.Indices);
        }

        [Fact]
        public void LeavesASmallTriangleListUnindexed()
        {
            MeshChunk chunk = Assert.Single(MeshSplitter.Split(6, null));
            Assert.Null(chunk.Indices);
            Assert.Equal(6, chunk.VertexCount);
        }

        public static IEnumerable<object[]> LargeMeshes()
        {
            // A strip of quads sharing edges, indexed.
            var strip = new List<int>();
            // Quad q starts at vertex 2q and shares two vertices with the next, so 40 quads need 2
            // * 40 + 2 = 82 vertices.
            for (int q = 0; q < 40; q++)
            {
                int a = q * 2;
                strip.AddRange(new[] { a, a + 1, a + 2, a + 2, a + 1, a + 3 });
            }
            yield return new object[] { 82, strip.ToArray(), 10 };
            // Triangles with a repeated corner, right where a chunk fills up.
            yield return new object[] { 9, new[] { 0, 1, 2, 3, 4, 5, 6, 6, 7, 6, 7, 8 }, 7 };
            // A plain triangle list.
            yield return new object[] { 60, null, 9 };
            // Indices that jump around the whole vertex range.
            var scattered = new List<int>();
            // The remainders keep indices within 0 to 99, matching the vertex count of 100. For t
            // = 1 the corners are 37, 64 and 0.
            for (int t = 0; t < 50; t++)
            {
                scattered.AddRange(new[] { (t * 37) % 100, (t * 53 + 11) % 100, (t * 71 + 29) % 100 });
            }
            yield return new object[] { 100, scattered.ToArray(), 16 };
        }

        [Theory]
        [MemberData(nameof(LargeMeshes))]
        public void SplitsABigMeshIntoChunksThatRedrawTheSameTriangles(int vertexCount, int[] indices, int maxVertices)
        {
            List<MeshChunk> chunks = MeshSplitter.Split(vertexCount, indices, maxVertices);
            // Guards the test itself: a mesh that came back whole would have no SourceVertices to
            // check below.
            Assert.True(chunks.Count > 1);

            var redrawn = new List<int>();
            foreach (MeshChunk chunk in chunks)
            {
                Assert.InRange(chunk.VertexCount, 1, maxVertices);
                Assert.Equal(chunk.VertexCount, chunk.SourceVertices.Length);
                // A source vertex may appear once per chunk; a duplicate would waste room under
                // the limit.
                Assert.Equal(chunk.SourceVertices.Length, chunk.SourceVertices.Distinct().Count());
                Assert.Equal(0, chunk.Indices.Length % 3);
                Assert.All(chunk.Indices, i => Assert.InRange(i, 0, chunk.VertexCount - 1));
                // Chunk indices are local, so SourceVertices turns them back into indices of the
                // input mesh.
                redrawn.AddRange(chunk.Indices.Select(i => chunk.SourceVertices[i]));
            }
            // A null index array stands for the vertices taken in order, 0, 1, 2 and so on.
            int[] original = indices ?? Enumerable.Range(0, vertexCount).ToArray();
            Assert.Equal(original, redrawn);
        }

        [Fact]
        public void SharesVerticesInsideAChunkInsteadOfCopyingThem()
        {
            // Two quads, four triangles, six distinct vertices: one chunk of max 6 must suffice.
            int[] indices = { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5 };
            List<MeshChunk> chunks = MeshSplitter.Split(6, indices, 6);
            Assert.Single(chunks);
            // Stating 7 vertices puts the mesh over the limit of 6, so it cannot pass whole; the
            // triangles use just 6 of them and must still fit one chunk.
            List<MeshChunk> tight = MeshSplitter.Split(7, indices, 6);
            Assert.Single(tight);
            Assert.Equal(6, tight[0].VertexCount);
        }

        [Fact]
        public void CountsARepeatedCornerOnceWhenFillingAChunk()
        {
            // The third triangle repeats vertex 5 and brings the chunk to exactly 7 vertices.
            int[] indices = { 0, 1, 2, 2, 3, 4, 5, 5, 6, 6, 7, 5 };
            // The count goes 3, 5, 7 over the first three triangles. Counting vertex 5 twice would
            // give 8 and close the chunk one triangle early. The fourth triangle adds vertex 7,
            // which makes 8, so it starts the second chunk.
            List<MeshChunk> chunks = MeshSplitter.Split(8, indices, 7);
            Assert.Equal(2, chunks.Count);
            Assert.Equal(9, chunks[0].Indices.Length);
            Assert.Equal(7, chunks[0].VertexCount);
        }
    }
}
