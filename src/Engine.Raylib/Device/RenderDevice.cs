namespace Tierline.Engine.Raylib.Device
{
    using System;
    using System.Numerics;
    using Raylib_cs;
    using RL = Raylib_cs.Raylib;

    /// <summary>
    /// The drawing surface the renderer talks to: the shaders, the mesh cache, temporary targets and
    /// bloom, and the 3D pass itself. Matrices passed in use System.Numerics' row-vector convention
    /// (<c>v * M</c>); raylib wants the transpose, which happens here and nowhere else.
    /// Create it after the window is open, on the window's thread.
    /// </summary>
    public sealed class RenderDevice : IDisposable
    {
        private Material litMaterial;
        private Material unlitMaterial;
        private Material skyMaterial;
        private readonly Mesh skyCube;
        private DeviceCamera camera;
        private bool inScene;
        private bool inSprites;
        private Camera3D spriteCamera;
        private bool disposed;

        public RenderDevice()
        {
            if (!RL.IsWindowReady())
            {
                throw new InvalidOperationException("open the window before the render device");
            }
            Lit = new LitShader();
            Unlit = new UnlitShader();
            Sky = new SkyShader();
            Bloom = new BloomShader();
            Meshes = new GpuMeshCache();
            Targets = new RenderTargetPool(Bloom);
            BloomChain = new BloomChain(Targets, Bloom);

            Image white = RL.GenImageColor(4, 4, Color.White);
            WhiteTexture = RL.LoadTextureFromImage(white);
            RL.UnloadImage(white);

            litMaterial = MakeMaterial(Lit.Handle);
            unlitMaterial = MakeMaterial(Unlit.Handle);
            skyMaterial = MakeMaterial(Sky.Handle);
            skyCube = RL.GenMeshCube(2f, 2f, 2f);
        }

        public LitShader Lit { get; }

        public UnlitShader Unlit { get; }

        public SkyShader Sky { get; }

        public BloomShader Bloom { get; }

        public GpuMeshCache Meshes { get; }

        public RenderTargetPool Targets { get; }

        public BloomChain BloomChain { get; }

        public Texture2D WhiteTexture { get; }

        /// <summary>Draw calls issued since the last <see cref="EndFrame"/>; one per mesh part.</summary>
        public int DrawCalls { get; private set; }

        public void SetLighting(in LightingSettings lighting) => Lit.SetLighting(lighting);

        public void SetFog(in FogSettings fog)
        {
            Lit.SetFog(fog);
            Unlit.SetFog(fog);
        }

        /// <summary>Starts the 3D pass into whatever is bound (the window or a target in BeginTextureMode).</summary>
        public void BeginScene(in DeviceCamera view, float aspect)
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
            Lit.SetViewPosition(view.Position);
        }

        /// <summary>
        /// The sky cube, centred on the eye so only the view's rotation shows, inside-out and without
        /// depth writes: draw it first and everything else lands in front.
        /// </summary>
        public void DrawSky(in SkySettings sky)
        {
            RequireScene();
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

        public void DrawMesh(GpuMesh mesh, in Matrix4x4 world, in SurfaceMaterial material)
        {
            RequireScene();
            if (mesh == null || mesh.IsReleased || mesh.PartCount == 0)
            {
                return;
            }

            ref Material target = ref material.Unlit ? ref unlitMaterial : ref litMaterial;
            unsafe
            {
                MaterialMap* albedo = &target.Maps[(int)MaterialMapIndex.Albedo];
                albedo->Color = ColorConvert.ToColor(material.Color);
                albedo->Texture = material.Texture.Id != 0 ? material.Texture : WhiteTexture;
            }
            if (material.Unlit)
            {
                Unlit.SetEmission(material.Emission);
            }
            else
            {
                Lit.SetEmission(material.Emission);
            }

            bool changesState = material.Transparent || material.DoubleSided;
            if (changesState)
            {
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
            mesh.Draw(target, Matrix4x4.Transpose(world));
            DrawCalls += mesh.PartCount;
            if (changesState)
            {
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
            }
        }

        /// <summary>
        /// Starts batched camera-facing quads (particles, glows) with the unlit shader. raylib's batch
        /// sets no material colour, so it is reset to white here; depth is tested but not written.
        /// </summary>
        public void BeginSprites(bool additive)
        {
            RequireScene();
            Rlgl.DrawRenderBatchActive();
            RL.BeginShaderMode(Unlit.Handle);
            Unlit.SetBatchDefaults();
            RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            spriteCamera = new Camera3D(camera.Position, camera.Target, camera.Up, camera.FieldOfViewY, CameraProjection.Perspective);
            inSprites = true;
        }

        public void DrawBillboard(Texture2D texture, Vector3 position, float size, Vector4 color)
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
            inScene = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
        }

        /// <summary>Once per frame, after the last draw: ages the target pool and resets the counters.</summary>
        public void EndFrame()
        {
            Targets.EndFrame();
            DrawCalls = 0;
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
                FreeMaterial(ref skyMaterial);
            }
            Lit.Dispose();
            Unlit.Dispose();
            Sky.Dispose();
            Bloom.Dispose();
        }

        private void RequireScene()
        {
            if (!inScene)
            {
                throw new InvalidOperationException("3D draws go between BeginScene and EndScene");
            }
        }

        private Material MakeMaterial(Shader shader)
        {
            Material material = RL.LoadMaterialDefault();
            material.Shader = shader;
            unsafe
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
            }
            return material;
        }

        // UnloadMaterial would also unload the shader, which the shader classes own.
        private static unsafe void FreeMaterial(ref Material material)
        {
            if (material.Maps != null)
            {
                RL.MemFree(material.Maps);
                material.Maps = null;
            }
        }
    }
}
