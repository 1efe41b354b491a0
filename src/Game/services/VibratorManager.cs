using System;
using Tierline.Engine;

/// <summary>
/// The vibration switch and the entry point for feedback vibrations. Until the manager has been
/// created and has loaded the setting, nothing vibrates.
/// </summary>
public class VibratorManager : MonoBehaviour
{
    public const string VibratorEnableKey = "VibratorEnable";

    public static Action<bool> OnSwitch;
    static bool vibratorEnable;

    public static bool VibratorEnable
    {
        get => vibratorEnable;
        set
        {
            vibratorEnable = value;
            PlayerPrefs.SetInt(VibratorEnableKey, value ? 1 : 0);
            OnSwitch?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        VibratorEnable = PlayerPrefs.GetInt(VibratorEnableKey, 1) == 1;
    }

    /// <summary>Vibrates for the feedback level when vibrations are on; a failing device never stops the caller.</summary>
    public static void Trigger(int level)
    {
        if (!vibratorEnable) return;
        try
        {
            AndroidTaptic.Haptic((HapticTypes)level);
        }
        catch (Exception)
        {
            // A vibration is a nicety; the pickup that asked for it must go on.
        }
    }

    /// <summary>Forgets the loaded setting and its listeners, as a fresh process would.</summary>
    internal static void ResetSession()
    {
        vibratorEnable = false;
        OnSwitch = null;
    }
}
