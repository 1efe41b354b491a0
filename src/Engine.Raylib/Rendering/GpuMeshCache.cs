using System;
using System.Collections.Generic;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// GPU copies of meshes, keyed by the identity of the object that owns the data and a version
    /// number the owner bumps on every change. A mesh is read and uploaded when first seen and
    /// again only when its version moves; a mesh that changes more than once (a baked skin) gets
    /// dynamic buffers that are rewritten in place while its shape stays the same.
    /// </summary>
    internal sealed class GpuMeshCache : IDisposable
    {
        static readonly MeshArrays Empty = new MeshArrays(Array.Empty<System.Numerics.Vector3>());

        readonly IMeshUploader uploader;
        readonly Dictionary<object, Entry> entries = new Dictionary<object, Entry>(ReferenceEqualityComparer.Instance);
        readonly List<object> sweep = new List<object>();
        bool disposed;

        public GpuMeshCache()
            : this(new RaylibMeshUploader())
        {
        }

        internal GpuMeshCache(IMeshUploader uploader)
        {
            this.uploader = uploader ?? throw new ArgumentNullException(nameof(uploader));
        }

        public int Count => entries.Count;

        /// <summary>Full uploads so far, in-place rewrites not included.</summary>
        public int UploadCount { get; private set; }

        public int UpdateCount { get; private set; }

        /// <summary>
        /// The GPU mesh for <paramref name="owner"/> at <paramref name="version"/>. <paramref name="read"/>
        /// runs only when an upload is due; pass a static lambda so a hit allocates nothing.
        /// </summary>
        public GpuMesh GetOrUpload<TOwner>(TOwner owner, int version, Func<TOwner, MeshArrays> read)
            where TOwner : class
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            ArgumentNullException.ThrowIfNull(owner);
            ArgumentNullException.ThrowIfNull(read);

            if (entries.TryGetValue(owner, out Entry? entry))
            {
                if (entry.Version == version)
                {
                    return entry.Mesh;
                }
                MeshArrays changed = read(owner) ?? Empty;
                entry.Version = version;
                entry.Changes++;
                if (uploader.TryUpdate(entry.Mesh, changed))
                {
                    UpdateCount++;
                    return entry.Mesh;
                }
                uploader.Release(entry.Mesh);
                entry.Mesh = uploader.Upload(changed, entry.Changes > 0);
                UploadCount++;
                return entry.Mesh;
            }

            GpuMesh mesh = uploader.Upload(read(owner) ?? Empty, false);
            UploadCount++;
            entries.Add(owner, new Entry { Mesh = mesh, Version = version });
            return mesh;
        }

        public bool Contains(object owner) => owner != null && entries.ContainsKey(owner);

        /// <summary>Frees the GPU copy of one owner's mesh; false when there was none.</summary>
        public bool Free(object owner)
        {
            if (owner == null || !entries.Remove(owner, out Entry? entry))
            {
                return false;
            }
            uploader.Release(entry.Mesh);
            return true;
        }

        /// <summary>Frees every mesh whose owner <paramref name="drop"/> picks, e.g. meshes of destroyed objects.</summary>
        public int FreeWhere(Func<object, bool> drop)
        {
            ArgumentNullException.ThrowIfNull(drop);
            sweep.Clear();
            foreach (KeyValuePair<object, Entry> pair in entries)
            {
                if (drop(pair.Key))
                {
                    sweep.Add(pair.Key);
                }
            }
            foreach (object owner in sweep)
            {
                Free(owner);
            }
            int freed = sweep.Count;
            sweep.Clear();
            return freed;
        }

        public void Clear()
        {
            foreach (Entry entry in entries.Values)
            {
                uploader.Release(entry.Mesh);
            }
            entries.Clear();
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            Clear();
            disposed = true;
        }

        sealed class Entry
        {
            public required GpuMesh Mesh;
            public int Version;
            public int Changes;
        }
    }
}
