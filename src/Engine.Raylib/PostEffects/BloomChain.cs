using System;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Rendering;

namespace Tierline.Engine.Raylib.PostEffects
{
    /// <summary>
    /// Threshold into half size, blur at quarter size, add back onto the frame. Software GL draws
    /// every fragment on the CPU, so the wide blur happens where there are 16 times fewer of them.
    /// </summary>
    internal sealed class BloomChain
    {
        readonly RenderTargetPool pool;
        readonly BloomShader shader;

        public BloomChain(RenderTargetPool pool, BloomShader shader)
        {
            this.pool = pool ?? throw new ArgumentNullException(nameof(pool));
            this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        }

        public BloomSettings Settings { get; set; } = BloomSettings.Default;

        /// <summary>Draws <paramref name="source"/> with bloom into <paramref name="destination"/>.</summary>
        public void Apply(RenderTexture2D source, RenderTexture2D destination) => Run(source, destination, false);

        /// <summary>Draws <paramref name="source"/> with bloom onto the window; call between BeginDrawing and EndDrawing.</summary>
        public void ApplyToScreen(RenderTexture2D source) => Run(source, default, true);

        void Run(RenderTexture2D source, RenderTexture2D destination, bool toScreen)
        {
            int width = source.Texture.Width;
            int height = source.Texture.Height;
            BloomSettings settings = Settings;
            shader.SetParameters(settings);

            RenderTexture2D half = pool.GetTemporary(width / 2, height / 2);
            pool.Blit(source, half, (int)BloomPass.ThresholdDownsample);

            RenderTexture2D quarter = pool.GetTemporary(width / 4, height / 4);
            RenderTexture2D spare = pool.GetTemporary(width / 4, height / 4);
            shader.SetBlurOffset(Vector2.Zero);
            pool.Blit(half, quarter, (int)BloomPass.Blur);
            pool.ReleaseTemporary(half);

            for (int i = 1; i <= Math.Max(0, settings.BlurIterations); i++)
            {
                shader.SetBlurOffset(new Vector2(i, i));
                pool.Blit(quarter, spare, (int)BloomPass.Blur);
                (quarter, spare) = (spare, quarter);
            }

            shader.SetBloomTexture(quarter.Texture);
            if (toScreen)
            {
                pool.BlitToScreen(source, (int)BloomPass.Composite);
            }
            else
            {
                pool.Blit(source, destination, (int)BloomPass.Composite);
            }
            pool.ReleaseTemporary(quarter);
            pool.ReleaseTemporary(spare);
        }
    }
}
