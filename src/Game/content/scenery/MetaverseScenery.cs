using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The Metaverse at night: a dark floor under a glowing grid, cyan rails along the road, neon
/// rings arching over the track, dark towers striped with light and floating crystals, all
/// fading into the violet fog. Glowing parts go into the unlit mesh so the bloom picks them up.
/// </summary>
public static class MetaverseScenery
{
    static readonly Color[] s_neons = { WorldPalette.NeonCyan, WorldPalette.NeonMagenta, WorldPalette.NeonViolet, WorldPalette.NeonLime };

    /// <summary>The two colours the rings over the track take in turn, by the kind of place the level is.</summary>
    static (Color a, Color b) Rings(string place) => place switch
    {
        LevelData.Town => (WorldPalette.NeonLime, WorldPalette.NeonViolet),
        LevelData.City => (WorldPalette.NeonGold, WorldPalette.NeonMagenta),
        _ => (WorldPalette.NeonMagenta, WorldPalette.NeonCyan),
    };

    const float RingRadius = 7.6f;
    const float RingCentreHeight = -0.6f;

    public static void Lay(SceneryKit k, float from, float to, string place)
    {
        var rings = Rings(place);
        // The busier the place, the denser and taller its towers.
        float density = place == LevelData.City ? 0.7f : place == LevelData.Town ? 0.85f : 1f;
        float height = place == LevelData.City ? 1.5f : place == LevelData.Town ? 1.2f : 1f;
        k.Free();
        var mid = k.track.Point(k.track.Length * 0.5f, 0f);
        k.glow.AddPlane(new Vector3(mid.X, -0.08f, mid.Z), new Vector2(1600f, 1600f), WorldPalette.CbpkGround);

        // The grid: lines along the track every four units, and across it.
        var line = new Color(0.55f, 0.12f, 0.75f);
        for (float lane = 6f; lane <= 46f; lane += 5f)
        {
            k.Ribbon(k.glow, from, to, -lane - 0.07f, -lane + 0.07f, -0.04f, line, 3f);
            k.Ribbon(k.glow, from, to, lane - 0.07f, lane + 0.07f, -0.04f, line, 3f);
        }
        for (float d = from; d < to; d += 5f)
        {
            k.Ribbon(k.glow, d, d + 0.14f, -46f, -3.4f, -0.04f, line, 0.14f);
            k.Ribbon(k.glow, d, d + 0.14f, 3.4f, 46f, -0.04f, line, 0.14f);
        }

        // Road edges: a dark curb topped with a glowing rail.
        k.Rail(k.lit, from, to, -3.25f, 0.3f, 0.2f, 0f, WorldPalette.CbpkPanel, 2f);
        k.Rail(k.lit, from, to, 3.25f, 0.3f, 0.2f, 0f, WorldPalette.CbpkPanel, 2f);
        k.Rail(k.glow, from, to, -3.25f, 0.12f, 0.06f, 0.2f, WorldPalette.NeonCyan, 2f);
        k.Rail(k.glow, from, to, 3.25f, 0.12f, 0.06f, 0.2f, WorldPalette.NeonCyan, 2f);

        int ring = 0;
        for (float d = from + 10f; d < to - 4f; d += 26f, ring++)
        {
            k.At(d, 0f);
            var c = ring % 2 == 0 ? rings.a : rings.b;
            // The ring's centre sits below the ground so its crown clears the chase camera
            // (5.4 up) with room to spare even when the runner hugs a kerb; a ring any lower
            // sweeps through the lens as a band across the screen.
            k.glow.AddTorus(new Vector3(0f, RingCentreHeight, 0f), RingRadius, 0.13f, 32, 4, c, Quat.Euler(90f, 0f, 0f));
            float foot = MathF.Sqrt(RingRadius * RingRadius - RingCentreHeight * RingCentreHeight);
            k.lit.AddBox(new Vector3(-foot, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), WorldPalette.CbpkPanel);
            k.lit.AddBox(new Vector3(foot, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), WorldPalette.CbpkPanel);
        }

        for (float d = from - 10f; d < to + 40f; d += k.Range(9f, 15f) * density)
        {
            Tower(k, d, -k.Range(10f, 34f), height);
            Tower(k, d + k.Range(2f, 6f), k.Range(10f, 34f), height);
        }
        for (float d = from; d < to; d += k.Range(7f, 12f))
            Crystal(k, d, (k.Chance(0.5f) ? -1f : 1f) * k.Range(5.5f, 9f), k.Range(3f, 7f));
    }

    static void Tower(SceneryKit k, float d, float lane, float scale)
    {
        float w = k.Range(2.5f, 5f), h = k.Range(8f, 34f) * scale;
        k.At(d, lane, 0f, k.Range(-10f, 10f));
        k.lit.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w), new Color(0.10f, 0.06f, 0.20f));
        var c = k.Pick(s_neons);
        // Edges of light up the corners and window bands across the faces.
        for (int i = 0; i < 4; i++)
        {
            float sx = (i & 1) == 0 ? -1f : 1f, sz = (i & 2) == 0 ? -1f : 1f;
            k.glow.AddBox(new Vector3(sx * w * 0.5f, h * 0.5f, sz * w * 0.5f), new Vector3(0.1f, h, 0.1f), c);
        }
        for (float y = 2f; y < h - 1f; y += k.Range(2.5f, 4f))
        {
            k.glow.AddBox(new Vector3(0f, y, -w * 0.5f - 0.03f), new Vector3(w * 0.7f, 0.12f, 0.04f), c * 0.85f);
            k.glow.AddBox(new Vector3(-w * 0.5f - 0.03f, y, 0f), new Vector3(0.04f, 0.12f, w * 0.7f), c * 0.85f);
            k.glow.AddBox(new Vector3(w * 0.5f + 0.03f, y, 0f), new Vector3(0.04f, 0.12f, w * 0.7f), c * 0.85f);
        }
        if (k.Chance(0.4f)) k.glow.AddCone(new Vector3(0f, h + 1.5f, 0f), w * 0.3f, 3f, 4, c);
    }

    static void Crystal(SceneryKit k, float d, float lane, float height)
    {
        float s = k.Range(0.5f, 1.1f);
        k.At(d, lane, height, k.Range(0f, 90f));
        var c = k.Pick(s_neons);
        k.glow.AddCone(new Vector3(0f, 0.5f * s, 0f), 0.5f * s, 1f * s, 4, c);
        k.glow.AddCone(new Vector3(0f, -0.5f * s, 0f), 0.5f * s, 1f * s, 4, c * 0.7f, true, Quat.Euler(180f, 0f, 0f));
    }
}
