namespace Tierline.Engine.Raylib.PostEffects
{
    /// <summary>
    /// GLSL for the three bloom passes, one program each (software GL runs every branch of an
    /// if for every pixel, so one program switching on a uniform costs all three passes):
    /// 0 keeps what is brighter than the threshold while halving the size (4 bilinear taps cover
    /// a 4 x 4 block), 1 is a Kawase-style 4-tap blur at a given offset, 2 adds the blurred
    /// texture, upsampled with a tent, onto the frame.
    /// </summary>
    internal static class BloomShaderCode
    {
        const string Common = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec2 texelSize;

out vec4 finalColor;

vec3 fourTaps(sampler2D source, vec2 uv, vec2 offset)
{
    return 0.25 * (texture(source, uv + vec2(-offset.x, -offset.y)).rgb
                 + texture(source, uv + vec2( offset.x, -offset.y)).rgb
                 + texture(source, uv + vec2(-offset.x,  offset.y)).rgb
                 + texture(source, uv + vec2( offset.x,  offset.y)).rgb);
}
";

        public const string Threshold = Common + @"
uniform float threshold;
uniform float softKnee;

void main()
{
    vec3 c = fourTaps(texture0, fragTexCoord, texelSize);
    float brightness = max(c.r, max(c.g, c.b));
    float knee = max(threshold * softKnee, 0.00001);
    float soft = clamp(brightness - threshold + knee, 0.0, 2.0 * knee);
    soft = soft * soft / (4.0 * knee);
    float weight = max(soft, brightness - threshold) / max(brightness, 0.00001);
    finalColor = vec4(c * weight, 1.0);
}
";

        public const string Blur = Common + @"
uniform vec2 blurOffset;

void main()
{
    finalColor = vec4(fourTaps(texture0, fragTexCoord, (blurOffset + 0.5) * texelSize), 1.0);
}
";

        /// <summary>
        /// The composite with one bilinear read of the blurred image instead of the tent's four, for
        /// comparing: on llvmpipe it saved about 2 % of a 540 x 960 frame, against a bloom that costs
        /// a third of it, so the tent stays the default (the passes' target switches cost more).
        /// </summary>
        public const string CompositeOneTap = Common + @"
uniform sampler2D bloomTexture;
uniform float intensity;
uniform vec3 bloomTint;

void main()
{
    vec3 bloom = texture(bloomTexture, fragTexCoord).rgb;
    finalColor = vec4(texture(texture0, fragTexCoord).rgb + bloom * bloomTint * intensity, 1.0);
}
";

        /// <summary>
        /// The composite from the glow's corner image (see <see cref="SoftwareBlur.TryCorners"/>):
        /// one bilinear read there is the tent's four taps here, to within a step of rounding.
        /// </summary>
        public const string CompositeCorners = Common + @"
uniform sampler2D bloomTexture;
uniform vec2 bloomSize;
uniform float intensity;
uniform vec3 bloomTint;

void main()
{
    vec3 bloom = texture(bloomTexture, (fragTexCoord * bloomSize + 0.5) / (bloomSize + 1.0)).rgb;
    finalColor = vec4(texture(texture0, fragTexCoord).rgb + bloom * bloomTint * intensity, 1.0);
}
";

        public const string Composite = Common + @"
uniform sampler2D bloomTexture;
uniform vec2 bloomTexelSize;
uniform float intensity;
uniform vec3 bloomTint;

void main()
{
    vec3 bloom = fourTaps(bloomTexture, fragTexCoord, 0.5 * bloomTexelSize);
    finalColor = vec4(texture(texture0, fragTexCoord).rgb + bloom * bloomTint * intensity, 1.0);
}
";
    }
}
