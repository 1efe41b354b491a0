/*
 * Describes a demo world as data: settings for sky, fog, light and bloom, a list of placed meshes,
 * spark positions and a camera path. The constructor does the building from the theme alone, and
 * nothing is drawn or uploaded here. FramePainter in DeviceDemo reads the result each frame, going
 * through Props in order and then drawing Pane, which is kept apart from them. Only the camera
 * depends on time.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.Raylib.PostEffects;
using Tierline.Engine.Raylib.Rendering;

namespace Tierline.Bench.Device
{
    /// <summary>A stretch of runner track: tiles into the fog, props on both sides, a glowing gate and a runner.</summary>
    internal sealed class DemoScene
    {
        /// <summary>
        /// List order is draw order.
        /// </summary>
        readonly List<Prop> props = new List<Prop>();
        readonly List<Vector3> sparks = new List<Vector3>();

        public DemoScene(DemoTheme theme)
        {
            Theme = theme;
            bool neon = theme == DemoTheme.Neon;
            Sky = neon ? SkySettings.Neon : SkySettings.Day;
            // Fog takes the sky's horizon colour, so distant props fade into the backdrop instead
            // of ending at a visible edge.
            Fog = FogSettings.ExponentialSquared(Sky.HorizonColor, neon ? 0.022f : 0.017f);
            Lighting = neon
                ? new LightingSettings(Vector3.Normalize(new Vector3(0.35f, -1f, -0.5f)), new Vector3(0.6f, 0.55f, 0.85f),
                    new Vector3(0.3f, 0.2f, 0.45f), new Vector3(0.12f, 0.05f, 0.18f), 0.4f, new Vector3(0.5f, 0.2f, 0.7f), 2.5f)
                : new LightingSettings(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.55f)), new Vector3(0.78f, 0.74f, 0.66f),
                    new Vector3(0.36f, 0.4f, 0.5f), new Vector3(0.24f, 0.22f, 0.2f), 0.35f, new Vector3(0.16f, 0.18f, 0.22f), 3f);
            // Daylight blooms only what really glows; the neon world lets its bright colours bleed.
            Bloom = neon
                ? new BloomSettings(0.62f, 0.5f, 1.2f, Vector3.One, 3)
                : new BloomSettings(0.9f, 0.3f, 0.8f, Vector3.One, 3);

            Vector4 tileA = neon ? new Vector4(0.16f, 0.1f, 0.3f, 1f) : new Vector4(0.86f, 0.82f, 0.74f, 1f);
            Vector4 tileB = neon ? new Vector4(0.22f, 0.14f, 0.4f, 1f) : new Vector4(0.74f, 0.7f, 0.63f, 1f);
            Vector4 grass = neon ? new Vector4(0.06f, 0.03f, 0.12f, 1f) : new Vector4(0.45f, 0.72f, 0.38f, 1f);
            // Lies 0.02 below the track, since two surfaces at the same height would flicker
            // against each other in the depth test.
            Add(DemoMeshes.Ground(160f, 320f, 1, 1, grass, grass), Matrix4x4.CreateTranslation(0f, -0.02f, 20f), SurfaceMaterial.Opaque(Vector4.One));
            // Covers z = 8 to -232 in 48 rows of two tiles, each tile 2.5 wide and 5 long.
            Add(DemoMeshes.Ground(5f, 240f, 2, 48, tileA, tileB), Matrix4x4.CreateTranslation(0f, 0f, 8f), SurfaceMaterial.Opaque(Vector4.One));

            Vector4[] palette = neon
                ? new[] { new Vector4(0.3f, 0.9f, 1f, 1f), new Vector4(1f, 0.35f, 0.8f, 1f), new Vector4(0.55f, 0.4f, 1f, 1f) }
                : new[] { new Vector4(0.95f, 0.45f, 0.35f, 1f), new Vector4(0.35f, 0.6f, 0.95f, 1f), new Vector4(1f, 0.8f, 0.3f, 1f), new Vector4(0.5f, 0.8f, 0.55f, 1f) };
            // Unit-sized and white, so a prop's matrix sets its size and its material the colour.
            // The same two instances are reused along the track.
            MeshArrays box = DemoMeshes.Box(Vector3.One, Vector4.One);
            MeshArrays pillar = DemoMeshes.Cylinder(0.5f, 1f, 10, Vector4.One);
            // The fixed seed gives the same layout on each run and in both themes. An added or
            // removed NextDouble call shifts the props placed after it.
            var random = new Random(7);
            for (int i = 0; i < 22; i++)
            {
                float z = -4f - i * 9f;
                for (int side = -1; side <= 1; side += 2)
                {
                    // Opposite sides take neighbouring palette entries, so a pair never matches:
                    // with four colours, i = 5 gives index 1 on the left and 2 on the right.
                    Vector4 color = palette[(i + (side > 0 ? 1 : 0)) % palette.Length];
                    // Stays between 4.2 and 9.2 from the middle, clear of the track's edge at 2.5.
                    float x = side * (4.2f + (float)random.NextDouble() * 5f);
                    // Chooses pillars over boxes: i = 1 puts one on the left, i = 2 one on the
                    // right, i = 3 none.
                    if ((i + side) % 3 == 0)
                    {
                        float height = 1.5f + (float)random.NextDouble() * 4f;
                        // System.Numerics applies the left matrix first, so scaling comes before
                        // placing. The cylinder's base is at y = 0 and stays on the ground at any
                        // height.
                        Add(pillar, Matrix4x4.CreateScale(1.4f, height, 1.4f) * Matrix4x4.CreateTranslation(x, 0f, z), SurfaceMaterial.Opaque(color));
                    }
                    else
                    {
                        float size = 1.2f + (float)random.NextDouble() * 2.2f;
                        float spin = (float)random.NextDouble() * MathF.PI;
                        // A box is centred on its origin, so it is raised by half its size to
                        // stand on the ground.
                        Add(box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(spin) * Matrix4x4.CreateTranslation(x, size * 0.5f, z), SurfaceMaterial.Opaque(color));
                    }
                }
            }

            // The gate: two posts and a lintel that glow, with a faint pane between them.
            var glow = neon ? new Vector3(0.2f, 0.85f, 1f) : new Vector3(0.25f, 0.75f, 1f);
            var post = new SurfaceMaterial(new Vector4(0.3f, 0.8f, 1f, 1f), glow, default, false, false, false);
            Add(box, Matrix4x4.CreateScale(0.35f, 3f, 0.35f) * Matrix4x4.CreateTranslation(-2.4f, 1.5f, -14f), post);
            Add(box, Matrix4x4.CreateScale(0.35f, 3f, 0.35f) * Matrix4x4.CreateTranslation(2.4f, 1.5f, -14f), post);
            // 5.15 is the 4.8 between the post centres plus one post's width of 0.35, so the
            // lintel ends flush with their outer faces.
            Add(box, Matrix4x4.CreateScale(5.15f, 0.35f, 0.35f) * Matrix4x4.CreateTranslation(0f, 3f, -14f), post);
            GatePane = new SurfaceMaterial(new Vector4(0.3f, 0.75f, 1f, 0.28f), glow * 0.25f, default, false, true, true);
            // 4.45 wide, exactly the gap between the posts. It stays out of Props because it is
            // see-through and has to be drawn after the solid props behind it.
            Pane = new Prop(DemoMeshes.Box(Vector3.One, Vector4.One), Matrix4x4.CreateScale(4.45f, 2.8f, 0.05f) * Matrix4x4.CreateTranslation(0f, 1.45f, -14f), GatePane);

            // The runner: a tapered body, a head, and a warm glowing badge.
            var body = new SurfaceMaterial(neon ? new Vector4(1f, 0.5f, 0.85f, 1f) : new Vector4(0.95f, 0.55f, 0.25f, 1f), Vector3.Zero, default, false, false, false);
            Add(DemoMeshes.Cylinder(0.32f, 0.9f, 8, Vector4.One), Matrix4x4.CreateTranslation(0f, 0.25f, 2f), body);
            Add(box, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 1.45f, 2f), new SurfaceMaterial(new Vector4(0.95f, 0.78f, 0.64f, 1f), Vector3.Zero, default, false, false, false));
            // Half sunk into the body, whose surface on this side is at z = 2 - 0.32 = 1.68.
            Add(box, Matrix4x4.CreateScale(0.28f, 0.28f, 0.1f) * Matrix4x4.CreateTranslation(0f, 0.85f, 1.67f), SurfaceMaterial.Glowing(new Vector4(1f, 0.9f, 0.4f, 1f), new Vector3(1f, 0.75f, 0.2f)));

            for (int i = 0; i < 40; i++)
            {
                // Each step turns about 137.5 degrees, which keeps successive sparks from lining
                // up. Radius repeats every 7 and height every 5, spreading the 40 points around
                // the gate at z = -14.
                float a = i * 2.399963f;
                float r = 0.6f + (i % 7) * 0.32f;
                sparks.Add(new Vector3(MathF.Cos(a) * r * 1.3f, 0.4f + (i % 5) * 0.6f, -14f + MathF.Sin(a) * 0.6f));
            }
        }

        public DemoTheme Theme { get; }

        public SkySettings Sky { get; }

        public FogSettings Fog { get; }

        public LightingSettings Lighting { get; }

        public BloomSettings Bloom { get; }

        public SurfaceMaterial GatePane { get; }

        public Prop Pane { get; }

        public IReadOnlyList<Prop> Props => props;

        /// <summary>
        /// Rest positions; the painter adds the bobbing motion.
        /// </summary>
        public IReadOnlyList<Vector3> Sparks => sparks;

        /// <summary>
        /// Sways 0.25 to each side over about 9 seconds. The target moves half as far as the eye,
        /// so the view turns slightly as it slides.
        /// </summary>
        public DeviceCamera Camera(float time)
        {
            float sway = MathF.Sin(time * 0.7f) * 0.25f;
            return DeviceCamera.LookAt(new Vector3(sway, 4.2f, 8.5f), new Vector3(sway * 0.5f, 0.8f, -6f), 58f, 0.1f, 400f);
        }

        void Add(MeshArrays mesh, Matrix4x4 world, SurfaceMaterial material) => props.Add(new Prop(mesh, world, material));

        /// <summary>
        /// World takes the mesh from its own space into the scene; Mesh may be shared with other
        /// props.
        /// </summary>
        internal sealed record Prop(MeshArrays Mesh, Matrix4x4 World, SurfaceMaterial Material);
    }
}
