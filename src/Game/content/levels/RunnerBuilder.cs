using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.Splines;

/// <summary>
/// Builds the part of a level that runs: the track follower ("Runner") carrying the main camera
/// and the player, the player with its collider, controller, steering, animation controller and
/// its ten character models with their tier behaviours, and the camera rig with the nodes of its
/// finish and fail moves.
/// </summary>
public static class RunnerBuilder
{
    /// <summary>Half-width of the steering lane.</summary>
    public const float WidthLimit = 2.2f;

    /// <summary>Where the camera rides behind the runner, and how far it looks down.</summary>
    public static readonly Vector3 CameraOffset = new Vector3(0f, 5.4f, -7.6f);
    /// <summary>Low enough to keep a band of sky over the horizon at the top of the picture.</summary>
    public const float CameraPitch = 19f;
    public const float FieldOfView = 62f;

    /// <summary>The runner's trigger box: narrow enough that two gates with a gap of 0.6 between them are never touched at once.</summary>
    public static readonly Vector3 BodySize = new Vector3(0.5f, 1.8f, 0.5f);

    public sealed class Parts
    {
        public GameObject runner, player, camera;
        public SplineFollower follower;
        public PlayerController controller;
        public SlideController slide;
        public CameraCtrl rig;
        public readonly CharacterRig[] models = new CharacterRig[CharacterModels.Count];
    }

