/*
 * Lays cars, billboards and bus shelters as merged boxes and rounds in the kit's lit mesh. Lay
 * walks the distance range twice, first for cars at random gaps, then for larger pieces at a fixed
 * beat. Each helper first calls At, which sets the transform that its shapes are then built under.
 * CarShape skips that step, so its caller must have placed the builder already.
 */
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The street life that slides in when the run chooses Reality: parked cars along both kerbs,
/// money billboards and bus shelters, from the world gate to the finish.
/// </summary>
public static class RealitySurroundings
{
    /// <summary>
    /// Pick indexes straight into this array, so it needs at least one entry.
    /// </summary>
    static readonly Color[] s_paint =
    {
        new Color(0.85f, 0.18f, 0.16f), new Color(0.16f, 0.42f, 0.82f), new Color(0.96f, 0.80f, 0.18f),
        new Color(0.92f, 0.92f, 0.92f), new Color(0.20f, 0.62f, 0.36f), new Color(0.22f, 0.22f, 0.26f),
    };

    public static void Lay(SceneryKit k, float from, float to)
    {
        // Gaps and choices all draw from the kit's one seeded random, so adding, dropping or
        // reordering a draw reshuffles everything laid after it.
        for (float d = from; d < to; d += k.Range(10f, 16f))
        {
            float side = k.Chance(0.5f) ? -1f : 1f;
            Car(k, d, side * 5.4f, k.Pick(s_paint));
            // At most 6 units on, against a gap of at least 10, this car stays 4 or more short of
            // the next step, just over a 3.8 car length.
            if (k.Chance(0.5f)) Car(k, d + k.Range(4f, 6f), -side * 5.4f, k.Pick(s_paint));
        }
        int n = 0;
        for (float d = from + 12f; d < to; d += 34f, n++)
        {
            // Sides repeat every four steps: billboard at -9, shelter at 5.2, billboard at 9,
            // shelter at -5.2.
            if (n % 2 == 0) Billboard(k, d, (n % 4 == 0 ? -1f : 1f) * 9f);
            else Shelter(k, d, (n % 4 == 1 ? 1f : -1f) * 5.2f);
        }
    }

    /// <summary>A small car, used by the surroundings and as Reality's vehicle at the finish.</summary>
    public static void CarShape(MeshBuilder b, Color paint, float scale = 1f)
    {
        var glass = new Color(0.30f, 0.40f, 0.50f);
        var tyre = new Color(0.08f, 0.08f, 0.09f);
        b.AddBox(new Vector3(0f, 0.55f, 0f) * scale, new Vector3(1.7f, 0.6f, 3.8f) * scale, paint);
        b.AddFrustum(new Vector3(0f, 1.12f, -0.15f) * scale, new Vector2(1.55f, 2.1f) * scale, new Vector2(1.35f, 1.5f) * scale, 0.55f * scale, glass);
        b.AddBox(new Vector3(0f, 1.41f, -0.15f) * scale, new Vector3(1.3f, 0.05f, 1.45f) * scale, paint);
        // Centre height equals the radius, 0.34, so the wheels touch y = 0 at any scale; the 90
        // degree roll lays their axles across the car.
        foreach (var x in new[] { -0.8f, 0.8f })
            foreach (var z in new[] { -1.25f, 1.25f })
                b.AddCylinder(new Vector3(x, 0.34f, z) * scale, 0.34f * scale, 0.26f * scale, 10, tyre, true, Quat.Euler(0f, 0f, 90f));
        // The body ends at z = 1.9, so lamps centred at 1.91 stand 0.03 proud of it.
        b.AddBox(new Vector3(-0.55f, 0.62f, 1.91f) * scale, new Vector3(0.34f, 0.16f, 0.04f) * scale, new Color(1f, 0.95f, 0.8f));
        b.AddBox(new Vector3(0.55f, 0.62f, 1.91f) * scale, new Vector3(0.34f, 0.16f, 0.04f) * scale, new Color(1f, 0.95f, 0.8f));
        b.AddBox(new Vector3(-0.6f, 0.62f, -1.91f) * scale, new Vector3(0.3f, 0.14f, 0.04f) * scale, new Color(0.9f, 0.1f, 0.1f));
        b.AddBox(new Vector3(0.6f, 0.62f, -1.91f) * scale, new Vector3(0.3f, 0.14f, 0.04f) * scale, new Color(0.9f, 0.1f, 0.1f));
    }

