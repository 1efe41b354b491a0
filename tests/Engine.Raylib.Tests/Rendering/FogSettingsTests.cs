/*
 * Checks the fog visibility computed on the CPU, where 1 is a clear surface and 0 is one fully
 * hidden by fog, for each mode and for a linear fog without a span.
 */
using System;
using System.Numerics;
using Tierline.Engine.Raylib.Rendering;
using Xunit;

namespace Tierline.Engine.Raylib.Tests.Rendering
{
    public class FogSettingsTests
    {
        /// <summary>
        /// Linear fog runs from 10 to 30, so depth 20 gives (30 - 20) / 20 = 0.5, and depths
        /// outside the range are clamped to 1 or 0. With density 0.05, depth 40 gives a product of
        /// 2: exp(-2) = 0.135, or exp(-4) = 0.018 when squared.
        /// </summary>
        [Theory]
        [InlineData(FogMode.Linear, 0f, 1f)]
        [InlineData(FogMode.Linear, 5f, 1f)]
        [InlineData(FogMode.Linear, 10f, 1f)]
        [InlineData(FogMode.Linear, 20f, 0.5f)]
        [InlineData(FogMode.Linear, 30f, 0f)]
        [InlineData(FogMode.Linear, 90f, 0f)]
        [InlineData(FogMode.Exponential, 0f, 1f)]
        [InlineData(FogMode.Exponential, 20f, 0.36787944f)]
        [InlineData(FogMode.Exponential, 40f, 0.13533528f)]
        [InlineData(FogMode.ExponentialSquared, 0f, 1f)]
        [InlineData(FogMode.ExponentialSquared, 20f, 0.36787944f)]
        [InlineData(FogMode.ExponentialSquared, 40f, 0.01831564f)]
        [InlineData(FogMode.None, 500f, 1f)]
        public void VisibilityFallsWithDepth(FogMode mode, float depth, float expected)
        {
            FogSettings fog = mode switch
            {
                FogMode.Linear => FogSettings.Linear(Vector3.One, 10f, 30f),
                FogMode.Exponential => FogSettings.Exponential(Vector3.One, 0.05f),
                FogMode.ExponentialSquared => FogSettings.ExponentialSquared(Vector3.One, 0.05f),
                _ => FogSettings.None,
            };
            Assert.Equal(expected, fog.Visibility(depth), 5);
        }

        [Fact]
        public void ALinearFogWithNoSpanDoesNotDivideByZero()
        {
            FogSettings fog = FogSettings.Linear(Vector3.One, 10f, 10f);
            // At the shared start and end any number will do, but just beyond it the fog must be
            // complete.
            Assert.False(float.IsNaN(fog.Visibility(10f)));
            Assert.Equal(0f, fog.Visibility(11f));
        }
    }
}
