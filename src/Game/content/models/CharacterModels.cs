using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Builds the player's ten character models: a skeleton of seven bones (hips, spine, head, arms,
/// legs), a lit skin and a glowing skin on it, an animator with the player animation's seven
/// parameters, and the accessory that the model's tier behaviour moves. Meshes and controllers
/// are made once per model and shared by every level.
/// </summary>
public static class CharacterModels
{
    public const int Count = 10;

    static readonly Mesh[] s_body = new Mesh[Count];
    static readonly Mesh[] s_glow = new Mesh[Count];
    static readonly bool[] s_meshed = new bool[Count];
    static readonly AnimatorController[] s_controllers = new AnimatorController[Count];
    static readonly Template[] s_accessories = new Template[Count];
    static Material[] s_noobLower, s_noobUpper;

    /// <summary>Where a flying accessory starts: ahead of and above the runner, in view of the camera.</summary>
    static readonly Vector3 AccessoryStartPosition = new Vector3(0f, 3.4f, 2.6f);

    public static CharacterRig Build(int model)
    {
        var rig = new CharacterRig();
        var root = new GameObject("Model" + model + "_" + CharacterLooks.StatusNames[model].Replace(" ", ""));
        rig.root = root;

        rig.bones = new Transform[BodyKit.BoneCount];
        for (int b = 0; b < BodyKit.BoneCount; b++)
        {
            var bone = new GameObject(BodyKit.BoneNames[b]).transform;
            int parent = BodyKit.BoneParents[b];
            bone.SetParent(parent < 0 ? root.transform : rig.bones[parent], false);
            bone.localPosition = BodyKit.Joints[b] - (parent < 0 ? Vector3.Zero : BodyKit.Joints[parent]);
            rig.bones[b] = bone;
        }

        var bodyObject = new GameObject("Body");
        bodyObject.transform.SetParent(root.transform, false);
        bodyObject.transform.SetAsFirstSibling();
        EnsureMeshes(model, rig.bones, bodyObject.transform);
        rig.body = Skin(bodyObject, s_body[model], ContentMaterials.Lit, rig.bones);
        if (s_glow[model] != null)
        {
            var glowObject = new GameObject("Glow");
            glowObject.transform.SetParent(root.transform, false);
            glowObject.transform.SetSiblingIndex(1);
            rig.glow = Skin(glowObject, s_glow[model], ContentMaterials.Neon, rig.bones);
        }

        rig.animator = root.AddComponent<Animator>();
        rig.animator.runtimeAnimatorController = s_controllers[model] ??= CharacterLooks.Motion(model).BuildController(CharacterLooks.StatusNames[model]);

        if (AccessoryLooks.Has(model)) AddAccessory(rig, model);
        if (model == 4)
        {
            s_noobLower ??= new[] { ContentMaterials.Lit };
            s_noobUpper ??= new[] { ContentMaterials.Glowing("Content/NoobNeon", new Color(0.82f, 0.86f, 1f), new Color(0.30f, 0.08f, 0.42f)) };
            rig.lowerMaterials = s_noobLower;
            rig.upperMaterials = s_noobUpper;
        }
        return rig;
    }

    static SkinnedMeshRenderer Skin(GameObject go, Mesh mesh, Material material, Transform[] bones)
    {
        var skin = go.AddComponent<SkinnedMeshRenderer>();
        skin.sharedMesh = mesh;
        skin.sharedMaterial = material;
        skin.bones = bones;
        skin.rootBone = bones[BodyKit.Hips];
        return skin;
    }

    static void EnsureMeshes(int model, Transform[] bones, Transform renderer)
    {
        if (s_meshed[model]) return;
        var kit = new BodyKit();
        CharacterLooks.Dress(model, kit);
        string name = CharacterLooks.StatusNames[model];
        s_body[model] = kit.BodyMesh(name, bones, renderer);
        s_glow[model] = kit.GlowMesh(name + " Glow", bones, renderer);
        s_meshed[model] = true;
    }

    static void AddAccessory(CharacterRig rig, int model)
    {
        var bone = rig.bones[AccessoryLooks.BoneOf(model)];
        var seat = AccessoryLooks.SeatOf(model);

        var target = new GameObject("AccessorySeat").transform;
        target.SetParent(bone, false);
        target.localPosition = seat;
        rig.accessoryTarget = target;

        var worn = AccessoryLooks.Build(model);
        worn.transform.SetParent(bone, false);
        worn.transform.localPosition = seat;
        // Every figure is first met at its lower tier without the accessory, except the homeless one:
        // it starts out holding its sign and throws it away on its first step up.
        worn.SetActive(model == 5);
        rig.accessoryWorn = worn;

        if (model == 7)
        {
            var lower = AccessoryLooks.Build(AccessoryLooks.Backpack);
            lower.transform.SetParent(rig.bones[AccessoryLooks.BoneOf(AccessoryLooks.Backpack)], false);
            lower.transform.localPosition = AccessoryLooks.SeatOf(AccessoryLooks.Backpack);
            rig.accessoryLower = lower;
        }

        var start = new GameObject("AccessoryStart").transform;
        start.SetParent(rig.root.transform, false);
        start.localPosition = AccessoryStartPosition;
        rig.accessoryStart = start;

        rig.accessoryTemplate = s_accessories[model] ??= new Template("Loose" + AccessoryLooks.NameOf(model), () =>
        {
            var loose = AccessoryLooks.Build(model);
            loose.AddComponent<LooseAccessory>();
            return loose;
        });
    }
}
