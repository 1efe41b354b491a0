using System;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tierline.Engine.Splines;

namespace Tierline.Engine
{
    /// <summary>
    /// Which per-frame steps a behaviour type really overrides, looked up once per type, so the
    /// world only calls behaviours that have something to do each frame.
    /// </summary>
    internal sealed class BehaviourTypeInfo
    {
        static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> s_cache = new ConcurrentDictionary<Type, BehaviourTypeInfo>();

        public readonly bool HasUpdate;
        public readonly bool HasLateUpdate;

        /// <summary>
        /// The engine's own behaviours that step each frame. A Native AOT build keeps no reflection
        /// data for these overrides (they are protected internal, inside this assembly), so the lookup
        /// below would miss them there and nothing that animates, follows a spline or emits would move.
        /// A test holds this list to what reflection finds in a normal build.
        /// </summary>
        internal static readonly Type[] EngineUpdates = { typeof(Animator), typeof(SplineFollower), typeof(ParticleSystem) };

        BehaviourTypeInfo(Type t)
        {
            HasUpdate = Overrides(t, "Update") || Array.Exists(EngineUpdates, e => e.IsAssignableFrom(t));
            HasLateUpdate = Overrides(t, "LateUpdate");
        }

        /// <summary>What reflection alone says about a type's per-frame steps.</summary>
        internal static bool ReflectionSaysOverrides(Type t, string method) => Overrides(t, method);

        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every component type keeps its constructor and methods: Component carries DynamicallyAccessedMembers, which holds for all its subclasses, and only component types reach here.")]
        static bool Overrides(Type t, string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }

        public static BehaviourTypeInfo Get(Type t) => s_cache.GetOrAdd(t, static k => new BehaviourTypeInfo(k));
    }
}
