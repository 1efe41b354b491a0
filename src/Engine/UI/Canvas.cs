using System.Numerics;

namespace Tierline.Engine.UI
{
    /// <summary>
    /// The root of a UI tree drawn over the 3D picture. A root canvas covers the screen: its
    /// rectangle is screen size / scale factor canvas units big (the scale factor comes from a
    /// <see cref="CanvasScaler"/> on the same object, else <see cref="scaleFactor"/>), centred,
    /// so world space under it is screen pixels. Canvases draw in <see cref="sortingOrder"/>
    /// (higher on top; equal orders in the order they were enabled). A canvas inside another
    /// draws in place as part of its parent; disabling it hides its subtree.
    /// </summary>
    public sealed class Canvas : Behaviour
    {
        EventSystem _system;
        float _scaleFactor = 1f;
        float _appliedScale = 1f;
        internal int _enableSerial;

        public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

        public int sortingOrder { get; set; }

        /// <summary>
        /// Pixels per canvas unit. Set it directly when there is no scaler; with an enabled
        /// <see cref="CanvasScaler"/> it reads the factor the scaler chose.
        /// </summary>
        public float scaleFactor
        {
            get => _appliedScale;
            set
            {
                if (!(value > 0f)) return;
                _scaleFactor = value;
                ApplyScreenLayout();
            }
        }

        public RectTransform rectTransform => (RectTransform)transform;

        /// <summary>True when no canvas sits above this one.</summary>
        public bool isRootCanvas
        {
            get
            {
                for (var t = transform._parent; t != null; t = t._parent)
                {
                    var comps = t._gameObject._components;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is Canvas && !comps[i]._destroyed) return false;
                }
                return true;
            }
        }

        /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
        public Canvas rootCanvas
        {
            get
            {
                var found = this;
                for (var t = transform._parent; t != null; t = t._parent)
                {
                    var c = t._gameObject.GetComponent<Canvas>();
                    if (c != null) found = c;
                }
                return found;
            }
        }

        /// <summary>Screen pixels (from the bottom-left) to canvas units relative to the root canvas's centre.</summary>
        public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
        {
            var root = rootCanvas.rectTransform;
            var p = root.InverseTransformPoint(new Vector3(screenPoint, 0f));
            return new Vector2(p.X, p.Y);
        }

        /// <summary>Canvas units relative to the root canvas's centre to screen pixels from the bottom-left.</summary>
        public Vector2 CanvasToScreenPoint(Vector2 canvasPoint)
        {
            var root = rootCanvas.rectTransform;
            var p = root.TransformPoint(new Vector3(canvasPoint, 0f));
            return new Vector2(p.X, p.Y);
        }

        /// <summary>Lays every canvas out for the current screen now, instead of at the next frame.</summary>
        public static void ForceUpdateCanvases() => EventSystem.current?.UpdateCanvasLayouts();

        /// <summary>Fits a root canvas to the current screen; nested canvases follow their parent.</summary>
        internal void ApplyScreenLayout()
        {
            if (_gameObject == null || _destroyed || !isRootCanvas) return;
            int w = Screen.width, h = Screen.height;
            if (w <= 0 || h <= 0) return; // a minimised window keeps the last layout
            var scaler = GetComponent<CanvasScaler>();
            float s = scaler != null && scaler.enabled ? scaler.ComputeScaleFactor(w, h) : _scaleFactor;
            if (!(s > 0f) || float.IsInfinity(s)) s = 1f;
            _appliedScale = s;
            rectTransform.DriveAsScreenRoot(new Vector2(w, h), s);
        }

        internal override void OnAttached()
        {
            if (_gameObject.transform is RectTransform) return;
            _gameObject._components.Remove(this);
            throw new System.InvalidOperationException("Canvas on " + _gameObject.name + " needs a RectTransform: create the object with new GameObject(name, typeof(RectTransform))");
        }

        protected internal override void Awake() => _system = gameObject.world.GetSystem<EventSystem>(FramePhase.Input);

        protected internal override void OnEnable()
        {
            _system.Register(this);
            ApplyScreenLayout();
        }

        protected internal override void OnDisable() => _system.Unregister(this);

        protected internal override void OnDestroy() => _system.Unregister(this);
    }
}
