using Tierline.Engine;

namespace Tierline.Engine.Tests
{
    /// <summary>A headless host on a process put back to its launch state, so no test inherits another's statics.</summary>
    internal static class Fresh
    {
        public static HeadlessHost Host(float step = 1f / 60f, bool echoLog = false, IClock clock = null)
        {
            EngineStatics.Reset();
            return new HeadlessHost(step, echoLog, clock);
        }
    }
}
