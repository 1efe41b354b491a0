/*
 * Cuts triangles into chunks that 16-bit indices can address. A mesh within the limit passes
 * through as one chunk with no source list; a larger one is walked triangle by triangle, with Map
 * giving each vertex a number local to the open chunk. The remap dictionary and the source list
 * describe that same open chunk, so they must be filled and cleared together.
 */
using System;
using System.Collections.Generic;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// raylib meshes index with 16 bits. A bigger mesh is cut into chunks of whole triangles, each
    /// with its own copy of the vertices it uses, so it still draws in a few calls.
    /// </summary>
    internal static class MeshSplitter
    {
        /// <summary>
        /// Local numbers run from 0 to 65534 in a full chunk, so each fits a ushort.
        /// </summary>
        public const int MaxChunkVertices = 65535;

        public static List<MeshChunk> Split(int vertexCount, int[]? indices, int maxVertices = MaxChunkVertices)
        {
            if (maxVertices < 3)
            {
                throw new ArgumentOutOfRangeException(nameof(maxVertices));
            }
            var chunks = new List<MeshChunk>(1);
            if (vertexCount <= maxVertices)
            {
                // Numbering is unchanged here, so the cast loses nothing as long as each index is
                // below vertexCount.
                ushort[]? small = null;
                if (indices != null)
                {
                    small = new ushort[indices.Length];
                    for (int i = 0; i < indices.Length; i++)
                    {
                        small[i] = (ushort)indices[i];
                    }
                }
                chunks.Add(new MeshChunk(null, vertexCount, small));
                return chunks;
            }

            int corners = indices?.Length ?? vertexCount;
            var remap = new Dictionary<int, int>(Math.Min(maxVertices, vertexCount));
            var source = new List<int>(maxVertices);
            var chunkIndices = new List<ushort>(Math.Min(corners, maxVertices * 3));
            // One or two corners left over after the last whole triangle are dropped.
            for (int corner = 0; corner + 2 < corners; corner += 3)
            {
                int a = indices != null ? indices[corner] : corner;
                int b = indices != null ? indices[corner + 1] : corner + 1;
                int c = indices != null ? indices[corner + 2] : corner + 2;
                // Counts the distinct vertices this triangle would add: for corners 7, 7, 9 with 9
                // already mapped, fresh is 1.
                int fresh = 0;
                if (!remap.ContainsKey(a)) fresh++;
                if (b != a && !remap.ContainsKey(b)) fresh++;
                if (c != a && c != b && !remap.ContainsKey(c)) fresh++;
                // Checked before any corner is added, so no triangle straddles two chunks. With a
                // limit of 4, three vertices held and two fresh, 5 is too many and the chunk
                // closes. The cleared chunk then takes at most three, hence the minimum limit of
                // 3.
                if (source.Count + fresh > maxVertices)
                {
                    chunks.Add(new MeshChunk(source.ToArray(), source.Count, chunkIndices.ToArray()));
                    remap.Clear();
                    source.Clear();
                    chunkIndices.Clear();
                }
                chunkIndices.Add(Map(a, remap, source));
                chunkIndices.Add(Map(b, remap, source));
                chunkIndices.Add(Map(c, remap, source));
            }
            if (chunkIndices.Count > 0)
            {
                chunks.Add(new MeshChunk(source.ToArray(), source.Count, chunkIndices.ToArray()));
            }
            return chunks;
        }

        static ushort Map(int vertex, Dictionary<int, int> remap, List<int> source)
        {
            if (!remap.TryGetValue(vertex, out int local))
            {
                // The local number is the vertex's position in source, so source[local] leads back
                // to the original vertex.
                local = source.Count;
                remap.Add(vertex, local);
                source.Add(vertex);
            }
            return (ushort)local;
        }
    }
}
