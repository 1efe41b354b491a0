using System;

namespace Tierline.Engine
{
    /// <summary>A loadable scene: a name and the function that builds its objects.</summary>
    public sealed class Scene
    {
        public string Name { get; }
        internal readonly Action<World> Build;

        public Scene(string name, Action<World> build)
        {
            Name = name ?? throw new ArgumentNullException(nameof(name));
            Build = build ?? throw new ArgumentNullException(nameof(build));
        }
    }
}
