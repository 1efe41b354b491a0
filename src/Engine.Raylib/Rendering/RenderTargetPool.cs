using System;
using System.Collections.Generic;
using Raylib_cs;
using Tierline.Engine.Raylib.PostEffects;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// Temporary render targets by size, kept across frames so a post effect that asks for the same
    /// sizes every frame allocates nothing on the GPU after the first one. A size nobody asked for
    /// during <see cref="IdleFramesBeforeFree"/> frames (the old size after a resize) is freed.
    /// </summary>
    internal sealed class RenderTargetPool : IDisposable
    {
        public const int IdleFramesBeforeFree = 120;

        readonly IRenderTargetFactory factory;
        readonly BloomShader shader;
        readonly List<Entry> free = new List<Entry>();
        readonly List<Entry> inUse = new List<Entry>();
        long frame;
        bool disposed;

        public RenderTargetPool(BloomShader shader)
            : this(new RaylibRenderTargetFactory(), shader)
        {
        }

        internal RenderTargetPool(IRenderTargetFactory factory, BloomShader shader)
        {
            this.factory = factory ?? throw new ArgumentNullException(nameof(factory));
            this.shader = shader;
        }

        /// <summary>Targets made so far; constant in steady state.</summary>
        public int CreatedCount { get; private set; }

        public int FreeCount => free.Count;

        public int InUseCount => inUse.Count;

        public RenderTexture2D GetTemporary(int width, int height)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            width = Math.Max(1, width);
            height = Math.Max(1, height);
            for (int i = free.Count - 1; i >= 0; i--)
            {
                Entry entry = free[i];
                if (entry.Target.Texture.Width == width && entry.Target.Texture.Height == height)
                {
                    free.RemoveAt(i);
                    inUse.Add(entry);
                    return entry.Target;
                }
            }
            RenderTexture2D target = factory.Create(width, height);
            CreatedCount++;
            inUse.Add(new Entry(target, frame));
            return target;
        }

        /// <summary>Hands a target back; one not from this pool (or released twice) is ignored.</summary>
        public void ReleaseTemporary(RenderTexture2D target)
        {
            for (int i = 0; i < inUse.Count; i++)
            {
                if (inUse[i].Target.Id == target.Id)
                {
                    Entry entry = inUse[i];
                    inUse.RemoveAt(i);
                    free.Add(new Entry(entry.Target, frame));
                    return;
                }
            }
        }

        /// <summary>Advances the frame count and frees sizes that have sat unused for a while.</summary>
        public void EndFrame()
        {
            frame++;
            for (int i = free.Count - 1; i >= 0; i--)
            {
                if (frame - free[i].LastUsedFrame > IdleFramesBeforeFree)
                {
                    factory.Destroy(free[i].Target);
                    free.RemoveAt(i);
                }
            }
        }

        /// <summary>
        /// Draws <paramref name="source"/> over all of <paramref name="destination"/> through a bloom
        /// pass, or a plain copy when <paramref name="pass"/> is negative.
        /// </summary>
        public void Blit(RenderTexture2D source, RenderTexture2D destination, int pass)
        {
            RL.BeginTextureMode(destination);
            DrawFullScreen(source.Texture, destination.Texture.Width, destination.Texture.Height, pass);
            RL.EndTextureMode();
        }

        /// <summary>Like <see cref="Blit"/> onto the window's framebuffer; call between BeginDrawing and EndDrawing.</summary>
        public void BlitToScreen(RenderTexture2D source, int pass)
        {
            DrawFullScreen(source.Texture, RL.GetRenderWidth(), RL.GetRenderHeight(), pass);
        }

        void DrawFullScreen(GpuTexture source, int width, int height, int pass)
        {
            // Render targets hold their rows bottom-up, so every source is read with a negative height.
            var from = new Rectangle(0, 0, source.Width, -source.Height);
            var to = new Rectangle(0, 0, width, height);
            if (pass < 0 || shader == null)
            {
                RL.DrawTexturePro(source, from, to, System.Numerics.Vector2.Zero, 0f, RlColor.White);
                Rlgl.DrawRenderBatchActive();
                return;
            }
            RL.BeginShaderMode(shader.Pass(pass));
            shader.BeginPass(pass, source);
            RL.DrawTexturePro(source, from, to, System.Numerics.Vector2.Zero, 0f, RlColor.White);
            // Ending the mode flushes the quad while this pass's uniforms are still the current ones.
            RL.EndShaderMode();
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            foreach (Entry entry in free)
            {
                factory.Destroy(entry.Target);
            }
            foreach (Entry entry in inUse)
            {
                factory.Destroy(entry.Target);
            }
            free.Clear();
            inUse.Clear();
        }

        readonly record struct Entry(RenderTexture2D Target, long LastUsedFrame);
    }
}
