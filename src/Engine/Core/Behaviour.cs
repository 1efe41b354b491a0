namespace Tierline.Engine
{
    /// <summary>
    /// A component with an enabled switch and the lifecycle steps. The world calls, in order:
    /// Awake once, when the object is first active (for objects built by a template or a scene,
    /// only after the whole build has finished); OnEnable each time it becomes enabled and active;
    /// Start once, before its first Update; Update and LateUpdate every frame while enabled and
    /// active; OnDisable when it stops being enabled and active; OnDestroy once, if it was awake.
    /// </summary>
    public abstract class Behaviour : Component
    {
        bool _enabled = true;
        internal bool _awoken;
        internal bool _enabledNotified;
        internal bool _started;
        internal bool _startQueued;
        internal BehaviourTypeInfo _typeInfo;

        public bool enabled
        {
            get => _enabled;
            set
            {
                if (_enabled == value) return;
                _enabled = value;
                if (!_awoken || _destroyed) return;
                if (value) World.Require().NotifyEnable(this);
                else World.Require().NotifyDisable(this);
            }
        }

        /// <summary>Enabled, and its object is active in the hierarchy.</summary>
        public bool isActiveAndEnabled => _enabled && _gameObject != null && _gameObject._activeInHierarchy && !_destroyed;

        protected internal virtual void Awake() { }
        protected internal virtual void OnEnable() { }
        protected internal virtual void Start() { }
        protected internal virtual void Update() { }
        protected internal virtual void LateUpdate() { }
        protected internal virtual void OnDisable() { }
        protected internal virtual void OnDestroy() { }

        /// <summary>
        /// Called by <see cref="BuiltState.Restore"/> once the object tree is back as it was built
        /// (placement, parents, active and enabled switches, materials) and before it is switched
        /// on again: put back whatever else of this behaviour a run has changed.
        /// </summary>
        protected internal virtual void OnRestore() { }

        /// <summary>Called by <see cref="BuiltState.Capture"/> on every behaviour of the tree: keep what <see cref="OnRestore"/> will need to put back.</summary>
        protected internal virtual void OnRecord() { }
    }
}