    static void Car(SceneryKit k, float d, float lane, Color paint)
    {
        k.At(d, lane, 0f, k.Chance(0.5f) ? 0f : 180f);
        CarShape(k.lit, paint);
    }

    static void Billboard(SceneryKit k, float d, float lane)
    {
        k.At(d, lane, 0f, lane < 0f ? 20f : -20f);
        var steel = new Color(0.4f, 0.42f, 0.45f);
        k.lit.AddBox(new Vector3(-1.6f, 2.2f, 0f), new Vector3(0.2f, 4.4f, 0.2f), steel);
        k.lit.AddBox(new Vector3(1.6f, 2.2f, 0f), new Vector3(0.2f, 4.4f, 0.2f), steel);
        // Spans 4.1 to 6.7 in height, overlapping the 4.4 tall posts so no gap shows.
        k.lit.AddBox(new Vector3(0f, 5.4f, 0f), new Vector3(5.4f, 2.6f, 0.2f), new Color(0.98f, 0.86f, 0.20f));
        // A big green dollar on the poster, facing the road.
        var green = new Color(0.12f, 0.55f, 0.22f);
        const float t = 0.24f, w = 1.0f;
        foreach (float y in new[] { 0.62f, 0f, -0.62f }) k.lit.AddBox(new Vector3(0f, 5.4f + y, -0.12f), new Vector3(w, t, 0.04f), green);
        // Joins the top and middle bars at negative x, the next box the lower two at positive x;
        // swapping them would mirror the S.
        k.lit.AddBox(new Vector3(-w * 0.5f + t * 0.5f, 5.4f + 0.31f, -0.12f), new Vector3(t, 0.62f, 0.04f), green);
        k.lit.AddBox(new Vector3(w * 0.5f - t * 0.5f, 5.4f - 0.31f, -0.12f), new Vector3(t, 0.62f, 0.04f), green);
        // Sits 0.01 further out than the bars, so the faces don't coincide and flicker.
        k.lit.AddBox(new Vector3(0f, 5.4f, -0.13f), new Vector3(0.2f, 2.2f, 0.04f), green);
        k.lit.AddBox(new Vector3(-2.1f, 5.4f, -0.12f), new Vector3(0.7f, 1.6f, 0.04f), new Color(0.85f, 0.2f, 0.2f));
        k.lit.AddBox(new Vector3(2.1f, 5.4f, -0.12f), new Vector3(0.7f, 1.6f, 0.04f), new Color(0.85f, 0.2f, 0.2f));
    }

    static void Shelter(SceneryKit k, float d, float lane)
    {
        k.At(d, lane, 0f, lane < 0f ? 90f : -90f);
        var frame = new Color(0.3f, 0.32f, 0.36f);
        // The underside at 2.39 dips just below the 2.4 post tops, closing the joint.
        k.lit.AddBox(new Vector3(0f, 2.45f, 0f), new Vector3(3.2f, 0.12f, 1.5f), frame);
        k.lit.AddBox(new Vector3(-1.5f, 1.2f, 0.6f), new Vector3(0.1f, 2.4f, 0.1f), frame);
        k.lit.AddBox(new Vector3(1.5f, 1.2f, 0.6f), new Vector3(0.1f, 2.4f, 0.1f), frame);
        k.lit.AddBox(new Vector3(0f, 1.3f, 0.7f), new Vector3(3.0f, 2.2f, 0.05f), WorldPalette.Glass);
        k.lit.AddBox(new Vector3(0f, 0.5f, 0.4f), new Vector3(2.4f, 0.1f, 0.4f), new Color(0.55f, 0.36f, 0.2f));
        k.lit.AddBox(new Vector3(1.6f, 1.3f, -0.4f), new Vector3(0.05f, 1.8f, 1.0f), new Color(0.2f, 0.55f, 0.85f));
    }
}
