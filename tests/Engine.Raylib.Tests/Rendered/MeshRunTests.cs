/*
 * Compares whole pictures of one fixed scene, drawn with different settings of two render device
 * switches. Draw sets the switches, draws the scene with a mix of materials and puts the switches
 * back, so the tests differ just in the arguments they pass. One test compares draws that share
 * state with draws that do not; the other compares untextured meshes with and without a texture
 * read, and uses the device's draw counter to prove that the other path was really taken.
 */
using System.Numerics;
using Raylib_cs;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    /// <summary>
    /// Mesh draws that share their bound state give the picture raylib's DrawMesh gives, draw for
    /// draw; untextured meshes drawn by the programs that read no texture look as they do reading white.
    /// </summary>
    [Collection(RenderedCollection.Name)]
    public class MeshRunTests
    {
        static readonly DeviceCamera Eye = DeviceCamera.LookAt(new Vector3(0.5f, 1f, 6f), new Vector3(0f, 0f, -4f), 60f, 0.1f, 100f);
        /// <summary>
        /// One 2 by 2 quad serves as the mesh of every tile. Drawing the same mesh again and again
        /// lets state carry over from one draw to the next.
        /// </summary>
        static readonly MeshArrays Tile = TestMeshes.Quad(-1f, -1f, 1f, 1f, 0f);

        readonly RaylibSession session;

        public MeshRunTests(RaylibSession session)
        {
            this.session = session;
        }

        /// <summary>
        /// Returns the scene's picture under the given switches. The order of the draws matters:
        /// each change of material, texture or pass is a place where kept state could leak into the
        /// next draw.
        /// </summary>
        CapturedImage Draw(bool shareState, bool untexturedWithoutRead = true, bool fog = false) => session.Frame(() =>
        {
            RenderDevice device = session.Device;
            // The device belongs to the shared session, so both switches are remembered here and
            // restored in the finally block even if a draw throws.
            bool before = device.KeepMeshStateBetweenDraws, withoutRead = device.UntexturedWithoutRead;
            device.KeepMeshStateBetweenDraws = shareState;
            device.UntexturedWithoutRead = untexturedWithoutRead;
            RlImage checker = RL.GenImageChecked(8, 8, 2, 2, RlColor.Yellow, RlColor.DarkBlue);
            GpuTexture late = default;
            try
            {
                device.SetLighting(LightingSettings.Daylight);
                device.SetFog(fog ? FogSettings.ExponentialSquared(new Vector3(0.6f, 0.7f, 0.9f), 0.12f) : FogSettings.None);
                device.BeginScene(Eye, RaylibSession.Width / (float)RaylibSession.Height);
                device.DrawSky(SkySettings.Day);
                // Cached under the quad itself and version 1, so a later call of Draw finds the
                // mesh already uploaded.
                GpuMesh tile = device.Meshes.GetOrUpload(Tile, 1, static m => m);
                // Turned and stretched unevenly, so the normal matrix is not the model matrix.
                device.DrawMesh(tile, Matrix4x4.CreateScale(1.5f, 0.6f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(-1.5f, 1f, -3f),
                    SurfaceMaterial.Opaque(new Vector4(1f, 0.3f, 0.2f, 1f)));
                device.DrawMesh(tile, Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(1.5f, 1f, -4f),
                    SurfaceMaterial.Glowing(new Vector4(0.2f, 0.9f, 0.3f, 1f), new Vector3(0f, 0f, 0.4f)));
                // A texture made in the middle of the frame, as a sprite first seen in this frame is;
                // the upload leaves GL's texture binding changed under the next draws.
                late = RL.LoadTextureFromImage(checker);
                // The three flags at the end are, in order, unlit, blended and double-sided; this
                // tile is unlit.
                device.DrawMesh(tile, Matrix4x4.CreateTranslation(-1.5f, -1.2f, -3f),
                    new SurfaceMaterial(new Vector4(0.9f, 0.9f, 1f, 1f), new Vector3(0.1f, 0f, 0f), default, true, false, false));
                // The one tile with a texture. It sits between untextured ones, so the texture has
                // to be switched on for it and off again after it.
                device.DrawMesh(tile, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(1.4f, -1.2f, -3f),
                    new SurfaceMaterial(Vector4.One, Vector3.Zero, late, false, false, false));
                // A sprite pass between two meshes binds its own shader and buffers, and the next
                // mesh must not rely on what was bound before it.
                device.BeginSprites(true);
                device.DrawBillboard(device.WhiteTexture, new Vector3(0f, 0f, -2f), 0.6f, new Vector4(0.5f, 0.2f, 0.8f, 1f));
                device.EndSprites();
                // Turned by 2.8 radians, about 160 degrees, the quad shows its back and would be
                // culled if it were not double-sided.
                device.DrawMesh(tile, Matrix4x4.CreateRotationY(2.8f) * Matrix4x4.CreateTranslation(0f, 2.2f, -5f),
                    new SurfaceMaterial(new Vector4(0.3f, 0.5f, 1f, 1f), Vector3.Zero, default, false, false, true));
                device.DrawMesh(tile, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 0f, -2.5f),
                    new SurfaceMaterial(new Vector4(1f, 1f, 1f, 0.4f), Vector3.Zero, default, false, true, false));
                // After a blended surface, an opaque one writes depth again: the tile drawn behind it
                // afterwards must stay hidden where they overlap.
                device.DrawMesh(tile, Matrix4x4.CreateTranslation(-0.8f, 2.4f, -2.2f), SurfaceMaterial.Opaque(new Vector4(0.9f, 0.6f, 0.1f, 1f)));
                device.DrawMesh(tile, Matrix4x4.CreateScale(1.4f) * Matrix4x4.CreateTranslation(-0.4f, 2.4f, -3.4f), SurfaceMaterial.Opaque(new Vector4(0.1f, 0.7f, 0.9f, 1f)));
                device.EndScene();
            }
            finally
            {
                device.KeepMeshStateBetweenDraws = before;
                device.UntexturedWithoutRead = withoutRead;
                RL.UnloadImage(checker);
                // The id is still 0 if something threw before the texture was made, and then there
                // is nothing to free.
                if (late.Id != 0)
                {
                    // Draws still waiting in raylib's batch may refer to the texture, so they are
                    // sent off before it is deleted.
                    Rlgl.DrawRenderBatchActive();
                    RL.UnloadTexture(late);
                }
            }
        });

        [RenderedFact]
        public void SharingStateBetweenDrawsChangesNoPixel()
        {
            CapturedImage reference = Draw(false);
            CapturedImage shared = Draw(true);
            var colours = new System.Collections.Generic.HashSet<int>();
            for (int i = 0; i < reference.Pixels.Length; i += 4)
            {
                // Red, green and blue are packed into one number, so that each distinct colour is
                // counted once; alpha is left out.
                colours.Add(reference.Pixels[i] | (reference.Pixels[i + 1] << 8) | (reference.Pixels[i + 2] << 16));
            }
            // Two blank pictures would be equal as well, so the comparison below means something
            // only if the scene was really drawn.
            Assert.True(colours.Count > 20, "the test picture is nearly blank: " + colours.Count + " colours");
            Assert.Equal(reference.Pixels, shared.Pixels);
        }

        /// <summary>
        /// Runs with shared and with separate state, because changing program between textured and
        /// untextured meshes also changes which state can be kept.
        /// </summary>
        [RenderedTheory]
        [InlineData(true)]
        [InlineData(false)]
        public void UntexturedMeshesLookTheSameWithoutReadingTheWhiteTexture(bool shareState)
        {
            // The counter keeps running across draws and tests, so differences are compared and
            // not totals.
            int before = session.Run(() => session.Device.UntexturedDraws);
            CapturedImage reading = Draw(shareState, untexturedWithoutRead: false, fog: true);
            int between = session.Run(() => session.Device.UntexturedDraws);
            // Fog is on in both pictures, so the programs that read no texture must apply it in
            // the same way too.
            CapturedImage skipping = Draw(shareState, untexturedWithoutRead: true, fog: true);
            int after = session.Run(() => session.Device.UntexturedDraws);
            // Lit, glowing, unlit, double-sided, blended and plain tiles: seven of the eight have no texture.
            Assert.Equal(before, between);
            // The sky and the white billboard are not counted: the seven are DrawMesh calls alone.
            Assert.Equal(7, after - between);
            Assert.Equal(reading.Pixels, skipping.Pixels);
        }
    }
}
