/*
 * Checks that a skinned mesh follows its bones when baked into a plain mesh. The constructor
 * builds a four-vertex arm on one bone, and the tests move the bone or the body and compare the
 * baked vertices with positions worked out by hand. BakeMesh writes into a mesh the caller owns on
 * every call, while GetDrawMesh keeps one mesh of its own and refreshes it only when the pose has
 * changed.
 */
using System;
using System.Numerics;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    [Collection(WorldCollection.Name)]
    public class SkinnedMeshRendererTests
    {
        readonly HeadlessHost _host = Fresh.Host();
        readonly SkinnedMeshRenderer _skin;
        readonly Transform _bone;

        // An arm: three vertices ride on a bone standing at (0, 1, 0); the fourth belongs to no bone.
        public SkinnedMeshRendererTests()
        {
            var body = new GameObject("Body");
            var bone = new GameObject("Arm");
            bone.transform.SetParent(body.transform, false);
            bone.transform.localPosition = new Vector3(0f, 1f, 0f);
            _bone = bone.transform;

            var mesh = new Mesh("arm");
            mesh.vertices = new[] { new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 2f, 0f), new Vector3(0f, 0f, 1f) };
            mesh.normals = new[] { Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX };
            mesh.colors = new[] { Color.red, Color.red, Color.red, Color.blue };
            mesh.triangles = new[] { 0, 1, 2, 0, 2, 3 };
            mesh.boneIndices = new[] { 0, 0, 0, -1 };
            // The bind pose must be taken while the bone is at rest, as it records where vertices
            // sit relative to the bone. The body is at the origin and the bone at y = 1, so vertex
            // (1, 1, 0) becomes (1, 0, 0) to the bone.
            mesh.bindposes = new[] { _bone.worldToLocalMatrix * body.transform.localToWorldMatrix };

            _skin = body.AddComponent<SkinnedMeshRenderer>();
            _skin.sharedMesh = mesh;
            _skin.bones = new[] { _bone };
        }

        static void Near(Vector3 expected, Vector3 actual) =>
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

        [Fact]
        public void AtRestTheBakeIsTheMesh()
        {
            var baked = new Mesh();
            _skin.BakeMesh(baked);
            for (int i = 0; i < 4; i++) Near(_skin.sharedMesh.vertexData[i], baked.vertexData[i]);
            Assert.Equal(_skin.sharedMesh.triangleData.ToArray(), baked.triangleData.ToArray());
            Assert.Equal(Color.blue, baked.colorData[3]);
        }

        [Fact]
        public void BakeFollowsAMovedBone()
        {
            _bone.localPosition = new Vector3(2f, 1f, 0f);
            _bone.localRotation = Quat.Euler(0f, 0f, 90f);
            var baked = new Mesh();
            _skin.BakeMesh(baked);
            // Rolled 90 degrees about z, the bone's +x points up and its +y points to -x.
            Near(new Vector3(2f, 1f, 0f), baked.vertexData[0]);
            // Vertex 1 is (1, 0, 0) from the bone; the roll makes that (0, 1, 0), and the bone's
            // position (2, 1, 0) gives (2, 2, 0).
            Near(new Vector3(2f, 2f, 0f), baked.vertexData[1]);
            Near(new Vector3(1f, 1f, 0f), baked.vertexData[2]);
            // Bone index -1 leaves the vertex where the mesh has it, and its normal too.
            Near(new Vector3(0f, 0f, 1f), baked.vertexData[3]);
            Near(Vector3.UnitY, baked.normalData[0]);
            Near(Vector3.UnitX, baked.normalData[3]);
            // The bounds come from the baked vertices, with x and y from the moved ones and z from
            // the one without a bone.
            Near(new Vector3(2f, 2f, 1f), baked.bounds.max);
        }

        [Fact]
        public void BakeIsRelativeToTheRendererAndKeepsWorldSizeUnlessAskedForScale()
        {
            var t = _skin.transform;
            t.position = new Vector3(10f, 0f, 0f);
            t.rotation = Quat.Euler(0f, 90f, 0f);
            t.localScale = new Vector3(2f, 2f, 2f);
            var worldSize = new Mesh();
            var local = new Mesh();
            _skin.BakeMesh(worldSize);
            _skin.BakeMesh(local, true);
            // The body's position and rotation are taken out of both bakes. The first keeps the
            // scale of 2, so z = 1 becomes 2; passing true takes the scale out as well, which
            // leaves 1.
            Near(new Vector3(0f, 0f, 2f), worldSize.vertexData[3]);
            Near(new Vector3(0f, 0f, 1f), local.vertexData[3]);
            Near(new Vector3(0f, 4f, 0f), worldSize.vertexData[2]);
        }

        [Fact]
        public void BakingEveryFrameIntoOneMeshBumpsItsVersionAndAllocatesNothing()
        {
            var target = new Mesh();
            // The first bake happens before measuring, so that any setup of the empty target is
            // not counted.
            _skin.BakeMesh(target);
            int v = target.version;
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                for (int i = 0; i < 50; i++)
                {
                    _bone.localPosition = new Vector3(i * 0.1f, 1f, 0f);
                    _skin.BakeMesh(target);
                }
            }));
            Assert.True(target.version >= v + 50);
            // Vertex 0 sits exactly at the bone's origin, so it ends at the last position set: 49
            // x 0.1 = 4.9.
            Near(new Vector3(4.9f, 1f, 0f), target.vertexData[0]);
        }

        [Fact]
        public void TheDrawnPoseIsRebakedOnlyWhenABoneMoves()
        {
            var pose = _skin.GetDrawMesh();
            int v = pose.version;
            Assert.Same(pose, _skin.GetDrawMesh());
            Assert.Equal(v, pose.version);
            _bone.localPosition = new Vector3(0f, 3f, 0f);
            // Moving the bone alone does not touch the pose; the new bake happens inside this
            // call, in the same mesh, so a reference held by a caller shows it too.
            Assert.Same(pose, _skin.GetDrawMesh());
            Assert.True(pose.version > v);
            Near(new Vector3(0f, 3f, 0f), pose.vertexData[0]);
        }
    }
}
