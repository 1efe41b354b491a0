/*
 * Exercises ShopManager and its items end to end: XML definitions and a stored JSON list go in,
 * and the item list, the coin balance, the log and the text saved again come out. Definitions
 * builds the XML, Open starts a shop on it, and Saved reads back what the shop stored. Tests that
 * need an earlier session fill the store first or call Restart on the shared world and open a
 * second shop. The later tests damage the stored text and use prices to tell whether an item came
 * from the save or from its definition.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Pell;
using Tierline.Engine;
using Xunit;

namespace Tierline.Game.Tests.Economy
{
    public sealed class ShopTests
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each test case, so stored values and log
        /// lines do not leak from one case to the next. Within a case, the world carries the store
        /// across Restart.
        /// </summary>
        readonly EconomyWorld _world = new EconomyWorld();

        // Two types, one item of each equipped from the start.
        static readonly (int price, int level, int video, bool equiped, string type)[] s_items =
        {
            (0, 0, 0, true, "Type1"),
            (500, 0, 0, false, "Type1"),
            (0, 0, 2, false, "Type1"),
            (0, 2, 0, false, "Type1"),
            (0, 0, 0, true, "Type2"),
            (300, 0, 0, false, "type2"),
            (0, 5, 0, false, "2"),
        };

        /// <summary>
        /// Writes one element per id, with the id equal to the index. Ids past the table cost 100
        /// times the id and are Type3, so item 7 costs 700. A changedPrice of zero or more replaces
        /// the price of item 1; the default of -1 leaves the table's 500.
        /// </summary>
        static string Definitions(int count, int changedPrice = -1)
        {
            var xml = new StringBuilder("<Items>");
            for (int i = 0; i < count; i++)
            {
                var d = i < s_items.Length ? s_items[i] : (100 * i, 0, 0, false, "Type3");
                int price = i == 1 && changedPrice >= 0 ? changedPrice : d.Item1;
                // False is written in capitals, and the table also holds "type2" and "2" as types,
                // so the reader has to cope with other letter case and with a numeric type.
                xml.Append($"<Item id=\"{i}\" price=\"{price}\" unlocklevel=\"{d.Item2}\" videocount=\"{d.Item3}\" equiped=\"{(d.Item4 ? "true" : "FALSE")}\" type=\"{d.Item5}\" />");
            }
            return xml.Append("</Items>").ToString();
        }

        /// <summary>
        /// Passing null selects the seven table items; any other text goes to the shop unchanged.
        /// </summary>
        ShopManager Open(string definitions = null)
        {
            var go = new GameObject("Shop");
            // The object stays inactive while the component is added, so initXmlAsset is set
            // before activation starts the shop. Adding it to an active object would risk loading
            // without the definitions.
            go.SetActive(false);
            var shop = go.AddComponent<ShopManager>();
            shop.initXmlAsset = definitions ?? Definitions(s_items.Length);
            go.SetActive(true);
            return shop;
        }

        /// <summary>
        /// Reads the store anew on each use, so an assertion sees the latest save; it is null when
        /// nothing has been stored under the key.
        /// </summary>
        string Saved => _world.Store.GetString(ShopManager.SHOP_PREF_KEY, null);

        [Fact]
        public void AFirstLaunchCreatesEveryItemFromTheDefinitionsAndSavesThem()
        {
            var shop = Open();
            var items = shop.GetAllItemList();
            Assert.Equal(s_items.Length, items.Count);
            for (int i = 0; i < items.Count; i++) Assert.Equal(i, items[i].id);
            // Item 5 is declared as "type2" and item 6 as "2". The number is the zero-based enum
            // value, so 2 means Type3, just as Type1 is saved as 0 below.
            Assert.Equal(ItemType.Type2, items[5].type);
            Assert.Equal(ItemType.Type3, items[6].type);
            Assert.True(items[0].equiped);
            Assert.False(items[1].equiped);
            Assert.StartsWith("[{\"id\":0,\"price\":0,\"unLockLevel\":0,\"videoCount\":0,\"equiped\":true,\"type\":0},{\"id\":1,\"price\":500,", Saved);
            Assert.Equal(s_items.Length, JsonDocument.Parse(Saved).RootElement.GetArrayLength());
        }

        [Fact]
        public void SavedProgressOutlivesChangedDefinitionsAndNewItemsAreAppended()
        {
            var shop = Open();
            // Takes the count from 2 to 1. SaveShop is not called before the restart, so
            // VideoComplete has to store the change itself for the later check to hold.
            shop.GetItemById(2).VideoComplete();
            _world.Restart();

            // Nine definitions against seven saved items: ids 7 and 8 are new, and item 1 is now
            // defined at 50.
            shop = Open(Definitions(s_items.Length + 2, changedPrice: 50));
            var items = shop.GetAllItemList();
            Assert.Equal(s_items.Length + 2, items.Count);
            Assert.Equal(1, items[2].videoCount);
            // The saved price of 500 beats the changed definition of 50, because the saved entry
            // wins for an id that is already stored.
            Assert.Equal(500, items[1].price);
            Assert.Equal(700, items[7].price);
            Assert.Equal(800, items[8].price);
            // Item 6 comes from the save and items 7 and 8 from the definitions, so the type
            // lookup must join both sources in id order.
            Assert.Equal(new[] { items[6], items[7], items[8] }, shop.GetItemListByType(ItemType.Type3));
            Assert.Equal(s_items.Length + 2, JsonDocument.Parse(Saved).RootElement.GetArrayLength());
        }

        /// <summary>
        /// The boundary is inclusive: 500 coins buy an item priced 500 and leave 0, while 499 buy
        /// nothing and stay untouched. A bought item is marked by its price dropping to 0.
        /// </summary>
        [Theory]
        [InlineData(499, false, 499, 500)]
        [InlineData(500, true, 0, 0)]
        [InlineData(10000, true, 9500, 0)]
        public void APurchaseNeedsTheWholePrice(int coins, bool bought, int coinsAfter, int priceAfter)
        {
            var shop = Open();
            CoinManager.Coin = coins;
            var item = shop.GetItemById(1);
            Assert.Equal(ShopItemLockState.PriceLock, item.LockState());

            Assert.Equal(bought, item.Purchase());
            Assert.Equal(new BigInteger(coinsAfter), CoinManager.Coin);
            Assert.Equal(priceAfter, item.price);
            Assert.Equal(bought, item.equiped);
            // Buying also equips, which takes the worn mark from item 0 of the same type. A
            // refused purchase leaves item 0 worn.
            Assert.Equal(!bought, shop.GetItemById(0).equiped);
            // The success line still names 500 although the item's price is 0 by then, so the
            // message needs the price from before the purchase.
            Assert.True(_world.Log.Contains(bought ? "购买 1成功|消耗 500" : "购买 1失败|金币不足 500"));
            Assert.Contains("\"id\":1,\"price\":" + priceAfter + ",", Saved);
        }

        [Fact]
        public void VideosCountDownAndTheLastOneEquips()
        {
            var shop = Open();
            var item = shop.GetItemById(2);
            item.VideoComplete();
            Assert.Equal(1, item.videoCount);
            Assert.False(item.equiped);
            Assert.Contains("\"id\":2,\"price\":0,\"unLockLevel\":0,\"videoCount\":1,", Saved);

            // The second video brings the count from 1 to 0, which unlocks and equips the item. A
            // further call must leave the count at 0 and not take it to -1.
            item.VideoComplete();
            Assert.Equal(0, item.videoCount);
            Assert.True(item.equiped);
            Assert.Equal(ShopItemLockState.UnLock, item.LockState());
            item.VideoComplete();
            Assert.Equal(0, item.videoCount);
        }

        [Fact]
        public void EquippingClearsOnlyTheFirstEquippedItemOfTheSameType()
        {
            var shop = Open();
            var items = shop.GetAllItemList();
            // Removes the price of item 1 and the level of item 3, then marks item 3 as worn by
            // hand. Type1 now has two worn items, 0 and 3, a state that shows how far the clearing
            // goes.
            items[1].price = 0;
            items[3].unLockLevel = 0;
            items[3].equiped = true;

            shop.EquipItem(1);
            // The search meets item 0 first and clears it, then stops, so item 3 keeps its mark.
            // Item 4 belongs to Type2 and is not affected.
            Assert.False(items[0].equiped);
            Assert.True(items[1].equiped);
            Assert.True(items[3].equiped);
            Assert.True(items[4].equiped);
            Assert.Same(items[4], shop.GetEquiped(ItemType.Type2));
        }

        [Fact]
        public void UnknownIdsAreNotItems()
        {
            var shop = Open();
            // Ids run from 0 to 6, so 7 is the first one past the end.
            Assert.Null(shop.GetItemById(s_items.Length));
            Assert.Null(shop.GetItemById(-1));
            // An unknown id must be turned down before the worn item is cleared, or item 0 would
            // lose its mark with nothing put in its place.
            shop.EquipItem(99);
            Assert.True(shop.GetItemById(0).equiped);
        }

        [Theory]
        [InlineData(1, ShopItemLockState.LevelLock)]
        [InlineData(2, ShopItemLockState.UnLock)]
        [InlineData(9, ShopItemLockState.UnLock)]
        public void TheLevelLockLiftsOnceThePlayerReachesItsLevel(int level, ShopItemLockState state)
        {
            // The level is stored before the shop opens. Item 3 needs level 2 and item 6 needs
            // level 5, so level 2 frees the first and leaves the second locked.
            _world.Store.SetInt("LevelNumber", level);
            var shop = Open();
            Assert.Equal(state, shop.GetItemById(3).LockState());
            Assert.Equal(level >= 5 ? ShopItemLockState.UnLock : ShopItemLockState.LevelLock, shop.GetItemById(6).LockState());
            // Once the player has reached the level, the saved requirement reads 1 instead of 2,
            // so the lifted lock is kept in the save. At level 1 it stays 2.
            Assert.Contains("\"id\":3,\"price\":0,\"unLockLevel\":" + (level >= 2 ? 1 : 2) + ",", Saved);
        }

        [Theory]
        [InlineData("not json at all")]
        [InlineData("{\"id\":0}")]
        [InlineData("[{\"id\":0,\"price\":0")]
        public void AnUnreadableSavedShopStartsFromTheDefinitionsAndLeavesTheRestAlone(string saved)
        {
            // The other two keys are there to show that recovery replaces the shop's entry and
            // does not wipe the coins or the day flag.
            _world.Store.SetString(ShopManager.SHOP_PREF_KEY, saved);
            _world.Store.SetString("COIN_PREF_KEY", "1234");
            _world.Store.SetInt("Day0", 1);

            var shop = Open();
            Assert.Equal(s_items.Length, shop.GetAllItemList().Count);
            Assert.Equal(500, shop.GetItemById(1).price);
            Assert.True(_world.Log.Contains("SHOP_PREF_KEY"));
            Assert.Equal(s_items.Length, JsonDocument.Parse(Saved).RootElement.GetArrayLength());
            Assert.Equal(new BigInteger(1234), CoinManager.Coin);
            Assert.Equal(1, _world.Store.GetInt("Day0", 0));
        }

        /// <summary>
        /// The cases are a price of the wrong kind, a missing price, a negative price, a type
        /// outside the enum, an id that does not match its position, and a value that is no object.
        /// </summary>
        [Theory]
        [InlineData("{\"id\":1,\"price\":\"cheap\",\"unLockLevel\":0,\"videoCount\":0,\"equiped\":false,\"type\":0}")]
        [InlineData("{\"id\":1,\"unLockLevel\":0,\"videoCount\":0,\"equiped\":false,\"type\":0}")]
        [InlineData("{\"id\":1,\"price\":-5,\"unLockLevel\":0,\"videoCount\":0,\"equiped\":false,\"type\":0}")]
        [InlineData("{\"id\":1,\"price\":0,\"unLockLevel\":0,\"videoCount\":0,\"equiped\":false,\"type\":9}")]
        [InlineData("{\"id\":4,\"price\":0,\"unLockLevel\":0,\"videoCount\":0,\"equiped\":false,\"type\":0}")]
        [InlineData("17")]
        public void ADamagedSavedItemStartsAgainFromItsDefinitionWhileTheOthersKeepTheirProgress(string damaged)
        {
            // Both good entries differ from their definitions: item 0 is defined as worn and item
            // 2 as needing two videos. Falling back to the definitions for the whole list would
            // therefore fail the checks below.
            string good0 = "{\"id\":0,\"price\":0,\"unLockLevel\":0,\"videoCount\":0,\"equiped\":false,\"type\":0}";
            string good2 = "{\"id\":2,\"price\":0,\"unLockLevel\":0,\"videoCount\":0,\"equiped\":true,\"type\":0}";
            _world.Store.SetString(ShopManager.SHOP_PREF_KEY, "[" + good0 + "," + damaged + "," + good2 + "]");

            var shop = Open();
            var items = shop.GetAllItemList();
            Assert.Equal(s_items.Length, items.Count);
            Assert.False(items[0].equiped);
            Assert.Equal(500, items[1].price);
            Assert.Equal(ItemType.Type1, items[1].type);
            Assert.True(items[2].equiped);
            Assert.Equal(0, items[2].videoCount);
            // The restored item 1 must take its old place between its neighbours, and item 3,
            // absent from the save, follows from the definitions.
            Assert.Equal(new[] { items[0], items[1], items[2], items[3] }, shop.GetItemListByType(ItemType.Type1));
        }

        // Twelve saved items; 1, 5, 9 and 11 were bought (price 0) and 9 is worn.
        static string SavedProgress()
        {
            // An item not bought costs 7, a price no definition uses, and the bought ones are
            // defined at 500, 300, 900 and 1100. The price alone thus tells a kept entry from a
            // restarted one.
            var entries = new List<string>();
            for (int i = 0; i < 12; i++)
            {
                bool bought = i == 1 || i == 5 || i == 9 || i == 11;
                entries.Add("{\"id\":" + i + ",\"price\":" + (bought ? 0 : 7) + ",\"unLockLevel\":0,\"videoCount\":0,\"equiped\":" + (i == 9 ? "true" : "false") + ",\"type\":2}");
            }
            return "[" + string.Join(",", entries) + "]";
        }

        /// <summary>
        /// The comma after the id matters: without it, a search for id 1 could also match the start
        /// of entry 10 or 11.
        /// </summary>
        static int EntryStart(string json, int id) => json.IndexOf("{\"id\":" + id + ",", System.StringComparison.Ordinal);

        public static TheoryData<string, int[]> Damages => new TheoryData<string, int[]>
        {
            // One bad byte inside entry 5: only entry 5 starts again.
            { "byte in 5", new[] { 5 } },
            // Cut short in the middle of entry 9: 9 and everything after it start again.
            { "cut in 9", new[] { 9, 10, 11 } },
            // The brace that closes entry 3 is lost: entry 3 cannot be read, entry 4 still can.
            { "brace of 3", new[] { 3 } },
            // The list's own bracket is damaged: every entry is still whole.
            { "bracket", new int[0] },
        };

        /// <summary>
        /// Offset 16 in entry 5 is the digit of its price, after the 16 characters of
        /// {"id":5,"price":. The cut keeps 20 characters of entry 9. Two places before entry 4 is
        /// the closing brace of entry 3, with the comma in between. Any other name replaces the
        /// opening bracket.
        /// </summary>
        static string Damage(string json, string how) => how switch
        {
            "byte in 5" => json.Remove(EntryStart(json, 5) + 16, 1).Insert(EntryStart(json, 5) + 16, "\u0001"),
            "cut in 9" => json.Substring(0, EntryStart(json, 9) + 20),
            "brace of 3" => json.Remove(EntryStart(json, 4) - 2, 1).Insert(EntryStart(json, 4) - 2, "x"),
            _ => "\u00ff" + json.Substring(1),
        };

        [Theory]
        [MemberData(nameof(Damages))]
        public void ADamagedSavedListKeepsEveryWholeEntryAndTheDamagedOriginalBesideTheSave(string how, int[] lost)
        {
            // The shop writes its copy of the damaged text under PersistentDataPath, so the path
            // is pointed at a temporary folder that is disposed with the test.
            using var folder = new Tierline.Testing.TempFolder();
            ((HeadlessPlatform)Platform.Folders).PersistentDataPath = folder.Path;
            string damaged = Damage(SavedProgress(), how);
            // Checks the test's own input: the text as a whole must fail to parse, otherwise the
            // recovery path would not be reached.
            Assert.ThrowsAny<JsonException>(() => JsonDocument.Parse(damaged).Dispose());
            _world.Store.SetString(ShopManager.SHOP_PREF_KEY, damaged);

            var items = Open(Definitions(12)).GetAllItemList();

            Assert.Equal(12, items.Count);
            for (int i = 0; i < 12; i++)
            {
                bool bought = i == 1 || i == 5 || i == 9 || i == 11;
                // A lost entry is its definition again; a kept one keeps the player's progress.
                int expected = System.Array.IndexOf(lost, i) >= 0 ? (i < s_items.Length ? s_items[i].price : 100 * i) : bought ? 0 : 7;
                Assert.True(expected == items[i].price, how + ": item " + i + " costs " + items[i].price + ", not " + expected);
                Assert.Equal(i, items[i].id);
            }
            // Item 9 is worn in the save but not in its definition, so losing the entry also loses
            // the mark.
            Assert.Equal(System.Array.IndexOf(lost, 9) < 0, items[9].equiped);

            // Exactly one copy is expected, and it must hold the damaged text in full so that
            // nothing of the player's save is lost.
            string[] kept = System.IO.Directory.GetFiles(folder.Path, "SHOP_PREF_KEY.corrupt-*.json");
            Assert.Single(kept);
            Assert.Equal(damaged, System.IO.File.ReadAllText(kept[0]));
            // What is saved now reads whole.
            using (var saved = JsonDocument.Parse(Saved)) Assert.Equal(12, saved.RootElement.GetArrayLength());
        }

        [Fact]
        public void EveryCutAndEveryBadByteOfTheSavedListKeepsTheEntriesItDidNotTouch()
        {
            using var folder = new Tierline.Testing.TempFolder();
            string good = SavedProgress();
            // Holds the first and last index of each entry, both inclusive. Entries contain no
            // nested braces, so the next closing brace ends the entry.
            var spans = new List<(int from, int to)>();
            for (int i = 0; i < 12; i++)
            {
                int from = EntryStart(good, i);
                spans.Add((from, good.IndexOf('}', from)));
            }
            for (int at = 0; at < good.Length; at++)
            {
                foreach (bool cut in new[] { true, false })
                {
                    string damaged = cut ? good.Substring(0, at) : good.Remove(at, 1).Insert(at, "\u0001");
                    // Each damage starts from a restarted world, and the folder path is set again
                    // after it.
                    _world.Restart();
                    ((HeadlessPlatform)Platform.Folders).PersistentDataPath = folder.Path;
                    _world.Store.SetString(ShopManager.SHOP_PREF_KEY, damaged);
                    var items = Open(Definitions(12)).GetAllItemList();
                    Assert.Equal(12, items.Count);
                    for (int i = 0; i < 12; i++)
                    {
                        // A cut at position p keeps characters 0 to p-1, so an entry survives if
                        // its closing brace lies before p. A bad byte harms the entry whose span
                        // contains it; on a comma or an outer bracket it harms none.
                        bool touched = cut ? spans[i].to >= at : spans[i].from <= at && at <= spans[i].to;
                        bool bought = i == 1 || i == 5 || i == 9 || i == 11;
                        int expected = touched ? (i < s_items.Length ? s_items[i].price : 100 * i) : bought ? 0 : 7;
                        Assert.True(expected == items[i].price, (cut ? "cut at " : "bad byte at ") + at + ": item " + i + " costs " + items[i].price + ", not " + expected);
                    }
                }
            }
        }

        [Fact]
        public void SavedItemsBeyondTheDefinitionsStayButBelongToNoType()
        {
            Open();
            var saved = Saved;
            _world.Restart();
            // Seven items are saved but three are defined. The list keeps all seven, while the
            // type lookup, even over all three types, returns the three defined ones.
            var shop = Open(Definitions(3));
            Assert.Equal(s_items.Length, shop.GetAllItemList().Count);
            Assert.Equal(3, shop.GetItemListByType(ItemType.Type1, ItemType.Type2, ItemType.Type3).Count);
            Assert.Equal(saved, Saved);
        }

        [Fact]
        public void ThePackagedItemListDefinesEveryItemInOrderWithOneWornPerType()
        {
            // The shop gets no item elements from the test here, so the 27 items come from the
            // packaged list, nine for each type.
            var shop = Open(definitions: "");
            var items = shop.GetAllItemList();
            Assert.Equal(27, items.Count);
            Assert.False(_world.Log.Contains("ShopManager"));
            for (int i = 0; i < items.Count; i++) Assert.Equal(i, items[i].id);
            foreach (var type in new[] { ItemType.Type1, ItemType.Type2, ItemType.Type3 })
            {
                var list = shop.GetItemListByType(type);
                Assert.Equal(9, list.Count);
                Assert.Single(list, it => it.equiped);
                Assert.Contains(list, it => it.LockState() == ShopItemLockState.PriceLock);
                Assert.Contains(list, it => it.LockState() == ShopItemLockState.VideoLock);
                Assert.Contains(list, it => it.LockState() == ShopItemLockState.LevelLock);
            }
        }

        /// <summary>
        /// Attribute arguments must be constants, so null stands for a definition list that reaches
        /// only item 0; the other case is XML cut off inside a tag.
        /// </summary>
        [Theory]
        [InlineData("<Items><Item id=\"0\"")]
        [InlineData(null)]
        public void ADamagedSavedItemWithNoDefinitionKeepsTheItemsAfterItForABuildThatHasOne(string brokenDefinitions)
        {
            string Entry(int id, int price, bool equiped) =>
                "{\"id\":" + id + ",\"price\":" + price + ",\"unLockLevel\":0,\"videoCount\":0,\"equiped\":" + (equiped ? "true" : "false") + ",\"type\":0}";
            // Items 2 and 3 were bought; entry 1 was damaged.
            string stored = "[" + Entry(0, 0, false) + ",17," + Entry(2, 0, false) + "," + Entry(3, 0, true) + "]";
            _world.Store.SetString(ShopManager.SHOP_PREF_KEY, stored);

            // A build whose definitions cannot be read (or reach only the first item) must not
            // throw the bought items away when it saves.
            var shop = Open(brokenDefinitions ?? Definitions(1));
            // Item 0 loads from its saved entry. Entry 1 is unreadable and has no definition to
            // restart from, so the list ends there although entries 2 and 3 are whole.
            Assert.Single(shop.GetAllItemList());
            shop.SaveShop();
            // Saving a one-item list must still write back the unread remainder, down to the bare
            // 17, or the two bought items would be gone.
            Assert.Equal(stored, Saved);

            _world.Restart();
            shop = Open();
            var items = shop.GetAllItemList();
            Assert.Equal(s_items.Length, items.Count);
            // With all definitions available, item 1 restarts at 500. Items 2 and 3 show their
            // saved zeros in place of the defined 2 videos and level 2.
            Assert.Equal(500, items[1].price);
            Assert.Equal(0, items[2].videoCount);
            Assert.Equal(0, items[3].unLockLevel);
            Assert.True(items[3].equiped);
            Assert.False(items[0].equiped);
        }

        [Fact]
        public void BrokenDefinitionsLeaveTheSavedItemsAlone()
        {
            Open();
            var saved = Saved;
            _world.Restart();
            // The XML breaks off inside its first element. With every saved entry readable, the
            // shop can run from the save alone and logs the failure.
            var shop = Open("<Items><Item id=\"0\"");
            Assert.Equal(s_items.Length, shop.GetAllItemList().Count);
            Assert.Equal(saved, Saved);
            Assert.True(_world.Log.Contains("not valid XML"));
        }
    }
}
