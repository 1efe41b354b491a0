using System;
using Tierline.Engine.UI;

/// <summary>The win screen; its next button runs whatever <see cref="NextLevel"/> holds.</summary>
public class GameWinView : EndScreen
{
    public Action NextLevel;
    Button _btn_NextBtn;

    protected override void Awake()
    {
        base.Awake();
        _btn_NextBtn = transform.Find("Btn_Next").GetComponent<Button>();
        // Read at the click, so the step the mediator adds at start-up runs once whichever came first.
        _btn_NextBtn.onClick.AddListener(() => NextLevel?.Invoke());
    }
}
