/*
 * Checks that items equipped through the shop show on the runner. Each test builds a ContentRun
 * first, equips items through the static shop instance, advances the host by frames or seconds,
 * and then reads the WornItems component on the player. That component holds one shirt per tier
 * model and a flat array of hats, so a hat is found at model * WornItems.HatShapes + shape.
 */
using Pell;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>The shop's equipped shirt, hat and trail on the runner of the real levels, in every tier model.</summary>
    public sealed class WornItemsTests
    {
        /// <summary>
        /// Looks the component up on the run's current player at each call, so a call made after a
        /// level change does not read a stale one.
        /// </summary>
        static WornItems Worn(ContentRun run) => run.Player.GetComponent<WornItems>();

        [Fact]
        public void AShopChangeIsWornAtOnceByEveryModelAndTheStartingItemsAddNothing()
        {
            var run = new ContentRun(2);
            var worn = Worn(run);
            Assert.All(worn.shirts, s => Assert.False(s.gameObject.activeSelf));
            Assert.All(worn.hats, h => Assert.False(h.gameObject.activeSelf));
            Assert.False(worn.trail.isEmitting);

            // Third shirt, third hat (a crown), second trail, as the shop equips them.
            var shop = ShopManager.Instance;
            // Ids run on across the kinds of item: the starting shirt is 0, the starting hat 9 and
            // the starting trail 18. Hat 11 is therefore shape 2 (11 - 9).
            shop.EquipItem(3);
            shop.EquipItem(11);
            shop.EquipItem(19);
            run.Host.Frame();

            var shirtColour = KitSprites.ItemColors[3];
            for (int m = 0; m < CharacterModels.Count; m++)
            {
                Assert.True(worn.shirts[m].gameObject.activeSelf, "no shirt on model " + m);
                Assert.Equal(shirtColour, worn.shirts[m].sharedMaterial.color);
                // One shape alone may show on each model; for model 1 that is the entry at
                // HatShapes + 2.
                for (int shape = 0; shape < WornItems.HatShapes; shape++)
                    Assert.Equal(shape == 2, worn.hats[m * WornItems.HatShapes + shape].gameObject.activeSelf);
                // On the model itself, riding its bones.
                Assert.True(worn.shirts[m].transform.IsChildOf(run.Player.playerDataCollectors[m].transform));
            }
            Assert.True(worn.trail.isEmitting);

            // Back to the starting items: the models as they are dressed.
            shop.EquipItem(0);
            shop.EquipItem(9);
            shop.EquipItem(18);
            run.Host.Frame();
            Assert.All(worn.shirts, s => Assert.False(s.gameObject.activeSelf));
            Assert.All(worn.hats, h => Assert.False(h.gameObject.activeSelf));
            Assert.False(worn.trail.isEmitting);
        }

        [Fact]
        public void TheIncomingModelsItemsWaitUnseenWithItsBodyForTheFirstHalfSecondOfAChange()
        {
            var run = new ContentRun(2);
            ShopManager.Instance.EquipItem(1);
            ShopManager.Instance.EquipItem(10);
            run.StartRunning();
            run.Host.Frame();
            run.Player.ChangeModel(5, 6, true, false);
            run.Host.Frame();
            var worn = Worn(run);
            // Just after the change to model 6, its renderers are off while model 5 still draws
            // its shirt. Hat 10 is shape 1, hence the + 1 in the index.
            Assert.False(worn.bodies[6].enabled);
            Assert.False(worn.shirts[6].enabled);
            Assert.False(worn.hats[6 * WornItems.HatShapes + 1].enabled);
            Assert.True(worn.shirts[5].enabled);

            run.Host.RunSeconds(0.6f);
            Assert.True(worn.bodies[6].enabled);
            // An enabled renderer under an inactive parent would still not be drawn, so both
            // conditions are checked.
            Assert.True(worn.shirts[6].enabled && worn.shirts[6].gameObject.activeInHierarchy);
            Assert.True(worn.hats[6 * WornItems.HatShapes + 1].enabled);
        }

        [Fact]
        public void TheItemsStayOnThroughAModelChangeAndIntoTheNextLevel()
        {
            var run = new ContentRun(2);
            ShopManager.Instance.EquipItem(1);
            run.StartRunning();
            run.Manager.SelectDoor(true, 0f, 1);
            for (int i = 0; i < 12; i++) run.Manager.GetReality(0.25f);
            run.Host.RunSeconds(1.5f);
            int shown = run.Player.curModelIndex;
            // Guards the test itself: if the twelve pickups had left the runner on model 5, the
            // shirt check below would say nothing about a model change.
            Assert.NotEqual(5, shown);
            Assert.True(Worn(run).shirts[shown].gameObject.activeInHierarchy);

            run.Manager.GameWin();
            run.Manager.NextLevel();
            run.Host.Frame();
            // The player and model index are read again instead of reusing the earlier index,
            // because the next level decides both.
            Assert.True(Worn(run).shirts[run.Player.curModelIndex].gameObject.activeInHierarchy);
        }
    }
}
