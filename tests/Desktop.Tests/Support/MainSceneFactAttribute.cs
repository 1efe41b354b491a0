using Xunit;

namespace Tierline.Desktop.Tests.Support
{
    /// <summary>
    /// A rendered test of the game's own main scene: skipped (with the reason) while the game has
    /// no <c>MainScene.Create</c>, and, like every rendered test, without Xvfb outside CI.
    /// </summary>
    public sealed class MainSceneFactAttribute : FactAttribute
    {
        public MainSceneFactAttribute()
        {
            if (MainSceneSeam.Find() == null)
                Skip = "the game has no MainScene.Create yet: nothing of the game to draw";
            else if (Tools.Find("Xvfb") == null && !Tools.UnderCi)
                Skip = "rendered test skipped: Xvfb is not installed (Debian: apt-get install xvfb); under CI this is a failure";
        }
    }
}
