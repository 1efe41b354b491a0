using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;

/// <summary>
/// The in-run HUD: the status bar above the character with the tier name and colour, the world
/// stars, the score pops, the target-world banner, the first-level guide and the lose bubble.
/// </summary>
public class GamingView : UIPanel
{
    /// <summary>The children the scene builder makes and this view finds, named once for both.</summary>
    public static class Nodes
    {
        public const string Bar = "Progress_Img";
        public const string BarFill = "Fill_Img";
        public const string MetaverseStar = "VrStarImage";
        public const string RealityStar = "RealityStarImage";
        public const string RightStar = "RightStarImage";
        public const string TierText = "StateText";
        public const string BigTierText = "BigStateText";
        public const string NextRung = "NextRungText";
        public const string Score = "ScoreText";
        public const string ScoreIcon = "Icon";
        public const string Banner = "TargetWorld";
        public const string BannerText = "Txt_TargetWorld";
        public const string Dialog = "DialogBox";
        public const string DialogText = "Text_DialogBox";
    }

    /// <summary>Tier names by model index, as the English string table has them.</summary>
    public static readonly string[] StateNames =
    {
        "VIP", "Senior", "Junior", "Primary", "Noob",
        "Homeless", "Poor", "Middle Class", "Rich", "Old Money",
    };

    /// <summary>Colour entry of each model index: both ladders share the sequence from the bottom up.</summary>
    static readonly int[] s_colorEntry = { 4, 3, 2, 1, 0, 0, 1, 2, 3, 4 };


    public RectTransform progressRectTrans;
    public Image ImgFill;
    public Image vrStarImg;
    public Image realityStarImg;
    public Image rightStarImg;
    public Text StateText;
    public Text bigStateText;
    /// <summary>The rung a full bar leads to, at the bar's end ("\u21926" on rung 5); empty before the doors and at the top.</summary>
    public Text nextRungText;
    public RectTransform handRectrans;
    public GameObject ArrowImage;
    public Text scoreText;
    public RectTransform scoreRectTrans;
    /// <summary>The pop's badge, a small bar with an arrow, when the scene has one.</summary>
    public Image scoreIcon;
    /// <summary>The badge's pictures: the arrow up for a gain, down for a loss.</summary>
    public Sprite gainIcon;
    public Sprite lossIcon;
    /// <summary>
    /// A gain pops in the bar's tint, but where that tint is a red (the top tiers) a red figure
    /// would read as a loss: there it takes this colour. The same for a loss on a green tint.
    /// </summary>
    public Color gainOnRedColor = new Color(0f, 1f, 0f, 1f);
    public Color lossOnGreenColor = new Color(0.7f, 0.15f, 0.23f, 1f);
    public Transform target;
    public Text targetText;
    public Transform loseDialog;
    public RectTransform loseDialogRectTrans;
    public Text loseDialogText;
    /// <summary>The ladder of the current world's tiers, when the scene has one.</summary>
    public TierLadder tierLadder;

    /// <summary>The full-screen tap area that ends the guide; a setting of the scene ("GuideArea" when left unset).</summary>
    public EventTriggerListener guideAreaETL;

    /// <summary>Tints of the target banner's own image, if it has one, for each world.</summary>
    public Color targetCbpkColor = new Color(0.54f, 0.36f, 1f, 1f);
    public Color targetRealityColor = new Color(1f, 0.72f, 0.2f, 1f);

    /// <summary>
    /// Canvas units kept between the bar's centre and the canvas edges (left, bottom, right, top),
    /// so that an anchor seen near an edge (a camera swinging in at the finish) cannot push the
    /// bar off the screen or under the top bar; zero keeps the bar exactly on its anchor.
    /// </summary>
    public Vector4 progressSafeMargins;
    /// <summary>The same for the lose bubble's tail point.</summary>
    public Vector4 dialogSafeMargins;

