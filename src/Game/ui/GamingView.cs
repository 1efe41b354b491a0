using System.Collections;
using System.Globalization;
using System.Numerics;
using Morv_Kit;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;

/// <summary>
/// The in-run HUD: the status bar above the character with the tier name and colour, the world
/// stars, the score pops, the target-world banner and the lose bubble.
/// </summary>
public class GamingView : UIPanel
{
    /// <summary>Tier names by model index.</summary>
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
    public Text scoreText;
    public RectTransform scoreRectTrans;
    public Transform target;
    public Text targetText;
    public Transform loseDialog;
    public RectTransform loseDialogRectTrans;
    public Text loseDialogText;

    public float targetFillAmount;
    public Transform progressTarget;
    public bool isEnd;
    public Transform scoreTarget;
    public int accumulationScore;
    public float timer;
    public bool isClear;
    public Vector3 bigScale;
    public Vector3 smallScale;
    public Color[] colors;

    protected override void Awake()
    {
        base.Awake();
        progressRectTrans = (RectTransform)transform.Find("Progress_Img");
        ImgFill = transform.Find("Progress_Img/Fill_Img").GetComponent<Image>();
        vrStarImg = transform.Find("Progress_Img/VrStarImage").GetComponent<Image>();
        realityStarImg = transform.Find("Progress_Img/RealityStarImage").GetComponent<Image>();
        rightStarImg = transform.Find("Progress_Img/RightStarImage").GetComponent<Image>();
        StateText = transform.Find("Progress_Img/StateText").GetComponent<Text>();
        bigStateText = transform.Find("Progress_Img/BigStateText").GetComponent<Text>();
        scoreText = transform.Find("ScoreText").GetComponent<Text>();
        scoreRectTrans = (RectTransform)scoreText.transform;
        target = transform.Find("TargetWorld");
        targetText = transform.Find("TargetWorld/Txt_TargetWorld").GetComponent<Text>();
        loseDialog = transform.Find("DialogBox");
        loseDialogRectTrans = (RectTransform)loseDialog;
        loseDialogText = transform.Find("DialogBox/Text_DialogBox").GetComponent<Text>();

        bigScale = new Vector3(1.2f, 1.2f, 1.2f);
        smallScale = new Vector3(0.8f, 0.8f, 0.8f);
        colors = new[]
        {
            Rgb(255, 155, 11),
            Rgb(255, 11, 256),
            Rgb(35, 255, 11),
            Rgb(255, 126, 239),
            Rgb(255, 74, 66),
        };
    }

    static Color Rgb(int r, int g, int b) => new Color(r / 255f, g / 255f, b / 255f, 1f);

    public override void LShow()
    {
        base.LShow();
        progressRectTrans.Visible(true);
        var level = LevelManager.Instance.currentLevel;
        progressTarget = level.progressPos;
        scoreTarget = level.scorePos;
        JudgeStateText(5);
    }

    protected override void OnDisable()
    {
        target.Visible(false);
        loseDialog.Visible(false);
        isEnd = false;
        StopAllCoroutines();
    }

    // ---- tier text and stars ------------------------------------------------------------------

    public void JudgeStateText(int curModelIndex)
    {
        if (curModelIndex < 0 || curModelIndex >= StateNames.Length) return;
        string name = StateNames[curModelIndex];
        StateText.text = name;
        ShowBigStateText(name);
        ImgFill.color = colors[s_colorEntry[curModelIndex]];
    }

    public void ShowBigStateText(string value)
    {
        var node = bigStateText.transform;
        // A flash still shrinking must not hide the new one when it ends.
        DOTween.Kill(node);
        bigStateText.Visible(true);
        bigStateText.text = value;
        node.localScale = new Vector3(2f, 2f, 2f);
        node.DOScale(Vector3.One, 1f).OnComplete(() => bigStateText.Visible(false));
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
        DOTween.Sequence().Append(target.DOScale(bigScale, 0.7f)).Append(target.DOScale(smallScale, 0.7f));
        targetText.text = isCbpk ? "Metaverse" : "Reality";
    }

    // ---- the bar ------------------------------------------------------------------------------

    public void ProgressImprovement(float value)
    {
        targetFillAmount = value;
        AddScore();
        StartCoroutine("ProgressImprovementCoroutine");
    }

    public void ProgressReduction(float value)
    {
        targetFillAmount = value;
        ReduceScore();
        StartCoroutine("ProgressReductionCoroutine");
    }

    // One step per frame, compared before the step; every notification adds its own routine.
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

    public void ClearProgress()
    {
        rightStarImg.Visible(true);
        vrStarImg.Visible(true);
        ImgFill.fillAmount = 0f;
        ImgFill.color = colors[0];
    }

    public void UpdateProgressPos() => isEnd = true;

    // ---- score pops ---------------------------------------------------------------------------

    static readonly Color s_scoreUp = new Color(0f, 1f, 0f, 1f);
    static readonly Color s_scoreDown = new Color(1f, 0f, 0f, 1f);

    public void AddScore()
    {
        timer = 0f;
        if (accumulationScore < 0) accumulationScore = 0;
        accumulationScore += 2;
        scoreText.color = s_scoreUp;
        scoreText.text = "+" + accumulationScore.ToString(CultureInfo.InvariantCulture);
        PopIn();
    }

    public void ReduceScore()
    {
        timer = 0f;
        if (accumulationScore > 0) accumulationScore = 0;
        accumulationScore -= 2;
        scoreText.color = s_scoreDown;
        scoreText.text = accumulationScore.ToString(CultureInfo.InvariantCulture);
        PopIn();
    }

    /// <summary>A pop that follows a cleared score grows in from nothing.</summary>
    void PopIn()
    {
        if (isClear)
        {
            scoreRectTrans.localScale = Vector3.Zero;
            scoreRectTrans.DOScale(Vector3.One, 0.3f);
        }
        isClear = false;
    }

    public void CloseScore()
    {
        accumulationScore = 0;
        scoreText.text = "";
        isClear = true;
    }

    // ---- the lose bubble ----------------------------------------------------------------------

    public void ShowLoseDialog(bool isCbpk, Transform target)
    {
        progressRectTrans.Visible(false);
        loseDialogText.text = "";
        loseDialog.Visible(true);
        string line = isCbpk ? "I want to go to Metaverse" : "I want to go to Reality";
        DOTween.ToText(() => loseDialogText.text, s => loseDialogText.text = s, line, 1.5f, true).SetTarget(loseDialogText);
    }
}
