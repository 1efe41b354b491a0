using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// Reality by day: mown grass in stripes, pavements with red-and-white kerbs, street lamps,
/// blue hills on the horizon and white clouds, around one of three places: a suburb of little
/// red-roofed houses among trees, a town of brick terraces, or a city of glass towers. Laid into
/// merged meshes in level space.
/// </summary>
public static class RealityScenery
{
    static readonly Color[] s_walls = { WorldPalette.Plaster, new Color(0.95f, 0.80f, 0.62f), new Color(0.78f, 0.86f, 0.92f), WorldPalette.Brick, new Color(0.96f, 0.93f, 0.86f) };
    static readonly Color[] s_roofs = { WorldPalette.Roof, new Color(0.36f, 0.38f, 0.46f), new Color(0.62f, 0.34f, 0.20f) };

    static readonly Color[] s_bricks = { WorldPalette.Brick, new Color(0.62f, 0.30f, 0.24f), new Color(0.80f, 0.55f, 0.40f), new Color(0.55f, 0.52f, 0.50f) };
    static readonly Color[] s_towers = { new Color(0.62f, 0.72f, 0.82f), new Color(0.78f, 0.80f, 0.84f), new Color(0.45f, 0.58f, 0.72f), new Color(0.86f, 0.84f, 0.78f) };

    public static void Lay(SceneryKit k, float from, float to, string place)
    {
        var b = k.lit;
        // Ground, far wider than the view, then lighter mown stripes near the road.
        k.Free();
        var mid = k.track.Point(k.track.Length * 0.5f, 0f);
        b.AddPlane(new Vector3(mid.X, -0.08f, mid.Z), new Vector2(1600f, 1600f), WorldPalette.GrassDark);
        for (float d = from; d < to; d += 12f)
        {
            k.Ribbon(b, d, d + 6f, -60f, -4.2f, -0.05f, WorldPalette.Grass, 3f);
            k.Ribbon(b, d, d + 6f, 4.2f, 60f, -0.05f, WorldPalette.Grass, 3f);
        }

        // Pavements and kerbs.
        k.Ribbon(b, from, to, -4.4f, -3.2f, 0.06f, WorldPalette.Pavement);
        k.Ribbon(b, from, to, 3.2f, 4.4f, 0.06f, WorldPalette.Pavement);
        k.Rail(b, from, to, -3.1f, 0.22f, 0.16f, 0f, WorldPalette.Kerb, 1.5f, WorldPalette.KerbRed);
        k.Rail(b, from, to, 3.1f, 0.22f, 0.16f, 0f, WorldPalette.Kerb, 1.5f, WorldPalette.KerbRed);

        for (float d = from + 4f; d < to; d += 16f)
        {
            Lamp(k, d, -3.9f, 1f);
            Lamp(k, d + 8f, 3.9f, -1f);
        }
        // Fewer trees the more built up the place is.
        float trees = place == LevelData.City ? 0.35f : place == LevelData.Town ? 0.6f : 1f;
        for (float d = from; d < to; d += k.Range(5f, 9f) / trees)
        {
            Tree(k, d, -k.Range(6f, 14f));
            Tree(k, d + k.Range(1f, 4f), k.Range(6f, 14f));
            if (place == LevelData.Suburb && k.Chance(0.45f)) Tree(k, d + 2f, (k.Chance(0.5f) ? -1f : 1f) * k.Range(15f, 24f));
        }
        if (place == LevelData.Suburb)
        {
            for (float d = from + 6f; d < to; d += k.Range(14f, 22f))
            {
                House(k, d, -k.Range(19f, 30f), 90f);
                House(k, d + k.Range(3f, 9f), k.Range(19f, 30f), -90f);
            }
        }
        else
        {
            for (float d = from; d < to; d += 7.5f)
            {
                Terrace(k, d, -17f, 90f);
                Terrace(k, d + 3.5f, 17f, -90f);
            }
            if (place == LevelData.City)
                for (float d = from; d < to + 40f; d += k.Range(12f, 20f))
                {
                    Tower(k, d, -k.Range(28f, 46f));
                    Tower(k, d + k.Range(4f, 9f), k.Range(28f, 46f));
                }
        }
        Horizon(k, mid);
    }