    public static Parts Build(Transform level, SplineComputer track, float rise)
    {
        var parts = new Parts();
        var runner = Node("Runner", level, Vector3.Zero);
        parts.runner = runner;
        var follower = runner.AddComponent<SplineFollower>();
        follower.spline = track;
        follower.followSpeed = 0f;
        follower.startPercent = 0.0;
        follower.SetPercent(0.0);
        parts.follower = follower;

        // The camera first, so the steering finds it when the level wakes.
        var camera = Node("Main Camera", runner.transform, CameraOffset);
        camera.tag = "MainCamera";
        camera.transform.localRotation = Quat.Euler(CameraPitch, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 400f;
        cam.detailDistance = WorldFog.DetailDistance;
        cam.clearFlags = CameraClearFlags.Skybox;
        VisorOverlay.Build(camera.transform, FieldOfView);
        var bloom = camera.AddComponent<MobileBloom>();
        bloom.material = ContentMaterials.Bloom;
        // The level starts in Reality, where the bloom is off at its Reality values.
        bloom.NumberOfPasses = 1;
        bloom.BlurAmount = 0f;
        bloom.BloomAmount = 0f;
        bloom.BloomThreshold = 1f;
        bloom.enabled = false;
        camera.AddComponent<CameraAdjust>();
        parts.camera = camera;

        var player = Node("Player", runner.transform, Vector3.Zero);
        player.tag = "Player";
        parts.player = player;
        var body = player.AddComponent<BoxCollider>();
        body.isTrigger = true;
        body.center = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        body.size = BodySize;
        player.AddComponent<PlayerAnimatorController>();
        var controller = player.AddComponent<PlayerController>();
        controller.playerStatus = PlayerStatus.FREEDOMMOVE;
        controller.Spline = track;
        controller.yOffest = rise;
        controller.getRewardVFX = EffectTemplates.Reward;
        controller.rankUpVFX = EffectTemplates.RankUp;
        parts.controller = controller;
        var slide = player.AddComponent<SlideController>();
        slide.widthLimit = WidthLimit;
        slide.splineController = follower;
        parts.slide = slide;

        Shadow(player.transform);
        var models = Node("Models", player.transform, Vector3.Zero).transform;
        for (int m = 0; m < CharacterModels.Count; m++)
        {
            var rig = CharacterModels.Build(m);
            rig.root.transform.SetParent(models, false);
            parts.models[m] = rig;
            controller.playerDataCollectors[m] = rig.root.AddComponent<PlayerDataCollector>();
            controller.playerModelDatas[m] = TierBehaviour(rig, m);
        }
        WornItemLooks.Dress(player, parts.models);
        controller.loseDialogTarget = Node("DialogTarget", player.transform, new Vector3(0f, 2.4f, 0f)).transform;

        var rigNode = Node("CameraRig", player.transform, CameraOffset);
        rigNode.transform.localRotation = Quat.Euler(CameraPitch, 0f, 0f);
        var resetPos = Node("ResetPos", player.transform, CameraOffset);
        resetPos.transform.localRotation = rigNode.transform.localRotation;
        parts.rig = rigNode.AddComponent<CameraCtrl>();
        parts.rig.resetPos = resetPos.transform;
        // Close behind the character, which then turns round to face the camera.
        parts.rig.failPos = Node("FailPos", player.transform, new Vector3(0f, 2.5f, -3.6f)).transform;
        parts.rig.middleFailPos = Node("MiddleFailPos", player.transform, new Vector3(0f, 2.2f, -3.2f)).transform;
        return parts;
    }

    /// <summary>The behaviour of a model's two tiers, wired to the accessory the model was built with.</summary>
    static PlayerModelData TierBehaviour(CharacterRig rig, int model)
    {
        var go = rig.root;
        switch (model)
        {
            case 0:
                var c7 = go.AddComponent<PlayerBehaviour_Cbpk7>();
                (c7.lvUpTemplate, c7.initPos, c7.targetPos_lvUp, c7.haveLvUp) = (rig.accessoryTemplate, rig.accessoryStart, rig.accessoryTarget, rig.accessoryWorn);
                return c7;
            case 1:
                var c5 = go.AddComponent<PlayerBehaviour_Cbpk5>();
                (c5.lvUpTemplate, c5.initPos, c5.targetPos_lvUp, c5.haveLvUp) = (rig.accessoryTemplate, rig.accessoryStart, rig.accessoryTarget, rig.accessoryWorn);
                return c5;
            case 3:
                var c2 = go.AddComponent<PlayerBehaviour_Cbpk2>();
                (c2.lvUpTemplate, c2.initPos, c2.targetPos_lvUp, c2.haveLvUp) = (rig.accessoryTemplate, rig.accessoryStart, rig.accessoryTarget, rig.accessoryWorn);
                return c2;
            case 4:
                var c0 = go.AddComponent<PlayerBehaviour_Cbpk0>();
                (c0.lvUpTemplate, c0.initPos, c0.targetPos_lvUp, c0.haveLvUp) = (rig.accessoryTemplate, rig.accessoryStart, rig.accessoryTarget, rig.accessoryWorn);
                c0.skinnedMeshRenderer = rig.body;
                c0.oldMaterial2 = rig.lowerMaterials;
                c0.newMaterial2 = rig.upperMaterials;
                rig.body.sharedMaterials = rig.lowerMaterials;
                return c0;
            case 5:
                var r0 = go.AddComponent<PlayerBehaviour_Reality0>();
                (r0.lvUpTemplate, r0.initPos, r0.targetPos_lvUp, r0.haveLvUp) = (rig.accessoryTemplate, rig.accessoryStart, rig.accessoryTarget, rig.accessoryWorn);
                return r0;
            case 6:
                var r2 = go.AddComponent<PlayerBehaviour_Reality2>();
                (r2.lvUpTemplate, r2.initPos, r2.targetPos_lvUp, r2.haveLvUp) = (rig.accessoryTemplate, rig.accessoryStart, rig.accessoryTarget, rig.accessoryWorn);
                return r2;
            case 7:
                var r4 = go.AddComponent<PlayerBehaviour_Reality4>();
                r4.haveLvUp = rig.accessoryWorn;
                r4.loseLvUp = rig.accessoryLower;
                return r4;
            case 8:
                var r6 = go.AddComponent<PlayerBehaviour_Reality6>();
                (r6.lvUpTemplate, r6.initPos, r6.targetPos_lvUp, r6.haveLvUp) = (rig.accessoryTemplate, rig.accessoryStart, rig.accessoryTarget, rig.accessoryWorn);
                return r6;
            default:
                return go.AddComponent<PlayerModelData>();
        }
    }

    static void Shadow(Transform player)
    {
        var go = Node("Shadow", player, new Vector3(0f, 0.03f, 0f));
        go.AddComponent<MeshFilter>().sharedMesh = TrackArt.ShadowDisc;
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Shadow;
    }

    internal static GameObject Node(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go;
    }
}
