using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tierline.Engine
{
    /// <summary>
    /// Which trigger callbacks a behaviour type overrides, looked up once per type, so contacts
    /// only call components that listen and staying pairs cost nothing for everyone else.
    /// </summary>
    internal static class TriggerReceivers
    {
        public const int Enter = 1, Exit = 2, Stay = 4;

        static readonly Dictionary<Type, int> s_flags = new Dictionary<Type, int>();

        public static int Of(Type t)
        {
            if (s_flags.TryGetValue(t, out int f)) return f;
            f = (Overrides(t, "OnTriggerEnter") ? Enter : 0) | (Overrides(t, "OnTriggerExit") ? Exit : 0) | (Overrides(t, "OnTriggerStay") ? Stay : 0);
            s_flags[t] = f;
            return f;
        }

        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Every component type keeps its constructor and methods: Component carries DynamicallyAccessedMembers, which holds for all its subclasses, and only component types reach here.")]
        static bool Overrides(Type t, string method)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, new[] { typeof(Collider) }, null);
            return m != null && m.DeclaringType != typeof(MonoBehaviour);
        }
    }
}