    static void Lamp(SceneryKit k, float d, float lane, float side)
    {
        k.At(d, lane);
        var pole = new Color(0.25f, 0.27f, 0.30f);
        // Open ends: the foot stands on the pavement and the top is under the arm.
        k.lit.AddCylinder(new Vector3(0f, 2.1f, 0f), 0.06f, 4.2f, 6, pole, false);
        k.lit.AddBox(new Vector3(side * 0.45f, 4.15f, 0f), new Vector3(0.9f, 0.08f, 0.08f), pole);
        k.lit.AddBox(new Vector3(side * 0.85f, 4.05f, 0f), new Vector3(0.34f, 0.12f, 0.2f), pole);
        k.glow.AddBox(new Vector3(side * 0.85f, 3.97f, 0f), new Vector3(0.26f, 0.04f, 0.14f), new Color(1f, 0.95f, 0.75f));
    }

    static void Tree(SceneryKit k, float d, float lane)
    {
        float s = k.Range(0.8f, 1.35f);
        // Trees in the back rows are small on screen: fewer sides read the same there.
        bool far = MathF.Abs(lane) > 14.5f;
        int round = far ? 5 : 7;
        k.At(d, lane, 0f, k.Range(0f, 360f));
        // The trunk's ends are never seen: one stands on the grass, the other is inside the leaves.
        k.lit.AddCylinder(new Vector3(0f, 0.7f * s, 0f), 0.13f * s, 1.4f * s, 6, WorldPalette.Bark, false);
        if (k.Chance(0.5f))
        {
            // A pointed fir of three cones, without bases: they face the ground, below the camera.
            for (int i = 0; i < 3; i++)
                k.lit.AddCone(new Vector3(0f, (1.5f + i * 0.75f) * s, 0f), (1.25f - i * 0.3f) * s, 1.3f * s, round, i == 1 ? WorldPalette.Leaves : WorldPalette.GrassDark * 0.9f, false);
        }
        else
        {
            var leaves = k.Chance(0.5f) ? WorldPalette.Leaves : WorldPalette.LeavesLight;
            k.lit.AddSphere(new Vector3(0f, 2.1f * s, 0f), 1.05f * s, far ? 3 : 4, round, leaves);
            k.lit.AddSphere(new Vector3(0.55f * s, 1.7f * s, 0.2f * s), 0.7f * s, 3, far ? 5 : 6, leaves * 0.92f);
        }
    }