    public float targetFillAmount;
    public Transform progressTarget;
    public Vector2 progressTemp;
    public bool isEnd;
    public Transform scoreTarget;
    public Vector2 scoreTemp;
    public int accumulationScore;
    public float timer;
    public bool isClear;
    public Vector3 bigScale;
    public Vector3 smallScale;
    public Color[] colors;

    /// <summary>
    /// Canvas units a score pop travels from the bar's height: up for a gain, down for a loss. A
    /// pop is the bar's own progress, so it leaves the bar's end in the bar's tint, never where or
    /// how the coin counter shows money.
    /// </summary>
    public float scoreRise = 56f;
    public float scoreRiseSeconds = 0.7f;
    /// <summary>Canvas units between the bar's right end and the centre of the pop's figure box (its badge stands left of the box).</summary>
    public float scoreGap = 173f;


    bool _found;

    /// <summary>A bar fill under way: it steps 0.01 a frame toward the target until it is there.</summary>
    struct Fill
    {
        public bool up;
        public int steppedFrame;
    }

    // Every change of the bar adds a fill and several run at once (a quick second pickup speeds the
    // bar up), each as its own routine would: a first step at once, then one per frame in the
    // routine phase, in the order they began. One routine steps them all, so a change starts none.
    readonly List<Fill> _fills = new List<Fill>(16);
    Coroutine _fillRoutine;

    Action _hideBigStateText;

    // Score pop texts by score, made once: a pop changes its text on every pickup.
    static readonly string[] s_gainLabels = new string[ScoreLabelCount];
    static readonly string[] s_lossLabels = new string[ScoreLabelCount];
    const int ScoreLabelCount = 256;

    protected override void Awake()
    {
        base.Awake();
        FindParts();
        bigScale = new Vector3(1.2f, 1.2f, 1.2f);
        smallScale = new Vector3(0.8f, 0.8f, 0.8f);
        colors = DefaultColors();
    }

    /// <summary>The five tier colours from the bottom band up, as the HUD starts with them.</summary>
    public static Color[] DefaultColors() => new[]
    {
        Rgb(255, 155, 11),
        Rgb(255, 11, 256),
        Rgb(35, 255, 11),
        Rgb(255, 126, 239),
        Rgb(255, 74, 66),
    };

    /// <summary>The starting colour of a model index's tier, for pictures built before the HUD wakes.</summary>
    public static Color DefaultTierColor(int modelIndex) => DefaultColors()[s_colorEntry[modelIndex]];

    // The run data reset at the end of a run reaches the HUD through its mediator even if the HUD
    // was never shown (and so never created); it then finds its parts first.
    void FindParts()
    {
        if (_found) return;
        _found = true;
        progressRectTrans = (RectTransform)transform.Find(Nodes.Bar);
        ImgFill = transform.Find(Nodes.Bar + "/" + Nodes.BarFill).GetComponent<Image>();
        vrStarImg = transform.Find(Nodes.Bar + "/" + Nodes.MetaverseStar).GetComponent<Image>();
        realityStarImg = transform.Find(Nodes.Bar + "/" + Nodes.RealityStar).GetComponent<Image>();
        rightStarImg = transform.Find(Nodes.Bar + "/" + Nodes.RightStar).GetComponent<Image>();
        StateText = transform.Find(Nodes.Bar + "/" + Nodes.TierText).GetComponent<Text>();
        bigStateText = transform.Find(Nodes.Bar + "/" + Nodes.BigTierText).GetComponent<Text>();
        nextRungText = transform.Find(Nodes.Bar + "/" + Nodes.NextRung)?.GetComponent<Text>();
        // The guide's parts are asked for only on the first level; a scene without them fails then.
        handRectrans = transform.Find("HandImage") as RectTransform;
        ArrowImage = transform.Find("ArrowImage")?.gameObject;
        scoreText = transform.Find(Nodes.Score).GetComponent<Text>();
        scoreRectTrans = (RectTransform)scoreText.transform;
        scoreIcon = scoreRectTrans.Find(Nodes.ScoreIcon)?.GetComponent<Image>();
        target = transform.Find(Nodes.Banner);
        targetText = transform.Find(Nodes.Banner + "/" + Nodes.BannerText).GetComponent<Text>();
        loseDialog = transform.Find(Nodes.Dialog);
        loseDialogRectTrans = (RectTransform)loseDialog;
        loseDialogText = transform.Find(Nodes.Dialog + "/" + Nodes.DialogText).GetComponent<Text>();
        tierLadder = transform.Find(TierLadder.NodeName)?.GetComponent<TierLadder>();

        if (guideAreaETL == null)
        {
            var area = transform.Find("GuideArea");
            if (area != null) guideAreaETL = EventTriggerListener.Get(area.gameObject);
        }
        if (guideAreaETL != null)
        {
            guideAreaETL.onClick = OnClickScreen;
            // A player who presses and drags at once means to steer: the run starts on the press.
            guideAreaETL.onDown = OnClickScreen;
        }
    }

