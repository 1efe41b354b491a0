namespace Tierline.Engine
{
    /// <summary>
    /// Waits the given seconds of scaled game time. The object holds no progress of its own, so
    /// one instance can be cached and yielded again and again.
    /// </summary>
    public sealed class WaitForSeconds : YieldInstruction
    {
        public readonly float seconds;
        public WaitForSeconds(float seconds) => this.seconds = seconds;
    }
}
