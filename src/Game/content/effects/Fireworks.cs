using System;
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
    /// <summary>How far ahead of the camera the shells burst.</summary>
    public float distance = 16f;

    /// <summary>
    /// How high in the view they burst, as a share of the way from the middle to the top edge.
    /// Measured from the camera's own view, not from the horizon: the chase camera looks down,
    /// and a point a fixed height above the horizon sat at or past the top edge.
    /// </summary>
    public float heightInView = 0.55f;

    /// <summary>The spacing of the shells across the view, in world units at <see cref="distance"/>.</summary>
    public const float ShellSpacing = 1.9f;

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
        // Spread across the narrow portrait view, not beyond it.
        go.transform.localPosition = new Vector3((i - 2) * ShellSpacing, (i % 2) * 1.6f, (i % 3) * 2f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.playOnAwake = true;
        ps.duration = 1.5f;
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0.27f * i, 60) };
        ps.startLifetime = new MinMaxCurve(0.9f, 1.5f);
        ps.startSpeed = new MinMaxCurve(4.5f, 6.5f);
        ps.startSize = new MinMaxCurve(0.4f, 0.7f);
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
        // Blended rather than added: over the bright Reality day, added sparks washed out to white.
        ps.material = ContentMaterials.Sprite;
        return ps;
    }

    // Placed as it is switched on as well: the first shells must not burst where the last win left it.
    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    void Place()
    {
        var cam = Camera.main;
        if (!cam) return;
        var t = cam.transform;
        var forward = t.forward;
        var flat = Vec.Normalized(new Vector3(forward.X, 0f, forward.Z));
        if (flat.LengthSquared() < 1e-6f) flat = Vector3.UnitZ;
        float up = MathF.Tan(cam.fieldOfView * 0.5f * MathF.PI / 180f) * distance * heightInView;
        // Upright (the shells' rows stay level) and facing the way the camera looks.
        transform.SetPositionAndRotation(t.position + forward * distance + t.up * up, Quat.LookRotation(flat));
    }
}
