using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Builds what the runner meets on the track: pickups with a look per world and their help and
/// hurt marks, gate groups whose panels take the colour of the world the run is in, and the
/// world-choice gate. Everything is authored for the start of a run, which is in Reality.
/// </summary>
public static class TrackObjects
{
    public const float PickupHeight = 0.9f;
    public const float PickupRadius = 0.45f;
    public const float GateHeight = 2.6f;

    /// <summary>A pickup of one kind, with the kind's looks and behaviour.</summary>
    public static PropsBase Pickup(Transform parent, TrackKind kind, float score)
    {
        bool metaverse = kind.Metaverse;
        var go = new GameObject(kind.Name);
        go.transform.SetParent(parent, false);
        var collider = go.AddComponent<SphereCollider>();
        collider.isTrigger = true;
        collider.center = new Vector3(0f, PickupHeight, 0f);
        collider.radius = PickupRadius;

        // Child 0 the Reality look, child 1 the Metaverse look.
        var realityLook = Look(go.transform, "RealityLook", kind.Look(), ContentMaterials.Lit);
        var metaverseLook = Look(go.transform, "MetaverseLook", kind.OtherWorldLook(), kind.OtherWorldMaterial());
        metaverseLook.SetActive(false);

        var add = Mark(go.transform, "Add", TrackArt.PlusMark, TrackArt.HelpRing);
        var reduce = Mark(go.transform, "Reduce", TrackArt.MinusMark, TrackArt.HurtRing);
        // In Reality a Reality pickup helps and a Metaverse one hurts.
        add.SetActive(!metaverse);
        reduce.SetActive(metaverse);

        var shadow = Visual(go.transform, "Shadow", TrackArt.ShadowDisc, ContentMaterials.Shadow);
        shadow.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        shadow.transform.localScale = new Vector3(0.9f, 1f, 0.9f);

        var props = (PropsBase)kind.Behaviour(go);
        props.kind = kind;
        props.score = score;
        props.needChange = true;
        props.add = add;
        props.reduce = reduce;
        realityLook.SetActive(true);
        return props;
    }

    static GameObject Look(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = Visual(parent, name, mesh, material);
        go.transform.localPosition = new Vector3(0f, PickupHeight, 0f);
        return go;
    }

