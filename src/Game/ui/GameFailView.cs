using System;
using Tierline.Engine.UI;

/// <summary>The fail screen; its retry button runs whatever <see cref="RePlay"/> holds, and it says why the run was lost.</summary>
public class GameFailView : EndScreen
{
    public Action RePlay;
    Button _btn_RetryBtn;
    Text _reasonText;

    protected override void Awake()
    {
        base.Awake();
        _btn_RetryBtn = transform.Find(Nodes.Retry).GetComponent<Button>();
        // Read at the click, so the step the mediator adds at start-up runs once whichever came first.
        _btn_RetryBtn.onClick.AddListener(() => RePlay?.Invoke());
        _reasonText = transform.Find(Nodes.Card + "/" + Nodes.Reason)?.GetComponent<Text>();
    }

    public override void LShow()
    {
        base.LShow();
        if (_reasonText != null) _reasonText.text = ReasonText(GameManager.Instance ? GameManager.Instance.failReason : FailReason.None);
    }

    /// <summary>The line the fail screen shows for <paramref name="reason"/>, in the device's language; empty for none.</summary>
    public static string ReasonText(FailReason reason) => reason switch
    {
        FailReason.NoWorldChosen => UiText.Get(UiText.FailNoWorld, "No world chosen: run through one of the doors"),
        FailReason.FellOutAtBottom => UiText.Get(UiText.FailFellOut, "You fell out of your world at its bottom tier"),
        FailReason.FinishedAtBottom => UiText.Get(UiText.FailBottomTier, "You reached the finish on the lowest tier"),
        _ => "",
    };
}
