using System.Collections.Generic;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Builds one character's skinned meshes from simple solids, each solid riding on the bone that
/// is current when it is added. Solids go into one of two meshes: the lit body, or the unlit glow
/// that the Metaverse bloom lights up. Positions are in model space at rest: feet on y = 0,
/// facing +z, the camera watching from behind.
/// </summary>
public sealed class BodyKit
{
    public const int Hips = 0, Spine = 1, Head = 2, ArmL = 3, ArmR = 4, LegL = 5, LegR = 6;
    public const int BoneCount = 7;

    /// <summary>Bone names, also their child paths' last parts.</summary>
    public static readonly string[] BoneNames = { "Hips", "Spine", "Head", "Arm_L", "Arm_R", "Leg_L", "Leg_R" };

    /// <summary>Each bone's parent (-1 for the root of the skeleton).</summary>
    public static readonly int[] BoneParents = { -1, Hips, Spine, Spine, Spine, Hips, Hips };

    /// <summary>Each bone's joint in model space at rest.</summary>
    public static readonly Vector3[] Joints =
    {
        new Vector3(0f, 0.92f, 0f),
        new Vector3(0f, 1.02f, 0f),
        new Vector3(0f, 1.50f, 0f),
        new Vector3(-0.25f, 1.42f, 0f),
        new Vector3(0.25f, 1.42f, 0f),
        new Vector3(-0.11f, 0.90f, 0f),
        new Vector3(0.11f, 0.90f, 0f),
    };

    /// <summary>Child path of each bone under the model root, as animation clips address it.</summary>
    public static readonly string[] BonePaths = MakePaths();

    readonly MeshBuilder _body = new MeshBuilder { flatShaded = true };
    readonly MeshBuilder _glow = new MeshBuilder { flatShaded = true };
    readonly List<int> _bodyBones = new List<int>();
    readonly List<int> _glowBones = new List<int>();
    int _bone;

    public bool HasGlow => _glow.vertexCount > 0;

    /// <summary>Solids added from now on ride on <paramref name="bone"/>.</summary>
    public BodyKit On(int bone)
    {
        Sync();
        _bone = bone;
        return this;
    }

    MeshBuilder Pick(bool glow)
    {
        Sync();
        return glow ? _glow : _body;
    }

    void Sync()
    {
        while (_bodyBones.Count < _body.vertexCount) _bodyBones.Add(_bone);
        while (_glowBones.Count < _glow.vertexCount) _glowBones.Add(_bone);
    }

    public BodyKit Box(Vector3 center, Vector3 size, Color color, bool glow = false, Quaternion? rotation = null)
    {
        Pick(glow).AddBox(center, size, color, rotation);
        return this;
    }

    public BodyKit Frustum(Vector3 center, Vector2 bottom, Vector2 top, float height, Color color, bool glow = false, Quaternion? rotation = null)
    {
        Pick(glow).AddFrustum(center, bottom, top, height, color, rotation);
        return this;
    }

    public BodyKit Sphere(Vector3 center, float radius, Color color, bool glow = false, int rings = 5, int segments = 8)
    {
        Pick(glow).AddSphere(center, radius, rings, segments, color);
        return this;
    }

    public BodyKit Capsule(Vector3 center, float radius, float height, Color color, bool glow = false, Quaternion? rotation = null)
    {
        Pick(glow).AddCapsule(center, radius, height, 7, 2, color, rotation);
        return this;
    }

    public BodyKit Cylinder(Vector3 center, float radius, float height, Color color, bool glow = false, Quaternion? rotation = null, int segments = 8)
    {
        Pick(glow).AddCylinder(center, radius, height, segments, color, true, rotation);
        return this;
    }

    public BodyKit Tapered(Vector3 center, float bottomRadius, float topRadius, float height, Color color, bool glow = false, Quaternion? rotation = null, int segments = 8)
    {
        Pick(glow).AddTaperedCylinder(center, bottomRadius, topRadius, height, segments, color, true, rotation);
        return this;
    }

    public BodyKit Torus(Vector3 center, float major, float minor, Color color, bool glow = false, Quaternion? rotation = null)
    {
        Pick(glow).AddTorus(center, major, minor, 14, 5, color, rotation);
        return this;
    }

    // ---- the standard figure ----------------------------------------------------------------

