using System.Collections.Generic;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;

/// <summary>
/// Makes the world choice hard to miss, on the HUD: each door of the level's world gate carries
/// its world's name in its world's colour; the status bar (with its tier flash) fades away while
/// the doors are close, so it never sits over them at the moment of choice; and a runner who goes
/// between the doors is told at once that no world was chosen. Every part is optional.
/// </summary>
public class WorldGateHints : MonoBehaviour
{
    /// <summary>The bar is gone this far ahead of the doors, in track units (five seconds of running, so a level that starts close to its doors never shows the bar over them).</summary>
    public const float FadeDistance = 20f;

    /// <summary>How far past the doors the runner must be before the gate counts as passed.</summary>
    public const float PassedDistance = 0.6f;

    /// <summary>How long the no-world notice stays, in seconds of game time.</summary>
    public const float NoticeTime = 3.5f;

    const float LabelHeight = 3.5f;

    /// <summary>The status bar; a canvas group on it is added when missing.</summary>
    public RectTransform bar;

    /// <summary>One name tag per door, with its background and text.</summary>
    public RectTransform[] doorLabels = new RectTransform[0];
    public Image[] doorLabelBacks = new Image[0];
    public Text[] doorLabelTexts = new Text[0];
    public Color metaverseColour = new Color(0.54f, 0.36f, 1f, 1f);
    public Color realityColour = new Color(1f, 0.7f, 0.24f, 1f);
    public Color metaverseTextColour = Color.white;
    public Color realityTextColour = Color.black;

    /// <summary>The line shown when the doors are passed with no world chosen, and the node shown with it (the text's own when unset).</summary>
    public Text noWorldNotice;
    public RectTransform noWorldNoticeRoot;

    Transform NoticeNode => noWorldNoticeRoot != null ? noWorldNoticeRoot : noWorldNotice != null ? noWorldNotice.transform : null;

    CanvasGroup _barGroup;
    readonly SelectDoor[] _doors = new SelectDoor[2];
    Transform _gate;
    Transform _runner;
    bool _passed;
    float _noticeLeft;

    /// <summary>True once the runner is past the world gate, through a door or between them.</summary>
    public bool Passed => _passed;

    /// <summary>The alpha the status bar is drawn with now.</summary>
    public float BarAlpha => _barGroup != null ? _barGroup.alpha : 1f;

    protected override void OnEnable()
    {
        if (bar != null) _barGroup = bar.GetComponent<CanvasGroup>() ?? bar.gameObject.AddComponent<CanvasGroup>();
        FindGate();
        _noticeLeft = 0f;
        if (NoticeNode != null) NoticeNode.Visible(false);
        Step(0f, true);
    }

    protected override void OnDisable()
    {
        if (_barGroup != null) _barGroup.alpha = 1f;
        for (int i = 0; i < doorLabels.Length; i++) doorLabels[i].gameObject.Visible(false);
        if (NoticeNode != null)
        {
            DOTween.Kill(NoticeNode);
            NoticeNode.Visible(false);
        }
    }

    /// <summary>The doors of the level shown; a level without a world gate counts as passed.</summary>
    void FindGate()
    {
        _doors[0] = _doors[1] = null;
        _gate = null;
        var manager = GameManager.Instance;
        _runner = manager != null && manager.playerController != null ? manager.playerController.transform : null;
        var found = s_found;
        FindObjectsOfType(found);
        for (int i = 0; i < found.Count && i < _doors.Length; i++) _doors[i] = found[i];
        found.Clear();
        if (_doors[0] != null) _gate = _doors[0].transform.parent;
        _passed = _gate == null || _runner == null;
    }

    protected override void Update() => Step(Time.deltaTime, false);

    /// <summary>
    /// Whether the level shown has its Metaverse door on the runner's left; true when the level
    /// has no world gate (the way the screens are drawn by default).
    /// </summary>
    public static bool MetaverseDoorOnLeft()
    {
        var manager = GameManager.Instance;
        var runner = manager != null && manager.playerController != null ? manager.playerController.transform : null;
        if (runner == null) return true;
        // The doors are the level's: a walk of its tree finds them as a search of the scene would, in the same order, making no list.
        var level = LevelManager.Instance != null ? LevelManager.Instance.currentLevel : null;
        return level == null || (MetaverseSide(level.transform, runner) ?? true);
    }

