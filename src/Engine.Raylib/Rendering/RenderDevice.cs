using System;
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.PostEffects;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;
using RlBlendMode = Raylib_cs.BlendMode;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// The drawing surface the renderer talks to: the shaders, the mesh cache, temporary targets and
    /// bloom, and the 3D pass itself. Matrices passed in use System.Numerics' row-vector convention
    /// (<c>v * M</c>); raylib wants the transpose, which happens here and nowhere else.
    /// Create it after the window is open, on the window's thread.
    /// </summary>
    public sealed class RenderDevice : IDisposable
    {
        RlMaterial litMaterial;
        RlMaterial unlitMaterial;
        RlMaterial litUntexturedMaterial;
        RlMaterial unlitUntexturedMaterial;
        RlMaterial skyMaterial;
        readonly RlMesh skyCube;
        DeviceCamera camera;
        bool inScene;
        bool inSprites;
        Camera3D spriteCamera;
        bool disposed;

        // The mesh run: consecutive mesh draws keep their program and view uniforms bound
        // instead of raylib's DrawMesh binding and unbinding all of it per draw. Software GL
        // revalidates its whole pipeline on each program change, which is most of a small draw.
        uint runProgram;
        Matrix4x4 runView;
        Matrix4x4 runProjection;
        Matrix4x4 runTransform;
        // Within a run, blended and double-sided surfaces switch depth writes and culling as
        // they come, and the program stays bound: neither switch touches it.
        bool runDepthWritesOff;
        bool runCullingOff;

        public RenderDevice()
        {
            if (!RL.IsWindowReady())
            {
                throw new InvalidOperationException("open the window before the render device");
            }
            Lit = new LitShader();
            Unlit = new UnlitShader();
            LitUntextured = new LitShader(textured: false);
            UnlitUntextured = new UnlitShader(textured: false);
            Sky = new SkyShader();
            Bloom = new BloomShader();
            Meshes = new GpuMeshCache();
            Targets = new RenderTargetPool(Bloom);
            BloomChain = new BloomChain(Targets, Bloom);

            RlImage white = RL.GenImageColor(4, 4, RlColor.White);
            WhiteTexture = RL.LoadTextureFromImage(white);
            RL.UnloadImage(white);

            litMaterial = MakeMaterial(Lit.Handle);
            unlitMaterial = MakeMaterial(Unlit.Handle);
            litUntexturedMaterial = MakeMaterial(LitUntextured.Handle);
            unlitUntexturedMaterial = MakeMaterial(UnlitUntextured.Handle);
            skyMaterial = MakeMaterial(Sky.Handle);
            skyCube = RL.GenMeshCube(2f, 2f, 2f);
        }

        internal LitShader Lit { get; }

        internal UnlitShader Unlit { get; }

        // The same two for meshes without a texture (see LitShaderCode.FragmentUntextured).
        internal LitShader LitUntextured { get; }

        internal UnlitShader UnlitUntextured { get; }

        /// <summary>
        /// On (the default): meshes without a texture are drawn by programs that read none, where
        /// the others read the white texture; the pictures are the same. Off: every mesh reads
        /// its texture (the benchmarks compare).
        /// </summary>
        public bool UntexturedWithoutRead { get; set; } = true;

        /// <summary>Mesh draws made through the untextured programs since the device started.</summary>
        public int UntexturedDraws { get; private set; }

        internal SkyShader Sky { get; }

        internal BloomShader Bloom { get; }

        internal GpuMeshCache Meshes { get; }

        internal RenderTargetPool Targets { get; }

        internal BloomChain BloomChain { get; }

        public GpuTexture WhiteTexture { get; }

        /// <summary>
        /// On: consecutive mesh draws share their bound state (the same uniforms reach the same
        /// program either way). Off: every draw goes through raylib's DrawMesh, for comparison.
        /// </summary>
        public bool KeepMeshStateBetweenDraws { get; set; } = true;

        /// <summary>
        /// On: the 3D pass writes one pixel, all else (draw calls, vertices, binning) unchanged; the
        /// benchmarks tell the cost of filling pixels from the cost of issuing draws this way.
        /// </summary>
        internal bool ClipSceneToOnePixel { get; set; }

        /// <summary>Draw calls issued since the last <see cref="EndFrame"/>; one per mesh part.</summary>
        public int DrawCalls { get; private set; }

        /// <summary>Mesh triangles sent this frame so far.</summary>
        public int Triangles { get; private set; }

        /// <summary>What the last finished frame drew: its draw calls and mesh triangles (the frame-time overlay shows them).</summary>
        public int LastFrameDrawCalls { get; private set; }

        public int LastFrameTriangles { get; private set; }

        internal void SetLighting(in LightingSettings lighting)
        {
            Lit.SetLighting(lighting);
            LitUntextured.SetLighting(lighting);
        }

        internal void SetFog(in FogSettings fog)
        {
            Lit.SetFog(fog);
            Unlit.SetFog(fog);
            LitUntextured.SetFog(fog);
            UnlitUntextured.SetFog(fog);
        }

        /// <summary>Starts the 3D pass into whatever is bound (the window or a target in BeginTextureMode).</summary>
        internal void BeginScene(in DeviceCamera view, float aspect)
        {
            if (inScene)
            {
                throw new InvalidOperationException("BeginScene twice without EndScene");
            }
            inScene = true;
            camera = view;
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(view.RaylibProjection(aspect));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(view.RaylibView());
            Rlgl.EnableDepthTest();
            if (ClipSceneToOnePixel)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(0, 0, 1, 1);
            }
            Lit.SetViewPosition(view.Position);
            LitUntextured.SetViewPosition(view.Position);
        }

        /// <summary>
        /// The sky cube, centred on the eye so only the view's rotation shows, inside-out and without
        /// depth writes: draw it first and everything else lands in front.
        /// </summary>
        internal void DrawSky(in SkySettings sky)
        {
            RequireScene();
            EndMeshRun();
            Sky.Apply(sky);
            // Half-way between near and far (geometrically), so neither plane clips a corner.
            float size = MathF.Sqrt(Math.Max(1e-4f, camera.Near) * Math.Max(camera.Near + 1e-3f, camera.Far));
            Matrix4x4 world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(camera.Position);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            RL.DrawMesh(skyCube, skyMaterial, Matrix4x4.Transpose(world));
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            DrawCalls++;
        }

        internal void DrawMesh(GpuMesh mesh, in Matrix4x4 world, in SurfaceMaterial material)
        {
            RequireScene();
            if (mesh == null || mesh.IsReleased || mesh.PartCount == 0)
            {
                return;
            }

            bool untextured = UntexturedWithoutRead && material.Texture.Id == 0;
            if (untextured) UntexturedDraws++;
            ref RlMaterial target = ref material.Unlit
                ? ref (untextured ? ref unlitUntexturedMaterial : ref unlitMaterial)
                : ref (untextured ? ref litUntexturedMaterial : ref litMaterial);
            unsafe
            {
                MaterialMap* albedo = &target.Maps[(int)MaterialMapIndex.Albedo];
                albedo->Color = ColorConvert.ToColor(material.Color);
                albedo->Texture = material.Texture.Id != 0 ? material.Texture : WhiteTexture;
            }

            bool changesState = !KeepMeshStateBetweenDraws && (material.Transparent || material.DoubleSided);
            if (!KeepMeshStateBetweenDraws)
            {
                if (material.Unlit)
                {
                    (untextured ? UnlitUntextured : Unlit).SetEmission(material.Emission);
                }
                else
                {
                    (untextured ? LitUntextured : Lit).SetEmission(material.Emission);
                }
            }
            if (changesState)
            {
                EndMeshRun();
                Rlgl.DrawRenderBatchActive();
                if (material.Transparent)
                {
                    Rlgl.DisableDepthMask();
                }
                if (material.DoubleSided)
                {
                    Rlgl.DisableBackfaceCulling();
                }
            }
            if (KeepMeshStateBetweenDraws)
            {
                SetRunSurface(material.Transparent, material.DoubleSided);
                DrawInRun(mesh, ref target, Matrix4x4.Transpose(world), material.Unlit ? (untextured ? UnlitUntextured : Unlit).EmissionLocation : (untextured ? LitUntextured : Lit).EmissionLocation, material.Emission);
            }
            else
            {
                mesh.Draw(target, Matrix4x4.Transpose(world));
            }
            DrawCalls += mesh.PartCount;
            Triangles += mesh.TriangleCount;
            if (changesState)
            {
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
        }

        /// <summary>
        /// Ends a run of mesh draws: unbinds what they left bound, as raylib's DrawMesh would have.
        /// Anything that goes through raylib's batch or its state (sprites, the sky, blend modes)
        /// comes after this.
        /// </summary>
        public void EndMeshRun()
        {
            SetRunSurface(false, false);
            UnbindRun();
        }

        void UnbindRun()
        {
            if (runProgram == 0)
            {
                return;
            }
            runProgram = 0;
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
        }

        // Depth writes off for blended surfaces, culling off for double-sided ones; back to the
        // defaults (on, on) when the run ends, before anything of raylib's draws.
        void SetRunSurface(bool transparent, bool doubleSided)
        {
            if (transparent != runDepthWritesOff)
            {
                if (transparent)
                {
                    Rlgl.DisableDepthMask();
                }
                else
                {
                    Rlgl.EnableDepthMask();
                }
                runDepthWritesOff = transparent;
            }
            if (doubleSided != runCullingOff)
            {
                if (doubleSided)
                {
                    Rlgl.DisableBackfaceCulling();
                }
                else
                {
                    Rlgl.EnableBackfaceCulling();
                }
                runCullingOff = doubleSided;
            }
        }

        // raylib's DrawMesh, uniform for uniform, minus the per-draw binding and unbinding.
        unsafe void DrawInRun(GpuMesh mesh, ref RlMaterial material, Matrix4x4 rlTransform, int emissionLocation, Vector3 emission)
        {
            if (mesh.IsReleased)
            {
                return;
            }
            RlShader shader = material.Shader;
            int* locs = shader.Locs;
            if (runProgram != shader.Id)
            {
                if (runProgram == 0)
                {
                    runView = Rlgl.GetMatrixModelview();
                    runProjection = Rlgl.GetMatrixProjection();
                    runTransform = Rlgl.GetMatrixTransform();
                }
                runProgram = shader.Id;
                Rlgl.EnableShader(shader.Id);
                if (locs[(int)ShaderLocationIndex.MatrixView] != -1)
                {
                    Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixView], runView);
                }
                if (locs[(int)ShaderLocationIndex.MatrixProjection] != -1)
                {
                    Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixProjection], runProjection);
                }
                int slot = 0;
                if (locs[(int)ShaderLocationIndex.MapAlbedo] != -1)
                {
                    Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Sampler2D, 1);
                }
            }

            MaterialMap* albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
            if (locs[(int)ShaderLocationIndex.ColorDiffuse] != -1)
            {
                RlColor c = albedo->Color;
                Vector4 diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
                Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &diffuse, (int)ShaderUniformDataType.Vec4, 1);
            }
            if (emissionLocation != -1)
            {
                Rlgl.SetUniform(emissionLocation, &emission, (int)ShaderUniformDataType.Vec3, 1);
            }
            Matrix4x4 model = Raymath.MatrixMultiply(rlTransform, runTransform);
            if (locs[(int)ShaderLocationIndex.MatrixModel] != -1)
            {
                Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixModel], model);
            }
            if (locs[(int)ShaderLocationIndex.MatrixNormal] != -1)
            {
                Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixNormal], Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
            }
            Matrix4x4 mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, runView), runProjection);
            if (locs[(int)ShaderLocationIndex.MatrixMvp] != -1)
            {
                Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
            }
            // Bound every draw: a texture first used by this very draw was uploaded a moment ago,
            // and raylib's upload leaves no texture bound. GL skips a bind of what is bound.
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(albedo->Texture.Id);

            RlMesh[] parts = mesh.Parts;
            for (int i = 0; i < parts.Length; i++)
            {
                RlMesh part = parts[i];
                if (!Rlgl.EnableVertexArray(part.VaoId))
                {
                    // No vertex array objects on this GL: raylib's own path binds the buffers one by one
                    // (the surface's depth and culling state stays as this run set it).
                    UnbindRun();
                    RL.DrawMesh(part, material, rlTransform);
                    return;
                }
                if (part.Indices != null)
                {
                    Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
                }
                else
                {
                    Rlgl.DrawVertexArray(0, part.VertexCount);
                }
            }
        }

        /// <summary>
        /// Starts batched camera-facing quads (particles, glows) with the unlit shader. raylib's batch
        /// sets no material colour, so it is reset to white here; depth is tested but not written.
        /// </summary>
        public void BeginSprites(bool additive)
        {
            RequireScene();
            EndMeshRun();
            Rlgl.DrawRenderBatchActive();
            RL.BeginShaderMode(Unlit.Handle);
            Unlit.SetBatchDefaults();
            RL.BeginBlendMode(additive ? RlBlendMode.Additive : RlBlendMode.Alpha);
            Rlgl.DisableDepthMask();
            spriteCamera = new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfViewY, CameraProjection.Perspective);
            inSprites = true;
        }

        public void DrawBillboard(GpuTexture texture, Vector3 position, float size, Vector4 color)
        {
            if (!inSprites)
            {
                throw new InvalidOperationException("billboards go between BeginSprites and EndSprites");
            }
            RL.DrawBillboard(spriteCamera, texture, position, size, ColorConvert.ToColor(color));
        }

        public void EndSprites()
        {
            if (!inSprites)
            {
                return;
            }
            inSprites = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            RL.EndBlendMode();
            RL.EndShaderMode();
        }

        public void EndScene()
        {
            EndSprites();
            RequireScene();
            EndMeshRun();
            inScene = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
            if (ClipSceneToOnePixel)
            {
                Rlgl.DisableScissorTest();
            }
        }

        /// <summary>Once per frame, after the last draw: ages the target pool and resets the counters.</summary>
        public void EndFrame()
        {
            Targets.EndFrame();
            LastFrameDrawCalls = DrawCalls;
            LastFrameTriangles = Triangles;
            DrawCalls = 0;
            Triangles = 0;
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            Meshes.Dispose();
            Targets.Dispose();
            if (RL.IsWindowReady())
            {
                RL.UnloadMesh(skyCube);
                RL.UnloadTexture(WhiteTexture);
                FreeMaterial(ref litMaterial);
                FreeMaterial(ref unlitMaterial);
                FreeMaterial(ref litUntexturedMaterial);
                FreeMaterial(ref unlitUntexturedMaterial);
                FreeMaterial(ref skyMaterial);
            }
            Lit.Dispose();
            Unlit.Dispose();
            LitUntextured.Dispose();
            UnlitUntextured.Dispose();
            Sky.Dispose();
            Bloom.Dispose();
        }

        void RequireScene()
        {
            if (!inScene)
            {
                throw new InvalidOperationException("3D draws go between BeginScene and EndScene");
            }
        }

        RlMaterial MakeMaterial(RlShader shader)
        {
            RlMaterial material = RL.LoadMaterialDefault();
            material.Shader = shader;
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
            }
            return material;
        }

        // UnloadMaterial would also unload the shader, which the shader classes own.
        static unsafe void FreeMaterial(ref RlMaterial material)
        {
            if (material.Maps != null)
            {
                RL.MemFree(material.Maps);
                material.Maps = null;
            }
        }
    }
}
