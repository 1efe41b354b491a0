using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Hub;
using Tierline.Game.Tests.Toolkit;

namespace Tierline.Game.Tests.Content
{
    /// <summary>
    /// The real main scene on a fresh headless host and a fresh store, as a new install starts it,
    /// with helpers to play the level shown: tap to start, steer toward a lane, read the run.
    /// </summary>
    public sealed class ContentRun
    {
        public readonly HeadlessHost Host;

        public GameManager Manager => GameManager.Instance;
        public LevelManager Levels => LevelManager.Instance;
        public MainData Data => Manager.mainDataProxy.MainData;
        public PlayerController Player => Manager.playerController;
        public SlideController Slide => Player.GetComponent<SlideController>();
        public LevelData Level => LevelLibrary.Levels[Levels.realLevel];

        /// <param name="seed">Fills the fresh store before the scene loads, as a save from an earlier start would.</param>
        public ContentRun(int levelNumber = 1, bool start = true, SystemLanguage language = SystemLanguage.English, int width = 0, int height = 0, System.Action<MemoryKeyValueStore> seed = null)
        {
            GameStatics.Reset();
            var store = new MemoryKeyValueStore();
            if (levelNumber != 1) store.SetInt(LevelManager.LevelNumberKey, levelNumber);
            seed?.Invoke(store);
            PlayerPrefs.Store = store;
            PlayerPrefs.Log = line => Debug.LogWarning(line);
            Host = new HeadlessHost();
            Host.Platform.Language = language;
            if (width > 0) Host.Platform.Width = width;
            if (height > 0) Host.Platform.Height = height;
            Host.World.LoadFirstScene(MainScene.Create());
            if (start) Host.Frame();
        }

        ContentRun(IKeyValueStore store, IClock clock)
        {
            GameStatics.Reset();
            PlayerPrefs.Store = store;
            PlayerPrefs.Log = line => Debug.LogWarning(line);
            Host = new HeadlessHost(clock: clock);
            Host.World.LoadFirstScene(MainScene.Create());
        }

        /// <summary>The main scene started on <paramref name="store"/> as it is, run for <paramref name="frames"/> frames.</summary>
        public static ContentRun Start(IKeyValueStore store, IClock clock, int frames)
        {
            var run = new ContentRun(store, clock);
            run.Host.Frames(frames);
            return run;
        }

        /// <summary>Past the start screen (and the first level's guide): the run is on.</summary>
        public void StartRunning()
        {
            UIManager.ShowPanel<GamingView>();
            UIManager.HidePanel<StartView>();
            Manager.GameState = GameState.GAMING;
        }

        /// <summary>
        /// The taps of a first launch: the sign-in calendar closed as a player would, the start
        /// screen tapped, and tapped once more for the first level's guide when it shows.
        /// </summary>
        public void TapThrough()
        {
            var daily = UIManager.GetPanel<DailyRewardPanel>();
            if (daily != null && daily.gameObject.activeInHierarchy) daily.OnCloseBtnClick();
            Host.Frames(30);
            var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
            Host.Input.Tap(centre);
            Host.Frames(10);
            if (Manager.GameState != GameState.GAMING)
            {
                Host.Input.Tap(centre);
                Host.Frames(10);
            }
        }

        /// <summary>Where the runner is along the track.</summary>
        public float Distance => (float)(Slide.splineController.percent * Slide.splineController.spline.CalculateLength());

        public float Lane => Player.transform.localPosition.X;

        /// <summary>
        /// One frame of a finger held on the screen, dragged so as to bring the runner toward
        /// <paramref name="lane"/>: the pointer moves by the pixels that step needs (a drag measures
        /// pointer movement from frame to frame).
        /// </summary>
        public void SteerFrame(float lane)
        {
            var input = Host.Input;
            if (!input.PointerHeld)
            {
                input.Press(new Vector2(Screen.width * 0.5f, Screen.height * 0.4f));
                Host.Frame();
                return;
            }
            float want = lane - Lane;
            if (System.MathF.Abs(want) < 0.05f) want = 0f;
            float step = System.Math.Clamp(want, -0.6f, 0.6f);
            float pixels = step / Slide._proportion;
            var p = input.PointerPosition;
            input.MoveTo(new Vector2(p.X + pixels, p.Y));
            Host.Frame();
        }
    }
}
