namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>Desktops have no vibration motor: the game asks, hears there is none, and nothing happens.</summary>
    internal sealed class NoVibrator : IVibrator
    {
        public bool HasVibrator => false;
        public void Vibrate(long[] pattern, int[] amplitudes, int repeat) { }
        public void Cancel() { }
    }
}
