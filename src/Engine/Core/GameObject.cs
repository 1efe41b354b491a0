/*
 * Ties a name, a tag, a layer and an active state to one Transform and a list of components, under
 * the world that was current at construction. Adding a component or switching activity is handed
 * to that world, while component lookups are answered here by scanning the list and walking the
 * transform links. Those lookups match by type and pass over destroyed entries, so an interface
 * can be asked for as well as a class. Downward searches go depth first, the object itself before
 * its children; upward ones follow the parent links.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;

namespace Tierline.Engine
{
    /// <summary>
    /// A node of the world: a name, a tag, a layer, an active switch, a <see cref="Transform"/>
    /// and a list of components. New objects are roots of the current world.
    /// </summary>
    public sealed class GameObject : EngineObject
    {
        string _name;
        internal readonly World _world;
        internal readonly List<Component> _components = new List<Component>(4);
        internal bool _activeSelf = true;
        /// <summary>
        /// Starts false although _activeSelf starts true, so a new object does not count as active
        /// until this is set. No member of this class sets it.
        /// </summary>
        internal bool _activeInHierarchy;
        internal bool _persistent;
        readonly Transform _transform;

        public string tag = "Untagged";
        public int layer;

        /// <summary>The template this object was instantiated from, if any (pools key on it).</summary>
        public Template template { get; internal set; }

        public GameObject() : this("New Game Object") { }

        /// <summary>
        /// The null binds to the params array itself, so the constructor below gets a null array
        /// and has to test for it before each loop.
        /// </summary>
        public GameObject(string name) : this(name, null) { }

        /// <summary>
        /// Creates an object with the given components. Listing <see cref="RectTransform"/> gives a
        /// UI object whose transform is a rectangle.
        /// </summary>
        public GameObject(string name, params Type[] components)
        {
            _name = name;
            _world = World.Require();
            bool rect = false;
            // Looked up before anything is built, because the kind of transform has to be known
            // when the readonly field is assigned.
            if (components != null) foreach (var t in components) if (t == typeof(RectTransform)) rect = true;
            _transform = rect ? new RectTransform() : new Transform();
            _transform._gameObject = this;
            // The transform is a component too and takes index 0, so GetComponent finds it like
            // any other.
            _components.Add(_transform);
            // The transform is linked and listed before the world hears of the object, and the
            // world knows the object before the first AddComponent below.
            _world.RegisterNewObject(this);
            // Adds the rest in the order given. Both transform types are skipped because the
            // object already has its one transform.
            if (components != null)
                foreach (var t in components)
                    if (t != typeof(RectTransform) && t != typeof(Transform)) AddComponent(t);
        }

        public override string name
        {
            get => _name;
            set => _name = value;
        }

        public Transform transform => _transform;
        public bool activeSelf => _activeSelf;
        /// <summary>
        /// The second test makes a torn-down object report inactive whatever the stored flag still
        /// says.
        /// </summary>
        public bool activeInHierarchy => _activeInHierarchy && !_destroyed;
        public World world => _world;

        public bool CompareTag(string t) => tag == t;

        public void SetActive(bool value) => _world.SetActive(this, value);

        public T AddComponent<T>() where T : Component, new() => (T)_world.AddComponent(this, new T());

        [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Every component type keeps its constructor and methods: Component carries DynamicallyAccessedMembers, which holds for all its subclasses, and only component types reach here.")]
        public Component AddComponent(Type type)
        {
            // Checked before the instance is made, so a wrong type throws without running its
            // constructor.
            if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException(type.Name + " is not a component");
            return _world.AddComponent(this, (Component)Activator.CreateInstance(type));
        }

        public T GetComponent<T>() where T : class
        {
            var list = _components;
            // The first match in list order wins. Destruction is tested explicitly because a T
            // known only to be a class is compared with null by reference, which a destroyed
            // component would pass.
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t && !list[i]._destroyed) return t;
            return null;
        }

        public Component GetComponent(Type type)
        {
            foreach (var c in _components) if (type.IsInstanceOfType(c) && !c._destroyed) return c;
            return null;
        }

        /// <summary>
        /// A plain reference test is enough here, since GetComponent has already passed over
        /// destroyed components.
        /// </summary>
        public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

        public void GetComponents<T>(List<T> results) where T : class
        {
            results.Clear();
            foreach (var c in _components) if (c is T t && !c._destroyed) results.Add(t);
        }

        public T[] GetComponents<T>() where T : class
        {
            var l = new List<T>();
            GetComponents(l);
            return l.ToArray();
        }

        public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
        {
            // An inactive object ends the search for its whole branch, not just for itself.
            if (!includeInactive && !activeInHierarchy) return null;
            var mine = GetComponent<T>();
            if (mine != null) return mine;
            var kids = _transform._children;
            for (int i = 0; i < kids.Count; i++)
            {
                var found = kids[i]._gameObject.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
            return null;
        }

        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        {
            var l = new List<T>();
            CollectInChildren(l, includeInactive);
            return l.ToArray();
        }

        /// <summary>Fills <paramref name="results"/> (cleared first) as <see cref="GetComponentsInChildren{T}(bool)"/> would, allocating nothing once it is big enough.</summary>
        public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
        {
            if (results is null) throw new ArgumentNullException(nameof(results));
            results.Clear();
            CollectInChildren(results, includeInactive);
        }

        /// <summary>
        /// Appends without clearing, because the recursion shares one list; the public methods
        /// above pass it in empty.
        /// </summary>
        internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
        {
            if (!includeInactive && !activeInHierarchy) return;
            foreach (var c in _components) if (c is T t && !c._destroyed) into.Add(t);
            // Parents come before children: a root R with children A (holding A1) and B yields R,
            // A, A1, B.
            foreach (var k in _transform._children) k._gameObject.CollectInChildren(into, includeInactive);
        }

        public T GetComponentInParent<T>() where T : class
        {
            // Starts at this object and ignores active state. The loop test is EngineObject's
            // operator, so a destroyed ancestor ends the walk just as null does.
            for (var t = _transform; t != null; t = t._parent)
            {
                var c = t._gameObject.GetComponent<T>();
                if (c != null) return c;
            }
            return null;
        }

        /// <summary>Finds an active object by name, or by a path like "[UI]/GamingView" from a root.</summary>
        public static GameObject Find(string name) => World.Require().Find(name);

        public static GameObject FindWithTag(string tag) => World.Require().FindWithTag(tag);

        public static GameObject[] FindGameObjectsWithTag(string tag) => World.Require().FindAllWithTag(tag);
    }
}
