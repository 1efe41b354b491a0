/*
 * Supplies the fixed colours and light strengths used to build the sky materials, the scene
 * lighting and the particle bursts. There is no logic: colours are static readonly because a value
 * made with new cannot be const, while the plain numbers are const. ContentMaterials reads the sky
 * colours when a sky is first asked for and then keeps that material, and MainScene reads the sun,
 * fog and ambient values while it builds the scene. Each colour channel stays within 0 to 1.
 */
using Tierline.Engine;

/// <summary>
/// Every colour the two worlds are painted with, in one place: the Metaverse is a neon night of
/// violet, magenta and cyan under fog, Reality a clear blue day over grass and asphalt. Tests look
/// for these values in rendered pictures, so the scene code reads them from here and nowhere else.
/// </summary>
public static class WorldPalette
{
    // ---- Metaverse sky, fog and neon --------------------------------------------------------

    public static readonly Color CbpkSkyTop = new Color(0.05f, 0.01f, 0.16f);
    /// <summary>
    /// Used twice by ContentMaterials.Sky, as the material's base colour and as its horizon band,
    /// so a change here moves both.
    /// </summary>
    public static readonly Color CbpkSkyHorizon = new Color(0.86f, 0.10f, 0.72f);
    public static readonly Color CbpkSkyBottom = new Color(0.10f, 0.01f, 0.20f);
    /// <summary>
    /// Set during scene building while fog is still off, so it shows only once fog is switched on.
    /// </summary>
    public static readonly Color CbpkFog = new Color(0.30f, 0.05f, 0.40f);
    /// <summary>
    /// Fog is exponential squared, so distance counts by its square: at 50 units (50 * 0.018)^2 =
    /// 0.81 leaves about 44% of a surface's own colour, at 100 units about 4%.
    /// </summary>
    public const float CbpkFogDensity = 0.018f;

    public static readonly Color NeonCyan = new Color(0.10f, 0.95f, 1.00f);
    public static readonly Color NeonMagenta = new Color(1.00f, 0.16f, 0.82f);
    public static readonly Color NeonViolet = new Color(0.62f, 0.28f, 1.00f);
    public static readonly Color NeonLime = new Color(0.62f, 1.00f, 0.22f);
    public static readonly Color NeonGold = new Color(1.00f, 0.82f, 0.25f);
    public static readonly Color CbpkGround = new Color(0.07f, 0.03f, 0.14f);
    public static readonly Color CbpkPanel = new Color(0.16f, 0.08f, 0.30f);
    public static readonly Color CbpkChrome = new Color(0.55f, 0.55f, 0.72f);

    // ---- Reality sky and daylight -----------------------------------------------------------

    public static readonly Color RealitySkyTop = new Color(0.18f, 0.48f, 0.95f);
    /// <summary>
    /// Reality's sky is the first skybox and ambient light comes from the skybox, so this tints lit
    /// surfaces as well as the backdrop.
    /// </summary>
    public static readonly Color RealitySkyHorizon = new Color(0.74f, 0.88f, 1.00f);
    public static readonly Color RealitySkyBottom = new Color(0.52f, 0.66f, 0.80f);

    public static readonly Color Grass = new Color(0.40f, 0.72f, 0.30f);
    public static readonly Color GrassDark = new Color(0.28f, 0.56f, 0.24f);
    public static readonly Color Pavement = new Color(0.78f, 0.76f, 0.72f);
    public static readonly Color Kerb = new Color(0.92f, 0.92f, 0.90f);
    public static readonly Color KerbRed = new Color(0.85f, 0.20f, 0.18f);
    public static readonly Color Bark = new Color(0.45f, 0.30f, 0.18f);
    public static readonly Color Leaves = new Color(0.25f, 0.62f, 0.28f);
    public static readonly Color LeavesLight = new Color(0.46f, 0.76f, 0.30f);
    public static readonly Color Cloud = new Color(1.00f, 1.00f, 1.00f);
    public static readonly Color Brick = new Color(0.72f, 0.38f, 0.28f);
    public static readonly Color Plaster = new Color(0.94f, 0.88f, 0.76f);
    public static readonly Color Roof = new Color(0.55f, 0.22f, 0.20f);
    /// <summary>
    /// Only a tint: the see-through look comes from the 0.45 alpha of ContentMaterials.Glass, which
    /// is itself white.
    /// </summary>
    public static readonly Color Glass = new Color(0.55f, 0.75f, 0.90f);
    public static readonly Color Concrete = new Color(0.66f, 0.66f, 0.68f);

    // ---- the shared road -------------------------------------------------------------------

    public static readonly Color Road = new Color(0.20f, 0.21f, 0.25f);
    public static readonly Color RoadLine = new Color(0.95f, 0.95f, 0.92f);

    // ---- light ------------------------------------------------------------------------------

    public static readonly Color Sun = new Color(1.00f, 0.96f, 0.88f);
    /// <summary>
    /// Multiplies the sun colour, giving about 1.05, 1.01 and 0.92, so the light stays warm.
    /// </summary>
    public const float SunIntensity = 1.05f;
    /// <summary>
    /// Set once for both worlds, so changing it shifts the Metaverse and Reality together.
    /// </summary>
    public const float AmbientIntensity = 0.6f;

    // ---- what helps and what hurts ------------------------------------------------------------

    public static readonly Color Helpful = new Color(0.20f, 0.90f, 0.35f);
    public static readonly Color Harmful = new Color(0.95f, 0.20f, 0.22f);
    public static readonly Color Gold = new Color(1.00f, 0.78f, 0.18f);
    public static readonly Color Money = new Color(0.42f, 0.74f, 0.38f);

    // ---- people ------------------------------------------------------------------------------

    public static readonly Color SkinLight = new Color(0.96f, 0.80f, 0.66f);
    public static readonly Color SkinTan = new Color(0.82f, 0.62f, 0.46f);
    public static readonly Color SkinGrimy = new Color(0.70f, 0.56f, 0.44f);
    public static readonly Color HairDark = new Color(0.16f, 0.11f, 0.08f);
    public static readonly Color HairBrown = new Color(0.40f, 0.26f, 0.14f);
    public static readonly Color HairGrey = new Color(0.72f, 0.72f, 0.70f);
    public static readonly Color Eye = new Color(0.08f, 0.08f, 0.10f);
}
