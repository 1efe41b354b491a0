using Tierline.Testing;
using Xunit;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>A rendered theory that needs a path this process cannot write; skipped where none can be made.</summary>
    public sealed class RenderedReadOnlyTheoryAttribute : TheoryAttribute
    {
        public RenderedReadOnlyTheoryAttribute()
        {
            if (Tools.Find("Xvfb") == null && !Tools.UnderCi) Skip = "rendered test skipped: Xvfb is not installed (Debian: apt-get install xvfb); under CI this is a failure";
            else if (!ReadOnlyPath.Supported) Skip = "no read-only files here: neither permission bits nor the immutable flag stop this process";
        }
    }
}
