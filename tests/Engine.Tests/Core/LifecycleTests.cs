/*
 * Pins down when the engine calls the lifecycle steps of behaviours: on creation, activation,
 * enabling, template builds and destruction. Tests attach LifecycleRecorder parts that write to
 * the shared _log, advance the headless host by frames, and compare the whole journal, so a
 * missing, extra or reordered step fails. Spawner and AwakeProbe run test code from inside Update
 * and Awake. xunit creates a new instance per test, which gives each a new host and an empty
 * journal.
 */
using System.Collections;
using System.Collections.Generic;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Core
{
    public class LifecycleTests
    {
        readonly HeadlessHost _host = new HeadlessHost();
        readonly List<string> _log = new List<string>();

        /// <summary>
        /// Journal is set only after AddComponent returns. On an active object outside a template
        /// build, Awake and OnEnable have run by then and are missing from the log, so expected
        /// lists depend on where this is called.
        /// </summary>
        LifecycleRecorder Add(GameObject go, string label)
        {
            var r = go.AddComponent<LifecycleRecorder>();
            r.Journal = _log;
            r.Label = label;
            return r;
        }

        [Fact]
        public void Steps_run_in_order_over_a_frame()
        {
            var go = new GameObject("a");
            // Awake and OnEnable fire at once when added to an active object; before the journal is set
            // they are not recorded, so attach through a template build to see the whole sequence.
            var t = new Template("t", () =>
            {
                var o = new GameObject("built");
                Add(o, "b");
                return o;
            });
            // Instantiate runs the build and then wakes the result, so Awake and OnEnable are
            // logged before the first frame. Start belongs to the first frame only; the second
            // adds just Update and LateUpdate.
            EngineObject.Instantiate(t);
            _host.Frame();
            _host.Frame();
            Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "b.Update", "b.LateUpdate", "b.Update", "b.LateUpdate" }, _log);
            Assert.True(go.activeInHierarchy);
        }

        /// <summary>
        /// Setting, OnAwake and the child are put in place after AddComponent, yet Awake must see
        /// them. Were Awake to run inside AddComponent, OnAwake would still be null and seen would
        /// stay null.
        /// </summary>
        [Fact]
        public void Template_build_holds_awake_until_the_whole_object_is_assembled()
        {
            string seen = null;
            var t = new Template("t", () =>
            {
                var o = new GameObject("root");
                var probe = o.AddComponent<AwakeProbe>();
                probe.Setting = "configured after AddComponent";
                probe.OnAwake = p => seen = p.Setting + " / child:" + (p.transform.Find("child") != null);
                var child = new GameObject("child");
                child.transform.SetParent(o.transform, false);
                return o;
            });
            EngineObject.Instantiate(t);
            Assert.Equal("configured after AddComponent / child:True", seen);
        }

        /// <summary>
        /// The hold covers parts added anywhere during a build, not only those on the object being
        /// built. The final "late.Awake" is the real proof: had the part woken at once, Journal
        /// would have been null and the entry lost.
        /// </summary>
        [Fact]
        public void A_part_added_during_a_build_to_an_older_object_wakes_when_the_build_ends()
        {
            var older = new GameObject("older");
            LifecycleRecorder late = null;
            var t = new Template("t", () =>
            {
                late = Add(older, "late");
                Assert.Empty(_log);
                return new GameObject("built");
            });
            EngineObject.Instantiate(t);
            Assert.True(late._awoken);
            _host.Frame();
            Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, _log);
        }

        /// <summary>
        /// The child must count as active in the hierarchy before the parent's Awake runs, so that
        /// Awake code can rely on its children.
        /// </summary>
        [Fact]
        public void A_parent_waking_on_activation_already_sees_its_children_active()
        {
            var parent = new GameObject("p");
            parent.SetActive(false);
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            bool? childSeenActive = null;
            var probe = parent.AddComponent<AwakeProbe>();
            probe.OnAwake = p => childSeenActive = p.transform.Find("c").gameObject.activeInHierarchy;
            parent.SetActive(true);
            Assert.True(childSeenActive);
        }

        /// <summary>
        /// Three frames pass without a step, because an inactive object's parts are not even
        /// awoken. Activation then runs Awake and OnEnable at once, while Start waits for the next
        /// frame.
        /// </summary>
        [Fact]
        public void Object_created_inactive_awakes_when_first_activated()
        {
            var go = new GameObject("x");
            go.SetActive(false);
            var r = Add(go, "x");
            _host.Frames(3);
            Assert.Empty(_log);
            go.SetActive(true);
            Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, _log);
            _host.Frame();
            Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, _log);
            Assert.True(r.isActiveAndEnabled);
        }

        /// <summary>
        /// The child's own activeSelf stays true throughout; only activeInHierarchy follows the
        /// parent. That is why reactivating the parent is enough to wake the child.
        /// </summary>
        [Fact]
        public void Inactive_parent_keeps_children_asleep_and_disabling_parent_disables_children()
        {
            var parent = new GameObject("p");
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            parent.SetActive(false);
            Add(child, "c");
            Assert.Empty(_log);
            parent.SetActive(true);
            Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, _log);
            _log.Clear();
            parent.SetActive(false);
            Assert.Equal(new[] { "c.OnDisable" }, _log);
            Assert.True(child.activeSelf);
            Assert.False(child.activeInHierarchy);
        }

        /// <summary>
        /// Awake depends on the object being active, whereas OnEnable, Start and the updates also
        /// need the behaviour enabled. The switch is turned off inside the build, before waking, so
        /// no OnEnable slips in first.
        /// </summary>
        [Fact]
        public void Disabled_behaviour_gets_awake_but_no_start_until_enabled()
        {
            var t = new Template("t", () =>
            {
                var o = new GameObject("o");
                Add(o, "o").enabled = false;
                return o;
            });
            var go = EngineObject.Instantiate(t);
            _host.Frames(2);
            Assert.Equal(new[] { "o.Awake" }, _log);
            go.GetComponent<LifecycleRecorder>().enabled = true;
            _host.Frame();
            Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o.Start", "o.Update", "o.LateUpdate" }, _log);
        }

        [Fact]
        public void Object_created_during_update_starts_before_its_first_update()
        {
            var spawner = new GameObject("s").AddComponent<Spawner>();
            // Make clears itself so that only one object is spawned. The new recorder's Awake and
            // OnEnable happen before its Journal is set, which is why the expected list begins
            // with Start.
            spawner.Make = () => { Add(new GameObject("late"), "late"); spawner.Make = null; };
            _host.Frame();
            // Made during Update: neither its Update nor its LateUpdate runs in that frame.
            Assert.Empty(_log);
            _host.Frame();
            Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, _log);
        }

        /// <summary>
        /// Awake and OnEnable go in pairs, one component after the other, but Start, Update and
        /// LateUpdate are separate passes over both. So b.Start comes before a.Update, and an
        /// Update may rely on what another part's Start set up.
        /// </summary>
        [Fact]
        public void Every_start_of_a_frame_runs_before_any_update_of_that_frame()
        {
            var t = new Template("t", () =>
            {
                var o = new GameObject("o");
                Add(o, "a");
                Add(o, "b");
                return o;
            });
            EngineObject.Instantiate(t);
            _host.Frame();
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, _log);
        }

        /// <summary>
        /// Destroy is called in the Update phase, so a.LateUpdate shows that the object lives on
        /// until the frame ends. DestroyImmediate logs both closing steps before it returns.
        /// </summary>
        [Fact]
        public void Destroy_waits_for_the_end_of_the_frame_and_immediate_does_not()
        {
            var a = new GameObject("a");
            var b = new GameObject("b");
            Add(a, "a");
            Add(b, "b");
            _host.Frame();
            _log.Clear();
            var killer = new GameObject("k").AddComponent<Spawner>();
            killer.Make = () => { EngineObject.Destroy(a); killer.Make = null; };
            _host.Frame();
            // a still updated in its last frame (destroy is deferred), then disabled and destroyed.
            Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _log);
            // The variable still holds a reference; the engine's own equality and bool conversion
            // report a destroyed object as null and false.
            Assert.True(a == null);
            _log.Clear();
            EngineObject.DestroyImmediate(b);
            Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, _log);
            Assert.True(b == null);
            Assert.False(b);
        }

        /// <summary>
        /// The sleeper was never active, so it was never awoken and gets neither OnDisable nor
        /// OnDestroy, though it is destroyed like its sibling.
        /// </summary>
        [Fact]
        public void Destroying_a_parent_destroys_children_and_unawoken_components_get_no_destroy_step()
        {
            var parent = new GameObject("p");
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            var sleeper = new GameObject("sleeper");
            sleeper.SetActive(false);
            sleeper.transform.SetParent(parent.transform);
            Add(child, "c");
            Add(sleeper, "s");
            EngineObject.DestroyImmediate(parent);
            Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy" }, _log);
            Assert.True(child == null && sleeper == null);
            Assert.Null(GameObject.Find("c"));
        }

        [Fact]
        public void Delayed_destroy_counts_game_time()
        {
            var go = new GameObject("g");
            EngineObject.Destroy(go, 0.5f);
            // At 60 frames a second 0.5 s is 30 frames: the object must survive 29 and be gone
            // after the 30th.
            _host.Frames(29);
            Assert.False(go == null);
            _host.Frame();
            Assert.True(go == null);
        }

        /// <summary>
        /// The victim sits between the killer and the last object and vanishes while updates are
        /// being run. It must not get its own Update, and its removal must not make the loop pass
        /// over l. The first frame gets the Start steps out of the way.
        /// </summary>
        [Fact]
        public void Destroy_during_update_of_a_later_behaviour_skips_nothing_else()
        {
            var first = new GameObject("first");
            var victim = new GameObject("victim");
            var last = new GameObject("last");
            var killer = first.AddComponent<Spawner>();
            Add(victim, "v");
            Add(last, "l");
            _host.Frame();
            _log.Clear();
            killer.Make = () => { EngineObject.DestroyImmediate(victim); killer.Make = null; };
            _host.Frame();
            Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy", "l.Update", "l.LateUpdate" }, _log);
        }

        /// <summary>
        /// OnAwake is assigned after AddComponent, so the probe reports only when waking is held
        /// back by an inactive object or a template build.
        /// </summary>
        sealed class AwakeProbe : MonoBehaviour
        {
            public string Setting;
            public System.Action<AwakeProbe> OnAwake;
            protected internal override void Awake() => OnAwake?.Invoke(this);
        }

        /// <summary>
        /// Runs Make on each Update until it is null, so a delegate meant to act once has to clear
        /// the field itself.
        /// </summary>
        sealed class Spawner : MonoBehaviour
        {
            public System.Action Make;
            protected internal override void Update() => Make?.Invoke();
        }
    }
}
