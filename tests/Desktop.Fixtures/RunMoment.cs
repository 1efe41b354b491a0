using System.Globalization;
using System.IO;
using Tierline.Engine;

namespace Tierline.Desktop.Fixtures
{
    /// <summary>
    /// Brings the game's main scene to one moment of a run and writes pictures of it into a
    /// folder, then quits: "start" leaves the start screen waiting; "fail" ends a run at the finish with no world chosen and shoots the
    /// fail screen; "finish" carries a Reality runner with a full bar to just before the finish
    /// and shoots every third frame of the settlement and the rise until the win screen; "win" does
    /// the same and then shoots the win screen as its coins fly; "finish-top" is "finish" on the top
    /// tier, whose rise runs its full height.
    /// </summary>
    public sealed class RunMoment : MonoBehaviour
    {
        public string moment = "finish";
        public string folder = ".";
        /// <summary>The Reality tier the "finish" runner reaches the line with.</summary>
        public State finishTier = State.REALITY_4;

        const int StartFrame = 30;
        const int MaxFrames = 4000;
        int _frames;
        int _shots;
        int _shownFor = -1;

        static GameManager Manager => GameManager.Instance;

        protected override void Update()
        {
            _frames++;
            if (_frames > MaxFrames)
            {
                Debug.LogError("RunMoment: the moment \"" + moment + "\" never came");
                Application.Quit();
                return;
            }
            if (_frames == StartFrame) StartRun();
            if (_frames <= StartFrame || moment == "start" || moment == "worn") return;
            if (moment == "fail") FailFrame();
            else FinishFrame();
        }

        void StartRun()
        {
            // "start" pictures the start screen as it waits; "worn" the same with a bought shirt, hat and trail on.
            if (moment == "worn")
            {
                foreach (int id in new[] { 1, 12, 22 }) Pell.ShopManager.Instance.EquipItem(id);
                return;
            }
            if (moment == "start") return;
            UIManager.ShowPanel<GamingView>();
            UIManager.HidePanel<StartView>();
            Manager.GameState = GameState.GAMING;
            if (moment == "fail")
            {
                Manager.playerController.GameSettlement();
                return;
            }
            Manager.SelectDoor(true, 0f, 1);
            // "finish-top" reaches the line on the top tier: the full rise and the tower.
            if (moment == "finish-top") finishTier = State.REALITY_8;
            while (Manager.mainDataProxy.MainData.curState < finishTier) Manager.GetReality(0.25f);
            Manager.mainDataProxy.MainData.progress = 1f;
            var level = LevelLibrary.Levels[LevelManager.Instance.realLevel];
            Manager.playerController.GetComponent<SlideController>().splineController.SetDistance(level.finishAt - 5f);
        }

        void FailFrame()
        {
            if (Manager.GameState != GameState.GAMEFAIL) return;
            // The card pops in over a third of a second.
            if (++_shownFor == 40) Shoot("fail.png");
            if (_shownFor == 42) Application.Quit();
        }

        void FinishFrame()
        {
            if (Manager.GameState == GameState.GAMEWIN)
            {
                // "win" goes on to picture the win screen with its coins in the air.
                if (moment != "win") Application.Quit();
                else if (++_shownFor == 25) Shoot("win.png");
                else if (_shownFor == 27) Application.Quit();
                return;
            }
            if (Manager.playerController.playerStatus == PlayerStatus.FREEDOMMOVE) return;
            if ((_frames % 3) == 0) Shoot("finish-" + (_shots++).ToString("D3", CultureInfo.InvariantCulture) + ".png");
        }

        void Shoot(string name) => Platform.Capture.CaptureScreenshot(Path.Combine(folder, name));
    }
}
