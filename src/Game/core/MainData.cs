using System.Globalization;

/// <summary>The run record: status bar, tier, chosen world and the level last announced. Only <see cref="MainDataProxy"/> writes it.</summary>
public class MainData
{
    public float progress;
    public int currentLevel;
    public State curState;
    public bool isCbpk;

    /// <summary>The bar, kept within 0 to 1 whatever is written.</summary>
    public float Progress
    {
        get => progress;
        set => progress = Clamp01(value);
    }

    public int CurrentLevel
    {
        get => currentLevel;
        set => currentLevel = value;
    }

    public bool IsCbpk
    {
        get => isCbpk;
        set => isCbpk = value;
    }

    /// <summary>Clamps to 0..1; a NaN reads as an empty bar rather than poisoning every later comparison.</summary>
    internal static float Clamp01(float value)
    {
        if (!(value >= 0f)) return 0f;
        if (value > 1f) return 1f;
        return value;
    }

    public override string ToString() =>
        "MainData(progress: " + progress.ToString(CultureInfo.InvariantCulture) + ", state: " + curState +
        ", isCbpk: " + isCbpk + ", level: " + currentLevel.ToString(CultureInfo.InvariantCulture) + ")";
}
