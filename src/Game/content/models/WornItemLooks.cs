using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The shop's items as the runner wears them: a shirt over each model's top, the three hat
/// shapes (cap, top hat, crown) on each model's head, and a trail of sparks behind the runner,
/// all hidden until <see cref="WornItems"/> puts one on. Sizes cover the widest of the models'
/// tops and sit on the top of the standard head.
/// </summary>
public static class WornItemLooks
{
    static Mesh s_shirt;
    static readonly Mesh[] s_hats = new Mesh[WornItems.HatShapes];

    /// <summary>Adds the worn items to <paramref name="player"/>'s models and returns the component that wears them.</summary>
    public static WornItems Dress(GameObject player, CharacterRig[] models)
    {
        var worn = player.AddComponent<WornItems>();
        worn.itemColours = KitSprites.ItemColors;
        worn.shirts = new MeshRenderer[models.Length];
        worn.hats = new MeshRenderer[models.Length * WornItems.HatShapes];
        worn.bodies = new SkinnedMeshRenderer[models.Length];
        for (int m = 0; m < models.Length; m++)
        {
            var rig = models[m];
            var spine = rig.bones[BodyKit.Spine];
            var head = rig.bones[BodyKit.Head];
            worn.bodies[m] = rig.body;
            // Model-space rest pose less the bone's joint: the parts ride the bones as the skin does.
            worn.shirts[m] = Part(spine, "Shirt", s_shirt ??= ShirtMesh(), BodyKit.Joints[BodyKit.Spine]);
            for (int shape = 0; shape < WornItems.HatShapes; shape++)
                worn.hats[m * WornItems.HatShapes + shape] = Part(head, "Hat" + shape, s_hats[shape] ??= HatMesh(shape), BodyKit.Joints[BodyKit.Head]);
        }
        worn.trail = Trail(player.transform);
        return worn;
    }

    static MeshRenderer Part(Transform bone, string name, Mesh mesh, Vector3 joint)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bone, false);
        go.transform.localPosition = -joint;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        // Its own material, as each worn item takes its own colour.
        r.sharedMaterial = new Material("Lit") { name = "Worn/" + name, color = Color.white };
        go.SetActive(false);
        return r;
    }

    /// <summary>A tee over the torso, with short sleeves on the shoulders.</summary>
    static Mesh ShirtMesh()
    {
        var b = new MeshBuilder { flatShaded = true };
        b.AddFrustum(new Vector3(0f, 1.24f, 0f), new Vector2(0.51f, 0.31f), new Vector2(0.58f, 0.34f), 0.5f, Color.white);
        b.AddBox(new Vector3(-0.29f, 1.40f, 0f), new Vector3(0.14f, 0.14f, 0.2f), Color.white);
        b.AddBox(new Vector3(0.29f, 1.40f, 0f), new Vector3(0.14f, 0.14f, 0.2f), Color.white);
        return b.ToMesh("Worn Shirt");
    }

    static Mesh HatMesh(int shape)
    {
        var b = new MeshBuilder { flatShaded = true };
        const float top = 1.9f;
        switch (shape)
        {
            case 0:
                // A cap: a low crown and a peak over the face.
                b.AddTaperedCylinder(new Vector3(0f, top + 0.04f, -0.01f), 0.215f, 0.17f, 0.1f, 10, Color.white);
                b.AddBox(new Vector3(0f, top - 0.005f, 0.2f), new Vector3(0.3f, 0.025f, 0.2f), Color.white);
                break;
            case 1:
                // A top hat: a tall crown on a wide brim, with a dark band.
                b.AddCylinder(new Vector3(0f, top - 0.01f, 0f), 0.3f, 0.03f, 14, Color.white);
                b.AddCylinder(new Vector3(0f, top + 0.16f, 0f), 0.17f, 0.32f, 12, Color.white);
                b.AddCylinder(new Vector3(0f, top + 0.05f, 0f), 0.175f, 0.05f, 12, new Color(0.15f, 0.15f, 0.18f));
                break;
            default:
                // A crown: a band with five points.
                b.AddTaperedCylinder(new Vector3(0f, top + 0.04f, 0f), 0.19f, 0.21f, 0.12f, 10, Color.white);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * 2f * System.MathF.PI / 5f;
                    b.AddCone(new Vector3(System.MathF.Sin(a) * 0.17f, top + 0.18f, System.MathF.Cos(a) * 0.17f), 0.045f, 0.13f, 6, Color.white);
                }
                break;
        }
        return b.ToMesh("Worn Hat " + shape);
    }

    /// <summary>Sparks left in the air behind the runner's back: they stay where they were let go, so they string out into a trail.</summary>
    static ParticleSystem Trail(Transform player)
    {
        var go = new GameObject("Trail");
        go.transform.SetParent(player, false);
        go.transform.localPosition = new Vector3(0f, 1.0f, -0.25f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = false;
        ps.duration = 1f;
        ps.rateOverTime = 45f;
        ps.startLifetime = new MinMaxCurve(0.45f, 0.6f);
        ps.startSpeed = new MinMaxCurve(0f, 0.3f);
        ps.startSize = new MinMaxCurve(0.22f, 0.3f);
        ps.shapeType = ParticleSystemShapeType.Sphere;
        ps.shapeRadius = 0.12f;
        ps.sizeOverLifetimeEnabled = true;
        ps.sizeOverLifetime = new MinMaxCurve(1f, 0.1f);
        ps.colorOverLifetimeEnabled = true;
        ps.colorOverLifetime = new MinMaxGradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.maxParticles = 80;
        ps.material = ContentMaterials.Sprite;
        return ps;
    }
}
