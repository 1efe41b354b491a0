using System.Numerics;

namespace Tierline.Engine.Raylib.PostEffects
{
    /// <summary>
    /// How a bloom material's values reach the device's three bloom programs: "_Threshold" is the
    /// brightness (0..1 on our 8-bit targets) above which a pixel glows, "_BloomAmount" how much of
    /// the glow is added back, "_BloomColor" its tint, "_BlurAmount" how far apart the blur pass
    /// takes its taps, and "_BloomTex" the blurred image the last pass adds.
    /// </summary>
    internal static class BloomMaterial
    {
        /// <summary>The shader name that selects the bloom programs; passes 0, 1 and 2.</summary>
        public const string ShaderName = "Hidden/Bloom";

        public static readonly int BlurAmount = Shader.PropertyToID("_BlurAmount");
        public static readonly int Threshold = Shader.PropertyToID("_Threshold");
        public static readonly int BloomAmount = Shader.PropertyToID("_BloomAmount");
        public static readonly int BloomColor = Shader.PropertyToID("_BloomColor");
        public static readonly int BloomTex = Shader.PropertyToID("_BloomTex");

        /// <summary>Soft knee of the threshold: half a threshold's width of gentle start keeps the glow from popping.</summary>
        public const float SoftKnee = 0.5f;

        public static bool Is(Material material) => !(material is null) && material.shaderName == ShaderName;

        public static BloomSettings Settings(Material m)
        {
            var tint = m.HasProperty(BloomColor) ? m.GetColor(BloomColor) : Color.white;
            return new BloomSettings(m.GetFloat(Threshold), SoftKnee, m.GetFloat(BloomAmount), new Vector3(tint.r, tint.g, tint.b), 0);
        }

        /// <summary>Blur tap spacing in source texels.</summary>
        public static Vector2 BlurOffset(Material m)
        {
            float b = System.Math.Max(0f, m.GetFloat(BlurAmount));
            return new Vector2(b, b);
        }
    }
}
