/*
 * Holds the inputs of the sky program as one value, with two ready-made skies. Nothing is checked
 * here: SkyShader.Apply limits the numbers on their way to the GPU.
 */
using System.Numerics;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// The gradient sky. Colours are RGB, 0..1; <see cref="GlowDirection"/> points from the viewer
    /// towards the sun or glow. A falloff below 1 keeps the horizon band narrow.
    /// </summary>
    internal readonly record struct SkySettings(
        Vector3 TopColor,
        Vector3 HorizonColor,
        Vector3 BottomColor,
        float HorizonFalloff,
        Vector3 GlowColor,
        Vector3 GlowDirection,
        float GlowIntensity,
        float GlowSize,
        float StarAmount,
        Vector3 StarColor,
        float GridAmount,
        Vector3 GridColor,
        float GridScale)
    {
        /// <summary>
        /// Star and grid amounts of 0 skip those branches in the fragment shader, so the star
        /// colour, grid colour and grid scale have no effect. With falloff 0.55, a view height of
        /// 0.25 is already about 0.47 of the way to the top colour.
        /// </summary>
        public static SkySettings Day => new SkySettings(
            new Vector3(0.26f, 0.5f, 0.86f),
            new Vector3(0.82f, 0.9f, 0.97f),
            new Vector3(0.5f, 0.56f, 0.6f),
            0.55f,
            new Vector3(1f, 0.92f, 0.72f),
            Vector3.Normalize(new Vector3(0.4f, 0.5f, 0.55f)),
            0.35f,
            8f,
            0f,
            Vector3.One,
            0f,
            Vector3.Zero,
            1f);

        /// <summary>
        /// The glow sits about 4.6 degrees above the horizon towards negative z.
        /// </summary>
        public static SkySettings Neon => new SkySettings(
            new Vector3(0.03f, 0.01f, 0.1f),
            new Vector3(0.55f, 0.12f, 0.6f),
            new Vector3(0.02f, 0.0f, 0.05f),
            0.45f,
            new Vector3(1f, 0.35f, 0.75f),
            Vector3.Normalize(new Vector3(0f, 0.08f, -1f)),
            0.6f,
            6f,
            0.8f,
            new Vector3(0.85f, 0.9f, 1f),
            0.6f,
            new Vector3(0.1f, 0.85f, 1f),
            1.2f);
    }
}
