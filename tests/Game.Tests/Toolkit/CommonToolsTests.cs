/*
 * Tests the direction, random pick, screen and drag helpers of CommonTools. The camera tests place
 * a camera through CameraRig so that the expected points can be worked out by hand, then compare
 * within a tolerance that allows for float error. Several cases fix behaviour at the limits which
 * callers must know about: empty collections throw, screen edges count as outside, depth behind
 * the camera is ignored and a drag without a solution gives a non-finite point.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public class CommonToolsTests
    {
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// The tolerance is a parameter because results that go through a camera projection carry
        /// more rounding than plain trigonometry.
        /// </summary>
        static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        {
            Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + " but got " + actual);
        }

        /// <summary>
        /// The angle is in degrees and starts at +z, so the direction is (sin, 0, cos): 90 gives
        /// (1, 0, 0), while the usual mathematical convention would start at +x.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, 1f)]
        [InlineData(90f, 1f, 0f)]
        [InlineData(180f, 0f, -1f)]
        [InlineData(-90f, -1f, 0f)]
        [InlineData(45f, 0.70710677f, 0.70710677f)]
        public void DirFromAngleMeasuresFromForwardTowardsRight(float angle, float x, float z)
        {
            var d = CommonTools.DirFromAngle(angle);
            Assert.Equal(0f, d.Y);
            Near(new Vector3(x, 0f, z), d, 1e-6f);
        }

        [Fact]
        public void GetRandomObjectDrawsEveryElementAndFailsOnEmptyCollections()
        {
            var arr = new[] { "a", "b", "c" };
            var list = new List<int> { 1, 2, 3 };
            var seenA = new HashSet<string>();
            var seenL = new HashSet<int>();
            // With three elements, the chance that 300 draws miss one is about 3 * (2/3)^300, so
            // the test is random but will not fail in practice.
            for (int i = 0; i < 300; i++)
            {
                seenA.Add(CommonTools.GetRandomObject(arr));
                seenL.Add(CommonTools.GetRandomObject(list));
            }
            Assert.Equal(3, seenA.Count);
            Assert.Equal(3, seenL.Count);
            // The exception types differ because an array and a List report a bad index
            // differently. Callers have to check for an empty collection first.
            Assert.Throws<IndexOutOfRangeException>(() => CommonTools.GetRandomObject(new string[0]));
            Assert.Throws<ArgumentOutOfRangeException>(() => CommonTools.GetRandomObject(new List<int>()));
        }

        public static IEnumerable<object[]> ViewportCases()
        {
            // The camera sits at the origin looking along +z; edge is the x that lands exactly on viewport x 0.
            yield return new object[] { 0f, 0f, 10f, true };
            yield return new object[] { -1f, 0f, 10f, false };     // exactly on the left edge
            yield return new object[] { -0.999f, 0f, 10f, true };  // just inside
            yield return new object[] { 1f, 0f, 10f, false };      // exactly on the right edge
            yield return new object[] { 0f, 0f, -10f, true };      // behind the camera: depth is not looked at
            yield return new object[] { 3f, 0f, 10f, false };
        }

        [Theory]
        [MemberData(nameof(ViewportCases))]
        public void IsInScreenExcludesTheEdges(float edges, float y, float z, bool expected)
        {
            var cam = CameraRig.MainCamera(Vector3.Zero, Vector3.Zero);
            float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
            // At depth z, half the visible width is z * tan(fov / 2) * aspect, so edges counts in
            // half widths from the centre. The viewport x is 0.5 + edges / 2: -1 gives 0, -0.999
            // gives 0.0005 and 3 gives 2.
            float x = edges * (z * tanHalf * cam.aspect);
            Assert.Equal(expected, CommonTools.IsInScreen(cam, new Vector3(x, y, z)));
        }

        [Fact]
        public void DepthIsMeasuredAlongTheViewAxis()
        {
            var cam = CameraRig.MainCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
            // Only the distance along the view counts: 5 - (-10) = 15, whereas the straight line
            // to the point is about 15.8.
            Assert.Equal(15f, CommonTools.GetWorldPosDepth(new Vector3(3f, 4f, 5f), cam), 4);
            cam.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
            // Turned by 90 degrees the camera looks along +x, so the depth becomes 7 - 0 = 7 and
            // the z offset no longer matters.
            Assert.Equal(7f, CommonTools.GetWorldPosDepth(new Vector3(7f, 2f, -10f), cam), 4);
        }

        [Fact]
        public void ScreenToWorldPosLandsOnTheCameraFacingPlaneThroughTheTarget()
        {
            var cam = CameraRig.MainCamera(new Vector3(1f, 5f, -10f), new Vector3(20f, 10f, 0f));
            var target = new GameObject("target").transform;
            target.position = new Vector3(2f, 0f, 3f);
            // The 99 in the screen point must have no effect, because the depth is taken from the
            // target.
            var p = CommonTools.ScreenToWorldPos(target, new Vector3(200f, 700f, 99f), cam);
            Assert.Equal(CommonTools.GetWorldPosDepth(target.position, cam), CommonTools.GetWorldPosDepth(p, cam), 3);
            var back = cam.WorldToScreenPoint(p);
            Assert.Equal(200f, back.X, 1);
            Assert.Equal(700f, back.Y, 1);
        }

        [Fact]
        public void PlaneDragsSlideAlongTheCameraToTargetLine()
        {
            // The camera at (0, 10, -10) looks straight at the target at the origin, so the points
            // on that line are (0, t, -t). Asking for y = 1 or for z = -1 both give (0, 1, -1),
            // which is why three different helpers share one expected result.
            var cam = CameraRig.MainCamera(new Vector3(0f, 10f, -10f), new Vector3(45f, 0f, 0f));
            var target = new GameObject("target").transform;
            var screen = cam.WorldToScreenPoint(target.position);

            Near(new Vector3(0f, 1f, -1f), CommonTools.DragToXZPlane(target, screen, cam, 1f), 1e-3f);
            Near(new Vector3(0f, 1f, -1f), CommonTools.FollowMouseOnXzMovement(target, Vector3.Zero, cam, 1f), 1e-3f);
            Near(new Vector3(0f, 1f, -1f), CommonTools.FollowMouseOnXyMovement(target, Vector3.Zero, cam, -1f), 1e-3f);

            // With a mouse offset the point leaves that line, but the asked height of 2 must hold
            // exactly while x follows the mouse to the right.
            var moved = CommonTools.FollowMouseOnXzMovement(target, new Vector3(150f, -80f, 0f), cam, 2f);
            Assert.Equal(2f, moved.Y, 3);
            Assert.True(moved.X > 0.1f);

            // The camera is level with the target in x: no finite point has the asked x.
            var level = CommonTools.FollowMouseOnYzMovement(target, Vector3.Zero, cam, 1f);
            // One infinite or NaN component is enough. The result is not clamped, so callers must
            // check it before moving an object there.
            Assert.False(float.IsFinite(level.X) && float.IsFinite(level.Y) && float.IsFinite(level.Z));
        }
    }
}
