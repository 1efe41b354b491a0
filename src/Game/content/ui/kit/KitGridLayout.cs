using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Lays the active children of its node out in rows of <see cref="columns"/>, left to right and
/// top down, centred on the node's top edge. It looks again after every frame's updates and moves
/// cells only when the number of active ones changed, so a shop that makes cells as it fills is
/// laid out before it is drawn.
/// </summary>
public class KitGridLayout : MonoBehaviour
{
    public int columns = 3;
    public Vector2 cellSize = new Vector2(280f, 330f);
    public Vector2 spacing = new Vector2(30f, 28f);

    int _laidOut = -1;
    int _children = -1;

    protected override void LateUpdate()
    {
        int active = CountActive();
        if (active == _laidOut && transform.childCount == _children) return;
        Arrange();
    }

    public void Arrange()
    {
        int cols = columns < 1 ? 1 : columns;
        float rowWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        int slot = 0;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (!(transform.GetChild(i) is RectTransform cell) || !cell.gameObject.activeSelf) continue;
            int row = slot / cols, col = slot % cols;
            var top = new Vector2(0.5f, 1f);
            cell.anchorMin = top;
            cell.anchorMax = top;
            cell.pivot = new Vector2(0.5f, 1f);
            cell.sizeDelta = cellSize;
            cell.anchoredPosition = new Vector2(-rowWidth * 0.5f + cellSize.X * 0.5f + col * (cellSize.X + spacing.X), -row * (cellSize.Y + spacing.Y));
            slot++;
        }
        _laidOut = slot;
        _children = transform.childCount;
    }

    int CountActive()
    {
        int n = 0;
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).gameObject.activeSelf) n++;
        return n;
    }
}
