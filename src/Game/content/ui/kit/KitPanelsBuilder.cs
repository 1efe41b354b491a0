/*
 * Assembles the coin economy's interface in code, node by node, and connects it to its managers.
 * Build checks its input and runs BuildAll as a single world assembly; there the panel builders
 * return their components, the managers are created and given those components, and the button
 * handlers are attached once everything they capture exists. Pieces that several parts need, such
 * as the counter's icon and the two timer texts, travel through out parameters, since the class
 * keeps no state between calls. Shop cells and flying coins are handed over as template factories.
 * Lookups go by node name in several places, so a name used in a Find call has to change together
 * with the node.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Xml;
using Pell;
using Tierline.Engine;
using Tierline.Engine.UI;
using static UiNodes;

/// <summary>
/// Builds the economy kit into "[UI]": the shop, the sign-in calendar and the gift card (hidden
/// until asked for), the coin counter in the top-left corner, and the coin flights over
/// everything; the three round buttons that open the dialogs (on the start screen when there is
/// one); and the managers behind them (wallet, shop, sign-in, gift) on one object. Every panel
/// joins the panel registry, whether the registry has already collected its panels or not.
/// </summary>
public static class KitPanelsBuilder
{
    public const string ManagersName = "KitManagers";
    /// <summary>
    /// Names the row that holds the three buttons. With "Host" appended it also names the fallback
    /// parent made by ButtonsPanel, which keeps the two nodes distinguishable.
    /// </summary>
    public const string ButtonsName = "KitButtons";
    /// <summary>
    /// Pixel size the shop pictures are painted at. Their slot in a cell is 190 units wide, so 192
    /// is close to one pixel per unit.
    /// </summary>
    public const int ItemPictureSize = 192;

    /// <summary>
    /// Anchor and pivot values, given as fractions of a rectangle with y growing upwards. An offset
    /// from TopLeft therefore needs a negative y to move down into the screen.
    /// </summary>
    static readonly Vector2 Centre = new Vector2(0.5f, 0.5f);
    static readonly Vector2 TopLeft = new Vector2(0f, 1f);

    /// <summary>
    /// Builds the kit. The buttons go under <paramref name="buttonsParent"/>, else under the
    /// start screen ("StartView") so they come and go with it, else on their own node; the
    /// managers go under <paramref name="managersParent"/>, else on a root object. Returns the
    /// managers' object.
    /// </summary>
    public static GameObject Build(Transform uiRoot, Transform buttonsParent = null, Transform managersParent = null)
    {
        // Both checks come before the first node is created, so a call that fails here leaves
        // nothing half built under the UI root.
        if (uiRoot == null) throw new ArgumentNullException(nameof(uiRoot));
        var world = World.Current ?? throw new InvalidOperationException("KitPanelsBuilder.Build needs a running world");
        // One build, so that no panel or manager wakes before everything it refers to exists.
        return world.Assemble(() => BuildAll(uiRoot, buttonsParent, managersParent));
    }

    static GameObject BuildAll(Transform uiRoot, Transform buttonsParent, Transform managersParent)
    {
        // Child order is draw order: the buttons' own node (when they need one) under the dialogs,
        // the counter over the dialogs, the coins over all.
        var host = buttonsParent ?? uiRoot.Find("StartView") ?? ButtonsPanel(uiRoot);
        var shop = BuildShop(uiRoot);
        var daily = BuildDaily(uiRoot);
        var gift = BuildGift(uiRoot, out var giftTimer);
        var counter = BuildCoinCounter(uiRoot, out var counterIcon);
        var flights = BuildCoinFlights(uiRoot);

        var managers = new GameObject(ManagersName);
        if (managersParent != null) managers.transform.SetParent(managersParent, false);
        managers.AddComponent<CoinManager>();
        var shopManager = managers.AddComponent<ShopManager>();
        // The definition text is stored first and then parsed again by ItemPictures, so the
        // pictures line up by index with the very definitions the manager received.
        shopManager.initXmlAsset = XmlExtend.ResourceReader(ShopManager.DefinitionResource);
        shopManager.sprites = ItemPictures(shopManager.initXmlAsset);
        shopManager.shopPanel = shop;
        var dailyManager = managers.AddComponent<DailyManager>();
        dailyManager.dailyPanel = daily;
        var giftManager = managers.AddComponent<GiftManager>();

        // The dialogs share the counter's icon as the place coins fly to or from, so the counter
        // has to be built before these assignments.
        shop.coinTarget = counterIcon.rectTransform;
        daily.coinTweenPanel = flights;
        daily.coinTarget = counterIcon.transform;
        gift.giftManager = giftManager;
        gift.coinTweenPanel = flights;
        gift.coinTarget = counterIcon.transform;

        var buttons = BuildButtons(host, out var giftButton, out var giftLabel);
        // The names in these Find calls are the ones BuildButtons gives its nodes. ShownType is
        // read inside the handler, so a click passes the value it has at that moment and not the
        // one it had while the kit was being built.
        buttons.Find("Btn_Shop").GetComponent<Button>().onClick.AddListener(() => shop.ShowType((int)shop.ShownType));
        buttons.Find("Btn_Daily").GetComponent<Button>().onClick.AddListener(() =>
        {
            // The manager is refreshed on every click, dates before state, and only then handed to
            // the panel. The calendar thus opens on values worked out now, even if the game has
            // been running since an earlier day.
            dailyManager.RefreshDates();
            dailyManager.UpdateDailyState();
            daily.Show(dailyManager);
        });
        buttons.Find("Btn_Gift").GetComponent<Button>().onClick.AddListener(gift.Show);
        giftManager.btnTween = giftButton;
        // The manager gets two texts for the same timer: the label under the round button and the
        // one inside the dialog. Each comes out of its builder as an out parameter.
        giftManager.timerTxts = new[] { giftLabel, giftTimer };

        Register(uiRoot, shop, daily, gift, counter, flights);
        return managers;
    }

    // ---- the shop -----------------------------------------------------------------------------

    static ShopPanel BuildShop(Transform ui)
    {
        var panel = PanelNode(ui, "ShopPanel");
        // Low enough that the title clears the coin counter, which stays in view above the shop.
        var card = Card(panel, new Vector2(960f, 1420f), new Vector2(0f, -70f), UiText.Get(1200, "Shop"));
        var shop = panel.gameObject.AddComponent<ShopPanel>();
        // Positions are measured from the card's centre. The card's half size is 480 by 710, so a
        // 112-wide cross centred at (430, 670) reaches 486 by 726 and overhangs the corner
        // slightly.
        CloseButton(card, new Vector2(430f, 670f), shop.OnCloseBtnClick);

        // Tabs: one per item type, with that type's first picture as the icon.
        var tabs = new Image[3];
        for (int t = 0; t < 3; t++)
        {
            // The handler needs its own copy. A for loop has one variable shared by its passes, so
            // capturing t directly would make the three tabs call ShowType(3) after the loop ends.
            int type = t;
            // Tab centres fall at -280, 0 and 280. Buttons 250 wide leave gaps of 30, and the
            // outer edges at 405 stay inside the card's half width of 480.
            var tab = Node(card, "Tab_" + (t + 1)).Place(Centre, Centre, new Vector2(-280f + 280f * t, 540f), new Vector2(250f, 120f));
            tabs[t] = Img(tab, UiSprites.Button(250, 120), UiPalette.Muted, raycast: true);
            var button = tab.gameObject.AddComponent<Button>();
            button.targetGraphic = tabs[t];
            button.onClick.AddListener(() => shop.ShowType(type));
            Img(Node(tab, "Icon").Place(Centre, Centre, new Vector2(0f, 4f), new Vector2(96f, 96f)), KitSprites.Item(t, 0, 128), UiPalette.White);
        }
        // The index in this array is the same number the tab passes to ShowType, so tabs can't be
        // reordered without remapping the types.
        shop.tabImages = tabs;
        shop.tabOnColor = UiPalette.Gold;
        shop.tabOffColor = UiPalette.Muted;

        // The pivot is the top edge, so the area hangs down from y 455. Its size follows from
        // KitGridLayout's defaults: three columns take 3 * 280 + 2 * 30 = 900, and three rows take
        // 3 * 330 + 2 * 28 = 1046 of the 1050. Changing the cell size or spacing there means
        // changing this rectangle too.
        var grid = Node(card, "Items").Place(Centre, new Vector2(0.5f, 1f), new Vector2(0f, 455f), new Vector2(900f, 1050f));
        grid.gameObject.AddComponent<KitGridLayout>();
        shop.itemUIParent = grid;
        shop.ITEM_UI_TEMPLATE = new Template("ShopItemCell", BuildShopCell);

        var tip = Txt(Node(card, "Txt_Tip").Place(Centre, Centre, new Vector2(0f, -650f), new Vector2(860f, 70f)), "", 50, UiPalette.Danger);
        Outlined(tip, 3f);
        shop.tipText = tip;

        // Hidden while the assembly is still under way, so the dialog starts closed; the shop
        // button's handler opens it.
        panel.gameObject.SetActive(false);
        return shop;
    }

    /// <summary>
    /// Factory for the shop's cell template. It returns a cell without a parent, with no picture
    /// and with empty level, video and price texts. The five state markers are left active, so
    /// whoever fills the cell has to choose which one shows.
    /// </summary>
    static GameObject BuildShopCell()
    {
        var cell = new GameObject("ShopItemCell", typeof(RectTransform));
        // KitGridLayout overwrites anchors, pivot, size and position when it arranges the cell.
        // The size here equals its cellSize, and the offsets of the children below are worked out
        // for it.
        var rt = ((RectTransform)cell.transform).Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(280f, 330f));
        // The back is the one image in the cell created with raycast: true, so the whole card acts
        // as a single button whichever marker is drawn over it.
        var back = Sliced(Img(rt, KitSprites.ItemCard(28), UiPalette.White, raycast: true));
        var button = cell.AddComponent<Button>();
        button.targetGraphic = back;

        Img(Node(rt, "Glow").Place(Centre, Centre, new Vector2(0f, 45f), new Vector2(240f, 240f)), UiSprites.Glow(128), new Color(1f, 1f, 1f, 0.16f));
        var picture = Img(Node(rt, "ItemImage").Place(Centre, Centre, new Vector2(0f, 45f), new Vector2(190f, 190f)), null, UiPalette.White);
        picture.preserveAspect = true;

        // Position in this array stands for the item's state: 0 level lock, 1 video lock, 2 price
        // lock, 3 unlocked, 4 equipped. ShopItemUI receives the markers by index, so a new one
        // inserted in the middle would shift the rest.
        var markers = new GameObject[5];
        // Shared place of the pill in four of the five states. With a height of 74 it spans -155
        // to -81: 10 above the cell's bottom edge at -165 and 31 below the picture, which ends at
        // -50.
        var bottom = new Vector2(0f, -118f);
        var pill = new Vector2(236f, 74f);

        // Level-locked: the whole cell shaded, a padlock and the level that lifts it.
        var level = Node(rt, "State_LevelLock").Fill();
        // Radius 28 matches the one passed to ItemCard for the back, so the shade's corners follow
        // the card's.
        Sliced(Img(level, UiSprites.Rounded(28), new Color(UiPalette.Night.r, UiPalette.Night.g, UiPalette.Night.b, 0.72f)));
        Img(Node(level, "Lock").Place(Centre, Centre, new Vector2(0f, 60f), new Vector2(110f, 110f)), KitSprites.Padlock(128), UiPalette.White);
        var levelText = Txt(Node(level, "Txt_Level").Place(Centre, Centre, new Vector2(0f, -78f), new Vector2(260f, 120f)), "", 36, UiPalette.White);
        levelText.lineSpacing = 1.05f;
        Outlined(levelText, 2f);
        markers[0] = level.gameObject;

        var video = Node(rt, "State_VideoLock").Place(Centre, Centre, bottom, pill);
        Img(video, UiSprites.Button(236, 74), UiPalette.Metaverse);
        // The offset of 3 centres the content on the button's raised face instead of the whole
        // pill. UiSprites.Button makes the lip max(6, 74 * 0.07) = 6 high, which lifts the middle
        // of the face by half of that.
        Img(Node(video, "Play").Place(Centre, Centre, new Vector2(-58f, 3f), new Vector2(58f, 58f)), KitSprites.Play(64), UiPalette.White);
        var videoText = Txt(Node(video, "Txt_Video").Place(Centre, Centre, new Vector2(30f, 3f), new Vector2(120f, 70f)), "", 46, UiPalette.White);
        Outlined(videoText, 2f);
        markers[1] = video.gameObject;

        var price = Node(rt, "State_PriceLock").Place(Centre, Centre, bottom, pill);
        Img(price, UiSprites.Button(236, 74), UiPalette.Gold);
        Img(Node(price, "Coin").Place(Centre, Centre, new Vector2(-72f, 3f), new Vector2(60f, 60f)), UiSprites.Coin(64), UiPalette.White);
        var priceText = Txt(Node(price, "Txt_Price").Place(Centre, Centre, new Vector2(28f, 3f), new Vector2(150f, 70f)), "", 44, UiPalette.Ink);
        BestFit(priceText, 30);
        markers[2] = price.gameObject;

        var unlocked = Node(rt, "State_UnLock").Place(Centre, Centre, bottom, pill);
        Img(unlocked, UiSprites.Button(236, 74), UiPalette.Go);
        Outlined(BestFit(Txt(Node(unlocked, "Txt_Equip").Fill(12f, 6f, 12f, 2f), UiText.Get(1202, "Equip"), 42, UiPalette.White), 26), 2f);
        markers[3] = unlocked.gameObject;

        var equipped = Node(rt, "State_Equiped").Fill();
        // Negative insets push the frame 4 units beyond the cell on each side, so it surrounds the
        // card instead of covering its rim.
        Sliced(Img(Node(equipped, "Frame").Fill(-4f, -4f, -4f, -4f), KitSprites.Frame(30, 8f), UiPalette.Gold));
        var badge = Node(equipped, "Badge").Place(Centre, Centre, bottom, pill);
        Img(badge, UiSprites.Button(236, 74), UiPalette.Card);
        Img(Node(badge, "Check").Place(Centre, Centre, new Vector2(-80f, 3f), new Vector2(56f, 56f)), KitSprites.CheckBadge(64), UiPalette.White);
        BestFit(Txt(Node(badge, "Txt_Equipped").Place(Centre, Centre, new Vector2(26f, 3f), new Vector2(160f, 64f)), UiText.Get(1203, "Equipped"), 34, UiPalette.Gold), 22);
        markers[4] = equipped.gameObject;

        var ui = cell.AddComponent<ShopItemUI>();
        ui.itemImage = picture;
        ui.levelText = levelText;
        ui.videoText = videoText;
        ui.priceText = priceText;
        ui.buyBtn = button;
        ui.stateGos = markers;
        return cell;
    }

    /// <summary>One picture per defined item, by id: shirts, hats or trails by the item's type, coloured by its place in that type.</summary>
    static Sprite[] ItemPictures(string definitions)
    {
        // Holds one entry per element in document order. Null or empty text skips the parsing, and
        // malformed text throws in LoadXml before anything is added, so both give an empty array.
        var types = new List<int>();
        if (!string.IsNullOrEmpty(definitions))
        {
            try
            {
                var doc = new XmlDocument();
                doc.LoadXml(definitions);
                foreach (XmlNode node in doc.DocumentElement.ChildNodes)
                {
                    if (!(node is XmlElement e)) continue;
                    // Letter case is ignored. TryParse also accepts bare numbers, even those with
                    // no member behind them, hence the IsDefined check. A missing or unknown type
                    // counts as 0 instead of being skipped, because dropping the item would shift
                    // the pictures of those after it.
                    types.Add(Enum.TryParse(e.GetAttribute("type"), true, out ItemType t) && Enum.IsDefined(t) ? (int)t : 0);
                }
            }
            catch (XmlException)
            {
                // The shop reports broken definitions itself; without them there is nothing to picture.
            }
        }
        var sprites = new Sprite[types.Count];
        // Counts the items met so far in each type, indexed by the type's number. It has three
        // places, like the tabs, so a further item type means enlarging both.
        var seen = new int[3];
        // The running count picks the variant within a type. Types 0, 1, 0 give Item(0, 0),
        // Item(1, 0) and Item(0, 1).
        for (int i = 0; i < types.Count; i++) sprites[i] = KitSprites.Item(types[i], seen[types[i]]++, ItemPictureSize);
        return sprites;
    }

    // ---- the sign-in calendar -----------------------------------------------------------------

    static DailyRewardPanel BuildDaily(Transform ui)
    {
        var panel = PanelNode(ui, "DailyRewardPanel");
        var card = Card(panel, new Vector2(960f, 1060f), Vector2.Zero, UiText.Get(1300, "Daily Reward"));
        var daily = panel.gameObject.AddComponent<DailyRewardPanel>();
        CloseButton(card, new Vector2(430f, 480f), daily.OnCloseBtnClick);

        for (int i = 0; i < 7; i++)
        {
            bool last = i == 6;
            // Days 1 to 4 fill the upper row at x -345, -115, 115 and 345. Days 5 and 6 repeat the
            // first two columns below. Day 7 is 430 wide around 230, so it spans 15 to 445,
            // exactly the outer edges of the third and fourth columns.
            float x = i < 4 ? -345f + 230f * i : (last ? 230f : -345f + 230f * (i - 4));
            float y = i < 4 ? 250f : -40f;
            DayCell(card, i, new Vector2(x, y), new Vector2(last ? 430f : 200f, 260f), last);
        }

        var sign = Node(card, "Btn_SignIn").Place(Centre, Centre, new Vector2(0f, -350f), new Vector2(620f, 170f));
        var face = Img(sign, UiSprites.Button(620, 170), UiPalette.Go, raycast: true);
        var button = sign.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var caption = Txt(Node(sign, "Txt_SignIn").Fill(30f, 16f, 30f, 8f), UiText.Get(DailyRewardPanel.SignInTextId, "Sign In"), 64, UiPalette.White);
        BestFit(caption, 36);
        Outlined(caption, 3f);
        daily.signInBtn = button;
        daily.signInText = caption;

        panel.gameObject.SetActive(false);
        return daily;
    }

    /// <summary>
    /// Builds one day's cell and hands its parts to DailySignUI. The index starts at 0 and appears
    /// so in the node's name, while the label shows index + 1: "Day0" reads "Day 1". The reward
    /// text stays empty here.
    /// </summary>
    static void DayCell(RectTransform card, int index, Vector2 position, Vector2 size, bool big)
    {
        var cell = Node(card, "Day" + index.ToString(CultureInfo.InvariantCulture)).Place(Centre, Centre, position, size);
        // Created before the back, so it is drawn behind it. It is 75 units larger on each side,
        // which leaves just a halo showing around the card.
        var mark = Img(Node(cell, "TodayMark").Place(Centre, Centre, Vector2.Zero, size + new Vector2(150f, 150f)), UiSprites.Glow(256), new Color(1f, 0.85f, 0.3f, 0.75f));
        var back = Sliced(Img(Node(cell, "Back").Fill(), KitSprites.DayCard(30), UiPalette.White));
        string day = string.Format(CultureInfo.InvariantCulture, UiText.Get(1301, "Day {0}"), index + 1);
        BestFit(Txt(Node(cell, "Txt_Day").Place(Centre, Centre, new Vector2(0f, 94f), new Vector2(size.X - 20f, 56f)), day, 40, UiPalette.Ink), 26);
        if (big)
        {
            // The seventh day shows a heap of coins.
            Img(Node(cell, "Coin_L").Place(Centre, Centre, new Vector2(-80f, -6f), new Vector2(96f, 96f)), UiSprites.Coin(128), UiPalette.White);
            Img(Node(cell, "Coin_R").Place(Centre, Centre, new Vector2(80f, -6f), new Vector2(96f, 96f)), UiSprites.Coin(128), UiPalette.White);
            // Added after the side coins so that it lies on top. It reaches 60 from the middle
            // while they begin at 32, and this overlap makes the three look like a heap.
            Img(Node(cell, "Coin").Place(Centre, Centre, new Vector2(0f, 8f), new Vector2(120f, 120f)), UiSprites.Coin(128), UiPalette.White);
        }
        else
        {
            Img(Node(cell, "Coin").Place(Centre, Centre, new Vector2(0f, 4f), new Vector2(104f, 104f)), UiSprites.Coin(128), UiPalette.White);
        }
        var reward = Txt(Node(cell, "Txt_Reward").Place(Centre, Centre, new Vector2(0f, -88f), new Vector2(size.X - 20f, 64f)), "", 48, UiPalette.Ink);
        var check = Img(Node(cell, "Check").Place(Centre, Centre, new Vector2(0f, 4f), new Vector2(128f, 128f)), KitSprites.CheckBadge(128), UiPalette.White);
        // The check and the glow start hidden, so a cell claims neither "taken" nor "today" before
        // its state is known.
        check.gameObject.SetActive(false);
        mark.gameObject.SetActive(false);

        var ui = cell.gameObject.AddComponent<DailySignUI>();
        ui.backImg = back;
        ui.checkImg = check;
        ui.coinValueText = reward;
        ui.todayMark = mark.gameObject;
    }

    // ---- the gift card ------------------------------------------------------------------------

    static GiftPanel BuildGift(Transform ui, out Text timer)
    {
        var panel = PanelNode(ui, "GiftPanel");
        var card = Card(panel, new Vector2(820f, 1020f), Vector2.Zero, UiText.Get(1400, "Free Gift"));
        var gift = panel.gameObject.AddComponent<GiftPanel>();
        CloseButton(card, new Vector2(370f, 470f), gift.OnCloseBtnClick);

        // Added before the icon and on the same centre, so the rays appear to shine from behind
        // the gift.
        Img(Node(card, "Rays").Place(Centre, Centre, new Vector2(0f, 150f), new Vector2(780f, 780f)), UiSprites.Rays(512, 12), UiPalette.RaysWin);
        var icon = Node(card, "GiftIcon").Place(Centre, Centre, new Vector2(0f, 150f), new Vector2(360f, 360f));
        Img(icon, KitSprites.Gift(256), UiPalette.White);
        gift.giftIcon = icon;

        Img(Node(card, "Coin").Place(Centre, Centre, new Vector2(-90f, -110f), new Vector2(100f, 100f)), UiSprites.Coin(128), UiPalette.White);
        var reward = Txt(Node(card, "Txt_Reward").Place(Centre, Centre, new Vector2(50f, -110f), new Vector2(260f, 110f)), "", 84, UiPalette.Gold);
        Outlined(reward, 4f);
        gift.rewardText = reward;

        // A radius of half the 104 height gives fully round ends. The sprite is nine-sliced, so
        // the width can change without distorting them.
        Sliced(Img(Node(card, "TimerPill").Place(Centre, Centre, new Vector2(0f, -240f), new Vector2(420f, 104f)), UiSprites.Rounded(52), UiPalette.Pill));
        timer = Txt(Node(card, "Txt_Timer").Place(Centre, Centre, new Vector2(0f, -240f), new Vector2(400f, 100f)), "", 64, UiPalette.White);
        Outlined(timer, 3f);

        var claim = Node(card, "Btn_Claim").Place(Centre, Centre, new Vector2(0f, -385f), new Vector2(540f, 160f));
        var face = Img(claim, UiSprites.Button(540, 160), UiPalette.Go, raycast: true);
        var button = claim.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var caption = Txt(Node(claim, "Txt_Claim").Fill(30f, 16f, 30f, 8f), UiText.Get(GiftPanel.ClaimTextId, "Claim"), 64, UiPalette.White);
        Outlined(caption, 3f);
        gift.claimBtn = button;
        gift.claimText = caption;

        panel.gameObject.SetActive(false);
        return gift;
    }

    // ---- the counter and the flights ----------------------------------------------------------

    static CoinAmountPanel BuildCoinCounter(Transform ui, out Image icon)
    {
        var panel = PanelNode(ui, "CoinAmountPanel");
        Passive(panel);
        Sliced(Img(Node(panel, "CoinPill").Place(TopLeft, TopLeft, new Vector2(36f, -80f), new Vector2(290f, 108f)), UiSprites.Rounded(54), UiPalette.Pill));
        // The figure over a small caption: the player's coins, kept between runs, which the run's
        // pops never touch.
        var text = Txt(Node(panel, "CoinText").Place(TopLeft, TopLeft, new Vector2(130f, -82f), new Vector2(182f, 72f)), "", 52, UiPalette.White);
        BestFit(text, 32);
        // The icon is a child of the figure and hangs on its left edge, so the two move together.
        // Its centre lies at 130 - 44 = 86 from the panel's left, and at 116 across it starts at
        // 28, overhanging the pill's edge at 36.
        icon = Img(Node(text.rectTransform, "CoinIcon").Place(new Vector2(0f, 0.5f), Centre, new Vector2(-44f, -18f), new Vector2(116f, 116f)), UiSprites.Coin(128), UiPalette.White);
        BestFit(Txt(Node(panel, "CoinCaption").Place(TopLeft, TopLeft, new Vector2(130f, -150f), new Vector2(182f, 32f)), UiText.Get(UiText.Coins, "Coins"), 26, UiPalette.TextSoft), 18);
        return panel.gameObject.AddComponent<CoinAmountPanel>();
    }

    static CoinTweenPanel BuildCoinFlights(Transform ui)
    {
        var panel = PanelNode(ui, "CoinTweenPanel");
        Passive(panel);
        // No reference to "Coins" or "Mid" is kept here, so their names and their place under the
        // panel are what other code has to find them by.
        Node(panel, "Coins").Fill();
        Node(panel, "Mid").Place(Centre, Centre, new Vector2(0f, 120f), new Vector2(10f, 10f));
        var flights = panel.gameObject.AddComponent<CoinTweenPanel>();
        flights.coinTweenTemplate = new Template("CoinTween", () =>
        {
            var coin = new GameObject("Coin", typeof(RectTransform));
            var rt = ((RectTransform)coin.transform).Place(Centre, Centre, Vector2.Zero, new Vector2(84f, 84f));
            Img(rt, UiSprites.Coin(128), UiPalette.White);
            coin.AddComponent<CoinTween>();
            return coin;
        });

        // A row of gold that a purchase sends from the counter to the item.
        var golds = Node(panel, "Golds").Place(Centre, Centre, Vector2.Zero, new Vector2(10f, 10f));
        var gold = golds.gameObject.AddComponent<AddGoldTween>();
        for (int i = 0; i < 10; i++)
        {
            var g = Node(golds, "Gold" + i.ToString(CultureInfo.InvariantCulture)).Place(Centre, Centre, Vector2.Zero, new Vector2(64f, 64f));
            Img(g, UiSprites.Coin(64), UiPalette.White);
            // Zero scale keeps the ten coins out of sight while their nodes stay active, ready for
            // the tween that holds them in GoldsRect.
            g.localScale = Vector3.Zero;
            gold.GoldsRect.Add(g);
        }
        return flights;
    }

    // ---- the buttons --------------------------------------------------------------------------

    /// <summary>
    /// The three round buttons on their own full-screen node under <paramref name="parent"/>: shop
    /// and sign-in on the left edge, the gift with its timer on the right. Their clicks are wired
    /// by <see cref="Build"/>.
    /// </summary>
    public static RectTransform BuildButtons(Transform parent, out ShakeButton giftShake, out Text giftLabel)
    {
        var row = Node(parent, ButtonsName).Fill();
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        // The distance of 130 from the screen edge is set by the label, not the button: the label
        // is 250 wide and centred on it, so its box ends 5 units short of the edge.
        RoundButton(row, "Btn_Shop", left, new Vector2(130f, 60f), UiPalette.Metaverse, KitSprites.ShopBag(128), UiText.Get(1200, "Shop"));
        RoundButton(row, "Btn_Daily", left, new Vector2(130f, -170f), UiPalette.MetaverseGlow, KitSprites.Calendar(128), UiText.Get(1300, "Daily Reward"));
        var gift = RoundButton(row, "Btn_Gift", right, new Vector2(-130f, 60f), UiPalette.Gold, KitSprites.Gift(128), UiText.Get(1400, "Free Gift"));
        // Found by the name RoundButton gives it. It starts out reading "Free Gift" and is handed
        // out so that the caller can use it for the timer.
        giftLabel = gift.Find("Txt_Label").GetComponent<Text>();
        giftShake = gift.gameObject.AddComponent<ShakeButton>();
        // Shaking by itself is switched off at the start; BuildAll passes the component to
        // GiftManager as btnTween.
        giftShake.isEnableAutoShake = false;
        return row;
    }

    static RectTransform RoundButton(RectTransform row, string name, Vector2 anchor, Vector2 position, Color colour, Sprite icon, string label)
    {
        var node = Node(row, name).Place(anchor, Centre, position, new Vector2(170f, 170f));
        // Equal width and height turn the pill sprite into a round button. Its lip is 170 * 0.07,
        // about 12, which is why the icon below sits 6 above the middle.
        var face = Img(node, UiSprites.Button(170, 170), colour, raycast: true);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Img(Node(node, "Icon").Place(Centre, Centre, new Vector2(0f, 6f), new Vector2(112f, 112f)), icon, UiPalette.White);
        var text = Txt(Node(node, "Txt_Label").Place(Centre, Centre, new Vector2(0f, -118f), new Vector2(250f, 60f)), label, 38, UiPalette.White);
        BestFit(text, 24);
        Outlined(text, 3f);
        return node;
    }

    /// <summary>
    /// Last choice for the buttons' parent, made only when no parent was given and there is no
    /// "StartView". BuildAll calls it ahead of the dialogs so that the buttons end up drawn beneath
    /// them.
    /// </summary>
    static Transform ButtonsPanel(Transform ui)
    {
        var node = Node(ui, ButtonsName + "Host").Fill();
        return node;
    }

    // ---- registry -----------------------------------------------------------------------------

    // The registry collects "[UI]"'s panels once, when it wakes. Built inside that build, ours are
    // among them; built after it, they are added here.
    static void Register(Transform uiRoot, params UIPanel[] panels)
    {
        UIManager registry = null;
        // Climbs from the UI root through its ancestors and stops at the nearest registry. With
        // none on the way, the panels simply stay unregistered.
        for (var t = uiRoot; t != null && registry == null; t = t.parent) registry = t.GetComponent<UIManager>();
        if (registry == null) return;
        foreach (var panel in panels)
        {
            // The Contains check keeps a panel the registry has already collected from being
            // listed twice. The dictionary is keyed by full type name, and TryAdd leaves an
            // existing entry alone, so the first panel of a type keeps its key.
            if (!registry.panel_list.Contains(panel)) registry.panel_list.Add(panel);
            registry.panel_dict.TryAdd(panel.GetType().FullName, panel);
        }
    }

    // ---- node helpers -------------------------------------------------------------------------

    /// <summary>A dialog's frame: the dim that catches stray taps, the card with its rim and the title ribbon.</summary>
    static RectTransform Card(RectTransform panel, Vector2 size, Vector2 position, string title)
    {
        Img(Node(panel, "Dim").Fill(), null, UiPalette.Dim, raycast: true);
        // The edge is 16 larger than the card, so 8 shows on each side. Its radius is 48 = 40 + 8
        // for the same reason: the two outlines stay parallel around the corners.
        Sliced(Img(Node(panel, "CardEdge").Place(Centre, Centre, position, size + new Vector2(16f, 16f)), UiSprites.Rounded(48), UiPalette.CardEdge));
        var card = Node(panel, "Card").Place(Centre, Centre, position, size);
        Sliced(Img(card, UiSprites.Rounded(40), UiPalette.Card, raycast: true));
        // The ribbon's centre lies 6 below the card's top edge. Being 150 high, it sticks out 69
        // above the card, which counts when placing a tall card near the top of the screen.
        var ribbon = Node(card, "Ribbon").Place(Centre, Centre, new Vector2(0f, size.Y * 0.5f - 6f), new Vector2(720f, 150f));
        Img(ribbon, UiSprites.Ribbon(720, 150), UiPalette.Gold);
        Outlined(BestFit(Txt(Node(ribbon, "Txt_Title").Fill(90f, 22f, 90f, 14f), title, 68, UiPalette.White), 36), 4f);
        return card;
    }

    /// <summary>
    /// The card must already be a child of its panel, because the Esc handling is attached to the
    /// card's parent. Esc and a tap go through the same button, so closing has one path.
    /// </summary>
    static void CloseButton(RectTransform card, Vector2 position, Action onClick)
    {
        var node = Node(card, "Btn_Close").Place(Centre, Centre, position, new Vector2(112f, 112f));
        var face = Img(node, UiSprites.Button(112, 112), UiPalette.Danger, raycast: true);
        var button = node.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        Img(Node(node, "Icon").Place(Centre, Centre, new Vector2(0f, 4f), new Vector2(70f, 70f)), KitSprites.Cross(96), UiPalette.White);
        // Esc closes the panel the way its cross does.
        card.parent.gameObject.AddComponent<EscapeCloses>().closeButton = button;
    }

    /// <summary>An overlay that never takes a tap: taps go through it to whatever lies below.</summary>
    static void Passive(RectTransform panel)
    {
        // Expects a CanvasGroup on the node; both callers pass one fresh from PanelNode. The
        // setting covers the children too, so images added to the panel later let taps through as
        // well.
        var group = panel.GetComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
    }
}
