using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>Showing, hiding, destroying and layering scene objects, chained off the object itself.</summary>
    public static class GameObjectExtension
    {
        /// <summary>Switches the object only when its own active flag differs, so no redundant enable/disable runs.</summary>
        public static void Visible(this GameObject go, bool isShow)
        {
            if (go.activeSelf != isShow) go.SetActive(isShow);
        }

        public static void Visible(this Component component, bool isShow) => component.gameObject.Visible(isShow);

        public static void Visible(this Transform node, bool isShow) => node.gameObject.Visible(isShow);

        public static void Destroy(this GameObject go) => EngineObject.Destroy(go);

        public static void DestroyDelay(this GameObject go, float delayTime) => EngineObject.Destroy(go, delayTime);

        /// <summary>Sets the layer of the object and of every descendant, inactive ones too.</summary>
        public static void SetLayerIncludeChildren(this GameObject go, int layer)
        {
            go.layer = layer;
            var t = go.transform;
            for (int i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetLayerIncludeChildren(layer);
        }
    }
}
