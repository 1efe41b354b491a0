using Tierline.Engine;

/// <summary>Sorts the screen into the few shapes the layouts care about, by its height-to-width ratio.</summary>
public class DeviceInfo
{
    public enum DeviceType
    {
        iPad = 0,
        Normal = 1,
        AndroidNarrow = 2,
        iPhoneX = 3,
        SuperNarrow = 4,
    }

    /// <summary>Measured on every read, so a resized window is classified afresh.</summary>
    public static DeviceType CurrentDevice => Classify(Screen.width, Screen.height);

    internal static DeviceType Classify(int width, int height)
    {
        float r = (float)height / (float)width;
        if (r > 1.3f && r < 1.4f) return DeviceType.iPad;
        if (r > 1.7f && r < 1.8f) return DeviceType.Normal;
        if (r > 1.8f && r < 2.1f) return DeviceType.AndroidNarrow;
        if (r > 2.1f && r < 2.2f) return DeviceType.iPhoneX;
        if (r > 2.2f) return DeviceType.SuperNarrow;
        return DeviceType.Normal;
    }
}
