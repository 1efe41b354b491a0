/*
 * Tests the Transform helpers that clear, list and create children and that copy or reset poses.
 * Each test builds a small hierarchy in a fresh host, calls the helpers and reads the hierarchy
 * back. Timing is part of what is checked: one clear takes effect at once, the others only when
 * the host runs a frame. Pose checks keep local values and world values apart, because the helpers
 * differ in which of the two they preserve.
 */
using System.Collections.Generic;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Toolkit
{
    public class ChildHelpersTests
    {
        /// <summary>
        /// Being a field initialiser, this runs before the test body, so objects are created in a
        /// fresh world even in tests that never read the field.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// Names the children c0, c1 and so on in sibling order, which the enumeration test relies
        /// on.
        /// </summary>
        static GameObject ParentWithChildren(int count)
        {
            var parent = new GameObject("parent");
            for (int i = 0; i < count; i++) new GameObject("c" + i).transform.SetParent(parent.transform, false);
            return parent;
        }

        /// <summary>
        /// World values pass through parent transforms and pick up rounding, so they are compared
        /// by distance and not for equality.
        /// </summary>
        static void Near(Vector3 expected, Vector3 actual)
        {
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + " but got " + actual);
        }

        [Fact]
        public void ClearChildImmediateEmptiesTheNodeAtOnce()
        {
            var parent = ParentWithChildren(3);
            // The children are copied to a list before the clear, since GetChildren reads the live
            // hierarchy and would yield nothing afterwards.
            var kids = new List<Transform>(parent.transform.GetChildren());
            Assert.Same(parent.transform, parent.transform.ClearChildImmediate());
            Assert.Equal(0, parent.transform.childCount);
            // The list still references the transforms, so this checks that each one's object now
            // compares equal to null.
            Assert.All(kids, k => Assert.True(k.gameObject == null));
        }

        /// <summary>
        /// Covers both deferred helpers. Code that counts children or adds new ones in the same
        /// frame still sees the old ones, and only ClearChild returns the transform for chaining.
        /// </summary>
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void DeferredClearsKeepTheChildrenUntilTheEndOfTheFrame(bool srfVariant)
        {
            var parent = ParentWithChildren(3);
            if (srfVariant) parent.transform.DestroyChildren();
            else Assert.Same(parent.transform, parent.transform.ClearChild());
            Assert.Equal(3, parent.transform.childCount);
            _host.Frame();
            Assert.Equal(0, parent.transform.childCount);
        }

        [Fact]
        public void GetChildrenIsReadLazily()
        {
            var parent = ParentWithChildren(2);
            var seen = new List<string>();
            foreach (var child in parent.transform.GetChildren())
            {
                seen.Add(child.name);
                // Added on the first pass only: the enumeration picks up children that arrive
                // while it runs, so adding one on every pass would never end.
                if (seen.Count == 1) new GameObject("late").transform.SetParent(parent.transform, false);
            }
            Assert.Equal(new[] { "c0", "c1", "late" }, seen);
        }

        /// <summary>
        /// The parent is moved, turned and scaled so that a child keeping its world pose would end
        /// up with other local values than zero, identity and one.
        /// </summary>
        [Fact]
        public void CreateChildSitsAtTheParentsOriginOnItsLayer()
        {
            var parent = new GameObject("parent") { layer = 5 };
            parent.transform.position = new Vector3(3f, 4f, 5f);
            parent.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
            parent.transform.localScale = new Vector3(2f, 2f, 2f);

            var child = parent.transform.CreateChild("made");
            Assert.Equal("made", child.name);
            Assert.Same(parent.transform, child.transform.parent);
            Assert.Equal(5, child.layer);
            Assert.Equal(Vector3.Zero, child.transform.localPosition);
            Assert.Equal(Quaternion.Identity, child.transform.localRotation);
            Assert.Equal(Vector3.One, child.transform.localScale);
            Near(new Vector3(3f, 4f, 5f), child.transform.position);
        }

        [Fact]
        public void LocalAndWorldPoseCopies()
        {
            var parent = new GameObject("parent");
            parent.transform.position = new Vector3(10f, 0f, 0f);
            var from = new GameObject("from");
            from.transform.localPosition = new Vector3(1f, 2f, 3f);
            from.transform.localEulerAngles = new Vector3(0f, 45f, 0f);
            from.transform.localScale = new Vector3(1f, 2f, 1f);

            var kept = new GameObject("kept");
            // The locals are set while the object has no parent and must survive the parenting.
            // Local (1, 2, 3) under a parent at x = 10 then gives world (11, 2, 3).
            kept.transform.SetLocals(from.transform);
            kept.transform.SetParentMaintainLocals(parent.transform);
            Assert.Equal(new Vector3(1f, 2f, 3f), kept.transform.localPosition);
            Assert.Equal(from.transform.localRotation, kept.transform.localRotation);
            Assert.Equal(new Vector3(1f, 2f, 1f), kept.transform.localScale);
            Near(new Vector3(11f, 2f, 3f), kept.transform.position);

            // Match works on the world pose: although this object hangs under the shifted parent,
            // it must end where the unparented source is and face the same way.
            var matched = new GameObject("matched");
            matched.transform.SetParent(parent.transform, false);
            matched.transform.Match(from.transform);
            Near(from.transform.position, matched.transform.position);
            Near(from.transform.forward, matched.transform.forward);

            // The object is still parented here, so the reset concerns its local values and not
            // its place in the world.
            kept.transform.ResetLocal();
            Assert.Equal(Vector3.Zero, kept.transform.localPosition);
            Assert.Equal(Quaternion.Identity, kept.transform.localRotation);
            Assert.Equal(Vector3.One, kept.transform.localScale);
        }
    }
}
