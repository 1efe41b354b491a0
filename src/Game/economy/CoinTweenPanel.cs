using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// Coin flights into the counter: a batch of twenty coins, or one coin, burst from a point, each
/// along its own curve through a random point of a scatter area. The wallet (and the save) takes
/// the whole amount at launch; the counter climbs by each coin's share as it lands. Coins are
/// pooled under "Coins" and never destroyed.
/// </summary>
public class CoinTweenPanel : UIPanel
{
    const int BatchSize = 20;

    public Template coinTweenTemplate;
    public Transform tweenParentTrans;
    public List<CoinTween> coinTweens = new List<CoinTween>();
    public RenderMode canvasRenderMode;
    public Transform midTrans;

    /// <summary>Where the scatter points come from; tests seed it.</summary>
    public static Random random = new Random();

    readonly List<CoinTween> _batch = new List<CoinTween>(BatchSize);

    protected override void Awake()
    {
        base.Awake();
        tweenParentTrans = transform.Find("Coins");
        midTrans = transform.Find("Mid");
        coinTweens = new List<CoinTween>(GetComponentsInChildren<CoinTween>(true));
        var canvas = GetComponentInParent<Canvas>();
        canvasRenderMode = canvas != null ? canvas.renderMode : RenderMode.ScreenSpaceOverlay;
        // The counter shows a payment as its coins land, about a second after it is made;
        // closing the window in between brings them in, so the last picture is the right one.
        _landAll = LandAll;
        Application.quitting += _landAll;
    }

    Action _landAll;

    protected override void OnDestroy()
    {
        Application.quitting -= _landAll;
        base.OnDestroy();
    }

    /// <summary>Lands every coin still in flight at once, showing what each carries on the counter.</summary>
    public void LandAll()
    {
        // The slowest coin of a batch (index 0) pays the remainder and runs the batch's completion,
        // so it lands after the others, as it would have in flight.
        for (int i = 0; i < coinTweens.Count; i++)
        {
            var coin = coinTweens[i];
            if (coin != null && coin.index != 0) coin.Land();
        }
        for (int i = 0; i < coinTweens.Count; i++)
        {
            var coin = coinTweens[i];
            if (coin != null) coin.Land();
        }
    }

    /// <summary>
    /// Twenty coins share <paramref name="coinAmount"/>: coins 1 to 19 carry a twentieth each and
    /// coin 0, the slowest and so the last to land, the rest; <paramref name="onComplete"/> runs
    /// when it lands.
    /// </summary>
    public void ShowCoins(Vector3 startPos, Transform targetTrans, int coinAmount, int type, Action onComplete = null)
    {
        GetTweenList(BatchSize, _batch);
        int n = _batch.Count;
        int timecoin = coinAmount / n;
        int finalcoin = timecoin + coinAmount % n;
        CoinManager.PayFlying(coinAmount);
        for (int i = 0; i < n; i++)
        {
            var coin = _batch[i];
            coin.Move(i, startPos, GetMidPos(type), targetTrans, -1, ArrivalOf(coin).Set(i, finalcoin, timecoin, onComplete));
        }
        _batch.Clear();
    }

    /// <summary>
    /// A batch coin's arrival step, one per coin, made once: a win launches twenty coins, and a
    /// step made for each would be twenty closures a win. A coin is in one batch at a time (only
    /// a coin back in the pool is launched), so its arrival can be set up again for each batch.
    /// </summary>
    sealed class Arrival
    {
        readonly CoinTweenPanel _panel;
        int _index, _finalcoin, _timecoin;
        Action _returnAction;
        public readonly Action Step;

        public Arrival(CoinTweenPanel panel)
        {
            _panel = panel;
            Step = Arrive;
        }

        public Action Set(int index, int finalcoin, int timecoin, Action returnAction)
        {
            _index = index;
            _finalcoin = finalcoin;
            _timecoin = timecoin;
            _returnAction = returnAction;
            return Step;
        }

