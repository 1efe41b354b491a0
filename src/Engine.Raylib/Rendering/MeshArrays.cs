using System.Numerics;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// A mesh as plain arrays, in the space it is drawn in. Normals, colours and UVs are optional
    /// (null); when present they have one entry per position. Indices name triangles, three per
    /// triangle; null means the positions already are the triangle list.
    /// </summary>
    public sealed class MeshArrays
    {
        public MeshArrays(Vector3[] positions, Vector3[]? normals = null, Vector4[]? colors = null, Vector2[]? uvs = null, int[]? indices = null)
        {
            Positions = positions ?? System.Array.Empty<Vector3>();
            Normals = normals;
            Colors = colors;
            Uvs = uvs;
            Indices = indices;
        }

        public Vector3[] Positions { get; }

        public Vector3[]? Normals { get; }

        /// <summary>RGBA, 0..1; stored as bytes on the GPU.</summary>
        public Vector4[]? Colors { get; }

        public Vector2[]? Uvs { get; }

        public int[]? Indices { get; }

        public int VertexCount => Positions.Length;

        public int TriangleCount => (Indices?.Length ?? Positions.Length) / 3;

        /// <summary>A message naming the first inconsistency, or null when the arrays can be uploaded.</summary>
        public string? Validate()
        {
            int count = Positions.Length;
            if (Normals != null && Normals.Length != count)
            {
                return "normals: " + Normals.Length + " for " + count + " positions";
            }
            if (Colors != null && Colors.Length != count)
            {
                return "colours: " + Colors.Length + " for " + count + " positions";
            }
            if (Uvs != null && Uvs.Length != count)
            {
                return "uvs: " + Uvs.Length + " for " + count + " positions";
            }
            if (Indices == null)
            {
                return count % 3 == 0 ? null : count + " positions do not make whole triangles";
            }
            if (Indices.Length % 3 != 0)
            {
                return Indices.Length + " indices do not make whole triangles";
            }
            for (int i = 0; i < Indices.Length; i++)
            {
                if ((uint)Indices[i] >= (uint)count)
                {
                    return "index " + Indices[i] + " at " + i + " is outside " + count + " positions";
                }
            }
            return null;
        }
    }
}
