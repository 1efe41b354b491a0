/*
 * Tests a camera shake driven by vibration patterns, first by sampling CameraShake.OffsetAt at
 * chosen times, then by playing a pattern through ViewShakeVibrator over host frames. Patterns
 * alternate off and on durations in milliseconds, and amplitudes pair with them by index. The
 * sample pattern is on from 0 to 20 and from 40 to 120.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Rendering
{
    /// <summary>The view shake that stands in for a vibration: it follows the pattern's segments and strengths, and moves the camera's view only.</summary>
    [Collection(WorldCollection.Name)]
    public class CameraShakeTests
    {
        // The success pattern: off 0, on 20 at 40, off 20, on 80 at 255.
        static readonly long[] Pattern = { 0, 20, 20, 80 };
        static readonly int[] Amplitudes = { 0, 40, 0, 255 };

        /// <summary>
        /// Takes the peak over quarter-millisecond samples, since a single instant says little
        /// about a shake's strength. The end time is left out, so 20 counts towards the gap and not
        /// the first segment.
        /// </summary>
        static float Largest(double fromMs, double toMs)
        {
            float largest = 0f;
            for (double t = fromMs; t < toMs; t += 0.25) largest = System.MathF.Max(largest, CameraShake.OffsetAt(Pattern, Amplitudes, t).Length());
            return largest;
        }

        [Fact]
        public void OnlyTheOnSegmentsMoveTheViewAndAStrongerSegmentMovesItFurther()
        {
            float light = Largest(0, 20), gap = Largest(20, 40), heavy = Largest(40, 120), after = Largest(120, 400);
            Assert.True(light > 0f);
            Assert.Equal(0f, gap);
            Assert.Equal(0f, after);
            Assert.True(heavy > 2f * light, "255 shakes well beyond 40: " + heavy + " vs " + light);
            Assert.True(heavy <= CameraShake.MaxOffset * 1.0001f);
        }

        [Fact]
        public void APlainPatternShakesItsOnSegmentsAtTheDefaultStrength()
        {
            var plain = new long[] { 0, 20 };
            Assert.NotEqual(Vector3.Zero, CameraShake.OffsetAt(plain, null, 5));
            // The pattern ends at 20, so 25 is past it.
            Assert.Equal(Vector3.Zero, CameraShake.OffsetAt(plain, null, 25));
        }

        [Fact]
        public void TheVibratorShakesTheViewForThePatternsLengthAndReportsItToTheGamepad()
        {
            // One frame is one millisecond: 5 frames land in the first on segment, and 130 more
            // reach 135, past the end at 120.
            var host = Fresh.Host(step: 1f / 1000f);
            var rumbles = new List<(long, int)>();
            var camera = new GameObject("Camera").AddComponent<Camera>();
            var still = camera.worldToCameraMatrix;
            new ViewShakeVibrator((ms, amplitude) => rumbles.Add((ms, amplitude))).Vibrate(Pattern, Amplitudes, -1);

            host.Frames(5);
            Assert.True(CameraShake.IsShaking);
            Assert.NotEqual(still, camera.worldToCameraMatrix);
            // The shake must show in the view matrix only and leave the transform alone.
            Assert.Equal(camera.transform.position, Vector3.Zero);
            // The gamepad gets a single call with the summed durations, 0 + 20 + 20 + 80 = 120,
            // and the largest amplitude, 255.
            Assert.Equal(new[] { (120L, 255) }, rumbles);

            host.Frames(130);
            Assert.False(CameraShake.IsShaking);
            Assert.Equal(still, camera.worldToCameraMatrix);
        }
    }
}
