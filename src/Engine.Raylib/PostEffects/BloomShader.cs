using System;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Rendering;
using GpuTexture = Raylib_cs.Texture2D;
using RlShader = Raylib_cs.Shader;

namespace Tierline.Engine.Raylib.PostEffects
{
    /// <summary>The three bloom passes; <see cref="RenderTargetPool.Blit"/> binds one by its number.</summary>
    internal sealed class BloomShader : IDisposable
    {
        readonly ShaderProgram[] passes;
        readonly int[] texelSize;
        readonly int threshold;
        readonly int softKnee;
        readonly int blurOffset;
        readonly int bloomTexture;
        readonly int bloomTexelSize;
        readonly int intensity;
        readonly int bloomTint;
        GpuTexture bloomSource;
        readonly ShaderProgram oneTap;
        readonly int oneTapTexelSize, oneTapBloomTexture, oneTapIntensity, oneTapTint;
        readonly ShaderProgram corners;
        readonly int cornersTexelSize, cornersBloomTexture, cornersBloomSize, cornersIntensity, cornersTint;
        bool fromCorners;

        /// <summary>On: the composite upsamples the glow with a four-tap tent; off: with one bilinear read (the cheaper way on software GL).</summary>
        public bool SmoothUpsample { get; set; } = true;

        public BloomShader()
        {
            passes = new[]
            {
                ShaderProgram.Compile("bloom threshold", null, BloomShaderCode.Threshold),
                ShaderProgram.Compile("bloom blur", null, BloomShaderCode.Blur),
                ShaderProgram.Compile("bloom composite", null, BloomShaderCode.Composite),
            };
            texelSize = new int[passes.Length];
            for (int i = 0; i < passes.Length; i++)
            {
                texelSize[i] = passes[i].Location("texelSize");
            }
            ShaderProgram thresholdPass = passes[(int)BloomPass.ThresholdDownsample];
            threshold = thresholdPass.Location("threshold");
            softKnee = thresholdPass.Location("softKnee");
            blurOffset = passes[(int)BloomPass.Blur].Location("blurOffset");
            ShaderProgram composite = passes[(int)BloomPass.Composite];
            bloomTexture = composite.Location("bloomTexture");
            bloomTexelSize = composite.Location("bloomTexelSize");
            intensity = composite.Location("intensity");
            bloomTint = composite.Location("bloomTint");
            oneTap = ShaderProgram.Compile("bloom composite, one tap", null, BloomShaderCode.CompositeOneTap);
            oneTapTexelSize = oneTap.Location("texelSize");
            oneTapBloomTexture = oneTap.Location("bloomTexture");
            oneTapIntensity = oneTap.Location("intensity");
            oneTapTint = oneTap.Location("bloomTint");
            corners = ShaderProgram.Compile("bloom composite, from corners", null, BloomShaderCode.CompositeCorners);
            cornersTexelSize = corners.Location("texelSize");
            cornersBloomTexture = corners.Location("bloomTexture");
            cornersBloomSize = corners.Location("bloomSize");
            cornersIntensity = corners.Location("intensity");
            cornersTint = corners.Location("bloomTint");
            SetParameters(BloomSettings.Default);
            SetBlurOffset(Vector2.Zero);
        }

        public int PassCount => passes.Length;

        public RlShader this[BloomPass pass] => Pass((int)pass);

        public RlShader Pass(int pass)
        {
            if ((uint)pass >= (uint)passes.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(pass), pass, "bloom has passes 0 to " + (passes.Length - 1));
            }
            return Program(pass).Shader;
        }

        public void SetParameters(in BloomSettings settings)
        {
            ShaderProgram thresholdPass = passes[(int)BloomPass.ThresholdDownsample];
            thresholdPass.Set(threshold, Math.Clamp(settings.Threshold, 0f, 1f));
            thresholdPass.Set(softKnee, Math.Clamp(settings.SoftKnee, 0f, 1f));
            ShaderProgram composite = passes[(int)BloomPass.Composite];
            composite.Set(intensity, Math.Max(0f, settings.Intensity));
            composite.Set(bloomTint, settings.Tint);
            oneTap.Set(oneTapIntensity, Math.Max(0f, settings.Intensity));
            oneTap.Set(oneTapTint, settings.Tint);
            corners.Set(cornersIntensity, Math.Max(0f, settings.Intensity));
            corners.Set(cornersTint, settings.Tint);
        }

        /// <summary>Offset of the blur taps in source texels; (1, 1) then (2, 2) widens a Kawase chain, (d, 0) blurs along x only.</summary>
        public void SetBlurOffset(Vector2 texels) => passes[(int)BloomPass.Blur].Set(blurOffset, texels);

        /// <summary>
        /// The texture the composite pass adds. It is bound when the pass starts, because raylib
        /// forgets extra samplers after every flushed draw.
        /// </summary>
        public void SetBloomTexture(GpuTexture texture)
        {
            fromCorners = false;
            bloomSource = texture;
            passes[(int)BloomPass.Composite].Set(bloomTexelSize, new Vector2(1f / Math.Max(1, texture.Width), 1f / Math.Max(1, texture.Height)));
        }

        /// <summary>
        /// The composite adds a glow given as its corner image (one texel larger each way than the
        /// glow of <paramref name="glowWidth"/> x <paramref name="glowHeight"/>): the smooth upsample
        /// in one read. Only with <see cref="SmoothUpsample"/> on; the one-tap comparison reads the glow itself.
        /// </summary>
        public void SetBloomCorners(GpuTexture cornerImage, int glowWidth, int glowHeight)
        {
            bloomSource = cornerImage;
            fromCorners = true;
            corners.Set(cornersBloomSize, new Vector2(glowWidth, glowHeight));
        }

        /// <summary>Call with the pass's program bound (inside BeginShaderMode), right before the quad is drawn.</summary>
        internal void BeginPass(int pass, GpuTexture source)
        {
            ShaderProgram program = Program(pass);
            var texel = new Vector2(1f / Math.Max(1, source.Width), 1f / Math.Max(1, source.Height));
            if (ReferenceEquals(program, corners))
            {
                program.Set(cornersTexelSize, texel);
                if (bloomSource.Id != 0) program.SetTexture(cornersBloomTexture, bloomSource);
                return;
            }
            bool quick = !ReferenceEquals(program, passes[pass]);
            program.Set(quick ? oneTapTexelSize : texelSize[pass], texel);
            if (pass == (int)BloomPass.Composite && bloomSource.Id != 0)
            {
                program.SetTexture(quick ? oneTapBloomTexture : bloomTexture, bloomSource);
            }
        }

        ShaderProgram Program(int pass)
        {
            if (pass != (int)BloomPass.Composite) return passes[pass];
            if (fromCorners) return corners;
            return SmoothUpsample ? passes[pass] : oneTap;
        }

        public void Dispose()
        {
            oneTap.Dispose();
            corners.Dispose();
            foreach (ShaderProgram program in passes)
            {
                program.Dispose();
            }
        }
    }
}
