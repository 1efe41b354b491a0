namespace Tierline.Engine.Raylib.Device
{
    /// <summary>
    /// GLSL for the three bloom passes in one program, picked by the <c>pass</c> uniform:
    /// 0 keeps what is brighter than the threshold while halving the size (4 bilinear taps cover
    /// a 4 x 4 block), 1 is a Kawase-style 4-tap blur at a given offset, 2 adds the blurred
    /// texture, upsampled with a tent, onto the frame.
    /// </summary>
    internal static class BloomShaderCode
    {
        public const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform sampler2D bloomTexture;
uniform int pass;
uniform vec2 texelSize;
uniform vec2 bloomTexelSize;
uniform float threshold;
uniform float softKnee;
uniform float intensity;
uniform vec2 blurOffset;
uniform vec3 bloomTint;

out vec4 finalColor;

vec3 fourTaps(sampler2D source, vec2 uv, vec2 offset)
{
    return 0.25 * (texture(source, uv + vec2(-offset.x, -offset.y)).rgb
                 + texture(source, uv + vec2( offset.x, -offset.y)).rgb
                 + texture(source, uv + vec2(-offset.x,  offset.y)).rgb
                 + texture(source, uv + vec2( offset.x,  offset.y)).rgb);
}

void main()
{
    vec2 uv = fragTexCoord;
    if (pass == 0)
    {
        vec3 c = fourTaps(texture0, uv, texelSize);
        float brightness = max(c.r, max(c.g, c.b));
        float knee = max(threshold * softKnee, 0.00001);
        float soft = clamp(brightness - threshold + knee, 0.0, 2.0 * knee);
        soft = soft * soft / (4.0 * knee);
        float weight = max(soft, brightness - threshold) / max(brightness, 0.00001);
        finalColor = vec4(c * weight, 1.0);
    }
    else if (pass == 1)
    {
        finalColor = vec4(fourTaps(texture0, uv, (blurOffset + 0.5) * texelSize), 1.0);
    }
    else
    {
        vec3 bloom = fourTaps(bloomTexture, uv, 0.5 * bloomTexelSize);
        finalColor = vec4(texture(texture0, uv).rgb + bloom * bloomTint * intensity, 1.0);
    }
}
";
    }
}
