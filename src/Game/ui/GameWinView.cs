using System;
using Tierline.Engine.UI;

/// <summary>The win screen; its next button runs whatever <see cref="NextLevel"/> holds.</summary>
public class GameWinView : UIPanel
{
    public Action NextLevel;
    Button _btn_NextBtn;

    protected override void Awake()
    {
        base.Awake();
        _btn_NextBtn = transform.Find("Btn_Next").GetComponent<Button>();
        // Read at the click, so the step added at start-up counts whichever of the two came first.
        _btn_NextBtn.onClick.AddListener(() => NextLevel?.Invoke());
    }
}
