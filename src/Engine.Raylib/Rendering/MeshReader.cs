using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// Copies our meshes into the arrays the GPU cache uploads. Triangles go up with their last
    /// two corners swapped, because the renderer mirrors the world (see <see cref="SpaceConversion"/>)
    /// and a mirror turns every winding over. The arrays of each mesh are kept and refilled in
    /// place while its size stays the same, so a skin baked every frame copies without allocating.
    /// </summary>
    internal sealed class MeshReader
    {
        // Weakly keyed: the arrays of a mesh go with the mesh, so a destroyed level leaves nothing here.
        readonly ConditionalWeakTable<Mesh, MeshArrays> _arrays = new ConditionalWeakTable<Mesh, MeshArrays>();

        /// <summary>Meshes whose arrays are kept.</summary>
        public int Count
        {
            get
            {
                int n = 0;
                foreach (var _ in _arrays) n++;
                return n;
            }
        }

        public MeshArrays Read(Mesh mesh)
        {
            int vertices = mesh.vertexCount;
            int indices = mesh.triangleData.Length;
            bool hasNormals = mesh.normalData.Length == vertices && vertices > 0;
            bool hasColors = mesh.colorData.Length == vertices && vertices > 0;
            bool hasUvs = mesh.uvData.Length == vertices && vertices > 0;
            // The reader's own arrays always carry normals and indices; colours and UVs only when the mesh has them.
            if (!_arrays.TryGetValue(mesh, out var a) || a.VertexCount != vertices || a.Indices is not int[] index || index.Length != indices
                || a.Normals is not Vector3[] normals || (a.Colors != null) != hasColors || (a.Uvs != null) != hasUvs)
            {
                index = new int[indices];
                normals = new Vector3[vertices];
                a = new MeshArrays(new Vector3[vertices], normals, hasColors ? new Vector4[vertices] : null,
                    hasUvs ? new Vector2[vertices] : null, index);
                _arrays.AddOrUpdate(mesh, a);
            }
            mesh.vertexData.CopyTo(a.Positions);
            var tris = mesh.triangleData;
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                index[i] = tris[i];
                index[i + 1] = tris[i + 2];
                index[i + 2] = tris[i + 1];
            }
            if (hasNormals) mesh.normalData.CopyTo(normals);
            else FaceNormals(a.Positions, tris, normals);
            if (a.Colors != null) MemoryMarshal.Cast<Color, Vector4>(mesh.colorData).CopyTo(a.Colors);
            if (a.Uvs != null) mesh.uvData.CopyTo(a.Uvs);
            return a;
        }

        /// <summary>Lets go of the arrays of meshes that are gone.</summary>
        public void Forget(Mesh mesh) => _arrays.Remove(mesh);

        /// <summary>Smooth normals from the faces, for meshes made without any (clockwise fronts, as ours are).</summary>
        public static void FaceNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> triangles, Span<Vector3> into)
        {
            into.Clear();
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                int ia = triangles[i], ib = triangles[i + 1], ic = triangles[i + 2];
                Vector3 n = Vector3.Cross(positions[ib] - positions[ia], positions[ic] - positions[ia]);
                into[ia] += n;
                into[ib] += n;
                into[ic] += n;
            }
            for (int i = 0; i < into.Length; i++)
            {
                float len = into[i].Length();
                into[i] = len > 1e-12f ? into[i] / len : Vector3.UnitY;
            }
        }
    }
}
