using System.Collections.Generic;
using System.Numerics;

namespace Tierline.Engine
{
    /// <summary>
    /// Base of everything that lives in the world. A destroyed object compares equal to null and
    /// reads as false, so game code can keep stale references and simply test them.
    /// </summary>
    public abstract class EngineObject
    {
        static int s_nextId;

        readonly int _instanceId = ++s_nextId;
        internal bool _destroyed;
        internal bool _destroyQueued;

        public abstract string name { get; set; }

        public int GetInstanceID() => _instanceId;

        /// <summary>True once the object has been torn down.</summary>
        public bool IsDestroyed => _destroyed;

        public static bool operator ==(EngineObject a, EngineObject b)
        {
            bool aDead = a is null || a._destroyed;
            bool bDead = b is null || b._destroyed;
            if (aDead || bDead) return aDead && bDead;
            return ReferenceEquals(a, b);
        }

        public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

        public static implicit operator bool(EngineObject o) => !(o is null) && !o._destroyed;

        public override bool Equals(object obj) => obj is EngineObject o ? this == o : (obj is null && _destroyed);

        public override int GetHashCode() => _instanceId;

        public override string ToString() => name + " (" + GetType().Name + ")";

        /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
        public static void Destroy(EngineObject obj, float delay = 0f) => World.Require().Destroy(obj, delay);

        public static void DestroyImmediate(EngineObject obj) => World.Require().DestroyImmediate(obj);

        /// <summary>Keeps a root object (or the root of a component's object) alive across scene loads.</summary>
        public static void DontDestroyOnLoad(EngineObject obj) => World.Require().DontDestroyOnLoad(obj);

        public static GameObject Instantiate(Template template) => World.Require().Instantiate(template, null, false);

        public static GameObject Instantiate(Template template, Transform parent) => World.Require().Instantiate(template, parent, false);

        public static GameObject Instantiate(Template template, Transform parent, bool worldPositionStays) =>
            World.Require().Instantiate(template, parent, worldPositionStays);

        public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform parent = null) =>
            World.Require().Instantiate(template, position, rotation, parent);

        public static T FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
            World.Require().FindObjectOfType<T>(includeInactive);

        public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
            World.Require().FindObjectsOfType<T>(includeInactive);

        /// <summary>What <see cref="FindObjectsOfType{T}(bool)"/> finds, in the same order, put into <paramref name="results"/> (cleared first) instead of a new array.</summary>
        public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : Component =>
            World.Require().FindObjectsOfType(results, includeInactive);
    }
}
