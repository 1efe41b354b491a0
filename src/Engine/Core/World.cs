using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// The running scene: root objects, the behaviours' lifecycle, timed routines, the engine
    /// systems, and the frame loop.
    ///
    /// One frame, in this order:
    ///   1. time advances (scaled and real step, frame count);
    ///   2. the input source reads the frame's input, then the Input systems run (UI pointer events);
    ///   3. pending Start steps, including those of behaviours enabled by other Starts;
    ///   4. Update of every started, enabled and active behaviour;
    ///   5. timed routines;
    ///   6. Tweens systems;
    ///   7. Triggers systems (trigger contacts);
    ///   8. LateUpdate;
    ///   9. Render systems;
    ///  10. destructions requested during the frame (and delayed ones that are due).
    ///
    /// Structural changes during a phase are safe: objects created in a phase take part from the
    /// next phase that meets them (their Start comes before their first Update); objects destroyed
    /// with Destroy stay until step 10; a disabled or deactivated behaviour is skipped at once.
    /// </summary>
    public sealed class World
    {
        /// <summary>
        /// The most recently constructed world; constructing another one replaces it.
        /// </summary>
        static World s_current;

        readonly List<GameObject> _roots = new List<GameObject>();
        /// <summary>
        /// Behaviours join when they wake, so update order is wake order. Slots of behaviours
        /// destroyed during a frame are null until EndOfFrame compacts the list.
        /// </summary>
        readonly List<Behaviour> _updates = new List<Behaviour>();
        readonly List<Behaviour> _lateUpdates = new List<Behaviour>();
        /// <summary>
        /// RunStarts empties this list and swaps it with _deferredStart, so the two lists are
        /// reused from frame to frame.
        /// </summary>
        List<Behaviour> _pendingStart = new List<Behaviour>();
        List<Behaviour> _deferredStart = new List<Behaviour>();
        readonly List<EngineObject> _destroyQueue = new List<EngineObject>();
        /// <summary>
        /// Due times are in scaled game time, so these destructions wait while timeScale is 0.
        /// </summary>
        readonly List<(EngineObject obj, double at)> _delayedDestroys = new List<(EngineObject, double)>();
        /// <summary>
        /// May hold the same object several times, once for its creation and again for behaviours
        /// added during the build; AwakeAndEnable tolerates the repeats.
        /// </summary>
        readonly List<GameObject> _assembled = new List<GameObject>();
        /// <summary>
        /// Spare batch lists for Activate. A stack is used because an Awake can activate another
        /// object while an outer batch is still being walked.
        /// </summary>
        readonly Stack<List<GameObject>> _activationLists = new Stack<List<GameObject>>();
        /// <summary>
        /// Indexed by the numeric value of FramePhase, so the length must cover all of its members.
        /// </summary>
        readonly List<IFrameSystem>[] _systems = new List<IFrameSystem>[4];
        readonly Dictionary<Type, IFrameSystem> _systemsByType = new Dictionary<Type, IFrameSystem>();
        /// <summary>
        /// Above 0 while a build runs; builds can nest, and only the outermost one flushes.
        /// </summary>
        int _assemblyDepth;
        /// <summary>
        /// Number of slots nulled in the two update lists since the last compaction.
        /// </summary>
        int _removedBehaviours;
        bool _inFrame;
        Scene _firstScene;

        internal readonly RoutineScheduler Routines = new RoutineScheduler();

        /// <summary>The world that new objects join and static finds search.</summary>
        public static World Current => s_current;

        /// <summary>Number of scene loads so far (the first load counts as 1).</summary>
        public int SceneLoadCount { get; private set; }

        public Scene ActiveScene { get; private set; }

        /// <summary>Creates a world, makes it current and resets the clock.</summary>
        public World()
        {
            for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<IFrameSystem>();
            s_current = this;
            Time.Reset();
            Application.ResetQuit();
            AudioListener.Reset();
            Screen.fullScreen = false;
            CameraShake.Stop();
        }

        internal static void ResetStatics() => s_current = null;

        internal static World Require() => s_current ?? throw new InvalidOperationException("no world is running: create a World (or a host) first");

        // ---- systems -------------------------------------------------------------------------

        public void AddSystem(FramePhase phase, IFrameSystem system)
        {
            // Systems of one phase run in the order they were added. A second system of the same
            // type runs as well, but replaces the first in lookups by type.
            _systems[(int)phase].Add(system);
            _systemsByType[system.GetType()] = system;
        }

        /// <summary>The system of type T, created and added to <paramref name="phase"/> on first use.</summary>
        public T GetSystem<T>(FramePhase phase) where T : class, IFrameSystem, new()
        {
            // An existing system is returned whatever phase is asked for; the argument matters
            // only when the system is created.
            if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
            var created = new T();
            AddSystem(phase, created);
            return created;
        }

        public T FindSystem<T>() where T : class, IFrameSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

        // ---- the frame -----------------------------------------------------------------------

        /// <summary>Runs one whole frame with the given real time step in seconds.</summary>
        public void Frame(float unscaledDelta)
        {
            _inFrame = true;
            try
            {
                Time.Advance(unscaledDelta);
                Input.Source.BeginFrame();
                RunSystems(FramePhase.Input);
                RunStarts();
                RunUpdates(_updates, false);
                Routines.Step();
                RunSystems(FramePhase.Tweens);
                RunSystems(FramePhase.Triggers);
                RunUpdates(_lateUpdates, true);
                RunSystems(FramePhase.Render);
                EndOfFrame();
            }
            finally
            {
                // Reset even when a callback throws, so that removals outside a frame go back to
                // shrinking the update lists directly.
                _inFrame = false;
            }
        }

        void RunSystems(FramePhase phase)
        {
            var list = _systems[(int)phase];
            // The count is read again on each pass, so a system added to this phase by another one
            // still runs in the same frame.
            for (int i = 0; i < list.Count; i++) list[i].Step(this);
        }

        void RunStarts()
        {
            // Starts can enable further behaviours; those join the same pass.
            var pending = _pendingStart;
            for (int i = 0; i < pending.Count; i++)
            {
                var b = pending[i];
                if (b._destroyed) { b._startQueued = false; continue; }
                // A behaviour switched off before its Start is carried over to the next frame. Its
                // _startQueued flag stays true, so enabling it again does not queue it twice.
                if (!b.isActiveAndEnabled) { _deferredStart.Add(b); continue; }
                b._startQueued = false;
                if (b._started) continue;
                // Set before the call, so a Start that disables and re-enables its own behaviour
                // does not queue another Start.
                b._started = true;
                b.Start();
            }
            pending.Clear();
            // Carried-over behaviours become the next frame's pending list, and the emptied list
            // takes over as the deferred one.
            _pendingStart = _deferredStart;
            _deferredStart = pending;
        }

        static void RunUpdates(List<Behaviour> list, bool late)
        {
            // The count is taken up front, so behaviours that wake during the pass wait for a
            // later one. The indices stay valid because removals inside a frame null the slot
            // instead of shifting the list.
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var b = list[i];
                // The null test covers both emptied slots and destroyed behaviours.
                // _enabledNotified is false for disabled and deactivated ones, and is read just
                // before the call, so a change made by an earlier Update counts at once.
                if (b == null || !b._started || !b._enabledNotified) continue;
                if (late) b.LateUpdate();
                else b.Update();
            }
        }

        void EndOfFrame()
        {
            if (_delayedDestroys.Count > 0)
            {
                double now = Time.timeAsDouble;
                // Backwards, so that RemoveAt does not shift entries still to be visited.
                for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
                {
                    // The small tolerance absorbs rounding in the summed frame times. A delay of
                    // 0.5 requested at time 2.0 falls due in the first frame whose time reaches
                    // 2.5, rather than a frame later because the sum came out a hair short.
                    if (_delayedDestroys[i].at <= now + 1e-7)
                    {
                        var o = _delayedDestroys[i].obj;
                        _delayedDestroys.RemoveAt(i);
                        QueueDestroy(o);
                    }
                }
            }
            // Destroying can queue more (OnDestroy destroying others): drain until quiet.
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
            _destroyQueue.Clear();
            // Runs after the queue is drained, since those destructions null slots too.
            if (_removedBehaviours > 0)
            {
                Compact(_updates);
                Compact(_lateUpdates);
                _removedBehaviours = 0;
            }
        }

        static void Compact(List<Behaviour> list)
        {
            int w = 0;
            // Moves the surviving entries forward in order: [A, null, B] becomes [A, B, B] with w
            // at 2, and the last slot is then cut off.
            for (int r = 0; r < list.Count; r++)
                if (list[r] != null) list[w++] = list[r];
            list.RemoveRange(w, list.Count - w);
        }

        // ---- object registry -----------------------------------------------------------------

        internal void RegisterNewObject(GameObject go)
        {
            // A new object starts as an active root; a parent is set afterwards through SetParent,
            // which takes it off this list again.
            _roots.Add(go);
            go._activeInHierarchy = true;
            if (_assemblyDepth > 0) _assembled.Add(go);
        }

        /// <summary>
        /// A destroyed object is turned away here, so reparenting a stale reference cannot bring it
        /// back among the roots.
        /// </summary>
        internal void AddRoot(GameObject go) { if (!go._destroyed) _roots.Add(go); }
        internal void RemoveRoot(GameObject go) => _roots.Remove(go);
        internal int RootIndex(GameObject go) => _roots.IndexOf(go);

        internal void SetRootIndex(GameObject go, int index)
        {
            _roots.Remove(go);
            // Clamped after the removal, so an index past the end places the object last.
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }

        /// <summary>The root objects of the world, in order (a copy).</summary>
        public GameObject[] GetRootGameObjects() => _roots.ToArray();

        public int RootCount => _roots.Count;

        // ---- assembly: lifecycle steps wait until a whole build is done -----------------------

        /// <summary>
        /// Runs <paramref name="build"/> with lifecycle steps held back; when it returns, every
        /// object it created that is active gets its Awake and OnEnable, in creation order.
        /// </summary>
        public T Assemble<T>(Func<T> build)
        {
            _assemblyDepth++;
            T result;
            try
            {
                result = build();
            }
            finally
            {
                // Lowered even when the build throws; otherwise later objects would go on waiting
                // for a flush and never wake.
                _assemblyDepth--;
            }
            // A nested build leaves its objects to the outermost one, so they wake only when the
            // whole structure stands.
            if (_assemblyDepth == 0) FlushAssembled();
            return result;
        }

        void FlushAssembled()
        {
            // Index loop: Awake steps may build more objects, which join the same flush.
            for (int i = 0; i < _assembled.Count; i++)
            {
                var go = _assembled[i];
                // Objects that ended the build inactive are dropped here and wake later, when
                // Activate reaches them.
                if (go._destroyed || !go._activeInHierarchy) continue;
                RunActivationSteps(go);
            }
            _assembled.Clear();
        }

        // ---- components ----------------------------------------------------------------------

        internal Component AddComponent(GameObject go, Component c)
        {
            if (go._destroyed) throw new InvalidOperationException("cannot add a component to destroyed " + go.name);
            if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
            // Owner and list entry are set before any callback, so OnAttached and Awake can
            // already use the object and its other components.
            c._gameObject = go;
            go._components.Add(c);
            c.OnAttached();
            if (c is Behaviour b)
            {
                b._typeInfo = BehaviourTypeInfo.Get(b.GetType());
                if (_assemblyDepth > 0) _assembled.Add(go); // an older object gaining parts mid-build wakes with the build
                else if (go._activeInHierarchy) AwakeAndEnable(b);
            }
            return c;
        }

        /// <summary>
        /// Awake runs even when the behaviour itself is disabled; only OnEnable, and the Start that
        /// follows it, depend on the enabled switch.
        /// </summary>
        void AwakeAndEnable(Behaviour b)
        {
            if (!b._awoken)
            {
                b._awoken = true;
                // Only types whose info reports the method are listed, which keeps the per-frame
                // passes short.
                if (b._typeInfo.HasUpdate) _updates.Add(b);
                if (b._typeInfo.HasLateUpdate) _lateUpdates.Add(b);
                b.Awake();
            }
            // Checks the state afresh, because Awake may have disabled, deactivated or destroyed
            // the behaviour.
            NotifyEnable(b);
        }

        /// <summary>
        /// Can be called whenever something may have become enabled: it does nothing unless the
        /// behaviour is awake, enabled, alive and on an active object, and has not been notified
        /// yet.
        /// </summary>
        internal void NotifyEnable(Behaviour b)
        {
            if (b._enabledNotified || b._destroyed || !b.enabled || !b._gameObject._activeInHierarchy || !b._awoken) return;
            b._enabledNotified = true;
            b.OnEnable();
            // _enabledNotified is tested again because OnEnable may have switched the behaviour
            // off. Start is queued once in a lifetime, so enabling it later runs OnEnable alone.
            if (!b._started && !b._startQueued && b._enabledNotified)
            {
                b._startQueued = true;
                _pendingStart.Add(b);
            }
        }

        internal void NotifyDisable(Behaviour b)
        {
            // OnDisable answers only an earlier OnEnable, so a behaviour that was never enabled
            // gets neither.
            if (!b._enabledNotified) return;
            b._enabledNotified = false;
            b.OnDisable();
        }

        // ---- activation ----------------------------------------------------------------------

        internal void SetActive(GameObject go, bool value)
        {
            if (go._destroyed || go._activeSelf == value) return;
            go._activeSelf = value;
            var p = go.transform._parent;
            bool parentActive = p == null || p._gameObject._activeInHierarchy;
            // Under an inactive parent only the switch is recorded; MarkActive reads it when the
            // parent is activated.
            if (!parentActive) return;
            if (value) Activate(go);
            else Deactivate(go);
        }

        internal void OnParentChanged(GameObject go)
        {
            var p = go.transform._parent;
            // An active object moved under an inactive parent gives false here and is deactivated,
            // with _activeSelf left on. Moving it back out activates it again.
            bool should = go._activeSelf && (p == null || p._gameObject._activeInHierarchy);
            if (should == go._activeInHierarchy) return;
            if (should) Activate(go);
            else Deactivate(go);
        }

        /// <summary>
        /// Makes room now for switching on a tree of <paramref name="count"/> objects in one go, so
        /// that switching it on later (a level put back, see <see cref="BuiltState"/>) allocates nothing.
        /// </summary>
        internal void ReserveActivation(int count)
        {
            if (_activationLists.Count == 0) _activationLists.Push(new List<GameObject>(count));
            var batch = _activationLists.Peek();
            if (batch.Capacity < count) batch.Capacity = count;
        }

        void Activate(GameObject go)
        {
            // The whole subtree reads as active before the first Awake runs, so a parent's
            // creation step already sees its active children.
            var batch = _activationLists.Count > 0 ? _activationLists.Pop() : new List<GameObject>();
            MarkActive(go, batch);
            for (int i = 0; i < batch.Count; i++)
            {
                var o = batch[i];
                // During a build the objects join the flush instead, so their callbacks wait with
                // the rest.
                if (_assemblyDepth == 0) RunActivationSteps(o);
                else _assembled.Add(o);
            }
            batch.Clear();
            _activationLists.Push(batch);
        }

        static void MarkActive(GameObject go, List<GameObject> into)
        {
            go._activeInHierarchy = true;
            into.Add(go);
            var kids = go.transform._children;
            for (int i = 0; i < kids.Count; i++)
            {
                var k = kids[i]._gameObject;
                // A child whose own switch is off stops the walk, so its whole branch stays
                // inactive.
                if (k._activeSelf && !k._activeInHierarchy && !k._destroyed) MarkActive(k, into);
            }
        }

        void RunActivationSteps(GameObject go)
        {
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!go._activeInHierarchy || go._destroyed) return; // an Awake switched it off again
                if (comps[i] is Behaviour b && !b._destroyed) AwakeAndEnable(b);
            }
        }

        /// <summary>
        /// Parent before children. The flag drops before the callbacks, so OnDisable already sees
        /// the object as inactive.
        /// </summary>
        void Deactivate(GameObject go)
        {
            go._activeInHierarchy = false;
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b)
                {
                    NotifyDisable(b);
                    // Outside NotifyDisable on purpose: a disabled behaviour can still own running
                    // routines, and deactivating the object has to end those too.
                    if (b is MonoBehaviour mb) Routines.StopAll(mb);
                }
            }
            var kids = go.transform._children;
            for (int i = 0; i < kids.Count; i++)
            {
                var k = kids[i]._gameObject;
                if (k._activeInHierarchy) Deactivate(k);
            }
        }

        // ---- destruction ---------------------------------------------------------------------

        internal void Destroy(EngineObject obj, float delay)
        {
            // Null and already destroyed objects are ignored, so callers need not check first.
            if (obj is null || obj._destroyed) return;
            if (delay > 0f)
            {
                _delayedDestroys.Add((obj, Time.timeAsDouble + delay));
                return;
            }
            // Without a delay the object goes at the end of the current frame or, when called
            // between frames, at the end of the next one.
            QueueDestroy(obj);
        }

        void QueueDestroy(EngineObject obj)
        {
            // Queued at most once, however many times Destroy is called or delayed requests fall
            // due.
            if (obj._destroyQueued || obj._destroyed) return;
            obj._destroyQueued = true;
            _destroyQueue.Add(obj);
        }

        internal void DestroyImmediate(EngineObject obj)
        {
            if (obj is null || obj._destroyed) return;
            switch (obj)
            {
                case GameObject go:
                    DestroyObject(go);
                    break;
                case Transform _:
                    throw new InvalidOperationException("destroy the object, not its transform");
                case Component c:
                    DestroyComponent(c);
                    break;
                default:
                    // Assets (meshes, materials, textures) only need to read as gone, so the
                    // renderer can free what it uploaded for them.
                    obj._destroyed = true;
                    break;
            }
        }

        void DestroyObject(GameObject go)
        {
            // Disables the whole subtree first, so every OnDisable runs while the objects still
            // read as alive and before any OnDestroy.
            if (go._activeInHierarchy) Deactivate(go);
            TearDown(go);
            var t = go.transform;
            // Only the top object is unlinked; its descendants stay linked to one another inside
            // the destroyed branch.
            if (t._parent != null) t._parent._children.Remove(t);
            else _roots.Remove(go);
            t._parent = null;
        }

        void TearDown(GameObject go)
        {
            // The object reads as destroyed before its components are torn down, so in OnDestroy a
            // test of the game object already gives false, and adding components to it throws.
            go._destroyed = true;
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++) TearDownComponent(comps[i]);
            var kids = go.transform._children;
            for (int i = 0; i < kids.Count; i++) TearDown(kids[i]._gameObject);
        }

        void TearDownComponent(Component c)
        {
            if (c._destroyed) return;
            if (c is Behaviour b)
            {
                NotifyDisable(b);
                if (b is MonoBehaviour mb)
                {
                    Routines.StopAll(mb);
                    if (mb._keepsIterator) Routines.Forget(mb);
                }
                if (b._awoken)
                {
                    // OnDestroy sees a live component; only afterwards does it read as destroyed.
                    b.OnDestroy();
                    RemoveFromLists(b);
                }
            }
            c._destroyed = true;
            c.OnDetached();
        }

        void DestroyComponent(Component c)
        {
            TearDownComponent(c);
            // Needed only when a single component is destroyed; TearDown leaves the list alone
            // because it is walking it and the whole object is going.
            c._gameObject?._components.Remove(c);
        }

        void RemoveFromLists(Behaviour b)
        {
            if (b._typeInfo.HasUpdate) NullOut(_updates, b);
            if (b._typeInfo.HasLateUpdate) NullOut(_lateUpdates, b);
        }

        void NullOut(List<Behaviour> list, Behaviour b)
        {
            // IndexOf compares through EngineObject.Equals, where two destroyed objects count as
            // equal. The search therefore has to happen while b still reads as alive, which is why
            // TearDownComponent sets _destroyed afterwards.
            int i = list.IndexOf(b);
            if (i < 0) return;
            // Inside a frame RunUpdates may be walking this list, and a removal would shift
            // entries and make it skip one.
            if (_inFrame) { list[i] = null; _removedBehaviours++; }
            else list.RemoveAt(i);
        }

        internal void DontDestroyOnLoad(EngineObject obj)
        {
            // Accepts an object or one of its components; anything else, including null, is
            // ignored.
            var go = obj as GameObject ?? (obj as Component)?.gameObject;
            if (go == null) return;
            go.transform.root.gameObject._persistent = true;
        }

        // ---- instantiation -------------------------------------------------------------------

        internal GameObject Instantiate(Template template, Transform parent, bool worldPositionStays)
        {
            if (template == null) throw new ArgumentNullException(nameof(template));
            return Assemble(() =>
            {
                var go = template.Build();
                // Parented inside the build, so Awake already sees the final parent, and a copy
                // under an inactive parent does not wake at all.
                if (parent != null) go.transform.SetParent(parent, worldPositionStays);
                return go;
            });
        }

        internal GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform parent)
        {
            if (template == null) throw new ArgumentNullException(nameof(template));
            return Assemble(() =>
            {
                var go = template.Build();
                if (parent != null) go.transform.SetParent(parent, false);
                // Set after parenting because position and rotation are world values, converted
                // through the parent. The scale keeps the local value the template gave it.
                go.transform.position = position;
                go.transform.rotation = rotation;
                return go;
            });
        }

        // ---- scenes --------------------------------------------------------------------------

        /// <summary>Sets the first scene and loads it.</summary>
        public void LoadFirstScene(Scene scene)
        {
            _firstScene = scene ?? throw new ArgumentNullException(nameof(scene));
            LoadScene(scene);
        }

        /// <summary>Loads the first scene again; objects kept across loads survive.</summary>
        public void ReloadFirstScene()
        {
            if (_firstScene == null) throw new InvalidOperationException("no first scene was loaded");
            LoadScene(_firstScene);
        }

        /// <summary>Destroys every root not kept across loads, then builds <paramref name="scene"/>.</summary>
        public void LoadScene(Scene scene)
        {
            // Works on a copy, since each destruction takes its root off _roots.
            foreach (var root in _roots.ToArray())
                if (!root._persistent) DestroyImmediate(root);
            // Changed between teardown and build: OnDestroy still sees the old scene, while Awake
            // in the new one sees the new scene and count.
            ActiveScene = scene;
            SceneLoadCount++;
            // Awake steps wait until the whole scene is built, so they can find one another's
            // objects. The returned true only satisfies Assemble, which needs a result.
            Assemble(() => { scene.Build(this); return true; });
        }

        // ---- finds ---------------------------------------------------------------------------

        internal GameObject Find(string name)
        {
            if (name == null) return null;
            int slash = name.IndexOf('/');
            if (slash >= 0)
            {
                // "[UI]/GamingView" looks for GamingView among the children of active roots named
                // "[UI]". A leading slash gives no root name, so "/A/B" tries the path A/B below
                // each active root in turn.
                string rootName = slash == 0 ? null : name.Substring(0, slash);
                string rest = name.Substring(slash + 1);
                foreach (var r in _roots)
                {
                    if (!r.activeInHierarchy || (rootName != null && r.name != rootName)) continue;
                    var t = r.transform.Find(rest);
                    // The path search itself passes through inactive objects, so the result has to
                    // be checked here.
                    if (t != null && t._gameObject.activeInHierarchy) return t._gameObject;
                }
                return null;
            }
            foreach (var r in _roots)
            {
                var found = FindDepthFirst(r, name);
                if (found != null) return found;
            }
            return null;
        }

        static GameObject FindDepthFirst(GameObject go, string name)
        {
            // An inactive object hides its whole branch from the search by name.
            if (!go.activeInHierarchy) return null;
            if (go.name == name) return go;
            var kids = go.transform._children;
            for (int i = 0; i < kids.Count; i++)
            {
                var f = FindDepthFirst(kids[i]._gameObject, name);
                if (f != null) return f;
            }
            return null;
        }

        internal GameObject FindWithTag(string tag)
        {
            // AllObjects is lazy, so the walk stops at the first match.
            foreach (var go in AllObjects(false)) if (go.tag == tag) return go;
            return null;
        }

        internal GameObject[] FindAllWithTag(string tag)
        {
            var l = new List<GameObject>();
            foreach (var go in AllObjects(false)) if (go.tag == tag) l.Add(go);
            return l.ToArray();
        }

        // The look-ups' walk, kept: screens look things up when they show, and a walk that made
        // its own stack (and an enumerator) each time left garbage at every end of a run.
        readonly Stack<GameObject> _findStack = new Stack<GameObject>();

        /// <summary>A stack for a walk with the roots on it: the kept one, or a spare when a walk is already under way.</summary>
        Stack<GameObject> BeginWalk()
        {
            // No look-up runs game code mid-walk, but a spare stack keeps a walk inside a walk sound.
            var stack = _findStack.Count == 0 ? _findStack : new Stack<GameObject>();
            // Depth first from the roots in order, as AllObjects walks.
            for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
            return stack;
        }

        /// <summary>The walk's next live object (its children queued after it), or null at the end.</summary>
        static GameObject NextInWalk(Stack<GameObject> stack, bool includeInactive)
        {
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
                var kids = go.transform._children;
                for (int i = kids.Count - 1; i >= 0; i--) stack.Push(kids[i]._gameObject);
                return go;
            }
            return null;
        }

        internal T FindObjectOfType<T>(bool includeInactive) where T : Component
        {
            var stack = BeginWalk();
            try
            {
                for (var go = NextInWalk(stack, includeInactive); go != null; go = NextInWalk(stack, includeInactive))
                {
                    var c = go.GetComponent<T>();
                    if (c != null && (includeInactive || !(c is Behaviour b) || b.enabled)) return c;
                }
                return null;
            }
            finally
            {
                stack.Clear();
            }
        }

        internal void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : Component
        {
            results.Clear();
            var stack = BeginWalk();
            try
            {
                for (var go = NextInWalk(stack, includeInactive); go != null; go = NextInWalk(stack, includeInactive))
                {
                    var comps = go._components;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is T t && !t._destroyed && (includeInactive || !(t is Behaviour b) || b.enabled)) results.Add(t);
                }
            }
            finally
            {
                stack.Clear();
            }
        }

        internal T[] FindObjectsOfType<T>(bool includeInactive) where T : Component
        {
            var l = new List<T>();
            FindObjectsOfType(l, includeInactive);
            return l.ToArray();
        }

        /// <summary>Every live object, depth first from the roots in order.</summary>
        public IEnumerable<GameObject> AllObjects(bool includeInactive)
        {
            var stack = new Stack<GameObject>();
            // Pushed in reverse so that they pop in list order: roots A (with children a1 and a2)
            // and B come out as A, a1, a2, B.
            for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                // Skipping an object also skips its descendants, because children are pushed only
                // after their parent has been returned.
                if (go._destroyed || (!includeInactive && !go._activeInHierarchy)) continue;
                yield return go;
                // Read once the caller asks for the next object, so changes it made to the
                // children of the one just returned are taken into account.
                var kids = go.transform._children;
                for (int i = kids.Count - 1; i >= 0; i--) stack.Push(kids[i]._gameObject);
            }
        }

        /// <summary>Live routines (all owners), for tests and benchmarks.</summary>
        public int RoutineCount => Routines.Count;

        public int CountRoutines(MonoBehaviour owner) => Routines.CountOwnedBy(owner);
    }
}
