/*
 * Covers the scene-wide settings for fog, sky and ambient light, which are static and therefore
 * shared by all code in the process. Each test calls Fresh.Host first, because that call is what
 * puts the settings back to their defaults. The tests then set values directly and read back what
 * DynamicGI.UpdateEnvironment or FogVisibility makes of them.
 */
using System;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    /// <summary>
    /// Tests in one xUnit collection do not run in parallel with each other, which keeps them from
    /// changing these static settings under one another.
    /// </summary>
    [Collection(WorldCollection.Name)]
    public class RenderSettingsTests
    {
        [Fact]
        public void EachWorldStartsFromTheDefaults()
        {
            Fresh.Host();
            RenderSettings.fog = true;
            RenderSettings.fogColor = Color.red;
            RenderSettings.skybox = new Material("Skybox/Gradient");
            Assert.True(RenderSettings.fog);

            Fresh.Host();
            Assert.False(RenderSettings.fog);
            Assert.Null(RenderSettings.skybox);
            Assert.Equal(FogMode.ExponentialSquared, RenderSettings.fogMode);
        }

        [Fact]
        public void UpdatingTheEnvironmentTakesTheAmbientFromTheSky()
        {
            Fresh.Host();
            var sky = new Material("Skybox/Gradient");
            sky.SetColor("_TopColor", new Color(0.1f, 0.2f, 0.6f, 1f));
            sky.SetColor("_HorizonColor", new Color(0.8f, 0.4f, 0.9f, 1f));
            sky.SetColor("_BottomColor", new Color(0.05f, 0f, 0.1f, 1f));
            RenderSettings.skybox = sky;
            // Only a rise in the version is checked, not its size, so code watching it should
            // compare for change.
            int v = RenderSettings.environmentVersion;
            DynamicGI.UpdateEnvironment();
            Assert.Equal(new Color(0.1f, 0.2f, 0.6f, 1f), RenderSettings.ambientSkyColor);
            Assert.Equal(new Color(0.8f, 0.4f, 0.9f, 1f), RenderSettings.ambientEquatorColor);
            Assert.Equal(new Color(0.05f, 0f, 0.1f, 1f), RenderSettings.ambientGroundColor);
            Assert.True(RenderSettings.environmentVersion > v);

            RenderSettings.ambientMode = AmbientMode.Flat;
            RenderSettings.ambientLight = Color.gray;
            // In Flat mode the ambient colour is set by hand, so a red sky must not replace the
            // gray.
            RenderSettings.skybox = new Material("Skybox/Gradient") { color = Color.red };
            DynamicGI.UpdateEnvironment();
            Assert.Equal(Color.gray, RenderSettings.ambientLight);
        }

        /// <summary>
        /// Linear gives (end - distance) / (end - start), so (30 - 20) / 20 = 0.5. Exponential
        /// gives e^-(density x distance), so e^-1 at 10. The squared mode squares that product
        /// first: at 20 it is e^-(2 x 2) = e^-4, about 0.0183.
        /// </summary>
        [Theory]
        [InlineData(FogMode.Linear, 10f, 1f)]
        [InlineData(FogMode.Linear, 20f, 0.5f)]
        [InlineData(FogMode.Linear, 40f, 0f)]
        [InlineData(FogMode.Exponential, 10f, 0.36787944f)]
        [InlineData(FogMode.ExponentialSquared, 10f, 0.36787944f)]
        [InlineData(FogMode.ExponentialSquared, 20f, 0.01831564f)]
        public void FogThickensWithDistance(FogMode mode, float distance, float visible)
        {
            Fresh.Host();
            RenderSettings.fog = true;
            RenderSettings.fogMode = mode;
            RenderSettings.fogDensity = 0.1f;
            RenderSettings.fogStartDistance = 10f;
            RenderSettings.fogEndDistance = 30f;
            Assert.Equal(visible, RenderSettings.FogVisibility(distance), 5);
            RenderSettings.fog = false;
            Assert.Equal(1f, RenderSettings.FogVisibility(distance));
        }
    }
}
