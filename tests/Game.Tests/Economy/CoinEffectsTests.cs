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
        readonly List<BigInteger> _payments = new List<BigInteger>();

        public CoinEffectsTests()
        {
            var ui = _world.BuildKit();
            _flights = ui.transform.Find("CoinTweenPanel").GetComponent<CoinTweenPanel>();
            _target = ui.transform.Find("CoinAmountPanel/CoinText/CoinIcon");
            CoinManager.Coin = 0;
            BigInteger last = 0;
            CoinManager.OnCoinChanged(_ =>
            {
                if (CoinManager.Coin != last) _payments.Add(CoinManager.Coin - last);
                last = CoinManager.Coin;
            });
        }

        [Theory]
        [InlineData(45, 2, 7)]
        [InlineData(7, 0, 7)]
        [InlineData(100, 5, 5)]
        [InlineData(-45, -2, -7)]
        public void ABatchPaysExactlyItsAmountAndCompletesOnceWhenTheLastCoinLands(int amount, int each, int last)
        {
            int completions = 0;
            BigInteger atCompletion = -1;
            _flights.ShowCoins(Vector3.Zero, _target, amount, 3, () =>
            {
                completions++;
                atCompletion = CoinManager.Coin;
            });
            _world.Run(0.9f);
            Assert.Equal(0, completions);
            _world.Run(0.2f);

            Assert.Equal(1, completions);
            Assert.Equal(new BigInteger(amount), atCompletion);
            Assert.Equal(new BigInteger(amount), CoinManager.Coin);
            var expected = new List<BigInteger>();
            for (int i = 0; i < 19; i++) if (each != 0) expected.Add(each);
            expected.Add(last);
            Assert.Equal(expected, _payments);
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
            Assert.Equal(40 - free, _flights.coinTweens.Count);
        }

        [Fact]
        public void ACoinFollowsItsCurveAndStaysWhereItArrivedWhileItFades()
        {
            var start = new Vector3(100f, 200f, 0f);
            var coin = _flights.GetTweenList(1)[0];
            var mid = new Vector3(500f, 900f, 0f);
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
            var p = CoinTween.GetBezierPos(t, new Vector3(start, 0f, 0f), new Vector3(centre, 0f, 0f), new Vector3(end, 0f, 0f));
            Assert.Equal(expected, p.X, 4);
        }

        [Fact]
        public void ASingleCoinCarriesTheWholeAmountEvenWithARateThatWouldNeverArrive()
        {
            int done = 0;
            _flights.ShowSingleCoin(Vector3.Zero, _target, 250, 0, 0, () => done++);
            _world.Run(1.1f);
            Assert.Equal(new BigInteger(250), CoinManager.Coin);
            Assert.Equal(1, done);
            Assert.Equal(new[] { new BigInteger(250) }, _payments);
        }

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
                if (type != 1) Assert.Equal(0f, p.Y % 100f);
                seenX.Add(p.X);
            }
            if (type >= 2 && type <= 5) Assert.Contains(maxX, seenX);
        }

        [Theory]
        [InlineData(3, -3, new[] { 3, 2, 1, 0, -1, -2 })]
        [InlineData(-2, 0, new[] { -2, -1 })]
        [InlineData(4, 4, new[] { 4 })]
        public void IntegerOffsetsIncludeTheFirstBoundAndExcludeTheSecond(int first, int second, int[] values)
        {
            var seen = new SortedSet<int>();
            for (int i = 0; i < 500; i++) seen.Add(CoinTweenPanel.Range(first, second));
            Assert.Equal(new SortedSet<int>(values), seen);
        }
    }

    public sealed class CountUpTextTests
    {
        readonly EconomyWorld _world = new EconomyWorld();
        readonly Text _text;

        public CountUpTextTests()
        {
            _text = new GameObject("Gold", typeof(RectTransform)).AddComponent<Text>();
        }

        List<string> CountTo(int value, string from)
        {
            _text.text = from;
            var shown = new List<string>();
            _text.TextChangeTween(value);
            for (int i = 0; i < 200; i++)
            {
                if (shown.Count == 0 || shown[shown.Count - 1] != _text.text) shown.Add(_text.text);
                _world.Host.Frame();
            }
            if (shown[shown.Count - 1] != _text.text) shown.Add(_text.text);
            shown.RemoveAt(0);
            return shown;
        }

        static List<string> Steps(int from, int step, int last, int final)
        {
            var list = new List<string>();
            for (int v = from; step > 0 ? v <= last : v >= last; v += step) list.Add(v.ToString());
            list.Add(final.ToString());
            return list;
        }

        // The fiftieth step writes its number and the final value in the same frame, so 0 to 5049
        // is seen as 100 ... 4900, then 5049.
        [Theory]
        [InlineData(5000, 100, 100, 4900)]
        [InlineData(30, 2, 2, 28)]
        [InlineData(5049, 100, 100, 4900)]
        public void CountsUpInAtMostFiftyStepsAndEndsOnTheValue(int target, int first, int step, int last)
        {
            Assert.Equal(Steps(first, step, last, target), CountTo(target, "0"));
        }

        [Fact]
        public void CountsDownToo()
        {
            Assert.Equal(Steps(490, -10, 10, 0), CountTo(0, "500"));
        }

        [Fact]
        public void TheHandlerRunsOnceWhenTheCountEnds()
        {
            int calls = 0;
            _text.text = "0";
            _text.OnComplete(() => calls++).TextChangeTween(100);
            _world.Run(0.5f);
            Assert.Equal(0, calls);
            _world.Run(2f);
            Assert.Equal(1, calls);
            Assert.Null(TextExtend.oncomplete);
        }

        [Fact]
        public void TheValueAlreadyShownStartsNothingAndKeepsTheHandler()
        {
            _text.text = "250";
            OnCompleteEventHandler handler = () => { };
            _text.OnComplete(handler).TextChangeTween(250);
            _world.Run(1.5f);
            Assert.Same(handler, TextExtend.oncomplete);
            Assert.Equal(0, _world.Host.World.CountRoutines(_text));
        }

        [Fact]
        public void ATextWithoutANumberCountsFromZero()
        {
            Assert.Equal(Steps(2, 2, 8, 10), CountTo(10, "COINS"));
        }

        [Fact]
        public void AHiddenTextShowsTheValueAtOnceAndStillCompletes()
        {
            int calls = 0;
            _text.text = "0";
            _text.gameObject.SetActive(false);
            _text.OnComplete(() => calls++).TextChangeTween(80);
            Assert.Equal("80", _text.text);
            Assert.Equal(1, calls);
        }
    }

    public sealed class GoldSpreadTests
    {
        readonly EconomyWorld _world = new EconomyWorld();
        readonly AddGoldTween _gold;
        readonly RectTransform _from;
        readonly RectTransform _to;

        public GoldSpreadTests()
        {
            var ui = _world.BuildKit();
            _gold = AddGoldTween.addgoldtween;
            _from = (RectTransform)ui.transform.Find("CoinAmountPanel/CoinText/CoinIcon");
            _to = (RectTransform)ui.transform.Find("CoinTweenPanel/Mid");
        }

        [Fact]
        public void TheGoldFansOutGathersOnTheTargetAndComesBackHidden()
        {
            Assert.Same(_gold, _gold.GetComponent<AddGoldTween>());
            _gold.StartTween(_from, _to);
            Assert.False(_gold.canstart);
            _world.Run(0.19f);
            var first = _gold.GoldsRect[0].position.X;
            var second = _gold.GoldsRect[1].position.X;
            Assert.Equal(20f, second - first, 0);

            _world.Run(0.5f);
            Assert.Same(_to.parent, _gold.GoldsRect[0].parent);

            _world.Run(0.4f);
            Assert.True(_gold.canstart);
            Assert.All(_gold.GoldsRect, g =>
            {
                Assert.Same(_gold.transform, g.parent);
                Assert.Equal(Vector3.Zero, g.localScale);
            });
        }

        [Fact]
        public void ASecondStartWithinTheSecondChangesNothing()
        {
            _gold.StartTween(_from, _to);
            _world.Run(0.5f);
            var where = _gold.GoldsRect[3].position;
            _gold.StartTween(_to, _from);
            _world.Host.Frame();
            Assert.Same(_to.parent, _gold.GoldsRect[3].parent);
            Assert.NotEqual(_from.position, _gold.GoldsRect[3].position);
            Assert.True(Vector3.Distance(where, _gold.GoldsRect[3].position) < 200f);
        }
    }
}
