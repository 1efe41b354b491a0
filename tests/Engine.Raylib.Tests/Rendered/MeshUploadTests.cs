/*
 * Checks that mesh data reaches the screen through the device's mesh cache: indexed triangles,
 * meshes too large for one part, meshes whose data changes, and vertex colours. Most tests call
 * Draw, which asks the cache for the mesh of an owner and version and draws it in a scene of its
 * own, and then use Lit to sample places in the picture. The cache belongs to the shared session
 * and outlives each test, so its counters are compared with values read beforehand.
 */
using System.Numerics;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    [Collection(RenderedCollection.Name)]
    public class MeshUploadTests
    {
        /// <summary>
        /// Looks from the origin down the negative z axis. At z -5, where the meshes lie, the 60
        /// degree view reaches 5 * tan(30°), about 2.9 units, above and below the centre.
        /// </summary>
        static readonly DeviceCamera Ahead = DeviceCamera.LookAt(Vector3.Zero, -Vector3.UnitZ, 60f, 0.1f, 100f);
        /// <summary>
        /// White, without texture or lighting, so a covered pixel is bright whatever lighting an
        /// earlier test left set.
        /// </summary>
        static readonly SurfaceMaterial Flat = new SurfaceMaterial(Vector4.One, Vector3.Zero, default, true, false, false);

        readonly RaylibSession session;

        public MeshUploadTests(RaylibSession session)
        {
            this.session = session;
        }

        /// <summary>
        /// The owner and version form the cache key: the same owner with a higher version means
        /// that the data has changed and the GPU copy is out of date.
        /// </summary>
        CapturedImage Draw(object owner, int version, MeshArrays data) => session.Frame(() =>
        {
            RenderDevice device = session.Device;
            device.SetFog(FogSettings.None);
            device.BeginScene(Ahead, RaylibSession.Width / (float)RaylibSession.Height);
            GpuMesh mesh = device.Meshes.GetOrUpload(owner, version, _ => data);
            device.DrawMesh(mesh, Matrix4x4.Identity, Flat);
            device.EndScene();
        });

        /// <summary>
        /// Samples by fractions of the picture, with (0, 0) at the top left, so the checks do not
        /// depend on the session's size.
        /// </summary>
        static bool Lit(CapturedImage image, float u, float v) => image[(int)(u * image.Width), (int)(v * image.Height)].R > 200;

        [RenderedFact]
        public void DrawsEveryTriangleOfAnIndexedMesh()
        {
            // Two quads whose second triangle pairs only make sense through the index buffer.
            MeshArrays mesh = TestMeshes.Quads(-5f, (-2f, -2f, -0.5f, 2f), (0.5f, -2f, 2f, 2f));
            CapturedImage image = Draw(new object(), 1, mesh);
            Assert.True(Lit(image, 0.25f, 0.35f) && Lit(image, 0.25f, 0.65f), "left quad");
            Assert.True(Lit(image, 0.75f, 0.35f) && Lit(image, 0.75f, 0.65f), "right quad");
            // The quads end at x -0.5 and begin again at 0.5, so the centre must stay empty. A
            // triangle joining vertices of both quads would cover it.
            Assert.False(Lit(image, 0.5f, 0.5f), "gap between the quads");
        }

        [RenderedFact]
        public void AMeshOverSixtyFiveThousandVerticesDrawsInParts()
        {
            MeshArrays grid = TestMeshes.Grid(259, -10f, -10f, 10f, 10f, -5f);
            // 65535 is the largest 16-bit index, so a mesh with more vertices than this cannot be
            // drawn as one part with such indices.
            Assert.True(grid.VertexCount > 65535);
            var owner = new object();
            CapturedImage image = Draw(owner, 1, grid);
            // Owner and version are those just drawn, so the cached mesh comes back and the
            // callback, which would give null, is not needed.
            GpuMesh uploaded = session.Run(() => session.Device.Meshes.GetOrUpload(owner, 1, static _ => null));
            Assert.True(uploaded.PartCount >= 2, "parts: " + uploaded.PartCount);
            Assert.True(Lit(image, 0.5f, 0.02f), "top rows, first part");
            Assert.True(Lit(image, 0.5f, 0.98f), "bottom rows, last part");
            Assert.True(Lit(image, 0.02f, 0.5f) && Lit(image, 0.98f, 0.5f));
        }

        [RenderedFact]
        public void AMovingMeshIsRewrittenInPlaceAndDrawsWhereItNowIs()
        {
            var owner = new object();
            MeshArrays left = TestMeshes.Quad(-2f, -1f, -0.5f, 1f, -5f);
            MeshArrays right = TestMeshes.Quad(0.5f, -1f, 2f, 1f, -5f);
            GpuMeshCache meshes = session.Device.Meshes;
            int uploads = session.Run(() => meshes.UploadCount);
            int updates = session.Run(() => meshes.UpdateCount);

            Assert.True(Lit(Draw(owner, 1, left), 0.2f, 0.5f));
            CapturedImage moved = Draw(owner, 2, right);
            // The old place is checked as well: a stale copy drawn along with the new one would
            // still light the left side.
            Assert.True(Lit(moved, 0.8f, 0.5f) && !Lit(moved, 0.2f, 0.5f));
            CapturedImage back = Draw(owner, 3, left);
            Assert.True(Lit(back, 0.2f, 0.5f) && !Lit(back, 0.8f, 0.5f));

            // Three versions drawn make two uploads and one update. Version 1 has to be uploaded,
            // so just one of the two later changes is a rewrite in place.
            Assert.Equal(uploads + 2, session.Run(() => meshes.UploadCount));
            Assert.Equal(updates + 1, session.Run(() => meshes.UpdateCount));
            // Releases this owner's mesh, so that it does not stay behind in the shared cache.
            session.Run(() => meshes.Free(owner));
        }

        [RenderedFact]
        public void VertexColoursTintTheMaterial()
        {
            // At 20 units to each side the quad reaches well past the view, so the centre pixel is
            // sure to lie on it.
            MeshArrays mesh = TestMeshes.Quad(-20f, -20f, 20f, 20f, -5f, new Vector4(0f, 1f, 0.5f, 1f));
            CapturedImage image = session.Frame(() =>
            {
                RenderDevice device = session.Device;
                device.SetFog(FogSettings.None);
                device.BeginScene(Ahead, RaylibSession.Width / (float)RaylibSession.Height);
                var half = new SurfaceMaterial(new Vector4(0.5f, 0.5f, 0.5f, 1f), Vector3.Zero, default, true, false, false);
                device.DrawMesh(device.Meshes.GetOrUpload(mesh, 1, static m => m), Matrix4x4.Identity, half);
                device.EndScene();
            });
            var p = image[image.Width / 2, image.Height / 2];
            Assert.InRange(p.R, 0, 2);
            // Material times vertex colour gives 0.5 * 1 = 0.5 for green and 0.5 * 0.5 = 0.25 for
            // blue, which is 127.5 and 63.75 of 255. The ranges leave about two steps for
            // rounding.
            Assert.InRange(p.G, 126, 130);
            Assert.InRange(p.B, 62, 66);
        }
    }
}
