/*
 * Runs small scenes frame by frame and checks which objects hear about trigger contacts. Box and
 * Sphere build a collider object whose ContactProbe writes to the shared _log: "a+b" means a heard
 * b enter, "a-b" that a heard it leave. One contact therefore gives two entries, one from each
 * side. Tests move, turn, scale, switch off or destroy objects, run a host frame so that the
 * contacts are worked out again, and then read the log.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Physics
{
    [Collection(WorldCollection.Name)]
    public class TriggerContactTests
    {
        readonly HeadlessHost _host = Fresh.Host();
        /// <summary>
        /// The probes of one test share this list, so it keeps the order of callbacks across
        /// objects. xUnit creates a new instance per test, so it starts empty.
        /// </summary>
        readonly List<string> _log = new List<string>();

        ContactProbe Probe(GameObject go)
        {
            var p = go.AddComponent<ContactProbe>();
            p.Journal = _log;
            return p;
        }

        /// <summary>
        /// A null size leaves the collider at its default unit cube. Two such boxes on one axis
        /// overlap while their centres are less than 1 apart.
        /// </summary>
        GameObject Box(string name, Vector3 at, bool trigger, Vector3? size = null)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var b = go.AddComponent<BoxCollider>();
            b.isTrigger = trigger;
            if (size.HasValue) b.size = size.Value;
            Probe(go);
            return go;
        }

        /// <summary>
        /// The radius is in local units; a scale set on the object afterwards still changes the
        /// world radius.
        /// </summary>
        GameObject Sphere(string name, Vector3 at, float radius, bool trigger)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            var s = go.AddComponent<SphereCollider>();
            s.radius = radius;
            s.isTrigger = trigger;
            Probe(go);
            return go;
        }

        /// <summary>
        /// Both boxes are unit cubes, so the player is clear at z = -3, overlaps at -0.5, stays
        /// inside for the five steps from -0.4 to 0, and is clear again at 3.
        /// </summary>
        [Fact]
        public void EnterReachesBothObjectsOnceThenExitAndASecondEnter()
        {
            var player = Box("player", new Vector3(0, 0, -3), false);
            Box("pickup", Vector3.Zero, true);
            _host.Frame();
            Assert.Empty(_log);

            player.transform.position = new Vector3(0, 0, -0.5f);
            _host.Frame();
            Assert.Equal(2, _log.Count);
            Assert.Contains("player+pickup", _log);
            Assert.Contains("pickup+player", _log);

            for (int z = 0; z < 5; z++)
            {
                player.transform.position = new Vector3(0, 0, -0.4f + 0.1f * z);
                _host.Frame();
            }
            Assert.Equal(2, _log.Count);
            // The frame that raises the enter does not count as a stay, so only the five frames
            // after it do.
            Assert.Equal(5, player.GetComponent<ContactProbe>().Stays);

            player.transform.position = new Vector3(0, 0, 3);
            _host.Frame();
            // The extra frame would expose a repeated exit: the total of 6 further down leaves
            // room for just two enters, two exits and two enters.
            _host.Frame();
            Assert.Equal(new[] { "player-pickup", "pickup-player" }, _log.GetRange(2, 2).ToArray());

            player.transform.position = Vector3.Zero;
            _host.Frame();
            Assert.Equal(6, _log.Count);
            Assert.Contains("player+pickup", _log.GetRange(4, 2));
        }

        [Theory]
        [InlineData(false, false, false)]
        [InlineData(true, false, true)]
        [InlineData(false, true, true)]
        [InlineData(true, true, true)]
        public void APairNeedsAtLeastOneTrigger(bool firstIsTrigger, bool secondIsTrigger, bool raised)
        {
            // The boxes overlap by half, so only the trigger flags decide. When a contact is
            // raised both sides hear it, the solid one too, which gives 2 entries.
            Box("a", Vector3.Zero, firstIsTrigger);
            Box("b", new Vector3(0.5f, 0, 0), secondIsTrigger);
            _host.Frame();
            Assert.Equal(raised ? 2 : 0, _log.Count);
        }

        // A 4 x 1 x 1 bar turned 90 degrees about y lies along z: a sphere at z = 1.5 touches it only when turned.
        [Theory]
        [InlineData(0f, 0f, 1.5f, false)]
        [InlineData(90f, 0f, 1.5f, true)]
        [InlineData(90f, 1.5f, 0f, false)]
        [InlineData(45f, 1.2f, -1.2f, true)]
        [InlineData(45f, 1.2f, 1.2f, false)]
        public void BoxFollowsItsRotation(float yaw, float x, float z, bool touches)
        {
            // The bar reaches 2 along its length and 0.5 across. At 45 degrees one end points to
            // about (1.41, -1.41), so a ball at (1.2, -1.2) lies within it, while its mirror image
            // at (1.2, 1.2) is 1.7 off the bar's axis, beyond 0.5 + 0.2.
            var bar = Box("bar", Vector3.Zero, true, new Vector3(4, 1, 1));
            bar.transform.rotation = Quat.Euler(0, yaw, 0);
            Sphere("ball", new Vector3(x, 0, z), 0.2f, false);
            _host.Frame();
            Assert.Equal(touches, _log.Contains("bar+ball"));
        }

        /// <summary>
        /// The spheres touch once 0.5 times the scale plus 0.1 reaches 1.2. Scale 2 gives 1.1 and
        /// misses, 2.5 gives 1.35 and touches. A negative scale counts by its magnitude, so -2.5
        /// acts like 2.5.
        /// </summary>
        [Theory]
        [InlineData(1f, 1f, 1f, false)]
        [InlineData(2f, 1f, 1f, false)]
        [InlineData(2.5f, 1f, 1f, true)]
        [InlineData(1f, 1f, 3f, true)]   // the largest axis sets the radius, whichever it is
        [InlineData(-2.5f, 1f, 1f, true)]
        public void SphereRadiusFollowsTheLargestScaleAxis(float sx, float sy, float sz, bool touches)
        {
            // Radius 0.5 scaled; the other ball (radius 0.1) sits 1.2 away along x.
            var big = Sphere("big", Vector3.Zero, 0.5f, true);
            big.transform.localScale = new Vector3(sx, sy, sz);
            Sphere("small", new Vector3(1.2f, 0, 0), 0.1f, false);
            _host.Frame();
            Assert.Equal(touches, _log.Contains("small+big"));
        }

        [Fact]
        public void ScaleOfAParentReachesChildColliders()
        {
            var parent = new GameObject("parent");
            parent.transform.localScale = new Vector3(3, 3, 3);
            var child = Box("child", Vector3.Zero, true);
            child.transform.SetParent(parent.transform, false);
            child.transform.localPosition = new Vector3(1, 0, 0); // world x = 3, half size 1.5
            // The ball starts at x = 4.3 and the scaled box ends at 4.5. If the parent's scale
            // reached only the child's position, the box would end at 3.5 and miss.
            Sphere("probe", new Vector3(4.4f, 0, 0), 0.1f, false);
            _host.Frame();
            Assert.Contains("child+probe", _log);
        }

        [Fact]
        public void InactiveObjectsAndDisabledCollidersRaiseNothing()
        {
            // All three boxes share the origin, so position alone would give contacts. Only this
            // one is a trigger, so it is part of any pair that could be raised.
            Box("trigger", Vector3.Zero, true);
            var hidden = Box("hidden", Vector3.Zero, false);
            hidden.SetActive(false);
            var off = Box("off", Vector3.Zero, false);
            off.GetComponent<BoxCollider>().enabled = false;
            _host.Frames(2);
            Assert.Empty(_log);
        }

        [Fact]
        public void SwitchingOffMidContactLeavesQuietlyAndSwitchingOnEntersAgain()
        {
            Box("gate", Vector3.Zero, true);
            var player = Box("player", Vector3.Zero, false);
            _host.Frame();
            // Drops the two enters, so that anything logged while switching off stands out.
            _log.Clear();

            player.SetActive(false);
            _host.Frame();
            player.SetActive(true);
            // The collider goes off before the next frame runs, so no frame sees the player both
            // active and enabled, and the contact cannot come back early.
            player.GetComponent<BoxCollider>().enabled = false;
            _host.Frame();
            Assert.Empty(_log); // no exits for pairs that left by switching off

            player.GetComponent<BoxCollider>().enabled = true;
            _host.Frame();
            Assert.Equal(2, _log.Count);
            Assert.Contains("gate+player", _log);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void ACallbackMayDestroyTheOtherObject(bool immediate)
        {
            var pickups = new List<GameObject>();
            var player = Box("player", Vector3.Zero, false);
            // The pickups sit at x = -0.4, 0 and 0.4 and are 0.2 wide, so all lie within the
            // player but 0.2 apart from each other. That leaves exactly three pairs, each with the
            // player.
            for (int i = 0; i < 3; i++) pickups.Add(Box("pickup" + i, new Vector3(-0.4f + 0.4f * i, 0, 0), true, new Vector3(0.2f, 0.2f, 0.2f)));
            player.GetComponent<ContactProbe>().OnEnter = other =>
            {
                if (immediate) EngineObject.DestroyImmediate(other.gameObject);
                else EngineObject.Destroy(other.gameObject);
            };
            _host.Frame();
            _host.Frame();
            // The list still holds the object references, so this relies on the engine's ==
            // treating a destroyed object as null. Assert.Null looks at the reference itself and
            // would fail.
            foreach (var p in pickups) Assert.True(p == null);
            // Destroying one pickup inside a callback must not make the player miss the enters of
            // the other two.
            Assert.Equal(3, _log.FindAll(l => l.StartsWith("player+")).Count);
            // A deferred destroy lets the pickup hear its own enter in the same frame; an immediate one does not.
            Assert.Equal(immediate ? 0 : 3, _log.FindAll(l => l.StartsWith("pickup")).Count);
            // Pairs whose object was destroyed must be dropped from the system as well, not merely
            // fall silent.
            Assert.Equal(0, _host.World.FindSystem<TriggerSystem>().contactCount);
        }

        [Fact]
        public void ACallbackMayCreateCollidersAndTheyJoinNextFrame()
        {
            var player = Box("player", Vector3.Zero, false);
            Box("spawner", Vector3.Zero, true);
            bool spawned = false;
            player.GetComponent<ContactProbe>().OnEnter = other =>
            {
                // The new box makes the player enter again on the next frame, which calls this
                // handler once more. Without the flag each enter would spawn another box.
                if (spawned) return;
                spawned = true;
                Box("spawned", Vector3.Zero, true);
            };
            _host.Frame();
            Assert.DoesNotContain("player+spawned", _log);
            _host.Frame();
            Assert.Contains("player+spawned", _log);
        }

        [Fact]
        public void CollidersOfOneObjectOrOneBodyNeverTouch()
        {
            // Three overlapping colliders, two of them triggers, would normally raise contacts.
            // Box and sphere share one object, and the part, though an object of its own, hangs
            // below the same Rigidbody. Probes on both objects would log any contact.
            var body = new GameObject("body");
            body.AddComponent<Rigidbody>();
            body.AddComponent<BoxCollider>().isTrigger = true;
            body.AddComponent<SphereCollider>();
            var part = Box("part", Vector3.Zero, true);
            part.transform.SetParent(body.transform, false);
            Probe(body);
            _host.Frame();
            Assert.Empty(_log);
        }
    }
}
