/*
 * Flattens one camera's view into a binary file that can be redrawn without the engine's scene
 * objects. Write takes a snapshot, numbers the distinct meshes in order of first appearance, then
 * streams a header, the mesh table and the draw list through one BinaryWriter. Nothing in the file
 * names its fields, so a reader must take them in this exact order and width. A count comes ahead
 * of each run of variable length.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Raylib.Hosting;
using Tierline.Engine.Raylib.Rendering;

namespace Tierline.Bench
{
    /// <summary>
    /// Writes what one camera sees as plain numbers, for <see cref="BareScene"/> to draw with
    /// Raylib-cs alone: each mesh once (positions, normals, colours, indices, already in GL space),
    /// each draw as a mesh number, a model matrix and a colour, and the camera, sun, ambient and
    /// fog. Sprites and particles are left out: the bare copy is the floor for the meshes.
    /// </summary>
    public static class SceneDump
    {
        public const int Magic = 0x54445342; // "BSDT"

        public static int Write(RaylibHost host, Camera camera, string path)
        {
            var snapshot = new SceneSnapshot();
            snapshot.Build(camera);
            var meshes = new List<Mesh>();
            // Keyed by object identity: draws using meshes A, B, A store A and B once and refer to
            // them as 0, 1, 0, while two separate objects with equal contents get two entries.
            var index = new Dictionary<Mesh, int>(ReferenceEqualityComparer.Instance);
            var draws = new List<RenderItem>();
            foreach (var item in snapshot.items)
            {
                if (item.kind != RenderItemKind.Mesh) continue;
                if (!index.ContainsKey(item.mesh))
                {
                    index[item.mesh] = meshes.Count;
                    meshes.Add(item.mesh);
                }
                draws.Add(item);
            }

            using var w = new BinaryWriter(File.Create(path));
            w.Write(Magic);
            var view = SpaceConversion.ToDeviceCamera(camera);
            Write(w, view.Position); Write(w, view.Target); Write(w, view.Up);
            w.Write(view.FieldOfViewY); w.Write(view.Near); w.Write(view.Far);
            var light = EnvironmentReader.Lighting(snapshot.mainLight);
            Write(w, light.Direction); Write(w, light.LightColor); Write(w, light.AmbientSky); Write(w, light.AmbientGround);
            var fog = EnvironmentReader.Fog();
            // A density of 0 stands for the other fog modes, so the field is present in either
            // case and what follows keeps its place.
            w.Write(fog.Mode == FogMode.ExponentialSquared ? fog.Density : 0f);
            Write(w, fog.Color);
            var sky = RenderSettings.skybox;
            Write(w, sky is null ? EnvironmentReader.Rgb(camera.backgroundColor) : EnvironmentReader.HorizonOf(sky));

            w.Write(meshes.Count);
            foreach (var mesh in meshes)
            {
                var a = host.Graphics.Meshes.Read(mesh);
                w.Write(a.VertexCount);
                foreach (var p in a.Positions) Write(w, p);
                // Missing normals become straight up and missing colours opaque white, so the
                // vertex layout stays the same for a mesh without them.
                for (int i = 0; i < a.VertexCount; i++) Write(w, a.Normals != null ? a.Normals[i] : Vector3.UnitY);
                for (int i = 0; i < a.VertexCount; i++)
                {
                    var c = a.Colors != null ? a.Colors[i] : Vector4.One;
                    w.Write(ToByte(c.X)); w.Write(ToByte(c.Y)); w.Write(ToByte(c.Z)); w.Write(ToByte(c.W));
                }
                // A mesh without indices gets 0, 1, 2 and so on, one per vertex, so the reader
                // needs only the indexed form.
                int count = a.Indices?.Length ?? a.VertexCount;
                w.Write(count);
                for (int i = 0; i < count; i++) w.Write(a.Indices != null ? a.Indices[i] : i);
            }

            w.Write(draws.Count);
            foreach (var d in draws)
            {
                w.Write(index[d.mesh]);
                var m = SpaceConversion.ModelToGL(d.localToWorld);
                w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
                w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
                w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
                w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
                var c = d.material?.color ?? Color.white;
                var e = d.material?.emissionColor ?? Color.black;
                // Alpha counts only for blended materials: an opaque one with alpha 0.3 is written
                // as 1. No material means opaque white without emission.
                bool blended = d.material != null && d.material.blendMode != BlendMode.Opaque;
                w.Write(c.r); w.Write(c.g); w.Write(c.b); w.Write(blended ? c.a : 1f);
                w.Write(e.r); w.Write(e.g); w.Write(e.b);
                w.Write(blended);
            }
            return draws.Count;
        }

        static void Write(BinaryWriter w, Vector3 v)
        {
            w.Write(v.X); w.Write(v.Y); w.Write(v.Z);
        }

        /// <summary>
        /// Clamping comes before the cast so that out-of-range colours saturate instead of
        /// wrapping: 1.2 gives 306, then 255.
        /// </summary>
        static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
