/*
 * Pins down when a component's lifecycle steps run and in what order: on creation, activation,
 * enabling, destruction and over whole frames. A test builds objects, steps the headless host by
 * hand, and compares the labelled entries that LifecycleRecorder parts have written to one shared
 * journal. Because that journal spans objects, its order also shows how the steps of several
 * components interleave. AwakeProbe and Spawner run a test's own code from inside Awake or Update,
 * for cases where the moment of a call matters. A recorder gets its journal only after
 * AddComponent returns, so the setup decides whether Awake and OnEnable are seen.
 */
using System.Collections;
using System.Collections.Generic;
using Tierline.Engine;
using Xunit;

namespace Tierline.Engine.Tests.Core
{
    [Collection(WorldCollection.Name)]
    public class LifecycleTests
    {
        /// <summary>
        /// xUnit constructs the class anew for each test, so host and journal start fresh and frame
        /// counts begin again.
        /// </summary>
        readonly HeadlessHost _host = Fresh.Host();
        readonly List<string> _log = new List<string>();

        /// <summary>
        /// Entries read as label, dot, step, such as "b.Awake". On an inactive object, or inside a
        /// template build, waking comes after this method has set the journal, so Awake and
        /// OnEnable are recorded too.
        /// </summary>
        LifecycleRecorder Add(GameObject go, string label)
        {
            var r = go.AddComponent<LifecycleRecorder>();
            r.Journal = _log;
            r.Label = label;
            return r;
        }

