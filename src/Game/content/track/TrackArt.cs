using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The shared meshes of things on the track: the two pickups in their two looks, the help and
/// hurt marks, gate panels and signs, shadows. Each is built once, centred on its own origin,
/// and reused by every level.
/// </summary>
public static class TrackArt
{
    static Mesh s_shadow, s_headsetNeon, s_headsetPlain, s_cashLit, s_cashHolo, s_plus, s_minus, s_helpRing, s_hurtRing;
    static Mesh s_panel, s_headsetSign, s_coinSign, s_post, s_beam;

    // Only the face on top is ever seen of a shadow on the road (its material is unlit), so it is a
    // flat fan at the height a thin disc's top had, with no rim and no underside.
    public static Mesh ShadowDisc => s_shadow ??= Build("Shadow", b => b.AddCone(new Vector3(0f, 0.005f, 0f), 0.42f, 1e-4f, 16, Color.white, false));

    // ---- pickups ------------------------------------------------------------------------------

    /// <summary>The Metaverse pickup at home: a glowing VR headset.</summary>
    public static Mesh HeadsetNeon => s_headsetNeon ??= Build("Headset Neon", b => Headset(b, WorldPalette.NeonViolet, WorldPalette.NeonCyan, WorldPalette.NeonMagenta));

    /// <summary>The Metaverse pickup seen in daylight: the same headset in dull plastic.</summary>
    public static Mesh HeadsetPlain => s_headsetPlain ??= Build("Headset Plain", b => Headset(b, new Color(0.32f, 0.32f, 0.36f), new Color(0.08f, 0.08f, 0.1f), new Color(0.55f, 0.55f, 0.6f)));

    /// <summary>The Reality pickup at home: a stack of banknotes with a gold coin.</summary>
    public static Mesh CashLit => s_cashLit ??= Build("Cash", b => Cash(b, WorldPalette.Money, Color.white, WorldPalette.Gold));

    /// <summary>The Reality pickup seen in the Metaverse: a cyan hologram of the same stack.</summary>
    public static Mesh CashHologram => s_cashHolo ??= Build("Cash Hologram", b => Cash(b, new Color(0.2f, 0.85f, 0.9f), new Color(0.7f, 1f, 1f), new Color(0.6f, 0.95f, 1f)));

    /// <summary>Helps here: a green plus.</summary>
    public static Mesh PlusMark => s_plus ??= Build("Plus", b =>
    {
        b.AddBox(Vector3.Zero, new Vector3(0.42f, 0.12f, 0.08f), WorldPalette.Helpful);
        b.AddBox(Vector3.Zero, new Vector3(0.12f, 0.42f, 0.08f), WorldPalette.Helpful);
    });

    /// <summary>Hurts here: a red minus.</summary>
    public static Mesh MinusMark => s_minus ??= Build("Minus", b => b.AddBox(Vector3.Zero, new Vector3(0.42f, 0.12f, 0.08f), WorldPalette.Harmful));

    // A hair-thin tube lying on the road: three sides round it and sixteen round the ring read as a
    // clean circle from the runner's camera, and there are dozens of them on a track.
    public static Mesh HelpRing => s_helpRing ??= Build("Help Ring", b => b.AddTorus(Vector3.Zero, 0.5f, 0.04f, 16, 3, WorldPalette.Helpful));

    public static Mesh HurtRing => s_hurtRing ??= Build("Hurt Ring", b => b.AddTorus(Vector3.Zero, 0.5f, 0.04f, 16, 3, WorldPalette.Harmful));

