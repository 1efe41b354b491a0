using System;
using System.Numerics;
using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// A compiled GLSL program plus typed uniform setters. Locations are looked up once by the
    /// owning shader class; -1 (a uniform the compiler removed) is skipped silently.
    /// </summary>
    internal sealed class ShaderProgram : IDisposable
    {
        bool disposed;

        ShaderProgram(RlShader shader, string name)
        {
            Shader = shader;
            Name = name;
        }

        public RlShader Shader { get; }

        public string Name { get; }

        /// <summary>
        /// Compiles and links; raylib answers a broken program with its default shader, which
        /// would draw everything flat white, so that case is an error here.
        /// </summary>
        public static ShaderProgram Compile(string name, string? vertexCode, string fragmentCode)
        {
            RlShader shader = RL.LoadShaderFromMemory(vertexCode, fragmentCode);
            if (!RL.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            {
                throw new InvalidOperationException("the " + name + " shader did not compile or link; raylib's log above has the GLSL error");
            }
            return new ShaderProgram(shader, name);
        }

        public int Location(string uniform) => RL.GetShaderLocation(Shader, uniform);

        public void Set(int location, float value)
        {
            if (location >= 0)
            {
                RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
            }
        }

        public void Set(int location, int value)
        {
            if (location >= 0)
            {
                RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Int);
            }
        }

        public void Set(int location, Vector2 value)
        {
            if (location >= 0)
            {
                RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
            }
        }

        public void Set(int location, Vector3 value)
        {
            if (location >= 0)
            {
                RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
            }
        }

        public void Set(int location, Vector4 value)
        {
            if (location >= 0)
            {
                RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
            }
        }

        /// <summary>Binds a texture to a sampler for the next flushed draw (raylib slots 1 and up).</summary>
        public void SetTexture(int location, GpuTexture texture)
        {
            if (location >= 0)
            {
                RL.SetShaderValueTexture(Shader, location, texture);
            }
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            if (RL.IsWindowReady())
            {
                RL.UnloadShader(Shader);
            }
        }
    }
}
