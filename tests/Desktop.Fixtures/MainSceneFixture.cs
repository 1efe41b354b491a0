using System;
using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>The game's main scene, found by name so the fixtures build before it exists.</summary>
    public static class MainSceneFixture
    {
        public static Func<Scene> Find()
        {
            var type = Type.GetType("MainScene, Tierline.Game", throwOnError: false);
            var create = type?.GetMethod("Create", Type.EmptyTypes);
            if (create == null || create.ReturnType != typeof(Scene)) return null;
            return (Func<Scene>)create.CreateDelegate(typeof(Func<Scene>));
        }

        public static Scene Create() => (Find() ?? throw new InvalidOperationException("the game has no MainScene.Create yet"))();
    }
}
