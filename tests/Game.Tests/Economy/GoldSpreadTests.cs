/*
 * Follows the coins of AddGoldTween from one element to another, stopping at chosen moments to
 * check their spacing, parent and scale. The constructor builds the whole kit first, because that
 * fills the static addgoldtween and creates both end points. While a flight is under way canstart
 * is false, and a further start is ignored.
 */
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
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
            // The coins are still fanned out here: the first two stand 20 apart, compared after
            // rounding to whole units.
            Assert.Equal(20f, second - first, 0);

            _world.Run(0.5f);
            // At 0.69 seconds the coins hang under the target's parent; by 1.09 they are back
            // under their owner at zero scale.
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
            // Swapping the ends makes an accepted second start visible as a jump. The 200 units
            // leave room for one frame of the running flight.
            _gold.StartTween(_to, _from);
            _world.Host.Frame();
            Assert.Same(_to.parent, _gold.GoldsRect[3].parent);
            Assert.NotEqual(_from.position, _gold.GoldsRect[3].position);
            Assert.True(Vector3.Distance(where, _gold.GoldsRect[3].position) < 200f);
        }
    }
}
