namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// A piece of a mesh that fits 16-bit indices: <see cref="SourceVertices"/>[i] is the original
    /// vertex behind chunk vertex i (null when the chunk is the whole mesh, in order).
    /// </summary>
    internal sealed class MeshChunk
    {
        public MeshChunk(int[]? sourceVertices, int vertexCount, ushort[]? indices)
        {
            SourceVertices = sourceVertices;
            VertexCount = vertexCount;
            Indices = indices;
        }

        public int[]? SourceVertices { get; }

        public int VertexCount { get; }

        /// <summary>Null for a chunk drawn as a plain triangle list.</summary>
        public ushort[]? Indices { get; }
    }
}
