using System.Numerics;

namespace Tierline.Engine.Raylib.Rendering
{
    /// <summary>
    /// One directional light and a two-colour ambient. <see cref="Direction"/> is the way the light
    /// travels (from the sun towards the ground). Wrap 0 is plain Lambert; around 0.4 softens the
    /// terminator so low-poly faces turned away do not go flat.
    /// </summary>
    internal readonly record struct LightingSettings(
        Vector3 Direction,
        Vector3 LightColor,
        Vector3 AmbientSky,
        Vector3 AmbientGround,
        float Wrap,
        Vector3 RimColor,
        float RimPower)
    {
        public static LightingSettings Daylight => new LightingSettings(
            Vector3.Normalize(new Vector3(-0.4f, -1f, -0.55f)),
            new Vector3(1f, 0.96f, 0.88f),
            new Vector3(0.42f, 0.47f, 0.58f),
            new Vector3(0.28f, 0.25f, 0.22f),
            0.35f,
            new Vector3(0.22f, 0.24f, 0.3f),
            3f);
    }
}
