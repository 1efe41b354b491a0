using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The sign-in calendar: seven day cells and the claim button. A claim pays the day's coins
/// through the coin flight when one is set, straight into the wallet otherwise, then the panel
/// closes.
/// </summary>
public class DailyRewardPanel : UIPanel
{
    /// <summary>String-table ids of the button's two captions.</summary>
    public const int SignInTextId = 1302;
    public const int ComeBackTextId = 1304;

    DailyManager dailyManager;
    DailySignUI[] dailyuis = new DailySignUI[0];

    public Button signInBtn;
    /// <summary>The button's caption; optional.</summary>
    public Text signInText;
    /// <summary>Coin flights that pay the claim, and the icon they aim at; both optional.</summary>
    public CoinTweenPanel coinTweenPanel;
    public Transform coinTarget;

    public DailyManager Manager => dailyManager;

    public IReadOnlyList<DailySignUI> DayCells => dailyuis;

    protected override void Awake()
    {
        base.Awake();
        // Active cells by their own switches: while the panel's first activation is running, the
        // cells below it have not been switched on yet.
        var cells = new List<DailySignUI>();
        foreach (var cell in GetComponentsInChildren<DailySignUI>(true))
            if (IsSwitchedOnBelow(cell.transform)) cells.Add(cell);
        dailyuis = cells.ToArray();
        if (signInBtn != null) signInBtn.onClick.AddListener(OnSignInBtnClick);
    }

    public void Show(DailyManager _dailyManager)
    {
        dailyManager = _dailyManager;
        Show();
        UpdateInfo();
    }

    public void UpdateInfo()
    {
        if (dailyManager == null) return;
        for (int i = 0; i < dailyuis.Length && i < dailyManager.dailyClass.Length; i++)
            dailyuis[i].UpdateInfo(dailyManager.dailyClass[i]);
        bool can = dailyManager.canSignIn();
        if (signInBtn != null) signInBtn.interactable = can;
        if (signInText != null) signInText.text = can ? UiText.Get(SignInTextId, "Sign In") : UiText.Get(ComeBackTextId, "Come back tomorrow");
    }

    public void OnSignInBtnClick()
    {
        if (dailyManager == null) return;
        dailyManager.SignIn();
        int reward = dailyManager.lastReward;
        UpdateInfo();
        if (signInBtn != null) signInBtn.interactable = dailyManager.canSignIn();
        if (reward > 0) Pay(reward);
        Hide();
    }

    public void OnCloseBtnClick()
    {
        Hide();
    }

    bool IsSwitchedOnBelow(Transform t)
    {
        for (; t != null && t != transform; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    void Pay(int reward)
    {
        if (coinTweenPanel != null && coinTarget != null && coinTweenPanel.gameObject.activeInHierarchy)
        {
            var from = signInBtn != null ? signInBtn.transform.position : transform.position;
            coinTweenPanel.ShowCoins(from, coinTarget, reward, 3);
            return;
        }
        CoinManager.Coin = CoinManager.Coin + reward;
    }
}
