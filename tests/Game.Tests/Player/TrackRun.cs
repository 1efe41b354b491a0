/*
 * Builds a playable level in code and gives tests the handles to drive it. The constructor creates
 * the game without starting it, sets the screen width, puts a template in the level slot and plays
 * one frame; in that frame Build runs, fills the public fields and ends with the test's lay
 * callback. A test then plays frames with Frames or FramesUntil, jumps to a tier with Arrange and
 * reads the fields. Pickup, Gates and Finish hang their objects under Objects, so they can be used
 * from the callback on, not before.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;
using Tierline.Game.Tests.Core;

namespace Tierline.Game.Tests.Player
{
    /// <summary>
    /// The whole game of <see cref="RunScene"/> playing a small level of our own: a straight track
    /// along z, a runner carried by a follower with the player below it (ten models with animators,
    /// skins and their real tier behaviours, the camera rig, the steering), the main camera with its
    /// bloom, full scenery, and whatever track objects the test lays.
    /// </summary>
    public sealed class TrackRun
    {
        /// <summary>
        /// Half the lane: steering works between x -2 and 2, though the last step outward may end a
        /// little beyond.
        /// </summary>
        public const float WidthLimit = 2f;
        public const float YOffest = 10f;
        /// <summary>
        /// The spline, towers and end camera targets are placed from this length, so they move
        /// together when it changes.
        /// </summary>
        public const float TrackLength = 80f;

        public readonly RunScene Run;
        /// <summary>
        /// One controller shared by the ten models. Field initializers run before the constructor
        /// body, so it exists by the time Build needs it.
        /// </summary>
        public readonly AnimatorController Controller = ModelAnimatorController();
        /// <summary>
        /// Gets one entry for each time the player's endEvents is raised, so a test can count
        /// endings.
        /// </summary>
        public readonly List<string> EndEvents = new List<string>();

        /// <summary>
        /// Null until Build has run, as are the fields below: they are filled there, which is why
        /// they are not readonly.
        /// </summary>
        public PlayerController Player;
        public SlideController Slide;
        public PlayerAnimatorController Anim;
        public SplineFollower Follower;
        public SplineComputer Track;
        public Transform Camera;
        public CameraCtrl Rig;
        public EndTrigger EndTrigger;
        public EnviomentManager Scenery;
        public GameObject Root;
        /// <summary>
        /// Direct parent of the laid pickups, gate groups and areas, so childCount tells how many
        /// are left. A group counts as one, however many gates it has.
        /// </summary>
        public Transform Objects;

        /// <param name="lay">Lays the track objects under <see cref="Objects"/> while the level builds.</param>
        /// <param name="screenWidth">Screen width in pixels when the steering starts.</param>
        public TrackRun(Action<TrackRun> lay = null, int screenWidth = 1080, int levelNumber = 2)
        {
            // start: false holds the game back until the screen width and the level template are
            // in place. The level number goes into the store through the seed callback.
            Run = new RunScene(levelCount: 1, seedStore: s => s.SetInt(LevelManager.LevelNumberKey, levelNumber), start: false);
            Run.Host.Platform.Width = screenWidth;
            // Stores the recipe; Build runs later, when the game creates the level from it.
            Run.Levels[0] = new Template("TrackLevel", () => Build(lay));
            // Creates the level and with it Player. The subscription on the next line would fail
            // on null if it came earlier.
            Run.Host.Frame();
            Player.endEvents += () => EndEvents.Add("end");
        }

        public GameManager Manager => Run.Manager;
        public MainData Data => Run.Data;
        public ScriptedInput Input => Run.Host.Input;
        public float Step => Run.Host.Step;

        /// <summary>
        /// Goes by model index, 0 to 9, whether or not that model is on show; Current gives the one
        /// being driven.
        /// </summary>
        public Animator AnimatorOf(int model) => Player.playerDataCollectors[model].animator;

        /// <summary>The animator the animation controller drives now.</summary>
        public Animator Current => Anim._animator;

        public void Frames(int n) => Run.Host.Frames(n);

        /// <summary>Frames covering <paramref name="seconds"/> of game time at the fixed step.</summary>
        public int FramesOf(float seconds) => (int)MathF.Round(seconds / Step);

        /// <summary>Runs frames until the condition holds; the number of frames it took.</summary>
        public int FramesUntil(Func<bool> condition, int max = 20000)
        {
            // The condition is tested before each frame, so one that already holds returns 0 and
            // plays nothing. The limit turns a condition that is not met into a failed test
            // instead of an endless loop.
            for (int i = 0; i < max; i++)
            {
                if (condition()) return i;
                Run.Host.Frame();
            }
            throw new Xunit.Sdk.XunitException("condition not met within " + max + " frames");
        }

        /// <summary>Puts the run on a tier as a run would have left it, with the model shown for it.</summary>
        public void Arrange(State state, float progress)
        {
            Data.curState = state;
            Data.progress = progress;
            // Depends on the order of the State enum: values up to and including CBPK_8 count as
            // the Cbpk world. A state inserted before or after that point changes sides
            // accordingly.
            Data.isCbpk = state <= State.CBPK_8;
            int model = GameManager.ModelIndexOf(state);
            // Both indexes are set to the arranged model, so the manager agrees with what the
            // player shows after the call below.
            Manager.lastModelIndex = model;
            Manager.checkModelIndex = model;
            Player.ChangeModel(Player.curModelIndex, model, true, true);
        }

        // ---- the level ------------------------------------------------------------------------

        GameObject Build(Action<TrackRun> lay)
        {
            // Assigned first, because the objects that follow are parented to it directly or
            // through one of its children.
            Root = new GameObject("TrackLevel");
            var level = Root.AddComponent<LevelBehaviour>();
            level.progressPos = Child(Root, "ProgressPos", new Vector3(0f, 3f, 0f)).transform;
            level.scorePos = Child(Root, "ScorePos", new Vector3(0f, 4f, 0f)).transform;

            // First, so that the steering finds it when it is created.
            var cameraGo = Child(Root, "Main Camera", new Vector3(0f, 5f, -8f));
            // Marks it as the main camera; the tag has to be in place before the steering is added
            // further down.
            cameraGo.tag = "MainCamera";
            cameraGo.AddComponent<Camera>();
            cameraGo.AddComponent<MobileBloom>();
            Child(cameraGo, "Overlay", Vector3.Zero).AddComponent<SpriteRenderer>();
            Camera = cameraGo.transform;

            var trackGo = Child(Root, "Track", Vector3.Zero);
            Track = trackGo.AddComponent<SplineComputer>();
            // Two points make a straight line from z 0 to 80, so the distance travelled equals the
            // follower's z.
            Track.SetPoints(new[] { new SplinePoint(Vector3.Zero), new SplinePoint(new Vector3(0f, 0f, TrackLength)) });

            var runner = Child(Root, "Runner", Vector3.Zero);
            Follower = runner.AddComponent<SplineFollower>();
            Follower.spline = Track;
            // At rest until the run starts; the tests then read a speed of 4 from this field.
            Follower.followSpeed = 0f;

            var player = Child(runner, "Player", Vector3.Zero);
            player.tag = "Player";
            // Reaches 0.3 to each side and 0.3 ahead. Together with the trigger sizes below this
            // decides when the player touches an object.
            var body = player.AddComponent<BoxCollider>();
            body.center = new Vector3(0f, 1f, 0f);
            body.size = new Vector3(0.6f, 2f, 0.6f);
            Anim = player.AddComponent<PlayerAnimatorController>();
            Player = player.AddComponent<PlayerController>();
            Slide = player.AddComponent<SlideController>();
            // The status before the start tap, in which the runner stands idle.
            Player.playerStatus = PlayerStatus.FREEDOMMOVE;
            Player.Spline = Track;
            Player.yOffest = YOffest;
            Player.getRewardVFX = Run.RewardVfx;
            Player.rankUpVFX = Run.RankUpVfx;
            Player.loseDialogTarget = Child(player, "DialogTarget", new Vector3(0f, 2.5f, 0f)).transform;
            Slide.widthLimit = WidthLimit;
            Slide.splineController = Follower;
            // Player must be set by now, since BuildModel writes into its arrays at index m.
            for (int m = 0; m < 10; m++) BuildModel(player, m);

            // Same offset as the main camera, and runner and player stand at the origin, so rig
            // and camera start at one point. As a child of the player the rig travels with it.
            var rigGo = Child(player, "CameraRig", new Vector3(0f, 5f, -8f));
            Rig = rigGo.AddComponent<CameraCtrl>();
            // The targets under Root keep their place on the track, here z 68, while ResetPos
            // hangs on the player and moves along with it.
            Rig.endTargetPos = Child(Root, "EndTarget", new Vector3(0f, 20f, TrackLength - 12f)).transform;
            Rig.resetPos = Child(player, "ResetPos", new Vector3(0f, 4f, -6f)).transform;
            Rig.failPos = Child(Root, "FailPos", new Vector3(0f, 3f, TrackLength - 6f)).transform;
            Rig.middleFailPos = Child(Root, "MiddleFailPos", new Vector3(0f, 3f, 10f)).transform;
            Rig.endResetPos = Child(Root, "EndResetPos", new Vector3(0f, 0f, TrackLength - 14f)).transform;

            Scenery = BuildScenery(Root);
            level.enviomentManager = Scenery;

            EndTrigger = Root.AddComponent<EndTrigger>();
            EndTrigger.playerController = Player;

            Objects = Child(Root, "TrackObjects", Vector3.Zero).transform;
            // Called last, when the fields above are set and the callback may use them. With null
            // the track stays empty.
            lay?.Invoke(this);
            return Root;
        }

        /// <summary>
        /// Makes one model with its animator and skin and registers it in both player arrays under
        /// the same index, so collector m and data m describe the same model.
        /// </summary>
        void BuildModel(GameObject player, int m)
        {
            var model = Child(player, "Model" + m, Vector3.Zero);
            var collector = model.AddComponent<PlayerDataCollector>();
            model.AddComponent<Animator>().runtimeAnimatorController = Controller;
            var skin = Child(model, "Body", Vector3.Zero).AddComponent<SkinnedMeshRenderer>();
            Player.playerDataCollectors[m] = collector;
            Player.playerModelDatas[m] = ModelData(model, m, skin);
        }

        static PlayerModelData ModelData(GameObject model, int m, SkinnedMeshRenderer skin)
        {
            // Models 2 and 9 get the base behaviour and no accessory.
            if (m == 2 || m == 9) return model.AddComponent<PlayerModelData>();
            var worn = Child(model, "Accessory", new Vector3(0f, 2f, 0f));
            if (m == 7)
            {
                // Model 7 has two objects to swap instead of one that flies in: the rags show at
                // first and the accessory is hidden.
                var r4 = model.AddComponent<PlayerBehaviour_Reality4>();
                r4.haveLvUp = worn;
                r4.loseLvUp = Child(model, "Rags", new Vector3(0f, 2f, 0f));
                worn.SetActive(false);
                return r4;
            }
            // The homeless model wears its accessory at the bottom of its two tiers; the rest gain it.
            worn.SetActive(m == 5);
            // Seat and starting point lie apart, 4 units in height and 4 in depth, so a flight
            // between them can be told from an object that appears in place.
            var target = Child(model, "AccessorySeat", new Vector3(0f, 2f, 0f)).transform;
            var init = Child(model, "AccessoryFrom", new Vector3(0f, 6f, 4f)).transform;
            // The template holds a factory, so the loose accessory does not exist until the game
            // creates one from it.
            var loose = new Template("Loose" + m, () => new GameObject("Loose" + m));
            switch (m)
            {
                case 0: return Accessory(model.AddComponent<PlayerBehaviour_Cbpk7>(), loose, init, target, worn);
                case 1: return Accessory(model.AddComponent<PlayerBehaviour_Cbpk5>(), loose, init, target, worn);
                case 3: return Accessory(model.AddComponent<PlayerBehaviour_Cbpk2>(), loose, init, target, worn);
                case 4:
                    // Filled in here and not through Accessory because it also takes the skin and
                    // two material sets.
                    var c0 = model.AddComponent<PlayerBehaviour_Cbpk0>();
                    c0.lvUpTemplate = loose;
                    c0.initPos = init;
                    c0.targetPos_lvUp = target;
                    c0.haveLvUp = worn;
                    c0.skinnedMeshRenderer = skin;
                    c0.oldMaterial2 = new[] { new Material("Noob/Plain") };
                    c0.newMaterial2 = new[] { new Material("Noob/Neon") };
                    // The skin starts in the old set. Old and new are different materials, so a
                    // test can see the swap.
                    skin.sharedMaterials = c0.oldMaterial2;
                    return c0;
                case 5: return Accessory(model.AddComponent<PlayerBehaviour_Reality0>(), loose, init, target, worn);
                case 6: return Accessory(model.AddComponent<PlayerBehaviour_Reality2>(), loose, init, target, worn);
                // Reached by model 8 alone: 2, 7 and 9 have returned above and 0, 1 and 3 to 6
                // have their own cases.
                default: return Accessory(model.AddComponent<PlayerBehaviour_Reality6>(), loose, init, target, worn);
            }
        }

        /// <summary>
        /// Gives a flying accessory its template, start, seat and worn object, then returns the
        /// same component so that ModelData can pass it on. A type without a case comes back with
        /// these fields unset, so a new behaviour needs a case here.
        /// </summary>
        static PlayerModelData Accessory(PlayerModelData data, Template loose, Transform init, Transform target, GameObject worn)
        {
            // The seven flying members share their field names; set them by kind.
            switch (data)
            {
                case PlayerBehaviour_Cbpk2 b: b.lvUpTemplate = loose; b.initPos = init; b.targetPos_lvUp = target; b.haveLvUp = worn; break;
                case PlayerBehaviour_Cbpk5 b: b.lvUpTemplate = loose; b.initPos = init; b.targetPos_lvUp = target; b.haveLvUp = worn; break;
                case PlayerBehaviour_Cbpk7 b: b.lvUpTemplate = loose; b.initPos = init; b.targetPos_lvUp = target; b.haveLvUp = worn; break;
                case PlayerBehaviour_Reality0 b: b.lvUpTemplate = loose; b.initPos = init; b.targetPos_lvUp = target; b.haveLvUp = worn; break;
                case PlayerBehaviour_Reality2 b: b.lvUpTemplate = loose; b.initPos = init; b.targetPos_lvUp = target; b.haveLvUp = worn; break;
                case PlayerBehaviour_Reality6 b: b.lvUpTemplate = loose; b.initPos = init; b.targetPos_lvUp = target; b.haveLvUp = worn; break;
            }
            return data;
        }

        /// <summary>
        /// Sets the scenery to the Reality world: its scene is active at height 0, while the Cbpk
        /// scene is inactive 30 units below. The start and end markers are separate objects, so
        /// moving a scene does not move its own target.
        /// </summary>
        static EnviomentManager BuildScenery(GameObject root)
        {
            var env = Child(root, "Enviorment", Vector3.Zero).AddComponent<EnviomentManager>();
            var go = env.gameObject;
            env.cbpk_Scene = Child(go, "CbpkScene", new Vector3(0f, -30f, 0f));
            env.cbpk_Scene.SetActive(false);
            // The markers mirror each other: Cbpk goes from -30 up to 0 and Reality from 0 down to
            // -30.
            env.cbpk_Scene_InitPos = Child(go, "CbpkInit", new Vector3(0f, -30f, 0f)).transform;
            env.cbpk_Scene_EndPos = Child(go, "CbpkEnd", Vector3.Zero).transform;
            env.reality_Scene = Child(go, "RealityScene", Vector3.Zero);
            env.reality_Scene_InitPos = Child(go, "RealityInit", Vector3.Zero).transform;
            env.reality_Scene_EndPos = Child(go, "RealityEnd", new Vector3(0f, -30f, 0f)).transform;
            // Both towers start inactive at the end of the track, 20 units below the target
            // markers set further down.
            env.cbpk_Tower = Child(go, "CbpkTower", new Vector3(0f, -20f, TrackLength));
            env.cbpk_Tower.SetActive(false);
            env.reality_Tower = Child(go, "RealityTower", new Vector3(0f, -20f, TrackLength));
            env.reality_Tower.SetActive(false);
            env.endTowerTarget_Cbpk = Child(go, "CbpkTowerTarget", new Vector3(0f, 0f, TrackLength)).transform;
            env.endTowerTarget_Reality = Child(go, "RealityTowerTarget", new Vector3(0f, 0f, TrackLength)).transform;
            env.reality_around = Child(go, "RealityAround", Vector3.Zero);
            env.reality_around.SetActive(false);
            // The surroundings have a shorter way to go than the scenes, from -5 up to 0, at z 20.
            env.reality_around_InitPos = Child(go, "AroundInit", new Vector3(0f, -5f, 20f)).transform;
            env.reality_around_TargetPos = Child(go, "AroundTarget", new Vector3(0f, 0f, 20f)).transform;
            env.vr_Car = Child(go, "VrCar", Vector3.Zero);
            env.vr_Car.SetActive(false);
            env.reality_Car = Child(go, "RealityCar", Vector3.Zero).transform;
            return env;
        }

        /// <summary>
        /// Declares the parameters the game sets on a model. Bools such as Move keep their value
        /// and can be read back by a test, while triggers are one-shot signals.
        /// </summary>
        static AnimatorController ModelAnimatorController()
        {
            var c = new AnimatorController("Model");
            c.AddParameter("Move", AnimatorControllerParameterType.Bool);
            c.AddParameter("Win", AnimatorControllerParameterType.Bool);
            c.AddParameter("Fail", AnimatorControllerParameterType.Bool);
            c.AddParameter("GetPunishment", AnimatorControllerParameterType.Trigger);
            c.AddParameter("Transformation", AnimatorControllerParameterType.Trigger);
            c.AddParameter("OrderReduction", AnimatorControllerParameterType.Trigger);
            c.AddParameter("Fall", AnimatorControllerParameterType.Trigger);
            // The single state, with no transitions, so setting a parameter does not lead the
            // animator anywhere else.
            c.AddState("Idle");
            return c;
        }

        // ---- track objects --------------------------------------------------------------------

        /// <summary>A pickup at (x, z) with its two marks and, with <paramref name="needChange"/>, its two looks.</summary>
        public T Pickup<T>(float x, float z, float score = 0.25f, bool needChange = false) where T : PropsBase, new()
        {
            // The z in the name tells pickups of one type apart when several are laid along the
            // track.
            var go = Child(Objects.gameObject, typeof(T).Name + "@" + z, new Vector3(x, 1f, z));
            if (needChange)
            {
                // The looks come before the marks, so they are children 0 and 1, in this order;
                // tests reach them by index.
                Child(go, "RealityLook", Vector3.Zero);
                Child(go, "CbpkLook", Vector3.Zero);
            }
            var trigger = go.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            // Half a width of 0.4 plus the player's 0.3: a runner whose centre is less than 0.7 to
            // the side takes the pickup.
            trigger.size = new Vector3(0.8f, 0.8f, 0.4f);
            var pickup = go.AddComponent<T>();
            pickup.score = score;
            pickup.needChange = needChange;
            pickup.add = Child(go, "Add", Vector3.Zero);
            pickup.reduce = Child(go, "Reduce", Vector3.Zero);
            return pickup;
        }

        /// <summary>A gate group at z: one gate per entry, at the given x, all under one parent.</summary>
        public GameObject Gates(float z, params (float x, Func<GameObject, DoorBase> kind)[] gates)
        {
            // The group stays at x 0 and each gate brings its own x, so the gates of a group stand
            // side by side at the same z.
            var group = Child(Objects.gameObject, "Gates@" + z, new Vector3(0f, 0f, z));
            for (int i = 0; i < gates.Length; i++)
            {
                var go = Child(group, "Gate" + i, new Vector3(gates[i].x, 1f, 0f));
                var trigger = go.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                // Half a width of 0.6 plus the player's 0.3: a gate is met from less than 0.9 to
                // the side.
                trigger.size = new Vector3(1.2f, 2f, 0.4f);
                go.AddComponent<MeshRenderer>();
                // The door component is added last, onto a gate that already has its trigger and
                // renderer.
                gates[i].kind(go);
            }
            return group;
        }

        /// <summary>
        /// Returns a recipe, not a door: Gates calls it with the gate object it has just made. The
        /// score is captured and applied when that happens.
        /// </summary>
        public static Func<GameObject, DoorBase> Kind<T>(float score = 0.25f) where T : DoorBase, new() => go =>
        {
            var door = go.AddComponent<T>();
            door.score = score;
            return door;
        };

        /// <summary>
        /// Like Kind, but for the gate that selects a world, which also has to be told which one.
        /// </summary>
        public static Func<GameObject, DoorBase> World(Door which, float score = 0.25f) => go =>
        {
            var door = go.AddComponent<SelectDoor>();
            door.door = which;
            door.score = score;
            return door;
        };

        /// <summary>The finish: the settlement area at <paramref name="endZ"/>, the rise area just after it.</summary>
        public void Finish(float endZ)
        {
            // The settlement area lies one unit before the rise area, so a runner going forward
            // meets it first.
            Area<EndArea>("EndArea", endZ);
            Area<WinArea>("WinArea", endZ + 1f);
        }

        T Area<T>(string name, float z) where T : MonoBehaviour, new()
        {
            var go = Child(Objects.gameObject, name, new Vector3(0f, 1f, z));
            var trigger = go.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            // 2 * 2 + 4 = 8 wide, so it reaches 4 to each side. A runner that overshot the lane
            // edge to 2.6 still cannot pass beside it.
            trigger.size = new Vector3(2f * WidthLimit + 4f, 4f, 0.4f);
            return go.AddComponent<T>();
        }

        /// <summary>
        /// Shared by the level and the tests that add their own objects; the position is relative
        /// to the parent, so the child moves along with it.
        /// </summary>
        internal static GameObject Child(GameObject parent, string name, Vector3 localPosition)
        {
            var go = new GameObject(name);
            // With false the world position is not preserved, so the child takes its place
            // relative to the parent.
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = localPosition;
            return go;
        }
    }
}