    static void House(SceneryKit k, float d, float lane, float turn)
    {
        float w = k.Range(4.5f, 7f), depth = k.Range(4f, 6f), h = k.Range(3f, 6.5f);
        k.At(d, lane, 0f, turn);
        var wall = k.Pick(s_walls);
        k.lit.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, depth), wall);
        k.lit.AddFrustum(new Vector3(0f, h + 1.1f, 0f), new Vector2(w + 0.5f, depth + 0.5f), new Vector2(w * 0.5f, 0.2f), 2.2f, k.Pick(s_roofs));
        // Windows on the side that faces the road, and a door: flat panes just proud of the wall,
        // as thin boxes would only add faces nobody sees.
        int rows = h > 5f ? 2 : 1;
        for (int r = 0; r < rows; r++)
            for (float x = -w * 0.5f + 1f; x < w * 0.5f - 0.6f; x += 1.6f)
                k.lit.AddQuad(new Vector3(x + 0.3f, 1.7f + r * 2.2f, -depth * 0.5f - 0.05f), new Vector2(0.8f, 0.9f), WorldPalette.Glass);
        k.lit.AddQuad(new Vector3(-w * 0.25f, 0.75f, -depth * 0.5f - 0.05f), new Vector2(0.8f, 1.5f), new Color(0.40f, 0.26f, 0.16f));
        k.lit.AddBox(new Vector3(w * 0.3f, h + 1.4f, depth * 0.15f), new Vector3(0.5f, 1.4f, 0.5f), WorldPalette.Brick);
    }

    /// <summary>A brick house of a terrace: tall and narrow, shoulder to shoulder with the next.</summary>
    static void Terrace(SceneryKit k, float d, float lane, float turn)
    {
        float w = 7f, depth = 7f, h = k.Range(7f, 12f);
        k.At(d, lane, 0f, turn);
        var brick = k.Pick(s_bricks);
        k.lit.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, depth), brick);
        k.lit.AddBox(new Vector3(0f, h + 0.2f, 0f), new Vector3(w + 0.3f, 0.4f, depth + 0.3f), WorldPalette.Concrete);
        // Flat panes on the road side, just proud of the brick.
        for (float y = 1.6f; y < h - 1f; y += 2.6f)
            for (float x = -2.2f; x <= 2.2f; x += 2.2f)
                k.lit.AddQuad(new Vector3(x, y, -depth * 0.5f - 0.05f), new Vector2(1.1f, 1.4f), y < 2f && x == 0f ? new Color(0.3f, 0.2f, 0.14f) : WorldPalette.Glass);
        k.lit.AddBox(new Vector3(0f, 2.9f, -depth * 0.5f - 0.3f), new Vector3(w, 0.12f, 0.6f), k.Chance(0.5f) ? new Color(0.2f, 0.45f, 0.3f) : new Color(0.7f, 0.2f, 0.2f));
    }

    /// <summary>A glass office tower in the back rows of the city.</summary>
    static void Tower(SceneryKit k, float d, float lane)
    {
        float w = k.Range(7f, 11f), h = k.Range(22f, 48f);
        k.At(d, lane, 0f, k.Range(-8f, 8f));
        var body = k.Pick(s_towers);
        k.lit.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w), body);
        for (float y = 3f; y < h - 1f; y += 3f)
        {
            k.lit.AddBox(new Vector3(0f, y, -w * 0.5f - 0.02f), new Vector3(w - 1f, 1.6f, 0.05f), WorldPalette.Glass * 0.9f);
            k.lit.AddBox(new Vector3(-w * 0.5f - 0.02f, y, 0f), new Vector3(0.05f, 1.6f, w - 1f), WorldPalette.Glass * 0.8f);
            k.lit.AddBox(new Vector3(w * 0.5f + 0.02f, y, 0f), new Vector3(0.05f, 1.6f, w - 1f), WorldPalette.Glass * 0.8f);
        }
        k.lit.AddBox(new Vector3(0f, h + 0.8f, 0f), new Vector3(w * 0.5f, 1.6f, w * 0.5f), WorldPalette.Concrete);
    }

    static void Horizon(SceneryKit k, Vector3 mid)
    {
        k.Free();
        // Hills all round, hazy blue with distance, then clouds over the track.
        for (int i = 0; i < 26; i++)
        {
            float a = i * MathF.Tau / 26f + k.Range(-0.08f, 0.08f);
            float r = k.Range(330f, 420f);
            float h = k.Range(22f, 44f);
            var c = Color.Lerp(new Color(0.42f, 0.60f, 0.52f), new Color(0.62f, 0.74f, 0.86f), k.Range(0.3f, 0.8f));
            // Their bases are sunk below the ground, so they need no bottom.
            k.lit.AddCone(new Vector3(mid.X + MathF.Sin(a) * r, h * 0.5f - 4f, mid.Z + MathF.Cos(a) * r), k.Range(70f, 120f), h, 7, c, false);
        }
        for (float d = -40f; d < k.track.Length + 120f; d += k.Range(30f, 50f))
        {
            // Off to the sides, so the sky over the road stays open.
            float side = k.Chance(0.5f) ? -1f : 1f;
            var p = k.track.PointBeyond(d, side * k.Range(30f, 80f), 0f);
            p.Y = k.Range(30f, 46f);
            float s = k.Range(2.5f, 5f);
            // Unlit, so clouds stay white seen from below.
            for (int i = 0; i < 4; i++)
                k.glow.AddSphere(p + new Vector3((i - 1.5f) * s * 0.9f, (i % 2) * s * 0.35f, k.Range(-1f, 1f) * s * 0.4f), s * k.Range(0.7f, 1.05f), 3, 7,
                    i % 2 == 0 ? WorldPalette.Cloud : WorldPalette.Cloud * 0.94f);
        }
    }
}
