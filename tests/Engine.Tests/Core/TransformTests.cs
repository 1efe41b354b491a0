/*
 * Checks the transform hierarchy: axis conventions, Euler angles, world and local placement, path
 * lookup, sibling order and the active state passed down from parents. The tests set values and
 * read them back at once, with no frame stepped, so results must be current as soon as a setter or
 * SetParent returns.
 */
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Core
{
    [Collection(WorldCollection.Name)]
    public class TransformTests
    {
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// Compares by distance, since rotations built from sines and cosines leave small rounding
        /// errors.
        /// </summary>
        static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
            Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

        [Fact]
        public void LeftHandedYUpRotationTurnsForwardToTheRight()
        {
            var t = new GameObject("t").transform;
            t.eulerAngles = new Vector3(0, 90, 0);
            // A yaw of 90 degrees takes forward from +Z to +X and right from +X to -Z. Below, a
            // pitch of -90 turns forward up, so positive pitch looks down.
            Near(Vector3.UnitX, t.forward);
            Near(-Vector3.UnitZ, t.right);
            t.eulerAngles = new Vector3(-90, 0, 0);
            Near(Vector3.UnitY, t.forward);
        }

        /// <summary>
        /// Angles come back in the 0 to 360 range: 270 must not read as -90, nor 350 as -10.
        /// </summary>
        [Theory]
        [InlineData(10f, 20f, 30f)]
        [InlineData(0f, 270f, 0f)]
        [InlineData(45f, 0f, 350f)]
        public void EulerAnglesReadBackWhatWasWritten(float x, float y, float z)
        {
            var t = new GameObject("t").transform;
            t.localEulerAngles = new Vector3(x, y, z);
            Near(new Vector3(x, y, z), t.localEulerAngles, 1e-2f);
        }

        [Fact]
        public void ChildWorldPlacementFollowsParentAndSetParentKeepsWorldOrLocal()
        {
            var parent = new GameObject("p").transform;
            parent.position = new Vector3(10, 0, 0);
            parent.eulerAngles = new Vector3(0, 90, 0);
            parent.localScale = new Vector3(2, 2, 2);
            var child = new GameObject("c").transform;
            child.localPosition = new Vector3(0, 0, 1);
            child.SetParent(parent, false);
            // The local point (0,0,1) is scaled by 2 to (0,0,2), turned to (2,0,0), then moved by
            // 10 to (12,0,0).
            Near(new Vector3(12, 0, 0), child.position);
            Near(new Vector3(0, 0, 1), child.localPosition);

            var other = new GameObject("o").transform;
            other.position = new Vector3(5, 5, 5);
            // Keeping the world placement means recomputing the local one: the offset (-5,5,5) is
            // turned back and halved to (-2.5,2.5,-2.5), and a local scale of 0.5 offsets the
            // parent's 2.
            other.SetParent(parent, true);
            Near(new Vector3(5, 5, 5), other.position);
            Near(new Vector3(1, 1, 1), other.lossyScale);
            Near(new Vector3(5, 5, 5), parent.TransformPoint(other.localPosition));
        }

        [Fact]
        public void PathLookupAndChildOrder()
        {
            var root = new GameObject("[UI]").transform;
            var a = new GameObject("A").transform;
            var b = new GameObject("B").transform;
            var fill = new GameObject("Fill_Img").transform;
            a.SetParent(root);
            b.SetParent(root);
            fill.SetParent(a);
            Assert.Same(fill, root.Find("A/Fill_Img"));
            // Each path segment names a direct child, so a grandchild is not found by its bare
            // name. A transform's own name is left out of its Find path, while GameObject.Find
            // starts with the root's name.
            Assert.Null(root.Find("Fill_Img"));
            Assert.Null(root.Find("A/Missing"));
            Assert.Same(fill.gameObject, GameObject.Find("[UI]/A/Fill_Img"));
            b.SetAsFirstSibling();
            Assert.Same(b, root.GetChild(0));
            // Moving b to index 0 pushes a from 0 to 1.
            Assert.Equal(1, a.GetSiblingIndex());
            Assert.Equal("[UI]/A/Fill_Img", fill.GetPath());
        }

        [Fact]
        public void ParentingUnderADescendantIsRefused()
        {
            var a = new GameObject("a").transform;
            var b = new GameObject("b").transform;
            b.SetParent(a);
            // Accepting this would close a loop, leaving neither object with a root above it.
            Assert.Throws<System.InvalidOperationException>(() => a.SetParent(b));
        }

        [Fact]
        public void MovingUnderAnInactiveParentDeactivatesAndBackReactivates()
        {
            var off = new GameObject("off");
            off.SetActive(false);
            var child = new GameObject("child");
            child.transform.SetParent(off.transform);
            Assert.False(child.activeInHierarchy);
            // A null parent makes the child a root again. Its own active flag was never cleared,
            // so it becomes active without a SetActive call.
            child.transform.SetParent(null);
            Assert.True(child.activeInHierarchy);
        }
    }
}
