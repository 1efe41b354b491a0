namespace Tierline.Engine.Raylib.Tests.Support
{
    using Xunit;

    /// <summary>A theory that needs the window; skipped off CI when no display can be had.</summary>
    public sealed class RenderedTheoryAttribute : TheoryAttribute
    {
        public RenderedTheoryAttribute()
        {
            Skip = RenderedEnvironment.SkipReason;
        }
    }
}
