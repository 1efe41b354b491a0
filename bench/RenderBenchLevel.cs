/*
 * Builds a fixed, repeatable scene when the scene's callback runs: render settings, sun and camera
 * first, then a small set of meshes and materials, then the objects that share them. Place turns
 * one mesh, one material and a position into an object under a common parent, and the loops call
 * it 324 times. Objects are positioned by their centres and the ground is at y = 0, so heights in
 * the loops are mostly half the size given to the mesh. The track runs along positive z, away from
 * the camera.
 */
using System;
using System.Numerics;
using Tierline.Engine;

namespace Tierline.Bench
{
    /// <summary>
    /// A level's worth of scene without the game's code: a long track of tiles, rows of pickups,
    /// gates with posts and panels, houses, trees and towers on both sides, fog and a gradient
    /// sky, seen from behind the runner. Meshes are shared between copies as a level's templates are.
    /// </summary>
    public static class RenderBenchLevel
    {
        public static Scene Create() => new Scene("render bench level", static world =>
        {
            var sky = new Material("Skybox/Gradient");
            sky.SetColor("_TopColor", new Color(0.18f, 0.48f, 0.95f));
            sky.SetColor("_HorizonColor", new Color(0.74f, 0.88f, 1f));
            sky.SetColor("_BottomColor", new Color(0.52f, 0.66f, 0.8f));
            RenderSettings.skybox = sky;
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.ExponentialSquared;
            RenderSettings.fogColor = new Color(0.74f, 0.88f, 1f);
            RenderSettings.fogDensity = 0.012f;
            RenderSettings.ambientMode = AmbientMode.Trilight;
            RenderSettings.ambientSkyColor = new Color(0.45f, 0.5f, 0.6f);
            RenderSettings.ambientGroundColor = new Color(0.3f, 0.28f, 0.25f);

            var sun = new GameObject("Sun");
            // The angles are in radians, in the order yaw, pitch, roll: a pitch of 0.9 tilts the
            // light about 52 degrees down, and the camera's 0.35 below is about 20 degrees.
            sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.9f, 0f);
            sun.AddComponent<Light>().intensity = 1.1f;

            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 5.5f, -9f);
            cam.transform.rotation = Quaternion.CreateFromYawPitchRoll(0f, 0.35f, 0f);
            var camera = cam.AddComponent<Camera>();
            // The last tiles lie at z = 156, about 165 from the camera, so the far plane at 220
            // cuts off no part of the track.
            camera.farClipPlane = 220f;

            // The fixed seed puts the scenery in the same places on every run. The numbers are
            // drawn in loop order, so an extra draw would shift everything placed after it.
            var random = new Random(20180915);
            // The length of 4 equals the spacing of the tiles in the first loop, which makes them
            // meet without gaps; the kerbs share that length.
            var tile = Box(new Vector3(6f, 0.3f, 4f));
            var kerb = Box(new Vector3(0.4f, 0.4f, 4f));
            var coin = Cylinder(0.45f, 0.12f, 12);
            var post = Box(new Vector3(0.3f, 3f, 0.3f));
            var panel = Box(new Vector3(2.6f, 2.4f, 0.15f));
            var house = Box(new Vector3(4f, 3f, 4f));
            // Four segments turn the cone into a pyramid, the shape of a hipped roof.
            var roof = Cone(3.2f, 1.6f, 4);
            var trunk = Cylinder(0.25f, 1.4f, 6);
            var crown = Sphere(1.2f);
            var tower = Cylinder(1.2f, 9f, 8);

            var road = Mat(new Color(0.2f, 0.21f, 0.25f));
            var white = Mat(new Color(0.92f, 0.92f, 0.9f));
            var gold = Mat(new Color(1f, 0.78f, 0.18f), new Color(0.3f, 0.22f, 0f));
            var good = Mat(new Color(0.2f, 0.9f, 0.35f), new Color(0.05f, 0.25f, 0.08f));
            var bad = Mat(new Color(0.95f, 0.2f, 0.22f), new Color(0.25f, 0.04f, 0.04f));
            var glass = Mat(new Color(0.55f, 0.75f, 0.9f, 0.5f));
            // The flag is set along with the colour's alpha of 0.5, since PlainList in the render
            // bench uses alpha only when the blend mode is not opaque.
            glass.transparent = true;
            var brick = Mat(new Color(0.72f, 0.38f, 0.28f));
            var plaster = Mat(new Color(0.94f, 0.88f, 0.76f));
            var roofs = Mat(new Color(0.55f, 0.22f, 0.2f));
            var bark = Mat(new Color(0.45f, 0.3f, 0.18f));
            var leaves = Mat(new Color(0.25f, 0.62f, 0.28f));
            var concrete = Mat(new Color(0.66f, 0.66f, 0.68f));

