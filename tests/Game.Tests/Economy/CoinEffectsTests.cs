/*
 * Follows coin rewards from launch to landing, with the wallet and the counter on screen checked
 * separately. CoinManager.Coin and the save take the whole reward at launch, while ShownCoin
 * catches up as coins land; the gap is what is still in the air. The constructor zeroes the wallet
 * and records each change of the counter, so a test can launch coins, run the world for some time
 * and compare the single payments. The rest covers the coin pool, the curve and the random control
 * points.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
    public sealed class CoinEffectsTests
    {
        readonly EconomyWorld _world = new EconomyWorld();
        readonly CoinTweenPanel _flights;
        readonly Transform _target;
        /// <summary>
        /// Filled by the callback in the constructor: one entry for each change of the shown
        /// amount, in landing order.
        /// </summary>
        readonly List<BigInteger> _payments = new List<BigInteger>();

        public CoinEffectsTests()
        {
            var ui = _world.BuildKit();
            _flights = ui.transform.Find("CoinTweenPanel").GetComponent<CoinTweenPanel>();
            _target = ui.transform.Find("CoinAmountPanel/CoinText/CoinIcon");
            CoinManager.Coin = 0;
            BigInteger last = 0;
            // What the counter shows, step by step.
            CoinManager.OnCoinChanged(_ =>
            {
                // A coin worth 0 leaves the counter as it was and adds no entry.
                if (CoinManager.ShownCoin != last) _payments.Add(CoinManager.ShownCoin - last);
                last = CoinManager.ShownCoin;
            });
        }

        static string Saved => PlayerPrefs.GetString(CoinManager.COIN_PREF_KEY, "");

        [Theory]
        [InlineData(0f)] // the coins have just taken off
        [InlineData(0.5f)] // the fast ones have landed
        [InlineData(0.95f)] // only the slowest coin of the batch is still in the air
        public void TheSaveHoldsTheWholeRewardFromTheMomentItsCoinsTakeOff(float flown)
        {
            _flights.ShowCoins(Vector3.Zero, _target, 45, 3);
            _flights.ShowSingleCoin(Vector3.Zero, _target, 250, 0, -1);
            _world.Run(flown);

            // What a kill at this moment leaves on disk: everything, not only what has landed.
            Assert.Equal("295", Saved);
            Assert.Equal(new BigInteger(295), CoinManager.Coin);
            Assert.True(CoinManager.ShownCoin < 295, "the counter showed coins still in the air");
            _world.Run(1.1f);
            Assert.Equal(new BigInteger(295), CoinManager.ShownCoin);
            Assert.Equal("295", Saved);
        }

        [Fact]
        public void SpendingWhileCoinsFlyKeepsTheCounterBehindTheWalletOnlyByWhatIsInTheAir()
        {
            _flights.ShowCoins(Vector3.Zero, _target, 100, 3);
            _world.Run(0.5f);
            // Some coins have landed and some have not. With 60 shown of 100, say, the gap is 40;
            // spending 30 leaves 70 in the wallet and 30 shown, and the gap stays 40.
            BigInteger inAir = CoinManager.Coin - CoinManager.ShownCoin;
            Assert.InRange(inAir, 1, 99);
            CoinManager.Coin = CoinManager.Coin - 30;
            Assert.Equal("70", Saved);
            Assert.Equal(inAir, CoinManager.Coin - CoinManager.ShownCoin);
            _world.Run(1f);
            Assert.Equal(new BigInteger(70), CoinManager.ShownCoin);
            Assert.Equal(CoinManager.BigToString(70), CoinManager.ShownCoinStr);
        }

        /// <summary>
        /// Twenty coins share the amount by whole division, and the last takes the rest: 45 / 20 is
        /// 2, nineteen coins pay 38 and the last pays 7. With 7 the share is 0 and the last coin
        /// carries it all; -45 divides toward zero to -2, leaving -7.
        /// </summary>
        [Theory]
        [InlineData(45, 2, 7)]
        [InlineData(7, 0, 7)]
        [InlineData(100, 5, 5)]
        [InlineData(-45, -2, -7)]
        public void ABatchPaysExactlyItsAmountAndCompletesOnceWhenTheLastCoinLands(int amount, int each, int last)
        {
            int completions = 0;
            // Starts at a value no case expects, and is set inside the callback to show that the
            // counter is already full when completion is reported.
            BigInteger atCompletion = -1;
            _flights.ShowCoins(Vector3.Zero, _target, amount, 3, () =>
            {
                completions++;
                atCompletion = CoinManager.ShownCoin;
            });
            _world.Run(0.9f);
            Assert.Equal(0, completions);
            _world.Run(0.2f);

            Assert.Equal(1, completions);
            Assert.Equal(new BigInteger(amount), atCompletion);
            Assert.Equal(new BigInteger(amount), CoinManager.Coin);
            Assert.Equal(new BigInteger(amount), CoinManager.ShownCoin);
            var expected = new List<BigInteger>();
            // Coins worth 0 do not move the counter, so they left no entry to expect.
            for (int i = 0; i < 19; i++) if (each != 0) expected.Add(each);
            expected.Add(last);
            Assert.Equal(expected, _payments);
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(0.5f)]
        [InlineData(0.95f)] // only the slowest coin of the batch is still in the air
        [InlineData(1.05f)] // everything has landed: closing pays nothing twice
        public void ClosingTheGameWithCoinsInTheAirLandsThemAllOnTheCounter(float flown)
        {
            int completions = 0;
            BigInteger atCompletion = -1;
            _flights.ShowCoins(Vector3.Zero, _target, 45, 3, () =>
            {
                completions++;
                atCompletion = CoinManager.ShownCoin;
            });
            _flights.ShowSingleCoin(Vector3.Zero, _target, 250, 0, -1);
            _world.Run(flown);

            _world.Host.Quit();
            // The second quit finds nothing left in the air and must neither pay nor complete
            // again.
            _world.Host.Quit();

            Assert.Equal(new BigInteger(295), CoinManager.Coin);
            Assert.Equal(new BigInteger(295), CoinManager.ShownCoin);
            Assert.Equal("295", Saved);
            Assert.Equal(1, completions);
            // The batch completes once its last coin, carrying the remainder, has paid.
            Assert.True(atCompletion == 45 || atCompletion == 295, "completed at " + atCompletion);
            Assert.All(_flights.coinTweens, c => Assert.False(c.InFlight));
        }

        [Fact]
        public void CoinsAreReusedOnceTheyHaveFadedAndMadeOnlyWhenNoneIsFree()
        {
            _flights.ShowCoins(Vector3.Zero, _target, 20, 0);
            Assert.Equal(20, _flights.coinTweens.Count);
            _world.Run(1.5f);
            Assert.All(_flights.coinTweens, c => Assert.False(c.gameObject.activeSelf));

            _flights.ShowCoins(Vector3.Zero, _target, 20, 0);
            Assert.Equal(20, _flights.coinTweens.Count);

            // The fast coins have landed and faded; a batch launched while the rest still fly takes those.
            _world.Run(0.8f);
            int free = _flights.coinTweens.FindAll(c => !c.gameObject.activeSelf).Count;
            Assert.InRange(free, 1, 19);
            _flights.ShowCoins(Vector3.Zero, _target, 20, 0);
            // The pool of 20 grows only by what is missing: with 8 free, 12 new coins are made and
            // the total is 32, which is 40 - 8.
            Assert.Equal(40 - free, _flights.coinTweens.Count);
        }

        [Fact]
        public void AReusedCoinPaysTheBatchItFliesInAndCompletesOnlyThatOne()
        {
            var completed = new List<string>();
            _flights.ShowCoins(Vector3.Zero, _target, 45, 0, () => completed.Add("first"));
            // The fast coins of the first batch have landed and faded; the second takes them while
            // the first's slow coins are still in the air.
            _world.Run(0.8f);
            _flights.ShowCoins(Vector3.Zero, _target, 100, 0, () => completed.Add("second"));
            _world.Run(2f);
            _flights.ShowCoins(Vector3.Zero, _target, 7, 0);
            _world.Run(2f);

            Assert.Equal(new[] { "first", "second" }, completed);
            Assert.Equal(new BigInteger(152), CoinManager.ShownCoin);
            var paid = new List<BigInteger>(_payments);
            paid.Sort();
            // The last coins pay 7 of 45, 5 of 100 and 7 of 7; the other nineteen pay 2 and 5, and
            // 0 in the third batch. Both lists are sorted because the batches overlap in the air.
            var expected = new List<BigInteger> { 7, 5, 7 };
            for (int i = 0; i < 19; i++) expected.AddRange(new BigInteger[] { 2, 5 });
            expected.Sort();
            Assert.Equal(expected, paid);
        }

        [Fact]
        public void ACoinFollowsItsCurveAndStaysWhereItArrivedWhileItFades()
        {
            var start = new Vector3(100f, 200f, 0f);
            var coin = _flights.GetTweenList(1)[0];
            var mid = new Vector3(500f, 900f, 0f);
            // The 2 is the progress per second: a quarter of a second brings the timer to about
            // 0.5, and 0.3 s more carries it past the end, where it stops at 1.
            coin.Move(0, start, mid, _target, 2, null);
            Assert.Equal(start, coin.transform.position);
            _world.Host.Frame();
            Assert.Equal(start, coin.transform.position);
            _world.Run(0.25f);
            float t = coin.tweenTimer;
            Assert.InRange(t, 0.45f, 0.6f);

            _world.Run(0.3f);
            Assert.Equal(1f, coin.tweenTimer);
            var landed = coin.transform.position;
            Assert.True(Vector3.Distance(landed, _target.position) < Vector3.Distance(start, _target.position) * 0.1f);
            _world.Run(0.1f);
            Assert.Equal(landed, coin.transform.position);
            Assert.True(coin.transform.localScale.X > 1f);
            Assert.True(coin.image.color.a < 1f);
            _world.Run(0.3f);
            Assert.False(coin.gameObject.activeSelf);
        }

        [Theory]
        [InlineData(0f, 1f, 2f, 3f, 1f)]
        [InlineData(0.5f, 1f, 2f, 3f, 2f)]
        [InlineData(1f, 1f, 2f, 3f, 3f)]
        [InlineData(0.5f, 0f, 4f, 0f, 2f)]
        public void TheCurveIsTheQuadraticBezier(float t, float start, float centre, float end, float expected)
        {
            // At t = 0.5 the ends weigh a quarter each and the centre a half: 0.25 * 1 + 0.5 * 2 +
            // 0.25 * 3 = 2, and with both ends at 0 a centre of 4 gives 2.
            var p = CoinTween.GetBezierPos(t, new Vector3(start, 0f, 0f), new Vector3(centre, 0f, 0f), new Vector3(end, 0f, 0f));
            Assert.Equal(expected, p.X, 4);
        }

        [Fact]
        public void ASingleCoinCarriesTheWholeAmountEvenWithARateThatWouldNeverArrive()
        {
            int done = 0;
            // With a rate of 0 the progress would stand still, yet the coin has to land and pay
            // within 1.1 s.
            _flights.ShowSingleCoin(Vector3.Zero, _target, 250, 0, 0, () => done++);
            _world.Run(1.1f);
            Assert.Equal(new BigInteger(250), CoinManager.Coin);
            Assert.Equal(new BigInteger(250), CoinManager.ShownCoin);
            Assert.Equal(1, done);
            Assert.Equal(new[] { new BigInteger(250) }, _payments);
        }

        /// <summary>
        /// Offsets from mid, checked as ranges; types 0 and 9 have no scatter, so the point is mid
        /// itself.
        /// </summary>
        [Theory]
        [InlineData(1, -150f, 150f, -200, -100)]
        [InlineData(2, -200f, 300f, -300, -100)]
        [InlineData(3, -500f, 600f, -300, 200)]
        [InlineData(4, -500f, 600f, -300, -100)]
        [InlineData(5, -500f, 700f, -800, -100)]
        [InlineData(0, 0f, 0f, 0, 0)]
        [InlineData(9, 0f, 0f, 0, 0)]
        public void ControlPointsScatterAroundMidByType(int type, float minX, float maxX, int minY, int maxY)
        {
            var mid = _flights.midTrans.position;
            var seenX = new HashSet<float>();
            for (int i = 0; i < 400; i++)
            {
                var p = _flights.GetMidPos(type) - mid;
                Assert.InRange(p.X, minX - 0.01f, maxX + 0.01f);
                Assert.InRange(p.Y, minY - 0.01f, maxY + 0.01f);
                Assert.Equal(0f, p.Z);
                // Type 1 is the one whose Y may fall between the hundreds; the others move in
                // whole steps of 100.
                if (type != 1) Assert.Equal(0f, p.Y % 100f);
                seenX.Add(p.X);
            }
            // The upper X bound must itself be drawn, not just never exceeded.
            if (type >= 2 && type <= 5) Assert.Contains(maxX, seenX);
        }

        [Theory]
        [InlineData(3, -3, new[] { 3, 2, 1, 0, -1, -2 })]
        [InlineData(-2, 0, new[] { -2, -1 })]
        [InlineData(4, 4, new[] { 4 })]
        public void IntegerOffsetsIncludeTheFirstBoundAndExcludeTheSecond(int first, int second, int[] values)
        {
            var seen = new SortedSet<int>();
            // At most six values are possible, so five hundred draws practically surely show each
            // one; the set then reveals a missing value as well as a stray one. The larger bound
            // may come first, as in 3 to -3.
            for (int i = 0; i < 500; i++) seen.Add(CoinTweenPanel.Range(first, second));
            Assert.Equal(new SortedSet<int>(values), seen);
        }
    }
}
