using System;
using System.Globalization;
using Tierline.Engine;

/// <summary>
/// The seven-day sign-in: one day of the cycle per calendar day, in order; a missed day starts the
/// cycle again, and so does the day after the seventh. Dates are the device's local calendar
/// dates as "yyyy-MM-dd". Opens its panel at start-up when a day can be claimed.
/// </summary>
public class DailyManager : LBehaviour
{
    public const string LastSignDayKey = "LastSignDay";
    public const string DayKeyPrefix = "Day";
    const string DateFormat = "yyyy-MM-dd";

    string today;
    string yesterday;
    int todayindex;

    public DailyClass[] dailyClass = new DailyClass[7];
    public DailyRewardPanel dailyPanel;

    /// <summary>The reward of the last claim made through <see cref="SignIn"/> (0 before any, or when it was refused).</summary>
    public int lastReward { get; private set; }

    public string lastSignDay => PlayerPrefs.GetString(LastSignDayKey, "");

    /// <summary>Today's local date as the manager sees it.</summary>
    public string Today => today;

    protected override void Awake()
    {
        today = Platform.Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture);
        yesterday = GetYesterday();
        dailyClass = new DailyClass[7];
    }

    protected override void Start()
    {
        CheckSign();
    }

    public void CheckSign()
    {
        if (!UpdateDailyState() && dailyPanel != null) dailyPanel.Show(this);
    }

    /// <summary>
    /// True when today has not been claimed. A last claim dated after today (the clock was set
    /// back, or a damaged save says 9999-12-31) is not today's either: the day is offered and the
    /// broken run starts a fresh cycle, rather than locking the calendar until that date comes.
    /// </summary>
    public bool canSignIn() => today != lastSignDay;

    /// <summary>Rebuilds the seven days; true when none of them can be claimed now.</summary>
    public bool UpdateDailyState()
    {
        if (canSignIn() && lastSignDay != yesterday) Init7Day();
        todayindex = GetThisDayIndex();
        bool noneToGet = true;
        for (int k = 0; k < 7; k++)
        {
            var day = new DailyClass { index = k };
            if (PlayerPrefs.GetInt(DayKey(k), 0) != 0) day.state = DailyRewradState.Got;
            else if (k == todayindex && canSignIn()) day.state = DailyRewradState.ToGet;
            else day.state = DailyRewradState.Lock;
            if (day.state == DailyRewradState.ToGet) noneToGet = false;
            dailyClass[k] = day;
        }
        return noneToGet;
    }

    public int GetThisDayIndex()
    {
        for (int k = 0; k < 7; k++)
        {
            if (PlayerPrefs.GetInt(DayKey(k), 0) != 0) continue;
            if (!canSignIn()) return k == 0 ? 0 : k - 1;
            return k;
        }
        if (canSignIn()) Init7Day();
        return 0;
    }

    public static void Init7Day()
    {
        for (int k = 0; k < 7; k++) PlayerPrefs.SetInt(DayKey(k), 0);
    }

    /// <summary>The calendar date before <see cref="today"/>, from its text.</summary>
    public string GetYesterday() => GetYesterday(today);

    internal static string GetYesterday(string date)
    {
        var parts = date.Split('-');
        int year = int.Parse(parts[0], CultureInfo.InvariantCulture);
        int month = int.Parse(parts[1], CultureInfo.InvariantCulture);
        int day = int.Parse(parts[2], CultureInfo.InvariantCulture);
        if (day > 1)
        {
            day--;
        }
        else if (month == 1)
        {
            year--;
            month = 12;
            day = 31;
        }
        else
        {
            month--;
            day = DaysIn(year, month);
        }
        return year.ToString(CultureInfo.InvariantCulture) + "-" + month.ToString("D2", CultureInfo.InvariantCulture) + "-" + day.ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Claims today's day of the cycle. The dates are read again first, so a claim made after
    /// midnight in a session that began the day before counts for the day it is made on.
    /// Refused, with a log line, when today is already claimed.
    /// </summary>
    public void SignIn()
    {
        RefreshDates();
        if (!canSignIn())
        {
            lastReward = 0;
            Debug.LogWarning("DailyManager: today (" + today + ") is already signed in.");
            return;
        }
        UpdateDailyState();
        int reward = dailyClass[todayindex].Reward;
        Debug.Log(reward.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(DayKey(todayindex), 1);
        PlayerPrefs.SetString(LastSignDayKey, Platform.Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture));
        lastReward = reward;
        UpdateDailyState();
    }

    /// <summary>Reads today's and yesterday's dates from the clock again (for a panel opened in a long session).</summary>
    public void RefreshDates()
    {
        today = Platform.Clock.Now.ToString(DateFormat, CultureInfo.InvariantCulture);
        yesterday = GetYesterday();
    }

    static string DayKey(int k) => DayKeyPrefix + k.ToString(CultureInfo.InvariantCulture);

    static int DaysIn(int year, int month)
    {
        switch (month)
        {
            case 4:
            case 6:
            case 9:
            case 11:
                return 30;
            case 2:
                return (year % 4 == 0 && year % 100 != 0) || year % 400 == 0 ? 29 : 28;
            default:
                return 31;
        }
    }
}
