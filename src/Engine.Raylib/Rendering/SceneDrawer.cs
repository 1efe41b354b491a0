/*
 * Turns a scene snapshot into device calls, one Draw per camera. Draw clears, sets lighting and
 * fog, opens the scene, lets PlanBatches sort small opaque meshes into shared MeshBatch objects,
 * then walks the items once and sends each to DrawMesh, DrawSprite or DrawParticles. Sprites and
 * particles queue quads in a sprite mode that BeginBatch opens and EndBatch flushes, so EndBatch
 * has to run before a mesh, the sky or the end of the scene. The planning lists, the camera axes
 * and the open mode are fields reused from frame to frame, so one drawer handles one Draw at a
 * time.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using DeviceMaterial = Tierline.Engine.Raylib.Rendering.SurfaceMaterial;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// Draws one camera's snapshot into whatever is bound: the clear or the sky, then the items in
    /// the snapshot's order (opaque front to back, then blended back to front), meshes through the
    /// lit or unlit program, sprites and particles as batched quads in the unlit program.
    /// </summary>
    internal sealed class SceneDrawer
    {
        enum Batch { None, Alpha, Additive }

        readonly RenderDevice _device;
        readonly MeshReader _reader = new MeshReader();
        /// <summary>
        /// Kept as a field because turning _reader.Read into a delegate at each mesh draw would
        /// allocate a new one each time.
        /// </summary>
        readonly Func<Mesh, MeshArrays> _read;
        readonly RaylibGraphicsDevice _graphics;
        readonly Func<GpuTexture> _glowPicture;
        GpuTexture _glow;
        /// <summary>
        /// A separate flag is needed because the texture is a struct and has no null to mean "not
        /// fetched yet".
        /// </summary>
        bool _glowReady;
        /// <summary>
        /// The sprite mode open on the device right now; None while meshes and the sky are drawn.
        /// Only BeginBatch, EndBatch and the start of Draw change it.
        /// </summary>
        Batch _batch;
        /// <summary>
        /// The camera's right and up axes, already mirrored for GL. Draw sets them before any item,
        /// and DrawParticles builds its camera-facing quads from them.
        /// </summary>
        Vector3 _right, _up;

        // Small opaque meshes gathered by material: which batch each opaque item went into (-1: drawn alone).
        const int MinBatchItems = 3;
        readonly List<MeshBatch> _meshBatches = new List<MeshBatch>();
        readonly List<Material> _batchMaterials = new List<Material>();
        /// <summary>
        /// Runs beside _batchMaterials and changes meaning during PlanBatches: first the number of
        /// items that could be batched for that material, then the index of its batch, or -1 for
        /// too few.
        /// </summary>
        readonly List<int> _batchCandidates = new List<int>();
        /// <summary>
        /// Grows but never shrinks, so entries from opaqueCount on may be left from an earlier
        /// scene. Test the index against opaqueCount before reading one.
        /// </summary>
        int[] _batchOf = Array.Empty<int>();
        int _batchesUsed;

        /// <summary>On: three or more small opaque meshes of one material are drawn as one (see <see cref="MeshBatch"/>).</summary>
        public bool BatchSmallMeshes { get; set; } = true;

        /// <summary>Items that went into batches in the last scene drawn.</summary>
        public int BatchedItems { get; private set; }

        /// <summary>Off: the sky is left out and the clear's horizon colour shows instead (benchmarks weigh the sky this way).</summary>
        public bool DrawSky { get; set; } = true;

        /// <param name="glow">The particles' default picture, asked for when the first particle without a texture is drawn.</param>
        public SceneDrawer(RenderDevice device, RaylibGraphicsDevice graphics, Func<GpuTexture> glow)
        {
            _device = device;
            _graphics = graphics;
            _glowPicture = glow;
            _read = _reader.Read;
        }

        GpuTexture Glow()
        {
            if (!_glowReady)
            {
                _glow = _glowPicture();
                _glowReady = true;
            }
            return _glow;
        }

        public MeshReader Reader => _reader;

        public void Draw(SceneSnapshot snapshot)
        {
            var cam = snapshot.camera;
            var sky = RenderSettings.skybox;
            Clear(cam, sky);
            _device.SetLighting(EnvironmentReader.Lighting(snapshot.mainLight));
            _device.SetFog(EnvironmentReader.Fog());
            _device.BeginScene(SpaceConversion.ToDeviceCamera(cam), cam.aspect);
            // The sky goes in after the opaque items and before anything that blends over it.
            bool skyPending = DrawSky && cam.clearFlags == CameraClearFlags.Skybox && !(sky is null);
            var t = cam.transform;
            // The axes go through the same mirror as positions; unmirrored ones would tilt the
            // particle quads away from the camera.
            _right = SpaceConversion.ToGL(t.right);
            _up = SpaceConversion.ToGL(t.up);
            _batch = Batch.None;

            var items = snapshot.items;
            PlanBatches(items, snapshot.opaqueCount);
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                if (i < snapshot.opaqueCount && _batchOf[i] >= 0)
                {
                    // A batch is drawn where its nearest member comes; the rest of its members are in it.
                    var batch = _meshBatches[_batchOf[i]];
                    // Begin(null) after the draw empties the batch, so later members find nothing
                    // to draw and are skipped. The material has to be read before that call.
                    if (batch.Count > 0)
                    {
                        EndBatch();
                        // Each member's matrix already went in through TryAdd, so the batch as a
                        // whole is drawn with the identity.
                        _device.DrawMesh(batch.Upload(), Matrix4x4.Identity, Surface(batch.Material!));
                        batch.Begin(null);
                    }
                    continue;
                }
                // The first transparent item triggers the sky, once. Quads already queued are
                // flushed first, since they belong beneath whatever comes next.
                if (skyPending && item.isTransparent && sky is not null)
                {
                    EndBatch();
                    _device.DrawSky(EnvironmentReader.Sky(sky));
                    skyPending = false;
                }
                switch (item.kind)
                {
                    case RenderItemKind.Mesh:
                        EndBatch();
                        DrawMesh(item);
                        break;
                    case RenderItemKind.Sprite:
                        DrawSprite(item);
                        break;
                    case RenderItemKind.Particles:
                        DrawParticles(item);
                        break;
                }
            }
            EndBatch();
            // With no transparent item the loop never reached the sky, so it is drawn here, still
            // inside the scene.
            if (skyPending && sky is not null) _device.DrawSky(EnvironmentReader.Sky(sky));
            _device.EndScene();
        }

        /// <summary>
        /// Fills _batchOf in three passes: group items by material, give a batch to each material
        /// with enough items, then add the meshes. For example, materials with 2 and 5 items give
        /// counts [2, 5], which become [-1, 0]: the first two items are drawn alone and the other
        /// five go to _meshBatches[0].
        /// </summary>
        void PlanBatches(ReadOnlySpan<RenderItem> items, int opaque)
        {
            // At least doubles, so a slowly growing scene seldom reallocates: length 100 with 120
            // opaque items becomes 200.
            if (_batchOf.Length < opaque) _batchOf = new int[Math.Max(opaque, _batchOf.Length * 2)];
            Array.Fill(_batchOf, -1, 0, opaque);
            _batchesUsed = 0;
            BatchedItems = 0;
            // Every entry is already -1 here, so with batching off Draw takes the one-by-one path
            // for all items.
            if (!BatchSmallMeshes) return;
            _batchMaterials.Clear();
            _batchCandidates.Clear();
            for (int i = 0; i < opaque; i++)
            {
                ref readonly var item = ref items[i];
                var m = item.material;
                // One batch is drawn with one material and one matrix, so only plain cases
                // qualify: opaque, untextured, single-sided meshes of a MeshRenderer, small enough
                // for MeshBatch.Fits. An item without a material is drawn alone too.
                if (item.kind != RenderItemKind.Mesh || !(item.renderer is MeshRenderer) || m is null || m.blendMode != BlendMode.Opaque
                    || !(m.mainTexture is null) || m.doubleSided || !MeshBatch.Fits(item.mesh)) continue;
                // A linear search, so the cost of planning grows with the number of distinct
                // materials times the number of candidates.
                int at = _batchMaterials.IndexOf(m);
                if (at < 0)
                {
                    at = _batchMaterials.Count;
                    _batchMaterials.Add(m);
                    _batchCandidates.Add(0);
                }
                _batchCandidates[at]++;
                // Holds the material's index for now; the last pass replaces it with a batch index
                // or -1.
                _batchOf[i] = at;
            }
            // Materials with enough small meshes get a batch each; the others' items are drawn alone.
            for (int k = 0; k < _batchMaterials.Count; k++)
            {
                if (_batchCandidates[k] < MinBatchItems)
                {
                    _batchCandidates[k] = -1;
                    continue;
                }
                // Batches are kept between scenes and reused from the front, so a new one is made
                // only when a scene needs more than any before it.
                if (_batchesUsed == _meshBatches.Count) _meshBatches.Add(new MeshBatch());
                _meshBatches[_batchesUsed].Begin(_batchMaterials[k]);
                _batchCandidates[k] = _batchesUsed++;
            }
            for (int i = 0; i < opaque; i++)
            {
                int k = _batchOf[i];
                if (k < 0) continue;
                int batch = _batchCandidates[k];
                // TryAdd may refuse a mesh even for a material that has a batch; that item falls
                // back to -1 and is drawn alone. A batch can therefore hold fewer than
                // MinBatchItems.
                if (batch >= 0 && _meshBatches[batch].TryAdd(items[i].mesh, items[i].localToWorld))
                {
                    _batchOf[i] = batch;
                    BatchedItems++;
                }
                else _batchOf[i] = -1;
            }
        }

        /// <summary>
        /// Frees only the batches made here; the device and the graphics object were passed in and
        /// are left alone.
        /// </summary>
        internal void Dispose()
        {
            foreach (var b in _meshBatches) b.Dispose();
            _meshBatches.Clear();
        }

        /// <summary>
        /// A skybox camera without a sky material falls back to its background colour. Flags
        /// outside these three cases clear nothing.
        /// </summary>
        static void Clear(Camera cam, Material sky)
        {
            switch (cam.clearFlags)
            {
                case CameraClearFlags.Skybox:
                    // The sky covers everything; clearing to its horizon keeps any seam unseen.
                    if (!(sky is null)) RL.ClearBackground(Opaque(EnvironmentReader.HorizonOf(sky)));
                    else RL.ClearBackground(Opaque(EnvironmentReader.Rgb(cam.backgroundColor)));
                    break;
                case CameraClearFlags.SolidColor:
                    RL.ClearBackground(Opaque(EnvironmentReader.Rgb(cam.backgroundColor)));
                    break;
                case CameraClearFlags.Depth:
                    // Depth only: ClearScreenBuffers wipes colour and depth together, so colour
                    // writes are masked off around it to keep the picture. Queued quads are
                    // flushed first, or they could be drawn later, after the depth they were meant
                    // to meet is gone.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.ColorMask(false, false, false, false);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.ColorMask(true, true, true, true);
                    break;
            }
        }

        // The picture's alpha is never shown, but captures keep it: clears are always opaque.
        static Raylib_cs.Color Opaque(Vector3 rgb) => ColorConvert.ToColor(new Vector4(rgb, 1f));

        void DrawMesh(in RenderItem item)
        {
            var mesh = item.mesh;
            GpuMesh gpu = _device.Meshes.GetOrUpload(mesh, mesh.version, _read);
            var m = item.material;
            var surface = Surface(m);
            bool additive = !(m is null) && m.blendMode == BlendMode.Additive;
            if (additive)
            {
                // raylib's blend modes flush its batch, which leaves GL's bindings its own way.
                _device.EndMeshRun();
                RL.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            }
            _device.DrawMesh(gpu, SpaceConversion.ModelToGL(item.localToWorld), surface);
            if (additive)
            {
                _device.EndMeshRun();
                RL.EndBlendMode();
            }
        }

        /// <summary>
        /// No material means lit, opaque white. Every blend mode but Opaque counts as transparent,
        /// additive included, and an opaque material's alpha is forced to 1, so a colour alpha of
        /// 0.5 has no effect there.
        /// </summary>
        DeviceMaterial Surface(Material m)
        {
            if (m is null) return DeviceMaterial.Opaque(Vector4.One);
            var c = m.color;
            bool transparent = m.blendMode != BlendMode.Opaque;
            var color = new Vector4(c.r, c.g, c.b, transparent ? c.a : 1f);
            var e = m.emissionColor;
            GpuTexture texture = m.mainTexture is null ? default : _graphics.ResolveTexture(m.mainTexture);
            return new DeviceMaterial(color, new Vector3(e.r, e.g, e.b), texture, IsUnlit(m.shaderName), transparent, m.doubleSided);
        }

        /// <summary>Shaders that ignore the light: our unlit, sprite and particle families.</summary>
        public static bool IsUnlit(string shaderName) =>
            shaderName.StartsWith("Unlit", StringComparison.Ordinal)
            || shaderName.StartsWith("Sprites", StringComparison.Ordinal)
            || shaderName.StartsWith("Particles", StringComparison.Ordinal);

        void DrawSprite(in RenderItem item)
        {
            var sr = item.sprite;
            var m = item.material;
            // Only an additive material changes the mode; no material, or an opaque one, still
            // blends by alpha.
            BeginBatch(!(m is null) && m.blendMode == BlendMode.Additive ? Batch.Additive : Batch.Alpha);
            GpuTexture tex = sr.texture is null ? _graphics.Textures.White : _graphics.Textures.Get(sr.texture);
            var c = sr.color;
            if (!(m is null)) c = c * m.color;
            var size = sr.size;
            var pivot = sr.pivot;
            // The pivot is a fraction of the size and lands on the local origin: size 2 by 1 with
            // pivot (0.5, 0.5) gives x from -1 to 1 and y from -0.5 to 0.5.
            float x0 = -pivot.X * size.X, x1 = x0 + size.X;
            float y0 = -pivot.Y * size.Y, y1 = y0 + size.Y;
            // Flipping swaps texture coordinates and leaves the corners alone, so the sprite keeps
            // its place around the pivot.
            float u0 = sr.flipX ? 1f : 0f, u1 = 1f - u0;
            float v0 = sr.flipY ? 1f : 0f, v1 = 1f - v0;
            var l2w = item.localToWorld;
            Vector3 a = SpaceConversion.ToGL(Vector3.Transform(new Vector3(x0, y0, 0f), l2w));
            Vector3 b = SpaceConversion.ToGL(Vector3.Transform(new Vector3(x0, y1, 0f), l2w));
            Vector3 d = SpaceConversion.ToGL(Vector3.Transform(new Vector3(x1, y1, 0f), l2w));
            Vector3 e = SpaceConversion.ToGL(Vector3.Transform(new Vector3(x1, y0, 0f), l2w));
            // Makes room for the four vertices before the quad begins, so that a full batch is not
            // flushed in the middle of it.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(ColorConvert.ToByte(c.r), ColorConvert.ToByte(c.g), ColorConvert.ToByte(c.b), ColorConvert.ToByte(c.a));
            // Corners go round the rim from bottom left to bottom right, top right and top left.
            // v0 sits at the bottom because images are stored bottom row first.
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        void DrawParticles(in RenderItem item)
        {
            var ps = item.particleSystem;
            var m = item.material;
            bool alpha = !(m is null) && m.blendMode == BlendMode.Alpha;
            // The default is the reverse of a sprite's: particles add light unless their material
            // asks for Alpha.
            BeginBatch(alpha ? Batch.Alpha : Batch.Additive);
            GpuTexture tex = m is null || m.mainTexture is null ? Glow() : _graphics.ResolveTexture(m.mainTexture);
            var tint = m is null ? Color.white : m.color;
            var particles = ps.particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var c = p.color * tint;
                if (c.a <= 0f || p.size <= 0f) continue;
                float half = p.size * 0.5f;
                float r = p.rotation * Mathf.Deg2Rad;
                float cos = MathF.Cos(r), sin = MathF.Sin(r);
                // Turns the camera axes by the particle's angle and scales them to half its size.
                // At 90 degrees, cos is 0 and sin is 1, so right becomes the camera's up, and up
                // becomes the camera's left.
                Vector3 right = (_right * cos + _up * sin) * half;
                Vector3 up = (_up * cos - _right * sin) * half;
                // The position is taken as a world position; the item's localToWorld is not
                // applied.
                Vector3 centre = SpaceConversion.ToGL(p.position);
                Vector3 a = centre - right - up, b = centre - right + up, d = centre + right + up, e = centre + right - up;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(tex.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(ColorConvert.ToByte(c.r), ColorConvert.ToByte(c.g), ColorConvert.ToByte(c.b), ColorConvert.ToByte(c.a));
                Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(e.X, e.Y, e.Z);
                Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
                Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
        }

        void BeginBatch(Batch kind)
        {
            // Neighbouring items of one kind share the open mode: alpha, alpha, additive opens it
            // twice, not three times.
            if (_batch == kind) return;
            EndBatch();
            _device.BeginSprites(kind == Batch.Additive);
            // Quads may be seen from behind (a sprite turned away, a mirrored scale).
            Rlgl.DisableBackfaceCulling();
            _batch = kind;
        }

        void EndBatch()
        {
            if (_batch == Batch.None) return;
            // Queued quads are drawn with the GL state in force at the flush, so this must come
            // before culling returns and the sprite mode ends.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            _device.EndSprites();
            _batch = Batch.None;
        }
    }
}
