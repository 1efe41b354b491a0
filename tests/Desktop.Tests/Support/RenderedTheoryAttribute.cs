/*
 * Sets Skip during construction when Xvfb is not on PATH outside CI; otherwise Skip stays unset
 * and the theory runs.
 */
using Xunit;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>The theory form of <see cref="RenderedFactAttribute"/>.</summary>
    public sealed class RenderedTheoryAttribute : TheoryAttribute
    {
        public RenderedTheoryAttribute()
        {
            if (Tools.Find("Xvfb") == null && !Tools.UnderCi)
                Skip = "rendered test skipped: Xvfb is not installed (Debian: apt-get install xvfb); under CI this is a failure";
        }
    }
}
