using System;
using System.Globalization;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The win screen; its next button runs whatever <see cref="NextLevel"/> holds. It lights one
/// star per band of the tier the runner finished on and shows the coins the win paid, which fly
/// from the card into the wallet.
/// </summary>
public class GameWinView : EndScreen
{
    public Action NextLevel;
    Button _btn_NextBtn;

    public Color starLitColour = new Color(1f, 0.8f, 0.2f, 1f);
    public Color starDimColour = new Color(0.4f, 0.4f, 0.45f, 1f);

    /// <summary>The coins of the win shown, as the card reads them.</summary>
    public int rewardCoins;

    Image[] _stars = new Image[0];
    Text _rewardText;
    Transform _rewardFrom;

    protected override void Awake()
    {
        base.Awake();
        _btn_NextBtn = transform.Find(Nodes.Next).GetComponent<Button>();
        // Read at the click, so the step the mediator adds at start-up runs once whichever came first.
        _btn_NextBtn.onClick.AddListener(() => NextLevel?.Invoke());
        // Lit left to right: one star, two, then all three.
        var stars = new[] { "Card/Stars/Star_Left", "Card/Stars/Star_Middle", "Card/Stars/Star_Right" };
        var found = new System.Collections.Generic.List<Image>();
        foreach (var path in stars)
        {
            var star = transform.Find(path)?.GetComponent<Image>();
            if (star != null) found.Add(star);
        }
        _stars = found.ToArray();
        _rewardText = transform.Find(Nodes.Card + "/" + Nodes.Reward + "/" + Nodes.RewardText)?.GetComponent<Text>();
        _rewardFrom = transform.Find(Nodes.Card + "/" + Nodes.Reward);
    }

    public override void LShow()
    {
        base.LShow();
        int lit = WinReward.StarsFor(GameManager.Instance ? GameManager.Instance.winStep : 0);
        for (int i = 0; i < _stars.Length; i++) _stars[i].color = i < lit ? starLitColour : starDimColour;
        if (_rewardText != null) _rewardText.text = RewardLabel(rewardCoins);
    }

    // A level pays the same few amounts win after win: the card keeps the texts it has shown.
    readonly System.Collections.Generic.Dictionary<int, string> _rewardLabels = new System.Collections.Generic.Dictionary<int, string>();

    string RewardLabel(int coins)
    {
        if (_rewardLabels.TryGetValue(coins, out var label)) return label;
        label = "+" + coins.ToString(CultureInfo.InvariantCulture);
        if (_rewardLabels.Count < 64) _rewardLabels[coins] = label;
        return label;
    }

    /// <summary>Number of stars lit now.</summary>
    public int LitStars()
    {
        int n = 0;
        foreach (var star in _stars) if (star.color == starLitColour) n++;
        return n;
    }

    /// <summary>
    /// Pays a win's coins: into the wallet (and the save) at once, flown from the card to the
    /// wallet's counter when the coin flights are there (the counter climbs as each coin lands, and
    /// closing the game lands the rest).
    /// </summary>
    public void PayReward(int coins)
    {
        rewardCoins = coins;
        if (coins <= 0) return;
        var manager = UIManager.instance;
        CoinTweenPanel flights = null;
        CoinAmountPanel counter = null;
        if (manager != null)
        {
            if (manager.panel_dict.TryGetValue(TypeKey<CoinTweenPanel>.FullName, out var f)) flights = f as CoinTweenPanel;
            if (manager.panel_dict.TryGetValue(TypeKey<CoinAmountPanel>.FullName, out var c)) counter = c as CoinAmountPanel;
        }
        if (flights != null && flights.gameObject.activeInHierarchy && counter != null && counter.coinImg != null)
        {
            var from = (_rewardFrom != null ? _rewardFrom : transform).position;
            flights.ShowCoins(from, counter.coinImg.transform, coins, 3);
            return;
        }
        CoinManager.Coin = CoinManager.Coin + coins;
    }
}
