using System;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>A mesh living in GPU buffers, in one or more 16-bit-indexed parts. Made by <see cref="GpuMeshCache"/>.</summary>
    internal sealed class GpuMesh
    {
        internal GpuMesh(RlMesh[] parts, int vertexCount, int triangleCount, MeshLayout layout, bool dynamic)
        {
            Parts = parts ?? Array.Empty<RlMesh>();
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

        internal RlMesh[] Parts { get; }

        internal MeshLayout Layout { get; }

        /// <summary>Draws every part; <paramref name="rlTransform"/> is in raylib's (column-vector) convention.</summary>
        internal void Draw(RlMaterial material, Matrix4x4 rlTransform)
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
