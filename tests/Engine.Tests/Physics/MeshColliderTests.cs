/*
 * Checks mesh colliders through overlap tests, trigger events and ray casts, using a generated
 * cube whose correct answers can be worked out by hand. The trigger tests build objects with a
 * ContactProbe, advance the headless host by a frame, and look for entries such as "tetra+ball" in
 * a shared journal. Contacts show up there only after a frame has run, so each change to a mesh or
 * bone is followed by another one. The box comparison and the ray tests skip the frame and query
 * the shapes directly.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Physics
{
    [Collection(WorldCollection.Name)]
    public class MeshColliderTests
    {
        /// <summary>
        /// xUnit creates the class anew for each test, so each one starts with its own host and an
        /// empty journal.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();
        readonly List<string> _log = new List<string>();

        /// <summary>A unit cube around the origin, front faces outward.</summary>
        internal static Mesh Cube()
        {
            var verts = new List<Vector3>();
            var tris = new List<int>();
            for (int axis = 0; axis < 3; axis++)
                for (int sign = -1; sign <= 1; sign += 2)
                {
                    // n points out of the face, and u and v span it. For axis 0 and sign 1 the
                    // first corner is (1, -1, -1) * 0.5 = (0.5, -0.5, -0.5). Faces share no
                    // corners, so the mesh has 24 vertices and 12 triangles.
                    var n = Vector3.Zero;
                    n[axis] = sign;
                    var u = Vector3.Zero; u[(axis + 1) % 3] = 1;
                    var v = Vector3.Zero; v[(axis + 2) % 3] = 1;
                    int start = verts.Count;
                    foreach (var (a, b) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                        verts.Add((n + u * a + v * b) * 0.5f);
                    foreach (var (i, j, k) in new[] { (0, 1, 2), (0, 2, 3) })
                    {
                        // The corner order is the same for both signs, so the cross product points
                        // along +axis each time. It agrees with n for sign 1; for sign -1 the dot
                        // product is negative, and swapping the last two indices turns the face
                        // outward.
                        var face = Vector3.Cross(verts[start + j] - verts[start + i], verts[start + k] - verts[start + i]);
                        if (Vector3.Dot(face, n) > 0) tris.AddRange(new[] { start + i, start + j, start + k });
                        else tris.AddRange(new[] { start + i, start + k, start + j });
                    }
                }
            var mesh = new Mesh("cube");
            mesh.SetVertices(verts.ToArray());
            mesh.SetTriangles(tris.ToArray());
            return mesh;
        }

        ContactProbe Probe(GameObject go)
        {
            var p = go.AddComponent<ContactProbe>();
            // All probes of a test write into one journal, so an entry names its owner first.
            p.Journal = _log;
            return p;
        }

        MeshCollider MeshTrigger(string name, Mesh mesh)
        {
            var go = new GameObject(name);
            var c = go.AddComponent<MeshCollider>();
            c.sharedMesh = mesh;
            c.isTrigger = true;
            Probe(go);
            return c;
        }

        SphereCollider Ball(Vector3 at, float radius)
        {
            var go = new GameObject("ball");
            go.transform.position = at;
            var s = go.AddComponent<SphereCollider>();
            s.radius = radius;
            Probe(go);
            return s;
        }

        static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        [Fact]
        public void CubeMeshTouchesExactlyWhatABoxOfItsSizeTouches()
        {
            // The fixed seed repeats the same poses, so a failing case can be reproduced.
            var rng = new Random(11);
            var cube = Cube();
            int overlaps = 0;
            for (int i = 0; i < 300; i++)
            {
                var a = new GameObject("a");
                a.transform.position = new Vector3(Next(rng, -1, 1), Next(rng, -1, 1), Next(rng, -1, 1));
                a.transform.rotation = Quat.Euler(Next(rng, 0, 360), Next(rng, 0, 360), Next(rng, 0, 360));
                a.transform.localScale = new Vector3(Next(rng, 0.3f, 2), Next(rng, 0.3f, 2), Next(rng, 0.3f, 2));
                // Hull and box sit on the same object and share its pose and scale, so the box
                // result serves as the reference for the mesh.
                var hull = a.AddComponent<MeshCollider>();
                hull.sharedMesh = cube;
                var box = a.AddComponent<BoxCollider>();
                var b = new GameObject("b");
                b.transform.position = new Vector3(Next(rng, -1, 1), Next(rng, -1, 1), Next(rng, -1, 1));
                b.transform.rotation = Quat.Euler(Next(rng, 0, 360), Next(rng, 0, 360), Next(rng, 0, 360));
                var other = b.AddComponent<BoxCollider>();
                other.size = new Vector3(Next(rng, 0.2f, 1.5f), Next(rng, 0.2f, 1.5f), Next(rng, 0.2f, 1.5f));
                // No frame runs in this loop, so the shapes are refreshed by hand once the
                // transforms are set and before the overlap calls read them.
                hull.RefreshShape();
                box.RefreshShape();
                other.RefreshShape();
                bool expected = Overlap.BoxBox(box, other);
                Assert.Equal(expected, Overlap.Test(hull, other));
                // The arguments are swapped to show that the answer does not depend on their
                // order.
                Assert.Equal(expected, Overlap.Test(other, hull));
                if (expected) overlaps++;
                EngineObject.DestroyImmediate(a);
                EngineObject.DestroyImmediate(b);
            }
            // Makes sure the 300 rounds contain plenty of both outcomes; agreement would mean
            // little if nearly all pairs touched or nearly all missed.
            Assert.InRange(overlaps, 50, 250);
        }

        /// <summary>
        /// The slanted face lies on x + y + z = 1. The first point sums to 0.6 and is inside, the
        /// second to 2.7 and is far outside, and the third to 1.0, so its ball straddles the face.
        /// </summary>
        [Theory]
        [InlineData(0.2f, 0.2f, 0.2f, true)]
        [InlineData(0.9f, 0.9f, 0.9f, false)]   // inside the bounding box, outside the slanted face
        [InlineData(0.9f, 0.05f, 0.05f, true)]
        public void ATetrahedronIsTighterThanItsBox(float x, float y, float z, bool touches)
        {
            var mesh = new Mesh("tetra");
            mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ });
            mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3, 0, 3, 1, 1, 3, 2 });
            MeshTrigger("tetra", mesh);
            Ball(new Vector3(x, y, z), 0.05f);
            _host.Frame();
            Assert.Equal(touches, _log.Contains("tetra+ball"));
        }

        [Fact]
        public void ColliderRereadsItsMeshWhenTheMeshChanges()
        {
            var mesh = Cube();
            var go = new GameObject("rock");
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var collider = go.AddComponent<MeshCollider>();
            collider.isTrigger = true;
            Assert.Same(mesh, collider.sharedMesh); // taken from the object's mesh
            Probe(go);
            Ball(Vector3.Zero, 0.1f);
            _host.Frame();
            Assert.Contains("rock+ball", _log);

            var moved = mesh.vertices;
            // Moves the cube to x from 9.5 to 10.5, away from the ball at the origin. The collider
            // is not touched, so the exit can only come from it noticing the new vertices.
            for (int i = 0; i < moved.Length; i++) moved[i] += new Vector3(10, 0, 0);
            mesh.SetVertices(moved);
            _host.Frame();
            Assert.Contains("rock-ball", _log);
        }

        [Fact]
        public void ColliderFollowsASkinnedMeshBakedEachFrame()
        {
            var skin = new GameObject("skin");
            var bone = new GameObject("bone").transform;
            bone.SetParent(skin.transform, false);
            var source = Cube();
            source.SetBoneIndices(new int[source.vertexCount]); // every vertex on bone 0
            source.bindposes = new[] { Matrix4x4.Identity };
            var renderer = skin.AddComponent<SkinnedMeshRenderer>();
            renderer.sharedMesh = source;
            renderer.bones = new[] { bone };
            var baked = new Mesh("baked");
            renderer.BakeMesh(baked);
            var collider = skin.AddComponent<MeshCollider>();
            collider.sharedMesh = baked;
            collider.isTrigger = true;
            Probe(skin);
            // With the bone at the origin the cube's top is at y = 0.5, well below the ball at 3.
            Ball(new Vector3(0, 3, 0), 0.1f);
            _host.Frame();
            Assert.Empty(_log);

            bone.localPosition = new Vector3(0, 3, 0);
            // Bakes into the same Mesh object the collider already holds. The cube now spans y
            // from 2.5 to 3.5 and encloses the ball, so a contact shows that the new content was
            // read.
            renderer.BakeMesh(baked);
            _host.Frame();
            Assert.Contains("skin+ball", _log);
        }

        [Fact]
        public void ColliderWithoutAMeshTouchesNothingUntilItGetsOne()
        {
            var c = MeshTrigger("empty", null);
            Ball(Vector3.Zero, 0.5f);
            _host.Frame();
            Assert.Empty(_log);
            // The ball has been at the origin all along, so assigning the mesh is what starts the
            // contact.
            c.sharedMesh = Cube();
            _host.Frame();
            Assert.Contains("empty+ball", _log);
        }

        /// <summary>
        /// The cube's faces lie at 0.5 from the origin, so a ray from z = -5 travels 4.5 to reach
        /// it. A distance of NaN marks an expected miss, as in the last row, where x = 2 passes
        /// beside the cube.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, -5f, 0f, 0f, 1f, 4.5f, 0f, 0f, -1f)]
        [InlineData(0.3f, 5f, 0.1f, 0f, -1f, 0f, 4.5f, 0f, 1f, 0f)]
        [InlineData(0f, 0f, 0f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]   // from inside: only back faces ahead
        [InlineData(2f, 0f, -5f, 0f, 0f, 1f, float.NaN, 0f, 0f, 0f)]
        public void RayHitsTheFrontFacesOfAMesh(float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
        {
            var c = MeshTrigger("cube", Cube());
            bool hit = Tierline.Engine.Physics.Raycast(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var info);
            Assert.Equal(!float.IsNaN(distance), hit);
            if (!hit) return;
            Assert.Equal(distance, info.distance, 4);
            Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), info.normal) < 1e-4f);
            Assert.Same(c, info.collider);
        }

        [Fact]
        public void RayDistanceStaysInWorldUnitsOnAScaledMesh()
        {
            var c = MeshTrigger("slab", Cube());
            // The scale makes the half depth 0.5 * 4 = 2, so with its centre at z = 10 the near
            // face is at 8. A distance left in the mesh's own units would come out as 8 / 4 = 2.
            c.transform.localScale = new Vector3(1, 1, 4);
            c.transform.position = new Vector3(0, 0, 10);
            Assert.True(Tierline.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var info));
            Assert.Equal(8f, info.distance, 4);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, info.normal) < 1e-4f);
        }
    }
}
