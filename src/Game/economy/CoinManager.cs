using System;
using System.Globalization;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The coin wallet: one balance for the whole application, of any size, loaded from the store on
/// first read and written back on every change. Anyone reads or assigns <see cref="Coin"/>; the
/// counters listen through <see cref="OnCoinChanged"/>.
/// </summary>
public class CoinManager : ManagerBase
{
    public const string COIN_PREF_KEY = "COIN_PREF_KEY";
    public const string INIT_COIN = "600";

    static Action<string> UpdateCoin;
    static bool firstget = true;
    static BigInteger _coin;
    // Coins paid into the wallet whose flight to the counter has not landed yet.
    static BigInteger s_flying;

    /// <summary>The C key adds 100000 coins, a keyboard aid for trying the shop; only while <see cref="DeveloperKeys.enabled"/>.</summary>
    public bool developerKey = true;

    static readonly string[] s_suffixes =
    {
        "", "K", "M", "B", "t", "q", "Q", "S", "O", "n", "d", "U",
        "D", "T", "Qt", "Qd", "Sd", "St", "N", "v", "c", "AM", "PM", "Af",
    };

    public static BigInteger Coin
    {
        get
        {
            if (firstget)
            {
                firstget = false;
                Coin = ReadStoredCoin();
            }
            return _coin;
        }
        set
        {
            _coin = value;
            PlayerPrefs.SetString(COIN_PREF_KEY, value.ToString(CultureInfo.InvariantCulture));
            UpdateCoin?.Invoke(ShownCoinStr);
        }
    }

    public static string CoinStr => BigToString(Coin);

    /// <summary>What the counters show: the wallet less the coins still flying to them.</summary>
    public static BigInteger ShownCoin => Coin - s_flying;

    public static string ShownCoinStr => ShortForm(ShownCoin);

    // The counter climbs through the same balances run after run (a win pays in twenty shares), so
    // the texts it has shown are kept rather than formatted again at every landing coin.
    const int ShortFormsKept = 1024;
    static readonly System.Collections.Generic.Dictionary<BigInteger, string> s_shortForms = new System.Collections.Generic.Dictionary<BigInteger, string>();

    static string ShortForm(BigInteger value)
    {
        if (s_shortForms.TryGetValue(value, out var text)) return text;
        if (s_shortForms.Count >= ShortFormsKept) s_shortForms.Clear();
        text = BigToString(value);
        s_shortForms.Add(value, text);
        return text;
    }

    /// <summary>
    /// Pays <paramref name="amount"/> into the wallet, and so into the save, now, while the counters
    /// go on showing the old balance until <see cref="Land"/> brings each share in. A reward flies to
    /// the counter for a second; were it paid only on landing, a game killed in that second would
    /// lose the coins still in the air.
    /// </summary>
    public static void PayFlying(BigInteger amount)
    {
        s_flying += amount;
        Coin = Coin + amount;
    }

    /// <summary>A share of a flying payment has reached the counter, which now shows it.</summary>
    public static void Land(BigInteger share)
    {
        s_flying -= share;
        UpdateCoin?.Invoke(ShownCoinStr);
    }

    /// <summary>Calls <paramref name="action"/> with the shown short form at once, then on every change.</summary>
    public static void OnCoinChanged(Action<string> action)
    {
        if (action == null) throw new ArgumentNullException(nameof(action));
        action(ShownCoinStr);
        UpdateCoin += action;
    }

    /// <summary>Stops calling <paramref name="action"/>; counters that go away use it so the wallet keeps no dead ones.</summary>
    public static void RemoveCoinChanged(Action<string> action)
    {
        UpdateCoin -= action;
    }

    /// <summary>
    /// The short form: at most four leading digits cut to one fraction digit (never rounded) and a
    /// suffix per three digits, "1.2K", "12.3K", "100K", "1.0K"; past the last suffix only the
    /// mantissa is shown. A negative balance gets the short form of its size with a minus sign.
    /// </summary>
    public static string BigToString(BigInteger _big)
    {
        if (_big.Sign < 0) return "-" + BigToString(BigInteger.Negate(_big));
        string t = _big.ToString(CultureInfo.InvariantCulture);
        int a = t.Length - 1;
        int g = a / 3;
        int r = a % 3;
        string mantissa;
        if (a <= 2)
        {
            mantissa = t;
        }
        else
        {
            string lead = t.Substring(0, r + 1);
            string part = t.Substring(r + 1, 3 - r);
            mantissa = IsAllZero(part) ? lead : lead + "." + part[0];
        }
        return g < s_suffixes.Length ? mantissa + s_suffixes[g] : mantissa;
    }

    protected override void Update()
    {
        if (developerKey && DeveloperKeys.enabled && Input.GetKeyDown(KeyCode.C)) Coin = Coin + 100000;
    }

    static bool IsAllZero(string s)
    {
        for (int i = 0; i < s.Length; i++)
            if (s[i] != '0') return false;
        return true;
    }

    // A stored balance that is not a decimal integer cannot be trusted either way; the player
    // restarts from the opening balance and the log says what was found.
    static BigInteger ReadStoredCoin()
    {
        string text = PlayerPrefs.GetString(COIN_PREF_KEY, INIT_COIN);
        if (TryParseCoin(text, out var value)) return value;
        Debug.LogWarning("CoinManager: \"" + COIN_PREF_KEY + "\" holds " + SavedText.ForLog(text) + ", not a whole number of coins; starting again from " + INIT_COIN + ".");
        return TryParseCoin(INIT_COIN, out value) ? value : BigInteger.Zero;
    }

    internal static bool TryParseCoin(string text, out BigInteger value)
    {
        value = BigInteger.Zero;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return BigInteger.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Forgets the loaded balance and every listener, as a new process would start.</summary>
    internal static void ResetSession()
    {
        UpdateCoin = null;
        firstget = true;
        _coin = BigInteger.Zero;
        s_flying = BigInteger.Zero;
        s_shortForms.Clear();
    }
}