    static void Headset(MeshBuilder b, Color shell, Color lens, Color trim)
    {
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.72f, 0.34f, 0.3f), shell);
        b.AddBox(new Vector3(0f, 0.19f, 0f), new Vector3(0.5f, 0.05f, 0.22f), trim);
        var facing = Quat.Euler(90f, 0f, 0f);
        // Pickups come by the dozen, so their round parts keep only as many sides as read at their size.
        b.AddCylinder(new Vector3(-0.17f, 0f, -0.16f), 0.11f, 0.04f, 10, lens, true, facing);
        b.AddCylinder(new Vector3(0.17f, 0f, -0.16f), 0.11f, 0.04f, 10, lens, true, facing);
        b.AddTorus(new Vector3(0f, 0f, 0.2f), 0.33f, 0.03f, 12, 3, trim);
    }

    static void Cash(MeshBuilder b, Color note, Color band, Color coin)
    {
        for (int i = 0; i < 3; i++)
        {
            float y = -0.16f + i * 0.13f;
            var turn = Quat.Euler(0f, (i - 1) * 9f, 0f);
            b.AddBox(new Vector3(0f, y, 0f), new Vector3(0.66f, 0.12f, 0.34f), note, turn);
            b.AddBox(new Vector3(0f, y, 0f), new Vector3(0.14f, 0.125f, 0.345f), band, turn);
        }
        b.AddCylinder(new Vector3(0f, 0.2f, 0f), 0.16f, 0.05f, 14, coin, true, Quat.Euler(90f, 0f, 0f));
    }

    // ---- gates ----------------------------------------------------------------------------------

    /// <summary>A gate's glass panel, one unit square; gates scale it to their width and height.</summary>
    public static Mesh Panel => s_panel ??= Build("Gate Panel", b =>
    {
        var shade = new Color(0.72f, 0.72f, 0.72f);
        b.AddBox(Vector3.Zero, new Vector3(1f, 1f, 0.05f), shade);
        // Brighter rims so the panel's outline reads in its world's colour.
        b.AddBox(new Vector3(0f, 0.48f, 0f), new Vector3(1f, 0.04f, 0.07f), Color.white);
        b.AddBox(new Vector3(0f, -0.48f, 0f), new Vector3(1f, 0.04f, 0.07f), Color.white);
    });

    /// <summary>The Metaverse sign: a headset drawn in solid blocks.</summary>
    public static Mesh HeadsetSign => s_headsetSign ??= Build("Headset Sign", b =>
    {
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.9f, 0.42f, 0.08f), Color.white);
        b.AddBox(new Vector3(0f, 0.27f, 0f), new Vector3(0.6f, 0.1f, 0.08f), Color.white);
        var facing = Quat.Euler(90f, 0f, 0f);
        b.AddCylinder(new Vector3(-0.22f, -0.01f, -0.06f), 0.13f, 0.05f, 12, new Color(0.55f, 0.55f, 0.55f), true, facing);
        b.AddCylinder(new Vector3(0.22f, -0.01f, -0.06f), 0.13f, 0.05f, 12, new Color(0.55f, 0.55f, 0.55f), true, facing);
    });

    /// <summary>The dollar's upright stroke: its width and its full height (the S spans 0.71).</summary>
    public const float StrokeWidth = 0.09f, StrokeHeight = 1.05f;

    /// <summary>The Reality sign: a dollar drawn in solid blocks.</summary>
    public static Mesh CoinSign => s_coinSign ??= Build("Dollar Sign", b =>
    {
        var c = Color.white;
        const float t = 0.11f, w = 0.46f, d = 0.08f;
        b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(w, t, d), c);
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(w, t, d), c);
        b.AddBox(new Vector3(0f, -0.3f, 0f), new Vector3(w, t, d), c);
        b.AddBox(new Vector3(-w * 0.5f + t * 0.5f, 0.15f, 0f), new Vector3(t, 0.3f, d), c);
        b.AddBox(new Vector3(w * 0.5f - t * 0.5f, -0.15f, 0f), new Vector3(t, 0.3f, d), c);
        // The stroke through the S stands well out at both ends and is nearly as thick as the S's
        // bars: thinner or shorter, the sign reads as a 5 from down the road.
        b.AddBox(new Vector3(0f, 0f, -0.01f), new Vector3(StrokeWidth, StrokeHeight, d), c);
    });

    /// <summary>An upright post, one unit tall, standing on its base.</summary>
    public static Mesh Post => s_post ??= Build("Gate Post", b =>
    {
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.22f, 1f, 0.22f), Color.white);
        b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.04f, 0.34f), new Color(0.8f, 0.8f, 0.8f));
    });

    /// <summary>A beam one unit long across x.</summary>
    public static Mesh Beam => s_beam ??= Build("Gate Beam", b => b.AddBox(Vector3.Zero, new Vector3(1f, 0.2f, 0.2f), Color.white));

    // Smooth round parts: rings, lenses and coins are so thin that facets do not read at a
    // pickup's size, and splitting their vertices per face would triple what every pickup costs.
    static Mesh Build(string name, Action<MeshBuilder> shape)
    {
        var b = new MeshBuilder();
        shape(b);
        return b.ToMesh(name);
    }
}
