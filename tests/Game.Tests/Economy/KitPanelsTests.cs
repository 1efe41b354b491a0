/*
 * Drives the whole kit through its UI: the shop, the daily calendar, the gift card and the coin
 * counter. Most tests call Kit, which prepares the saved sign-in date and builds the panels, then
 * tap elements through the input system and read the panels, the store and CoinManager. Panels are
 * fetched from the static UIManager registry, so the UI has to be built before any GetPanel call.
 * Game time moves with Run and frames, while the calendar date and the gift countdown follow the
 * world's separate clock. The last test uses UiRunScene instead, to try the kit on the real start
 * screen.
 */
using System;
using System.Globalization;
using System.Numerics;
using Pell;
using Tierline.Engine;
using Tierline.Engine.UI;
using Tierline.Game.Tests.UI;
using Tierline.Testing;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
    public sealed class KitPanelsTests
    {
        readonly EconomyWorld _world = new EconomyWorld();

        GameObject Kit(bool signedInToday = true)
        {
            // Written before the build because BuildKit already runs the first frame, in which an
            // unsigned day opens the calendar by itself. The invariant culture keeps the date in
            // the stored form whatever the machine's locale.
            if (signedInToday) _world.Store.SetString("LastSignDay", _world.Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            return _world.BuildKit();
        }

        static Transform Button(GameObject ui, string name) => ui.transform.Find("StartView/KitButtons/" + name);

        [Fact]
        public void TheDialogsWaitHiddenAndEveryPanelIsInTheRegistry()
        {
            var ui = Kit();
            Assert.False(UIManager.GetPanel<ShopPanel>().gameObject.activeSelf);
            Assert.False(UIManager.GetPanel<DailyRewardPanel>().gameObject.activeSelf);
            Assert.False(UIManager.GetPanel<GiftPanel>().gameObject.activeSelf);
            Assert.True(UIManager.GetPanel<CoinAmountPanel>().gameObject.activeSelf);
            Assert.True(UIManager.GetPanel<CoinTweenPanel>().gameObject.activeSelf);
            // The five are the shop, calendar, gift, coin counter and coin tween panels asked for
            // above; the three hidden ones are registered as well.
            Assert.Equal(5, UIManager.instance.panel_list.Count);
            Assert.NotNull(Button(ui, "Btn_Shop"));
            Assert.Equal("READY!", Button(ui, "Btn_Gift").Find("Txt_Label").GetComponent<Text>().text);
        }

        [Fact]
        public void PanelsBuiltInsideTheUiBuildAreCollectedOnceByTheRegistry()
        {
            var ui = _world.Host.World.Assemble(() =>
            {
                var root = new GameObject("[UI]", typeof(RectTransform));
                root.AddComponent<Canvas>();
                // The registry is added before the panels exist and within the same Assemble call,
                // so a panel could be collected both by the build and by the registry's own start.
                // The count of five below rules out duplicates.
                root.AddComponent<UIManager>();
                KitPanelsBuilder.Build(root.transform);
                return root;
            });
            Assert.Equal(5, UIManager.instance.panel_list.Count);
            Assert.NotNull(UIManager.GetPanel<GiftPanel>());
            // This root has no StartView, so the buttons are expected under a host object of their
            // own.
            Assert.NotNull(ui.transform.Find(KitPanelsBuilder.ButtonsName + "Host/" + KitPanelsBuilder.ButtonsName + "/Btn_Gift"));
        }

        [Fact]
        public void AFirstLaunchOpensTheCalendarAndTheClaimPaysItsCoinsIntoTheCounter()
        {
            // With no LastSignDay stored, the calendar must open during the build without a tap.
            Kit(signedInToday: false);
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            Assert.True(daily.gameObject.activeSelf);
            Assert.Equal(DailyRewradState.ToGet, daily.DayCells[0].daily.state);
            Assert.True(daily.DayCells[0].todayMark.activeSelf);
            Assert.Equal("50", daily.DayCells[0].coinValueText.text);
            // The fourth day cannot be claimed yet, so its background is tinted half grey.
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), daily.DayCells[3].backImg.color);

            _world.Tap(daily.signInBtn.transform);
            Assert.False(daily.gameObject.activeSelf);
            Assert.Equal(1, _world.Store.GetInt("Day0", 0));
            // The claim closes the panel at once, but the balance is read only after 1.2 seconds
            // of game time, by when the 50 coins must have reached the opening 600.
            _world.Run(1.2f);
            Assert.Equal(new BigInteger(650), CoinManager.Coin);
            Assert.Equal("650", UIManager.GetPanel<CoinAmountPanel>().coinText.text);
        }

        [Fact]
        public void TheCalendarOpenedAgainTheSameDayShowsTheClaimAndOffersNothing()
        {
            var ui = Kit();
            // Set after the kit has run its first frame, so the claimed day has to be picked up
            // when the button opens the calendar.
            _world.Store.SetInt("Day0", 1);
            _world.Tap(Button(ui, "Btn_Daily"));
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            Assert.True(daily.gameObject.activeSelf);
            Assert.True(daily.DayCells[0].checkImg.gameObject.activeSelf);
            Assert.False(daily.signInBtn.interactable);
            Assert.Equal("Come back tomorrow", daily.signInText.text);
            // Tapping the disabled button must neither close the panel nor claim the second day.
            _world.Tap(daily.signInBtn.transform);
            Assert.True(daily.gameObject.activeSelf);
            Assert.Equal(0, _world.Store.GetInt("Day1", 0));
        }

        [Fact]
        public void TheShopShowsOneTypeAtATimeWithEachCellInItsState()
        {
            var ui = Kit();
            _world.Tap(Button(ui, "Btn_Shop"));
            var shop = UIManager.GetPanel<ShopPanel>();
            Assert.True(shop.isShowing);
            Assert.Equal(9, shop.ItemUis.Count);
            Assert.Equal(0, shop.ItemUis[0].Item.id);
            // The index in stateGos is the cell's state: 0 is locked by level, 1 is unlocked by
            // watching videos, 2 is for sale at a price, 3 is owned but not equipped, and 4 is
            // equipped.
            Assert.True(shop.ItemUis[0].stateGos[4].activeSelf);
            Assert.True(shop.ItemUis[1].stateGos[2].activeSelf);
            Assert.Equal("300", shop.ItemUis[1].priceText.text);
            Assert.True(shop.ItemUis[2].stateGos[1].activeSelf);
            Assert.True(shop.ItemUis[4].stateGos[0].activeSelf);
            Assert.Equal("UNLOCK LEVEL\n3", shop.ItemUis[4].levelText.text);
            Assert.NotNull(shop.ItemUis[4].itemImage.sprite);
            Assert.Equal(UiPaletteGold, shop.tabImages[0].color);

            _world.Tap(shop.transform.Find("Card/Tab_3"));
            Assert.Equal(ItemType.Type3, shop.ShownType);
            // The first cell now holds item 18, which fits two earlier types of nine items each,
            // so the same nine cells are filled again with other items.
            Assert.Equal(18, shop.ItemUis[0].Item.id);
            Assert.Equal(9, CountActive(shop));

            _world.Tap(shop.transform.Find("Card/Btn_Close"));
            Assert.False(shop.gameObject.activeSelf);
            Assert.False(shop.isShowing);
        }

        /// <summary>The item pictures wait to be painted until something draws them, not while the game starts, and look as if painted at once.</summary>
        [Fact]
        public void ItemPicturesArePaintedOnlyOnceTheShopShowsThem()
        {
            // Cleared before the build so that pictures already painted by another test cannot be
            // reused here.
            KitSprites.Clear();
            var ui = Kit();
            // Passing true includes inactive objects; if the manager is not below the UI root, the
            // whole scene is searched.
            var manager = ui.GetComponentInChildren<ShopManager>(true) ?? EngineObject.FindObjectOfType<ShopManager>(true);
            Assert.NotEmpty(manager.sprites);
            foreach (var picture in manager.sprites) Assert.True(picture.paintPending, picture.name + " was painted before the shop was opened");

            var first = manager.sprites[0];
            // A picture of known colours: red grows with x, green with y, and blue stays at 0.5,
            // which becomes byte 128. Reading a pixel has to give the same result as painting at
            // once.
            var late = SpritePainter.Paint("late", first.width, first.height, (x, y) => new Color(x / first.width, y / first.height, 0.5f, 1f));
            Assert.True(late.paintPending);
            // Each pixel is shaded at its centre, rows from the bottom.
            Assert.Equal(Color.FromBytes(SpritePainter.ToByte(0.5f / first.width), SpritePainter.ToByte(0.5f / first.height), 128, 255), late.GetPixel(0, 0));
            // The last row, counted from the bottom. Together with x = 2 it would expose swapped
            // axes or rows painted upside down, which the corner pixel alone might not.
            int top = first.height - 1;
            Assert.Equal(Color.FromBytes(SpritePainter.ToByte(2.5f / first.width), SpritePainter.ToByte((top + 0.5f) / first.height), 128, 255), late.GetPixel(2, top));
        }

        static Color UiPaletteGold => UiPalette.Gold;

        /// <summary>
        /// Looks at each cell's own active flag, so the result does not depend on whether the shop
        /// itself is visible.
        /// </summary>
        static int CountActive(ShopPanel shop)
        {
            int n = 0;
            foreach (var cell in shop.ItemUis) if (cell.gameObject.activeSelf) n++;
            return n;
        }

        [Fact]
        public void TappingCellsBuysWatchesAndEquipsAndTheCellsFollow()
        {
            var ui = Kit();
            _world.Tap(Button(ui, "Btn_Shop"));
            var shop = UIManager.GetPanel<ShopPanel>();
            var cells = shop.ItemUis;

            // One coin short of the price of 300, so the tap must take nothing and show the tip,
            // which is gone again after 1.5 seconds.
            CoinManager.Coin = 299;
            _world.Tap(cells[1].transform);
            Assert.Equal(new BigInteger(299), CoinManager.Coin);
            Assert.True(shop.tipText.gameObject.activeSelf);
            Assert.Equal("Not enough coins", shop.tipText.text);
            _world.Run(1.5f);
            Assert.False(shop.tipText.gameObject.activeSelf);

            // Exactly the price is enough and leaves zero. Buying also equips the item, so the
            // cell equipped before falls back from state 4 to state 3.
            CoinManager.Coin = 300;
            _world.Tap(cells[1].transform);
            Assert.Equal(BigInteger.Zero, CoinManager.Coin);
            Assert.True(cells[1].stateGos[4].activeSelf);
            Assert.True(cells[0].stateGos[3].activeSelf);

            // This item takes two taps: the first leaves the label at 1, and the second unlocks
            // and equips it.
            _world.Tap(cells[2].transform);
            Assert.Equal("1", cells[2].videoText.text);
            _world.Tap(cells[2].transform);
            Assert.True(cells[2].stateGos[4].activeSelf);
            Assert.True(cells[1].stateGos[3].activeSelf);

            // A cell locked by level ignores the tap and stays in state 0.
            _world.Tap(cells[4].transform);
            Assert.True(cells[4].stateGos[0].activeSelf);

            // An owned item is equipped again by a tap, and the manager must agree with what the
            // cells show.
            _world.Tap(cells[0].transform);
            Assert.True(cells[0].stateGos[4].activeSelf);
            Assert.Same(ShopManager.Instance.GetItemById(0), ShopManager.Instance.GetEquiped(ItemType.Type1));
        }

        [Fact]
        public void TheGiftCardPaysTheGiftAndThenCountsDown()
        {
            var ui = Kit();
            _world.Tap(Button(ui, "Btn_Gift"));
            var gift = UIManager.GetPanel<GiftPanel>();
            Assert.True(gift.gameObject.activeSelf);
            Assert.True(gift.claimBtn.gameObject.activeSelf);
            Assert.Equal("+200", gift.rewardText.text);

            _world.Tap(gift.claimBtn.transform);
            Assert.False(gift.gameObject.activeSelf);
            _world.Run(1.2f);
            Assert.Equal(new BigInteger(800), CoinManager.Coin);
            // Still the full 30:00 after 1.2 seconds of frames, because the countdown reads the
            // hand-moved clock and not game time. The balance is the opening 600 plus the gift of
            // 200.
            Assert.Equal("30:00", Button(ui, "Btn_Gift").Find("Txt_Label").GetComponent<Text>().text);

            _world.Tap(Button(ui, "Btn_Gift"));
            Assert.False(gift.claimBtn.gameObject.activeSelf);
            // Moving the clock does not redraw anything by itself, so just over a second of frames
            // follows to let the open panel bring back its claim button.
            _world.Clock.Advance(TimeSpan.FromMinutes(30));
            _world.Run(1.1f);
            Assert.True(gift.claimBtn.gameObject.activeSelf);
        }

        [Fact]
        public void AnOpenShopOverTheIdleKitAllocatesNothingPerFrame()
        {
            var ui = Kit();
            _world.Tap(Button(ui, "Btn_Shop"));
            // These frames run outside the measured part, so one-off work from opening the shop is
            // not counted.
            _world.Host.Frames(120);
            Assert.Equal(0, Allocations.Fewest(() => _world.Host.Frames(300)));
        }

        [Fact]
        public void OnTheRealStartScreenTheButtonsOpenTheKitInsteadOfStartingTheRun()
        {
            var run = new UiRunScene(afterUi: ui =>
            {
                // This scene is not given the manual clock, so the date comes from the real one.
                // It must be stored before the kit is built, or the calendar would open over the
                // start screen.
                PlayerPrefs.SetString("LastSignDay", DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                KitPanelsBuilder.Build(ui.transform);
            });
            run.Host.Frame();
            var button = run.Start.transform.Find("KitButtons/Btn_Shop");
            Assert.NotNull(button);
            run.TapElement(button);
            Assert.True(UIManager.GetPanel<ShopPanel>().isShowing);
            // The button lies on a screen where a tap starts the run, so the tap must stop at the
            // button and leave the game in its ready state.
            Assert.Equal(GameState.GAMEREADY, GameManager.Instance.GameState);
            Assert.True(run.Start.gameObject.activeSelf);

            run.TapElement(UIManager.GetPanel<ShopPanel>().transform.Find("Card/Btn_Close"));
            // With the shop closed, a tap on the bare screen must still start the run, which hides
            // the start screen.
            run.TapScreenCentre();
            Assert.False(run.Start.gameObject.activeSelf);
        }
    }
}
