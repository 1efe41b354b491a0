/*
 * Checks the geometry of SplineComputer: position and frame at a percent, length, movement by
 * distance, projection, and points held in the object's own space. Cases build a track with Make,
 * then compare the results with known coordinates or with a dense sampling of the same curve.
 * Percent is treated throughout as a fraction of distance along the track, so percent times length
 * gives units travelled. SplineFollowerTests builds its tracks from Make and Zigzag too, so
 * changing either shifts its expected values as well.
 */
using System;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;
using Xunit;

namespace Tierline.Engine.Tests.Splines
{
    [Collection(WorldCollection.Name)]
    public class SplineComputerTests
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each case, so this initialiser calls
        /// Fresh.Host before the case creates its first GameObject.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// Three points lie at y = 0 and the last at y = 1, so the track turns both ways and also
        /// climbs a little towards its end.
        /// </summary>
        internal static readonly Vector3[] Zigzag = { new Vector3(0, 0, 0), new Vector3(5, 0, 5), new Vector3(0, 0, 10), new Vector3(5, 1, 15) };

        /// <summary>
        /// Type and closure are set before SetPoints, so the points arrive at a computer that is
        /// already configured.
        /// </summary>
        internal static SplineComputer Make(Vector3[] points, bool closed = false, SplineType type = SplineType.CatmullRom)
        {
            var s = new GameObject("spline").AddComponent<SplineComputer>();
            var pts = new SplinePoint[points.Length];
            for (int i = 0; i < points.Length; i++) pts[i] = new SplinePoint(points[i]);
            s.type = type;
            s.isClosed = closed;
            s.SetPoints(pts);
            return s;
        }

        /// <summary>
        /// Compares by straight-line distance, so the tolerance covers the three axes together, and
        /// a distance equal to it still passes.
        /// </summary>
        static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

        [Theory]
        [InlineData(SplineType.CatmullRom)]
        [InlineData(SplineType.Linear)]
        public void OpenSplineRunsFromItsFirstPointToItsLastThroughEveryPoint(SplineType type)
        {
            var s = Make(Zigzag, type: type);
            Assert.True(s.isInitialized);
            Near(Zigzag[0], s.Evaluate(0).position);
            Near(Zigzag[3], s.Evaluate(1).position);
            Near(Zigzag[3], s.EvaluatePosition(1));
            // A round trip for each control point: its index gives a percent, and evaluating that
            // percent must land back on the point.
            for (int i = 0; i < Zigzag.Length; i++) Near(Zigzag[i], s.Evaluate(s.GetPointPercent(i)).position);
            // The two ends are compared exactly, without a tolerance, so rounding may not leave
            // the last point at 0.9999.
            Assert.Equal(0.0, s.GetPointPercent(0));
            Assert.Equal(1.0, s.GetPointPercent(3));
        }

        [Fact]
        public void ClosedSplineMeetsItselfSmoothlyAtTheFirstPoint()
        {
            var s = Make(new[] { new Vector3(0, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10), new Vector3(0, 0, 10) }, closed: true);
            Near(s.Evaluate(0).position, s.Evaluate(1).position);
            Near(Vector3.Zero, s.Evaluate(1).position);
            // A dot product above 0.999 keeps the two directions within about 2.6 degrees, so the
            // track has no visible corner where it closes.
            Assert.True(Vector3.Dot(s.Evaluate(0).forward, s.Evaluate(1).forward) > 0.999f);
            Assert.InRange(s.GetPointPercent(2), 0.49, 0.51); // a square: the opposite corner is halfway
            // Travel wraps on a closed track: 0.9 plus a fifth of the length is 1.1, which must
            // come out as 0.1.
            Assert.InRange(s.Travel(0.9, s.CalculateLength() * 0.2f), 0.099, 0.101);
        }

        [Fact]
        public void PercentMeasuresDistanceEvenlyAlongACurve()
        {
            var s = Make(Zigzag);
            float length = s.CalculateLength();
            const int steps = 200;
            var prev = s.EvaluatePosition(0);
            for (int i = 1; i <= steps; i++)
            {
                var p = s.EvaluatePosition(i / (double)steps);
                // Equal steps of percent must give equal steps of distance, also in the bends. The
                // 1% margin leaves room for the straight line between two samples being shorter
                // than the curve.
                Assert.InRange(Vector3.Distance(prev, p), length / steps * 0.99f, length / steps * 1.01f);
                prev = p;
            }
            // The span from 0.5 to 0.75 is a quarter of the percent range, so it must hold a
            // quarter of the length, to three decimals.
            Assert.Equal(length * 0.25f, s.CalculateLength(0.5, 0.75), 3);
        }

