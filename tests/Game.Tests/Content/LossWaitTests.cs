using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The wait after a loss on the real main scene, with its keyboard: the key that skips it presses nothing on the screen it brings.</summary>
    public sealed class LossWaitTests
    {
        [Fact]
        public void TheConfirmKeyBringsTheFailScreenAndLeavesItsRetryUnpressed()
        {
            var run = new ContentRun(3);
            run.StartRunning();
            run.Manager.SelectDoor(false, 0f, 0);
            run.Host.RunSeconds(1f);
            run.Manager.GetReality(0.25f);
            run.Host.RunSeconds(1f);
            Assert.Equal(GameState.GAMING, run.Manager.GameState);

            run.Host.Input.Key(KeyCode.Space);
            run.Host.Frames(5);
            Assert.Equal(GameState.GAMEFAIL, run.Manager.GameState);
            Assert.True(UIManager.GetPanel<GameFailView>().gameObject.activeInHierarchy);
        }
    }
}
