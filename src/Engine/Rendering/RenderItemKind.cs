namespace Tierline.Engine
{
    public enum RenderItemKind
    {
        /// <summary>A mesh with a matrix (mesh renderers, and skinned ones in their current pose).</summary>
        Mesh,
        /// <summary>A sprite renderer's rectangle; the renderer carries texture, colour, size, pivot and flips.</summary>
        Sprite,
        /// <summary>A particle system's living particles, in world space, drawn as camera-facing quads.</summary>
        Particles,
    }
}
