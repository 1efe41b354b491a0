using System;
using System.Threading;

namespace Tierline.Engine
{
    /// <summary>
    /// A recipe for a family of objects: a build function with a name and a stable identity.
    /// Instantiating runs the build function (nothing is deep-copied), and the lifecycle steps
    /// of everything it builds start only once the whole build has returned.
    /// </summary>
    public sealed class Template
    {
        static int s_nextId;

        readonly Func<GameObject> _build;

        public string Name { get; }
        public int Id { get; }

        public Template(string name, Func<GameObject> build)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            _build = build ?? throw new ArgumentNullException(nameof(build));
            Id = Interlocked.Increment(ref s_nextId);
        }

        internal GameObject Build()
        {
            var go = _build() ?? throw new InvalidOperationException("template " + Name + " built nothing");
            go.template = this;
            return go;
        }

        public override string ToString() => "Template " + Name + " #" + Id;
    }
}
