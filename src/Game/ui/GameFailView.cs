using System;
using Tierline.Engine.UI;

/// <summary>The fail screen; its retry button runs whatever <see cref="RePlay"/> holds.</summary>
public class GameFailView : UIPanel
{
    public Action RePlay;
    Button _btn_RetryBtn;

    protected override void Awake()
    {
        base.Awake();
        _btn_RetryBtn = transform.Find("Btn_Retry").GetComponent<Button>();
        // Read at the click, so the step added at start-up counts whichever of the two came first.
        _btn_RetryBtn.onClick.AddListener(() => RePlay?.Invoke());
    }
}
