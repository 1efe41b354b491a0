using Xunit;

namespace Tierline.Engine.Raylib.Tests.Support
{
    /// <summary>A theory that needs the window; skipped off CI when no display can be had.</summary>
    public sealed class RenderedTheoryAttribute : TheoryAttribute
    {
        public RenderedTheoryAttribute()
        {
            Skip = RenderedEnvironment.SkipReason;
        }
    }
}
