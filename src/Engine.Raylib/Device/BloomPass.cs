namespace Tierline.Engine.Raylib.Device
{
    /// <summary>Pass numbers of the bloom program, as blits name them.</summary>
    public enum BloomPass
    {
        ThresholdDownsample = 0,
        Blur = 1,
        Composite = 2,
    }
}
