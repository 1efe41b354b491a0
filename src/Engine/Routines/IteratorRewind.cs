using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tierline.Engine
{
    /// <summary>
    /// Runs a finished iterator method's object again from its first line, for another owner if
    /// need be, so that a routine started by name needs no new object each time. The C# compiler
    /// turns an iterator method into a class whose int field "&lt;&gt;1__state" is 0 before the
    /// first step, and whose "&lt;&gt;4__this" holds the instance; a parameterless method keeps
    /// nothing else that outlives a run (its locals are assigned before they are read). Types
    /// without that shape (a hand-written enumerator, a build that keeps no field metadata) are
    /// never rewound: their method is simply called again.
    /// </summary>
    internal static class IteratorRewind
    {
        sealed class Layout
        {
            public readonly FieldInfo State;
            public readonly FieldInfo This;

            public Layout(FieldInfo state, FieldInfo self)
            {
                State = state;
                This = self;
            }
        }

        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        static readonly ConcurrentDictionary<Type, Layout> s_layouts = new ConcurrentDictionary<Type, Layout>();
        static readonly Layout s_none = new Layout(null, null);
        // Boxed once: setting the state through reflection then allocates nothing.
        static readonly object s_start = 0;

        /// <summary>True when objects of this type can be run again with <see cref="Rewind"/>.</summary>
        public static bool CanRewind(Type iterator) => LayoutOf(iterator) != s_none;

        /// <summary>Back to before the first line, with <paramref name="owner"/> as its instance.</summary>
        public static void Rewind(IEnumerator iterator, object owner)
        {
            var layout = LayoutOf(iterator.GetType());
            layout.This?.SetValue(iterator, owner);
            layout.State.SetValue(iterator, s_start);
        }

        /// <summary>Lets go of the last owner, so a kept iterator holds no finished level alive.</summary>
        public static void Release(IEnumerator iterator) => LayoutOf(iterator.GetType()).This?.SetValue(iterator, null);

        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The fields looked up are used by the iterator's own code, so trimming keeps them; where their metadata is missing the lookup finds nothing and the routine's method is called again instead.")]
        static Layout LayoutOf(Type type) => s_layouts.GetOrAdd(type, static t =>
        {
            if (t.GetCustomAttribute<CompilerGeneratedAttribute>() == null || !typeof(IEnumerator).IsAssignableFrom(t)) return s_none;
            var state = t.GetField("<>1__state", Fields);
            if (state == null || state.FieldType != typeof(int)) return s_none;
            var self = t.GetField("<>4__this", Fields);
            return new Layout(state, self);
        });
    }
}
