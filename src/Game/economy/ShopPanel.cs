using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.UI;

namespace Pell
{
    /// <summary>
    /// The shop screen: a cell per item of the list it shows, new cells made as the list needs
    /// them, spare ones switched off. Tabs pick an item type; the wallet's counter stays in view
    /// above it.
    /// </summary>
    public class ShopPanel : UIPanel
    {
        /// <summary>String-table id of the "not enough coins" note.</summary>
        public const int NotEnoughCoinsTextId = 1205;
        const float TipSeconds = 1.4f;

        public Template ITEM_UI_TEMPLATE;
        public Transform itemUIParent;
        public bool isShowing;

        /// <summary>The tab buttons' backgrounds by item type; the chosen one is lit.</summary>
        public Image[] tabImages = new Image[0];
        public Color tabOnColor = Color.white;
        public Color tabOffColor = Color.gray;
        /// <summary>A short note over the grid (not enough coins); optional.</summary>
        public Text tipText;
        /// <summary>The counter's coin icon: a purchase sends gold from it to the item; optional.</summary>
        public RectTransform coinTarget;

        List<ShopItemUI> itemUis = new List<ShopItemUI>();
        List<ShopItem> shopItems;
        ItemType _shownType;
        float _tipLeft;

        public bool HasItems => shopItems != null && shopItems.Count > 0;

        /// <summary>The cells made so far, in list order.</summary>
        public IReadOnlyList<ShopItemUI> ItemUis => itemUis;

        public ItemType ShownType => _shownType;

        protected override void Awake()
        {
            base.Awake();
            itemUis = new List<ShopItemUI>();
            // Active cells by their own switches: while the panel's first activation is running,
            // the cells below it have not been switched on yet.
            foreach (var cell in GetComponentsInChildren<ShopItemUI>(true))
                if (IsSwitchedOnBelow(cell.transform)) itemUis.Add(cell);
            if (tipText != null) tipText.gameObject.SetActive(false);
        }

        bool IsSwitchedOnBelow(Transform t)
        {
            for (; t != null && t != transform; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return true;
        }

        public void Show(List<ShopItem> shopItems)
        {
            this.shopItems = shopItems;
            Show();
        }

        /// <summary>Opens the shop on the items of one type and lights its tab.</summary>
        public void ShowType(int type)
        {
            var manager = ShopManager.Instance;
            if (manager == null) return;
            _shownType = (ItemType)type;
            for (int i = 0; i < tabImages.Length; i++)
                if (tabImages[i] != null) tabImages[i].color = i == type ? tabOnColor : tabOffColor;
            Show(manager.GetItemListByType(_shownType));
        }

        public override void LShow()
        {
            base.LShow();
            isShowing = true;
            var manager = ShopManager.Instance;
            if (manager != null && manager.UnlockByLevel(LevelManager.LevelNumber)) manager.SaveShop();
            if (shopItems == null && manager != null)
            {
                ShowType((int)_shownType);
                return;
            }
            UpdateInfo(shopItems);
        }

        public override void LHide()
        {
            isShowing = false;
            base.LHide();
        }

        public void UpdateInfo(List<ShopItem> shopItems)
        {
            this.shopItems = shopItems;
            if (!isShowing || shopItems == null) return;
            for (int i = 0; i < shopItems.Count; i++)
            {
                if (i >= itemUis.Count)
                {
                    var go = Instantiate(ITEM_UI_TEMPLATE, itemUIParent != null ? itemUIParent : transform);
                    itemUis.Add(go.GetComponent<ShopItemUI>());
                }
                itemUis[i].UpdateInfo(shopItems[i]);
            }
            for (int i = shopItems.Count; i < itemUis.Count; i++) itemUis[i].gameObject.SetActive(false);
        }

        public void UpdateInfo()
        {
            if (shopItems != null) UpdateInfo(shopItems);
        }

        public void OnCloseBtnClick()
        {
            Hide();
        }

        /// <summary>Gold leaves the counter for the item just bought.</summary>
        public void OnPurchased(ShopItemUI cell)
        {
            var gold = AddGoldTween.addgoldtween;
            if (gold == null || coinTarget == null || cell.itemImage == null) return;
            gold.StartTween(coinTarget, cell.itemImage.rectTransform);
        }

        public void OnNotEnoughCoins(ShopItemUI cell)
        {
            if (tipText == null) return;
            tipText.text = UiText.Get(NotEnoughCoinsTextId, "Not enough coins");
            tipText.gameObject.SetActive(true);
            _tipLeft = TipSeconds;
        }

        protected override void Update()
        {
            if (_tipLeft <= 0f) return;
            _tipLeft -= Time.unscaledDeltaTime;
            if (_tipLeft <= 0f && tipText != null) tipText.gameObject.SetActive(false);
        }
    }
}
