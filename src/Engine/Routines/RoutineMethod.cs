using System.Reflection;
using System.Threading;

namespace Tierline.Engine
{
    /// <summary>
    /// A parameterless routine method found by its name, numbered once per process so that each
    /// world keeps the method's ended iterators in a plain array rather than a table.
    /// </summary>
    internal sealed class RoutineMethod
    {
        static int s_count;

        public readonly MethodInfo Method;
        public readonly int Id;

        public RoutineMethod(MethodInfo method)
        {
            Method = method;
            Id = Interlocked.Increment(ref s_count) - 1;
        }
    }
}
