namespace Tierline.Engine.Raylib.Device
{
    /// <summary>Whether a window can be opened, and a sentence saying why (or why not).</summary>
    public readonly record struct DisplayProbeResult(bool Available, string Reason);
}
