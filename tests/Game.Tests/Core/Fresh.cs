using Tierline.Engine;

namespace Tierline.Game.Tests
{
    /// <summary>A headless host on a process put back to its launch state, so no test inherits another's statics.</summary>
    internal static class Fresh
    {
        public static HeadlessHost Host(float step = 1f / 60f, bool echoLog = false, IClock clock = null)
        {
            GameStatics.Reset();
            return new HeadlessHost(step, echoLog, clock);
        }
    }
}
