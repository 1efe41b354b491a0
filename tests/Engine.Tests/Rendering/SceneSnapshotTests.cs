/*
 * Checks which objects a camera's snapshot holds and in what order they are to be drawn. The
 * constructor sets up a camera at the origin looking along +z and one shared box mesh, and Box
 * places renderers at chosen depths. Each test then calls Build on the same snapshot and reads its
 * item lists, counts and main light. Build starts over on every call, so tests can change the
 * scene and build again.
 */
using System;
using System.Numerics;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class SceneSnapshotTests
    {
        /// <summary>
        /// Field initialisers run in order before the constructor body, so the world is fresh
        /// before the materials and the camera are made.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();
        readonly Camera _cam;
        readonly Mesh _box;
        readonly SceneSnapshot _snap = new SceneSnapshot();
        readonly Material _opaque = new Material("Lit") { name = "opaque" };
        readonly Material _glass = new Material("Lit") { name = "glass", transparent = true };

        public SceneSnapshotTests()
        {
            _cam = new GameObject("Cam") { tag = "MainCamera" }.AddComponent<Camera>();
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, Vector3.One, Color.white);
            _box = b.ToMesh("box");
        }

        MeshRenderer Box(string name, float z, Material mat, float x = 0f)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(x, 0f, z);
            go.AddComponent<MeshFilter>().sharedMesh = _box;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = mat;
            return r;
        }

        string Names(ReadOnlySpan<RenderItem> items)
        {
            var s = "";
            // A particle item has no renderer, so its name must come from the particle system
            // instead.
            foreach (var it in items) s += (s.Length > 0 ? " " : "") + (it.renderer is null ? it.particleSystem.name : it.renderer.name);
            return s;
        }

        [Fact]
        public void OpaqueDrawsFrontToBackThenBlendedBackToFront()
        {
            // Boxes are added in mixed order so that creation order cannot pass for sorting.
            // Opaque ones come nearest first, 4 then 30; blended ones farthest first, 40, 10, 5,
            // so each is laid over what lies behind it.
            Box("g-mid", 10f, _glass);
            Box("o-far", 30f, _opaque);
            Box("g-near", 5f, _glass);
            Box("o-near", 4f, _opaque);
            Box("g-far", 40f, _glass);
            var overlay = new Material("Lit") { transparent = true, renderQueue = 3100 };
            Box("overlay-near", 2f, overlay);
            _snap.Build(_cam);
            Assert.Equal("o-near o-far", Names(_snap.opaqueItems));
            Assert.Equal("g-far g-mid g-near overlay-near", Names(_snap.transparentItems));
        }

        [Fact]
        public void ManyBlendedItemsComeOutStrictlyBackToFront()
        {
            // The fixed seed gives the same scene on every run of the same runtime, so a failure
            // can be repeated. Depths lie between 2 and 82, and the two kinds are sorted in
            // opposite directions, which is why each list gets its own check.
            var rng = new Random(7);
            for (int i = 0; i < 200; i++) Box("g" + i, 2f + (float)rng.NextDouble() * 80f, _glass, (float)rng.NextDouble() * 2f - 1f);
            for (int i = 0; i < 100; i++) Box("o" + i, 2f + (float)rng.NextDouble() * 80f, _opaque);
            _snap.Build(_cam);
            Assert.Equal(100, _snap.opaqueCount);
            var t = _snap.transparentItems;
            Assert.Equal(200, t.Length);
            // Equal depths are allowed: only neighbours in the wrong order fail.
            for (int i = 1; i < t.Length; i++) Assert.True(t[i - 1].depth >= t[i].depth, "blended item " + i + " is out of order");
            var o = _snap.opaqueItems;
            for (int i = 1; i < o.Length; i++) Assert.True(o[i - 1].depth <= o[i].depth, "opaque item " + i + " is out of order");
        }

        [Theory]
        // detail distance, box size, box depth, drawn
        [InlineData(0f, 1f, 300f, true)]      // no detail distance: everything to the far plane
        [InlineData(80f, 1f, 60f, true)]      // small and near
        [InlineData(80f, 1f, 80.5f, true)]    // its near face is still inside the distance
        [InlineData(80f, 1f, 82f, false)]     // small and wholly past it
        [InlineData(80f, 7.9f, 120f, false)]  // just under the size limit
        [InlineData(80f, 8f, 120f, true)]     // big pieces go out to the far plane
        [InlineData(80f, 40f, 300f, true)]
        public void SmallThingsPastTheDetailDistanceAreLeftOut(float distance, float size, float depth, bool drawn)
        {
            _cam.detailDistance = distance;
            // The far plane is moved well past the deepest box at 300, so only the detail distance
            // can leave one out.
            _cam.farClipPlane = 1000f;
            var r = Box("box", depth, _opaque);
            r.transform.localScale = new Vector3(size);
            _snap.Build(_cam);
            Assert.Equal(drawn ? "box" : "", Names(_snap.items));
            // A box dropped for its distance is counted as culled, just as one outside the view
            // is.
            Assert.Equal(drawn ? 0 : 1, _snap.culledCount);
        }

        [Fact]
        public void OnlyEnabledRenderersOnActiveVisibleLayersInViewAreDrawn()
        {
            Box("shown", 10f, _opaque);
            Box("disabled", 10f, _opaque).enabled = false;
            Box("inactive", 10f, _opaque).gameObject.SetActive(false);
            var parentOff = new GameObject("parent");
            // This box is itself still active; it is left out because its parent is off, so the
            // whole chain of parents matters.
            Box("under-inactive", 10f, _opaque).transform.SetParent(parentOff.transform);
            parentOff.SetActive(false);
            Box("layer5", 10f, _opaque).gameObject.layer = 5;
            Box("behind", -10f, _opaque);
            Box("far-left", 10f, _opaque, x: -500f);
            Box("beyond-far", 2000f, _opaque);
            var destroyed = Box("destroyed", 10f, _opaque);
            EngineObject.DestroyImmediate(destroyed.gameObject);
            new GameObject("no-mesh").AddComponent<MeshRenderer>();
            // The mask has one bit per layer. Clearing bit 5 hides layer 5 and leaves every other
            // layer visible.
            _cam.cullingMask = ~(1 << 5);

            _snap.Build(_cam);
            Assert.Equal("shown", Names(_snap.items));
            // The three are the boxes outside the view: behind, far-left and beyond-far. Objects
            // ruled out by their state, layer or missing mesh do not add to the count.
            Assert.Equal(3, _snap.culledCount);

            // With all bits set, the box on layer 5 joins "shown", which gives two items. The
            // others stay out, because the mask was not what excluded them.
            _cam.cullingMask = -1;
            _snap.Build(_cam);
            Assert.Equal(2, _snap.items.Length);
        }

        [Fact]
        public void EachMaterialIsADrawAndMissingOnesFallBackByKind()
        {
            var r = Box("two", 10f, _opaque);
            r.sharedMaterials = new[] { _opaque, _glass };
            Box("none", 12f, null);
            var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
            sprite.transform.position = new Vector3(0f, 0f, 8f);
            _snap.Build(_cam);
            // The items run opaque first, then blended. "two" appears in both parts, since its
            // opaque and glass materials each make an item. "none" has no material and is sorted
            // as opaque at depth 12, while the sprite without one goes to the transparent queue,
            // after the glass because it is nearer (8 against 10).
            Assert.Equal("two none two sprite", Names(_snap.items));
            Assert.Equal(1, _snap.items[2].materialIndex);
            // The missing material stays null in the item, so whoever draws it has to choose the
            // fallback.
            Assert.Null(_snap.items[1].material);
            Assert.Equal(RenderItemKind.Sprite, _snap.items[3].kind);
            Assert.Equal(Material.TransparentQueue, _snap.items[3].renderQueue);
            Assert.Equal(r.transform.localToWorldMatrix, _snap.items[0].localToWorld);
        }

        [Fact]
        public void LiveParticlesAndSkinnedPosesJoinTheSnapshot()
        {
            var ps = new GameObject("sparks").AddComponent<ParticleSystem>();
            ps.transform.position = new Vector3(0f, 0f, 10f);
            // The component was added to an active object and may already be playing. Clearing it
            // gives a known start with no live particles, in which case the system makes no item
            // at all.
            ps.Stop(ParticleSystemStopBehavior.StopEmittingAndClear);
            _snap.Build(_cam);
            Assert.Equal(0, _snap.items.Length);
            ps.Emit(5);
            _snap.Build(_cam);
            Assert.Equal(RenderItemKind.Particles, _snap.items[0].kind);
            Assert.Same(ps, _snap.items[0].particleSystem);

            var body = new GameObject("skin");
            body.transform.position = new Vector3(0f, 0f, 20f);
            var bone = new GameObject("bone").transform;
            bone.SetParent(body.transform, false);
            var mesh = _box.vertices;
            var skinned = new Mesh("skinned");
            skinned.vertices = mesh;
            skinned.triangles = _box.triangles;
            // A new int array is all zeros, which ties every vertex to bone 0.
            skinned.boneIndices = new int[mesh.Length];
            skinned.bindposes = new[] { Matrix4x4.Identity };
            var smr = body.AddComponent<SkinnedMeshRenderer>();
            smr.sharedMesh = skinned;
            smr.bones = new[] { bone };
            bone.localPosition = new Vector3(0f, 2f, 0f);
            _snap.Build(_cam);
            // The particles are nearer (10 against 20), yet the skin is first in this list, so
            // particles belong to the blended part.
            var item = _snap.opaqueItems[0];
            Assert.Same(smr, item.renderer);
            Assert.NotSame(skinned, item.mesh);
            // The item carries a posed mesh, not the shared one. The box is centred on zero and
            // its only bone was raised by 2, so the centre of the posed bounds is at y = 2.
            Assert.Equal(2f, item.mesh.bounds.center.Y, 4);
        }

        [Fact]
        public void TheSunIsTheSetLightOrTheFirstEnabledDirectionalOne()
        {
            var point = new GameObject("point").AddComponent<Light>();
            point.type = LightType.Point;
            var first = new GameObject("first").AddComponent<Light>();
            var second = new GameObject("second").AddComponent<Light>();
            _snap.Build(_cam);
            // first and second never set a type, so a new light is directional by default. The
            // point light was made earlier but is passed over, though it still counts among the
            // three lights.
            Assert.Same(first, _snap.mainLight);
            Assert.Equal(3, _snap.lights.Length);

            first.enabled = false;
            _snap.Build(_cam);
            Assert.Same(second, _snap.mainLight);

            // A light set as the sun wins even when it is not directional.
            RenderSettings.sun = point;
            _snap.Build(_cam);
            Assert.Same(point, _snap.mainLight);
        }
    }
}
