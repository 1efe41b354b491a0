using System;
using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>Texture x colour, no light; fogged like the lit surfaces so sprites do not glow through the haze.</summary>
    internal sealed class UnlitShader : IDisposable
    {
        readonly ShaderProgram program;
        readonly int emission;
        readonly int diffuse;
        readonly FogUniforms fog;

        /// <param name="textured">False: the program for untextured surfaces, which reads no texture.</param>
        public UnlitShader(bool textured = true)
        {
            program = textured
                ? ShaderProgram.Compile("unlit", UnlitShaderCode.Vertex, UnlitShaderCode.Fragment)
                : ShaderProgram.Compile("unlit, untextured", UnlitShaderCode.Vertex, UnlitShaderCode.FragmentUntextured);
            emission = program.Location("emission");
            diffuse = program.Location("colDiffuse");
            fog = new FogUniforms(program);
            SetFog(FogSettings.None);
            SetEmission(Vector3.Zero);
        }

        public RlShader Handle => program.Shader;

        public void SetFog(in FogSettings settings) => fog.Apply(program, settings);

        public void SetEmission(Vector3 color) => program.Set(emission, color);

        /// <summary>The emission uniform, for a caller that has this program bound already.</summary>
        internal int EmissionLocation => emission;

        /// <summary>What batched quads need: a white material colour (the batch never sets one) and no emission.</summary>
        internal void SetBatchDefaults()
        {
            program.Set(diffuse, Vector4.One);
            program.Set(emission, Vector3.Zero);
        }

        public void Dispose() => program.Dispose();
    }
}