    static Color Rgb(int r, int g, int b) => new Color(r / 255f, g / 255f, b / 255f, 1f);

    public override void LShow()
    {
        base.LShow();
        progressRectTrans.Visible(true);
        var level = LevelManager.Instance.currentLevel;
        progressTarget = level.progressPos;
        scoreTarget = level.scorePos;
        InitProgressPos();
        InitScorePos();
        JudgeStateText(5);
        if (tierLadder != null) tierLadder.gameObject.SetActive(true);
        ShowTier(GameManager.Instance != null && GameManager.Instance.mainDataProxy != null ? GameManager.Instance.mainDataProxy.MainData.curState : State.NORMAL);
        // A show while already shown must not run the followers twice.
        StopCoroutine(nameof(UpdateScorePosCoroutine));
        StopCoroutine(nameof(UpdateProgressPosCoroutine));
        StartCoroutine(nameof(UpdateScorePosCoroutine));
        StartCoroutine(nameof(UpdateProgressPosCoroutine));
        StartFillRoutine();
    }

    protected override void OnDisable()
    {
        target.Visible(false);
        loseDialog.Visible(false);
        isEnd = false;
        StopAllCoroutines();
        // The fills were routines of this panel and end with it.
        _fillRoutine = null;
        _fills.Clear();
        DOTween.Kill(loseDialogText);
    }

    /// <summary>The tier name of a model index in the device's language.</summary>
    public static string TierName(int modelIndex) => UiText.Get(UiText.TierNameBase + modelIndex, StateNames[modelIndex]);

    /// <summary>The colour of a model index's tier, from <see cref="colors"/>.</summary>
    public Color TierColor(int modelIndex) => colors[s_colorEntry[modelIndex]];

    // ---- tier text and stars ------------------------------------------------------------------

    public void JudgeStateText(int curModelIndex)
    {
        if (curModelIndex < 0 || curModelIndex >= StateNames.Length) return;
        string name = TierName(curModelIndex);
        StateText.text = name;
        ShowBigStateText(name);
        ImgFill.color = TierColor(curModelIndex);
        bigStateText.color = ImgFill.color;
        // A pop still showing belongs to the bar: it takes the new tint with it.
        if (!isClear) PaintPop();
    }

    public void ShowBigStateText(string value)
    {
        var node = bigStateText.transform;
        // A flash still shrinking must not hide the new one when it ends.
        DOTween.Kill(node);
        bigStateText.Visible(true);
        bigStateText.text = value;
        node.localScale = new Vector3(2f, 2f, 2f);
        _hideBigStateText ??= () => bigStateText.Visible(false);
        node.DOScale(Vector3.One, 1f).OnComplete(_hideBigStateText).SetRecyclable();
    }

