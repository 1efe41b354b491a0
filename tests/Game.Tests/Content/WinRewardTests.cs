using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>What a win pays on the real main scene: coins by the tier finished on, flown into the wallet, and the stars of that tier.</summary>
    public sealed class WinRewardTests
    {
        public static TheoryData<State, int, int> Table => new TheoryData<State, int, int>
        {
            // tier at the finish, coins, stars
            { State.REALITY_1, 10, 1 },
            { State.REALITY_2, 20, 1 },
            { State.CBPK_3, 30, 1 },
            { State.REALITY_4, 45, 2 },
            { State.CBPK_5, 60, 2 },
            { State.REALITY_6, 80, 3 },
            { State.CBPK_7, 100, 3 },
            { State.REALITY_8, 150, 3 },
        };

        /// <summary>Puts the run on <paramref name="tier"/> through the doors and pickups, as play would.</summary>
        static void Reach(ContentRun run, State tier)
        {
            bool metaverse = tier <= State.CBPK_8;
            run.Manager.SelectDoor(!metaverse, 0f, metaverse ? 0 : 1);
            for (int i = 0; i < 60 && run.Data.curState != tier; i++)
            {
                if (metaverse) run.Manager.GetCbpk(0.25f);
                else run.Manager.GetReality(0.25f);
            }
            Assert.Equal(tier, run.Data.curState);
        }

        [Theory]
        [MemberData(nameof(Table))]
        public void AWinPaysByTheTierFinishedOnAndLightsItsStars(State tier, int coins, int stars)
        {
            var run = new ContentRun(3);
            var before = CoinManager.Coin;
            run.StartRunning();
            Reach(run, tier);
            run.Manager.GameWin();
            var win = UIManager.GetPanel<GameWinView>();

            Assert.Equal(coins, win.rewardCoins);
            Assert.Equal("+" + coins, win.transform.Find("Card/Reward/Txt_Reward").GetComponent<Text>().text);
            Assert.Equal(stars, win.LitStars());
            // The wallet and the save have the coins at once; the counter shows them as they land within the flight's second.
            Assert.Equal(before + coins, CoinManager.Coin);
            Assert.Equal((before + coins).ToString(), PlayerPrefs.GetString(CoinManager.COIN_PREF_KEY, ""));
            Assert.True(CoinManager.ShownCoin < before + coins, "the counter showed the coins before any landed");
            run.Host.RunSeconds(1.2f);
            Assert.Equal(before + coins, CoinManager.ShownCoin);

            // Next moves on and pays nothing more.
            run.Manager.NextLevel();
            run.Host.RunSeconds(1.2f);
            Assert.Equal(before + coins, CoinManager.Coin);
        }

        [Fact]
        public void ClosingTheGameWhileTheRewardFliesStillPaysItAll()
        {
            var run = new ContentRun(3);
            var before = CoinManager.Coin;
            run.StartRunning();
            Reach(run, State.REALITY_8);
            run.Manager.GameWin();
            run.Host.RunSeconds(0.3f);
            run.Host.Quit();
            Assert.Equal(before + 150, CoinManager.Coin);
            Assert.Equal((before + 150).ToString(), PlayerPrefs.GetString(CoinManager.COIN_PREF_KEY, ""));
        }

        [Fact]
        public void AGameWinAskedForTwiceForOneRunPaysOnce()
        {
            var run = new ContentRun(3);
            var before = CoinManager.Coin;
            run.StartRunning();
            Reach(run, State.REALITY_4);
            run.Manager.GameWin();
            run.Manager.GameWin();
            run.Host.RunSeconds(1.2f);
            Assert.Equal(before + 45, CoinManager.Coin);
            Assert.Equal(2, UIManager.GetPanel<GameWinView>().LitStars());
        }
    }
}
