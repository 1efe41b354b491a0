using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// Base of every screen: a UI subtree with a canvas group on its own node, shown and hidden only
/// through <see cref="Show"/> and <see cref="Hide"/>.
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
}
