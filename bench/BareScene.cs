/*
 * Loads a binary scene dump into raylib objects and replays it as frames. The constructor reads
 * the file front to back once, sending the shader, its scene-wide uniforms and the meshes to the
 * GPU while keeping the draw list in memory. Frame then needs no file access: it sets the camera
 * matrices and walks the list, changing only colour, emission and transform between draws. A
 * raylib window must be open before construction and stay open until Dispose, because both make
 * OpenGL calls.
 */
using System;
using System.IO;
using System.Numerics;
using Raylib_cs;

namespace Tierline.Bench
{
    /// <summary>
    /// The floor the renderer is measured against: a program that knows nothing of the engine and
    /// draws a <see cref="SceneDump"/> file with Raylib-cs alone, the way a plain raylib game would:
    /// every mesh uploaded once, one lit shader (a sun, a sky/ground ambient, emission, squared
    /// exponential fog), and one <c>DrawMesh</c> per draw straight into the window.
    /// </summary>
    public sealed unsafe class BareScene : IDisposable
    {
        /// <summary>
        /// The attribute names, mvp and matNormal are the ones raylib looks up by default, so
        /// DrawMesh fills them without extra binding. Under a perspective projection gl_Position.w
        /// is the distance along the view axis, which the fragment stage uses for fog.
        /// </summary>
        const string VertexCode = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matNormal;
out vec4 fragColor;
out vec3 fragNormal;
out float fragDepth;
void main()
{
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragDepth = gl_Position.w;
}
";

        /// <summary>
        /// Ambient follows the normal's y: 1 gives the sky colour, -1 the ground colour, 0 an even
        /// mix. Fog weight is exp(-d * d): at depth 50 and density 0.02, d is 1 and about 37% of
        /// the surface colour remains. The normal is normalised again because interpolation
        /// shortens it.
        /// </summary>
        const string FragmentCode = @"#version 330
in vec4 fragColor;
in vec3 fragNormal;
in float fragDepth;
uniform vec4 colDiffuse;
uniform vec3 emission;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 fogColor;
uniform float fogDensity;
out vec4 finalColor;
void main()
{
    vec4 base = colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    float diffuse = max(dot(n, -lightDirection), 0.0);
    vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    vec3 color = base.rgb * (ambient + lightColor * diffuse) + emission;
    float d = fragDepth * fogDensity;
    finalColor = vec4(mix(fogColor, color, exp(-d * d)), base.a);
}
";

        struct Draw
        {
            /// <summary>
            /// Index into _meshes; several draws may name the same mesh.
            /// </summary>
            public int Mesh;
            /// <summary>
            /// Already transposed to raylib's layout, so it goes to DrawMesh as it is.
            /// </summary>
            public Matrix4x4 Transform;
            public Color Color;
            public Vector3 Emission;
        }

        readonly Raylib_cs.Mesh[] _meshes;
        readonly Draw[] _draws;
        readonly Shader _shader;
        /// <summary>
        /// One material serves the whole draw list. Maps is a pointer to memory raylib allocated,
        /// so a colour written through it reaches DrawMesh although the struct is passed by value.
        /// </summary>
        Material _material;
        /// <summary>
        /// Uniform location, looked up once because emission is set again for each draw.
        /// </summary>
        readonly int _emission;
        readonly Vector3 _position, _target, _up;
        readonly float _fovY, _near, _far;
        readonly Color _clear;

        public int DrawCount => _draws.Length;

        /// <summary>On: every draw is made but only one pixel is written, which leaves the cost of issuing the draws.</summary>
        public bool ClipToOnePixel { get; set; }
        /// <summary>
        /// Counted per draw, not per mesh: a 12-triangle mesh drawn ten times adds 120.
        /// </summary>
        public int TriangleCount { get; }

        /// <summary>
        /// The dump has no offsets or names, so the order of the reads below is the format; moving
        /// or dropping one shifts everything after it.
        /// </summary>
        public BareScene(string path)
        {
            using var r = new BinaryReader(File.OpenRead(path));
            // Checked before any GPU object is made, so a wrong file leaves nothing to release.
            if (r.ReadInt32() != SceneDump.Magic) throw new InvalidDataException(path + " is not a scene dump");
            _position = V3(r); _target = V3(r); _up = V3(r);
            _fovY = r.ReadSingle(); _near = r.ReadSingle(); _far = r.ReadSingle();
            Vector3 lightDirection = V3(r), lightColor = V3(r), ambientSky = V3(r), ambientGround = V3(r);
            float fogDensity = r.ReadSingle();
            Vector3 fogColor = V3(r), clear = V3(r);
            _clear = new Color(B(clear.X), B(clear.Y), B(clear.Z), (byte)255);

            // Must precede the Set calls, which write into _shader. Uniform values stay with the
            // program, so these scene-wide ones are sent once and not per frame.
            _shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
            _emission = Raylib.GetShaderLocation(_shader, "emission");
            // The fragment shader takes the dot product with this vector as a cosine, which holds
            // only at unit length.
            Set("lightDirection", Vector3.Normalize(lightDirection));
            Set("lightColor", lightColor);
            Set("ambientSky", ambientSky);
            Set("ambientGround", ambientGround);
            Set("fogColor", fogColor);
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "fogDensity"), fogDensity, ShaderUniformDataType.Float);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;

