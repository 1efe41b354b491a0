using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>
/// Gold icons that jump to a start point, fan out into a row, then fly off to a target icon and
/// vanish; one run at a time, a second call while one runs is ignored.
/// </summary>
public class AddGoldTween : LBehaviour
{
    public static AddGoldTween addgoldtween;

    public List<RectTransform> GoldsRect = new List<RectTransform>();
    public bool canstart = true;

    /// <summary>Where the gathering times come from; tests seed it.</summary>
    public static Random random = new Random();

    protected override void Awake()
    {
        addgoldtween = this;
    }

    public void StartTween(RectTransform InitTrans, RectTransform TargetTransform)
    {
        if (!canstart) return;
        canstart = false;
        for (int i = 0; i < GoldsRect.Count; i++)
        {
            var gold = GoldsRect[i];
            gold.localScale = Vector3.One;
            gold.position = InitTrans.position;
            var at = gold.anchoredPosition;
            gold.DOAnchorPos(new Vector2(at.X + (-100f + 20f * i), at.Y), 0.2f);
        }
        this.NewDelay(0.2f, () => Gather(TargetTransform));
        this.NewDelay(1f, Reset);
    }

    void Gather(RectTransform target)
    {
        for (int i = 0; i < GoldsRect.Count; i++)
        {
            var gold = GoldsRect[i];
            // The row's last step may not have run yet; it would write into the new parent's space.
            DOTween.Kill(gold);
            gold.SetParent(target.parent, true);
            gold.DOAnchorPos(target.anchoredPosition, 0.5f + 0.5f * (float)random.NextDouble());
        }
    }

    // The slowest icons are still on their way at the one-second mark; their flights end here so
    // that the next run starts from a still row.
    void Reset()
    {
        for (int i = 0; i < GoldsRect.Count; i++)
        {
            var gold = GoldsRect[i];
            DOTween.Kill(gold);
            gold.SetParent(transform, true);
            gold.localScale = Vector3.Zero;
        }
        canstart = true;
    }
}
