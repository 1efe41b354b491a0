using Xunit;

namespace Tierline.Engine.Raylib.Tests.Support
{
    /// <summary>A fact that needs the window; skipped off CI when no display can be had.</summary>
    public sealed class RenderedFactAttribute : FactAttribute
    {
        public RenderedFactAttribute()
        {
            Skip = RenderedEnvironment.SkipReason;
        }
    }
}
