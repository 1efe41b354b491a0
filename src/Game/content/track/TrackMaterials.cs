using Tierline.Engine;

/// <summary>
/// Materials of the gates: see-through panels that glow green where passing helps in the world
/// the run is in and red where it hurts, the two world-choice colours, and the frames.
/// </summary>
public static class TrackMaterials
{
    static Material s_help, s_hurt, s_chooseMeta, s_chooseReality, s_frame, s_frameNeon, s_wallRed, s_wallWhite;

    public static Material GateHelp => s_help ??= Panel("Gate/Help", new Color(0.30f, 1.00f, 0.45f, 0.6f));

    public static Material GateHurt => s_hurt ??= Panel("Gate/Hurt", new Color(1.00f, 0.28f, 0.32f, 0.6f));

    /// <summary>The world gate into the Metaverse.</summary>
    public static Material ChooseMetaverse => s_chooseMeta ??= Panel("Gate/Metaverse", new Color(0.85f, 0.30f, 1.00f, 0.65f));

    /// <summary>The world gate into Reality, in the warm amber Reality wears on every screen.</summary>
    public static Material ChooseReality => s_chooseReality ??= Panel("Gate/Reality", new Color(1.00f, 0.62f, 0.16f, 0.7f));

    /// <summary>The stripes of the wall between the two world doors, read as a barrier rather than a lane.</summary>
    public static Material WallRed => s_wallRed ??= new Material("Lit") { name = "Gate/WallRed", color = new Color(0.86f, 0.12f, 0.14f) };

    public static Material WallWhite => s_wallWhite ??= new Material("Lit") { name = "Gate/WallWhite", color = new Color(0.96f, 0.96f, 0.96f) };

    public static Material Frame => s_frame ??= new Material("Lit") { name = "Gate/Frame", color = new Color(0.88f, 0.89f, 0.94f) };

    public static Material FrameNeon => s_frameNeon ??= new Material("Unlit") { name = "Gate/FrameNeon", color = WorldPalette.NeonCyan };

    static Material Panel(string name, Color color)
    {
        var m = new Material("Unlit") { name = name, color = color, transparent = true, doubleSided = true };
        return m;
    }
}
