namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// GLSL for sprites, particles and glowing bits that ignore the light but still sit in the fog.
    /// Works for meshes and for raylib's batched quads alike, since it needs only mvp.
    /// </summary>
    internal static class UnlitShaderCode
    {
        public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;

uniform mat4 mvp;

out vec2 fragTexCoord;
out vec4 fragColor;
out float fragDepth;

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragDepth = gl_Position.w;
}
";

        public const string Fragment = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in float fragDepth;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 emission;

" + FogShaderCode.Block + @"
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 color = base.rgb + emission * base.a;
    finalColor = vec4(mix(fogColor, color, fogFactor(fragDepth)), base.a);
}
";

        /// <summary>
        /// The same for a surface without a texture: the white texel it would read is exactly 1,
        /// so leaving the read out changes no pixel, and software GL saves a filtered fetch for
        /// every one of them.
        /// </summary>
        public static readonly string FragmentUntextured = Fragment.Replace("texture(texture0, fragTexCoord) * ", "", System.StringComparison.Ordinal);
    }
}
