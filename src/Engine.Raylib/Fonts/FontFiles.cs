namespace Tierline.Engine.Raylib.Fonts
{
    /// <summary>Font files found on this machine; any of them may be null.</summary>
    public sealed record FontFiles(string? Regular, string? Bold, string? Cjk);
}
