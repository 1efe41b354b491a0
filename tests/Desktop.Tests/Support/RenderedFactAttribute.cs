using Xunit;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// A test that draws in a real window under a private Xvfb. Without Xvfb it is skipped with
    /// the reason, except under CI, where it runs and fails with that reason instead.
    /// </summary>
    public sealed class RenderedFactAttribute : FactAttribute
    {
        public RenderedFactAttribute()
        {
            if (Tools.Find("Xvfb") == null && !Tools.UnderCi)
                Skip = "rendered test skipped: Xvfb is not installed (Debian: apt-get install xvfb); under CI this is a failure";
        }
    }
}
