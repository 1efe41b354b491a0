namespace Tierline.Engine
{
    /// <summary>
    /// How fog thickens with distance along the view axis. The numbers are the <c>fogMode</c>
    /// uniform of the backend's scene shaders, so the mode reaches the GPU unconverted.
    /// </summary>
    public enum FogMode
    {
        /// <summary>No fog: what the backend draws while the scene's fog is off.</summary>
        None = 0,
        /// <summary>From clear at the start distance to full at the end distance.</summary>
        Linear = 1,
        /// <summary>Visibility exp(-density * d).</summary>
        Exponential = 2,
        /// <summary>Visibility exp(-(density * d)^2).</summary>
        ExponentialSquared = 3,
    }
}
