using System.Numerics;

namespace Tierline.Engine.Raylib.PostEffects
{
    /// <summary>
    /// Targets are 8 bits per channel, so the threshold lives in 0..1: only emissive and
    /// near-white surfaces should cross it. Soft knee 0 is a hard cut.
    /// </summary>
    internal readonly record struct BloomSettings(float Threshold, float SoftKnee, float Intensity, Vector3 Tint, int BlurIterations)
    {
        public static BloomSettings Default => new BloomSettings(0.72f, 0.5f, 1.1f, Vector3.One, 3);
    }
}
