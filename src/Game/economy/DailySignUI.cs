using System.Globalization;
using Tierline.Engine;
using Tierline.Engine.UI;

/// <summary>One day cell of the sign-in calendar: its reward, a tick once claimed, greyed while out of reach.</summary>
public class DailySignUI : LBehaviour
{
    static readonly Color s_locked = new Color(0.5f, 0.5f, 0.5f, 1f);

    public DailyClass daily;
    public Image backImg;
    public Image checkImg;
    public Text coinValueText;
    /// <summary>Lit behind the cell that can be claimed today; optional.</summary>
    public GameObject todayMark;

    public void UpdateInfo(DailyClass _daily)
    {
        daily = _daily;
        if (daily == null) return;
        if (coinValueText != null) coinValueText.text = daily.Reward.ToString(CultureInfo.InvariantCulture);
        bool got = daily.state == DailyRewradState.Got;
        if (checkImg != null) checkImg.gameObject.SetActive(got);
        if (backImg != null) backImg.color = daily.state == DailyRewradState.Lock ? s_locked : Color.white;
        if (todayMark != null) todayMark.SetActive(daily.state == DailyRewradState.ToGet);
    }
}
