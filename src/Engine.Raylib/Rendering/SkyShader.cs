/*
 * Owns the compiled sky program and feeds it settings. The constructor compiles it, looks up each
 * uniform's location once and applies the Day sky; after that Apply can be called whenever the sky
 * changes, and the values stay in the program until the next call. Dispose releases the program
 * through ShaderProgram.
 */
using System;
using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Tierline.Engine.Raylib.Rendering
{
    internal sealed class SkyShader : IDisposable
    {
        readonly ShaderProgram program;
        /// <summary>
        /// This and the fields below are uniform locations, not values; -1 makes the matching Set
        /// do nothing.
        /// </summary>
        readonly int topColor;
        readonly int horizonColor;
        readonly int bottomColor;
        readonly int horizonFalloff;
        readonly int glowColor;
        readonly int glowDirection;
        readonly int glowIntensity;
        readonly int glowSize;
        readonly int starAmount;
        readonly int starColor;
        readonly int gridAmount;
        readonly int gridColor;
        readonly int gridScale;

        public SkyShader()
        {
            // Throws when the GLSL fails to build, so a constructed object always has a working
            // program.
            program = ShaderProgram.Compile("sky", SkyShaderCode.Vertex, SkyShaderCode.Fragment);
            topColor = program.Location("topColor");
            horizonColor = program.Location("horizonColor");
            bottomColor = program.Location("bottomColor");
            horizonFalloff = program.Location("horizonFalloff");
            glowColor = program.Location("glowColor");
            glowDirection = program.Location("glowDirection");
            glowIntensity = program.Location("glowIntensity");
            glowSize = program.Location("glowSize");
            starAmount = program.Location("starAmount");
            starColor = program.Location("starColor");
            gridAmount = program.Location("gridAmount");
            gridColor = program.Location("gridColor");
            gridScale = program.Location("gridScale");
            // Uniforms start at zero in GL, which would give a black sky and a glow direction that
            // cannot be normalised.
            Apply(SkySettings.Day);
        }

        public RlShader Handle => program.Shader;

        public void Apply(in SkySettings sky)
        {
            program.Set(topColor, sky.TopColor);
            program.Set(horizonColor, sky.HorizonColor);
            program.Set(bottomColor, sky.BottomColor);
            // The shader uses this as an exponent on a height that can be 0, and GLSL leaves pow
            // undefined there unless the exponent is above 0.
            program.Set(horizonFalloff, Math.Max(0.01f, sky.HorizonFalloff));
            program.Set(glowColor, sky.GlowColor);
            // Normalising a zero vector gives NaN, so directions shorter than about 0.0001 point
            // straight up instead.
            Vector3 toGlow = sky.GlowDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(sky.GlowDirection) : Vector3.UnitY;
            program.Set(glowDirection, toGlow);
            program.Set(glowIntensity, Math.Max(0f, sky.GlowIntensity));
            program.Set(glowSize, Math.Max(1f, sky.GlowSize));
            program.Set(starAmount, Math.Clamp(sky.StarAmount, 0f, 1f));
            program.Set(starColor, sky.StarColor);
            program.Set(gridAmount, Math.Max(0f, sky.GridAmount));
            program.Set(gridColor, sky.GridColor);
            // At scale 0 every floor point would fall on a grid line and the floor would fill with
            // solid colour.
            program.Set(gridScale, Math.Max(0.01f, sky.GridScale));
        }

        public void Dispose() => program.Dispose();
    }
}
