using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tierline.Engine
{
    /// <summary>
    /// Base of the game's components: the lifecycle steps of <see cref="Behaviour"/>, timed
    /// routines it owns, and trigger contacts. Routines end when the object is deactivated or
    /// destroyed; disabling the component alone leaves them running.
    /// </summary>
    public abstract class MonoBehaviour : Behaviour
    {
        static readonly ConcurrentDictionary<(Type, string), RoutineMethod> s_routineMethods = new ConcurrentDictionary<(Type, string), RoutineMethod>();

        // Set once an ended run's iterator waits with this as its instance; going for good, the
        // component makes it let go.
        internal bool _keepsIterator;

        /// <summary>Called once when a collider of this object starts overlapping another.</summary>
        protected internal virtual void OnTriggerEnter(Collider other) { }

        /// <summary>Called each later frame while that overlap lasts.</summary>
        protected internal virtual void OnTriggerStay(Collider other) { }

        /// <summary>Called once when the overlap ends (not when a collider is switched off or destroyed).</summary>
        protected internal virtual void OnTriggerExit(Collider other) { }

        public Coroutine StartCoroutine(IEnumerator routine) => StartRoutine(routine, null);

        /// <summary>
        /// Starts the parameterless routine method of this name, so it can later be stopped by name.
        /// Starting by name allocates nothing once a run of that method has ended: the engine runs
        /// the ended run's iterator again, in the same record. So the handle returned is good only
        /// while this run lasts; keep none past its end.
        /// </summary>
        [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "Every component type keeps its constructor and methods: Component carries DynamicallyAccessedMembers, which holds for all its subclasses, and only component types reach here.")]
        public Coroutine StartCoroutine(string methodName)
        {
            var m = s_routineMethods.GetOrAdd((GetType(), methodName), static k =>
            {
                var found = k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
                return found != null && typeof(IEnumerator).IsAssignableFrom(found.ReturnType) ? new RoutineMethod(found) : null;
            });
            if (m == null) throw new ArgumentException("no routine method " + methodName + " on " + GetType().Name);
            if (!CanStartRoutines(methodName, null)) return null;
            return World.Require().Routines.StartNamed(this, m, methodName);
        }

        Coroutine StartRoutine(IEnumerator routine, string methodName)
        {
            if (routine == null) throw new ArgumentNullException(nameof(routine));
            if (!CanStartRoutines(methodName, routine)) return null;
            return World.Require().Routines.Start(this, routine, methodName);
        }

        bool CanStartRoutines(string methodName, IEnumerator routine)
        {
            if (!_destroyed && _gameObject != null && _gameObject._activeInHierarchy) return true;
            // Named only here: a type's name is kept weakly and made again after a collection.
            Debug.LogWarning("routine " + (methodName ?? routine.GetType().Name) + " not started: " + name + " is inactive");
            return false;
        }

        public void StopCoroutine(Coroutine routine) => World.Require().Routines.Stop(routine);
        public void StopCoroutine(string methodName) => World.Require().Routines.StopByName(this, methodName);
        public void StopCoroutine(IEnumerator routine) => World.Require().Routines.StopByEnumerator(this, routine);
        public void StopAllCoroutines() => World.Require().Routines.StopAll(this);

        public static void print(object message) => Debug.Log(message);
    }
}
