using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

namespace Morv_Kit
{
    /// <summary>Child and local-pose helpers for scene nodes.</summary>
    public static class SRFTransformExtensions
    {
        /// <summary>The direct children, read lazily: children added while iterating are met, removed ones are not.</summary>
        public static IEnumerable<Transform> GetChildren(this Transform t)
        {
            for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
        }

        public static void ResetLocal(this Transform t)
        {
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
        }

        public static GameObject CreateChild(this Transform t, string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(t, true);
            go.transform.ResetLocal();
            go.layer = t.gameObject.layer;
            return go;
        }

        /// <summary>Re-parents keeping the local pose, so the node moves with its new parent.</summary>
        public static void SetParentMaintainLocals(this Transform t, Transform parent)
        {
            t.SetParent(parent, false);
        }

        public static void SetLocals(this Transform t, Transform from)
        {
            t.localPosition = from.localPosition;
            t.localRotation = from.localRotation;
            t.localScale = from.localScale;
        }

        public static void Match(this Transform t, Transform from)
        {
            t.position = from.position;
            t.rotation = from.rotation;
        }

        /// <summary>Destroys every direct child at the end of the frame.</summary>
        public static void DestroyChildren(this Transform t)
        {
            for (int i = 0; i < t.childCount; i++) EngineObject.Destroy(t.GetChild(i).gameObject);
        }
    }
}
