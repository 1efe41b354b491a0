/*
 * Renders small scenes through the device's shaders and compares single pixels with values worked
 * out by hand from the lighting, fog, sky and blending formulas. Most tests go through DrawWall,
 * which sets light and fog, draws one large wall facing the camera and returns the captured frame.
 * The sky and transparency tests build their own scene inside session.Frame. NearColor then checks
 * the channels with a small tolerance, as rounding can differ by a step or so. Expected bytes are
 * the formula's result times 255.
 */
using System;
using System.Numerics;
using Tierline.Engine.Raylib.Capture;
using Tierline.Engine.Raylib.Rendering;
using Tierline.Engine.Raylib.Tests.Support;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendered
{
    [Collection(RenderedCollection.Name)]
    public class ShaderTests
    {
        /// <summary>
        /// The camera sits at the origin and looks down negative Z with a 60 degree field, so a
        /// wall at z = -5 has a view depth of exactly 5, the number the fog cases rely on.
        /// </summary>
        static readonly DeviceCamera Ahead = DeviceCamera.LookAt(Vector3.Zero, -Vector3.UnitZ, 60f, 0.1f, 100f);
        /// <summary>
        /// At depth 5 the view reaches only 5 * tan(30°), about 2.9, above and below the centre, so
        /// a wall reaching 20 each way also covers the corners that some tests sample.
        /// </summary>
        static readonly MeshArrays Wall = TestMeshes.Quad(-20f, -20f, 20f, 20f, -5f);

        readonly RaylibSession session;

        public ShaderTests(RaylibSession session)
        {
            this.session = session;
        }

        /// <summary>
        /// The rim colour goes into red alone, which lets a test tell rim light from diffuse light
        /// by comparing red with green. The two zero vectors leave nothing else to brighten the
        /// wall, so unlit cases can expect pure black.
        /// </summary>
        static LightingSettings Light(Vector3 direction, float strength, float wrap = 0f, float rim = 0f) =>
            new LightingSettings(direction, new Vector3(strength), Vector3.Zero, Vector3.Zero, wrap, new Vector3(rim, 0f, 0f), 1f);

        CapturedImage DrawWall(LightingSettings light, FogSettings fog, SurfaceMaterial material) => session.Frame(() =>
        {
            RenderDevice device = session.Device;
            device.SetLighting(light);
            device.SetFog(fog);
            device.BeginScene(Ahead, RaylibSession.Width / (float)RaylibSession.Height);
            // Wall already is a MeshArrays, so the conversion delegate returns it unchanged.
            GpuMesh mesh = device.Meshes.GetOrUpload(Wall, 1, static m => m);
            device.DrawMesh(mesh, Matrix4x4.Identity, material);
            device.EndScene();
        });

        /// <summary>
        /// The tolerance is inclusive: with 3, an expected 128 accepts 125 to 131.
        /// </summary>
        static void Near(int expected, int actual, string channel, int tolerance = 3) =>
            Assert.True(Math.Abs(expected - actual) <= tolerance, channel + ": expected " + expected + ", got " + actual);

        static void NearColor(CapturedImage image, int x, int y, int r, int g, int b, int tolerance = 3)
        {
            var p = image[x, y];
            Near(r, p.R, "red at " + x + "," + y, tolerance);
            Near(g, p.G, "green at " + x + "," + y, tolerance);
            Near(b, p.B, "blue at " + x + "," + y, tolerance);
        }

        /// <summary>
        /// The direction is the way the light travels, so (0, 0, -1) strikes the wall head on and
        /// gives 0.5 * 255, rounded to 128. In the grazing case the wrap of 0.5 leaves 0.5 / 1.5 of
        /// the light, so 0.6 becomes 0.2, or 51; without wrap the same light gives 0.
        /// </summary>
        [RenderedTheory]
        // Light straight onto the wall: the diffuse term is the light's colour.
        [InlineData(0f, 0f, -1f, 0.5f, 0f, 128)]
        // Light from behind the wall leaves it black...
        [InlineData(0f, 0f, 1f, 0.5f, 0f, 0)]
        // ...and grazing light gives wrap / (1 + wrap) of it.
        [InlineData(1f, 0f, 0f, 0.6f, 0.5f, 51)]
        [InlineData(1f, 0f, 0f, 0.6f, 0f, 0)]
        public void DiffuseFollowsTheWrappedLambertTerm(float dx, float dy, float dz, float strength, float wrap, int expected)
        {
            CapturedImage image = DrawWall(Light(new Vector3(dx, dy, dz), strength, wrap), FogSettings.None, SurfaceMaterial.Opaque(Vector4.One));
            NearColor(image, image.Width / 2, image.Height / 2, expected, expected, expected);
        }

        /// <summary>
        /// Light of 0.8 times the colour gives 0.8, 0.4 and 0, and emission then adds 0.25 to blue:
        /// 204, 102 and 64. Blue has no material colour, so its value can only come from emission.
        /// </summary>
        [RenderedFact]
        public void MaterialColourMultipliesAndEmissionAdds()
        {
            var material = new SurfaceMaterial(new Vector4(1f, 0.5f, 0f, 1f), new Vector3(0f, 0f, 0.25f), default, false, false, false);
            CapturedImage image = DrawWall(Light(-Vector3.UnitZ, 0.8f), FogSettings.None, material);
            NearColor(image, image.Width / 2, image.Height / 2, 204, 102, 64);
        }

        /// <summary>
        /// At the centre the view runs straight along the wall's normal and the rim adds nothing,
        /// leaving 0.3 * 255, about 77. Towards a corner the view meets the wall at a slant, which
        /// raises red, while green must stay equal because the rim has none.
        /// </summary>
        [RenderedFact]
        public void RimLightBrightensTheWallTowardsTheEdgesOnly()
        {
            CapturedImage rimmed = DrawWall(Light(-Vector3.UnitZ, 0.3f, rim: 1f), FogSettings.None, SurfaceMaterial.Opaque(Vector4.One));
            var centre = rimmed[rimmed.Width / 2, rimmed.Height / 2];
            var corner = rimmed[2, 2];
            Near(77, centre.R, "centre");
            Assert.True(corner.R > centre.R + 8, "corner " + corner.R + " vs centre " + centre.R);
            Assert.Equal(centre.G, corner.G);
        }

        /// <summary>
        /// The lit wall is grey 0.5 and the fog is pure blue, so with visibility v red is 0.5v and
        /// blue is 0.5v + (1 - v). Linear fog at v = 0.5 gives 0.25 and 0.75, or 64 and 191. The
        /// density is used only by the two exponential modes.
        /// </summary>
        [RenderedTheory]
        // Linear from 0 to 10: at depth 5 half the surface shows through.
        [InlineData(FogMode.Linear, 0f, 64, 191)]
        // exp(-5 * 0.1) = 0.6065 of the surface.
        [InlineData(FogMode.Exponential, 0.1f, 78, 178)]
        // exp(-(5 * 0.1)^2) = 0.7788 of the surface.
        [InlineData(FogMode.ExponentialSquared, 0.1f, 100, 155)]
        [InlineData(FogMode.None, 0f, 128, 128)]
        public void FogMixesTowardsItsColourByDepth(FogMode mode, float density, int red, int blue)
        {
            var blue1 = new Vector3(0f, 0f, 1f);
            FogSettings fog = mode switch
            {
                FogMode.Linear => FogSettings.Linear(blue1, 0f, 10f),
                FogMode.Exponential => FogSettings.Exponential(blue1, density),
                FogMode.ExponentialSquared => FogSettings.ExponentialSquared(blue1, density),
                _ => FogSettings.None,
            };
            CapturedImage image = DrawWall(Light(-Vector3.UnitZ, 0.5f), fog, SurfaceMaterial.Opaque(Vector4.One));
            // Depth is measured along the view axis, so the whole wall is equally fogged.
            NearColor(image, image.Width / 2, image.Height / 2, red, red, blue);
            // The corner is farther from the eye than the centre, so fog computed from straight
            // distance would be thicker here and fail.
            NearColor(image, 3, image.Height - 4, red, red, blue);
        }

        [RenderedFact]
        public void TheSkyRunsFromGroundThroughHorizonToZenith()
        {
            // Glow, stars and grid are set to zero, which leaves only the three-colour gradient,
            // each part in a channel of its own.
            var sky = new SkySettings(
                TopColor: new Vector3(0f, 0f, 1f),
                HorizonColor: new Vector3(1f, 0f, 0f),
                BottomColor: new Vector3(0f, 1f, 0f),
                HorizonFalloff: 1f,
                GlowColor: Vector3.Zero,
                GlowDirection: Vector3.UnitY,
                GlowIntensity: 0f,
                GlowSize: 8f,
                StarAmount: 0f,
                StarColor: Vector3.One,
                GridAmount: 0f,
                GridColor: Vector3.Zero,
                GridScale: 1f);
            CapturedImage image = session.Frame(() =>
            {
                session.Device.BeginScene(Ahead, RaylibSession.Width / (float)RaylibSession.Height);
                session.Device.DrawSky(sky);
                session.Device.EndScene();
            });
            int x = image.Width / 2;
            // Looking level, the middle row is the horizon; the top row looks up by half the 60 degree field.
            NearColor(image, x, image.Height / 2, 255, 0, 0, 6);
            // Thirty degrees up, the view direction has a height of sin(30°) = 0.5, so with a
            // falloff of 1 horizon red and zenith blue share the pixel equally. The wider
            // tolerance of 6 allows for rows whose centres lie slightly off the exact angle.
            NearColor(image, x, 0, 128, 0, 127, 6);
            NearColor(image, x, image.Height - 1, 128, 127, 0, 6);
        }

        /// <summary>
        /// The light has no strength and comes from behind, so a lit wall would be black; the unlit
        /// one keeps 0.2, 0.4 and 0.6, or 51, 102 and 153. Black linear fog from 0 to 10 then
        /// halves these at depth 5.
        /// </summary>
        [RenderedFact]
        public void UnlitSurfacesIgnoreTheLightButNotTheFog()
        {
            var material = new SurfaceMaterial(new Vector4(0.2f, 0.4f, 0.6f, 1f), Vector3.Zero, default, true, false, false);
            CapturedImage dark = DrawWall(Light(Vector3.UnitZ, 0f), FogSettings.None, material);
            NearColor(dark, dark.Width / 2, dark.Height / 2, 51, 102, 153);
            CapturedImage fogged = DrawWall(Light(Vector3.UnitZ, 0f), FogSettings.Linear(Vector3.Zero, 0f, 10f), material);
            NearColor(fogged, fogged.Width / 2, fogged.Height / 2, 26, 51, 77);
        }

        /// <summary>
        /// The glass at z = -4 stands before the wall at z = -5. Its alpha of 0.25 keeps 0.75 of
        /// the red, 191, and adds 0.25 of blue, 64. The wall is submitted first, so there is
        /// something for the glass to blend over.
        /// </summary>
        [RenderedFact]
        public void TransparentSurfacesBlendOverWhatIsBehind()
        {
            MeshArrays front = TestMeshes.Quad(-20f, -20f, 20f, 20f, -4f);
            CapturedImage image = session.Frame(() =>
            {
                RenderDevice device = session.Device;
                device.SetLighting(Light(-Vector3.UnitZ, 1f));
                device.SetFog(FogSettings.None);
                device.BeginScene(Ahead, RaylibSession.Width / (float)RaylibSession.Height);
                device.DrawMesh(device.Meshes.GetOrUpload(Wall, 1, static m => m), Matrix4x4.Identity, SurfaceMaterial.Opaque(new Vector4(1f, 0f, 0f, 1f)));
                var glass = new SurfaceMaterial(new Vector4(0f, 0f, 1f, 0.25f), Vector3.Zero, default, false, true, false);
                device.DrawMesh(device.Meshes.GetOrUpload(front, 1, static m => m), Matrix4x4.Identity, glass);
                device.EndScene();
            });
            NearColor(image, image.Width / 2, image.Height / 2, 191, 0, 64);
        }
    }
}
