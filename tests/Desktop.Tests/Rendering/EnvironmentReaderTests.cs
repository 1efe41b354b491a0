/*
 * Checks the values that EnvironmentReader and BloomMaterial derive from the engine's settings,
 * lights and materials for the renderer, comparing numbers rather than pictures. RenderSettings is
 * static and shared, so the tests that depend on it first create a HeadlessHost, then set the
 * fields they need, then read. Directions come out with z negated, and colours come out as plain
 * vectors without alpha.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Raylib.PostEffects;
using Tierline.Engine.Raylib.Rendering;
using Xunit;

namespace Tierline.Desktop.Tests.Rendering
{
    public class EnvironmentReaderTests
    {
        /// <summary>
        /// The linear cases sit halfway (35 between 10 and 60) and at the far end (100 of 100). The
        /// exponential ones have density times distance 0.02 * 40 = 0.8, where the usual formulas
        /// give about 0.449 for the plain mode and 0.527 for the squared one, so mixing the two up
        /// would show.
        /// </summary>
        [Theory]
        [InlineData(FogMode.Linear, 10f, 60f, 35f)]
        [InlineData(FogMode.Linear, 0f, 100f, 100f)]
        [InlineData(FogMode.Exponential, 0f, 0f, 40f)]
        [InlineData(FogMode.ExponentialSquared, 0f, 0f, 40f)]
        public void EveryFogModeReachesTheDeviceAsItselfAndMatchesTheEngine(FogMode mode, float start, float end, float at)
        {
            var host = new HeadlessHost();
            RenderSettings.fog = true;
            RenderSettings.fogMode = mode;
            RenderSettings.fogStartDistance = start;
            RenderSettings.fogEndDistance = end;
            RenderSettings.fogDensity = 0.02f;
            RenderSettings.fogColor = new Color(0.3f, 0.2f, 0.1f);
            var fog = EnvironmentReader.Fog();
            Assert.Equal(mode, fog.Mode);
            // The expected value comes from the engine's own formula, so the two calculations must
            // agree to four decimals at this distance.
            Assert.Equal(RenderSettings.FogVisibility(at), fog.Visibility(at), 4);
            Assert.Equal(new Vector3(0.3f, 0.2f, 0.1f), fog.Color);
            // Nothing else uses the host after its creation, so this keeps it from being collected
            // while the settings are still being read.
            GC.KeepAlive(host);
        }

        /// <summary>
        /// Fog that is switched off is reported through the mode itself, so the result needs no
        /// separate flag.
        /// </summary>
        [Fact]
        public void NoFogIsNoFog()
        {
            var host = new HeadlessHost();
            RenderSettings.fog = false;
            Assert.Equal(FogMode.None, EnvironmentReader.Fog().Mode);
            GC.KeepAlive(host);
        }

        /// <summary>
        /// Top and bottom have their own properties, while the horizon is given none and so must
        /// take the material's main colour. Glow, stars and grid are left unset and must read as
        /// zero.
        /// </summary>
        [Fact]
        public void TheSkyTakesItsThreeColoursAndFallsBackToTheMainColour()
        {
            var sky = new Material("Skybox/Gradient") { color = new Color(0.1f, 0.2f, 0.3f) };
            sky.SetColor("_TopColor", new Color(0f, 0f, 1f));
            sky.SetColor("_BottomColor", new Color(0f, 1f, 0f));
            var s = EnvironmentReader.Sky(sky);
            Assert.Equal(new Vector3(0f, 0f, 1f), s.TopColor);
            Assert.Equal(new Vector3(0.1f, 0.2f, 0.3f), s.HorizonColor);
            Assert.Equal(new Vector3(0f, 1f, 0f), s.BottomColor);
            Assert.Equal(0f, s.GlowIntensity);
            Assert.Equal(0f, s.StarAmount);
            Assert.Equal(0f, s.GridAmount);
        }

        [Fact]
        public void SkyExtrasAreReadAndTheGlowPointsIntoTheMirroredWorld()
        {
            var sky = new Material("Skybox/Gradient");
            sky.SetVector("_GlowDirection", new Vector4(0.2f, 0.5f, 0.8f, 0f));
            sky.SetFloat("_GlowIntensity", 0.7f);
            sky.SetFloat("_StarAmount", 0.4f);
            sky.SetFloat("_GridAmount", 0.6f);
            sky.SetColor("_GridColor", new Color(0f, 1f, 1f));
            var s = EnvironmentReader.Sky(sky);
            // Only z changes sign and w is dropped. The vector is not normalised: its length stays
            // about 0.96.
            Assert.Equal(new Vector3(0.2f, 0.5f, -0.8f), s.GlowDirection);
            Assert.Equal((0.7f, 0.4f, 0.6f), (s.GlowIntensity, s.StarAmount, s.GridAmount));
            Assert.Equal(new Vector3(0f, 1f, 1f), s.GridColor);
        }

        [Fact]
        public void TheSunShinesAlongItsForwardAxisMirroredAndScaledByItsIntensity()
        {
            var host = new HeadlessHost();
            var go = new GameObject("sun");
            // Yaw and pitch together make all three parts of the forward axis non-zero, so a flip
            // of the wrong axis cannot go unnoticed.
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.7f, 0f);
            var sun = go.AddComponent<Light>();
            sun.color = new Color(1f, 0.5f, 0.25f);
            sun.intensity = 2f;
            RenderSettings.ambientMode = AmbientMode.Flat;
            RenderSettings.ambientLight = new Color(0.2f, 0.3f, 0.4f);
            RenderSettings.ambientIntensity = 0.5f;
            var l = EnvironmentReader.Lighting(sun);
            var f = go.transform.forward;
            Assert.Equal(new Vector3(f.X, f.Y, -f.Z), l.Direction);
            // Colour times intensity: (1, 0.5, 0.25) * 2. The result may go above 1 and is not
            // clamped.
            Assert.Equal(new Vector3(2f, 1f, 0.5f), l.LightColor);
            // The ambient colour is scaled the same way, (0.2, 0.3, 0.4) * 0.5, and flat mode
            // gives the ground the same value as the sky.
            Assert.Equal(new Vector3(0.1f, 0.15f, 0.2f), l.AmbientSky);
            Assert.Equal(l.AmbientSky, l.AmbientGround);
            // A scene without a sun is allowed and gives black light instead of an exception.
            Assert.Equal(Vector3.Zero, EnvironmentReader.Lighting(null).LightColor);
            GC.KeepAlive(host);
        }

        [Fact]
        public void BloomValuesMapOntoTheBloomPrograms()
        {
            var m = new Material(BloomMaterial.ShaderName);
            m.SetFloat("_Threshold", 0.8f);
            m.SetFloat("_BloomAmount", 1.93f);
            m.SetFloat("_BlurAmount", 0.42f);
            m.SetColor("_BloomColor", new Color(1f, 0.5f, 0f));
            Assert.True(BloomMaterial.Is(m));
            // A material with another shader, or no material at all, is answered with false, so
            // callers can ask without a null check.
            Assert.False(BloomMaterial.Is(new Material("Lit")));
            Assert.False(BloomMaterial.Is(null));
            var s = BloomMaterial.Settings(m);
            Assert.Equal((0.8f, 1.93f), (s.Threshold, s.Intensity));
            Assert.Equal(new Vector3(1f, 0.5f, 0f), s.Tint);
            // The single blur amount is used for both axes.
            Assert.Equal(new Vector2(0.42f, 0.42f), BloomMaterial.BlurOffset(m));
            // With no bloom colour set, the tint is white.
            Assert.Equal(Vector3.One, BloomMaterial.Settings(new Material(BloomMaterial.ShaderName)).Tint);
        }
    }
}