    static GameObject Mark(Transform parent, string name, Mesh sign, Mesh ring)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var s = Visual(go.transform, "Sign", sign, ContentMaterials.Neon);
        s.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        var r = Visual(go.transform, "Ring", ring, ContentMaterials.Neon);
        r.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        return go;
    }

    /// <summary>
    /// A group of gates across the track at one distance. Frames belong to the group, so a world
    /// change recolours only the panels and signs of each gate.
    /// </summary>
    public static GameObject GateGroup(Transform parent, string name, GateGroupPlacement placement)
    {
        var group = new GameObject(name);
        group.transform.SetParent(parent, false);
        var frame = new GameObject("Frame");
        frame.transform.SetParent(group.transform, false);
        foreach (var g in placement.gates)
        {
            Frame(frame.transform, g.Left, g.Right, TrackMaterials.Frame);
            var door = (DoorBase)Gate(group.transform, g.lane, g.width, g.kind.Look(), go => g.kind.Behaviour(go));
            door.kind = g.kind;
            door.score = g.score;
            door.cbpkMaterial = g.metaverse ? TrackMaterials.GateHelp : TrackMaterials.GateHurt;
            door.realityMaterial = g.metaverse ? TrackMaterials.GateHurt : TrackMaterials.GateHelp;
            Wear(door, door.realityMaterial);
        }
        return group;
    }

    /// <summary>The two halves of the world-choice gate, Metaverse on the left unless told otherwise, with a divider between them.</summary>
    public static GameObject WorldGate(Transform parent, bool metaverseOnLeft)
    {
        var group = new GameObject("WorldGate");
        group.transform.SetParent(parent, false);
        var frame = new GameObject("Frame");
        frame.transform.SetParent(group.transform, false);
        const float gap = 0.3f, outer = LevelData.TrackHalfWidth - 0.1f;
        for (int side = -1; side <= 1; side += 2)
        {
            bool metaverse = (side < 0) == metaverseOnLeft;
            float inner = side * gap, edge = side * outer;
            float lane = (inner + edge) * 0.5f, width = outer - gap;
            Frame(frame.transform, System.MathF.Min(inner, edge), System.MathF.Max(inner, edge), TrackMaterials.Frame);
            var door = Gate<SelectDoor>(group.transform, lane, width, metaverse ? TrackArt.HeadsetSign : TrackArt.CoinSign, 1.5f);
            door.door = metaverse ? Door.Cbpk_Door : Door.Reality_Door;
            var look = metaverse ? TrackMaterials.ChooseMetaverse : TrackMaterials.ChooseReality;
            door.cbpkMaterial = look;
            door.realityMaterial = look;
            Wear(door, look);
        }
        // A striped wall between the doors: a glowing post there read as a third lane, and running
        // down the middle chooses nothing. It stands a little taller than the doors so it is seen
        // from far off; it has no collider, as the rule of the middle stays.
        var wall = new GameObject("Divider");
        wall.transform.SetParent(frame.transform, false);
        const int stripes = 7;
        float stripe = (GateHeight + 0.6f) / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var block = Visual(wall.transform, "Stripe", TrackArt.Beam, i % 2 == 0 ? TrackMaterials.WallRed : TrackMaterials.WallWhite);
            block.transform.localPosition = new Vector3(0f, (i + 0.5f) * stripe, 0f);
            // The beam is 1 x 0.2 x 0.2: a block two gaps wide and as deep as the posts.
            block.transform.localScale = new Vector3(gap * 2f, stripe / 0.2f, 2.5f);
        }
        return group;
    }

    static T Gate<T>(Transform group, float lane, float width, Mesh sign, float signScale = 1.1f) where T : DoorBase, new() =>
        (T)Gate(group, lane, width, sign, go => go.AddComponent<T>(), signScale);

    // The gate object is named after its behaviour, as the doors are looked up by it.
    static MonoBehaviour Gate(Transform group, float lane, float width, Mesh sign, System.Func<GameObject, MonoBehaviour> behaviour, float signScale = 1.1f)
    {
        var go = new GameObject("Gate");
        go.transform.SetParent(group, false);
        go.transform.localPosition = new Vector3(lane, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, GateHeight * 0.5f, 0f);
        box.size = new Vector3(width, GateHeight, 0.4f);
        var panel = Visual(go.transform, "Panel", TrackArt.Panel, null);
        panel.transform.localPosition = new Vector3(0f, GateHeight * 0.5f, 0f);
        panel.transform.localScale = new Vector3(width - 0.08f, GateHeight - 0.1f, 1f);
        float s = System.MathF.Min(signScale, width * 0.45f);
        var icon = Visual(go.transform, "Sign", sign, null);
        icon.transform.localPosition = new Vector3(0f, GateHeight * 0.55f, -0.07f);
        icon.transform.localScale = new Vector3(s, s, 1f);
        var added = behaviour(go);
        go.name = added.GetType().Name;
        return added;
    }

    static void Wear(DoorBase door, Material material)
    {
        foreach (var r in door.GetComponentsInChildren<MeshRenderer>(true)) r.sharedMaterial = material;
    }

    static void Frame(Transform frame, float left, float right, Material material)
    {
        foreach (float x in new[] { left, right })
        {
            var post = Visual(frame, "Post", TrackArt.Post, material);
            post.transform.localPosition = new Vector3(x, 0f, 0f);
            post.transform.localScale = new Vector3(1f, GateHeight + 0.2f, 1f);
        }
        var beam = Visual(frame, "Beam", TrackArt.Beam, material);
        beam.transform.localPosition = new Vector3((left + right) * 0.5f, GateHeight + 0.1f, 0f);
        beam.transform.localScale = new Vector3(right - left + 0.22f, 1f, 1f);
    }

    internal static GameObject Visual(Transform parent, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        if (material != null) r.sharedMaterial = material;
        return go;
    }
}
