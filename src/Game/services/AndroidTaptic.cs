using Tierline.Engine;

/// <summary>
/// Durations, amplitudes and waveforms of the feedback levels, played on the device's vibrator.
/// Patterns alternate off and on segments and start with an off segment, so they start at once.
/// </summary>
public static class AndroidTaptic
{
    public static long LightDuration = 20;
    public static long MediumDuration = 40;
    public static long HeavyDuration = 80;
    public static int LightAmplitude = 40;
    public static int MediumAmplitude = 120;
    public static int HeavyAmplitude = 255;

    static readonly long[] _successPattern = { 0, LightDuration, LightDuration, HeavyDuration };
    static readonly int[] _successPatternAmplitude = { 0, LightAmplitude, 0, HeavyAmplitude };
    static readonly long[] _warningPattern = { 0, HeavyDuration, LightDuration, MediumDuration };
    static readonly int[] _warningPatternAmplitude = { 0, HeavyAmplitude, 0, MediumAmplitude };
    static readonly long[] _failurePattern = { 0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration };
    static readonly int[] _failurePatternAmplitude = { 0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude };

    public static void Haptic(HapticTypes type)
    {
        switch (type)
        {
            case HapticTypes.Selection:
            case HapticTypes.LightImpact:
                AndroidVibrate(LightDuration, LightAmplitude);
                break;
            case HapticTypes.MediumImpact:
                AndroidVibrate(MediumDuration, MediumAmplitude);
                break;
            case HapticTypes.HeavyImpact:
                AndroidVibrate(HeavyDuration, HeavyAmplitude);
                break;
            case HapticTypes.Success:
                AndroidVibrate(_successPattern, _successPatternAmplitude, -1);
                break;
            case HapticTypes.Warning:
                AndroidVibrate(_warningPattern, _warningPatternAmplitude, -1);
                break;
            case HapticTypes.Failure:
                AndroidVibrate(_failurePattern, _failurePatternAmplitude, -1);
                break;
        }
    }

    /// <summary>A one-shot vibration: an empty lead-in, then <paramref name="milliseconds"/> at <paramref name="amplitude"/>.</summary>
    public static void AndroidVibrate(long milliseconds, int amplitude)
    {
        var vibrator = Platform.Vibrator;
        if (vibrator == null || !vibrator.HasVibrator) return;
        vibrator.Vibrate(new[] { 0, milliseconds }, new[] { 0, amplitude }, -1);
    }

    public static void AndroidVibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        var vibrator = Platform.Vibrator;
        if (vibrator == null || !vibrator.HasVibrator) return;
        vibrator.Vibrate(pattern, amplitudes, repeat);
    }
}
