namespace Tierline.Engine
{
    /// <summary>How fog thickens with distance along the view axis.</summary>
    public enum FogMode
    {
        /// <summary>From clear at the start distance to full at the end distance.</summary>
        Linear = 1,
        /// <summary>Visibility exp(-density * d).</summary>
        Exponential = 2,
        /// <summary>Visibility exp(-(density * d)^2).</summary>
        ExponentialSquared = 3,
    }
}
