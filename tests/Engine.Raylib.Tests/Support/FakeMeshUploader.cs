/*
 * Stands in for the GPU side of the mesh cache: it returns GpuMesh objects that own no GPU data
 * and logs each successful call in a list. Tests hand it to a GpuMeshCache and then read the
 * lists.
 */
using System;
using System.Collections.Generic;
using Raylib_cs;
using Tierline.Engine.Raylib.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Tierline.Engine.Raylib.Tests.Support
{
    /// <summary>Records what the cache asks of the GPU; in-place updates follow the real uploader's rule.</summary>
    internal sealed class FakeMeshUploader : IMeshUploader
    {
        public List<(MeshArrays Data, bool Dynamic)> Uploads { get; } = new List<(MeshArrays, bool)>();

        public List<GpuMesh> Released { get; } = new List<GpuMesh>();

        public List<MeshArrays> Updates { get; } = new List<MeshArrays>();

        public GpuMesh Upload(MeshArrays data, bool dynamic)
        {
            Uploads.Add((data, dynamic));
            // The one RlMesh is left at its default; counts and layout come from the data, because
            // TryUpdate compares them later.
            return new GpuMesh(new RlMesh[1], data.VertexCount, data.TriangleCount, RaylibMeshUploader.LayoutOf(data), dynamic);
        }

        public bool TryUpdate(GpuMesh mesh, MeshArrays data)
        {
            if (!mesh.IsDynamic || mesh.VertexCount != data.VertexCount || mesh.TriangleCount != data.TriangleCount
                || mesh.Layout != RaylibMeshUploader.LayoutOf(data))
            {
                // A refusal is not logged, so Updates holds successful rewrites alone and the
                // caller has to upload anew.
                return false;
            }
            Updates.Add(data);
            return true;
        }

        public void Release(GpuMesh mesh)
        {
            // Throwing here makes a double release by the cache fail the test at once.
            if (mesh.IsReleased)
            {
                throw new InvalidOperationException("released twice");
            }
            mesh.IsReleased = true;
            Released.Add(mesh);
        }
    }
}
