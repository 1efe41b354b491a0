namespace Tierline.Bench.Device
{
    /// <summary>How a demo frame reaches the window, for comparing what bloom really costs.</summary>
    public enum DemoPath
    {
        /// <summary>Into a full-size target, then threshold, blur and composite onto the window.</summary>
        Bloom,
        /// <summary>Into the same target, then a plain copy: the cost of the target without the effect.</summary>
        TargetCopy,
        /// <summary>Straight into the window's multisampled back buffer.</summary>
        Direct,
    }
}
