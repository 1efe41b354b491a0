using Tierline.Engine;

/// <summary>The road both worlds share: dark asphalt with dashed lane lines, solid edges and a start line.</summary>
public static class RoadArt
{
    public static void Lay(SceneryKit k)
    {
        float end = k.track.Length + 6f;
        k.Ribbon(k.lit, -12f, end, -LevelData.TrackHalfWidth, LevelData.TrackHalfWidth, 0f, WorldPalette.Road, 1f);
        k.Ribbon(k.lit, -12f, end, -2.92f, -2.78f, 0.012f, WorldPalette.RoadLine, 1f);
        k.Ribbon(k.lit, -12f, end, 2.78f, 2.92f, 0.012f, WorldPalette.RoadLine, 1f);
        for (float d = -12f; d < end; d += 4f)
        {
            k.Ribbon(k.lit, d, d + 2f, -0.98f, -0.86f, 0.012f, WorldPalette.RoadLine * 0.9f, 1f);
            k.Ribbon(k.lit, d, d + 2f, 0.86f, 0.98f, 0.012f, WorldPalette.RoadLine * 0.9f, 1f);
        }
        k.Ribbon(k.lit, 2f, 2.5f, -2.8f, 2.8f, 0.014f, WorldPalette.RoadLine, 0.5f);
    }
}
