namespace Tierline.Engine.Raylib.Device
{
    using System;
    using System.Numerics;
    using Raylib_cs;

    /// <summary>The three-pass bloom program; <see cref="RenderTargetPool.Blit"/> binds it with a pass number.</summary>
    public sealed class BloomShader : IDisposable
    {
        private readonly ShaderProgram program;
        private readonly int pass;
        private readonly int texelSize;
        private readonly int bloomTexelSize;
        private readonly int bloomTexture;
        private readonly int threshold;
        private readonly int softKnee;
        private readonly int intensity;
        private readonly int blurOffset;
        private readonly int bloomTint;
        /// <summary>
        /// Only the handle is kept, so the texture must stay alive until the composite pass is
        /// drawn; BloomChain releases it after that blit.
        /// </summary>
        private Texture2D bloomSource;

        public BloomShader()
        {
            program = ShaderProgram.Compile("bloom", null, BloomShaderCode.Fragment);
            pass = program.Location("pass");
            texelSize = program.Location("texelSize");
            bloomTexelSize = program.Location("bloomTexelSize");
            bloomTexture = program.Location("bloomTexture");
            threshold = program.Location("threshold");
            softKnee = program.Location("softKnee");
            intensity = program.Location("intensity");
            blurOffset = program.Location("blurOffset");
            bloomTint = program.Location("bloomTint");
            SetParameters(BloomSettings.Default);
            SetBlurOffset(Vector2.Zero);
        }

        public Shader Handle => program.Shader;

        public void SetParameters(in BloomSettings settings)
        {
            program.Set(threshold, Math.Clamp(settings.Threshold, 0f, 1f));
            program.Set(softKnee, Math.Clamp(settings.SoftKnee, 0f, 1f));
            program.Set(intensity, Math.Max(0f, settings.Intensity));
            program.Set(bloomTint, settings.Tint);
        }

        /// <summary>Offset of the blur taps in source texels; (1, 1) then (2, 2) widens a Kawase chain, (d, 0) blurs along x only.</summary>
        public void SetBlurOffset(Vector2 texels) => program.Set(blurOffset, texels);

        /// <summary>
        /// The texture the composite pass adds. It is bound when the pass starts, because raylib
        /// forgets extra samplers after every flushed draw.
        /// </summary>
        public void SetBloomTexture(Texture2D texture)
        {
            bloomSource = texture;
            program.Set(bloomTexelSize, new Vector2(1f / Math.Max(1, texture.Width), 1f / Math.Max(1, texture.Height)));
        }

        /// <summary>Call with the program already bound (inside BeginShaderMode), right before the quad is drawn.</summary>
        internal void BeginPass(int passNumber, Texture2D source)
        {
            program.Set(pass, passNumber);
            program.Set(texelSize, new Vector2(1f / Math.Max(1, source.Width), 1f / Math.Max(1, source.Height)));
            if (passNumber == (int)BloomPass.Composite && bloomSource.Id != 0)
            {
                program.SetTexture(bloomTexture, bloomSource);
            }
        }

        public void Dispose() => program.Dispose();
    }
}
