using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Starts the run, holds the runner where it stands, takes one world's door and then hands the
    /// game manager helpful and then harmful pickups of that world, as the track would, one every
    /// few frames: a climb and a fall that a picture of the HUD can be checked against.
    /// </summary>
    public sealed class TierSteps : MonoBehaviour
    {
        public bool metaverse;
        public int helpful;
        public int harmful;
        public int framesApart = 3;

        int _frames, _given = -1;

        /// <summary>Frames the whole script takes once the run is on, door included.</summary>
        public int Length => (helpful + harmful + 1) * framesApart;

        protected override void Update()
        {
            _frames++;
            var manager = GameManager.Instance;
            if (manager == null || _frames < 10) return;
            if (_frames == 10)
            {
                var daily = UIManager.GetPanel<DailyRewardPanel>();
                if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
                UIManager.HidePanel<StartView>();
                UIManager.ShowPanel<GamingView>();
                manager.GameState = GameState.GAMING;
                // The pickups come from here, not from the track.
                manager.playerController.GetComponent<SlideController>().splineSpeed = 0f;
                return;
            }
            if ((_frames - 10) % framesApart != 0 || _given >= helpful + harmful) return;
            Step(manager, metaverse, helpful, ++_given);
        }

        /// <summary>Step <paramref name="index"/> of the script: the door first, then the pickups.</summary>
        public static void Step(GameManager manager, bool metaverse, int helpful, int index)
        {
            if (index == 0)
            {
                manager.SelectDoor(!metaverse, 0.25f, metaverse ? 0 : 1);
                return;
            }
            bool cbpk = metaverse == (index <= helpful);
            if (cbpk) manager.GetCbpk(0.25f);
            else manager.GetReality(0.25f);
        }
    }
}
