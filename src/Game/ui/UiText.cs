using System;

/// <summary>
/// The screens' texts by string-table id, in the device's language, with the English text of the
/// table as the fallback when the table has not been loaded or lacks the entry.
/// </summary>
public static class UiText
{
    /// <summary>Ids 1000 + model index are the tier names.</summary>
    public const int TierNameBase = 1000;
    public const int Metaverse = 1010;
    public const int Reality = 1011;
    public const int LevelPrefix = 1100;
    public const int TapToStart = 1101;
    public const int DragToSteer = 1102;
    public const int ChooseYourWorld = 1103;
    public const int LevelComplete = 1104;
    public const int LevelFailed = 1105;
    public const int Next = 1106;
    public const int Retry = 1107;
    public const int WantMetaverse = 1108;
    public const int WantReality = 1109;
    public const int Princess = 1110;
    public const int FailNoWorld = 1111;
    public const int FailFellOut = 1112;
    public const int FailBottomTier = 1113;
    public const int NoWorldChosen = 1114;
    public const int PickADoor = 1115;
    public const int Coins = 1116;

    public static string Get(int id, string fallback)
    {
        var table = StringClass.stringDict;
        if (table != null && table.TryGetValue(id, out var text) && !string.IsNullOrEmpty(text)) return text;
        return fallback;
    }

    /// <summary>
    /// "Level " and the number, in the device's language. The top bar makes it when a level is
    /// shown, and the end screens show the same number at the run's end: they get the text made then.
    /// </summary>
    public static string LevelLabel(int level)
    {
        var prefix = Get(LevelPrefix, "Level ");
        for (int i = 0; i < s_levelLabels.Length; i++)
        {
            var kept = s_levelLabels[i];
            if (kept.level == level && ReferenceEquals(kept.prefix, prefix) && kept.label != null) return kept.label;
        }
        var label = prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        s_levelLabels[s_nextLevelLabel] = (prefix, level, label);
        s_nextLevelLabel = (s_nextLevelLabel + 1) % s_levelLabels.Length;
        return label;
    }

    /// <summary>Forgets the level texts made (a new process may read another language).</summary>
    public static void ResetStatics()
    {
        Array.Clear(s_levelLabels);
        s_nextLevelLabel = 0;
    }

    // The last few, so a retry, the next level and the one after all find theirs.
    static readonly (string prefix, int level, string label)[] s_levelLabels = new (string, int, string)[4];
    static int s_nextLevelLabel;
}
