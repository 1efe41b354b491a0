/*
 * Cross-checks collision queries by comparing independent ways of getting the same answer. Random
 * boxes and spheres go through two overlap tests that must agree, and the trigger system's contact
 * count is held against a double loop over the same colliders. The ray tests place unit boxes at
 * known spots and work the expected distances out by hand. Game objects are created without naming
 * a world, so the host in _host has to exist first; xUnit builds the class anew for each test,
 * which gives each one its own host. Fixed seeds make each random scene repeatable.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Testing;
using Xunit;

namespace Tierline.Engine.Tests.Physics
{
    /// <summary>The narrow phase checked against itself, the broad phase against brute force, and ray queries.</summary>
    [Collection(WorldCollection.Name)]
    public class ShapeTests
    {
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// The world size on an axis is scale times size, from 0.06 up to 3, with centres within 1
        /// of the origin, so some pairs overlap and others miss. The order of the draws is part of
        /// the seeded sequence: adding or moving one changes the later shapes.
        /// </summary>
        static BoxCollider RandomBox(Random rng, string name)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(Next(rng, -1, 1), Next(rng, -1, 1), Next(rng, -1, 1));
            go.transform.rotation = Quat.Euler(Next(rng, 0, 360), Next(rng, 0, 360), Next(rng, 0, 360));
            go.transform.localScale = new Vector3(Next(rng, 0.3f, 2), Next(rng, 0.3f, 2), Next(rng, 0.3f, 2));
            var b = go.AddComponent<BoxCollider>();
            b.size = new Vector3(Next(rng, 0.2f, 1.5f), Next(rng, 0.2f, 1.5f), Next(rng, 0.2f, 1.5f));
            // The caller runs no host frame before testing overlaps, so the shape is refreshed by
            // hand, after the transform and size are final.
            b.RefreshShape();
            return b;
        }

        /// <summary>
        /// Maps a draw from 0 up to 1 linearly onto lo to hi: with lo -1 and hi 1, a draw of 0.75
        /// gives 0.5.
        /// </summary>
        static float Next(Random rng, float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        [Fact]
        public void HullTestAgreesWithTheExactBoxAndSphereTests()
        {
            // GJK is what mesh hulls use; boxes and spheres have exact tests to hold it against.
            var rng = new Random(7);
            int overlaps = 0;
            for (int i = 0; i < 400; i++)
            {
                var a = RandomBox(rng, "a");
                var b = RandomBox(rng, "b");
                bool exact = Overlap.BoxBox(a, b);
                Assert.Equal(exact, Gjk.Intersects(a, b));
                if (exact) overlaps++;

                // The sphere goes on box a's object and so takes over its random position,
                // rotation and uneven scale, which tests more than a plain ball would.
                var s = a.gameObject.AddComponent<SphereCollider>();
                s.radius = Next(rng, 0.1f, 1f);
                s.center = new Vector3(Next(rng, -1, 1), 0, 0);
                s.RefreshShape();
                Assert.Equal(Overlap.SphereBox(s, b), Gjk.Intersects(s, b));
                // Swapping the arguments must not change the answer.
                Assert.Equal(Overlap.SphereBox(s, b), Gjk.Intersects(b, s));
                EngineObject.DestroyImmediate(a.gameObject);
                EngineObject.DestroyImmediate(b.gameObject);
            }
            Assert.InRange(overlaps, 50, 350); // both outcomes well represented
        }

        [Fact]
        public void SweepFindsExactlyThePairsBruteForceFindsAsThingsMove()
        {
            var rng = new Random(3);
            var colliders = new List<Collider>();
            for (int i = 0; i < 300; i++)
            {
                var go = new GameObject("c" + i);
                // A long thin track along z, as a level lays pickups out.
                go.transform.position = new Vector3(Next(rng, -3, 3), Next(rng, 0, 1), Next(rng, 0, 200));
                // Kind alternates with i % 2 and trigger follows i % 3, so six neighbours cover
                // each mix: 0 is a solid box, 3 a solid sphere, the other four are triggers. Pairs
                // of solids must stay out of the count.
                Collider c = i % 2 == 0 ? go.AddComponent<BoxCollider>() : go.AddComponent<SphereCollider>();
                c.isTrigger = i % 3 != 0;
                colliders.Add(c);
            }
            var system = _host.World.FindSystem<TriggerSystem>();
            for (int frame = 0; frame < 4; frame++)
            {
                // The frame runs before the brute force count, so both see the same positions. The
                // moves at the end of the loop are first seen by the next frame.
                _host.Frame();
                int expected = 0;
                // Starting j at i + 1 counts each unordered pair once, 44,850 candidates for 300
                // colliders.
                for (int i = 0; i < colliders.Count; i++)
                    for (int j = i + 1; j < colliders.Count; j++)
                        if ((colliders[i].isTrigger || colliders[j].isTrigger) && Overlap.Test(colliders[i], colliders[j])) expected++;
                Assert.True(expected > 20);
                Assert.Equal(expected, system.contactCount);
                // Colliders average about 0.67 apart along z, so shifts of up to 3 change their
                // order along the track and not just their contacts.
                foreach (var c in colliders) c.transform.position += new Vector3(Next(rng, -1, 1), 0, Next(rng, -3, 3));
            }
        }

        [Fact]
        public void SteadyContactsAllocateNothing()
        {
            var rng = new Random(5);
            for (int i = 0; i < 300; i++)
            {
                var go = new GameObject("c" + i);
                go.transform.position = new Vector3(Next(rng, -3, 3), 0, Next(rng, 0, 100));
                go.AddComponent<ContactProbe>();
                go.AddComponent<BoxCollider>().isTrigger = i % 2 == 0;
            }
            var system = _host.World.FindSystem<TriggerSystem>();
            // These frames let the enters happen before measuring. Nothing moves afterwards, so
            // the measured steps see only lasting contacts.
            _host.Frames(3);
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                for (int i = 0; i < 100; i++) system.Step(_host.World);
            }));
            // Without live contacts, zero allocations would prove little.
            Assert.True(system.contactCount > 0);
        }

        /// <summary>
        /// The size stays at its default, a unit cube, so a box at z = 5 has its near face at 4.5.
        /// Yaw is in degrees.
        /// </summary>
        static BoxCollider BoxAt(Vector3 at, float yaw = 0f, bool trigger = false)
        {
            var go = new GameObject("box@" + at);
            go.transform.position = at;
            go.transform.rotation = Quat.Euler(0, yaw, 0);
            var b = go.AddComponent<BoxCollider>();
            b.isTrigger = trigger;
            return b;
        }

        [Fact]
        public void RayHitsTheNearestShapeWithItsSurfaceNormal()
        {
            // The far box is created first, so returning the first collider found would fail. The
            // ball spans y 2.5 to 3.5, clear of the first ray; the second, at y = 3, meets it at 4
            // - 0.5 = 3.5.
            var far = BoxAt(new Vector3(0, 0, 10));
            var near = BoxAt(new Vector3(0, 0, 5));
            var ball = new GameObject("ball").AddComponent<SphereCollider>();
            ball.transform.position = new Vector3(0, 3, 4);

            Assert.True(Tierline.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
            Assert.Same(near, hit.collider);
            Assert.Equal(4.5f, hit.distance, 4);
            Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);
            Assert.Equal(-Vector3.UnitZ, hit.normal);

            Assert.True(Tierline.Engine.Physics.Raycast(new Vector3(0, 3, 0), Vector3.UnitZ, out hit));
            Assert.Same(ball, hit.collider);
            Assert.Equal(3.5f, hit.distance, 4);

            EngineObject.DestroyImmediate(near.gameObject);
            Assert.True(Tierline.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out hit));
            Assert.Same(far, hit.collider);
        }

        /// <summary>
        /// Turned 45 degrees, a unit box reaches half its diagonal, 0.7071, towards the ray, so the
        /// hit moves from 4.5 to about 4.2929. The same reach sideways means a ray at x = 0.8
        /// passes by. NaN stands for an expected miss.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, 4.5f)]
        [InlineData(45f, 0f, 5f - 0.70710678f)]    // a corner points at the ray
        [InlineData(45f, 0.8f, float.NaN)]         // past the corner's reach
        public void RayMeetsATurnedBoxAtItsTrueSurface(float yaw, float x, float distance)
        {
            BoxAt(new Vector3(0, 0, 5), yaw);
            bool hit = Tierline.Engine.Physics.Raycast(new Ray(new Vector3(x, 0, 0), Vector3.UnitZ), out var info);
            Assert.Equal(!float.IsNaN(distance), hit);
            if (hit) Assert.Equal(distance, info.distance, 4);
        }

        [Fact]
        public void RayIgnoresShapesItStartsInBeyondReachOrSwitchedOff()
        {
            BoxAt(Vector3.Zero);
            var trigger = BoxAt(new Vector3(0, 0, 3), trigger: true);
            var off = BoxAt(new Vector3(0, 0, 2));
            off.enabled = false;
            var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
            // A reach of 2 stops short of the trigger's face at 2.5 but would reach the disabled
            // box's face at 1.5, so a miss shows that both the disabled box and the one around the
            // origin are passed over.
            Assert.False(Tierline.Engine.Physics.Raycast(ray, 2f));
            Assert.True(Tierline.Engine.Physics.Raycast(ray, out var hit, 3f));
            Assert.Same(trigger, hit.collider);
            // The setting is static and would outlast this test, hence the restore in the finally
            // block even when the assertion fails.
            Tierline.Engine.Physics.queriesHitTriggers = false;
            try
            {
                Assert.False(Tierline.Engine.Physics.Raycast(ray));
            }
            finally
            {
                Tierline.Engine.Physics.queriesHitTriggers = true;
            }
        }
    }
}
