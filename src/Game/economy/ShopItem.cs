using System.Globalization;
using Tierline.Engine;
using Tierline.Engine.UI;

namespace Pell
{
    /// <summary>
    /// One shop item and the player's progress on it: the coins still to pay, the videos still to
    /// watch, its level lock and whether it is the equipped one of its type. Saved as it stands.
    /// </summary>
    public class ShopItem
    {
        public int id;
        public int price;
        public int unLockLevel;
        public int videoCount;
        public bool equiped;
        public ItemType type;

        public ShopItemLockState LockState()
        {
            if (unLockLevel > 1) return ShopItemLockState.LevelLock;
            if (videoCount != 0) return ShopItemLockState.VideoLock;
            if (price == 0) return ShopItemLockState.UnLock;
            return ShopItemLockState.PriceLock;
        }

        public Sprite ItemSprite()
        {
            var sprites = ShopManager.Instance != null ? ShopManager.Instance.sprites : null;
            if (sprites == null || id < 0 || id >= sprites.Length) return null;
            return sprites[id];
        }

        /// <summary>Pays the price from the wallet and equips the item; false, with nothing changed, when the coins do not reach.</summary>
        public bool Purchase()
        {
            string idText = id.ToString(CultureInfo.InvariantCulture);
            string priceText = price.ToString(CultureInfo.InvariantCulture);
            if (CoinManager.Coin < price)
            {
                Debug.Log("购买 " + idText + "失败|金币不足 " + priceText);
                return false;
            }
            Debug.Log("购买 " + idText + "成功|消耗 " + priceText);
            CoinManager.Coin = CoinManager.Coin - price;
            price = 0;
            Equipe();
            return true;
        }

        /// <summary>One video watched; the last one equips the item.</summary>
        public void VideoComplete()
        {
            if (videoCount <= 0) return;
            videoCount--;
            Debug.Log("视频奖励 " + id.ToString(CultureInfo.InvariantCulture));
            if (videoCount > 0) ShopManager.Instance.SaveShop();
            else Equipe();
        }

        public void Equipe()
        {
            Debug.Log("装备 " + id.ToString(CultureInfo.InvariantCulture));
            ShopManager.Instance.EquipItem(id);
        }
    }
}
