using Tierline.Engine;

/// <summary>Removes all children of a node, at the end of the frame or at once.</summary>
public static class TransformExtend
{
    public static Transform ClearChild(this Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++) EngineObject.Destroy(parent.GetChild(i).gameObject);
        return parent;
    }

    public static Transform ClearChildImmediate(this Transform parent)
    {
        while (parent.childCount > 0) EngineObject.DestroyImmediate(parent.GetChild(0).gameObject);
        return parent;
    }
}
