namespace Tierline.Engine.Raylib.PostEffects
{
    /// <summary>Pass numbers of the bloom program, as blits name them.</summary>
    internal enum BloomPass
    {
        ThresholdDownsample = 0,
        Blur = 1,
        Composite = 2,
    }
}
