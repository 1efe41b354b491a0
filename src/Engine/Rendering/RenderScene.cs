using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Tierline.Engine
{
    /// <summary>
    /// Per world: the enabled cameras, renderers, lights and particle systems (each adds itself
    /// when enabled and active and leaves when not, so a frame never walks the hierarchy), and the
    /// environment values behind <see cref="RenderSettings"/>. A new world starts from defaults.
    /// </summary>
    internal sealed class RenderScene
    {
        static readonly ConditionalWeakTable<World, RenderScene> s_scenes = new ConditionalWeakTable<World, RenderScene>();
        static readonly RenderScene s_noWorld = new RenderScene();
        static World s_lastWorld;
        static RenderScene s_last;

        internal static void ResetStatics()
        {
            s_lastWorld = null;
            s_last = null;
        }

        public readonly List<Camera> cameras = new List<Camera>();
        public readonly List<Renderer> renderers = new List<Renderer>();
        public readonly List<Light> lights = new List<Light>();
        public readonly List<ParticleSystem> particleSystems = new List<ParticleSystem>();

        public Material skybox;
        public Light sun;
        public bool fog;
        public Color fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        public FogMode fogMode = FogMode.ExponentialSquared;
        public float fogDensity = 0.01f;
        public float fogStartDistance;
        public float fogEndDistance = 300f;
        public AmbientMode ambientMode = AmbientMode.Skybox;
        public Color ambientSkyColor = new Color(0.212f, 0.227f, 0.259f, 1f);
        public Color ambientEquatorColor = new Color(0.114f, 0.125f, 0.133f, 1f);
        public Color ambientGroundColor = new Color(0.047f, 0.043f, 0.035f, 1f);
        public float ambientIntensity = 1f;
        public int environmentVersion;

        public static RenderScene Current => For(World.Current);

        public static RenderScene For(World world)
        {
            if (world is null) return s_noWorld;
            if (ReferenceEquals(world, s_lastWorld)) return s_last;
            var scene = s_scenes.GetValue(world, static _ => new RenderScene());
            s_lastWorld = world;
            s_last = scene;
            return scene;
        }

        public void Add(Renderer r)
        {
            if (r._registryIndex >= 0) return;
            r._registryIndex = renderers.Count;
            renderers.Add(r);
        }

        // Swap-remove: order among renderers carries no meaning, the snapshot sorts them anyway.
        public void Remove(Renderer r)
        {
            int i = r._registryIndex;
            if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
            int last = renderers.Count - 1;
            var moved = renderers[last];
            renderers[i] = moved;
            moved._registryIndex = i;
            renderers.RemoveAt(last);
            r._registryIndex = -1;
        }
    }
}
