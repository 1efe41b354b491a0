using Tierline.Engine;
using Tierline.Engine.UI;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Opens one of the game's dimmed screens over the start screen a few frames in, the way the
    /// game opens it: "fail", "win", "settings" (its button pressed), "shop", "daily", "gift"; or
    /// "none" to close the sign-in calendar a first launch opens and leave the start screen bare.
    /// </summary>
    public sealed class OpenPanel : MonoBehaviour
    {
        public string panel = "none";
        public int afterFrames = 20;
        int _frames;

        protected override void Update()
        {
            if (++_frames == afterFrames) Open(panel);
        }

        /// <summary>Opens the named screen now (tests open it the same way in a headless scene).</summary>
        public static void Open(string panel)
        {
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            switch (panel)
            {
                case "fail": UIManager.ShowPanel<GameFailView>(); break;
                case "win": UIManager.ShowPanel<GameWinView>(); break;
                case "shop": UIManager.ShowPanel<Pell.ShopPanel>(); break;
                case "daily": UIManager.ShowPanel<DailyRewardPanel>(); break;
                case "gift": UIManager.ShowPanel<GiftPanel>(); break;
                case "settings":
                    var gear = UIManager.GetPanel<StartView>().transform.Find(ServicePanelsBuilder.SettingsButtonName);
                    gear.GetComponent<Button>().onClick.Invoke();
                    break;
            }
        }
    }
}
