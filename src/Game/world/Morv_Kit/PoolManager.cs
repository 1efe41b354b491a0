using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>
    /// The effect pool: entries set up in the scene, each cloning one template, reached by passing
    /// the template itself. A template without an entry hands out nothing.
    /// </summary>
    public class PoolManager : PersistentSingleton<PoolManager>
    {
        public Pool[] GetRewardEffectPools = new Pool[0];

        static Dictionary<Template, Pool> dictionary = new Dictionary<Template, Pool>();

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

        static Pool Find(Template template) =>
            template != null && dictionary.TryGetValue(template, out var entry) ? entry : null;

        public static GameObject Release(Template template) => Find(template)?.PrepareObject();

        public static GameObject Release(Template template, Vector3 position) => Find(template)?.PrepareObject(position);

        public static GameObject Release(Template template, Vector3 position, Quaternion rotation) =>
            Find(template)?.PrepareObject(position, rotation);

        public static GameObject Release(Template template, Vector3 position, Quaternion rotation, Vector3 localScale) =>
            Find(template)?.PrepareObject(position, rotation, localScale);

        public static GameObject Release(Template template, Vector3 position, Quaternion rotation, Transform parent)
        {
            var go = Find(template)?.PrepareObject(position, rotation);
            if (go != null) go.transform.SetParent(parent, true);
            return go;
        }
    }
}
