using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>Where the player stands in the level list and in the level: its name at the start, a line filling toward the finish.</summary>
    public sealed class RunProgressTests
    {
        [Theory]
        [InlineData(1, "First Steps")]
        [InlineData(3, "Side Street")]
        [InlineData(15, "Side Street")] // the list repeats after twelve
        public void TheStartScreenNamesTheLevelShown(int level, string name)
        {
            var run = new ContentRun(level);
            Assert.Equal(name, run.Level.title);
            Assert.Equal(name, UIManager.GetPanel<StartView>().transform.Find("Txt_LevelName").GetComponent<Text>().text);
        }

        [Fact]
        public void TheProgressLineFillsWithTheDistanceRunToTheFinish()
        {
            var run = new ContentRun(2);
            run.StartRunning();
            run.Host.Frame();
            var fill = UIManager.GetPanel<GamingView>().transform.Find("ProgressLine/Fill").GetComponent<Image>();
            Assert.InRange(fill.fillAmount, 0f, 0.02f);

            foreach (float share in new[] { 0.25f, 0.5f, 0.9f })
            {
                run.Slide.splineController.SetDistance(run.Level.finishAt * share);
                run.Host.Frame();
                Assert.InRange(fill.fillAmount, share - 0.02f, share + 0.02f);
            }
            // Past the line (the rise) it stays full.
            run.Slide.splineController.SetDistance(run.Level.finishAt + 10f);
            run.Host.Frame();
            Assert.Equal(1f, fill.fillAmount);
        }
    }
}
