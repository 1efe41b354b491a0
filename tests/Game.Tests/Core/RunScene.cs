/*
 * Builds a complete small game without a window and offers shortcuts for driving it from tests.
 * The constructor resets the statics, installs a fresh store, creates the host, prepares the
 * templates and only then loads the main scene, whose objects come from BuildMain. Levels and
 * effects are templates: their lambdas run when a copy is built, so a level load goes through
 * LevelTemplate's lambda again. World changes, losses, notifications, effects and model data
 * report into the shared Journal, which tests read in order. The game's state lives in statics, so
 * only one RunScene can be in use at a time.
 */
using System;
using System.Collections.Generic;
using Tierline.Engine;
using Tierline.Engine.Hub;
using Tierline.Engine.UI;

namespace Tierline.Game.Tests.Core
{
    /// <summary>
    /// The smallest whole game: "[UI]" with the five screens and the registry, the game manager,
    /// the level manager with small level templates, the effect pool, the fireworks holder and the
    /// vibration switch, built as one scene on a fresh headless host and a fresh store.
    /// </summary>
    public sealed class RunScene
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// One list shared by the event handlers, the mediator, the effects and the model data, so
        /// entries from different sources keep their relative order. Tests may clear it but cannot
        /// replace it, since the writers hold this same reference.
        /// </summary>
        public readonly List<string> Journal = new List<string>();
        public readonly List<Template> Levels = new List<Template>();
        public readonly Material CbpkSky = new Material("Skybox/Cbpk");
        public readonly Material RealitySky = new Material("Skybox/Reality");
        public readonly Template RewardVfx;
        public readonly Template RankUpVfx;

        /// <summary>Called while a level template builds, before any of its lifecycle steps.</summary>
        public Action<int> OnLevelBuild;

        /// <summary>
        /// This and the properties below look their object up on each read instead of keeping it. A
        /// level load replaces the player, so a stored reference would point to the old level's
        /// object.
        /// </summary>
        public GameManager Manager => GameManager.Instance;
        public LevelManager LevelManager => global::LevelManager.Instance;
        public MainDataProxy Proxy => Manager.mainDataProxy;
        public MainData Data => Proxy.MainData;
        public PlayerController Player => Manager.playerController;
        public GamingView Hud => UIManager.GetPanel<GamingView>();

        /// <summary>
        /// Pass seedStore to plant saved values: it runs before the scene loads, so start-up code
        /// already finds them. With start false the scene is loaded but no frame has run, which
        /// leaves the first frame to the test.
        /// </summary>
        public RunScene(int levelCount = 3, Action<IKeyValueStore> seedStore = null, bool start = true)
        {
            // The reset comes first because the lines after it set statics themselves; run later,
            // it could undo the new store and log hook.
            GameStatics.Reset();
            var store = new MemoryKeyValueStore();
            seedStore?.Invoke(store);
            PlayerPrefs.Store = store;
            // Messages from PlayerPrefs are passed on as engine warnings, so a test can look for a
            // complaint about a bad save among the host's log lines.
            PlayerPrefs.Log = line => Debug.LogWarning(line);
            Host = new HeadlessHost();

            RewardVfx = EffectTemplate("RewardVfx", "reward");
            RankUpVfx = EffectTemplate("RankUpVfx", "rankup");
            // Only the recipes are made here. Index 0 belongs to level number 1, and with the
            // default count of three the indexes are 0, 1 and 2.
            for (int i = 0; i < levelCount; i++) Levels.Add(LevelTemplate(i));

            Host.World.LoadFirstScene(new Scene("Main", _ => BuildMain()));
            // The manager exists only once the scene has loaded, so the journal is attached after
            // that. What is raised during the load itself goes unrecorded, while the first frame
            // below is already covered.
            Manager.changeWorldEvent += w => Journal.Add("world:" + w);
            Manager.gameLoseEvent += () => Journal.Add("lose");
            ApplicationFacade.Instance.RegisterMediator(new JournalMediator(Journal));
            if (start) Host.Frame();
        }

        // ---- the main scene -------------------------------------------------------------------

