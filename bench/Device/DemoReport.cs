using System.Collections.Generic;
using Tierline.Engine.Raylib.Fonts;

namespace Tierline.Bench.Device
{
    /// <summary>
    /// What a run of the device demo measured and wrote. Frame rates are per <see cref="DemoPath"/>;
    /// start-up phases are milliseconds since the process started, in order.
    /// </summary>
    public sealed record DemoReport(
        double MillisecondsToFirstFrame,
        IReadOnlyDictionary<DemoPath, double> FramesPerSecond,
        IReadOnlyList<(string Phase, double Milliseconds)> StartupPhases,
        int Width,
        int Height,
        IReadOnlyList<string> Screenshots,
        FontFiles Fonts,
        bool AudioReady,
        int RenderTargetsCreated,
        int MeshUploads);
}
