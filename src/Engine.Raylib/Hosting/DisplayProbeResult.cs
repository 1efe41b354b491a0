namespace Tierline.Engine.Raylib.Hosting
{
    /// <summary>Whether a window can be opened, and a sentence saying why (or why not).</summary>
    internal readonly record struct DisplayProbeResult(bool Available, string Reason);
}
