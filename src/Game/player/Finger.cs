using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// Makes a UI image hang from the pointer: every frame the image moves so that, with a centred
/// pivot, its top-left corner sits on the pointer. Works on any active image of an overlay canvas.
/// </summary>
public class Finger : MonoBehaviour
{
    public RectTransform curRecTran;
    public Vector3 globalMousePos;
    public float half_ArrowSize_W;
    public float half_ArrowSize_H;

    protected override void Awake()
    {
        curRecTran = (RectTransform)transform;
        var size = curRecTran.rect;
        half_ArrowSize_W = size.width * 0.5f;
        half_ArrowSize_H = size.height * 0.5f;
    }

    protected override void Update()
    {
        var pointer = Input.mousePosition;
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(curRecTran, new Vector2(pointer.X, pointer.Y), out globalMousePos))
            return;
        globalMousePos.X += half_ArrowSize_W;
        globalMousePos.Y -= half_ArrowSize_H;
        curRecTran.position = globalMousePos;
    }
}
