namespace Tierline.Engine.Raylib.Device
{
    /// <summary>Values match the <c>fogMode</c> uniform of the lit and unlit shaders.</summary>
    public enum FogMode
    {
        None = 0,
        Linear = 1,
        ExponentialSquared = 2,
    }
}
