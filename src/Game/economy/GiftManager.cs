using System;
using System.Collections;
using System.Globalization;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>
/// The free gift: ready at first, and after each claim ready again once a countdown has run on the
/// device's clock, so it keeps running while the game is closed. The waits grow with the gifts
/// claimed: 30 minutes, 2 hours, 4 hours, then 8 hours. What a gift holds is up to the listeners
/// of <see cref="OnGiftBtnClickEvent"/>.
/// </summary>
public class GiftManager : ManagerBase
{
    public const string LastCountDownTicksKey = "LastCountDownTicks";
    public const string GiftReadyNumKey = "GiftReadyNum";
    public const string CountDownTargetNumKey = "CountDownTargetNum";
    public const string ShowHourKey = "ShowHour";
    /// <summary>String-table id of the ready caption.</summary>
    public const int ReadyTextId = 1401;

    public ShakeButton btnTween;
    public Text[] timerTxts = new Text[0];

    bool showHour;
    bool isGiftReady;
    int currentTargetSeconds;
    bool btnTweenRunning;
    Coroutine _countDown;

    static readonly WaitForSeconds s_second = new WaitForSeconds(1f);

    static event Action s_countDownComplete;

    /// <summary>Raised each time a countdown is found over.</summary>
    public static event Action OnCountDownCompleteEvent
    {
        add => s_countDownComplete += value;
        remove => s_countDownComplete -= value;
    }

    /// <summary>Raised on each claim; its listeners pay the gift.</summary>
    public static Action OnGiftBtnClickEvent;

    public bool IsGiftReady => isGiftReady;
    public bool ShowHour => showHour;
    public int CurrentTargetSeconds => currentTargetSeconds;

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(LastCountDownTicksKey)) StoreNow();
        isGiftReady = PlayerPrefs.GetInt(GiftReadyNumKey, 1) == 1;
        showHour = PlayerPrefs.GetInt(ShowHourKey, 0) == 1;
        currentTargetSeconds = GetCurrentCoundDownTarget();
        StartCountDown();
    }

    public int GetCurrentCoundDownTarget()
    {
        int n = PlayerPrefs.GetInt(CountDownTargetNumKey, 0);
        switch (n)
        {
            case 0:
            case 1:
                return 1800;
            case 2:
                PlayerPrefs.SetInt(ShowHourKey, 1);
                showHour = true;
                return 7200;
            case 3:
                return 14400;
            default:
                return 28800;
        }
    }

    /// <summary>Claims the gift when it is ready and starts the next, longer countdown.</summary>
    public void OnGiftBtnClick()
    {
        isGiftReady = PlayerPrefs.GetInt(GiftReadyNumKey, 1) == 1;
        if (!isGiftReady) return;
        isGiftReady = false;
        PlayerPrefs.SetInt(GiftReadyNumKey, 0);
        StoreNow();
        int n = PlayerPrefs.GetInt(CountDownTargetNumKey, 0) + 1;
        PlayerPrefs.SetInt(CountDownTargetNumKey, n);
        currentTargetSeconds = GetCurrentCoundDownTarget();
        Debug.Log("count down number: " + n.ToString(CultureInfo.InvariantCulture));
        StartCountDown();
        OnGiftBtnClickEvent?.Invoke();
        if (btnTween != null) btnTween._StopShakeTween();
        btnTweenRunning = false;
    }

    /// <summary>Shows the time left each second of game time until the countdown is over, then makes the gift ready.</summary>
    public IEnumerator UpDateGift()
    {
        while (true)
        {
            double remaining = currentTargetSeconds - ElapsedSeconds();
            if (remaining > 0)
            {
                UpdateTimer((float)remaining);
                yield return s_second;
                continue;
            }
            s_countDownComplete?.Invoke();
            isGiftReady = true;
            PlayerPrefs.SetInt(GiftReadyNumKey, 1);
            UpdateTimer(0f);
            _countDown = null;
            yield break;
        }
    }

    /// <summary>"READY!" with the button asking to be pressed, or the time left as mm:ss (hh:mm:ss for the long waits).</summary>
    public void UpdateTimer(float timeValue)
    {
        string label;
        if (isGiftReady)
        {
            if (!btnTweenRunning)
            {
                btnTweenRunning = true;
                if (btnTween != null) btnTween._RestartShakeTween();
            }
            label = UiText.Get(ReadyTextId, "READY!");
        }
        else
        {
            var span = TimeSpan.FromMilliseconds(Math.Round(timeValue * 1000.0));
            // An hour or more always shows its hours, whatever the stored switch says.
            label = showHour || span.TotalHours >= 1.0
                ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)span.TotalHours, span.Minutes, span.Seconds)
                : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
        }
        for (int i = 0; i < timerTxts.Length; i++)
            if (timerTxts[i] != null) timerTxts[i].text = label;
    }

    // One countdown at a time: a claim replaces the routine of the previous one, so each
    // countdown announces its end once.
    void StartCountDown()
    {
        if (_countDown != null) StopCoroutine(_countDown);
        _countDown = null;
        _countDown = StartCoroutine(UpDateGift());
    }

    /// <summary>
    /// Seconds since the countdown began. A start that cannot be read counts as long past (the
    /// gift is ready), and so does one before the first day of the calendar, which no clock gives
    /// and whose distance to now would not even fit in a tick count; a start in the future (the
    /// clock was set back) restarts the countdown from now, so the wait is never longer than one
    /// countdown.
    /// </summary>
    double ElapsedSeconds()
    {
        long now = Platform.Clock.Now.Ticks;
        string stored = PlayerPrefs.GetString(LastCountDownTicksKey, "");
        if (!long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long start) || start < 0)
        {
            // A value the save could not give as text has been reported already, where it was read.
            bool readable = PlayerPrefs.Store.TryGetString(LastCountDownTicksKey, out _) == StoreReadResult.Found;
            if (readable) Debug.LogWarning("GiftManager: \"" + LastCountDownTicksKey + "\" holds " + SavedText.ForLog(stored) + ", not a time; the countdown counts as over.");
            StoreNow();
            return double.MaxValue;
        }
        if (start > now)
        {
            Debug.LogWarning("GiftManager: the countdown began after the clock's present time; it starts again from now.");
            StoreNow();
            return 0.0;
        }
        return (now - start) / (double)TimeSpan.TicksPerSecond;
    }

    static void StoreNow() =>
        PlayerPrefs.SetString(LastCountDownTicksKey, Platform.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>Drops every listener of the static events, as a new process would start.</summary>
    internal static void ResetSession()
    {
        s_countDownComplete = null;
        OnGiftBtnClickEvent = null;
    }
}
