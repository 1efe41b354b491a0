using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine.Tweening;

namespace Tierline.Engine
{
    /// <summary>
    /// What an object tree looked like when it was built, so that it can be put back that way and
    /// used again instead of being destroyed and built anew: a rebuilt tree costs its whole
    /// weight in new objects, a restored one costs nothing.
    ///
    /// <see cref="Restore"/> kills the tweens aimed at the tree, switches it off (its behaviours get
    /// OnDisable and lose their timed routines), takes out the objects that joined it since (to the
    /// top of the scene, switched off: whoever made them still holds them), puts every object it
    /// had back under its parent, in its place among its siblings, at its local placement, with its
    /// active switch, every behaviour's enabled switch and every renderer's materials; then each
    /// behaviour's <see cref="Behaviour.OnRestore"/> puts back its own state, and the tree is
    /// switched on again (OnEnable, no second Awake or Start). Capture allocates; restore does not.
    /// </summary>
    public sealed class BuiltState
    {
        struct Node
        {
            public GameObject go;
            public Transform parent;
            public int sibling;
            public Vector3 position, scale;
            public Quaternion rotation;
            public bool active;
        }

        struct Switch
        {
            public Behaviour behaviour;
            public bool enabled;
        }

        struct Looks
        {
            public Renderer renderer;
            public Material[] materials;
        }

        readonly Node[] _nodes;
        readonly Switch[] _switches;
        readonly Looks[] _looks;
        readonly HashSet<GameObject> _known;

        public GameObject Root { get; }

        BuiltState(GameObject root, List<Node> nodes, List<Switch> switches, List<Looks> looks)
        {
            Root = root;
            _nodes = nodes.ToArray();
            _switches = switches.ToArray();
            _looks = looks.ToArray();
            _known = new HashSet<GameObject>(_nodes.Length);
            foreach (var n in _nodes) _known.Add(n.go);
            root._world.ReserveActivation(_nodes.Length);
        }

        /// <summary>Records <paramref name="root"/> and everything under it as it is now.</summary>
        public static BuiltState Capture(GameObject root)
        {
            if (root is null || root._destroyed) throw new ArgumentException("nothing to record", nameof(root));
            var nodes = new List<Node>();
            var switches = new List<Switch>();
            var looks = new List<Looks>();
            Record(root.transform, nodes, switches, looks);
            foreach (var s in switches) if (s.behaviour._awoken) s.behaviour.OnRecord();
            return new BuiltState(root, nodes, switches, looks);
        }

        static void Record(Transform t, List<Node> nodes, List<Switch> switches, List<Looks> looks)
        {
            var go = t._gameObject;
            nodes.Add(new Node
            {
                go = go,
                parent = t._parent,
                sibling = t._parent != null ? t._parent._children.IndexOf(t) : 0,
                position = t.localPosition,
                rotation = t.localRotation,
                scale = t.localScale,
                active = go._activeSelf,
            });
            foreach (var c in go._components)
            {
                if (c is Behaviour b) switches.Add(new Switch { behaviour = b, enabled = b.enabled });
                if (c is Renderer r) looks.Add(new Looks { renderer = r, materials = r.sharedMaterials });
            }
            for (int i = 0; i < t._children.Count; i++) Record(t._children[i], nodes, switches, looks);
        }

        /// <summary>True while every object recorded is still there to be put back.</summary>
        public bool Intact
        {
            get
            {
                for (int i = 0; i < _nodes.Length; i++) if (_nodes[i].go._destroyed) return false;
                return true;
            }
        }

        /// <summary>Puts the tree back as it was recorded (see the type's summary).</summary>
        public void Restore()
        {
            if (!Intact) throw new InvalidOperationException("an object of " + Root.name + " was destroyed after it was recorded; it cannot be put back");
            var world = Root._world;
            world.FindSystem<TweenEngine>()?.KillUnder(Root.transform);
            Root.SetActive(false);

            TakeOutJoined();
            for (int i = 0; i < _nodes.Length; i++)
            {
                ref var n = ref _nodes[i];
                var t = n.go.transform;
                if (!ReferenceEquals(t._parent, n.parent) && i > 0) t.SetParent(n.parent, false);
                t.localPosition = n.position;
                t.localRotation = n.rotation;
                t.localScale = n.scale;
                if (i > 0) n.go.SetActive(n.active);
            }
            // Children were recorded in order, so placing each at its index in that order leaves every list as built.
            for (int i = 1; i < _nodes.Length; i++)
            {
                ref var n = ref _nodes[i];
                var t = n.go.transform;
                var siblings = t._parent._children;
                if (n.sibling < siblings.Count && ReferenceEquals(siblings[n.sibling], t)) continue;
                siblings.Remove(t);
                siblings.Insert(Math.Min(n.sibling, siblings.Count), t);
            }
            for (int i = 0; i < _switches.Length; i++) _switches[i].behaviour.enabled = _switches[i].enabled;
            for (int i = 0; i < _looks.Length; i++) _looks[i].renderer.RestoreMaterials(_looks[i].materials);
            for (int i = 0; i < _switches.Length; i++)
            {
                var b = _switches[i].behaviour;
                if (b._awoken) b.OnRestore();
            }
            Root.SetActive(_nodes[0].active);
        }

        void TakeOutJoined() => TakeOutJoined(Root.transform);

        void TakeOutJoined(Transform t)
        {
            var kids = t._children;
            // From the end, as a child taken out leaves the list.
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                var k = kids[i];
                if (_known.Contains(k._gameObject))
                {
                    TakeOutJoined(k);
                    continue;
                }
                k._gameObject.SetActive(false);
                k.SetParent(null, true);
            }
        }
    }
}
