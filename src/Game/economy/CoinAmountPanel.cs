using System;
using Tierline.Engine.UI;

/// <summary>The coin counter: the wallet's short form next to a coin icon, which coin flights aim at.</summary>
public class CoinAmountPanel : UIPanel
{
    public Text coinText;
    public Image coinImg;

    Action<string> _listener;

    protected override void Awake()
    {
        base.Awake();
        coinText = transform.Find("CoinText").GetComponent<Text>();
        coinImg = transform.Find("CoinText/CoinIcon").GetComponent<Image>();
        _listener = UpdateCoinText;
        CoinManager.OnCoinChanged(_listener);
    }

    public void UpdateCoinText(string coin)
    {
        coinText.text = coin;
    }

    protected override void OnDestroy()
    {
        if (_listener != null) CoinManager.RemoveCoinChanged(_listener);
        base.OnDestroy();
    }
}
