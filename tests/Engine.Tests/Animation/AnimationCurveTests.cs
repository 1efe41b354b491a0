/*
 * Pins down how animation curves are evaluated between, at and beyond their keys, by comparing
 * samples with values worked out by hand.
 */
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Animation
{
    [Collection(WorldCollection.Name)]
    public class AnimationCurveTests
    {
        [Theory]
        [InlineData(-1f, 0f)]
        [InlineData(0f, 0f)]
        [InlineData(0.5f, 1f)]
        [InlineData(1.5f, 3f)]
        [InlineData(2f, 4f)]
        [InlineData(9f, 4f)]
        public void LinearCurveIsStraightAndHeldOutsideItsKeys(float time, float value)
        {
            Assert.Equal(value, AnimationCurve.Linear(0, 0, 2, 4).Evaluate(time), 5);
        }

        /// <summary>
        /// With flat tangents at both ends the curve is 3t² - 2t³: at t = 0.25 that is 0.1875 -
        /// 0.03125 = 0.15625.
        /// </summary>
        [Theory]
        [InlineData(0.25f, 0.15625f)]
        [InlineData(0.5f, 0.5f)]
        [InlineData(0.75f, 0.84375f)]
        public void FlatTangentsEaseInAndOut(float time, float value)
        {
            Assert.Equal(value, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(time), 5);
        }

        [Fact]
        public void InfiniteTangentHoldsUntilTheNextKeyAndKeysSortByTime()
        {
            // Keys go in as 1, 0, 2, so index 0 holding time 0 shows the sorting. An infinite
            // outgoing tangent keeps the earlier key's value right up to the next key, without any
            // blend.
            var c = new AnimationCurve();
            c.AddKey(new Keyframe(1f, 5f, float.PositiveInfinity, float.PositiveInfinity));
            c.AddKey(new Keyframe(0f, 2f, 0f, float.PositiveInfinity));
            c.AddKey(new Keyframe(2f, 7f));
            Assert.Equal(0f, c[0].time);
            Assert.Equal(2f, c.Evaluate(0.99f));
            Assert.Equal(5f, c.Evaluate(1.5f));
            Assert.Equal(7f, c.Evaluate(2f));
            Assert.Equal(2f, c.duration);
        }
    }
}
