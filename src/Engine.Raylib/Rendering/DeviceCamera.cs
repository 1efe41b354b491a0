using System;
using System.Numerics;
using Raylib_cs;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>A perspective camera in raylib's right-handed, y-up space; the field of view is vertical, in degrees.</summary>
    internal readonly record struct DeviceCamera(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfViewY, float Near, float Far)
    {
        public static DeviceCamera LookAt(Vector3 position, Vector3 target, float fieldOfViewY = 60f, float near = 0.1f, float far = 500f) =>
            new DeviceCamera(position, target, Vector3.UnitY, fieldOfViewY, near, far);

        /// <summary>OpenGL projection (depth -1..1) in raylib's matrix convention.</summary>
        internal Matrix4x4 RaylibProjection(float aspect) => Raymath.MatrixPerspective(
            Math.Clamp(FieldOfViewY, 1f, 179f) * (Math.PI / 180.0),
            aspect > 0f ? aspect : 1f,
            Math.Max(1e-4f, Near),
            Math.Max(Near + 1e-3f, Far));

        internal Matrix4x4 RaylibView() => Raymath.MatrixLookAt(Position, Target, Up);
    }
}
