/*
 * Moves mesh arrays into GPU buffers, rewrites the buffers of dynamic meshes in place and unloads
 * them. Upload validates the data, lets MeshSplitter cut it and sends each chunk through
 * UploadChunk; TryUpdate reuses the existing buffers only while counts and layout stay the same.
 * Both work through scratch arrays held by the instance, which the next chunk or update
 * overwrites, so calls on one instance must not overlap.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// Uploads straight from pinned managed arrays: raylib copies the data into GL buffers during
    /// UploadMesh, and the vertex pointers are cleared right after so raylib never frees managed memory.
    /// </summary>
    internal sealed class RaylibMeshUploader : IMeshUploader
    {
        /// <summary>
        /// Scratch arrays only grow and are not cleared between uses, so entries past the current
        /// count may belong to an earlier mesh. Read no more than the count just filled.
        /// </summary>
        Vector3[] scratchPositions = Array.Empty<Vector3>();
        Vector3[] scratchNormals = Array.Empty<Vector3>();
        Vector2[] scratchUvs = Array.Empty<Vector2>();
        byte[] scratchColors = Array.Empty<byte>();
        ushort[] scratchIndices = Array.Empty<ushort>();

        /// <summary>
        /// Records which optional arrays are present. TryUpdate compares it with the layout stored
        /// at upload, because an attribute gained or lost since then would not match the buffers
        /// that exist.
        /// </summary>
        public static MeshLayout LayoutOf(MeshArrays data)
        {
            MeshLayout layout = MeshLayout.None;
            if (data.Normals != null) layout |= MeshLayout.Normals;
            if (data.Colors != null) layout |= MeshLayout.Colors;
            if (data.Uvs != null) layout |= MeshLayout.Uvs;
            if (data.Indices != null) layout |= MeshLayout.Indexed;
            return layout;
        }

        public GpuMesh Upload(MeshArrays data, bool dynamic)
        {
            // Validate returns null for usable data and otherwise the reason, which goes into the
            // exception before anything reaches the GPU.
            string? problem = data.Validate();
            if (problem != null)
            {
                throw new ArgumentException("mesh cannot be uploaded: " + problem, nameof(data));
            }
            MeshLayout layout = LayoutOf(data);
            // An empty mesh gets no parts and zero counts. TryUpdate turns it down later even if
            // it was asked for as dynamic, since it needs exactly one part.
            if (data.VertexCount == 0 || data.TriangleCount == 0)
            {
                return new GpuMesh(Array.Empty<RlMesh>(), 0, 0, layout, dynamic);
            }

            List<MeshChunk> chunks = MeshSplitter.Split(data.VertexCount, data.Indices);
            var parts = new RlMesh[chunks.Count];
            for (int i = 0; i < chunks.Count; i++)
            {
                // A mesh cut into several parts gives up being dynamic, because TryUpdate writes
                // to Parts[0] alone.
                parts[i] = UploadChunk(data, chunks[i], dynamic && chunks.Count == 1);
            }
            return new GpuMesh(parts, data.VertexCount, data.TriangleCount, layout, dynamic && chunks.Count == 1);
        }

        /// <summary>
        /// Returns false before touching any buffer when the mesh cannot take the data in place.
        /// Counts must match because the buffers keep the size they got at upload; validation comes
        /// last, so it runs only when the cheaper checks have passed.
        /// </summary>
        public unsafe bool TryUpdate(GpuMesh mesh, MeshArrays data)
        {
            if (!mesh.IsDynamic || mesh.IsReleased || mesh.PartCount != 1 || mesh.VertexCount != data.VertexCount
                || mesh.TriangleCount != data.TriangleCount || mesh.Layout != LayoutOf(data) || data.Validate() != null)
            {
                return false;
            }
            RlMesh part = mesh.Parts[0];
            int count = data.VertexCount;
            fixed (Vector3* positions = data.Positions)
            {
                RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexVertices, positions, count * sizeof(Vector3), 0);
            }
            if (data.Normals != null)
            {
                fixed (Vector3* normals = data.Normals)
                {
                    RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexNormals, normals, count * sizeof(Vector3), 0);
                }
            }
            if (data.Uvs != null)
            {
                fixed (Vector2* uvs = data.Uvs)
                {
                    RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexTexCoords, uvs, count * sizeof(Vector2), 0);
                }
            }
            if (data.Colors != null)
            {
                byte[] colors = PackColors(data.Colors, null, count);
                fixed (byte* bytes = colors)
                {
                    RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexColors, bytes, count * 4, 0);
                }
            }
            if (data.Indices != null)
            {
                // The scratch array may be longer than this mesh needs, so the sizes below come
                // from data.Indices.Length and not from indices.Length.
                ushort[] indices = Grow(ref scratchIndices, data.Indices.Length);
                for (int i = 0; i < data.Indices.Length; i++)
                {
                    indices[i] = (ushort)data.Indices[i];
                }
                fixed (ushort* index = indices)
                {
                    RL.UpdateMeshBuffer(part, RlMesh.VboIdIndexIndices, index, data.Indices.Length * sizeof(ushort), 0);
                    // The copy in raylib's heap, made by UploadChunk, is refreshed along with the
                    // GL buffer so the two hold the same indices. The struct in part is a copy,
                    // but its pointer leads to the same block.
                    Buffer.MemoryCopy(index, part.Indices, data.Indices.Length * sizeof(ushort), data.Indices.Length * sizeof(ushort));
                }
            }
            return true;
        }

        public void Release(GpuMesh mesh)
        {
            if (mesh.IsReleased)
            {
                return;
            }
            // Set before the window check, so a second call does nothing. Once the window is
            // closed there is no GL context to unload from, and the mesh is only marked released.
            mesh.IsReleased = true;
            if (!RL.IsWindowReady())
            {
                return;
            }
            foreach (RlMesh part in mesh.Parts)
            {
                RL.UnloadMesh(part);
            }
        }

        /// <summary>
        /// A null source list means the chunk uses the mesh's own vertex order, and the arrays are
        /// pinned directly without copying. Otherwise each attribute is gathered into scratch in
        /// the chunk's local order, so that its 16-bit indices line up.
        /// </summary>
        unsafe RlMesh UploadChunk(MeshArrays data, MeshChunk chunk, bool dynamic)
        {
            int count = chunk.VertexCount;
            int[]? source = chunk.SourceVertices;
            Vector3[] positions = source == null ? data.Positions : Gather(data.Positions, source, ref scratchPositions);
            Vector3[]? normals = data.Normals == null ? null : source == null ? data.Normals : Gather(data.Normals, source, ref scratchNormals);
            Vector2[] uvs;
            if (data.Uvs == null)
            {
                // Left out, raylib would upload an uninitialised buffer; zeros sample the texture's corner.
                uvs = Grow(ref scratchUvs, count);
                // Grow may hand back UVs from an earlier mesh, so the part in use has to be zeroed
                // each time.
                Array.Clear(uvs, 0, count);
            }
            else
            {
                uvs = source == null ? data.Uvs : Gather(data.Uvs, source, ref scratchUvs);
            }
            byte[]? colors = data.Colors == null ? null : PackColors(data.Colors, source, count);

            // Six indices make 2 triangles; without indices each three vertices in a row make one,
            // so 7 vertices also give 2.
            var mesh = new RlMesh
            {
                VertexCount = count,
                TriangleCount = chunk.Indices != null ? chunk.Indices.Length / 3 : count / 3,
            };
            // DrawMesh picks indexed drawing by whether the CPU index pointer is set, so the indices
            // keep a copy in raylib's heap (UnloadMesh frees it); the rest is read once and let go.
            if (chunk.Indices != null)
            {
                int bytes = chunk.Indices.Length * sizeof(ushort);
                mesh.Indices = (ushort*)RL.MemAlloc((uint)bytes);
                fixed (ushort* i = chunk.Indices)
                {
                    Buffer.MemoryCopy(i, mesh.Indices, bytes, bytes);
                }
            }
            // Pinning a null array gives a null pointer, which tells raylib that the mesh lacks
            // normals or colours. The pins must hold until UploadMesh returns, as it reads through
            // these pointers.
            fixed (Vector3* p = positions)
            fixed (Vector3* n = normals)
            fixed (Vector2* t = uvs)
            fixed (byte* c = colors)
            {
                mesh.Vertices = (float*)p;
                mesh.Normals = (float*)n;
                mesh.TexCoords = (float*)t;
                mesh.Colors = c;
                // Passed by ref because raylib writes the ids of the new GL buffers into the
                // struct; the returned copy carries them for drawing, updating and unloading.
                RL.UploadMesh(ref mesh, dynamic);
                mesh.Vertices = null;
                mesh.Normals = null;
                mesh.TexCoords = null;
                mesh.Colors = null;
            }
            return mesh;
        }

        /// <summary>
        /// Packs each colour into four bytes in the order X, Y, Z, W, so vertex 2 fills bytes 8 to
        /// 11. With a source list, output v takes the colour of vertex source[v]. The result is the
        /// shared scratch array, valid until the next call.
        /// </summary>
        byte[] PackColors(Vector4[] colors, int[]? source, int count)
        {
            byte[] bytes = Grow(ref scratchColors, count * 4);
            for (int v = 0; v < count; v++)
            {
                Vector4 c = colors[source == null ? v : source[v]];
                bytes[v * 4] = ColorConvert.ToByte(c.X);
                bytes[v * 4 + 1] = ColorConvert.ToByte(c.Y);
                bytes[v * 4 + 2] = ColorConvert.ToByte(c.Z);
                bytes[v * 4 + 3] = ColorConvert.ToByte(c.W);
            }
            return bytes;
        }



        /// <summary>
        /// Puts the chosen values in chunk order: with source 5, 2, 9 the result starts with
        /// values[5], values[2], values[9].
        /// </summary>
        static T[] Gather<T>(T[] values, int[] source, ref T[] scratch)
        {
            T[] result = Grow(ref scratch, source.Length);
            for (int i = 0; i < source.Length; i++)
            {
                result[i] = values[source[i]];
            }
            return result;
        }

        /// <summary>
        /// Gives an array of at least the asked length: asked for 100 while holding 300, it returns
        /// the 300 as they are. Growing replaces the array without copying old contents, so callers
        /// must fill what they use.
        /// </summary>
        static T[] Grow<T>(ref T[] scratch, int length)
        {
            if (scratch.Length < length)
            {
                scratch = new T[length];
            }
            return scratch;
        }
    }
}