    /// <summary>Moves the ladder's marker to <paramref name="state"/>, the doors' order read from the level shown.</summary>
    public void ShowTier(State state)
    {
        FindParts();
        if (nextRungText != null) nextRungText.text = NextRungLabel(state);
        if (tierLadder == null) return;
        // The doors' sides matter only while both ladders stand before them.
        tierLadder.Show(state, state != State.NORMAL || WorldGateHints.MetaverseDoorOnLeft());
    }

    static readonly string[] s_nextRungLabels = new string[TierLadder.Rungs];

    /// <summary>The bar's end label for a tier: an arrow and the number of the rung above it, or nothing at the top and before the doors.</summary>
    public static string NextRungLabel(State state)
    {
        int rung = TierLadder.RungOf(state);
        if (rung < 0 || rung + 1 >= TierLadder.Rungs) return "";
        return s_nextRungLabels[rung] ??= "\u2192" + (rung + 2).ToString(CultureInfo.InvariantCulture);
    }

    public void ChangeStarImage(bool isCbpk)
    {
        rightStarImg.Visible(false);
        vrStarImg.Visible(isCbpk);
        realityStarImg.Visible(!isCbpk);
    }

    public void UpdateTarget(bool isCbpk)
    {
        target.Visible(true);
        // Grow, then shrink from wherever the growth ended: two pooled tweens, the second held back
        // by the first's length, where a sequence would be a new object at every world gate.
        DOTween.Kill(target);
        target.DOScale(bigScale, 0.7f).SetRecyclable();
        target.DOScale(smallScale, 0.7f).SetDelay(0.7f).SetRecyclable();
        targetText.text = isCbpk ? UiText.Get(UiText.Metaverse, "Metaverse") : UiText.Get(UiText.Reality, "Reality");
        var banner = target.GetComponent<Image>();
        if (banner != null) banner.color = isCbpk ? targetCbpkColor : targetRealityColor;
    }

    // ---- the bar ------------------------------------------------------------------------------

    public void ProgressImprovement(float value)
    {
        targetFillAmount = value;
        AddScore();
        AddFill(true);
    }

    public void ProgressReduction(float value)
    {
        targetFillAmount = value;
        ReduceScore();
        AddFill(false);
    }

    void AddFill(bool up)
    {
        if (!gameObject.activeInHierarchy)
        {
            // A hidden panel starts no routine; this keeps the warning it gives.
            StartCoroutine(up ? "ProgressImprovementCoroutine" : "ProgressReductionCoroutine");
            return;
        }
        if (!StepFill(up)) return;
        _fills.Add(new Fill { up = up, steppedFrame = Time.frameCount });
        StartFillRoutine();
    }

    void StartFillRoutine()
    {
        if (_fillRoutine != null && !_fillRoutine.IsDone) return;
        // By name, so the routine of the last showing runs again and a show allocates nothing. Its
        // handle is good while it runs: it runs until the panel goes, where the handle is dropped.
        _fillRoutine = StartCoroutine(nameof(StepFillsCoroutine));
    }

    /// <summary>One step of a fill, compared before the step; false when the fill is over.</summary>
    bool StepFill(bool up)
    {
        if (up ? !(ImgFill.fillAmount < targetFillAmount) : !(ImgFill.fillAmount > targetFillAmount)) return false;
        ImgFill.fillAmount += up ? 0.01f : -0.01f;
        return true;
    }

    IEnumerator StepFillsCoroutine()
    {
        while (true)
        {
            int frame = Time.frameCount;
            int kept = 0;
            for (int i = 0; i < _fills.Count; i++)
            {
                var fill = _fills[i];
                // A fill that began this frame has had its step.
                if (fill.steppedFrame != frame)
                {
                    if (!StepFill(fill.up)) continue;
                    fill.steppedFrame = frame;
                }
                _fills[kept++] = fill;
            }
            _fills.RemoveRange(kept, _fills.Count - kept);
            yield return null;
        }
    }

    // One step per frame, compared before the step: what a fill does, as a routine of its own
    // for a change that reaches the panel while it is hidden.
    IEnumerator ProgressImprovementCoroutine()
    {
        while (ImgFill.fillAmount < targetFillAmount)
        {
            ImgFill.fillAmount += 0.01f;
            yield return null;
        }
    }

