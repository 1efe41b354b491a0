using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The shared materials of the scene. Colour lives in the meshes' vertex colours, so a handful of
/// white materials serve everything: lit daylight surfaces, unlit neon that the Metaverse bloom
/// picks up, see-through holograms and glass. Made once per process and never changed, so any
/// number of levels and worlds share them.
/// </summary>
public static class ContentMaterials
{
    static Material s_lit, s_neon, s_hologram, s_glass, s_additive, s_sprite, s_bloom, s_shadow;
    static Material s_cbpkSky, s_realitySky;

    /// <summary>Vertex colours under the sun and the ambient light.</summary>
    public static Material Lit => s_lit ??= Make("Lit", "Content/Lit", Color.white);

    /// <summary>Vertex colours at full strength whatever the light: neon strips, screens, signs.</summary>
    public static Material Neon => s_neon ??= Make("Unlit", "Content/Neon", Color.white);

    /// <summary>Half see-through unlit colour: Metaverse holograms and gate panels.</summary>
    public static Material Hologram => s_hologram ??= Transparent("Unlit", "Content/Hologram", new Color(1f, 1f, 1f, 0.55f));

    /// <summary>Lit, faintly see-through: Reality windows and gate glass.</summary>
    public static Material Glass => s_glass ??= Transparent("Lit", "Content/Glass", new Color(1f, 1f, 1f, 0.45f));

    /// <summary>A dark soft blot under each character and pickup.</summary>
    public static Material Shadow => s_shadow ??= Transparent("Unlit", "Content/Shadow", new Color(0f, 0f, 0f, 0.28f));

    /// <summary>Sparks and bursts: colours add up.</summary>
    public static Material Additive => s_additive ??= MakeAdditive();

    public static Material Sprite => s_sprite ??= Transparent("Sprites/Default", "Content/Sprite", Color.white);

    /// <summary>The camera's bloom passes.</summary>
    public static Material Bloom => s_bloom ??= Make("Hidden/Bloom", "Content/Bloom", Color.white);

    /// <summary>Neon violet night: entry 0 of the game manager's skies.</summary>
    public static Material CbpkSky => s_cbpkSky ??= MetaverseSky();

    /// <summary>Blue daylight: entry 1 of the game manager's skies.</summary>
    public static Material RealitySky => s_realitySky ??= RealityDaySky();

    /// <summary>A lit material of one colour with a glow of its own, for things that must read at a glance.</summary>
    public static Material Glowing(string name, Color color, Color emission)
    {
        var m = Make("Lit", name, color);
        m.emissionColor = emission;
        return m;
    }

    static Material Make(string shader, string name, Color color) => new Material(shader) { name = name, color = color };

    static Material Transparent(string shader, string name, Color color)
    {
        var m = Make(shader, name, color);
        m.transparent = true;
        return m;
    }

    static Material MakeAdditive()
    {
        var m = Make("Particles/Additive", "Content/Additive", Color.white);
        m.blendMode = BlendMode.Additive;
        return m;
    }

    /// <summary>A night of stars over a glowing grid, a magenta glow low on the horizon ahead.</summary>
    static Material MetaverseSky()
    {
        var m = Sky("Sky/Metaverse", WorldPalette.CbpkSkyTop, WorldPalette.CbpkSkyHorizon, WorldPalette.CbpkSkyBottom);
        m.SetFloat("_HorizonFalloff", 0.45f);
        m.SetColor("_GlowColor", WorldPalette.NeonMagenta);
        m.SetVector("_GlowDirection", new Vector4(0f, 0.08f, 1f, 0f));
        m.SetFloat("_GlowIntensity", 0.6f);
        m.SetFloat("_GlowSize", 6f);
        m.SetFloat("_StarAmount", 0.8f);
        m.SetColor("_StarColor", new Color(0.85f, 0.9f, 1f));
        m.SetFloat("_GridAmount", 0.55f);
        m.SetColor("_GridColor", WorldPalette.NeonCyan);
        m.SetFloat("_GridScale", 1.2f);
        return m;
    }

    /// <summary>Clear blue over a pale horizon, nothing else: the day is the palette's gradient and only that.</summary>
    static Material RealityDaySky()
    {
        var m = Sky("Sky/Reality", WorldPalette.RealitySkyTop, WorldPalette.RealitySkyHorizon, WorldPalette.RealitySkyBottom);
        m.SetFloat("_HorizonFalloff", 0.55f);
        return m;
    }

    static Material Sky(string name, Color top, Color horizon, Color bottom)
    {
        var m = Make("Skybox/Gradient", name, horizon);
        m.SetColor("_TopColor", top);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_BottomColor", bottom);
        return m;
    }
}
