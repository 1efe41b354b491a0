/*
 * Checks what the world does across objects: searches by name, tag and type, scene loading,
 * templates, destroyed references and the order of phases within a frame. The search tests build
 * small trees with hidden, disabled or destroyed parts and compare what is found with and without
 * inactive objects. Several also require that a repeated search allocates nothing, which is why
 * the list forms refill a list the caller owns. The frame test has systems and behaviours write to
 * one shared list, whose final order is the result.
 */
using System.Collections.Generic;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Core
{
    [Collection(WorldCollection.Name)]
    public class WorldTests
    {
        readonly HeadlessHost _host = Fresh.Host();

        /// <summary>
        /// Has no behaviour of its own; it only gives the type searches something to find.
        /// </summary>
        sealed class Marker : MonoBehaviour { }

        [Fact]
        public void FindsByTagNameAndTypeRespectInactiveObjects()
        {
            var player = new GameObject("Hero") { tag = "Player" };
            var hidden = new GameObject("Hidden") { tag = "Player" };
            hidden.AddComponent<Marker>();
            hidden.SetActive(false);
            Assert.Same(player, GameObject.FindWithTag("Player"));
            // Two objects carry the tag, but the inactive one is left out.
            Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
            Assert.Null(GameObject.Find("Hidden"));
            Assert.Null(EngineObject.FindObjectOfType<Marker>());
            // The same search succeeds once inactive objects are asked for, so the null above came
            // from the object's state and not from a missing component.
            Assert.NotNull(EngineObject.FindObjectOfType<Marker>(true));
            Assert.Single(EngineObject.FindObjectsOfType<Marker>(true));
        }

        /// <summary>
        /// Kept apart from Marker so that one scene can test both a type that is present and one
        /// that is absent.
        /// </summary>
        sealed class Door : MonoBehaviour { }

        [Theory]
        [InlineData(false, "second")]
        [InlineData(true, "hidden")]
        public void FindObjectOfTypeTakesTheFirstDepthFirstAndAllocatesNothing(bool includeInactive, string expected)
        {
            // Roots in order, each tree depth first: a hidden door under the first root comes before
            // the later roots' doors, and is skipped unless inactive objects count.
            var first = new GameObject("first");
            var hidden = new GameObject("hidden");
            hidden.transform.SetParent(first.transform, false);
            hidden.AddComponent<Door>();
            hidden.SetActive(false);
            // These children stand between the first root and the second, so a search that skips
            // the hidden door has a wide tree to walk before it reaches "second".
            for (int i = 0; i < 40; i++) new GameObject("filler " + i).transform.SetParent(first.transform, false);
            var second = new GameObject("second");
            second.AddComponent<Door>();
            new GameObject("third").AddComponent<Door>();

            Assert.Equal(expected, EngineObject.FindObjectOfType<Door>(includeInactive).gameObject.name);
            // No Marker exists here, so this search has to visit everything. The allocation check
            // below covers both this miss and the hit.
            Assert.Null(EngineObject.FindObjectOfType<Marker>(includeInactive));
            Assert.Equal(0, Tierline.Testing.Allocations.Fewest(() =>
            {
                EngineObject.FindObjectOfType<Door>(includeInactive);
                EngineObject.FindObjectOfType<Marker>(includeInactive);
            }));
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void ComponentsInChildrenIntoAListMatchTheArrayFormAndAllocateNothing(bool includeInactive)
        {
            var root = new GameObject("root");
            root.AddComponent<Marker>();
            var a = new GameObject("a");
            a.transform.SetParent(root.transform, false);
            a.AddComponent<Marker>();
            var hidden = new GameObject("hidden");
            hidden.transform.SetParent(a.transform, false);
            hidden.AddComponent<Marker>();
            hidden.SetActive(false);
            var gone = new GameObject("gone");
            gone.transform.SetParent(root.transform, false);
            // The destroyed marker must not be returned; the one added next on the same object
            // must be.
            EngineObject.DestroyImmediate(gone.AddComponent<Marker>());
            gone.AddComponent<Marker>();
            // Starts with an entry already in it: the call has to replace the contents, as
            // appending would leave root's marker in twice.
            var results = new List<Marker> { root.GetComponent<Marker>() };

            root.transform.GetComponentsInChildren(includeInactive, results);

            Assert.Equal(root.GetComponentsInChildren<Marker>(includeInactive), results);
            // The live markers are on root, a, hidden and gone, which makes 4; leaving out the
            // hidden one makes 3.
            Assert.Equal(includeInactive ? 4 : 3, results.Count);
            Assert.Equal(0, Tierline.Testing.Allocations.Fewest(() => root.transform.GetComponentsInChildren(includeInactive, results)));
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void FindObjectsOfTypeIntoAListMatchesTheArrayFormAndAllocatesNothing(bool includeInactive)
        {
            // Two roots, a hidden child, a disabled door, a destroyed one and two on one object.
            var first = new GameObject("first");
            first.AddComponent<Door>();
            var hidden = new GameObject("hidden");
            hidden.transform.SetParent(first.transform, false);
            hidden.AddComponent<Door>();
            hidden.SetActive(false);
            var off = new GameObject("off");
            off.transform.SetParent(first.transform, false);
            // The object stays active and only the component is disabled, a different case from
            // the hidden child above.
            off.AddComponent<Door>().enabled = false;
            var second = new GameObject("second");
            EngineObject.DestroyImmediate(second.AddComponent<Door>());
            second.AddComponent<Door>();
            second.AddComponent<Door>();
            // Filled beforehand, so that a call that appended instead of replacing would give one
            // door too many.
            var results = new List<Door> { first.GetComponent<Door>() };

            EngineObject.FindObjectsOfType(results, includeInactive);

            Assert.Equal(EngineObject.FindObjectsOfType<Door>(includeInactive), results);
            // Live doors are first, hidden, off and two on second, which makes 5. Without inactive
            // ones both the hidden door and the disabled one drop out, leaving 3.
            Assert.Equal(includeInactive ? 5 : 3, results.Count);
            Assert.Equal(0, Tierline.Testing.Allocations.Fewest(() => EngineObject.FindObjectsOfType(results, includeInactive)));
        }

        [Fact]
        public void SceneLoadDestroysAllButTheKeptObjectsAndReloadRebuilds()
        {
            int builds = 0;
            var scene = new Scene("Main", w =>
            {
                builds++;
                // The number in the name tells the builds apart: level-1 comes from the first load
                // and level-2 from the reload.
                new GameObject("level-" + builds);
            });
            _host.World.LoadFirstScene(scene);
            var keeper = new GameObject("keeper");
            EngineObject.DontDestroyOnLoad(keeper);
            var child = new GameObject("kept-child");
            // The child is never marked itself; it survives because it hangs under the kept
            // object.
            child.transform.SetParent(keeper.transform);
            _host.World.ReloadFirstScene();
            Assert.Null(GameObject.Find("level-1"));
            Assert.NotNull(GameObject.Find("level-2"));
            Assert.False(keeper == null);
            Assert.False(child == null);
            // The first load counts as well as the reload.
            Assert.Equal(2, _host.World.SceneLoadCount);
        }

        [Fact]
        public void InstantiatedObjectsRememberTheirTemplateAndLandUnderTheParent()
        {
            var t = new Template("coin", () => new GameObject("coin"));
            var holder = new GameObject("holder").transform;
            var a = EngineObject.Instantiate(t, holder);
            var b = EngineObject.Instantiate(t, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
            // The copy refers to the very template object it was made from, whichever Instantiate
            // overload was used.
            Assert.Same(t, a.template);
            Assert.Same(t, b.template);
            Assert.Same(holder, a.transform.parent);
            Assert.Equal(new System.Numerics.Vector3(1, 2, 3), b.transform.position);
            // The two templates share a name, yet their Ids differ, so a name does not identify a
            // template.
            Assert.NotEqual(new Template("coin", () => new GameObject()).Id, t.Id);
        }

        [Fact]
        public void DestroyedObjectsReadAsNullAndFalse()
        {
            var go = new GameObject("g");
            var m = go.AddComponent<Marker>();
            EngineObject.DestroyImmediate(go);
            Assert.True(go == null);
            // Destroying the object also destroys its component. Both variables still hold
            // references, so the comparison with null, the conversion to bool and Equals must each
            // report the destroyed state.
            Assert.True(m == null);
            Assert.False(m);
            Assert.True(m.Equals(null));
        }

        [Fact]
        public void FramePhasesRunInTheDocumentedOrder()
        {
            var order = new List<string>();
            // The systems are added in an order unlike the one expected, so the phase, and not the
            // order of adding, has to decide when each runs.
            _host.World.AddSystem(FramePhase.Render, new Probe(order, "render"));
            _host.World.AddSystem(FramePhase.Triggers, new Probe(order, "triggers"));
            _host.World.AddSystem(FramePhase.Tweens, new Probe(order, "tweens"));
            _host.World.AddSystem(FramePhase.Input, new Probe(order, "input"));
            var b = new GameObject("b").AddComponent<PhaseRecorder>();
            b.Order = order;
            // Started before the frame so that it is already waiting at its yield; the frame then
            // resumes it and "routine" is logged after "update".
            b.StartCoroutine(b.Routine());
            order.Clear();
            _host.Frame();
            // Start is among the entries because it waits for the component's first frame.
            // "destroy" comes last, even after render, although the Destroy call was made back in
            // Update.
            Assert.Equal(new[] { "input", "start", "update", "routine", "tweens", "triggers", "late", "render", "destroy" }, order);
        }

        sealed class Probe : IFrameSystem
        {
            readonly List<string> _order;
            readonly string _name;
            public Probe(List<string> order, string name) { _order = order; _name = name; }
            public void Step(World world) => _order.Add(_name);
        }

        sealed class PhaseRecorder : MonoBehaviour
        {
            public List<string> Order;
            public System.Collections.IEnumerator Routine()
            {
                yield return null;
                Order.Add("routine");
            }
            protected internal override void Start() => Order.Add("start");
            protected internal override void Update()
            {
                Order.Add("update");
                // Made and doomed within the same Update, to show that the removal is put off
                // until the frame's end. A new one is made on every Update, so a second frame
                // would log "destroy" again.
                var doomed = new GameObject("doomed").AddComponent<Doomed>();
                doomed.Order = Order;
                Destroy(doomed.gameObject);
            }
            protected internal override void LateUpdate() => Order.Add("late");
        }

        sealed class Doomed : MonoBehaviour
        {
            public List<string> Order;
            protected internal override void OnDestroy() => Order.Add("destroy");
        }
    }
}
