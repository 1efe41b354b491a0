using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;

/// <summary>
/// Base of every screen: a UI subtree with a canvas group on its own node, shown and hidden only
/// through <see cref="Show"/> and <see cref="Hide"/>, with panel-wide scale and colour changes.
/// </summary>
public class UIPanel : LBehaviour
{
    public List<Image> imagelist = new List<Image>();
    public List<Text> textlist = new List<Text>();
    public RectTransform rect;
    public bool ShowIng;

    CanvasGroup _canvasGroup;

    /// <summary>The canvas group on the panel's own node (looked up on demand, so a panel never shown can still be hidden).</summary>
    public CanvasGroup PanelCanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>();

    protected override void Awake()
    {
        imagelist = new List<Image>(GetComponentsInChildren<Image>(true));
        _canvasGroup = GetComponent<CanvasGroup>();
        textlist = new List<Text>(GetComponentsInChildren<Text>(true));
        Adapt();
    }

    public void Show()
    {
        ShowIng = true;
        LShow();
    }

    public void Hide()
    {
        ShowIng = false;
        LHide();
    }

    public virtual void LShow()
    {
        gameObject.SetActive(true);
        var group = PanelCanvasGroup;
        group.alpha = 1f;
        group.interactable = true;
        group.blocksRaycasts = true;
    }

    public virtual void LHide()
    {
        var group = PanelCanvasGroup;
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        gameObject.SetActive(false);
    }

    public virtual void Adapt()
    {
        rect = transform as RectTransform;
    }

    // ---- panel-wide scale and colour ----------------------------------------------------------
    // The animations ignore the time scale; their completion waits on the panel's one pending
    // delay in game time, so a second call within the duration replaces the first completion.

    public void UIToScaleTween(Vector3 scale, float timer, string except = null, Action complete = null)
    {
        for (int i = 0; i < imagelist.Count; i++)
            if (!IsExcepted(imagelist[i], except)) imagelist[i].transform.DOScale(scale, timer).SetUpdate(true).SetRecyclable();
        for (int i = 0; i < textlist.Count; i++)
            if (!IsExcepted(textlist[i], except)) textlist[i].transform.DOScale(scale, timer).SetUpdate(true).SetRecyclable();
        ArmCompletion(timer, complete);
    }

    public void UIToScale(Vector3 scale, string except = null)
    {
        for (int i = 0; i < imagelist.Count; i++)
            if (!IsExcepted(imagelist[i], except)) imagelist[i].transform.localScale = scale;
        for (int i = 0; i < textlist.Count; i++)
            if (!IsExcepted(textlist[i], except)) textlist[i].transform.localScale = scale;
    }

    public void UIToColorTween(Color color, float timer, string except = null, Action complete = null)
    {
        for (int i = 0; i < imagelist.Count; i++)
            if (!IsExcepted(imagelist[i], except)) ColorTween(imagelist[i], color, timer);
        for (int i = 0; i < textlist.Count; i++)
            if (!IsExcepted(textlist[i], except)) ColorTween(textlist[i], color, timer);
        ArmCompletion(timer, complete);
    }

    public void UIToColor(Color color, string except = null)
    {
        for (int i = 0; i < imagelist.Count; i++)
            if (!IsExcepted(imagelist[i], except)) imagelist[i].color = color;
        for (int i = 0; i < textlist.Count; i++)
            if (!IsExcepted(textlist[i], except)) textlist[i].color = color;
    }

    static bool IsExcepted(Graphic graphic, string except) => graphic == null || (except != null && graphic.gameObject.name == except);

    static void ColorTween(Graphic graphic, Color color, float timer) =>
        DOTween.To(() => graphic.color, c => graphic.color = c, color, timer).SetTarget(graphic).SetUpdate(true);

    void ArmCompletion(float timer, Action complete)
    {
        DelayExtend.Delay(this, timer, () => complete?.Invoke());
    }
}
