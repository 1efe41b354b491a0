using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// GPU copies of meshes, keyed by the identity of the object that owns the data and a version
    /// number the owner bumps on every change. A mesh is read and uploaded when first seen and
    /// again only when its version moves; a mesh that changes more than once (a baked skin) gets
    /// dynamic buffers that are rewritten in place while its shape stays the same.
    /// The cache holds its owners weakly: a mesh nobody holds any more (the level it belonged to
    /// was destroyed) is collected by the runtime, and <see cref="SweepDead"/> gives its GPU
    /// buffers back, so play that builds new levels for hours keeps a flat GPU and process size.
    /// </summary>
    internal sealed class GpuMeshCache : IDisposable
    {
        static readonly MeshArrays Empty = new MeshArrays(Array.Empty<System.Numerics.Vector3>());

        readonly IMeshUploader uploader;
        readonly ConditionalWeakTable<object, Entry> entries = new ConditionalWeakTable<object, Entry>();
        readonly List<Entry> live = new List<Entry>();
        bool disposed;

        public GpuMeshCache()
            : this(new RaylibMeshUploader())
        {
        }

        internal GpuMeshCache(IMeshUploader uploader)
        {
            this.uploader = uploader ?? throw new ArgumentNullException(nameof(uploader));
        }

        /// <summary>GPU meshes held now, those of owners collected but not yet swept included.</summary>
        public int Count => live.Count;

        /// <summary>GPU meshes given back so far because their owners were gone.</summary>
        public int FreedCount { get; private set; }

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
            var added = new Entry { Mesh = mesh, Version = version, Owner = new WeakReference<object>(owner) };
            entries.Add(owner, added);
            live.Add(added);
            return mesh;
        }

        public bool Contains(object owner) => owner != null && entries.TryGetValue(owner, out _);

        /// <summary>Frees the GPU copy of one owner's mesh; false when there was none.</summary>
        public bool Free(object owner)
        {
            if (owner == null || !entries.TryGetValue(owner, out Entry? entry))
            {
                return false;
            }
            entries.Remove(owner);
            live.Remove(entry);
            uploader.Release(entry.Mesh);
            return true;
        }

        /// <summary>Frees every mesh whose owner <paramref name="drop"/> picks, e.g. meshes of destroyed objects.</summary>
        public int FreeWhere(Func<object, bool> drop)
        {
            ArgumentNullException.ThrowIfNull(drop);
            return Sweep(drop);
        }

        /// <summary>Gives back the GPU meshes of owners the runtime has collected; the number freed.</summary>
        public int SweepDead() => Sweep(null);

        int Sweep(Func<object, bool>? drop)
        {
            int freed = 0;
            for (int i = live.Count - 1; i >= 0; i--)
            {
                Entry entry = live[i];
                bool alive = entry.Owner.TryGetTarget(out object? owner);
                if (owner != null && (drop == null || !drop(owner)))
                {
                    continue;
                }
                if (alive && owner != null)
                {
                    entries.Remove(owner);
                }
                live.RemoveAt(i);
                uploader.Release(entry.Mesh);
                freed++;
            }
            if (drop == null)
            {
                FreedCount += freed;
            }
            return freed;
        }

        public void Clear()
        {
            foreach (Entry entry in live)
            {
                uploader.Release(entry.Mesh);
            }
            live.Clear();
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
            public required WeakReference<object> Owner;
            public required GpuMesh Mesh;
            public int Version;
            public int Changes;
        }
    }
}
