using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// Runs the UI for one world, at the start of each frame (the Input phase, so game code sees
    /// this frame's UI events before its Update): fits every root canvas to the screen, steps
    /// tint fades, hit-tests the pointer against the canvases and sends pointer events, then
    /// brings button states up to date. It also builds the draw list the renderer reads.
    ///
    /// Hit testing finds the topmost graphic that is enabled, a raycast target, on an active
    /// object and not under a group that lets rays through; topmost is last in draw order
    /// (children over parents, later siblings over earlier ones, higher canvas sorting order
    /// over lower). An event goes to the nearest object, from the hit upwards, with an enabled
    /// handler for it; every such handler on that object is called. A click needs the pointer
    /// to go down and up on the same handler object. Handlers may deactivate or destroy objects,
    /// this one included: whatever is gone or inactive afterwards simply gets no further events.
    /// </summary>
    public sealed class EventSystem : IFrameSystem
    {
        const float DoubleClickTime = 0.3f;

        readonly List<Canvas> _canvases = new List<Canvas>();
        readonly List<Selectable> _selectables = new List<Selectable>();
        readonly List<CanvasRenderer> _fading = new List<CanvasRenderer>();
        readonly List<GameObject> _chain = new List<GameObject>();
        readonly List<GameObject> _exits = new List<GameObject>();
        readonly List<GameObject> _enters = new List<GameObject>();
        readonly List<List<Component>> _handlerBuffers = new List<List<Component>>();
        readonly PointerEventData _pointer;
        readonly BaseEventData _baseEvent;
        int _dispatchDepth;
        int _canvasSerial;
        bool _hasLastPosition;
        bool _selecting;
        GameObject _selected;
        GameObject _lastPressed;

        // Raycast walk state, kept in fields so the recursive walk passes nothing around.
        Vector2 _rayPoint;
        Graphic _rayHit;

        static readonly Action<IPointerEnterHandler, PointerEventData> s_enter = static (h, e) => h.OnPointerEnter(e);
        static readonly Action<IPointerExitHandler, PointerEventData> s_exit = static (h, e) => h.OnPointerExit(e);
        static readonly Action<IPointerDownHandler, PointerEventData> s_down = static (h, e) => h.OnPointerDown(e);
        static readonly Action<IPointerUpHandler, PointerEventData> s_up = static (h, e) => h.OnPointerUp(e);
        static readonly Action<IPointerClickHandler, PointerEventData> s_click = static (h, e) => h.OnPointerClick(e);
        static readonly Action<IBeginDragHandler, PointerEventData> s_beginDrag = static (h, e) => h.OnBeginDrag(e);
        static readonly Action<IDragHandler, PointerEventData> s_drag = static (h, e) => h.OnDrag(e);
        static readonly Action<IEndDragHandler, PointerEventData> s_endDrag = static (h, e) => h.OnEndDrag(e);
        static readonly Action<ISelectHandler, BaseEventData> s_select = static (h, e) => h.OnSelect(e);
        static readonly Action<IDeselectHandler, BaseEventData> s_deselect = static (h, e) => h.OnDeselect(e);
        static readonly Action<IUpdateSelectedHandler, BaseEventData> s_updateSelected = static (h, e) => h.OnUpdateSelected(e);

        public EventSystem()
        {
            _pointer = new PointerEventData(this);
            _baseEvent = new BaseEventData(this);
        }

        /// <summary>The event system of the current world, created on first use.</summary>
        public static EventSystem current => World.Current?.GetSystem<EventSystem>(FramePhase.Input);

        /// <summary>Pixels the pointer must travel from the press before a drag begins.</summary>
        public int pixelDragThreshold { get; set; } = 10;

        /// <summary>The pointer as tracked this frame.</summary>
        public PointerEventData pointer => _pointer;

        public GameObject currentSelectedGameObject => _selected;

        /// <summary>
        /// True when the pointer is over a UI target this frame, so gameplay can ignore taps
        /// that land on buttons and panels.
        /// </summary>
        public bool IsPointerOverGameObject() => _pointer.pointerCurrentRaycast.isValid;

        // ---- registration --------------------------------------------------------------------

        internal void Register(Canvas c)
        {
            if (_canvases.Contains(c)) return;
            c._enableSerial = ++_canvasSerial;
            _canvases.Add(c);
        }

        internal void Unregister(Canvas c) => _canvases.Remove(c);

        internal void Register(Selectable s)
        {
            if (!_selectables.Contains(s)) _selectables.Add(s);
        }

        internal void Unregister(Selectable s) => _selectables.Remove(s);

        internal void TrackFade(CanvasRenderer r)
        {
            if (r._queued) return;
            r._queued = true;
            _fading.Add(r);
        }

        // ---- the frame -----------------------------------------------------------------------

        public void Step(World world)
        {
            UpdateCanvasLayouts();
            StepFades();
            ProcessPointer();
            for (int i = 0; i < _selectables.Count; i++) _selectables[i].RefreshState(Time.unscaledDeltaTime);
            if (_selected != null) Execute(_selected, _baseEvent, s_updateSelected);
        }

        /// <summary>Sorts the canvases into draw order and fits each root canvas to the screen.</summary>
        public void UpdateCanvasLayouts()
        {
            SortCanvases();
            for (int i = 0; i < _canvases.Count; i++) _canvases[i].ApplyScreenLayout();
        }

        void SortCanvases()
        {
            // Insertion sort: the list is nearly always sorted already, and it allocates nothing.
            for (int i = 1; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                int j = i - 1;
                while (j >= 0 && DrawsAfter(_canvases[j], c))
                {
                    _canvases[j + 1] = _canvases[j];
                    j--;
                }
                _canvases[j + 1] = c;
            }
        }

        static bool DrawsAfter(Canvas a, Canvas b) =>
            a.sortingOrder > b.sortingOrder || (a.sortingOrder == b.sortingOrder && a._enableSerial > b._enableSerial);

        void StepFades()
        {
            float dt = Time.deltaTime, udt = Time.unscaledDeltaTime;
            for (int i = _fading.Count - 1; i >= 0; i--)
            {
                var r = _fading[i];
                if (r.Step(dt, udt)) continue;
                r._queued = false;
                _fading[i] = _fading[_fading.Count - 1];
                _fading.RemoveAt(_fading.Count - 1);
            }
        }

        // ---- raycasting ----------------------------------------------------------------------

        /// <summary>The topmost graphic that catches the pointer at <paramref name="screenPoint"/>, or null.</summary>
        public Graphic Raycast(Vector2 screenPoint)
        {
            _rayPoint = screenPoint;
            _rayHit = null;
            SortCanvases();
            for (int i = 0; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
                RaycastNode(c.transform, true, true);
            }
            var hit = _rayHit;
            _rayHit = null;
            return hit;
        }

        void RaycastNode(Transform t, bool blocks, bool isRoot)
        {
            var go = t._gameObject;
            if (!go._activeSelf || go._destroyed) return;
            var comps = go._components;
            if (!isRoot && NestedCanvasOff(comps)) return;
            float alpha = 1f;
            bool interactable = true;
            CanvasGroup.Apply(go, ref alpha, ref interactable, ref blocks);
            if (blocks)
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Graphic g && g.enabled && !g._destroyed && g.raycastTarget && g.Raycast(_rayPoint)) _rayHit = g;
                }
            }
            var kids = t._children;
            for (int i = 0; i < kids.Count; i++) RaycastNode(kids[i], blocks, false);
        }

        static bool NestedCanvasOff(List<Component> comps)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && !c.enabled) return true;
            return false;
        }

        // ---- pointer events ------------------------------------------------------------------

        void ProcessPointer()
        {
            var p = _pointer;
            var mp = Input.mousePosition;
            var position = new Vector2(mp.X, mp.Y);
            p.delta = _hasLastPosition ? position - p.position : Vector2.Zero;
            p.position = position;
            _hasLastPosition = true;

            var graphic = Raycast(position);
            p.pointerCurrentRaycast = new RaycastResult { gameObject = graphic?.gameObject, graphic = graphic, screenPosition = position };

            bool down = Input.GetMouseButtonDown(0);
            bool up = Input.GetMouseButtonUp(0);

            ProcessHover(p.pointerCurrentRaycast.gameObject);
            if (down) ProcessPress();
            if (p.pointerPress != null || p.pointerDrag != null) ProcessDrag();
            if (up) ProcessRelease();
        }

        void ProcessHover(GameObject target)
        {
            var p = _pointer;
            if (target == null) target = null; // a destroyed hit counts as nothing
            if (ReferenceEquals(target, p.pointerEnter) && AllAlive(p.hovered)) return;

            // The new chain from the hit up to its root; objects in both chains stay hovered.
            _chain.Clear();
            for (var t = target?.transform; t != null; t = t._parent) _chain.Add(t._gameObject);
            _exits.Clear();
            for (int i = 0; i < p.hovered.Count; i++)
            {
                var h = p.hovered[i];
                if (h != null && !_chain.Contains(h)) _exits.Add(h);
            }
            _enters.Clear();
            for (int i = 0; i < _chain.Count; i++)
                if (!p.hovered.Contains(_chain[i])) _enters.Add(_chain[i]);

            p.hovered.Clear();
            p.hovered.AddRange(_chain);
            p.pointerEnter = target;

            // Handlers may change the hierarchy, so work from the lists copied above.
            for (int i = 0; i < _exits.Count; i++) Execute(_exits[i], p, s_exit);
            for (int i = 0; i < _enters.Count; i++) Execute(_enters[i], p, s_enter);
            _exits.Clear();
            _enters.Clear();
        }

        static bool AllAlive(List<GameObject> list)
        {
            for (int i = 0; i < list.Count; i++) if (list[i] == null) return false;
            return true;
        }

        void ProcessPress()
        {
            var p = _pointer;
            var hit = p.pointerCurrentRaycast.gameObject;
            p.pressPosition = p.position;
            p.pointerPressRaycast = p.pointerCurrentRaycast;
            p.eligibleForClick = true;
            p.dragging = false;

            // Pressing elsewhere drops the selection, unless what was pressed selects itself.
            if (GetEventHandler<ISelectHandler>(hit) != _selected) SetSelectedGameObject(null);

            var pressed = GetEventHandler<IPointerDownHandler>(hit);
            Execute(pressed, p, s_down);
            // A press on something that only clicks still has to reach it on release.
            if (pressed == null) pressed = GetEventHandler<IPointerClickHandler>(hit);

            float now = Time.unscaledTime;
            if (pressed != null && ReferenceEquals(pressed, _lastPressed) && now - p.clickTime < DoubleClickTime) p.clickCount++;
            else p.clickCount = 1;
            p.clickTime = now;
            _lastPressed = pressed;

            p.pointerPress = pressed;
            p.rawPointerPress = hit;
            p.pointerDrag = GetEventHandler<IDragHandler>(hit);
        }

        void ProcessDrag()
        {
            var p = _pointer;
            if (p.pointerDrag == null || !Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0)) return;
            if (!p.dragging && Vector2.DistanceSquared(p.position, p.pressPosition) >= (float)pixelDragThreshold * pixelDragThreshold)
            {
                p.dragging = true;
                Execute(p.pointerDrag, p, s_beginDrag);
            }
            if (!p.dragging || !p.IsPointerMoving()) return;
            // A drag handled elsewhere takes the press over: the pressed object gets its up now and no click.
            if (p.pointerPress != null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
            {
                var pressed = p.pointerPress;
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.rawPointerPress = null;
                Execute(pressed, p, s_up);
            }
            Execute(p.pointerDrag, p, s_drag);
        }

        void ProcessRelease()
        {
            var p = _pointer;
            var pressed = p.pointerPress;
            Execute(pressed, p, s_up);
            // Looked up after the up handlers ran: one that hid its object cancels the click.
            var clickTarget = GetEventHandler<IPointerClickHandler>(p.pointerCurrentRaycast.gameObject);
            if (pressed != null && p.eligibleForClick && ReferenceEquals(pressed, clickTarget)) Execute(pressed, p, s_click);
            var dragged = p.pointerDrag;
            bool wasDragging = p.dragging;
            p.pointerPress = null;
            p.rawPointerPress = null;
            p.pointerDrag = null;
            p.dragging = false;
            p.eligibleForClick = false;
            if (wasDragging) Execute(dragged, p, s_endDrag);
        }

        // ---- selection -----------------------------------------------------------------------

        /// <summary>Makes <paramref name="go"/> (or nothing) the selected object, sending deselect and select.</summary>
        public void SetSelectedGameObject(GameObject go)
        {
            if (go == null) go = null;
            if (_selecting || ReferenceEquals(go, _selected)) return;
            _selecting = true;
            try
            {
                var old = _selected;
                _selected = go;
                Execute(old, _baseEvent, s_deselect);
                Execute(go, _baseEvent, s_select);
            }
            finally
            {
                _selecting = false;
            }
        }

        // ---- dispatch ------------------------------------------------------------------------

        /// <summary>The nearest object from <paramref name="go"/> upwards with a live handler of type T.</summary>
        public static GameObject GetEventHandler<T>(GameObject go) where T : class, IEventSystemHandler
        {
            if (go == null) return null;
            for (var t = go.transform; t != null; t = t._parent)
            {
                var comps = t._gameObject._components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is T && Live(comps[i])) return t._gameObject;
            }
            return null;
        }

        static bool Live(Component c) => !c._destroyed && (c is Behaviour b ? b.isActiveAndEnabled : c._gameObject.activeInHierarchy);

        /// <summary>Calls every live handler of type T on <paramref name="go"/>; false when there was none.</summary>
        bool Execute<T, TData>(GameObject go, TData data, Action<T, TData> call) where T : class where TData : BaseEventData
        {
            if (go == null || !go.activeInHierarchy) return false;
            // Snapshot the handlers: one of them may add or remove components, and a handler may
            // itself cause a nested dispatch (selecting, for one), hence a buffer per depth.
            if (_dispatchDepth == _handlerBuffers.Count) _handlerBuffers.Add(new List<Component>(4));
            var buffer = _handlerBuffers[_dispatchDepth++];
            try
            {
                var comps = go._components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is T && Live(comps[i])) buffer.Add(comps[i]);
                for (int i = 0; i < buffer.Count; i++)
                {
                    // An earlier handler may have switched this one (or the whole object) off.
                    if (Live(buffer[i])) call(buffer[i] as T, data);
                }
                return buffer.Count > 0;
            }
            finally
            {
                buffer.Clear();
                _dispatchDepth--;
            }
        }

        // ---- drawing -------------------------------------------------------------------------

        /// <summary>Rebuilds <paramref name="list"/> with everything the canvases show, in draw order.</summary>
        public void BuildDrawList(UIDrawList list)
        {
            if (list == null) throw new ArgumentNullException(nameof(list));
            list.Clear();
            // The screen may have changed size since the frame began.
            UpdateCanvasLayouts();
            for (int i = 0; i < _canvases.Count; i++)
            {
                var c = _canvases[i];
                if (!c.isActiveAndEnabled || !c.isRootCanvas) continue;
                DrawNode(list, c.transform, 1f, PressSquash.identity, true);
            }
        }

        void DrawNode(UIDrawList list, Transform t, float alpha, PressSquash squash, bool isRoot)
        {
            var go = t._gameObject;
            if (!go._activeSelf || go._destroyed) return;
            var comps = go._components;
            if (!isRoot && NestedCanvasOff(comps)) return;
            bool interactable = true, blocks = true;
            CanvasGroup.Apply(go, ref alpha, ref interactable, ref blocks);
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Selectable s && s._visualScale != 1f && s.isActiveAndEnabled && t is RectTransform rt)
                    squash = squash.Then(s._visualScale, CentreOf(rt));
            }
            for (int i = 0; i < comps.Count; i++)
            {
                if (!(comps[i] is Graphic g) || !g.enabled || g._destroyed) continue;
                if (g is Image image)
                {
                    var q = default(UIImageDraw);
                    if (image.BuildDraw(ref q, alpha, squash)) list.Add(in q);
                }
                else if (g is Text text)
                {
                    var d = default(UITextDraw);
                    if (text.BuildDraw(ref d, alpha, squash)) list.Add(in d);
                }
            }
            var kids = t._children;
            for (int i = 0; i < kids.Count; i++) DrawNode(list, kids[i], alpha, squash, false);
        }

        static Vector2 CentreOf(RectTransform rt)
        {
            var r = rt.rect;
            var c = rt.TransformPoint(new Vector3(r.x + r.width * 0.5f, r.y + r.height * 0.5f, 0f));
            return new Vector2(c.X, c.Y);
        }
    }
}
