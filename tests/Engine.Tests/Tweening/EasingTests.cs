/*
 * Checks the easing curves as plain functions of progress: their ends, known values along the way,
 * the overshoot parameter and the fallback for Ease.Unset. Each test calls Easing.Evaluate
 * directly, and only the fallback test changes shared state, the static DOTween.defaultEaseType.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine.Tweening;
using Xunit;

namespace Tierline.Engine.Tests.Tweening
{
    [Collection(WorldCollection.Name)]
    public sealed class EasingTests : IDisposable
    {
        /// <summary>
        /// The default ease is static and outlives the test, so it is put back after each case.
        /// </summary>
        public void Dispose() => DOTween.defaultEaseType = Ease.OutQuad;

        public static IEnumerable<object[]> AllEases()
        {
            // Walks the enum itself, so a newly added ease is tested without a change here. Unset
            // is included and runs as the default ease.
            foreach (Ease e in Enum.GetValues(typeof(Ease))) yield return new object[] { e };
        }

        [Theory]
        [MemberData(nameof(AllEases))]
        public void EveryCurveStartsAtZeroAndEndsExactlyAtOne(Ease ease)
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Progress outside 0 to 1 is held at the nearer end.
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        }

        [Theory]
        [InlineData(Ease.Linear, 0.3f, 0.3f)]
        [InlineData(Ease.InQuad, 0.5f, 0.25f)]
        [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
        [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
        [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
        [InlineData(Ease.InCubic, 0.5f, 0.125f)]
        [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
        [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
        [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
        [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
        [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
        [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
        [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
        [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
        [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
        [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
        [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
        [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
        [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
        public void MidpointsFollowThePennerEquations(Ease ease, float t, float expected)
        {
            // Compared to five decimals because of float rounding. For example, InOutQuad at 0.25
            // is 2 × 0.25² = 0.125.
            Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
        }

        [Fact]
        public void OutBackSwingsFurtherWithALargerOvershoot()
        {
            float standard = Easing.Evaluate(Ease.OutBack, 0.7f);
            Assert.True(standard > 1f);
            Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 3f) > standard);
        }

        [Fact]
        public void UnsetFollowsTheDefaultEase()
        {
            DOTween.defaultEaseType = Ease.Linear;
            // OutQuad would give 1 − 0.7² = 0.51 here, so 0.3 shows that the changed default was
            // used.
            Assert.Equal(0.3f, Easing.Evaluate(Ease.Unset, 0.3f), 6);
        }
    }
}
