using System.Numerics;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// Our world is left-handed (z forward), OpenGL's right-handed (z towards the viewer). The
    /// renderer mirrors the whole world through z = 0 on its way to the GPU: points and
    /// directions get their z negated and model matrices are followed by the same mirror. The
    /// picture lands on the same pixels as our own camera maths predicts, x still to the right
    /// and +z into the screen. A mirror turns windings over, which <see cref="MeshReader"/>
    /// undoes by uploading every triangle with two corners swapped.
    /// </summary>
    internal static class SpaceConversion
    {
        /// <summary>The mirror through z = 0.</summary>
        public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

        public static Vector3 ToGL(Vector3 v) => new Vector3(v.X, v.Y, -v.Z);

        /// <summary>An object's matrix (row vectors, our space) as the matrix that places it in the mirrored world.</summary>
        public static Matrix4x4 ModelToGL(in Matrix4x4 localToWorld) => localToWorld * FlipZ;

        /// <summary>The device camera that sees the mirrored world as <paramref name="camera"/> sees ours.</summary>
        public static DeviceCamera ToDeviceCamera(Camera camera)
        {
            var t = camera.transform;
            Vector3 eye = ToGL(t.position);
            return new DeviceCamera(eye, eye + ToGL(t.forward), ToGL(t.up), camera.fieldOfView, camera.nearClipPlane, camera.farClipPlane);
        }
    }
}
