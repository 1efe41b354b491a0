using System;
using Tierline.Engine.UI;

/// <summary>The fail screen; its retry button runs whatever <see cref="RePlay"/> holds.</summary>
public class GameFailView : EndScreen
{
    public Action RePlay;
    Button _btn_RetryBtn;

    protected override void Awake()
    {
        base.Awake();
        _btn_RetryBtn = transform.Find("Btn_Retry").GetComponent<Button>();
        // Read at the click, so the step the mediator adds at start-up runs once whichever came first.
        _btn_RetryBtn.onClick.AddListener(() => RePlay?.Invoke());
    }
}
