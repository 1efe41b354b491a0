using System;
using System.Globalization;
using Tierline.Engine;

/// <summary>
/// Durations, amplitudes and waveforms of the feedback levels, played on the device's vibrator.
/// Waveforms alternate off and on segments and start with an off segment, so they start at once;
/// a one-shot is the shortest such waveform, an empty lead-in and one buzz. From API level 26
/// the vibrator takes amplitudes; older devices get the same timings at their one strength.
/// </summary>
public static class AndroidTaptic
{
    /// <summary>The first API level whose vibrator takes amplitudes.</summary>
    public const int AmplitudeApiLevel = 26;

    /// <summary>What a platform that names no API level counts as: one without the old limits.</summary>
    public const int UnknownApiLevel = int.MaxValue;

    /// <summary>Length of the plain buzz of <see cref="Vib"/>, the usual handset default.</summary>
    public const long HandheldDuration = 400;

    public const long LightDuration = 20;
    public const long MediumDuration = 40;
    public const long HeavyDuration = 80;
    public const int LightAmplitude = 40;
    public const int MediumAmplitude = 120;
    public const int HeavyAmplitude = 255;

    static int _sdkVersion = -1;

    static readonly long[] _successPattern = { 0, LightDuration, LightDuration, HeavyDuration };
    static readonly int[] _successPatternAmplitude = { 0, LightAmplitude, 0, HeavyAmplitude };
    static readonly long[] _warningPattern = { 0, HeavyDuration, LightDuration, MediumDuration };
    static readonly int[] _warningPatternAmplitude = { 0, HeavyAmplitude, 0, MediumAmplitude };
    static readonly long[] _failurePattern = { 0, MediumDuration, LightDuration, MediumDuration, LightDuration, HeavyDuration, LightDuration, LightDuration };
    static readonly int[] _failurePatternAmplitude = { 0, MediumAmplitude, 0, MediumAmplitude, 0, HeavyAmplitude, 0, LightAmplitude };

    // The last one-shot handed out, kept while the same one repeats, so a stream of pickups
    // vibrates without making new arrays.
    static long[] s_oneShot = { 0, 0 };
    static int[] s_oneShotAmplitude = { 0, 0 };

    /// <summary>The platform's vibrator, or null on a device without one.</summary>
    public static IVibrator AndroidVibrator
    {
        get
        {
            var vibrator = Platform.Vibrator;
            return vibrator != null && vibrator.HasVibrator ? vibrator : null;
        }
    }

    public static void Haptic(HapticTypes type)
    {
        try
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
        catch (NullReferenceException e)
        {
            Debug.Log(e.Message);
        }
    }

    /// <summary>A plain vibration of <paramref name="milliseconds"/> at the device's own strength.</summary>
    public static void AndroidVibrate(long milliseconds)
    {
        var vibrator = AndroidVibrator;
        if (vibrator == null) return;
        vibrator.Vibrate(OneShot(milliseconds), null, -1);
    }

    public static void AndroidVibrate(long milliseconds, int amplitude)
    {
        if (AndroidSDKVersion() < AmplitudeApiLevel)
        {
            AndroidVibrate(milliseconds);
            return;
        }
        var vibrator = AndroidVibrator;
        if (vibrator == null) return;
        var pattern = OneShot(milliseconds);
        if (s_oneShotAmplitude[1] != amplitude) s_oneShotAmplitude = new[] { 0, amplitude };
        vibrator.Vibrate(pattern, s_oneShotAmplitude, -1);
    }

    /// <summary>A waveform; <paramref name="repeat"/> is the index to loop from, -1 to play it once.</summary>
    public static void AndroidVibrate(long[] pattern, int[] amplitudes, int repeat)
    {
        var vibrator = AndroidVibrator;
        if (vibrator == null) return;
        vibrator.Vibrate(pattern, AndroidSDKVersion() < AmplitudeApiLevel ? null : amplitudes, repeat);
    }

    public static void AndroidVibrate(long[] pattern, int repeat)
    {
        var vibrator = AndroidVibrator;
        if (vibrator == null) return;
        vibrator.Vibrate(pattern, null, repeat);
    }

    public static void AndroidCancelVibrations() => AndroidVibrator?.Cancel();

    /// <summary>
    /// The API level, read once from the operating-system description, where it follows the first
    /// "-" (as in "Android OS 8.0.0 / API-26 (...)"). A description without one is a platform
    /// that is not an old Android: it gets the amplitude-capable calls.
    /// </summary>
    public static int AndroidSDKVersion()
    {
        if (_sdkVersion == -1) _sdkVersion = ParseApiLevel(SystemInfo.operatingSystem);
        return _sdkVersion;
    }

    internal static int ParseApiLevel(string description)
    {
        if (string.IsNullOrEmpty(description)) return UnknownApiLevel;
        int dash = description.IndexOf('-');
        if (dash < 0 || dash + 1 >= description.Length) return UnknownApiLevel;
        string digits = description.Substring(dash + 1, Math.Min(3, description.Length - dash - 1));
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) && level > 0 ? level : UnknownApiLevel;
    }

    /// <summary>A plain medium vibration.</summary>
    public static void Vibrate() => AndroidVibrate(MediumDuration);

    /// <summary>The device's default vibration.</summary>
    public static void Vib() => AndroidVibrate(HandheldDuration);

    static long[] OneShot(long milliseconds)
    {
        if (s_oneShot[1] != milliseconds) s_oneShot = new[] { 0, milliseconds };
        return s_oneShot;
    }

    /// <summary>Forgets the API level read, as a fresh process would.</summary>
    internal static void ResetSession()
    {
        _sdkVersion = -1;
        s_oneShot = new long[] { 0, 0 };
        s_oneShotAmplitude = new[] { 0, 0 };
    }
}
