using System;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Rendering;
using RlShader = Raylib_cs.Shader;

namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>
    /// A text's outline in one quad per glyph. An outline is the glyph drawn four times in the
    /// outline colour, moved by (±x, ±y); this program reads the atlas at those four places for
    /// each pixel and puts down what the four blended copies would have left: the colour at
    /// 1 - (1 - a₁)(1 - a₂)(1 - a₃)(1 - a₄). Each quad carries its glyph's cell in the atlas, so
    /// a read that falls outside the cell counts as nothing, as a moved copy does not reach there,
    /// and a neighbour in the atlas never shows. raylib's batch has no spare vertex numbers: the
    /// cell's corner rides in the normal's direction (raylib makes normals unit length, which
    /// keeps x/z and y/z) and its size in the vertex colour; the outline's colour is a uniform.
    /// </summary>
    internal sealed class OutlineShader : IDisposable
    {
        const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;

out vec2 fragTexCoord;
flat out vec4 glyphCell;

void main()
{
    fragTexCoord = vertexTexCoord;
    glyphCell = vec4(vertexNormal.xy / vertexNormal.z, floor(vertexColor.rg * 255.0 + 0.5));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

        const string Fragment = @"#version 330
in vec2 fragTexCoord;
flat in vec4 glyphCell;

uniform sampler2D texture0;
uniform vec2 outlineOffset;
uniform vec4 outlineColor;

out vec4 finalColor;

float coverage(vec2 at, vec2 size, vec2 low, vec2 high)
{
    if (any(lessThan(at, low)) || any(greaterThan(at, high))) return 0.0;
    return texture(texture0, at / size).a;
}

void main()
{
    vec2 size = vec2(textureSize(texture0, 0));
    vec2 t = fragTexCoord * size;
    // Atlas texels per pixel, however the text is turned: the offsets are in the text's own frame.
    vec2 o = outlineOffset * length(vec2(dFdx(t.x), dFdy(t.x)));
    vec2 low = glyphCell.xy;
    vec2 high = low + glyphCell.zw;
    float a = outlineColor.a;
    float left = (1.0 - a * coverage(t + vec2(o.x, o.y), size, low, high))
               * (1.0 - a * coverage(t + vec2(-o.x, o.y), size, low, high))
               * (1.0 - a * coverage(t + vec2(o.x, -o.y), size, low, high))
               * (1.0 - a * coverage(t + vec2(-o.x, -o.y), size, low, high));
    finalColor = vec4(outlineColor.rgb, 1.0 - left);
}
";

        /// <summary>The widest and tallest cell a vertex colour can carry, in atlas texels.</summary>
        public const int MaxCell = 255;

        readonly ShaderProgram program;
        readonly int offset;
        readonly int color;

        public OutlineShader()
        {
            program = ShaderProgram.Compile("text outline", Vertex, Fragment);
            offset = program.Location("outlineOffset");
            color = program.Location("outlineColor");
        }

        public RlShader Handle => program.Shader;

        /// <summary>The copies' distance in pixels, in the text's own frame; call with the batch flushed or before the mode starts.</summary>
        public void Set(Vector2 pixels, Vector4 outline)
        {
            program.Set(offset, new Vector2(MathF.Abs(pixels.X), MathF.Abs(pixels.Y)));
            program.Set(color, outline);
        }

        /// <summary>A glyph's cell (atlas texels) as the quad's normal and vertex colour; false when the cell is too big to carry.</summary>
        public static bool Pack(Rectangle cell, out Vector3 normal, out Raylib_cs.Color size)
        {
            int w = (int)MathF.Round(cell.Width), h = (int)MathF.Round(cell.Height);
            normal = new Vector3(cell.X, cell.Y, 1f);
            size = new Raylib_cs.Color((byte)Math.Clamp(w, 0, MaxCell), (byte)Math.Clamp(h, 0, MaxCell), (byte)0, (byte)255);
            return w <= MaxCell && h <= MaxCell;
        }

        public void Dispose() => program.Dispose();
    }
}
