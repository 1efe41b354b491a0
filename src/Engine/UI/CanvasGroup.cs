namespace Tierline.Engine.UI
{
    /// <summary>
    /// Fades and switches a whole UI subtree at once: alpha multiplies down the tree, and a
    /// group that is not interactable or does not block raycasts turns those off for everything
    /// below it. A group with <see cref="ignoreParentGroups"/> starts afresh from its own values.
    /// A disabled group has no effect.
    /// </summary>
    public sealed class CanvasGroup : Behaviour
    {
        float _alpha = 1f;

        public float alpha
        {
            get => _alpha;
            set => _alpha = Mathf.Clamp01(value);
        }

        public bool interactable { get; set; } = true;
        public bool blocksRaycasts { get; set; } = true;
        public bool ignoreParentGroups { get; set; }

        /// <summary>The alpha everything on <paramref name="t"/> is drawn with, from every group at or above it.</summary>
        public static float GetEffectiveAlpha(Transform t)
        {
            float a = 1f;
            for (; t != null; t = t._parent)
            {
                var comps = t._gameObject._components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (!(comps[i] is CanvasGroup g) || !g.enabled || g._destroyed) continue;
                    a *= g._alpha;
                    if (g.ignoreParentGroups) return a;
                }
            }
            return a;
        }

        /// <summary>False when a group at or above <paramref name="t"/> is not interactable.</summary>
        public static bool AllowsInteraction(Transform t)
        {
            for (; t != null; t = t._parent)
            {
                var comps = t._gameObject._components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (!(comps[i] is CanvasGroup g) || !g.enabled || g._destroyed) continue;
                    if (!g.interactable) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
            return true;
        }

        /// <summary>False when a group at or above <paramref name="t"/> lets the pointer through.</summary>
        public static bool AllowsRaycasts(Transform t)
        {
            for (; t != null; t = t._parent)
            {
                var comps = t._gameObject._components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (!(comps[i] is CanvasGroup g) || !g.enabled || g._destroyed) continue;
                    if (!g.blocksRaycasts) return false;
                    if (g.ignoreParentGroups) return true;
                }
            }
            return true;
        }

        /// <summary>Folds the groups on one object into the values inherited from above, walking down.</summary>
        internal static void Apply(GameObject go, ref float alpha, ref bool interactable, ref bool blocksRaycasts)
        {
            var comps = go._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!(comps[i] is CanvasGroup g) || !g.enabled || g._destroyed) continue;
                if (g.ignoreParentGroups)
                {
                    alpha = g._alpha;
                    interactable = g.interactable;
                    blocksRaycasts = g.blocksRaycasts;
                }
                else
                {
                    alpha *= g._alpha;
                    interactable &= g.interactable;
                    blocksRaycasts &= g.blocksRaycasts;
                }
            }
        }
    }
}
