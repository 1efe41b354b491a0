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
        /// <summary>Where an iterator type keeps its step and its instance.</summary>
        internal sealed class Layout
        {
            public readonly FieldInfo State;
            public readonly FieldInfo This;

            public Layout(FieldInfo state, FieldInfo self)
            {
                State = state;
                This = self;
            }

            /// <summary>Back to before the first line.</summary>
            public void Rewind(IEnumerator iterator) => State.SetValue(iterator, s_start);

            /// <summary>Makes <paramref name="owner"/> the instance it runs for (null lets go of the last one).</summary>
            public void Bind(IEnumerator iterator, object owner) => This?.SetValue(iterator, owner);
        }

        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        static readonly ConcurrentDictionary<Type, Layout> s_layouts = new ConcurrentDictionary<Type, Layout>();
        // Boxed once: setting the state through reflection then allocates nothing.
        static readonly object s_start = 0;

        /// <summary>The layout of objects of this iterator type, or null when they cannot be run again.</summary>
        [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The fields looked up are used by the iterator's own code, so trimming keeps them; where their metadata is missing the lookup finds nothing and the routine's method is called again instead.")]
        public static Layout LayoutOf(Type type) => s_layouts.GetOrAdd(type, static t =>
        {
            if (t.GetCustomAttribute<CompilerGeneratedAttribute>() == null || !typeof(IEnumerator).IsAssignableFrom(t)) return null;
            var state = t.GetField("<>1__state", Fields);
            if (state == null || state.FieldType != typeof(int)) return null;
            return new Layout(state, t.GetField("<>4__this", Fields));
        });
    }
}
