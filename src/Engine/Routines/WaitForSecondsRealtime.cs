namespace Tierline.Engine
{
    /// <summary>Waits the given seconds of real time, whatever the game time scale is.</summary>
    public sealed class WaitForSecondsRealtime : YieldInstruction
    {
        public readonly float seconds;
        public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    }
}