        void BuildMain()
        {
            // The child names and nesting here are a contract with code that finds nodes by path,
            // as the tests do with ImgLv/Txt_CurLv and Btn_Next. Renaming or moving a node breaks
            // such lookups.
            var ui = new GameObject("[UI]", typeof(RectTransform));
            ui.AddComponent<UIManager>();
            // Among the panels only TopView starts active; the other four are created hidden and
            // wait to be shown.
            Panel<TopView>(ui, true, p =>
            {
                Node(Node(p, "ImgLv"), "Txt_CurLv", typeof(Text));
                Node(p, "TopText", typeof(Text));
            });
            Panel<StartView>(ui, false, null);
            Panel<GamingView>(ui, false, p =>
            {
                var bar = Node(p, "Progress_Img", typeof(Image));
                Node(bar, "Fill_Img", typeof(Image));
                Node(bar, "VrStarImage", typeof(Image));
                Node(bar, "RealityStarImage", typeof(Image));
                Node(bar, "RightStarImage", typeof(Image));
                Node(bar, "StateText", typeof(Text));
                Node(bar, "BigStateText", typeof(Text));
                Node(p, "ScoreText", typeof(Text));
                var banner = Node(p, "TargetWorld");
                Node(banner, "Txt_TargetWorld", typeof(Text));
                // The banner and the dialog bubble start hidden, so a test that finds one active
                // knows that the run has shown it.
                banner.SetActive(false);
                var bubble = Node(p, "DialogBox");
                Node(bubble, "Text_DialogBox", typeof(Text));
                bubble.SetActive(false);
            });
            Panel<GameWinView>(ui, false, p => Node(p, "Btn_Next", typeof(Image), typeof(Button)));
            Panel<GameFailView>(ui, false, p => Node(p, "Btn_Retry", typeof(Image), typeof(Button)));

            new GameObject("VibratorManager").AddComponent<VibratorManager>();

            var effects = new GameObject("GlobalEffect");
            var fireworks = new GameObject("Fireworks");
            fireworks.transform.SetParent(effects.transform, false);
            var sparks = fireworks.AddComponent<ParticleSystem>();
            // The holder is switched off before GlobalEffect is added and given its references, so
            // the fireworks do not show until something turns them on.
            fireworks.SetActive(false);
            var global = effects.AddComponent<GlobalEffect>();
            global.firework = fireworks;
            global.fireworkPs = sparks;

            var manager = new GameObject("GameManager").AddComponent<GameManager>();
            manager.skyboxes = new List<Material> { CbpkSky, RealitySky };

            var levels = new GameObject("LevelManager");
            var parent = new GameObject("Levels");
            var order = new GameObject("LevelOrder");
            order.transform.SetParent(levels.transform, false);
            // LevelOrder receives the Levels list itself, not a copy, so a template added to or
            // taken from Levels later also changes what it holds. The node is a child of the
            // LevelManager object and is filled before that component is added.
            order.AddComponent<LevelOrder>().levelList = Levels;
            var levelManager = levels.AddComponent<LevelManager>();
            levelManager.levelParent = parent.transform;

            // Last: its copies are built during its creation step.
            var pools = new GameObject("PoolManager");
            var pool = pools.AddComponent<Morv_Kit.PoolManager>();
            pool.GetRewardEffectPools = new[]
            {
                new Morv_Kit.Pool { template = RewardVfx, size = 2 },
                new Morv_Kit.Pool { template = RankUpVfx, size = 1 },
            };
        }

        static void Panel<T>(GameObject ui, bool active, Action<GameObject> children) where T : UIPanel, new()
        {
            var panel = new GameObject(typeof(T).Name, typeof(RectTransform), typeof(CanvasGroup));
            panel.transform.SetParent(ui.transform, false);
            // Children are made before the panel component is added, so a lookup during its
            // creation can find them, and the active flag is set last, once the panel is complete.
            // A null action means a panel without children.
            children?.Invoke(panel);
            panel.AddComponent<T>();
            panel.SetActive(active);
        }

        static GameObject Node(GameObject parent, string name, params Type[] components)
        {
            // RectTransform is put in front of the requested components, so each node is a UI node
            // even when the caller names no component, as with TargetWorld.
            var types = new List<Type> { typeof(RectTransform) };
            types.AddRange(components);
            var go = new GameObject(name, types.ToArray());
            go.transform.SetParent(parent.transform, false);
            return go;
        }

