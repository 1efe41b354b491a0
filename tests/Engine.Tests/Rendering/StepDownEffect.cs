/*
 * Runs a chain of blits through temporary targets, each reading the one written before it. The
 * last reduced image reaches the final pass through the material's _BloomTex property, because
 * that blit already takes the full-size source as its input.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    /// <summary>Half of a bloom: three reduced steps, then a composite, the shape of the camera rig's effect.</summary>
    public class StepDownEffect : MonoBehaviour, IImageEffect
    {
        static readonly int BloomTex = Shader.PropertyToID("_BloomTex");
        public readonly Material material = new Material("Hidden/Bloom");

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            // The sizes below use integer division: a 1920 by 1080 source gives 480 by 270, then
            // 240 by 135.
            int w = source.width, h = source.height;
            var quarter = RenderTexture.GetTemporary(w / 4, h / 4, 0, source.format);
            Graphics.Blit(source, quarter, material, 0);
            var eighth = RenderTexture.GetTemporary(w / 8, h / 8, 0, source.format);
            Graphics.Blit(quarter, eighth, material, 1);
            var back = RenderTexture.GetTemporary(w / 4, h / 4, 0, source.format);
            Graphics.Blit(eighth, back, material, 1);
            material.SetTexture(BloomTex, back);
            RenderTexture.ReleaseTemporary(quarter);
            RenderTexture.ReleaseTemporary(eighth);
            RenderTexture.ReleaseTemporary(back);
            Graphics.Blit(source, destination, material, 2);
        }
    }
}
