using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;

/// <summary>The start screen shown before every run: a tap anywhere starts it.</summary>
public class StartView : UIPanel
{
    /// <summary>The children the scene builder makes and this view finds, named once for both.</summary>
    public static class Nodes
    {
        public const string StartArea = "StartArea";
        public const string TapToStart = "TapToStart";
        public const string LevelName = "Txt_LevelName";
        public const string Worlds = "Worlds";
        public const string MetaverseChip = "Chip_Metaverse";
        public const string RealityChip = "Chip_Reality";
    }

    /// <summary>The full-screen tap area; a setting of the scene ("StartArea" when left unset).</summary>
    public EventTriggerListener startAreaETL;

    /// <summary>The call to action that breathes while the screen waits; optional.</summary>
    public RectTransform callToAction;

    protected override void Awake()
    {
        base.Awake();
        if (startAreaETL == null)
        {
            var area = transform.Find(Nodes.StartArea);
            if (area != null) startAreaETL = EventTriggerListener.Get(area.gameObject);
        }
        if (startAreaETL != null) startAreaETL.onClick = OnClickScreen;
        if (callToAction == null) callToAction = transform.Find(Nodes.TapToStart) as RectTransform;
    }

    public override void LShow()
    {
        base.LShow();
        FitToLevel();
        if (callToAction == null) return;
        DOTween.Kill(callToAction);
        callToAction.localScale = Vector3.One;
        callToAction.DOScale(1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetRecyclable();
    }

    /// <summary>
    /// Fits the screen to the level shown: its name under the title, and the two world chips on
    /// the sides of the level's own doors (they swap on levels whose Reality door is on the
    /// left), each keeping its world's name and colour.
    /// </summary>
    public void FitToLevel()
    {
        // Found once: every level start fits the screen, and a search by path makes its texts anew.
        if (!_nodesFound)
        {
            _nodesFound = true;
            _levelName = transform.Find(Nodes.LevelName)?.GetComponent<Tierline.Engine.UI.Text>();
            _metaverseChip = transform.Find(Nodes.Worlds + "/" + Nodes.MetaverseChip) as RectTransform;
            _realityChip = transform.Find(Nodes.Worlds + "/" + Nodes.RealityChip) as RectTransform;
        }
        var name = _levelName;
        if (name != null)
        {
            var level = LevelManager.Instance != null ? LevelManager.Instance.currentLevel : null;
            name.text = level != null ? level.levelName : "";
        }
        var metaverse = _metaverseChip;
        var reality = _realityChip;
        if (metaverse == null || reality == null) return;
        float x = System.MathF.Abs(metaverse.anchoredPosition.X);
        bool left = WorldGateHints.MetaverseDoorOnLeft();
        metaverse.anchoredPosition = new Vector2(left ? -x : x, metaverse.anchoredPosition.Y);
        reality.anchoredPosition = new Vector2(left ? x : -x, reality.anchoredPosition.Y);
    }

    bool _nodesFound;
    Tierline.Engine.UI.Text _levelName;
    RectTransform _metaverseChip, _realityChip;

    public override void LHide()
    {
        if (callToAction != null) DOTween.Kill(callToAction);
        base.LHide();
    }

    /// <summary>The HUD comes up; on the first level the guide runs first and its own tap starts the run.</summary>
    public void OnClickScreen(GameObject go)
    {
        bool first = LevelManager.Instance.firstLevel;
        UIManager.ShowPanel<GamingView>();
        if (first) UIManager.GetPanel<GamingView>().Guide();
        else GameManager.Instance.GameState = GameState.GAMING;
        Hide();
    }
}
