namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// The fog uniforms and the visibility function both scene shaders share, so lit meshes and
    /// unlit sprites fade into the same haze at the same depth. Ends with the fragment output.
    /// </summary>
    internal static class FogShaderCode
    {
        public const string Block = @"uniform int fogMode;
uniform vec3 fogColor;
uniform float fogDensity;
uniform float fogStart;
uniform float fogEnd;

out vec4 finalColor;

float fogFactor(float depth)
{
    if (fogMode == 1) return clamp((fogEnd - depth) / max(fogEnd - fogStart, 0.0001), 0.0, 1.0);
    if (fogMode == 2) return exp(-depth * fogDensity);
    if (fogMode == 3) { float d = depth * fogDensity; return exp(-d * d); }
    return 1.0;
}
";
    }
}
