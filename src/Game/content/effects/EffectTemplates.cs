using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The pooled effects that burst around the runner: a small gold-and-green sparkle for a pickup
/// that leaves the model as it is, and a tall swirl of neon and gold for a model change. Each is
/// one template for the whole process (the pool and the player name the same one) and switches
/// itself off when it is done, which hands it back to its pool.
/// </summary>
public static class EffectTemplates
{
    static Template s_reward, s_rankUp;

    public static Template Reward => s_reward ??= new Template("GetRewardVFX", BuildReward);

    public static Template RankUp => s_rankUp ??= new Template("RankUpVFX", BuildRankUp);

    static GameObject BuildReward()
    {
        var root = new GameObject("GetRewardVFX");
        Burst(root, "Sparks", 26, 0.55f, 3.2f, 0.24f, WorldPalette.Gold, WorldPalette.Helpful, 0.6f);
        Burst(root, "Glitter", 12, 0.8f, 1.4f, 0.16f, Color.white, WorldPalette.NeonGold, -0.2f);
        root.AddComponent<AutoDeactivate>().lifetime = 1f;
        return root;
    }

    static GameObject BuildRankUp()
    {
        var root = new GameObject("RankUpVFX");
        var column = Burst(root, "Column", 0, 1.1f, 3.8f, 0.32f, WorldPalette.NeonCyan, WorldPalette.NeonMagenta, -0.35f);
        column.shapeType = ParticleSystemShapeType.Cone;
        column.shapeAngle = 12f;
        column.shapeRadius = 0.45f;
        column.rateOverTime = 70f;
        column.duration = 0.45f;
        Burst(root, "Ring", 40, 0.7f, 4.5f, 0.28f, WorldPalette.NeonGold, Color.white, 0f).shapeBoxSize = new Vector3(1f, 0.05f, 1f);
        Burst(root, "Stars", 18, 1.2f, 2f, 0.4f, WorldPalette.NeonViolet, WorldPalette.Gold, 0.3f);
        root.AddComponent<AutoDeactivate>().lifetime = 1.6f;
        return root;
    }

    /// <summary>A one-shot particle burst on a child of <paramref name="root"/>; it replays each time the effect is switched on.</summary>
    internal static ParticleSystem Burst(GameObject root, string name, int count, float life, float speed, float size, Color a, Color b, float gravity)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnAwake = true;
        ps.duration = 0.3f;
        ps.rateOverTime = 0f;
        ps.bursts = count > 0 ? new[] { new ParticleBurst(0f, count) } : System.Array.Empty<ParticleBurst>();
        ps.startLifetime = new MinMaxCurve(life * 0.6f, life);
        ps.startSpeed = new MinMaxCurve(speed * 0.5f, speed);
        ps.startSize = new MinMaxCurve(size * 0.6f, size);
        ps.startColor = new MinMaxGradient(a, b);
        ps.gravityModifier = gravity;
        ps.shapeType = ParticleSystemShapeType.Sphere;
        ps.shapeRadius = 0.25f;
        ps.sizeOverLifetimeEnabled = true;
        ps.sizeOverLifetime = new MinMaxCurve(1f, 0f);
        ps.colorOverLifetimeEnabled = true;
        ps.colorOverLifetime = new MinMaxGradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.simulationSpace = ParticleSystemSimulationSpace.Local;
        ps.maxParticles = 96;
        ps.material = ContentMaterials.Additive;
        return ps;
    }
}
