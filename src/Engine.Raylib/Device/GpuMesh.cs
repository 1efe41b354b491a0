namespace Tierline.Engine.Raylib.Device
{
    using System;
    using System.Numerics;
    using Raylib_cs;
    using RL = Raylib_cs.Raylib;

    /// <summary>A mesh living in GPU buffers, in one or more 16-bit-indexed parts. Made by <see cref="GpuMeshCache"/>.</summary>
    public sealed class GpuMesh
    {
        internal GpuMesh(Mesh[] parts, int vertexCount, int triangleCount, MeshLayout layout, bool dynamic)
        {
            Parts = parts ?? Array.Empty<Mesh>();
            VertexCount = vertexCount;
            TriangleCount = triangleCount;
            Layout = layout;
            IsDynamic = dynamic;
        }

        public int VertexCount { get; internal set; }

        public int TriangleCount { get; internal set; }

        public int PartCount => Parts.Length;

        /// <summary>Dynamic buffers are rewritten in place when a changed mesh keeps its shape.</summary>
        public bool IsDynamic { get; }

        public bool IsReleased { get; internal set; }

        internal Mesh[] Parts { get; }

        internal MeshLayout Layout { get; }

        /// <summary>Draws every part; <paramref name="rlTransform"/> is in raylib's (column-vector) convention.</summary>
        internal void Draw(Material material, Matrix4x4 rlTransform)
        {
            if (IsReleased)
            {
                return;
            }
            for (int i = 0; i < Parts.Length; i++)
            {
                RL.DrawMesh(Parts[i], material, rlTransform);
            }
        }
    }
}
