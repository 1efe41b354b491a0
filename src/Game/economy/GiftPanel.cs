using System;
using System.Globalization;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The free gift's card: the gift, what it holds, and either the claim button or the time left.
/// A claim pays <see cref="giftCoins"/> through the coin flight (straight into the wallet when
/// there is none) and closes the card.
/// </summary>
public class GiftPanel : UIPanel
{
    /// <summary>String-table id of the claim caption.</summary>
    public const int ClaimTextId = 1402;

    public GiftManager giftManager;
    public Button claimBtn;
    public Text claimText;
    public Text rewardText;
    /// <summary>Where the coins of a claim burst from.</summary>
    public Transform giftIcon;
    public CoinTweenPanel coinTweenPanel;
    public Transform coinTarget;
    public int giftCoins = 200;

    Action _pay;
    bool _shownReady;

    protected override void Awake()
    {
        base.Awake();
        if (claimBtn != null) claimBtn.onClick.AddListener(OnClaimBtnClick);
        _pay = PayGift;
        GiftManager.OnGiftBtnClickEvent += _pay;
    }

    public override void LShow()
    {
        base.LShow();
        Refresh();
    }

    public void OnClaimBtnClick()
    {
        if (giftManager == null || !giftManager.IsGiftReady) return;
        giftManager.OnGiftBtnClick();
        Hide();
    }

    public void OnCloseBtnClick()
    {
        Hide();
    }

    // The countdown may run out while the card is open: the claim button then appears.
    protected override void Update()
    {
        if (giftManager != null && giftManager.IsGiftReady != _shownReady) Refresh();
    }

    void Refresh()
    {
        if (rewardText != null) rewardText.text = "+" + giftCoins.ToString(CultureInfo.InvariantCulture);
        bool ready = giftManager != null && giftManager.IsGiftReady;
        _shownReady = ready;
        if (claimBtn != null) claimBtn.interactable = ready;
        if (claimText != null) claimText.text = UiText.Get(ClaimTextId, "Claim");
        if (claimBtn != null) claimBtn.gameObject.SetActive(ready);
    }

    void PayGift()
    {
        if (coinTweenPanel != null && coinTarget != null && coinTweenPanel.gameObject.activeInHierarchy)
        {
            var from = giftIcon != null ? giftIcon.position : transform.position;
            coinTweenPanel.ShowCoins(from, coinTarget, giftCoins, 3);
            return;
        }
        CoinManager.Coin = CoinManager.Coin + giftCoins;
    }

    protected override void OnDestroy()
    {
        GiftManager.OnGiftBtnClickEvent -= _pay;
        base.OnDestroy();
    }
}
