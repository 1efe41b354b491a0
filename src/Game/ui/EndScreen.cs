using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Tweening;
using Tierline.Engine.UI;

/// <summary>
/// What the win and fail screens share: the level caption filled in on every show, and the card
/// and its glow popping in. Every part is optional, so a bare panel with only its button works.
/// </summary>
public abstract class EndScreen : UIPanel
{
    /// <summary>The children the scene builder makes and this view finds, named once for both.</summary>
    public static class Nodes
    {
        public const string Card = "Card";
        public const string Reason = "Txt_Reason";
        public const string Reward = "Reward";
        public const string RewardText = "Txt_Reward";
        public const string Next = "Btn_Next";
        public const string Retry = "Btn_Retry";
    }

    Text _levelText;
    RectTransform _card;
    RectTransform _rays;

    protected override void Awake()
    {
        base.Awake();
        _levelText = transform.Find("Card/Txt_Level")?.GetComponent<Text>();
        _card = transform.Find("Card") as RectTransform;
        _rays = transform.Find("Rays") as RectTransform;
    }

    public override void LShow()
    {
        base.LShow();
        if (_levelText != null)
            _levelText.text = UiText.LevelLabel(ShownLevel());
        // Real time: the screens must come in even if the game was left paused.
        if (_card != null)
        {
            DOTween.Kill(_card);
            _card.localScale = new Vector3(0.7f, 0.7f, 1f);
            _card.DOScale(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetUpdate(true).SetRecyclable();
        }
        if (_rays != null)
        {
            DOTween.Kill(_rays);
            _rays.DOLocalRotate(new Vector3(0f, 0f, -360f), 12f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true).SetRecyclable();
        }
    }

    static int ShownLevel()
    {
        var levels = LevelManager.Instance;
        return levels != null && levels.shownLevelNumber > 0 ? levels.shownLevelNumber : LevelManager.LevelNumber;
    }

    public override void LHide()
    {
        if (_card != null) DOTween.Kill(_card);
        if (_rays != null) DOTween.Kill(_rays);
        base.LHide();
    }
}
