/*
 * Selects the wording of GraphicsCommand.ToString, where ReleaseRenderTexture falls to the default
 * case.
 */
namespace Tierline.Engine
{
    public enum GraphicsCommandKind
    {
        DrawScene,
        GetTemporary,
        ReleaseTemporary,
        Blit,
        ReadPixels,
        ReleaseRenderTexture,
    }
}
