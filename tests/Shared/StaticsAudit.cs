/*
 * Finds static state that survives a reset, by changing fields through reflection and looking at
 * what the reset does to them. Problems first records launch values from a second copy of the
 * assembly, then takes the fields from StaticFields one at a time: CheckWritable swaps in a value
 * from Different, CheckReadOnly adds an item to a collection. Both run the caller's reset and
 * return null or a sentence describing the problem. Names from NameOf link the two copies and the
 * caller's list. The live statics of the process are changed, so nothing else should use them
 * during the audit.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Tierline.Testing
{
    /// <summary>
    /// Walks every static field of an assembly and names the ones a run can leave changed that a
    /// reset does not put back. Each writable field is changed on its own, the reset runs, and the
    /// field must be back at its launch value, read from a fresh copy of the assembly loaded on the
    /// side. A read-only field that holds a collection is filled and must come back empty; any other
    /// read-only field holding an object with changing state cannot be put back at all. Fields named
    /// in <c>deliberate</c> (with the reason they survive; "Type.*" for all of a type's) are left alone.
    /// </summary>
    public static class StaticsAudit
    {
        /// <summary>
        /// An empty list means that no problem was found. The reset is run many times, and with odd
        /// values in the fields, so it must be repeatable.
        /// </summary>
        public static List<string> Problems(Assembly assembly, Action reset, IReadOnlyDictionary<string, string> deliberate)
        {
            var problems = new List<string>();
            Dictionary<string, object> launch = LaunchValues(assembly);
            var seen = new HashSet<string>();
            // Accepts the full name or its type's wildcard: "Outer.Inner.count" is also covered by
            // "Outer.Inner.*".
            bool Listed(string field) => deliberate.ContainsKey(field) || deliberate.ContainsKey(field.Substring(0, field.LastIndexOf('.')) + ".*");
            // Brings the fields to their reset state first, so that the value each check reads at
            // its start is what the reset leaves.
            reset();
            foreach (FieldInfo field in StaticFields(assembly))
            {
                string name = NameOf(field);
                // Noted before the skip below; otherwise every listed field would be reported as
                // not existing.
                seen.Add(name);
                seen.Add(name.Substring(0, name.LastIndexOf('.')) + ".*");
                if (Listed(name)) continue;
                // A read-only field cannot be given another value, so only the object it holds can
                // be tested.
                string problem = field.IsInitOnly ? CheckReadOnly(field, reset) : CheckWritable(field, reset, launch);
                if (problem != null) problems.Add(name + ": " + problem);
            }
            // Reports entries that match no field, so the list cannot keep names of fields that
            // were renamed or removed.
            foreach (string listed in deliberate.Keys)
            {
                if (!seen.Contains(listed)) problems.Add(listed + ": listed as deliberate but there is no such static field");
            }
            reset();
            return problems;
        }

        /// <summary>"Type.field", nested types as "Outer.Inner.field".</summary>
        public static string NameOf(FieldInfo field)
        {
            Type type = field.DeclaringType;
            // Writes the type arguments out, so each closed form has a name of its own: Pool`1
            // closed with Car becomes "Pool<Car>".
            string typeName = type.IsConstructedGenericType
                ? type.Name.Substring(0, type.Name.IndexOf('`')) + "<" + string.Join(", ", type.GetGenericArguments().Select(a => a.Name)) + ">"
                : type.Name;
            for (Type outer = type.DeclaringType; outer != null; outer = outer.DeclaringType) typeName = outer.Name + "." + typeName;
            // Turns the hidden field of an auto-property into the property's name: in
            // "<Count>k__BackingField" the ">" is at index 6, so 5 characters from index 1 give
            // "Count".
            string name = field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? field.Name.Substring(1, field.Name.IndexOf('>') - 1) : field.Name;
            return typeName + "." + name;
        }

        /// <summary>
        /// Yields the static fields that can hold state, for the live assembly as well as for the
        /// side copy. Both must go through here so that their names match.
        /// </summary>
        static IEnumerable<FieldInfo> StaticFields(Assembly assembly)
        {
            // A generic base (a singleton of T) keeps one set of statics per T the assembly closes it with.
            Type[] declared = assembly.GetTypes();
            // Only closed forms that occur as a base class are found. Distinct is needed because
            // several types may share the same closed base.
            IEnumerable<Type> closed = declared
                .SelectMany(t => Bases(t))
                .Where(t => t.IsConstructedGenericType && !t.ContainsGenericParameters && t.Assembly == assembly)
                .Distinct();
            // Sorting by ordinal text keeps the order of checks and reports the same from run to
            // run.
            foreach (Type type in declared.Concat(closed).OrderBy(t => t.ToString(), StringComparer.Ordinal))
            {
                // Compiler-made holders (lambda caches, fixed buffers) and open generics have no state of ours to read.
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.ContainsGenericParameters) continue;
                if (type.Name.Contains('<')) continue;
                // DeclaredOnly ties each field to the type that declares it, which is the type
                // NameOf puts in its name.
                foreach (FieldInfo field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Constants have no storage that could change.
                    if (field.IsLiteral) continue;
                    // An auto-property's hidden field is state like any other; other compiler-made fields are not ours.
                    bool backing = field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal);
                    // The backing test comes first because an auto-property's field also has "<"
                    // in its name and carries the same attribute.
                    if (!backing && (field.Name.Contains('<') || field.IsDefined(typeof(CompilerGeneratedAttribute), false))) continue;
                    yield return field;
                }
            }
        }

        /// <summary>
        /// Goes from the direct base up to object; an interface has no base and yields nothing.
        /// </summary>
        static IEnumerable<Type> Bases(Type type)
        {
            for (Type b = type.BaseType; b != null; b = b.BaseType) yield return b;
        }

        // The values of a copy of the assembly nobody has touched: what a new process starts with.
        static Dictionary<string, object> LaunchValues(Assembly assembly)
        {
            var values = new Dictionary<string, object>();
            // A separate load context gives the copy its own types and statics, so whatever the
            // live assembly has been through does not show in it.
            var side = new AssemblyLoadContext("launch values of " + assembly.GetName().Name, isCollectible: true);
            try
            {
                Assembly fresh = side.LoadFromAssemblyPath(assembly.Location);
                foreach (FieldInfo field in StaticFields(fresh))
                {
                    try
                    {
                        // Runs the static initialisers before the read. If they fail, only this
                        // type's fields become Unknown and the others are still read.
                        RuntimeHelpers.RunClassConstructor(field.DeclaringType.TypeHandle);
                        // Only strings and marker objects are stored, so the result holds no
                        // reference that would keep the side copy from unloading.
                        values[NameOf(field)] = Comparable(field.GetValue(null));
                    }
                    catch (Exception e) when (e is TypeInitializationException || e is TargetInvocationException)
                    {
                        values[NameOf(field)] = Unknown;
                    }
                }
            }
            finally
            {
                side.Unload();
            }
            return values;
        }

        /// <summary>
        /// Marks a launch value that could not be read; CheckWritable then skips the comparison
        /// with launch.
        /// </summary>
        static readonly object Unknown = new object();
        /// <summary>
        /// Stands for any object that is not null, since instances from the two copies cannot be
        /// compared directly.
        /// </summary>
        static readonly object NotNull = new object();

        // Values from the side copy belong to other types, so they are compared by what they say.
        static object Comparable(object value)
        {
            // Numbers, enums and strings become invariant text, 5 becoming "5"; other structs
            // count by their ToString; any other object is reduced to "not null".
            if (value == null) return null;
            Type type = value.GetType();
            if (type.IsPrimitive || type.IsEnum || value is string || value is decimal) return Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture);
            if (type.IsValueType) return value.ToString();
            return NotNull;
        }

        /// <summary>
        /// Works in two steps: the value the reset has left must match launch, and a changed value
        /// must be put back by another reset. Returns null when both hold.
        /// </summary>
        static string CheckWritable(FieldInfo field, Action reset, Dictionary<string, object> launch)
        {
            object before = field.GetValue(null);
            // Without a known launch value this step is passed over, and only the change and reset
            // below are judged.
            if (launch.TryGetValue(NameOf(field), out object atLaunch) && atLaunch != Unknown && !Equals(atLaunch, Comparable(before)))
            {
                return "the reset leaves " + Show(before) + " (launch value " + Show(atLaunch) + ")";
            }
            object changed;
            try
            {
                changed = Different(field.FieldType, before);
            }
            catch (Exception e) when (e is NotSupportedException || e is MissingMethodException || e is ArgumentException)
            {
                // A type for which no other value can be made is reported, so that it is not
                // silently left unchecked.
                return "cannot be changed by the check (" + field.FieldType.Name + "); list it or make its type plain";
            }
            field.SetValue(null, changed);
            try
            {
                reset();
            }
            catch (Exception e)
            {
                // The reset may have stopped halfway, so the old value goes back and the reset
                // runs again before the next field is checked.
                field.SetValue(null, before);
                reset();
                return "the reset throws when it holds " + Show(changed) + ": " + e.GetType().Name + " " + e.Message;
            }
            object after = field.GetValue(null);
            // Values and strings must read the same as before. For other references a new instance
            // is fine, as a reset may build one: what counts is that null stays null, non-null
            // stays non-null, and the object put in by the check is gone.
            bool back = field.FieldType.IsValueType || after is string
                ? Equals(Comparable(after), Comparable(before))
                : (after == null) == (before == null) && !(changed != null && ReferenceEquals(after, changed));
            if (!back)
            {
                // Put back by hand, so that one field the reset misses does not disturb the checks
                // that follow.
                field.SetValue(null, before);
                return "stays " + Show(after) + " (launch value " + Show(before) + ")";
            }
            return null;
        }

        /// <summary>
        /// Passes null, immutable values and arrays. A collection gets one extra item and must
        /// return to its former count after the reset; anything else is reported.
        /// </summary>
        static string CheckReadOnly(FieldInfo field, Action reset)
        {
            object value = field.GetValue(null);
            if (value == null || IsImmutable(value.GetType(), 0)) return null;
            if (value is Array) return null; // tables: filled by their initialiser and only read
            // The count must be read before the item is added, as it is the number to return to.
            // With 0 before and 1 after adding, the reset has to bring back 0.
            if (TryCount(value, out int count) && TryAddOne(value))
            {
                reset();
                TryCount(value, out int after);
                return after == count ? null : "a collection the reset does not empty (" + after + " items, launch " + count + ")";
            }
            return "read-only but holds changing state (" + value.GetType().Name + "); the reset cannot put it back";
        }

        /// <summary>
        /// True only when the type is known or shown not to change; in doubt it answers false,
        /// which leads to a report rather than a silent pass.
        /// </summary>
        static bool IsImmutable(Type type, int depth)
        {
            // A plain object has no state of its own, so lock objects and markers pass.
            if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(object)) return true;
            if (typeof(Delegate).IsAssignableFrom(type) || typeof(Type).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)) return true;
            if (type == typeof(TimeSpan) || type == typeof(DateTime) || type == typeof(Guid) || type == typeof(System.Text.Encoding) || type.IsSubclassOf(typeof(System.Text.Encoding))) return true;
            if (type.IsGenericType && type.GetGenericTypeDefinition().FullName.StartsWith("System.Collections.Frozen.", StringComparison.Ordinal)) return true;
            if (type.FullName != null && (type.FullName.StartsWith("System.Collections.Frozen.", StringComparison.Ordinal) || type.FullName.StartsWith("System.Collections.Immutable.", StringComparison.Ordinal))) return true;
            // The depth limit ends the recursion for types that contain themselves; anything
            // nested deeper counts as changeable.
            if (depth > 3 || type.IsArray || type.IsPointer) return false;
            // Platform classes not accepted above count as changeable without a look at their
            // private fields.
            if (type.Namespace != null && type.Namespace.StartsWith("System", StringComparison.Ordinal) && !type.IsValueType) return false;
            // Climbs the base classes one by one, because reflection does not return a base's
            // private fields when asked on the derived type.
            for (Type t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A struct may have writable fields, since it is stored inside the read-only
                    // field itself; the types of its fields must still be immutable.
                    if (!f.IsInitOnly && !type.IsValueType) return false;
                    if (!IsImmutable(f.FieldType, depth + 1)) return false;
                }
            }
            return true;
        }

        /// <summary>
        /// Generic sets such as HashSet do not implement the plain ICollection, so a public int
        /// property named Count is accepted as well.
        /// </summary>
        static bool TryCount(object value, out int count)
        {
            if (value is ICollection plain)
            {
                count = plain.Count;
                return true;
            }
            PropertyInfo property = value.GetType().GetProperty("Count", BindingFlags.Public | BindingFlags.Instance);
            if (property != null && property.PropertyType == typeof(int))
            {
                count = (int)property.GetValue(value);
                return true;
            }
            count = 0;
            return false;
        }

        /// <summary>
        /// Tries the one and two parameter forms, such as List.Add, Dictionary.Add or
        /// Queue.Enqueue, until one call goes through. An overload that fails is passed over; false
        /// means that none worked.
        /// </summary>
        static bool TryAddOne(object collection)
        {
            foreach (MethodInfo add in collection.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if ((add.Name != "Add" && add.Name != "Enqueue" && add.Name != "Push") || add.ContainsGenericParameters) continue;
                ParameterInfo[] parameters = add.GetParameters();
                if (parameters.Length < 1 || parameters.Length > 2) continue;
                try
                {
                    // Null as the current value makes Different start from the default: an int
                    // argument becomes 0 + 7 = 7, a string the fixed text.
                    object[] args = parameters.Select(p => Different(p.ParameterType, null)).ToArray();
                    add.Invoke(collection, args);
                    return true;
                }
                catch (Exception e) when (e is NotSupportedException || e is MissingMethodException || e is ArgumentException || e is TargetInvocationException || e is InvalidCastException)
                {
                }
            }
            return false;
        }

        // A value of the type that differs from the current one.
        static object Different(Type type, object current)
        {
            // The casts below unbox the current value and would fail on null, so a value type
            // starts from its default. A nullable is left out because null is a real value for it.
            if (current == null && type.IsValueType && Nullable.GetUnderlyingType(type) == null) current = Activator.CreateInstance(type);
            if (type == typeof(bool)) return !(bool)current;
            if (type == typeof(string)) return current == null ? "changed by the check" : current + " changed by the check";
            if (type.IsEnum)
            {
                Array values = Enum.GetValues(type);
                // Takes the first declared member that differs; if there is none, the next number
                // serves, even without a name.
                foreach (object v in values) if (!Equals(v, current)) return v;
                return Enum.ToObject(type, Convert.ToInt64(current) + 1);
            }
            if (type == typeof(int)) return (int)current + 7;
            if (type == typeof(long)) return (long)current + 7;
            if (type == typeof(float)) return (float)current + 7f;
            if (type == typeof(double)) return (double)current + 7d;
            if (type == typeof(short)) return (short)((short)current + 7);
            // Without overflow checking the sum wraps, 250 + 7 giving 1, which still differs from
            // the start.
            if (type == typeof(byte)) return (byte)((byte)current + 7);
            if (type == typeof(uint)) return (uint)current + 7;
            if (type == typeof(ulong)) return (ulong)current + 7;
            if (type == typeof(char)) return (char)((char)current + 1);
            if (type == typeof(decimal)) return (decimal)current + 7;
            Type underlying = Nullable.GetUnderlyingType(type);
            // Null becomes a changed default, so an empty int? turns into 7; a nullable with a
            // value turns into null.
            if (underlying != null) return current == null ? Different(underlying, Activator.CreateInstance(underlying)) : null;
            if (type.IsValueType)
            {
                // A copy: the boxed current value is the one the check compares against afterwards.
                object copy = current == null ? Activator.CreateInstance(type) : RuntimeHelpers.GetObjectValue(current);
                // Changing one field is enough to make the struct differ, so the first one that
                // can be changed ends the search.
                foreach (FieldInfo f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    try
                    {
                        f.SetValue(copy, Different(f.FieldType, f.GetValue(copy)));
                        return copy;
                    }
                    catch (NotSupportedException)
                    {
                    }
                }
                throw new NotSupportedException(type.Name);
            }
            // For a reference that is set, null is the simplest different value; only a null one
            // needs a new object.
            if (current != null) return null;
            return NewInstance(type);
        }

        /// <summary>
        /// Makes any object that fits the type. Its content hardly matters, because the checks look
        /// at null and identity, but the reset may meet it in a field.
        /// </summary>
        static object NewInstance(Type type)
        {
            if (typeof(Delegate).IsAssignableFrom(type))
            {
                MethodInfo invoke = type.GetMethod("Invoke");
                // Builds a delegate with the right signature that does nothing and returns the
                // default of its return type.
                ParameterExpression[] parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
                Expression body = invoke.ReturnType == typeof(void) ? Expression.Empty() : Expression.Default(invoke.ReturnType);
                return Expression.Lambda(type, body, parameters).Compile();
            }
            if (type.IsArray) return Array.CreateInstance(type.GetElementType(), 1);
            Type concrete = type;
            if (type.IsInterface || type.IsAbstract)
            {
                // Takes the first concrete type in the loaded assemblies that fits. An assembly
                // that loads only in part still offers the types that did load.
                concrete = AppDomain.CurrentDomain.GetAssemblies()
                    .Where(a => !a.IsDynamic)
                    .SelectMany(a => { try { return a.GetTypes(); } catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null); } })
                    .FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
                    ?? throw new NotSupportedException(type.Name);
            }
            if (concrete == typeof(string)) return "changed by the check";
            // Without a public parameterless constructor the object is made with no constructor
            // run, so its fields are zero or null. A reset that trips over such an object is
            // reported by CheckWritable.
            return concrete.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(concrete, nonPublic: true) : RuntimeHelpers.GetUninitializedObject(concrete);
        }

        /// <summary>
        /// Launch values are already text when they arrive here, so a launch number 0 is shown in
        /// quotes while the live value 0 is not.
        /// </summary>
        static string Show(object value) => value switch
        {
            null => "null",
            string s => "\"" + s + "\"",
            _ when value == NotNull => "an object",
            _ => value.GetType().IsValueType ? Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) : "a " + value.GetType().Name,
        };
    }
}