    IEnumerator ProgressReductionCoroutine()
    {
        while (ImgFill.fillAmount > targetFillAmount)
        {
            ImgFill.fillAmount -= 0.01f;
            yield return null;
        }
    }

    /// <summary>"JudgeProgress": the bar jumps to the value, no animation.</summary>
    public void JudgeProgress(float value)
    {
        FindParts();
        ImgFill.fillAmount = value;
    }

    public void ClearProgress()
    {
        FindParts();
        rightStarImg.Visible(true);
        vrStarImg.Visible(true);
        ImgFill.fillAmount = 0f;
        ImgFill.color = colors != null ? colors[0] : ImgFill.color;
    }

    public void UpdateProgressPos() => isEnd = true;

    /// <summary>Puts the bar at the UI point over its world anchor.</summary>
    public void InitProgressPos()
    {
        FollowCanvasSize();
        if (!CanFollow(progressTarget)) return;
        progressTemp = KeepInside(GetUIPos.WorldToUgui(progressTarget.position), progressSafeMargins);
        progressRectTrans.anchoredPosition = progressTemp;
    }

    /// <summary>Puts the score pop at the bar's end, where every pop starts.</summary>
    public void InitScorePos()
    {
        FollowCanvasSize();
        scoreTemp = new Vector2(PopX(), progressRectTrans.anchoredPosition.Y);
        scoreRectTrans.anchoredPosition = scoreTemp;
    }

    // A level without its anchor, or a scene without a main camera (the headless core tests),
    // leaves the labels where the layout put them.
    static bool CanFollow(Transform anchor) => anchor != null && Camera.main != null;

    Vector2 _canvasSize;

    /// <summary>
    /// GetUIPos keeps the canvas size it first measured, which is right on a phone; a desktop
    /// window can change shape, so when the canvas under the HUD changes size the measure is
    /// taken again and the labels go back onto their anchors. True when that happened.
    /// </summary>
    bool FollowCanvasSize()
    {
        if (rect == null) return false;
        var live = rect.rect.size;
        if (live == _canvasSize) return false;
        bool changed = _canvasSize != Vector2.Zero;
        _canvasSize = live;
        if (GetUIPos.uisize != live) GetUIPos.uisize = Vector2.Zero;
        return changed;
    }

    // While the run lasts the bar slides sideways with the character; at the end it settles on its anchor.
    IEnumerator UpdateProgressPosCoroutine()
    {
        while (true)
        {
            if (FollowCanvasSize() && !isEnd)
            {
                InitProgressPos();
                InitScorePos();
            }
            if (CanFollow(progressTarget))
            {
                if (isEnd)
                {
                    progressRectTrans.anchoredPosition = KeepInside(GetUIPos.WorldToUgui(progressTarget.position), progressSafeMargins);
                }
                else
                {
                    progressTemp = progressRectTrans.anchoredPosition;
                    progressTemp.X = GetUIPos.WorldToUguiX(progressTarget.position);
                    progressRectTrans.anchoredPosition = KeepInside(progressTemp, progressSafeMargins);
                }
            }
            yield return null;
        }
    }

    /// <summary>A UI point moved, if it must be, inside the canvas less the given margins.</summary>
    Vector2 KeepInside(Vector2 point, Vector4 margins)
    {
        if (margins == Vector4.Zero || rect == null) return point;
        var size = rect.rect.size;
        return new Vector2(
            Within(point.X, -size.X * 0.5f + margins.X, size.X * 0.5f - margins.Z),
            Within(point.Y, -size.Y * 0.5f + margins.Y, size.Y * 0.5f - margins.W));
    }

    // A canvas too small for the margins keeps the point in the middle of what is left.
    static float Within(float v, float min, float max) => min > max ? (min + max) * 0.5f : v < min ? min : v > max ? max : v;

