namespace Tierline.Engine
{
    /// <summary>
    /// What the engine asks of a graphics backend. The engine decides what to draw and in which
    /// order (<see cref="SceneRenderer"/>, <see cref="SceneSnapshot"/>); the device owns pixels:
    /// render targets, drawing, blits and read-backs. A null target or destination is the screen.
    /// </summary>
    public interface IGraphicsDevice
    {
        /// <summary>Before the first camera of a frame.</summary>
        void BeginFrame();

        /// <summary>After the last camera of a frame; a good moment to trim pools.</summary>
        void EndFrame();

        /// <summary>
        /// Clears as the snapshot's camera says and draws its items in the given order (sky, then
        /// opaque, then blended) with the environment of <see cref="RenderSettings"/>.
        /// </summary>
        void DrawScene(SceneSnapshot scene, RenderTexture target);

        /// <summary>A pooled target of this description, to be handed back with <see cref="ReleaseTemporary"/>.</summary>
        RenderTexture GetTemporary(int width, int height, int depthBuffer, RenderTextureFormat format);

        void ReleaseTemporary(RenderTexture texture);

        /// <summary>
        /// Draws <paramref name="source"/> over all of <paramref name="destination"/> through
        /// <paramref name="pass"/> of <paramref name="material"/>, which already carries the source
        /// as its main texture; with no material (or a negative pass and no material) a plain copy.
        /// </summary>
        void Blit(Texture source, RenderTexture destination, Material material, int pass);

        /// <summary>Copies the block <paramref name="area"/> (pixels, from the bottom-left) of a target into a texture at (destX, destY).</summary>
        void ReadPixels(RenderTexture source, Rect area, Texture2D destination, int destX, int destY);

        /// <summary>Frees the pixels of a target that is no longer wanted.</summary>
        void ReleaseRenderTexture(RenderTexture texture);
    }
}
