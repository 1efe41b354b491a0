using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The small steps every screen builder repeats: a rectangle node under a parent, placed by one
/// anchor or stretched with insets, an image, a text in the screens' bold style, best fit for
/// long translations and the outline that keeps labels legible over the scenery.
/// </summary>
internal static class UiNodes
{
    public static RectTransform Node(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    public static RectTransform PanelNode(Transform ui, string name)
    {
        var panel = new GameObject(name, typeof(RectTransform), typeof(CanvasGroup));
        panel.transform.SetParent(ui, false);
        return ((RectTransform)panel.transform).Fill();
    }

    public static RectTransform Place(this RectTransform rt, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>Fills the parent with insets (left, bottom, right, top).</summary>
    public static RectTransform Fill(this RectTransform rt, float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        rt.Stretch(left, bottom, right, top);
        return rt;
    }

    public static Image Img(RectTransform rt, Sprite sprite, Color colour, bool raycast = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        // Pictures let the pointer through to the tap areas and buttons under them.
        image.raycastTarget = raycast;
        return image;
    }

    public static Image Sliced(Image image)
    {
        image.type = ImageType.Sliced;
        return image;
    }

    public static Text Txt(RectTransform rt, string value, int size, Color colour)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = colour;
        text.fontStyle = FontStyle.Bold;
        text.alignment = TextAnchor.MiddleCenter;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>Lets a text that may be long in another language shrink (down to <paramref name="min"/>) to fit its box.</summary>
    public static Text BestFit(Text text, int min)
    {
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.verticalOverflow = VerticalWrapMode.Truncate;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = min;
        text.resizeTextMaxSize = text.fontSize;
        return text;
    }

    public static Text Outlined(Text text, float distance)
    {
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = UiPalette.TextOutline;
        outline.effectDistance = new Vector2(distance, -distance);
        return text;
    }
}
