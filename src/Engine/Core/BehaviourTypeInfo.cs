using System;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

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

        BehaviourTypeInfo(Type t)
        {
            HasUpdate = Overrides(t, "Update");
            HasLateUpdate = Overrides(t, "LateUpdate");
        }

        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every component type keeps its constructor and methods: Component carries DynamicallyAccessedMembers, which holds for all its subclasses, and only component types reach here.")]
        static bool Overrides(Type t, string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
            return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
        }

        public static BehaviourTypeInfo Get(Type t) => s_cache.GetOrAdd(t, static k => new BehaviourTypeInfo(k));
    }
}
