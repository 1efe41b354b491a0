using System;
using System.IO;
using System.Reflection;
using Tierline.Engine;

namespace Tierline.Desktop
{
    /// <summary>
    /// Finds the game's main scene, <c>MainScene.Create()</c> in the game assembly, by name: the
    /// executable builds and starts before the scene's code is there, showing an empty stage and
    /// one line saying so, and picks the real scene up as soon as it exists.
    /// </summary>
    public static class MainSceneSeam
    {
        public const string TypeName = "MainScene";
        public const string GameAssembly = "Tierline.Game";

        /// <summary>The factory, or null while the game has none.</summary>
        public static Func<Scene> Find()
        {
            var type = Type.GetType(TypeName + ", " + GameAssembly, throwOnError: false);
            var create = type?.GetMethod("Create", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (create == null || create.ReturnType != typeof(Scene)) return null;
            return (Func<Scene>)create.CreateDelegate(typeof(Func<Scene>));
        }

        public static Scene Create(ILog log)
        {
            var factory = Find();
            if (factory != null) return factory();
            log.Write(LogLevel.Warning, "the game has no main scene yet (" + TypeName + ".Create); showing an empty stage");
            return EmptyStage();
        }

        /// <summary>A camera looking at the sky, so the window shows something while the scene is missing.</summary>
        static Scene EmptyStage() => new Scene("Empty stage", static world =>
        {
            var sky = new Material("Skybox/Gradient");
            sky.SetColor("_TopColor", new Color(0.26f, 0.5f, 0.86f));
            sky.SetColor("_HorizonColor", new Color(0.82f, 0.9f, 0.97f));
            sky.SetColor("_BottomColor", new Color(0.5f, 0.56f, 0.6f));
            RenderSettings.skybox = sky;
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
        });

        /// <summary>Every text of the game's string table, so the fonts start out with its glyphs; empty when there is none.</summary>
        public static string StringTable()
        {
            var assembly = Type.GetType(TypeName + ", " + GameAssembly, false)?.Assembly ?? TryLoad();
            using var stream = assembly?.GetManifestResourceStream("Xml/String.xml");
            if (stream == null) return "";
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }

        static Assembly TryLoad()
        {
            try
            {
                return Assembly.Load(GameAssembly);
            }
            catch (IOException)
            {
                return null;
            }
        }
    }
}
