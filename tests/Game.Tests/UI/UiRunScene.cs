/*
 * Assembles a playable game in memory for UI tests and drives it with taps and simulated time. The
 * constructor resets static state, installs the string table and a memory-backed preference store,
 * then loads a scene whose build callback, BuildMain, creates the UI first and the managers after
 * it. Levels come from templates whose factories put together a player, its anchors and a camera.
 * The properties reach the running objects through the game's static singletons, so a test should
 * work with one instance at a time. Taps and RunSeconds move the game on by advancing the host's
 * frames.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Hub;
using Tierline.Engine.UI;
using Tierline.Game.Tests.Toolkit;

namespace Tierline.Game.Tests.UI
{
    /// <summary>
    /// The whole game with the real "[UI]" from <see cref="UiSceneBuilder"/>: the game manager,
    /// the level manager with small levels (a player, a main camera behind it, the HUD's anchors
    /// over its head), the effect pool, the fireworks holder and the vibration switch, on a fresh
    /// headless host of the given screen size and a fresh store. The string table is whatever
    /// <paramref name="strings"/> gives (empty: the English texts).
    /// </summary>
    public sealed class UiRunScene
    {
        public readonly HeadlessHost Host;
        public readonly List<Template> Levels = new List<Template>();
        public readonly Template RewardVfx;
        /// <summary>
        /// Assigned by BuildMain, so it is null until the scene build has run.
        /// </summary>
        public GameObject Ui;

        /// <summary>Runs inside the scene build, after "[UI]" and before the game manager.</summary>
        public Action<GameObject> AfterUi;

        /// <summary>
        /// Looked up afresh on each read through a static instance; Proxy, Data and Player all go
        /// through it and fail if no manager is registered.
        /// </summary>
        public GameManager Manager => GameManager.Instance;
        public LevelManager LevelManager => global::LevelManager.Instance;
        public MainDataProxy Proxy => Manager.mainDataProxy;
        public MainData Data => Proxy.MainData;
        public PlayerController Player => Manager.playerController;
        public GamingView Hud => UIManager.GetPanel<GamingView>();
        public StartView Start => UIManager.GetPanel<StartView>();
        public TopView Top => UIManager.GetPanel<TopView>();
        public GameWinView Win => UIManager.GetPanel<GameWinView>();
        public GameFailView Fail => UIManager.GetPanel<GameFailView>();

        /// <summary>
        /// A level other than 1 is written to the store as if saved by an earlier session; level 1
        /// leaves the key absent, like a first launch. With start false the first frame is left to
        /// the caller.
        /// </summary>
        public UiRunScene(int level = 1, int width = 1080, int height = 1920, Dictionary<int, string> strings = null,
            Action<GameObject> afterUi = null, bool start = true)
        {
            // Runs before the table and the store are assigned, so the scene build below meets the
            // values chosen here and not those of an earlier test.
            GameStatics.Reset();
            StringClass.stringDict = strings ?? new Dictionary<int, string>();
            var store = new MemoryKeyValueStore();
            if (level != 1) store.SetInt(global::LevelManager.LevelNumberKey, level);
            PlayerPrefs.Store = store;
            PlayerPrefs.Log = line => Debug.LogWarning(line);
            Host = new HeadlessHost();
            Host.Platform.Width = width;
            Host.Platform.Height = height;
            // Must be set before the scene loads, because BuildMain is what invokes it.
            AfterUi = afterUi;

            // Created ahead of the levels and the scene, since the level factories and the effect
            // pool both read this field.
            RewardVfx = new Template("RewardVfx", () => new GameObject("RewardVfx"));
            for (int i = 0; i < 3; i++) Levels.Add(LevelTemplate(i));

            Host.World.LoadFirstScene(new Scene("Main", _ => BuildMain()));
            if (start) Host.Frame();
        }

        /// <summary>
        /// The UI comes first and the hook right after it, so a test can alter the screens before
        /// any manager object exists.
        /// </summary>
        void BuildMain()
        {
            Ui = UiSceneBuilder.Build();
            AfterUi?.Invoke(Ui);

            new GameObject("VibratorManager").AddComponent<VibratorManager>();
            var effects = new GameObject("GlobalEffect");
            var fireworks = new GameObject("Fireworks");
            fireworks.transform.SetParent(effects.transform, false);
            var sparks = fireworks.AddComponent<ParticleSystem>();
            // The holder starts switched off; GlobalEffect keeps both the object and its particle
            // system, so it can be reached while inactive.
            fireworks.SetActive(false);
            var global = effects.AddComponent<GlobalEffect>();
            global.firework = fireworks;
            global.fireworkPs = sparks;

            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.skyboxes = new List<Material> { new Material("Skybox/Cbpk"), new Material("Skybox/Reality") };

            var levels = new GameObject("LevelManager");
            var parent = new GameObject("Levels");
            // The order sits on a child of the LevelManager object and is filled before the
            // LevelManager component is added. Spawned levels get a separate root as their parent.
            var order = new GameObject("LevelOrder");
            order.transform.SetParent(levels.transform, false);
            order.AddComponent<LevelOrder>().levelList = Levels;
            levels.AddComponent<LevelManager>().levelParent = parent.transform;

            var pools = new GameObject("PoolManager");
            // Two pooled copies of the same template that the players carry as their reward and
            // rank-up effect.
            pools.AddComponent<Morv_Kit.PoolManager>().GetRewardEffectPools = new[] { new Morv_Kit.Pool { template = RewardVfx, size = 2 } };
        }

        /// <summary>
        /// The levels differ only in name, Level0 to Level2. The index is a parameter, so each
        /// factory keeps its own value instead of sharing the constructor's loop variable.
        /// </summary>
        Template LevelTemplate(int index) => new Template("Level" + index, () =>
        {
            var root = new GameObject("Level" + index);
            var level = root.AddComponent<LevelBehaviour>();

            var env = Child(root, "Enviorment").AddComponent<EnviomentManager>();
            env.reality_around = Child(env.gameObject, "RealityAround");
            env.reality_around.SetActive(false);
            env.reality_around_InitPos = Child(env.gameObject, "AroundInit").transform;
            env.reality_around_TargetPos = Child(env.gameObject, "AroundTarget").transform;
            level.enviomentManager = env;
            Tierline.Game.Tests.WorldPresentation.WorldScenery.Furnish(env);

            var player = Child(root, "Player");
            player.tag = "Player";
            player.AddComponent<PlayerAnimatorController>();
            var pc = player.AddComponent<PlayerController>();
            pc.playerStatus = PlayerStatus.FREEDOMMOVE;
            pc.getRewardVFX = RewardVfx;
            pc.rankUpVFX = RewardVfx;
            pc.loseDialogTarget = Child(player, "DialogTarget").transform;
            pc.loseDialogTarget.localPosition = new Vector3(0f, 2.2f, 0f);
            // Collector and model data of one tier model share the index m, from 0 to 9, so the
            // two arrays have to stay in step.
            for (int m = 0; m < 10; m++)
            {
                var model = Child(player, "Model" + m);
                pc.playerDataCollectors[m] = model.AddComponent<PlayerDataCollector>();
                Child(model, "Body").AddComponent<SkinnedMeshRenderer>();
                pc.playerModelDatas[m] = model.AddComponent<PlayerModelData>();
            }
            // The anchors ride with the player: the bar over its head, the score beside it.
            level.progressPos = Child(player, "ProgressPos").transform;
            // Local to the player, 0.4 above the dialog target at 2.2, so the bar and the lose
            // bubble hang from different heights.
            level.progressPos.localPosition = new Vector3(0f, 2.6f, 0f);
            level.scorePos = Child(player, "ScorePos").transform;
            level.scorePos.localPosition = new Vector3(1.2f, 1.6f, 0f);

            var cam = Child(root, "Main Camera");
            cam.tag = "MainCamera";
            // The camera hangs under the level root, not the player, so nothing here makes it
            // follow. Pitched down 25 degrees from 9 units back, its centre line passes the start
            // position at a height of about 6 - 9 * tan(25°) = 1.8.
            cam.transform.position = new Vector3(0f, 6f, -9f);
            cam.transform.localEulerAngles = new Vector3(25f, 0f, 0f);
            cam.AddComponent<Camera>();
            return root;
        });

        /// <summary>
        /// Passing false keeps the local transform, so a new child starts at its parent's origin.
        /// </summary>
        static GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            return go;
        }

        // ---- driving ------------------------------------------------------------------------

        /// <summary>The screen point at the centre of a UI element, in pixels from the bottom-left.</summary>
        public static Vector2 ScreenCentre(Transform element)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            ((RectTransform)element).GetScreenCorners(corners);
            // Corners 0 and 2 are diagonal opposites, so their midpoint is the centre even of a
            // rotated element: (100, 200) and (300, 260) give (200, 230).
            return (corners[0] + corners[2]) * 0.5f;
        }

        /// <summary>A real tap: press one frame, release the next, through the input and the event system.</summary>
        public void Tap(Vector2 at)
        {
            // The tap only takes effect as frames pass; with fewer than two the release would
            // still be pending when the caller checks the result.
            Host.Input.Tap(at);
            Host.Frames(2);
        }

        public void TapElement(Transform element) => Tap(ScreenCentre(element));

        public void TapScreenCentre() => Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));

        /// <summary>Which screens are up, in the order the panels sit under "[UI]".</summary>
        public string ShownScreens()
        {
            // A panel counts only if it is active and its group is not fully transparent, so one
            // faded to alpha 0 is left out. The result reads like "StartView+TopView", or is empty
            // when nothing shows.
            var shown = new List<string>();
            foreach (var panel in UIManager.instance.panel_list)
                if (panel.gameObject.activeInHierarchy && panel.PanelCanvasGroup.alpha > 0f) shown.Add(panel.GetType().Name);
            return string.Join("+", shown);
        }

        public void RunSeconds(float seconds) => Host.RunSeconds(seconds);
    }
}
