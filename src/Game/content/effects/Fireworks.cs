using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The win fireworks held by the global effects: shells bursting in turn over the finish. The
/// holder lives in the main scene for the whole process while levels come and go, so it places
/// itself ahead of the camera each frame it is shown; the sparks fly in world space and so hang
/// in the sky as the camera moves.
/// </summary>
public class Fireworks : MonoBehaviour
{
    /// <summary>Where the shells burst, seen from the camera: ahead, above and a little to the side.</summary>
    public Vector3 offset = new Vector3(0f, 6.5f, 16f);

    static readonly Color[] s_shellColors =
    {
        WorldPalette.NeonMagenta, WorldPalette.Gold, WorldPalette.NeonCyan, WorldPalette.NeonLime, WorldPalette.NeonViolet,
    };

    /// <summary>Builds the holder's firework object (off until a win) and returns its main particle system.</summary>
    public static ParticleSystem Build(Transform holder, out GameObject firework)
    {
        firework = new GameObject("Firework");
        firework.transform.SetParent(holder, false);
        firework.AddComponent<Fireworks>();
        ParticleSystem main = null;
        for (int i = 0; i < s_shellColors.Length; i++)
        {
            var shell = Shell(firework, i);
            main ??= shell;
        }
        firework.SetActive(false);
        return main;
    }

    static ParticleSystem Shell(GameObject firework, int i)
    {
        var go = new GameObject("Shell" + i);
        go.transform.SetParent(firework.transform, false);
        go.transform.localPosition = new Vector3((i - 2) * 3.2f, (i % 2) * 2.2f, (i % 3) * 2f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.duration = 1.5f;
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0.27f * i, 42) };
        ps.startLifetime = new MinMaxCurve(0.9f, 1.5f);
        ps.startSpeed = new MinMaxCurve(4.5f, 6.5f);
        ps.startSize = new MinMaxCurve(0.18f, 0.32f);
        var c = s_shellColors[i];
        ps.startColor = new MinMaxGradient(c, Color.Lerp(c, Color.white, 0.6f));
        ps.gravityModifier = 0.35f;
        ps.shapeType = ParticleSystemShapeType.Sphere;
        ps.shapeRadius = 0.2f;
        ps.sizeOverLifetimeEnabled = true;
        ps.sizeOverLifetime = new MinMaxCurve(1f, 0.2f);
        ps.colorOverLifetimeEnabled = true;
        ps.colorOverLifetime = new MinMaxGradient(Color.white, new Color(1f, 1f, 1f, 0f));
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.maxParticles = 160;
        ps.material = ContentMaterials.Additive;
        return ps;
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (!cam) return;
        var t = cam.transform;
        var flat = Vec.Normalized(new Vector3(t.forward.X, 0f, t.forward.Z));
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        var right = new Vector3(flat.Z, 0f, -flat.X);
        transform.SetPositionAndRotation(t.position + right * offset.X + Vector3.UnitY * offset.Y + flat * offset.Z, Quat.LookRotation(flat));
    }
}
