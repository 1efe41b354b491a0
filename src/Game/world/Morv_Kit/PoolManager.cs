using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>
    /// The effect pool, kept for the whole process: entries set up in the scene
    /// (<see cref="GetRewardEffectPools"/>), each cloning one template, reached by passing the
    /// template itself. A template without an entry hands out nothing, silently. Pooled effects
    /// must switch themselves off (an <see cref="AutoDeactivate"/> without destroyObject) to come
    /// back; the game manager calls <see cref="ResetPool"/> after every level load.
    /// </summary>
    public class PoolManager : PersistentSingleton<PoolManager>
    {
        public Pool[] GetRewardEffectPools = new Pool[0];

        static Dictionary<Template, Pool> dictionary = new Dictionary<Template, Pool>();

        internal static void ResetStatics() => dictionary = new Dictionary<Template, Pool>();

        protected override void Awake()
        {
            base.Awake();
            if (Instance != this) return;
            dictionary = new Dictionary<Template, Pool>();
            Initialize(GetRewardEffectPools);
        }

        void Initialize(Pool[] pools)
        {
            for (int i = 0; i < pools.Length; i++)
            {
                var entry = pools[i];
                // With two entries for one template the first answers; both are still filled.
                if (entry.template != null) dictionary.TryAdd(entry.template, entry);
                entry.Initialize(transform);
            }
        }

        /// <summary>Refills every entry with fresh copies; handed-out effects may have died with a level.</summary>
        public void ResetPool() => Initialize(GetRewardEffectPools);

        /// <summary>Warns of entries that had to grow past their set size: a hint to raise it in the scene.</summary>
        internal void CheckPoolSize(Pool[] pools)
        {
            for (int i = 0; i < pools.Length; i++)
            {
                var entry = pools[i];
                if (entry.RunTimeSize > entry.Size)
                    Debug.LogWarning(string.Format("Pool: {0} has a runtime size {1} bigger than its initial size {2}!",
                        entry.Template?.Name, entry.RunTimeSize, entry.Size));
            }
        }

        static Pool Find(Template template) =>
            template != null && dictionary.TryGetValue(template, out var entry) ? entry : null;

        public static GameObject Release(Template template) => Find(template)?.PrepareObject();

        public static GameObject Release(Template template, Vector3 position) => Find(template)?.PrepareObject(position);

        public static GameObject Release(Template template, Vector3 position, Quaternion rotation) =>
            Find(template)?.PrepareObject(position, rotation);

        public static GameObject Release(Template template, Vector3 position, Quaternion rotation, Vector3 localScale) =>
            Find(template)?.PrepareObject(position, rotation, localScale);

        /// <summary>The effect travels with <paramref name="parent"/>, keeping the place it was just given.</summary>
        public static GameObject Release(Template template, Vector3 position, Quaternion rotation, Transform parent)
        {
            var go = Find(template)?.PrepareObject(position, rotation);
            if (go != null) go.transform.SetParent(parent, true);
            return go;
        }
    }
}
