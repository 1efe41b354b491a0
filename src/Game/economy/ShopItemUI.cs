/*
 * Draws a single shop item and turns a click into its next step. ShopPanel hands over the item
 * through UpdateInfo, which picks one state marker; OnClick then changes the item itself. The cell
 * is not redrawn here: the item's change reaches ShopManager.SaveShop, which refreshes the open
 * panel and so its cells.
 */
using System.Globalization;
using Tierline.Engine;
using Tierline.Engine.UI;

namespace Pell
{
    /// <summary>
    /// One cell of the shop: the item's picture, one marker per state (level-locked, video-locked,
    /// price-locked, unlocked, equipped) and a button that does whatever the item needs next.
    /// </summary>
    public class ShopItemUI : LBehaviour
    {
        /// <summary>String-table id of the level caption; the number follows it.</summary>
        public const int UnlockLevelTextId = 1201;

        ShopItem item;

        public Text priceText;
        public Text levelText;
        public Text videoText;
        public Image itemImage;
        public Button buyBtn;
        public GameObject[] stateGos = new GameObject[0];

        public ShopItem Item => item;

        protected override void Awake()
        {
            if (buyBtn != null) buyBtn.onClick.AddListener(OnClick);
        }

        public ShopItemUI UpdateInfo(ShopItem _item = null)
        {
            // ShopPanel switches spare cells off, so a reused one must be switched on again.
            gameObject.SetActive(true);
            // Null keeps the item from the last call and only redraws it.
            if (_item != null) item = _item;
            if (item == null) return this;
            if (itemImage != null) itemImage.sprite = item.ItemSprite();
            // Equipped outranks any lock; otherwise the lock state's numeric value is the index,
            // so stateGos must follow that order.
            ActiveState(item.equiped ? 4 : (int)item.LockState());
            if (levelText != null) levelText.text = UiText.Get(UnlockLevelTextId, "UNLOCK LEVEL\n") + item.unLockLevel.ToString(CultureInfo.InvariantCulture);
            if (videoText != null) videoText.text = item.videoCount.ToString(CultureInfo.InvariantCulture);
            if (priceText != null) priceText.text = item.price.ToString(CultureInfo.InvariantCulture);
            return this;
        }

        public void ActiveState(int index)
        {
            for (int i = 0; i < stateGos.Length; i++)
                if (stateGos[i] != null) stateGos[i].SetActive(i == index);
        }

        public void OnClick()
        {
            if (item == null || item.equiped || item.unLockLevel >= 2) return;
            if (item.videoCount != 0)
            {
                // With videoCount 2, the first click leaves 1 and saves; the second reaches 0 and
                // equips.
                item.VideoComplete();
            }
            else if (item.price != 0)
            {
                var panel = GetComponentInParent<ShopPanel>();
                // On success the item is already paid for, equipped and saved before the panel
                // hears of it.
                if (item.Purchase()) panel?.OnPurchased(this);
                else panel?.OnNotEnoughCoins(this);
            }
            else
            {
                item.Equipe();
            }
        }
    }
}
