/*
 * Lets tests see the effect chain from inside: each call logs its label if a journal is set, keeps
 * the textures it was handed, and blits so that the next stage has an image.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    /// <summary>Copies through, noting when it ran.</summary>
    public class CopyEffect : MonoBehaviour, IImageEffect
    {
        public List<string> journal;
        public string label;
        public RenderTexture seenSource, seenDestination;

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            journal?.Add(label);
            seenSource = source;
            seenDestination = destination;
            Graphics.Blit(source, destination);
        }
    }
}