            _meshes = new Raylib_cs.Mesh[r.ReadInt32()];
            // Needed only while loading, to turn the draws that follow into a triangle total.
            var triangles = new int[_meshes.Length];
            for (int m = 0; m < _meshes.Length; m++)
            {
                int vertices = r.ReadInt32();
                var positions = new Vector3[vertices];
                var normals = new Vector3[vertices];
                var colors = new byte[vertices * 4];
                // Vertex data is stored by kind: the positions of the whole mesh, then its
                // normals, then four colour bytes per vertex.
                for (int i = 0; i < vertices; i++) positions[i] = V3(r);
                for (int i = 0; i < vertices; i++) normals[i] = V3(r);
                r.Read(colors, 0, colors.Length);
                var indices = new int[r.ReadInt32()];
                for (int i = 0; i < indices.Length; i++) indices[i] = r.ReadInt32();
                _meshes[m] = Upload(positions, normals, colors, indices);
                triangles[m] = indices.Length / 3;
            }

            _draws = new Draw[r.ReadInt32()];
            for (int d = 0; d < _draws.Length; d++)
            {
                int mesh = r.ReadInt32();
                var t = new Matrix4x4(
                    r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                    r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                    r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
                    r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                float cr = r.ReadSingle(), cg = r.ReadSingle(), cb = r.ReadSingle(), ca = r.ReadSingle();
                var emission = V3(r);
                // The value is unused here, but its byte must be consumed or the next record would
                // start too early.
                r.ReadBoolean();
                // raylib's matrices are the transpose of System.Numerics' row-vector ones.
                _draws[d] = new Draw { Mesh = mesh, Transform = Matrix4x4.Transpose(t), Color = new Color(B(cr), B(cg), B(cb), B(ca)), Emission = emission };
                TriangleCount += triangles[mesh];
            }
        }

        /// <summary>One whole frame into the window: clear, every draw, present; with a path, the picture is saved there too.</summary>
        public void Frame(string screenshot = null)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(_clear);
            // Flushes what raylib has batched so far, since batched geometry is drawn with the
            // matrices in force at the flush, not those of when it was queued.
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            // Saves raylib's 2D projection, which the PopMatrix below brings back.
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            float aspect = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetRenderHeight());
            // The steps of BeginMode3D written out, so the dump's near and far planes enter the
            // projection. The field of view is stored in degrees and converted here.
            Rlgl.MultMatrixf(Raymath.MatrixPerspective(_fovY * (MathF.PI / 180f), aspect, _near, _far));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(Raymath.MatrixLookAt(_position, _target, _up));
            Rlgl.EnableDepthTest();
            if (ClipToOnePixel)
            {
                // Vertices are still processed and only fragments outside the pixel are dropped.
                // The clear has already run, so it covers the whole window.
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(0, 0, 1, 1);
            }
            for (int i = 0; i < _draws.Length; i++)
            {
                ref readonly var d = ref _draws[i];
                // raylib sends the albedo colour as colDiffuse. Emission has no material slot in
                // this shader, so it is set directly, and both must be in place before DrawMesh.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
                Raylib.SetShaderValue(_shader, _emission, d.Emission, ShaderUniformDataType.Vec3);
                Raylib.DrawMesh(_meshes[d.Mesh], _material, d.Transform);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            // Left on, the scissor would also limit the next frame's clear, as glClear obeys it.
            if (ClipToOnePixel) Rlgl.DisableScissorTest();
            if (screenshot != null)
            {
                // Read before EndDrawing, because the back buffer's content is undefined after the
                // swap.
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Copies one mesh into raylib's own arrays and uploads it. With 70,000 vertices and
        /// 300,000 indices, count becomes 300,000 and each index is expanded to a full vertex; with
        /// 60,000 vertices the data is copied once and the indices are kept.
        /// </summary>
        static Raylib_cs.Mesh Upload(Vector3[] positions, Vector3[] normals, byte[] colors, int[] indices)
        {
            // raylib indexes with 16 bits; a bigger mesh goes up as a plain triangle list.
            bool indexed = positions.Length <= ushort.MaxValue;
            int count = indexed ? positions.Length : indices.Length;
            var mesh = new Raylib_cs.Mesh(count, indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            var p = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var c = mesh.ColorsAs<Color>();
            for (int i = 0; i < count; i++)
            {
                // The source vertex: itself when indexed, otherwise the one that this corner
                // refers to.
                int v = indexed ? i : indices[i];
                p[i] = positions[v];
                n[i] = normals[v];
                c[i] = new Color(colors[4 * v], colors[4 * v + 1], colors[4 * v + 2], colors[4 * v + 3]);
            }
            if (indexed)
            {
                mesh.AllocIndices();
                var ix = mesh.IndicesAs<ushort>();
                for (int i = 0; i < indices.Length; i++) ix[i] = (ushort)indices[i];
            }
            // Passed by ref because raylib writes the buffer ids into the struct, which UnloadMesh
            // needs later.
            Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }

        void Set(string name, Vector3 value) =>
            Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, name), value, ShaderUniformDataType.Vec3);

        /// <summary>
        /// C# evaluates arguments left to right, so the floats are read as x, y, z.
        /// </summary>
        static Vector3 V3(BinaryReader r) => new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

        /// <summary>
        /// Rounds, then clamps: 0.5 gives 128, 1.2 gives 255 and a negative value gives 0.
        /// </summary>
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

        public void Dispose()
        {
            for (int i = 0; i < _meshes.Length; i++) Raylib.UnloadMesh(_meshes[i]);
            // raylib unloads a material's shader with it, unless it is the default one.
            Raylib.UnloadMaterial(_material);
        }
    }
}
