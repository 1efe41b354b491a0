using System.Numerics;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// How one mesh draw looks. Colour multiplies the vertex colours and the texture (a texture
    /// with id 0 means plain white); emission is added after lighting and is what crosses the
    /// bloom threshold. Transparent draws test depth but do not write it.
    /// </summary>
    internal readonly record struct SurfaceMaterial(
        Vector4 Color,
        Vector3 Emission,
        GpuTexture Texture,
        bool Unlit,
        bool Transparent,
        bool DoubleSided)
    {
        public static SurfaceMaterial Opaque(Vector4 color) => new SurfaceMaterial(color, Vector3.Zero, default, false, false, false);

        public static SurfaceMaterial Glowing(Vector4 color, Vector3 emission) => new SurfaceMaterial(color, emission, default, false, false, false);
    }
}
