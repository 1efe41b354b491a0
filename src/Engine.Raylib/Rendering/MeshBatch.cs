using System;
using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// Small meshes of one material gathered each frame into one dynamic mesh, already placed in
    /// the world, and drawn in one call. Software GL pays about as much for a draw as for a few
    /// thousand triangles, and a level has rows of pickups made of a few small parts each. The
    /// buffers are made once at full size and rewritten in place, so a frame allocates nothing.
    /// </summary>
    internal sealed class MeshBatch : IDisposable
    {
        /// <summary>Corners one batch holds: 16-bit indices reach this far.</summary>
        public const int Capacity = 16384;
        const int MaxTriangles = Capacity * 2;

        RlMesh _mesh;
        readonly GpuMesh _gpu;
        int _vertices, _triangles;

        public MeshBatch()
        {
            _mesh = new RlMesh(Capacity, MaxTriangles);
            _mesh.AllocVertices();
            _mesh.AllocNormals();
            _mesh.AllocColors();
            _mesh.AllocIndices();
            RL.UploadMesh(ref _mesh, true);
            _gpu = new GpuMesh(new[] { _mesh }, 0, 0, MeshLayout.Normals | MeshLayout.Colors | MeshLayout.Indexed, true);
        }

        public Material? Material { get; private set; }

        /// <summary>Items gathered since <see cref="Begin"/>.</summary>
        public int Count { get; private set; }

        public int VertexCount => _vertices;

        public void Begin(Material? material)
        {
            Material = material;
            Count = 0;
            _vertices = 0;
            _triangles = 0;
        }

        /// <summary>A mesh the batch can take: few enough corners, with normals (lit surfaces need them).</summary>
        public static bool Fits(Mesh mesh) =>
            mesh.vertexCount > 0 && mesh.vertexCount <= 512 && mesh.normalData.Length == mesh.vertexCount;

        /// <summary>Adds the mesh placed by <paramref name="localToWorld"/>; false when the batch is full.</summary>
        public unsafe bool TryAdd(Mesh mesh, in Matrix4x4 localToWorld)
        {
            int n = mesh.vertexCount;
            var tris = mesh.triangleData;
            if (_vertices + n > Capacity || _triangles + tris.Length / 3 > MaxTriangles) return false;
            var positions = mesh.vertexData;
            var normals = mesh.normalData;
            var colors = mesh.colorData;
            bool hasColors = colors.Length == n;
            // Normals follow the inverse transpose, so a squashed part still faces the right way.
            Matrix4x4.Invert(localToWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var p = (Vector3*)_mesh.Vertices;
            var nn = (Vector3*)_mesh.Normals;
            var c = (RlColor*)_mesh.Colors;
            for (int i = 0; i < n; i++)
            {
                int at = _vertices + i;
                p[at] = SpaceConversion.ToGL(Vector3.Transform(positions[i], localToWorld));
                var normal = Vector3.TransformNormal(normals[i], normalMatrix);
                float length = normal.Length();
                nn[at] = SpaceConversion.ToGL(length > 1e-12f ? normal / length : Vector3.UnitY);
                c[at] = hasColors ? ColorConvert.ToColor(new Vector4(colors[i].r, colors[i].g, colors[i].b, colors[i].a)) : new RlColor(255, 255, 255, 255);
            }
            // The world is drawn mirrored (see SpaceConversion): every triangle turns over.
            var index = (ushort*)_mesh.Indices;
            int k = _triangles * 3;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                index[k++] = (ushort)(_vertices + tris[t]);
                index[k++] = (ushort)(_vertices + tris[t + 2]);
                index[k++] = (ushort)(_vertices + tris[t + 1]);
            }
            _vertices += n;
            _triangles += tris.Length / 3;
            Count++;
            return true;
        }

        /// <summary>Sends what was gathered to the GPU; the mesh to draw with an identity transform.</summary>
        public unsafe GpuMesh Upload()
        {
            RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexVertices, _mesh.Vertices, _vertices * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexNormals, _mesh.Normals, _vertices * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexColors, _mesh.Colors, _vertices * 4, 0);
            RL.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexIndices, _mesh.Indices, _triangles * 3 * sizeof(ushort), 0);
            _gpu.Parts[0].TriangleCount = _triangles;
            _gpu.Parts[0].VertexCount = _vertices;
            _gpu.VertexCount = _vertices;
            _gpu.TriangleCount = _triangles;
            return _gpu;
        }

        public void Dispose()
        {
            if (_gpu.IsReleased) return;
            _gpu.IsReleased = true;
            _gpu.Parts[0].TriangleCount = MaxTriangles;
            if (RL.IsWindowReady()) RL.UnloadMesh(_gpu.Parts[0]);
        }
    }
}