    // ---- score pops ---------------------------------------------------------------------------

    public void AddScore()
    {
        timer = 0f;
        if (accumulationScore < 0) accumulationScore = 0;
        accumulationScore += 2;
        _popLoss = false;
        PaintPop();
        scoreText.text = ScoreLabel(accumulationScore);
        PopIn(1f);
    }

    public void ReduceScore()
    {
        timer = 0f;
        if (accumulationScore > 0) accumulationScore = 0;
        accumulationScore -= 2;
        _popLoss = true;
        PaintPop();
        scoreText.text = ScoreLabel(accumulationScore);
        PopIn(-1f);
    }

    /// <summary>The pop text of a score: "+4" for a gain, "-4" for a loss.</summary>
    static string ScoreLabel(int score)
    {
        // Unsigned, so the lowest score (whose negation is itself) takes the long way, not the table.
        uint n = score < 0 ? (uint)-(long)score : (uint)score;
        if (n >= ScoreLabelCount) return score > 0 ? "+" + score.ToString(CultureInfo.InvariantCulture) : score.ToString(CultureInfo.InvariantCulture);
        var labels = score > 0 ? s_gainLabels : s_lossLabels;
        return labels[n] ??= score > 0 ? "+" + score.ToString(CultureInfo.InvariantCulture) : score.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Every pop leaves the bar's end again and drifts away from it, up for a gain and down for a
    /// loss; one that follows a cleared score also grows in from nothing.
    /// </summary>
    void PopIn(float direction)
    {
        // The shrink of the last clear may still run; it must not eat the new pop.
        DOTween.Kill(scoreRectTrans);
        if (isClear)
        {
            scoreRectTrans.localScale = Vector3.Zero;
            scoreRectTrans.DOScale(Vector3.One, 0.3f).SetRecyclable();
        }
        else
        {
            scoreRectTrans.localScale = Vector3.One;
        }
        if (scoreIcon != null) scoreIcon.enabled = true;
        var bar = progressRectTrans.anchoredPosition;
        scoreRectTrans.anchoredPosition = new Vector2(PopX(), bar.Y);
        scoreRectTrans.DOAnchorPosY(bar.Y + direction * scoreRise, scoreRiseSeconds).SetEase(Ease.OutQuad).SetRecyclable();
        isClear = false;
    }

    bool _popLoss;

    /// <summary>
    /// A gain in the bar's tint; a loss in a dark shade of it, so the two never look alike. A tint
    /// that already means the other way (a red for a gain, a green for a loss) gives way to a
    /// colour that does not.
    /// </summary>
    public Color PopColor()
    {
        var c = ImgFill.color;
        if (!_popLoss) return ReadsAs(c, 0f) ? gainOnRedColor : c;
        if (ReadsAs(c, 120f)) return lossOnGreenColor;
        return new Color(c.r * LossShade, c.g * LossShade, c.b * LossShade, c.a);
    }

    const float LossShade = 0.5f;

    /// <summary>True when a colour is a clear, saturated hue within 30 degrees of <paramref name="hue"/>.</summary>
    public static bool ReadsAs(Color c, float hue)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b)), min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float chroma = max - min;
        if (max <= 0f || chroma / max < 0.45f) return false;
        float h = max == c.r ? 60f * ((c.g - c.b) / chroma)
            : max == c.g ? 60f * ((c.b - c.r) / chroma + 2f)
            : 60f * ((c.r - c.g) / chroma + 4f);
        float off = MathF.Abs(((h - hue) % 360f + 540f) % 360f - 180f);
        return off <= 30f;
    }

    /// <summary>The outline of a loss's dark figure: light, so the figure reads over the neon night as well as the day.</summary>
    public Color lossOutlineColor = new Color(1f, 1f, 1f, 0.9f);

    Outline _popOutline;
    Color _gainOutline;

    void PaintPop()
    {
        var colour = PopColor();
        scoreText.color = colour;
        if (_popOutline == null)
        {
            _popOutline = scoreText.GetComponent<Outline>();
            if (_popOutline != null) _gainOutline = _popOutline.effectColor;
        }
        if (_popOutline != null) _popOutline.effectColor = _popLoss ? lossOutlineColor : _gainOutline;
        if (scoreIcon == null) return;
        // The badge is a picture of the bar: a loss's badge keeps the bar's bright tint (unless a
        // green one), so it shows on a dark ground where the dark figure needs its light edge.
        var tint = ImgFill.color;
        scoreIcon.color = !_popLoss ? colour : ReadsAs(tint, 120f) ? lossOnGreenColor : tint;
        var sprite = _popLoss ? lossIcon : gainIcon;
        if (sprite != null) scoreIcon.sprite = sprite;
    }

    /// <summary>The pop's X: just past the bar's right end, wherever the bar has slid.</summary>
    float PopX() => progressRectTrans.anchoredPosition.X + progressRectTrans.sizeDelta.X * 0.5f + scoreGap;

    public void CloseScore()
    {
        accumulationScore = 0;
        scoreText.text = "";
        isClear = true;
        if (scoreIcon != null) scoreIcon.enabled = false;
    }

    // Frames since the last change, counted in 0.05 steps: a pop stays about 40 frames.
    IEnumerator UpdateScorePosCoroutine()
    {
        while (true)
        {
            timer += 0.05f;
            if (timer > 2f && !isClear)
            {
                scoreRectTrans.DOScale(Vector3.Zero, 0.3f).SetRecyclable();
                accumulationScore = 0;
                scoreText.text = "";
                isClear = true;
            }
            // The badge goes with the figure: the shrink hides both, and a cleared pop keeps none.
            if (scoreIcon != null && scoreText.text.Length == 0) scoreIcon.enabled = false;
            // The pop keeps to the bar's end as the bar slides with the runner.
            scoreTemp = scoreRectTrans.anchoredPosition;
            scoreTemp.X = PopX();
            scoreRectTrans.anchoredPosition = scoreTemp;
            yield return null;
        }
    }

    // ---- the first-level guide ----------------------------------------------------------------

    /// <summary>The hand sweeps across the screen until the player taps; it ignores the time scale.</summary>
    public void Guide()
    {
        ArrowImage.Visible(true);
        guideAreaETL.Visible(true);
        handRectrans.Visible(true);
        DOTween.Kill(handRectrans);
        var p = handRectrans.anchoredPosition;
        p.X = -100f;
        handRectrans.anchoredPosition = p;
        handRectrans.DOAnchorPosX(130f, 1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetRecyclable();
    }

    public void OnClickScreen(GameObject go)
    {
        if (GameManager.Instance.GameState == GameState.GAMING) return;
        DOTween.Kill(handRectrans);
        ArrowImage.Visible(false);
        handRectrans.Visible(false);
        guideAreaETL.Visible(false);
        GameManager.Instance.GameState = GameState.GAMING;
    }

    // ---- the lose bubble ----------------------------------------------------------------------

    public void ShowLoseDialog(bool isCbpk, Transform target)
    {
        progressRectTrans.Visible(false);
        // The run is over: the ladder would only stand beside the bubble.
        if (tierLadder != null) tierLadder.gameObject.SetActive(false);
        loseDialogText.text = "";
        loseDialog.Visible(true);
        FollowCanvasSize();
        if (CanFollow(target)) loseDialogRectTrans.anchoredPosition = KeepInside(GetUIPos.WorldToUgui(target.position), dialogSafeMargins);
        string line = isCbpk
            ? UiText.Get(UiText.WantMetaverse, "I want to go to Metaverse")
            : UiText.Get(UiText.WantReality, "I want to go to Reality");
        DOTween.Kill(loseDialogText);
        DOTween.ToText(() => loseDialogText.text, s => loseDialogText.text = s, line, 1.5f, true).SetTarget(loseDialogText);
    }
}
