using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Tierline.Engine
{
    /// <summary>A part attached to a <see cref="GameObject"/>. It shares its object's name and tag.</summary>
    // Components are made from their Type (AddComponent(Type), objects listing their components)
    // and their step and trigger methods are found by name: a trimmed or ahead-of-time build
    // must keep the constructor and methods of every component type.
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
    public abstract class Component : EngineObject
    {
        internal GameObject _gameObject;

        public GameObject gameObject => _gameObject;
        public Transform transform => _gameObject?.transform;

        public override string name
        {
            get => _gameObject?.name;
            set { if (_gameObject != null) _gameObject.name = value; }
        }

        public string tag
        {
            get => _gameObject.tag;
            set => _gameObject.tag = value;
        }

        public bool CompareTag(string t) => _gameObject.CompareTag(t);

        public T GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
        public bool TryGetComponent<T>(out T component) where T : class => (component = _gameObject.GetComponent<T>()) != null;
        public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
        public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => _gameObject.GetComponentsInChildren(includeInactive, results);
        public T GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();
        public void GetComponents<T>(List<T> results) where T : class => _gameObject.GetComponents(results);
        public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();

        /// <summary>Called by the world right after the component joins its object, before any lifecycle step.</summary>
        internal virtual void OnAttached() { }

        /// <summary>Called by the world when the component (or its object) is torn down.</summary>
        internal virtual void OnDetached() { }
    }
}
