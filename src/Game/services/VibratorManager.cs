using System;
using Tierline.Engine;

/// <summary>
/// The vibration switch and the entry point for feedback vibrations. Until the manager has been
/// created and has loaded the setting, nothing vibrates.
/// </summary>
public class VibratorManager : MonoBehaviour
{
    public const string VibratorEnableKey = "VibratorEnable";

    /// <summary>Seconds <see cref="UpdateTrigger"/> waits before it vibrates again.</summary>
    public const float TriggerCooldown = 0.05f;

    public static Action<bool> OnSwitch;
    static bool vibratorEnable;

    /// <summary>Cooldown left of <see cref="UpdateTrigger"/>, in seconds of game time.</summary>
    public static float timer;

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

    protected override void Update()
    {
        if (timer > 0f) timer -= Time.deltaTime;
    }

    public static void Switch() => VibratorEnable = !VibratorEnable;

    /// <summary>Adds a listener, then tells every listener the current setting.</summary>
    public static void BindEvent(Action<bool> actionEvent)
    {
        OnSwitch += actionEvent;
        OnSwitch?.Invoke(vibratorEnable);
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

    /// <summary>
    /// <see cref="Trigger"/> at most once per <see cref="TriggerCooldown"/>, for callers that may
    /// ask every frame. The cooldown is fixed; <paramref name="interval"/> is not used.
    /// </summary>
    public static void UpdateTrigger(int i, float interval)
    {
        if (timer > 0f) return;
        Trigger(i);
        timer = TriggerCooldown;
    }

    public static bool IsiPad() => SystemInfo.deviceModel?.Contains("iPad") ?? false;

    /// <summary>
    /// Whether the phone has the newer haptic engine: the model number after "iPhone" (as in
    /// "iPhone10,3") above 8. A model name without a number there counts as none.
    /// </summary>
    public static bool IsTapticEngine()
    {
        if (IsiPad()) return false;
        string model = SystemInfo.deviceModel ?? "";
        if (model.Length <= 6 || !char.IsAsciiDigit(model[6])) return false;
        int number = model[6] - '0';
        if (model.Length > 7 && model[7] != ',')
        {
            if (!char.IsAsciiDigit(model[7])) return false;
            number = number * 10 + (model[7] - '0');
        }
        return number > 8;
    }

    /// <summary>Forgets the loaded setting, its listeners, the cooldown and the API level, as a fresh process would.</summary>
    internal static void ResetSession()
    {
        vibratorEnable = false;
        OnSwitch = null;
        timer = 0f;
        AndroidTaptic.ResetSession();
    }
}
