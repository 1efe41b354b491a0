/*
 * Supplies the two GLSL sources that SkyShader compiles into the sky program. Vertex passes the
 * direction on, and Fragment builds the gradient, then adds glow, stars and grid. SkyShader looks
 * the uniforms up by name, so a name changed here alone gives location -1 and its setting is
 * silently dropped.
 */
namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// GLSL for the sky box: the cube's own vertex position is the view direction, so the colours
    /// follow the direction's height. Stars and the floor grid are for the neon world; both fade
    /// out towards the horizon where they would only shimmer.
    /// </summary>
    internal static class SkyShaderCode
    {
        /// <summary>
        /// After the divide by w the depth is 0.999999, just short of the far plane at 1, so the
        /// box is not clipped away.
        /// </summary>
        public const string Vertex = @"#version 330
in vec3 vertexPosition;

uniform mat4 mvp;

out vec3 skyDirection;

void main()
{
    skyDirection = vertexPosition;
    // Pinned to the far end of the depth range: drawn after the solid scene, the sky is shaded
    // only where nothing stands in front of it, which saves a full-screen fill in software GL.
    vec4 clip = mvp * vec4(vertexPosition, 1.0);
    gl_Position = vec4(clip.xy, clip.w * 0.999999, clip.w);
}
";

        /// <summary>
        /// Stars come from cutting the direction, scaled by 140, into cells: at amount 0.8 the step
        /// threshold is 0.952, so roughly one cell in twenty is lit. The grid projects downward
        /// directions onto a flat floor; the 0.03 limit stops the division from blowing up at the
        /// horizon, and fwidth keeps lines about a pixel wide at any distance.
        /// </summary>
        public const string Fragment = @"#version 330
in vec3 skyDirection;

uniform vec3 topColor;
uniform vec3 horizonColor;
uniform vec3 bottomColor;
uniform float horizonFalloff;
uniform vec3 glowColor;
uniform vec3 glowDirection;
uniform float glowIntensity;
uniform float glowSize;
uniform float starAmount;
uniform vec3 starColor;
uniform float gridAmount;
uniform vec3 gridColor;
uniform float gridScale;

out vec4 finalColor;

float hash13(vec3 p)
{
    p = fract(p * 0.1031);
    p += dot(p, p.zyx + 31.32);
    return fract((p.x + p.y) * p.z);
}

void main()
{
    vec3 d = normalize(skyDirection);
    float h = d.y;
    vec3 color = h >= 0.0
        ? mix(horizonColor, topColor, pow(h, horizonFalloff))
        : mix(horizonColor, bottomColor, pow(-h, horizonFalloff));

    float facing = max(dot(d, normalize(glowDirection)), 0.0);
    color += glowColor * glowIntensity * (pow(facing, glowSize) + 2.0 * pow(facing, glowSize * 24.0));

    if (starAmount > 0.0 && h > 0.0)
    {
        vec3 p = d * 140.0;
        vec3 cell = floor(p);
        float pick = hash13(cell);
        float lit = step(1.0 - 0.06 * starAmount, pick);
        float size = 0.18 + 0.22 * hash13(cell + 7.0);
        float spot = 1.0 - smoothstep(0.0, size, length(fract(p) - 0.5));
        color += starColor * lit * spot * smoothstep(0.02, 0.3, h);
    }

    if (gridAmount > 0.0 && h < 0.0)
    {
        vec2 uv = d.xz / max(-h, 0.03) * gridScale;
        vec2 cells = abs(fract(uv - 0.5) - 0.5) / max(fwidth(uv), vec2(0.0001));
        float line = 1.0 - min(min(cells.x, cells.y), 1.0);
        color += gridColor * gridAmount * line * smoothstep(0.04, 0.35, -h);
    }

    finalColor = vec4(color, 1.0);
}
";
    }
}