            var level = new GameObject("Level").transform;
            for (int i = 0; i < 40; i++)
            {
                float z = i * 4f;
                // The tile is 0.3 thick, so a centre at -0.15 puts its top at y = 0.
                Place(level, tile, road, new Vector3(0f, -0.15f, z));
                Place(level, kerb, white, new Vector3(-3.2f, 0f, z));
                Place(level, kerb, white, new Vector3(3.2f, 0f, z));
            }
            // The pickups cycle through three lanes at x = -1.6, 0 and 1.6: i = 5 gives 5 % 3 - 1
            // = 1, so x = 1.6 and z = 18. The quarter turn stands the flat cylinder on its edge.
            for (int i = 0; i < 60; i++)
                Place(level, coin, gold, new Vector3((i % 3 - 1) * 1.6f, 0.8f, 6f + i * 2.4f), Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f));
            for (int g = 0; g < 8; g++)
            {
                float z = 14f + g * 18f;
                // Side takes the values -1 and 1, so each gate gets a left half and a right half,
                // with the good panel on the left and the bad one on the right.
                for (int side = -1; side <= 1; side += 2)
                {
                    Place(level, post, white, new Vector3(side * 2.9f, 1.5f, z));
                    Place(level, post, white, new Vector3(side * 0.1f, 1.5f, z));
                    Place(level, panel, side < 0 ? good : bad, new Vector3(side * 1.5f, 1.6f, z));
                }
                Place(level, panel, glass, new Vector3(0f, 3.2f, z + 0.3f));
            }
            for (int i = 0; i < 26; i++)
            {
                float z = 4f + i * 6f;
                for (int side = -1; side <= 1; side += 2)
                {
                    // The distance from the middle is between 7 and 12, so even a house 4 wide
                    // keeps its near wall at least 5 out, clear of the kerbs at 3.2.
                    float x = side * (7f + (float)random.NextDouble() * 5f);
                    // The rows repeat house, tree, tower. Houses fall on i = 0, 3, 6 and so on, so
                    // i % 2 alternates brick and plaster from one house row to the next; towers
                    // stand 1.4 times further out.
                    if (i % 3 == 0)
                    {
                        Place(level, house, i % 2 == 0 ? brick : plaster, new Vector3(x, 1.5f, z));
                        Place(level, roof, roofs, new Vector3(x, 3.8f, z));
                    }
                    else if (i % 3 == 1)
                    {
                        Place(level, trunk, bark, new Vector3(x, 0.7f, z));
                        Place(level, crown, leaves, new Vector3(x, 2.2f, z));
                    }
                    else Place(level, tower, concrete, new Vector3(x * 1.4f, 4.5f, z + 3f));
                }
            }
        });

        static Material Mat(Color color, Color? emission = null) => new Material("Lit") { color = color, emissionColor = emission ?? Color.black };

        static void Place(Transform parent, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null)
        {
            var go = new GameObject(mesh.name);
            // With false the object's local values are kept as they are, and the position and
            // rotation set next are relative to the parent.
            go.transform.SetParent(parent, false);
            go.transform.localPosition = at;
            if (rotation.HasValue) go.transform.localRotation = rotation.Value;
            // Every copy is given the same mesh and material instance, so the number of objects
            // grows while the number of distinct meshes stays small.
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = material;
        }

        /// <summary>
        /// The vertices are white here and in the other builders, leaving the colour to the
        /// material; that lets the one panel mesh serve the good, bad and glass panels.
        /// </summary>
        static Mesh Box(Vector3 size)
        {
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, size, Color.white);
            return b.ToMesh("box");
        }

        static Mesh Cylinder(float radius, float height, int segments)
        {
            var b = new MeshBuilder();
            b.AddCylinder(Vector3.Zero, radius, height, segments, Color.white);
            return b.ToMesh("cylinder");
        }

        static Mesh Cone(float radius, float height, int segments)
        {
            var b = new MeshBuilder();
            b.AddCone(Vector3.Zero, radius, height, segments, Color.white);
            return b.ToMesh("cone");
        }

        static Mesh Sphere(float radius)
        {
            var b = new MeshBuilder { flatShaded = true };
            b.AddSphere(Vector3.Zero, radius, 6, 8, Color.white);
            return b.ToMesh("sphere");
        }
    }
}
