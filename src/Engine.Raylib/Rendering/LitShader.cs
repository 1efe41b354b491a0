/*
 * Compiles one of two lit programs and keeps its uniform locations, so each setter only writes
 * values. The constructor loads daylight, no fog and no emission; the view position is left for
 * the caller to set before drawing. Values belong to the program, so the textured and untextured
 * instances must each be given the scene's light, fog and eye.
 */
using System;
using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// The shader for ordinary surfaces. Scene-wide values (light, fog, eye) are set once per frame;
    /// emission is per draw. The material colour arrives as raylib's <c>colDiffuse</c>.
    /// </summary>
    internal sealed class LitShader : IDisposable
    {
        readonly ShaderProgram program;
        readonly int emission;
        readonly int lightDirection;
        readonly int lightColor;
        readonly int ambientSky;
        readonly int ambientGround;
        readonly int lightWrap;
        readonly int rimColor;
        readonly int rimPower;
        readonly int viewPos;
        readonly FogUniforms fog;

        /// <param name="textured">False: the program for untextured surfaces, which reads no texture.</param>
        public LitShader(bool textured = true)
        {
            program = textured
                ? ShaderProgram.Compile("lit", LitShaderCode.Vertex, LitShaderCode.Fragment)
                : ShaderProgram.Compile("lit, untextured", LitShaderCode.Vertex, LitShaderCode.FragmentUntextured);
            emission = program.Location("emission");
            lightDirection = program.Location("lightDirection");
            lightColor = program.Location("lightColor");
            ambientSky = program.Location("ambientSky");
            ambientGround = program.Location("ambientGround");
            lightWrap = program.Location("lightWrap");
            rimColor = program.Location("rimColor");
            rimPower = program.Location("rimPower");
            viewPos = program.Location("viewPos");
            fog = new FogUniforms(program);
            SetLighting(LightingSettings.Daylight);
            SetFog(FogSettings.None);
            SetEmission(Vector3.Zero);
        }

        public RlShader Handle => program.Shader;

        public void SetLighting(in LightingSettings lighting)
        {
            // Normalizing a zero vector would give NaN, so a direction shorter than about 0.0001
            // becomes straight down. The shader negates this to point towards the light.
            Vector3 direction = lighting.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(lighting.Direction) : -Vector3.UnitY;
            program.Set(lightDirection, direction);
            program.Set(lightColor, lighting.LightColor);
            program.Set(ambientSky, lighting.AmbientSky);
            program.Set(ambientGround, lighting.AmbientGround);
            // The shader divides by 1 + wrap, which a wrap of -1 would make zero. At wrap 0.35 a
            // face edge-on to the light still gets 0.35 / 1.35, about 0.26.
            program.Set(lightWrap, Math.Max(0f, lighting.Wrap));
            program.Set(rimColor, lighting.RimColor);
            // Keeps the exponent above zero: the rim base reaches 0 where a surface faces the eye,
            // and GLSL leaves pow(0, 0) undefined.
            program.Set(rimPower, Math.Max(0.01f, lighting.RimPower));
        }

        public void SetFog(in FogSettings settings) => fog.Apply(program, settings);

        public void SetViewPosition(Vector3 position) => program.Set(viewPos, position);

        /// <summary>
        /// The value stays in the program until set again, so a glowing draw must be followed by a
        /// reset or later draws glow too.
        /// </summary>
        public void SetEmission(Vector3 color) => program.Set(emission, color);

        /// <summary>The emission uniform, for a caller that has this program bound already.</summary>
        internal int EmissionLocation => emission;

        public void Dispose() => program.Dispose();
    }
}