        void Arrive()
        {
            var done = _returnAction;
            _returnAction = null;
            _panel.TweenCompleteAction(_index, _finalcoin, _timecoin, done);
        }
    }

    readonly Dictionary<CoinTween, Arrival> _arrivals = new Dictionary<CoinTween, Arrival>();

    Arrival ArrivalOf(CoinTween coin)
    {
        if (!_arrivals.TryGetValue(coin, out var arrival)) _arrivals[coin] = arrival = new Arrival(this);
        return arrival;
    }

    /// <summary>
    /// One coin carries the whole amount at rate <paramref name="acce"/> (-1: one curve per second).
    /// A rate that would never bring the coin in is taken as -1, so the amount is always paid.
    /// </summary>
    public void ShowSingleCoin(Vector3 startPos, Transform targetTrans, int coinAmount, int type, int acce, Action onComplete = null)
    {
        if (acce != -1 && acce <= 0) acce = -1;
        GetTweenList(1, _batch);
        CoinManager.PayFlying(coinAmount);
        _batch[0].Move(0, startPos, GetMidPos(type), targetTrans, acce, () =>
        {
            CoinManager.Land(coinAmount);
            onComplete?.Invoke();
        });
        _batch.Clear();
    }

    public void AddCoin(int coin)
    {
        CoinManager.Coin = CoinManager.Coin + coin;
    }

    public List<CoinTween> GetTweenList(int count)
    {
        var result = new List<CoinTween>(Math.Max(count, 0));
        GetTweenList(count, result);
        return result;
    }

    /// <summary>Fills <paramref name="result"/> with <paramref name="count"/> coins: free ones from the pool first, new ones after.</summary>
    public void GetTweenList(int count, List<CoinTween> result)
    {
        result.Clear();
        for (int i = 0; i < coinTweens.Count && count > 0; i++)
        {
            var coin = coinTweens[i];
            if (coin == null || coin.gameObject.activeInHierarchy) continue;
            result.Add(coin);
            count--;
        }
        for (; count > 0; count--)
        {
            var go = Instantiate(coinTweenTemplate, tweenParentTrans != null ? tweenParentTrans : transform);
            var coin = go.GetComponent<CoinTween>();
            coinTweens.Add(coin);
            result.Add(coin);
        }
    }

    /// <summary>A random control point around "Mid"; the wider types scatter further.</summary>
    public Vector3 GetMidPos(int typeIndex)
    {
        var pos = midTrans != null ? midTrans.position : transform.position;
        float unit = canvasRenderMode == RenderMode.ScreenSpaceCamera ? 1f : 100f;
        float dx, dy;
        switch (typeIndex)
        {
            case 1:
                dx = -1.5f + 3f * (float)random.NextDouble();
                dy = Range(-2, 0);
                break;
            case 2:
                dx = Range(3, -3);
                dy = Range(-3, 0);
                break;
            case 3:
                dx = Range(6, -6);
                dy = Range(-3, 3);
                break;
            case 4:
                dx = Range(6, -6);
                dy = Range(-3, 0);
                break;
            case 5:
                dx = Range(7, -6);
                dy = Range(-8, 0);
                break;
            default:
                dx = 0f;
                dy = 0f;
                break;
        }
        return new Vector3(pos.X + unit * dx, pos.Y + unit * dy, pos.Z);
    }

    /// <summary>A batch coin has landed: the counter shows its share (the wallet had it at launch).</summary>
    public void TweenCompleteAction(int index, int finalcoin, int timecoin, Action returnAction)
    {
        if (index != 0)
        {
            CoinManager.Land(timecoin);
            return;
        }
        CoinManager.Land(finalcoin);
        returnAction?.Invoke();
    }

    /// <summary>A whole number from <paramref name="first"/> (included) towards <paramref name="second"/> (excluded), either way round.</summary>
    internal static int Range(int first, int second)
    {
        if (first == second) return first;
        return first < second ? first + random.Next(second - first) : first - random.Next(first - second);
    }
}
