using System.Globalization;
using Tierline.Engine;

/// <summary>
/// The desktop's own settings, stored in the save beside the sound and vibration switches:
/// "Volume" (0 to 100, for effects and music together), "Language" ("en" or "zh"; absent
/// means the system's language) and "Fullscreen" (1 or 0; absent leaves the window as started).
/// </summary>
public static class DesktopSettings
{
    public const string VolumeKey = "Volume";
    public const string LanguageKey = "Language";
    public const string FullscreenKey = "Fullscreen";
    public const string English = "en", Chinese = "zh";

    /// <summary>0 .. 1; full when nothing is stored.</summary>
    public static float Volume
    {
        get => Mathf.Clamp(PlayerPrefs.GetInt(VolumeKey, 100), 0, 100) / 100f;
        set
        {
            int stored = Mathf.RoundToInt(Mathf.Clamp01(value) * 100f);
            PlayerPrefs.SetInt(VolumeKey, stored);
            AudioListener.volume = stored / 100f;
        }
    }

    /// <summary>The chosen language, or null to follow the system.</summary>
    public static SystemLanguage? ChosenLanguage
    {
        get
        {
            string code = PlayerPrefs.GetString(LanguageKey, "");
            if (code == Chinese) return SystemLanguage.ChineseSimplified;
            if (code == English) return SystemLanguage.English;
            return null;
        }
    }

    /// <summary>Stores <paramref name="chinese"/>'s language as the player's choice.</summary>
    public static void ChooseLanguage(bool chinese) => PlayerPrefs.SetString(LanguageKey, chinese ? Chinese : English);

    public static bool IsChinese(SystemLanguage language) =>
        language == SystemLanguage.Chinese || language == SystemLanguage.ChineseSimplified || language == SystemLanguage.ChineseTraditional;

    public static void StoreFullscreen(bool on) => PlayerPrefs.SetInt(FullscreenKey, on ? 1 : 0);

    /// <summary>
    /// At start-up: the stored volume goes to the speakers, and a stored fullscreen choice to the
    /// window, unless the command line already asked for fullscreen.
    /// </summary>
    public static void Apply()
    {
        AudioListener.volume = Volume;
        if (PlayerPrefs.HasKey(FullscreenKey) && !Screen.fullScreen) Screen.fullScreen = PlayerPrefs.GetInt(FullscreenKey, 0) == 1;
    }

    internal static string Percent(float volume) => Mathf.RoundToInt(volume * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
