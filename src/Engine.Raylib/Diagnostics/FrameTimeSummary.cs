namespace Tierline.Engine.Raylib.Diagnostics
{
    /// <summary>Frame times over the last few seconds, in milliseconds: the whole frame (start to start) and the work in it (start until the picture is handed over, without the wait for the frame rate).</summary>
    public readonly record struct FrameTimeSummary(
        int Frames,
        double FramesPerSecond,
        double FrameP50,
        double FrameP95,
        double FrameMax,
        double WorkP50,
        double WorkP95,
        double WorkMax);
}
