/*
 * Checks that SpaceConversion's matrices agree with the engine's own camera maths. MakeCamera
 * builds a posed camera; ToClip then repeats the vertex transform on the CPU, from ModelToGL
 * through RaylibView and RaylibProjection, and Ndc divides the result by W. The tests compare
 * those coordinates with WorldToViewportPoint, with plain expectations about right, up and ahead,
 * and with the winding of mesh triangles after MeshReader has read them. Each test creates a
 * HeadlessHost before its camera and keeps it referenced until its last assertion.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Raylib.Rendering;
using Xunit;

namespace Tierline.Desktop.Tests.Rendering
{
    /// <summary>
    /// The GPU path (mirrored model matrix, device camera, raylib's own look-at and perspective)
    /// must put every point where our camera maths says it goes, and keep front faces front.
    /// </summary>
    public class SpaceConversionTests
    {
        /// <summary>
        /// Covers identity, pitch, yaw with pitch, all three angles together, and a half turn. Each
        /// point must lie ahead of its camera: in the last row a yaw of 180 makes the camera look
        /// along -z, so z = -7 is 7 units in front.
        /// </summary>
        public static TheoryData<Vector3, Vector3, Vector3> Poses => new TheoryData<Vector3, Vector3, Vector3>
        {
            // camera position, camera euler angles (degrees: pitch x, yaw y, roll z), world point
            { Vector3.Zero, Vector3.Zero, new Vector3(2f, 1f, 10f) },
            { Vector3.Zero, Vector3.Zero, new Vector3(-3f, -2f, 6f) },
            { new Vector3(0f, 6f, -8f), new Vector3(25f, 0f, 0f), new Vector3(1.5f, 0f, 12f) },
            { new Vector3(4f, 2f, 3f), new Vector3(-10f, 40f, 0f), new Vector3(9f, 3f, 11f) },
            { new Vector3(-1f, 3f, 2f), new Vector3(5f, -120f, 15f), new Vector3(-8f, 1f, -2f) },
            { new Vector3(0f, 1f, 0f), new Vector3(0f, 180f, 0f), new Vector3(0.5f, 1.2f, -7f) },
        };

        [Theory]
        [MemberData(nameof(Poses))]
        public void PointsLandWhereTheCameraPredicts(Vector3 at, Vector3 euler, Vector3 point)
        {
            var host = new HeadlessHost();
            var cam = MakeCamera(at, euler);
            var expected = cam.WorldToViewportPoint(point);
            // Guards the test data: a point behind the camera has a negative W, and dividing by it
            // would flip both screen axes.
            Assert.True(expected.Z > cam.nearClipPlane, "the case must put the point in front of the camera");

            var clip = ToClip(cam, Matrix4x4.Identity, point);
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            // Normalised device coordinates run from -1 to 1 and viewport coordinates from 0 to 1,
            // so 0 maps to 0.5 and 1 to 1. The comparison is to three decimals.
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f, 3);
            Assert.Equal(expected.Y, (ndc.Y + 1f) * 0.5f, 3);
            // A perspective projection leaves the distance along the view direction in W, so W
            // must equal the viewport point's Z. This catches a wrong depth scale or sign that the
            // X and Y ratios alone could hide.
            Assert.Equal(expected.Z, clip.W, 3);
            // Keeps the host reachable to the end of the test; the runtime may otherwise treat an
            // unused local as collectable earlier.
            GC.KeepAlive(host);
        }

        [Fact]
        public void RightIsRightUpIsUpAndAheadIsInside()
        {
            var host = new HeadlessHost();
            var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
            Vector2 centre = Ndc(cam, new Vector3(0f, 0f, 10f));
            Assert.True(Ndc(cam, new Vector3(1f, 0f, 10f)).X > centre.X + 0.05f, "+x must be to the right");
            Assert.True(Ndc(cam, new Vector3(0f, 1f, 10f)).Y > centre.Y + 0.05f, "+y must be up");
            var ahead = ToClip(cam, Matrix4x4.Identity, new Vector3(0f, 0f, 10f));
            var behind = ToClip(cam, Matrix4x4.Identity, new Vector3(0f, 0f, -10f));
            // GL keeps depths whose Z / W lies between -1 and 1. W is tested first because a point
            // behind the camera can also give a ratio in that range.
            Assert.True(ahead.W > 0f && Math.Abs(ahead.Z / ahead.W) < 1f, "+z in front must be inside the depth range");
            Assert.True(behind.W < 0f, "-z is behind the camera");
            GC.KeepAlive(host);
        }

        [Theory]
        [InlineData(0f, 0f, 0f)]
        [InlineData(30f, 45f, 0f)]
        [InlineData(-20f, 160f, 10f)]
        public void FacesTowardsTheCameraAreCounterClockwiseOnTheGpu(float pitch, float yaw, float spin)
        {
            var host = new HeadlessHost();
            var cam = MakeCamera(new Vector3(0f, 0f, -6f), Vector3.Zero);
            var builder = new MeshBuilder();
            builder.AddBox(Vector3.Zero, new Vector3(2f, 1.5f, 1f), Color.white);
            builder.AddCylinder(new Vector3(0f, 1.5f, 0f), 0.6f, 1f, 7, Color.white);
            var mesh = builder.ToMesh("probe");
            var model = Matrix4x4.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, spin * MathF.PI / 180f);

            // The source triangles and the uploaded arrays are walked with the same t, so the
            // reader must keep triangles in order; only the corners inside a triangle may be
            // swapped.
            var arrays = new MeshReader().Read(mesh);
            var source = mesh.triangleData;
            var p = mesh.vertexData;
            int facing = 0;
            for (int t = 0; t < source.Length; t += 3)
            {
                Vector3 a = Vector3.Transform(p[source[t]], model), b = Vector3.Transform(p[source[t + 1]], model), c = Vector3.Transform(p[source[t + 2]], model);
                // With x right, y up and z ahead, corners that run clockwise on screen give a
                // normal towards the viewer. For a = (0,0,0), b = (0,1,0), c = (1,0,0) the cross
                // product is (0,0,-1), which points at the camera at z = -6.
                Vector3 normal = Vector3.Cross(b - a, c - a);
                // Triangles seen almost edge-on fall between the two thresholds and are not
                // judged, since rounding could give their screen area either sign.
                bool front = Vector3.Dot(normal, cam.transform.position - a) > 1e-4f;
                bool away = Vector3.Dot(normal, cam.transform.position - a) < -1e-4f;

                // The same triangle as uploaded: mirrored model matrix and swapped corners.
                var up = arrays.Indices;
                Vector2 sa = Ndc(cam, model, arrays.Positions[up[t]]), sb = Ndc(cam, model, arrays.Positions[up[t + 1]]), sc = Ndc(cam, model, arrays.Positions[up[t + 2]]);
                // Twice the signed screen area, positive for counter-clockwise corners because y
                // points up. The example above gives -1 in source order and +1 once two corners
                // are swapped.
                float area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
                if (front) { Assert.True(area > 0f, "triangle " + t / 3 + " faces the camera but is clockwise for GL"); facing++; }
                if (away) Assert.True(area < 0f, "triangle " + t / 3 + " faces away but is counter-clockwise for GL");
            }
            // Without this the loop could pass having checked no front face at all.
            Assert.True(facing > 0);
            GC.KeepAlive(host);
        }

        static Camera MakeCamera(Vector3 at, Vector3 euler)
        {
            var go = new GameObject("cam");
            go.transform.position = at;
            // CreateFromYawPitchRoll takes yaw first, so Y is passed before X, and it expects
            // radians.
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(euler.Y * MathF.PI / 180f, euler.X * MathF.PI / 180f, euler.Z * MathF.PI / 180f);
            var cam = go.AddComponent<Camera>();
            cam.fieldOfView = 60f;
            return cam;
        }

        static Vector2 Ndc(Camera cam, Vector3 world) => Ndc(cam, Matrix4x4.Identity, world);

        static Vector2 Ndc(Camera cam, Matrix4x4 model, Vector3 local)
        {
            var clip = ToClip(cam, model, local);
            return new Vector2(clip.X / clip.W, clip.Y / clip.W);
        }

        /// <summary>What the GPU computes for a vertex: raylib's matrices are column-vector ones, hence the transposes.</summary>
        static Vector4 ToClip(Camera cam, Matrix4x4 model, Vector3 local)
        {
            var device = SpaceConversion.ToDeviceCamera(cam);
            var view = Matrix4x4.Transpose(device.RaylibView());
            var projection = Matrix4x4.Transpose(device.RaylibProjection(cam.aspect));
            // An identity model still goes through ModelToGL, so plain world points get the same
            // conversion as mesh vertices.
            var world = Vector3.Transform(local, SpaceConversion.ModelToGL(model));
            // System.Numerics multiplies row vectors from the left, so view * projection applies
            // the view first; reversing the factors would break the result.
            return Vector4.Transform(new Vector4(world, 1f), view * projection);
        }
    }
}
