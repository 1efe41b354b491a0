namespace Tierline.Engine
{
    /// <summary>The device's vibration motor; desktops have none and log or ignore the pattern.</summary>
    public interface IVibrator
    {
        bool HasVibrator { get; }
        void Vibrate(long[] pattern, int[] amplitudes, int repeat);
        void Cancel();
    }
}
