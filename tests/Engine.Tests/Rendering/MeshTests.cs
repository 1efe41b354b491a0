/*
 * Checks the rules a Mesh keeps as its arrays change: the version counter grows, bounds follow the
 * vertices, and data that does not fit together is refused. Triangle() supplies a small valid
 * mesh, and a test then alters it and looks at the outcome through properties such as version,
 * bounds and vertexData. The last test covers MeshFilter, which hands out a private copy of a
 * shared mesh.
 */
using System;
using System.Numerics;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class MeshTests
    {
        static Mesh Triangle()
        {
            var m = new Mesh("tri");
            // Vertices go in before triangles, because indices are checked against the vertex
            // count when they are set.
            m.vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f) };
            m.triangles = new[] { 0, 1, 2 };
            return m;
        }

        /// <summary>
        /// These names must match the switch in the test below. A name without a case changes
        /// nothing, so its run fails on the version check.
        /// </summary>
        public static TheoryData<string> Changes() => new TheoryData<string>
        {
            "vertices", "normals", "colors", "uv", "triangles", "boneIndices", "bindposes", "RecalculateNormals", "Clear",
        };

        [Theory]
        [MemberData(nameof(Changes))]
        public void EveryChangeBumpsTheVersion(string change)
        {
            var m = Triangle();
            // Building the triangle has already moved the version, so the test compares with this
            // value and not with 0.
            int before = m.version;
            switch (change)
            {
                case "vertices": m.vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }; break;
                case "normals": m.normals = new[] { Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ }; break;
                case "colors": m.colors = new[] { Color.red, Color.red, Color.red }; break;
                case "uv": m.uv = new Vector2[3]; break;
                case "triangles": m.triangles = new[] { 0, 2, 1 }; break;
                case "boneIndices": m.boneIndices = new[] { 0, 0, 0 }; break;
                // One matrix for a mesh of three vertices: unlike normals or colors, this array
                // need not match the vertex count.
                case "bindposes": m.bindposes = new[] { Matrix4x4.Identity }; break;
                case "RecalculateNormals": m.RecalculateNormals(); break;
                case "Clear": m.Clear(); break;
            }
            Assert.True(m.version > before, change + " left the version at " + before);
        }

        [Fact]
        public void ReadingDoesNotBumpTheVersionOrExposeTheArrays()
        {
            var m = Triangle();
            int before = m.version;
            var v = m.vertices;
            // Writes to the array that the getter returned. vertexData below still holds zero, so
            // the getter gives a copy.
            v[0] = new Vector3(9f, 9f, 9f);
            _ = m.bounds;
            Assert.Equal(before, m.version);
            Assert.Equal(Vector3.Zero, m.vertexData[0]);
        }

        [Fact]
        public void NormalsFollowTheClockwiseConventionAndSmoothSharedVertices()
        {
            // The edges from the first vertex are (0, 1, 0) and (1, 0, 0), and their cross product
            // is (0, 0, -1).
            var m = Triangle();
            m.RecalculateNormals();
            // Clockwise seen from -z, so it faces -z.
            foreach (var n in m.normalData) Assert.Equal(new Vector3(0f, 0f, -1f), n);

            // A pyramid: the shared apex gets the mean of its four faces, straight up.
            var pyramid = new Mesh();
            pyramid.vertices = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f), new Vector3(0f, 1f, 0f) };
            // Four sides around the apex, index 4, with no base. Their horizontal parts cancel at
            // the apex.
            pyramid.triangles = new[] { 4, 1, 0, 4, 2, 1, 4, 3, 2, 4, 0, 3 };
            pyramid.RecalculateNormals();
            Assert.True(Vector3.Distance(Vector3.UnitY, pyramid.normalData[4]) < 1e-5f);
            // Corner 0 is shared by the -z and -x sides, so its normal leans to both and, with no
            // base to pull it down, upwards.
            var corner = pyramid.normalData[0];
            Assert.True(corner.X < 0f && corner.Z < 0f && corner.Y > 0f, "corner normal " + corner);
        }

        [Fact]
        public void BoundsFollowTheVertices()
        {
            var m = Triangle();
            Assert.Equal(new Vector3(0.5f, 0.5f, 0f), m.bounds.center);
            // Bounds were read just before, so a box kept from that read would be stale here. The
            // expected corners are taken per axis: no vertex sits at (0, 4, 6).
            m.vertices = new[] { new Vector3(-2f, 0f, 0f), new Vector3(0f, 4f, 0f), new Vector3(0f, 0f, 6f) };
            Assert.Equal(new Vector3(-2f, 0f, 0f), m.bounds.min);
            Assert.Equal(new Vector3(0f, 4f, 6f), m.bounds.max);
        }

        [Fact]
        public void InconsistentGeometryIsRefused()
        {
            var m = Triangle();
            // Index 3 is out of range for three vertices; the next line is refused because two
            // indices do not make a triangle.
            Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1, 3 });
            Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1 });
            Assert.Throws<ArgumentException>(() => m.normals = new Vector3[2]);
            // Two vertices would leave index 2 of the existing triangle pointing past the end. The
            // refused write leaves the vertex count at 3.
            Assert.Throws<InvalidOperationException>(() => m.vertices = new Vector3[2]);
            Assert.Equal(3, m.vertexCount);

            // Growing the vertex count drops attributes of the old length.
            m.colors = new[] { Color.red, Color.red, Color.red };
            // Growing to four keeps indices 0 to 2 valid, so the triangle survives while the three
            // colours are dropped.
            m.vertices = new Vector3[4];
            Assert.Equal(0, m.colorData.Length);
            Assert.Equal(1, m.triangleCount);
        }

        [Fact]
        public void FilterMeshIsAPrivateCopyOfTheSharedOne()
        {
            var host = Fresh.Host();
            var shared = Triangle();
            var a = new GameObject("a").AddComponent<MeshFilter>();
            var b = new GameObject("b").AddComponent<MeshFilter>();
            a.sharedMesh = shared;
            b.sharedMesh = shared;

            // The first read copies the shared mesh and stores the copy in the filter, so
            // sharedMesh returns it too.
            var own = a.mesh;
            Assert.NotSame(shared, own);
            Assert.Same(own, a.mesh);
            Assert.Same(own, a.sharedMesh);
            // Edits the copy; the original's data must stay as it was.
            own.vertices = new[] { Vector3.One, Vector3.One, Vector3.One };
            Assert.Equal(Vector3.Zero, shared.vertexData[0]);
            Assert.Same(shared, b.sharedMesh);
        }
    }
}
