/*
 * Holds one fog setup as an immutable value and computes, on the CPU, the falloff that
 * FogShaderCode computes per fragment. The factories zero the numbers their mode does not read, so
 * two setups of one mode compare equal when their relevant values match.
 */
using System.Numerics;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>Fog by distance along the view axis. Colour is RGB, 0..1.</summary>
    internal readonly record struct FogSettings(FogMode Mode, Vector3 Color, float Density, float Start, float End)
    {
        public static FogSettings None => new FogSettings(FogMode.None, Vector3.Zero, 0f, 0f, 0f);

        public static FogSettings Exponential(Vector3 color, float density) =>
            new FogSettings(FogMode.Exponential, color, density, 0f, 0f);

        public static FogSettings ExponentialSquared(Vector3 color, float density) =>
            new FogSettings(FogMode.ExponentialSquared, color, density, 0f, 0f);

        public static FogSettings Linear(Vector3 color, float start, float end) =>
            new FogSettings(FogMode.Linear, color, 0f, start, end);

        /// <summary>How much of a surface survives the fog at this depth: 1 clear, 0 fully fogged. Mirrors the shader.</summary>
        public float Visibility(float depth)
        {
            switch (Mode)
            {
                case FogMode.Linear:
                    // The floor avoids a division by zero when End equals Start, and the shader
                    // has the same one. Start 10, End 30 and depth 15 give 15 / 20 = 0.75.
                    float span = System.MathF.Max(End - Start, 0.0001f);
                    return System.Math.Clamp((End - depth) / span, 0f, 1f);
                case FogMode.Exponential:
                    return System.MathF.Exp(-depth * Density);
                case FogMode.ExponentialSquared:
                    float d = depth * Density;
                    return System.MathF.Exp(-d * d);
                default:
                    return 1f;
            }
        }
    }
}