    static bool? MetaverseSide(Transform node, Transform runner)
    {
        if (!node.gameObject.activeInHierarchy) return null;
        var door = node.GetComponent<SelectDoor>();
        if (door != null && door.enabled)
        {
            float x = runner.InverseTransformPoint(door.transform.position).X;
            if (x != 0f) return (x < 0f) == (door.door == Door.Cbpk_Door);
        }
        for (int i = 0; i < node.childCount; i++)
        {
            var side = MetaverseSide(node.GetChild(i), runner);
            if (side.HasValue) return side;
        }
        return null;
    }

    // The HUD looks the doors up each time it shows; one kept list serves every look-up (they never
    // overlap: nothing runs game code while it looks).
    static readonly List<SelectDoor> s_found = new List<SelectDoor>(2);

    public static void ResetStatics() => s_found.Clear();

    void Step(float dt, bool snap)
    {
        if (!_passed)
        {
            if (_gate == null)
            {
                // A door was taken: its group went with it.
                _passed = true;
            }
            else
            {
                float ahead = Vector3.Dot(_gate.position - _runner.position, _runner.forward);
                if (ahead < -PassedDistance)
                {
                    _passed = true;
                    NoWorldChosen();
                }
                else
                {
                    FadeBar(ahead > FadeDistance ? 1f : 0f, dt, snap);
                    PlaceLabels();
                }
            }
        }
        if (_passed)
        {
            FadeBar(1f, dt, snap);
            for (int i = 0; i < doorLabels.Length; i++) doorLabels[i].gameObject.Visible(false);
        }

        if (_noticeLeft > 0f)
        {
            _noticeLeft -= dt;
            if (_noticeLeft <= 0f && NoticeNode != null) NoticeNode.Visible(false);
        }
    }

    void FadeBar(float target, float dt, bool snap)
    {
        if (_barGroup == null) return;
        // About a third of a second either way.
        _barGroup.alpha = snap ? target : Mathf.MoveTowards(_barGroup.alpha, target, dt * 3f);
    }

    void PlaceLabels()
    {
        var camera = Camera.main;
        for (int i = 0; i < doorLabels.Length; i++)
        {
            var door = i < _doors.Length ? _doors[i] : null;
            var label = doorLabels[i];
            if (door == null || camera == null)
            {
                label.gameObject.Visible(false);
                continue;
            }
            var top = door.transform.position + new Vector3(0f, LabelHeight, 0f);
            bool inView = camera.WorldToViewportPoint(top).Z > 0.5f;
            label.gameObject.Visible(inView);
            if (!inView) continue;
            bool metaverse = door.door == Door.Cbpk_Door;
            if (i < doorLabelTexts.Length)
            {
                doorLabelTexts[i].text = metaverse ? UiText.Get(UiText.Metaverse, "Metaverse") : UiText.Get(UiText.Reality, "Reality");
                doorLabelTexts[i].color = metaverse ? metaverseTextColour : realityTextColour;
            }
            if (i < doorLabelBacks.Length) doorLabelBacks[i].color = metaverse ? metaverseColour : realityColour;
            label.anchoredPosition = GetUIPos.WorldToUgui(top);
            // Far off the two tags would overlap; they grow to full size as the doors come near.
            float ahead = Vector3.Dot(door.transform.position - _runner.position, _runner.forward);
            float scale = Mathf.Clamp(9f / Mathf.Max(ahead, 0.01f), 0.55f, 1f);
            label.localScale = new Vector3(scale, scale, 1f);
        }
    }

    void NoWorldChosen()
    {
        var manager = GameManager.Instance;
        if (manager == null || manager.mainDataProxy.MainData.curState != State.NORMAL) return;
        // The prompt to choose is out of date now.
        var top = UIManager.GetPanel<TopView>();
        if (top != null) top.HideTopText();
        if (noWorldNotice == null) return;
        noWorldNotice.text = UiText.Get(UiText.NoWorldChosen, "No world chosen! You ran between the doors");
        var t = NoticeNode;
        t.Visible(true);
        _noticeLeft = NoticeTime;
        DOTween.Kill(t);
        t.localScale = new Vector3(0.4f, 0.4f, 1f);
        t.DOScale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetRecyclable();
    }
}
