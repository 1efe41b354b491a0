using Tierline.Engine;

/// <summary>
/// Each world's haze, and how far small things are drawn through it. The Metaverse sinks into
/// its violet fog; Reality has a light haze of its horizon colour, clear for the first stretch of
/// road, so that pickups and gates far ahead fade out before the camera stops drawing them at
/// <see cref="DetailDistance"/> instead of popping out of a clear sky.
/// </summary>
public static class WorldFog
{
    public const float RealityHazeStart = 45f;
    public const float RealityHazeEnd = 93f;

    /// <summary>View depth past which the camera leaves out pickups, gates and other small things; both hazes leave under a tenth of them showing there.</summary>
    public const float DetailDistance = 90f;

    public static void UseMetaverse()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.ExponentialSquared;
        RenderSettings.fogColor = WorldPalette.CbpkFog;
        RenderSettings.fogDensity = WorldPalette.CbpkFogDensity;
    }

    public static void UseReality()
    {
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = WorldPalette.RealitySkyHorizon;
        RenderSettings.fogStartDistance = RealityHazeStart;
        RenderSettings.fogEndDistance = RealityHazeEnd;
    }
}