        // ---- templates ------------------------------------------------------------------------

        Template EffectTemplate(string name, string label) => new Template(name, () =>
        {
            var go = new GameObject(name);
            var fx = go.AddComponent<JournalEffect>();
            fx.Journal = Journal;
            fx.Label = label;
            return go;
        });

        Template LevelTemplate(int index) => new Template("Level" + index, () =>
        {
            // The hook is read when a copy is built, not when the template is made. A test can set
            // it only after the constructor returns, so it does not hear of a level built in
            // there, just of later loads.
            OnLevelBuild?.Invoke(index);
            var root = new GameObject("Level" + index);
            var level = root.AddComponent<LevelBehaviour>();
            level.progressPos = Child(root, "ProgressPos").transform;
            level.scorePos = Child(root, "ScorePos").transform;

            var env = Child(root, "Enviorment").AddComponent<EnviomentManager>();
            env.reality_around = Child(env.gameObject, "RealityAround");
            env.reality_around.SetActive(false);
            env.reality_around_InitPos = Child(env.gameObject, "AroundInit").transform;
            // Gives the start point a position of its own, apart from the target, which stays
            // where a new object is placed; a move between the two therefore has a distance to
            // cover.
            env.reality_around_InitPos.position = new System.Numerics.Vector3(0f, -5f, 20f);
            env.reality_around_TargetPos = Child(env.gameObject, "AroundTarget").transform;
            level.enviomentManager = env;
            Tierline.Game.Tests.WorldPresentation.WorldScenery.Furnish(env);

            var player = Child(root, "Player");
            player.tag = "Player";
            player.AddComponent<PlayerAnimatorController>();
            var pc = player.AddComponent<PlayerController>();
            pc.playerStatus = PlayerStatus.FREEDOMMOVE;
            pc.getRewardVFX = RewardVfx;
            pc.rankUpVFX = RankUpVfx;
            pc.loseDialogTarget = Child(player, "DialogTarget").transform;
            // Fills ten model slots, 0 to 9, in the player's collector array; VisibleModel walks
            // the same ten, so both loops must change together.
            for (int m = 0; m < 10; m++)
            {
                var model = Child(player, "Model" + m);
                pc.playerDataCollectors[m] = model.AddComponent<PlayerDataCollector>();
                Child(model, "Body").AddComponent<SkinnedMeshRenderer>();
                // Models 2 and 9 get a collector and a body but no model data, so their
                // playerModelDatas slots are not filled and they write nothing to the journal
                // through one.
                if (m == 2 || m == 9) continue;
                var data = model.AddComponent<JournalModelData>();
                data.Journal = Journal;
                data.Index = m;
                pc.playerModelDatas[m] = data;
            }
            return root;
        });

        static GameObject Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            return go;
        }

        // ---- driving a run --------------------------------------------------------------------

        /// <summary>What a tap on the start screen does past the first level: HUD up, run on.</summary>
        public void TapStart()
        {
            UIManager.ShowPanel<GamingView>();
            UIManager.HidePanel<StartView>();
            Manager.GameState = GameState.GAMING;
        }

        /// <summary>
        /// Returns the index of the one active model, -1 when none is active and -2 as soon as a
        /// second one turns up. With models 5 and 6 both on, shown is 5 when the loop reaches 6, so
        /// the answer is -2. An assert on an index thus also proves that the other models are
        /// hidden.
        /// </summary>
        public int VisibleModel()
        {
            int shown = -1;
            for (int m = 0; m < 10; m++)
            {
                if (!Player.playerDataCollectors[m].gameObject.activeSelf) continue;
                if (shown >= 0) return -2;
                shown = m;
            }
            return shown;
        }

        public int LevelObjectCount() => Count<LevelBehaviour>();

        /// <summary>
        /// Passing true includes inactive objects, so a hidden leftover of an old level is counted
        /// too.
        /// </summary>
        public int Count<T>() where T : Component => EngineObject.FindObjectsOfType<T>(true).Length;

        public void RunSeconds(float seconds) => Host.RunSeconds(seconds);
    }
}