    /// <summary>Both legs from hip to ankle with shoes; trousers may be wider at the hem.</summary>
    public BodyKit Legs(Color trousers, Color shoes, float width = 0.09f, float hem = 0.09f, bool shoesGlow = false)
    {
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.11f : 0.11f;
            On(side == 0 ? LegL : LegR);
            Tapered(new Vector3(x, 0.52f, 0f), hem, width, 0.78f, trousers);
            Box(new Vector3(x, 0.06f, 0.05f), new Vector3(0.15f, 0.12f, 0.28f), shoes, shoesGlow);
        }
        return this;
    }

    /// <summary>Both arms from shoulder to hand.</summary>
    public BodyKit Arms(Color sleeves, Color hands, float thickness = 0.075f, bool sleevesGlow = false)
    {
        for (int side = 0; side < 2; side++)
        {
            float x = side == 0 ? -0.29f : 0.29f;
            On(side == 0 ? ArmL : ArmR);
            Capsule(new Vector3(x, 1.17f, 0f), thickness, 0.58f, sleeves, sleevesGlow);
            Sphere(new Vector3(x, 0.86f, 0f), 0.072f, hands, false, 4, 6);
        }
        return this;
    }

    /// <summary>Pelvis and torso as one tapered block, shoulders at the top.</summary>
    public BodyKit Torso(Color shirt, Color belt, float chest = 0.48f, float waist = 0.40f, float depth = 0.26f)
    {
        On(Hips);
        Box(new Vector3(0f, 0.93f, 0f), new Vector3(waist * 0.95f, 0.16f, depth * 0.92f), belt);
        On(Spine);
        Frustum(new Vector3(0f, 1.24f, 0f), new Vector2(waist, depth * 0.92f), new Vector2(chest, depth), 0.48f, shirt);
        return this;
    }

    /// <summary>Neck, head and eyes; the face looks along +z.</summary>
    public BodyKit HeadWithFace(Color skin, float size = 0.2f)
    {
        On(Head);
        Cylinder(new Vector3(0f, 1.53f, 0f), 0.07f, 0.1f, skin);
        Sphere(new Vector3(0f, 1.72f, 0f), size, skin, false, 5, 9);
        Box(new Vector3(-0.07f, 1.75f, size * 0.92f), new Vector3(0.045f, 0.05f, 0.02f), WorldPalette.Eye);
        Box(new Vector3(0.07f, 1.75f, size * 0.92f), new Vector3(0.045f, 0.05f, 0.02f), WorldPalette.Eye);
        return this;
    }

    /// <summary>A cap of hair over the top and back of the head.</summary>
    public BodyKit Hair(Color hair, float height = 0.12f, float size = 0.2f)
    {
        On(Head);
        Sphere(new Vector3(0f, 1.76f + height * 0.25f, -0.025f), size * 1.04f, hair, false, 4, 9);
        return this;
    }

    // ---- output -------------------------------------------------------------------------------

    /// <summary>The lit body mesh, bound to <paramref name="bones"/> as they stand relative to <paramref name="renderer"/>.</summary>
    public Mesh BodyMesh(string name, Transform[] bones, Transform renderer) => Finish(_body, _bodyBones, name, bones, renderer);

    /// <summary>The glow mesh, or null when the figure has no glowing parts.</summary>
    public Mesh GlowMesh(string name, Transform[] bones, Transform renderer) => HasGlow ? Finish(_glow, _glowBones, name, bones, renderer) : null;

    Mesh Finish(MeshBuilder builder, List<int> boneOf, string name, Transform[] bones, Transform renderer)
    {
        Sync();
        var mesh = builder.ToMesh(name);
        mesh.boneIndices = boneOf.ToArray();
        var binds = new Matrix4x4[bones.Length];
        for (int i = 0; i < bones.Length; i++) binds[i] = renderer.localToWorldMatrix * bones[i].worldToLocalMatrix;
        mesh.bindposes = binds;
        return mesh;
    }

    static string[] MakePaths()
    {
        var paths = new string[BoneCount];
        for (int i = 0; i < BoneCount; i++)
            paths[i] = BoneParents[i] < 0 ? BoneNames[i] : paths[BoneParents[i]] + "/" + BoneNames[i];
        return paths;
    }
}
