namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// GLSL for lit surfaces: vertex colour x material colour x texture, one directional light with a
    /// wrapped Lambert term over a sky/ground ambient, a rim that lifts silhouettes of flat-shaded
    /// characters, additive emission, then fog by view depth.
    /// </summary>
    internal static class LitShaderCode
    {
        public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out float fragDepth;

void main()
{
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    // Clip w is the distance along the view axis, the same for meshes and batched sprites.
    fragDepth = gl_Position.w;
}
";

        public const string Fragment = @"#version 330
in vec3 fragPosition;
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in float fragDepth;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

uniform vec3 emission;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform float lightWrap;
uniform vec3 rimColor;
uniform float rimPower;
uniform vec3 viewPos;

" + FogShaderCode.Block + @"
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;

    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 toLight = normalize(-lightDirection);
    float ndl = dot(n, toLight);
    float diffuse = max((ndl + lightWrap) / (1.0 + lightWrap), 0.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);

    vec3 toEye = normalize(viewPos - fragPosition);
    float rim = pow(1.0 - clamp(dot(n, toEye), 0.0, 1.0), rimPower);

    vec3 color = base.rgb * (ambient + lightColor * diffuse);
    color += rimColor * rim * (0.35 + 0.65 * diffuse);
    color += emission;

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
