using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Tierline.Engine
{
    /// <summary>
    /// What one camera sees this frame, in draw order, for the backend to draw without looking
    /// anything up: camera matrices, the sun, and the items that pass the layer mask and the view
    /// frustum. Opaque items (queue up to 2500) come first by queue and front to back; blended ones
    /// follow by queue, sorting order, then back to front. The sky, fog and ambient light are read
    /// from <see cref="RenderSettings"/>. One snapshot object is rebuilt frame after frame and its
    /// buffers only grow, so a steady scene costs no allocation.
    /// </summary>
    public sealed class SceneSnapshot
    {
        RenderItem[] _items = new RenderItem[64];
        RenderItem[] _gathered = new RenderItem[64];
        int[] _index = new int[64];
        int _count;

        public Camera camera { get; private set; }
        public Vector3 cameraPosition { get; private set; }

        /// <summary>The view axis, unit length.</summary>
        public Vector3 cameraForward { get; private set; }

        public Matrix4x4 worldToCamera { get; private set; }
        public Matrix4x4 projection { get; private set; }
        public Matrix4x4 viewProjection { get; private set; }
        public int pixelWidth { get; private set; }
        public int pixelHeight { get; private set; }

        /// <summary>The sun: <see cref="RenderSettings.sun"/> if enabled, else the first enabled directional light; may be null.</summary>
        public Light mainLight { get; private set; }

        /// <summary>Every enabled light on an active object.</summary>
        public ReadOnlySpan<Light> lights => _lights is null ? ReadOnlySpan<Light>.Empty : CollectionsMarshal.AsSpan(_lights);

        List<Light> _lights;

        /// <summary>All draws in order.</summary>
        public ReadOnlySpan<RenderItem> items => new ReadOnlySpan<RenderItem>(_items, 0, _count);

        public int opaqueCount { get; private set; }
        public ReadOnlySpan<RenderItem> opaqueItems => new ReadOnlySpan<RenderItem>(_items, 0, opaqueCount);
        public ReadOnlySpan<RenderItem> transparentItems => new ReadOnlySpan<RenderItem>(_items, opaqueCount, _count - opaqueCount);

        /// <summary>Renderers and particle systems left out for lying outside the view.</summary>
        public int culledCount { get; private set; }

        /// <summary>Fills the snapshot for <paramref name="cam"/> from its world's enabled renderers.</summary>
        public void Build(Camera cam)
        {
            if (cam is null) throw new ArgumentNullException(nameof(cam));
            var scene = RenderScene.For(cam.gameObject.world);
            camera = cam;
            var t = cam.transform;
            cameraPosition = t.position;
            cameraForward = t.forward;
            worldToCamera = cam.worldToCameraMatrix;
            projection = cam.projectionMatrix;
            viewProjection = worldToCamera * projection;
            pixelWidth = cam.pixelWidth;
            pixelHeight = cam.pixelHeight;
            var frustum = new Frustum(viewProjection);
            int mask = cam.cullingMask;
            float detailDistance = cam.detailDistance > 0f ? cam.detailDistance : float.PositiveInfinity;
            float detailSize = cam.detailSize;
            _count = 0;
            culledCount = 0;

            var renderers = scene.renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!OnLayer(mask, r.gameObject.layer)) continue;
                Mesh mesh = null;
                RenderItemKind kind;
                Bounds local;
                switch (r)
                {
                    case MeshRenderer mr:
                        mesh = mr.drawnMesh;
                        if (mesh is null || mesh.vertexCount == 0) continue;
                        kind = RenderItemKind.Mesh;
                        local = mesh.bounds;
                        break;
                    case SkinnedMeshRenderer smr:
                        mesh = smr.GetDrawMesh();
                        if (mesh is null || mesh.vertexCount == 0) continue;
                        kind = RenderItemKind.Mesh;
                        local = mesh.bounds;
                        break;
                    case SpriteRenderer sr:
                        kind = RenderItemKind.Sprite;
                        local = sr.localBounds;
                        break;
                    default:
                        continue;
                }
                var l2w = r.transform.localToWorldMatrix;
                var world = local.Transform(l2w);
                if (!frustum.Intersects(world) || BeyondDetail(world, detailDistance, detailSize)) { culledCount++; continue; }
                float depth = Vector3.Dot(world.center - cameraPosition, cameraForward);
                var mats = r.materialSlots;
                int fallbackQueue = kind == RenderItemKind.Sprite ? Material.TransparentQueue : Material.GeometryQueue;
                if (mats.Length == 0)
                {
                    Add(kind, r, null, mesh, null, 0, l2w, world, depth, fallbackQueue, r.sortingOrder);
                    continue;
                }
                for (int m = 0; m < mats.Length; m++)
                    Add(kind, r, null, mesh, mats[m], m, l2w, world, depth, mats[m] is null ? fallbackQueue : mats[m].renderQueue, r.sortingOrder);
            }

            var systems = scene.particleSystems;
            for (int i = 0; i < systems.Count; i++)
            {
                var ps = systems[i];
                if (ps.particleCount == 0 || !OnLayer(mask, ps.gameObject.layer)) continue;
                ps.SyncToTransform();
                var world = ps.bounds;
                if (!frustum.Intersects(world) || BeyondDetail(world, detailDistance, detailSize)) { culledCount++; continue; }
                float depth = Vector3.Dot(world.center - cameraPosition, cameraForward);
                var mat = ps.material;
                Add(RenderItemKind.Particles, null, ps, null, mat, 0, Matrix4x4.Identity, world, depth, mat is null ? Material.TransparentQueue : mat.renderQueue, 0);
            }

            Sort();
            int opaque = 0;
            while (opaque < _count && !_items[opaque].isTransparent) opaque++;
            opaqueCount = opaque;

            _lights = scene.lights;
            mainLight = null;
            var sun = scene.sun;
            if (!(sun is null) && sun.isActiveAndEnabled) mainLight = sun;
            else
            {
                for (int i = 0; i < _lights.Count; i++)
                    if (_lights[i].type == LightType.Directional) { mainLight = _lights[i]; break; }
            }
        }

        static bool OnLayer(int mask, int layer) => (uint)layer < 32u && (mask & (1 << layer)) != 0;

        void Add(RenderItemKind kind, Renderer r, ParticleSystem ps, Mesh mesh, Material mat, int index, in Matrix4x4 l2w, in Bounds world, float depth, int queue, int sortingOrder)
        {
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            ref var it = ref _items[_count];
            it.kind = kind;
            it.renderer = r;
            it.particleSystem = ps;
            it.mesh = mesh;
            it.material = mat;
            it.materialIndex = index;
            it.localToWorld = l2w;
            it.bounds = world;
            it.depth = depth;
            it.renderQueue = queue;
            it.sortingOrder = sortingOrder;
            it.order = _count;
            _count++;
        }

        // Span.Sort boxes its comparer and makes a delegate every call, so the draw order is sorted
        // here: indices by quicksort (cheap swaps), then the items gathered into order.
        // Depth as the fog measures it, of the nearest the bounds can reach toward the camera.
        bool BeyondDetail(in Bounds world, float distance, float size)
        {
            if (float.IsPositiveInfinity(distance)) return false;
            var e = world.extents;
            if (2f * MathF.Max(e.X, MathF.Max(e.Y, e.Z)) >= size) return false;
            return Vector3.Dot(world.center - cameraPosition, cameraForward) - e.Length() > distance;
        }

        void Sort()
        {
            if (_index.Length < _items.Length)
            {
                _index = new int[_items.Length];
                _gathered = new RenderItem[_items.Length];
            }
            for (int i = 0; i < _count; i++) _index[i] = i;
            QuickSort(0, _count - 1);
            for (int i = 0; i < _count; i++) _gathered[i] = _items[_index[i]];
            (_items, _gathered) = (_gathered, _items);
        }

        void QuickSort(int lo, int hi)
        {
            while (hi - lo > 12)
            {
                int mid = lo + (hi - lo) / 2;
                if (Less(_index[mid], _index[lo])) Swap(mid, lo);
                if (Less(_index[hi], _index[lo])) Swap(hi, lo);
                if (Less(_index[hi], _index[mid])) Swap(hi, mid);
                int pivot = _index[mid];
                int i = lo, j = hi;
                while (i <= j)
                {
                    while (Less(_index[i], pivot)) i++;
                    while (Less(pivot, _index[j])) j--;
                    if (i <= j) Swap(i++, j--);
                }
                // Recurse into the smaller side, loop on the larger: the stack stays shallow.
                if (j - lo < hi - i)
                {
                    QuickSort(lo, j);
                    lo = i;
                }
                else
                {
                    QuickSort(i, hi);
                    hi = j;
                }
            }
            for (int i = lo + 1; i <= hi; i++)
            {
                int v = _index[i];
                int k = i - 1;
                while (k >= lo && Less(v, _index[k])) { _index[k + 1] = _index[k]; k--; }
                _index[k + 1] = v;
            }
        }

        void Swap(int a, int b) => (_index[a], _index[b]) = (_index[b], _index[a]);

        bool Less(int x, int y)
        {
            ref readonly var a = ref _items[x];
            ref readonly var b = ref _items[y];
            if (a.renderQueue != b.renderQueue) return a.renderQueue < b.renderQueue;
            int c;
            if (a.renderQueue <= Material.OpaqueQueueLimit) c = a.depth.CompareTo(b.depth);
            else
            {
                c = a.sortingOrder.CompareTo(b.sortingOrder);
                if (c == 0) c = b.depth.CompareTo(a.depth);
            }
            return c != 0 ? c < 0 : a.order < b.order;
        }
    }
}
