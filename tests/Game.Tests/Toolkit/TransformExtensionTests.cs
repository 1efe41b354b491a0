/*
 * Checks the extensions that walk and search a hierarchy, replace single parts of a local pose,
 * turn points about an axis and make a node face a target. Child builds small trees in the world
 * of _host, and Near compares vectors where rotation arithmetic leaves rounding. The facing
 * methods come in pairs: the one whose name starts with Get returns a rotation and leaves the node
 * alone, the other applies it. GetRotateAround differs, since it moves the node and returns only
 * the rotation.
 */
using System.Collections.Generic;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public class TransformExtensionTests
    {
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// Children are added in the order of the calls, and the search and traversal tests rely on
        /// that sibling order.
        /// </summary>
        static GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            return go;
        }

        /// <summary>
        /// The tolerance is a distance between the points, not a limit per component. A NaN fails
        /// too, because comparing it with &lt; is false.
        /// </summary>
        static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        {
            Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + " but got " + actual);
        }

        [Fact]
        public void TraverseTransformVisitsLevelByLevelParentsFirst()
        {
            var root = new GameObject("root");
            var a = Child(root, "A");
            Child(root, "B");
            Child(a, "A1");
            var visited = new List<string>();
            // Depth first would give root, A, A1, B; here B comes before A1, since a level is
            // finished before the next begins.
            root.TraverseTransform(go => visited.Add(go.name));
            Assert.Equal(new[] { "root", "A", "B", "A1" }, visited);
            // A null callback must be accepted without an exception.
            root.TraverseTransform(null);
        }

        [Fact]
        public void FindTheChildNodePrefersADirectChildThenTheEarliestSubtree()
        {
            var root = new GameObject("root");
            var a = Child(root, "A");
            // This X comes first in the tree, under the earlier sibling, but the direct child
            // still wins.
            var deepX = Child(a, "X");
            var directX = Child(root, "X");
            Assert.Same(directX.transform, root.transform.FindTheChildNode("X"));

            var other = new GameObject("other");
            // This Y lies three levels down and the one under Q only two. P's whole subtree is
            // searched before Q's, so the deeper one is found.
            var first = Child(Child(Child(other, "P"), "P1"), "Y");
            Child(Child(other, "Q"), "Y");
            Assert.Same(first.transform, other.transform.FindTheChildNode("Y"));
            // The static field holds the result of the latest search, and a search that finds
            // nothing sets it back to null.
            Assert.Same(first.transform, TransformExtension._cachedTrans);

            Assert.Null(other.transform.FindTheChildNode("Z"));
            Assert.Null(TransformExtension._cachedTrans);
            // The search covers descendants only, so a node does not find itself by its own name.
            Assert.Null(deepX.transform.FindTheChildNode("X"));
        }

        /// <summary>
        /// The three start values differ, so writing to the wrong axis or losing a neighbour shows
        /// up.
        /// </summary>
        [Theory]
        [InlineData(0, 7f, 7f, 2f, 3f)]
        [InlineData(1, 7f, 1f, 7f, 3f)]
        [InlineData(2, 7f, 1f, 2f, 7f)]
        public void SetLocalPosReplacesOneComponent(int axis, float value, float x, float y, float z)
        {
            var t = new GameObject("n").transform;
            t.localPosition = new Vector3(1f, 2f, 3f);
            if (axis == 0) t.SetLocalPosX(value);
            else if (axis == 1) t.SetLocalPosY(value);
            else t.SetLocalPosZ(value);
            Assert.Equal(new Vector3(x, y, z), t.localPosition);
        }

        /// <summary>
        /// The angles stay well away from 90 on x, where y and z can no longer be told apart.
        /// </summary>
        [Theory]
        [InlineData(0, 40f, 40f, 20f, 30f)]
        [InlineData(1, 40f, 10f, 40f, 30f)]
        [InlineData(2, 40f, 10f, 20f, 40f)]
        public void SetLocalEulerReplacesOneAngle(int axis, float value, float x, float y, float z)
        {
            var t = new GameObject("n").transform;
            t.localEulerAngles = new Vector3(10f, 20f, 30f);
            if (axis == 0) t.SetLocalEulerX(value);
            else if (axis == 1) t.SetLocalEulerY(value);
            else t.SetLocalEulerZ(value);
            Near(new Vector3(x, y, z), t.localEulerAngles, 1e-2f);
        }

        [Fact]
        public void SetLocalAnchorPosReplacesOneComponentOfTheAnchoredPosition()
        {
            var rect = (RectTransform)new GameObject("r", typeof(RectTransform)).transform;
            rect.anchoredPosition = new Vector2(5f, 6f);
            rect.SetLocalAnchorPosX(-1f);
            Assert.Equal(new Vector2(-1f, 6f), rect.anchoredPosition);
            // The -1 written above must survive this call.
            rect.SetLocalAnchorPosY(9f);
            Assert.Equal(new Vector2(-1f, 9f), rect.anchoredPosition);
        }

        [Fact]
        public void TransformIdentityResetsTheLocalPose()
        {
            var t = new GameObject("n").transform;
            t.localPosition = new Vector3(1f, 2f, 3f);
            t.localEulerAngles = new Vector3(10f, 20f, 30f);
            t.localScale = new Vector3(2f, 3f, 4f);
            t.TransformIdentity();
            // These comparisons are exact, because the pose is set to fixed values and not
            // computed.
            Assert.Equal(Vector3.Zero, t.localPosition);
            Assert.Equal(Quaternion.Identity, t.localRotation);
            Assert.Equal(Vector3.One, t.localScale);
        }

        /// <summary>
        /// The point is turned as an offset from the centre. In the third row (2, 0, 1) - (1, 0, 1)
        /// = (1, 0, 0), the half turn makes it (-1, 0, 0), and adding the centre gives (0, 0, 1).
        /// The first row fixes the sense of turning: +90 about Y takes +X to -Z.
        /// </summary>
        [Theory]
        [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 90f, 0f, 0f, -1f)]
        [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, -90f, 0f, 0f, 1f)]
        [InlineData(2f, 0f, 1f, 1f, 0f, 1f, 0f, 1f, 0f, 180f, 0f, 0f, 1f)]
        [InlineData(0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 90f, 0f, 0f, 1f)]
        public void RotateRoundTurnsAPointAboutAnAxisThroughTheCentre(
            float px, float py, float pz, float cx, float cy, float cz, float ax, float ay, float az, float angle, float ex, float ey, float ez)
        {
            var p = TransformExtension.RotateRound(new Vector3(px, py, pz), new Vector3(cx, cy, cz), new Vector3(ax, ay, az), angle);
            Near(new Vector3(ex, ey, ez), p);
        }

        [Fact]
        public void FaceToTargetWorldSpacePointsTheModelAxisAtTheTarget()
        {
            var t = new GameObject("n").transform;
            t.position = new Vector3(1f, 1f, 1f);
            // The tilted start must not affect where the axis ends up.
            t.localEulerAngles = new Vector3(30f, 60f, 0f);
            // The first argument is an axis of the model itself. From (1, 1, 1) the target lies
            // along (0, 0, -5), so forward must become -Z. The second call aims the right axis
            // instead, along (0, 4, 0).
            t.FaceToTargetWorldSpace(Vector3.UnitZ, new Vector3(1f, 1f, -4f));
            Near(-Vector3.UnitZ, t.forward);
            t.FaceToTargetWorldSpace(Vector3.UnitX, new Vector3(1f, 5f, 1f));
            Near(Vector3.UnitY, t.right);
        }

        /// <summary>
        /// For a target right behind, the cross product of the two directions is zero and gives no
        /// turning axis, so the method has to pick one. The test does not care which, only that
        /// forward ends on the target.
        /// </summary>
        [Theory]
        [InlineData(3f, 0f, 0f)]
        [InlineData(0f, 5f, 0.001f)]
        [InlineData(-1f, -1f, 2f)]
        [InlineData(0f, 0f, 4f)]  // already facing it: no turn
        [InlineData(0f, 0f, -4f)] // right behind: a half turn, not NaN
        public void FaceToTargetSelfSpaceTurnsTheCurrentAxisOntoTheTarget(float x, float y, float z)
        {
            var t = new GameObject("n").transform;
            t.position = new Vector3(0f, 0f, 0f);
            var target = new Vector3(x, y, z);

            var before = t.rotation;
            var computed = t.GetFaceToTargetSelfSpace(t.forward, target);
            // Computing the rotation must not apply it. The call below therefore starts from the
            // same pose and has to reach the same result.
            Assert.Equal(before, t.rotation);

            t.FaceToTargetSelfSpace(t.forward, target);
            Assert.True(Quat.Angle(computed, t.rotation) < 1e-2f);
            Near(Vector3.Normalize(target), t.forward);
        }

        [Fact]
        public void FaceToTargetSelfSpaceKeepsTheTurnRelativeToTheCurrentRotation()
        {
            var t = new GameObject("n").transform;
            t.position = new Vector3(2f, 0f, 0f);
            // A yaw of 90 points forward along +X, so the way to +Z is a turn about Y, which
            // leaves up and the position as they were.
            t.localEulerAngles = new Vector3(0f, 90f, 0f);
            var upBefore = t.up;
            t.FaceToDirectionSelfSpace(t.forward, new Vector3(0f, 0f, 1f));
            Near(Vector3.UnitZ, t.forward);
            Near(upBefore, t.up);
            Assert.Equal(new Vector3(2f, 0f, 0f), t.position);

            // The result is a complete rotation, not just the difference: applied to the model's
            // own Z axis it gives +X, while the node itself still faces +Z.
            var turn = t.GetFaceToDirectionSelfSpace(t.forward, new Vector3(1f, 0f, 0f));
            Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, turn));
            Near(Vector3.UnitZ, t.forward);
        }

        [Fact]
        public void FaceToTargetSelfSpaceOnTheNodesOwnPositionLeavesItAlone()
        {
            var t = new GameObject("n").transform;
            t.position = new Vector3(1f, 2f, 3f);
            t.localEulerAngles = new Vector3(0f, 45f, 0f);
            var before = t.rotation;
            // The direction to the node's own position has zero length and cannot be normalized,
            // so the rotation must stay exactly as it was.
            t.FaceToTargetSelfSpace(t.forward, t.position);
            Assert.Equal(before, t.rotation);
        }

        [Fact]
        public void GetRotateAroundMovesTheNodeAndReturnsTheTurnedRotationUnapplied()
        {
            var t = new GameObject("n").transform;
            t.position = new Vector3(2f, 0f, 0f);
            t.localEulerAngles = new Vector3(0f, 30f, 0f);
            var before = t.rotation;
            // The offset from the centre is (1, 0, 0); 90 degrees about Y make it (0, 0, -1), so
            // the node lands on (1, 0, -1). The returned yaw is 30 + 90 = 120, and the caller has
            // to assign it if the node is to turn.
            var result = t.GetRotateAround(new Vector3(1f, 0f, 0f), Vector3.UnitY, 90f);
            Near(new Vector3(1f, 0f, -1f), t.position);
            Assert.Equal(before, t.rotation);
            Near(Quat.ToEuler(Quat.Euler(0f, 120f, 0f)), Quat.ToEuler(result), 1e-2f);
        }

        /// <summary>
        /// Angles above 180 come back with a full turn taken off: 270 reads as -90 and 200 as -160,
        /// while 45 stays.
        /// </summary>
        [Theory]
        [InlineData(10f, 270f, 0f, 10f, -90f, 0f)]
        [InlineData(0f, 45f, 0f, 0f, 45f, 0f)]
        [InlineData(0f, 0f, 200f, 0f, 0f, -160f)]
        public void InspectorRotationReadsTheLocalAnglesSigned(float x, float y, float z, float ex, float ey, float ez)
        {
            var t = new GameObject("n").transform;
            t.localEulerAngles = new Vector3(x, y, z);
            Near(new Vector3(ex, ey, ez), t.GetInspectorRotationValueMethod(), 1e-2f);
        }
    }
}