        [Fact]
        public void StepsRunInOrderOverAFrame()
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
            EngineObject.Instantiate(t);
            _host.Frame();
            _host.Frame();
            // Two entries come from Instantiate, three from the first frame and two from the
            // second: Start is not repeated.
            Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "b.Update", "b.LateUpdate", "b.Update", "b.LateUpdate" }, _log);
            Assert.True(go.activeInHierarchy);
        }

        [Fact]
        public void TemplateBuildHoldsAwakeUntilTheWholeObjectIsAssembled()
        {
            string seen = null;
            var t = new Template("t", () =>
            {
                var o = new GameObject("root");
                var probe = o.AddComponent<AwakeProbe>();
                probe.Setting = "configured after AddComponent";
                // Awake has to run after this assignment and after the child is attached below.
                // Had it run inside AddComponent, OnAwake would still have been null and seen
                // would have stayed null.
                probe.OnAwake = p => seen = p.Setting + " / child:" + (p.transform.Find("child") != null);
                var child = new GameObject("child");
                child.transform.SetParent(o.transform, false);
                return o;
            });
            EngineObject.Instantiate(t);
            Assert.Equal("configured after AddComponent / child:True", seen);
        }

        [Fact]
        public void APartAddedDuringABuildToAnOlderObjectWakesWhenTheBuildEnds()
        {
            var older = new GameObject("older");
            LifecycleRecorder late = null;
            var t = new Template("t", () =>
            {
                // The older object is active and not part of what the build returns, yet its new
                // part is held back as well. The late.Awake entry at the end shows that waking
                // came after the journal was set.
                late = Add(older, "late");
                Assert.Empty(_log);
                return new GameObject("built");
            });
            EngineObject.Instantiate(t);
            Assert.True(late._awoken);
            _host.Frame();
            Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, _log);
        }

        [Fact]
        public void AParentWakingOnActivationAlreadySeesItsChildrenActive()
        {
            var parent = new GameObject("p");
            // Switched off before the probe is added, so that Awake waits for SetActive(true)
            // below, by which time OnAwake is set.
            parent.SetActive(false);
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            bool? childSeenActive = null;
            var probe = parent.AddComponent<AwakeProbe>();
            probe.OnAwake = p => childSeenActive = p.transform.Find("c").gameObject.activeInHierarchy;
            parent.SetActive(true);
            // The value is nullable so that an Awake that never ran, leaving null, fails here just
            // as false does.
            Assert.True(childSeenActive);
        }

        [Fact]
        public void ObjectCreatedInactiveAwakesWhenFirstActivated()
        {
            var go = new GameObject("x");
            go.SetActive(false);
            var r = Add(go, "x");
            _host.Frames(3);
            Assert.Empty(_log);
            // Awake and OnEnable run inside this call, before it returns; Start waits for the next
            // frame.
            go.SetActive(true);
            Assert.Equal(new[] { "x.Awake", "x.OnEnable" }, _log);
            _host.Frame();
            Assert.Equal(new[] { "x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate" }, _log);
            Assert.True(r.isActiveAndEnabled);
        }

        [Fact]
        public void InactiveParentKeepsChildrenAsleepAndDisablingParentDisablesChildren()
        {
            var parent = new GameObject("p");
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            // The parent goes off before the recorder is added; otherwise the child would wake
            // inside AddComponent and the journal would miss it.
            parent.SetActive(false);
            Add(child, "c");
            Assert.Empty(_log);
            parent.SetActive(true);
            Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, _log);
            _log.Clear();
            parent.SetActive(false);
            // The child is told of the parent's change although its own activeSelf flag stays
            // true; only activeInHierarchy turns false.
            Assert.Equal(new[] { "c.OnDisable" }, _log);
            Assert.True(child.activeSelf);
            Assert.False(child.activeInHierarchy);
        }

        [Fact]
        public void DisabledBehaviourGetsAwakeButNoStartUntilEnabled()
        {
            var t = new Template("t", () =>
            {
                var o = new GameObject("o");
                // Disabled while the build still holds Awake back. The object itself is active, so
                // Awake runs at the end of the build, but OnEnable and Start do not.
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
        public void ObjectCreatedDuringUpdateStartsBeforeItsFirstUpdate()
        {
            var spawner = new GameObject("s").AddComponent<Spawner>();
            // Make clears itself, so just one object is made and the second frame adds no other.
            // The recorder wakes before its journal is set, which is why the expected list begins
            // at Start.
            spawner.Make = () => { Add(new GameObject("late"), "late"); spawner.Make = null; };
            _host.Frame();
            // Made during Update: neither its Update nor its LateUpdate runs in that frame.
            Assert.Empty(_log);
            _host.Frame();
            Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, _log);
        }

        [Fact]
        public void EveryStartOfAFrameRunsBeforeAnyUpdateOfThatFrame()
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
            // Awake and OnEnable run as a pair for each component, a before b. Start, Update and
            // LateUpdate instead each pass over both components before the next step begins.
            Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, _log);
        }

        [Fact]
        public void DestroyWaitsForTheEndOfTheFrameAndImmediateDoesNot()
        {
            var a = new GameObject("a");
            var b = new GameObject("b");
            Add(a, "a");
            Add(b, "b");
            // This frame uses up both Start calls, so that after the Clear only the steps of the
            // frame under test remain.
            _host.Frame();
            _log.Clear();
            var killer = new GameObject("k").AddComponent<Spawner>();
            killer.Make = () => { EngineObject.Destroy(a); killer.Make = null; };
            _host.Frame();
            // a still updated in its last frame (destroy is deferred), then disabled and destroyed.
            Assert.Equal(new[] { "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnDisable", "a.OnDestroy" }, _log);
            // The variable still holds a reference; the comparison is true because a destroyed
            // engine object compares equal to null.
            Assert.True(a == null);
            _log.Clear();
            EngineObject.DestroyImmediate(b);
            Assert.Equal(new[] { "b.OnDisable", "b.OnDestroy" }, _log);
            Assert.True(b == null);
            Assert.False(b);
        }

        [Fact]
        public void DestroyingAParentDestroysChildrenAndUnawokenComponentsGetNoDestroyStep()
        {
            var parent = new GameObject("p");
            var child = new GameObject("c");
            child.transform.SetParent(parent.transform);
            var sleeper = new GameObject("sleeper");
            // Inactive before its recorder is added and never activated, so "s" gets no Awake.
            // Without an Awake it gets neither OnDisable nor OnDestroy, though it is destroyed
            // with the parent.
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
        public void DelayedDestroyCountsGameTime()
        {
            var go = new GameObject("g");
            EngineObject.Destroy(go, 0.5f);
            // A frame advances game time by 1/60 s, so 0.5 s is 30 frames: the object is alive
            // after 29 and gone after one more.
            _host.Frames(29);
            Assert.False(go == null);
            _host.Frame();
            Assert.True(go == null);
        }

        [Fact]
        public void DestroyDuringUpdateOfALaterBehaviourSkipsNothingElse()
        {
            // Creation order matters: the killer's Update comes before the victim's, so the victim
            // is removed while the update pass is still under way.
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
            // The victim gets no Update in this frame, and the behaviour after it still gets
            // exactly one. A pass that lost its place on removal would drop or repeat l.Update.
            Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy", "l.Update", "l.LateUpdate" }, _log);
        }

        sealed class AwakeProbe : MonoBehaviour
        {
            public string Setting;
            /// <summary>
            /// Set this before Awake can run, by adding the probe during a template build or to an
            /// inactive object; if it is null, Awake does nothing.
            /// </summary>
            public System.Action<AwakeProbe> OnAwake;
            protected internal override void Awake() => OnAwake?.Invoke(this);
        }

        sealed class Spawner : MonoBehaviour
        {
            /// <summary>
            /// Runs on every Update until cleared, so a one-time action sets it to null itself.
            /// Clearing it from inside the call is harmless, as the delegate being run is already
            /// held.
            /// </summary>
            public System.Action Make;
            protected internal override void Update() => Make?.Invoke();
        }
    }
}