        [Fact]
        public void LengthOfACircleThroughEightPointsIsCloseToItsCircumference()
        {
            var pts = new Vector3[8];
            // Points 45 degrees apart on a circle of radius 10, whose circumference is about 62.8;
            // the accepted range is roughly 62.2 to 63.5.
            for (int i = 0; i < 8; i++) pts[i] = new Vector3(10 * MathF.Cos(i * MathF.PI / 4), 0, 10 * MathF.Sin(i * MathF.PI / 4));
            var s = Make(pts, closed: true);
            Assert.InRange(s.CalculateLength(), 2 * MathF.PI * 10 * 0.99f, 2 * MathF.PI * 10 * 1.01f);
        }

        [Fact]
        public void FrameIsSquareAndUprightOnAFlatTrack()
        {
            var s = Make(Zigzag);
            for (double p = 0; p <= 1.0; p += 0.05)
            {
                var sample = s.Evaluate(p);
                Assert.Equal(1f, sample.forward.Length(), 3);
                Assert.Equal(0f, Vector3.Dot(sample.forward, sample.up), 3);
                Assert.Equal(0f, Vector3.Dot(sample.forward, sample.right), 3);
                Assert.True(sample.up.Y > 0.9f);
                // Ties forward to rising percent: going 0.01 units along forward must end near the
                // sample whose percent is greater by 0.01 / length.
                Near(sample.position + sample.forward * 0.01f, s.EvaluatePosition(p + 0.01 / s.CalculateLength()), 2e-3f);
            }
            // At the first point the track heads from (0,0,0) toward (5,0,5): right of that is +x, -z.
            var start = s.Evaluate(0);
            Assert.True(start.right.X > 0 && start.right.Z < 0);
        }

        [Theory]
        [InlineData(3f, 0f, 7f)]
        [InlineData(-2f, 0.5f, 2f)]
        [InlineData(20f, 0f, 20f)]
        public void ProjectFindsTheNearestPointOfTheTrack(float x, float y, float z)
        {
            var s = Make(Zigzag);
            var point = new Vector3(x, y, z);
            var hit = s.Project(point);
            float best = float.PositiveInfinity;
            // Finds the reference answer by brute force over 4001 samples. Distances are compared
            // rather than positions, so a different point that is equally near would pass.
            for (int i = 0; i <= 4000; i++) best = MathF.Min(best, Vector3.Distance(point, s.EvaluatePosition(i / 4000.0)));
            Assert.Equal(best, Vector3.Distance(point, hit.position), 2);
            // The percent and the position in the hit must describe the same place on the track.
            Near(s.EvaluatePosition(hit.percent), hit.position);
        }

        [Fact]
        public void ProjectBesideAStraightTrackLandsSquareToIt()
        {
            var s = Make(new[] { Vector3.Zero, new Vector3(0, 0, 10), new Vector3(0, 0, 20) });
            var hit = s.Project(new Vector3(2, 0, 7));
            Near(new Vector3(0, 0, 7), hit.position);
            // The nearest point is 7 units along a track of 20, and 7 / 20 = 0.35.
            Assert.Equal(0.35, hit.percent, 3);
        }

        [Theory]
        [InlineData(0.2, 3f, 0.2 + 3.0 / 20)]
        [InlineData(0.2, -10f, 0.0)]
        [InlineData(0.9, 5f, 1.0)]
        public void TravelMovesByDistanceAndStopsAtTheEndsOfAnOpenTrack(double start, float distance, double expected)
        {
            var s = Make(new[] { Vector3.Zero, new Vector3(0, 0, 20) }, type: SplineType.Linear);
            Assert.Equal(expected, s.Travel(start, distance, out float moved), 6);
            // The reported distance is what was really covered, with its sign: -10 from 0.2 meets
            // the start after -4 units, and 5 from 0.9 meets the end after 2.
            Assert.Equal((float)((expected - start) * 20), moved, 4);
        }

        [Fact]
        public void LocalPointsFollowTheSplineObject()
        {
            var s = Make(new[] { Vector3.Zero, new Vector3(0, 0, 10) }, type: SplineType.Linear);
            // The stored points now count as local to the object: (0,0,10) with the object at
            // (5,0,0) evaluates to (5,0,10).
            s.space = Space.Self;
            s.transform.position = new Vector3(5, 0, 0);
            Near(new Vector3(5, 0, 10), s.EvaluatePosition(1));
            s.transform.rotation = Quat.Euler(0, 90, 0);
            // A turn of 90 degrees about y carries local +z to world +x, giving (10,0,0) +
            // (5,0,0). SetPoints is not called again, so the transform change alone must take
            // effect.
            Near(new Vector3(15, 0, 0), s.EvaluatePosition(1));
        }

        [Fact]
        public void SplineIsInitialisedOnlyWithTwoPointsInALiveObject()
        {
            var s = new GameObject("s").AddComponent<SplineComputer>();
            Assert.False(s.isInitialized);
            s.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(Vector3.UnitZ) });
            Assert.True(s.isInitialized);
            EngineObject.DestroyImmediate(s.gameObject);
            // The C# reference outlives the destroyed object, so isInitialized must still be
            // readable and answer false.
            Assert.False(s.isInitialized);
        }
    }
}
